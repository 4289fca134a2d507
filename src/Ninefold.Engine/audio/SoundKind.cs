// What a sound is for decides how loud it plays. Every group names its kind, and the sound bank
// levels each rendered variation to its kind's loudness target (momentary loudness, the loudest
// 400 ms), so a new group needs no hand-set gain. Music sits under the effects as a bed.
namespace Ninefold.Platform.Audio;

public enum SoundKind
{
    /// <summary>Buttons, panels sliding, ticks of the interface: light, never tiring.</summary>
    Interface,

    /// <summary>A shape locking onto the board: the most frequent sound, clear but not loud.</summary>
    Placement,

    /// <summary>Lines clearing and blocks breaking, popping or being hit.</summary>
    Clear,

    /// <summary>Bombs, TNT, rockets, the cannon, the hammer: the loudest moments.</summary>
    Explosion,

    /// <summary>Coins, stars, collected items, jingles and fanfares.</summary>
    Reward,
}

public static class SoundLevels
{
    /// <summary>Nothing a group renders peaks above this (-1 dBFS); the master limiter takes overlaps.</summary>
    public const float PeakCeiling = 0.891f;

    /// <summary>Momentary loudness (LUFS) each kind is levelled to.</summary>
    public static float Target(SoundKind kind) => kind switch
    {
        SoundKind.Interface => -22f,
        SoundKind.Placement => -17f,
        SoundKind.Clear => -17f,
        SoundKind.Explosion => -14f,
        _ => -18f,
    };

    /// <summary>Integrated loudness (LUFS) of the music: a bed about 8 dB under the effects.</summary>
    public const float MusicTarget = -25f;

    /// <summary>
    /// How much a sharp first transient may be limited so the rest of the sound reaches its
    /// target; a sound that would need more stays under its target (and the sound tests say so).
    /// </summary>
    public const float MaxTransientLimitDb = 6f;

    /// <summary>
    /// Scales <paramref name="samples"/> to <paramref name="targetLufs"/> (momentary for effects,
    /// integrated for music), limiting a peak that would pass <see cref="PeakCeiling"/>.
    /// Returns the levelled samples (the same array when no limiting was needed).
    /// </summary>
    public static float[] Level(float[] samples, float targetLufs, int channels = 1, bool integrated = false)
    {
        for (int pass = 0; pass < 5; pass++)
        {
            float measured = integrated ? Loudness.Integrated(samples, channels) : Loudness.Momentary(samples, channels);
            if (measured <= Loudness.Silence) return samples;
            float gain = Loudness.FromDb(targetLufs - measured);
            float peak = Synth.Peak(samples) * gain;
            float limit = PeakCeiling * Loudness.FromDb(MaxTransientLimitDb);
            if (peak > limit) gain *= limit / peak;
            for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
            // Limiting takes a little loudness off the transient: measure again and top up.
            if (peak <= PeakCeiling) return samples;
            samples = Limiter.Apply(samples, PeakCeiling, channels);
            if (MathF.Abs(gain - 1f) < 0.005f) break;
        }
        return samples;
    }
}
