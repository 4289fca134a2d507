namespace Ninefold.Platform.Audio;

/// <summary>Attack, decay, sustain level and release, in seconds (sustain 0..1).</summary>
public readonly struct Envelope
{
    public readonly float Attack;
    public readonly float Decay;
    public readonly float Sustain;
    public readonly float Release;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        Attack = MathF.Max(attack, 0.0005f);
        Decay = MathF.Max(decay, 0.0005f);
        Sustain = sustain;
        Release = MathF.Max(release, 0.0005f);
    }

    /// <summary>A percussive shape: quick rise, fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Hit(float attack, float decay) => new(attack, decay, 0f, 0.01f);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float At(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t >= gate)
        {
            float held = Held(gate);
            float r = (t - gate) / Release;
            return r >= 1f ? 0f : held * (1f - r) * (1f - r);
        }
        return Held(t);
    }

    float Held(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            float d = 1f - t / Decay;
            return Sustain + (1f - Sustain) * d * d;
        }
        return Sustain;
    }
}
