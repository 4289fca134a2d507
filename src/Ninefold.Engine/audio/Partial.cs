// One sounding component of a note: a struck sine that dies away, an oscillator under an envelope,
// or filtered noise under an envelope. A partial keeps its own state and renders a block at a time,
// so the same notes fill a one-shot buffer in one go or a music stream chunk by chunk.
namespace Ninefold.Platform.Audio;

public enum PartialKind : byte
{
    Ping,
    Tone,
    Noise,
}

public struct Partial
{
    const float TwoPi = MathF.PI * 2f;

    /// <summary>A decaying partial is rendered until it is this far down (e^-7, about -61 dB).</summary>
    public const float DecayTimeConstants = 7f;

    public PartialKind Kind;
    public int Length;
    public int Position;
    float gain;

    // Ping: a rotating phasor with an exponential decay and a linear attack.
    float re, im, cw, sw, freq, ratio, decay, amp;
    int attackN;

    // Tone: phase, exponential glide and vibrato, under an envelope held for gate seconds.
    Waveform wave;
    float phase, vibDepth, vibRate, gate;
    Envelope env;
    NoiseSource noise;

    // Noise: a one-pole high-pass then two one-pole low-passes.
    float hpA, hpY, hpX1, lpA, lp1, lp2;

    public readonly bool Done => Position >= Length;

    /// <summary>A struck sine with time constant <paramref name="tau"/>, gliding to <paramref name="freqEnd"/> over its length.</summary>
    public static Partial Ping(float freq, float tau, float gain, float attack = 0.002f, float freqEnd = 0f, int sampleRate = Synth.SampleRate)
    {
        var p = new Partial { Kind = PartialKind.Ping };
        int n = (int)(tau * DecayTimeConstants * sampleRate);
        if (n <= 0 || freq <= 0f || !(tau > 0f)) return p;
        if (freqEnd <= 0f) freqEnd = freq;
        p.Length = n;
        p.gain = gain;
        p.freq = freq;
        p.ratio = freqEnd == freq ? 1f : MathF.Pow(freqEnd / freq, 1f / n);
        p.decay = MathF.Exp(-1f / (tau * sampleRate));
        p.attackN = Math.Max(1, (int)(attack * sampleRate));
        p.amp = 1f;
        p.re = 1f;
        float w = TwoPi * freq / sampleRate;
        p.cw = MathF.Cos(w);
        p.sw = MathF.Sin(w);
        return p;
    }

    /// <summary>
    /// An oscillator held for <paramref name="gate"/> seconds plus its release, its pitch gliding
    /// exponentially from <paramref name="freqFrom"/> to <paramref name="freqTo"/> over the whole sound.
    /// </summary>
    public static Partial Tone(Waveform wave, float freqFrom, float freqTo, float gate, Envelope env, float gain,
        float vibratoDepth = 0f, float vibratoRate = 5f, uint seed = 1, int sampleRate = Synth.SampleRate)
    {
        var p = new Partial { Kind = PartialKind.Tone };
        int n = (int)((gate + env.Release) * sampleRate);
        if (n <= 0 || freqFrom <= 0f) return p;
        if (freqTo <= 0f) freqTo = freqFrom;
        p.Length = n;
        p.wave = wave;
        p.freq = freqFrom;
        p.ratio = freqTo == freqFrom ? 1f : MathF.Pow(freqTo / freqFrom, 1f / n);
        p.gate = gate;
        p.env = env;
        p.gain = gain;
        p.vibDepth = vibratoDepth;
        p.vibRate = vibratoRate;
        p.noise = new NoiseSource(seed);
        return p;
    }

    /// <summary>White noise under an envelope, high-passed at <paramref name="highHz"/> and low-passed (twice) at <paramref name="lowHz"/> (0 = off).</summary>
    public static Partial Noise(float gate, Envelope env, float gain, uint seed, float lowHz = 0f, float highHz = 0f, int sampleRate = Synth.SampleRate)
    {
        var p = new Partial { Kind = PartialKind.Noise };
        // The filters ring a little after the envelope closes.
        float ring = lowHz > 0f || highHz > 0f ? 0.01f : 0f;
        int n = (int)((gate + env.Release + ring) * sampleRate);
        if (n <= 0) return p;
        p.Length = n;
        p.gate = gate;
        p.env = env;
        p.gain = gain;
        p.noise = new NoiseSource(seed);
        p.hpA = highHz > 0f ? MathF.Exp(-TwoPi * highHz / sampleRate) : -1f;
        p.lpA = lowHz > 0f ? 1f - MathF.Exp(-TwoPi * lowHz / sampleRate) : -1f;
        return p;
    }

    /// <summary>Adds the next samples into <paramref name="dst"/> (scaled by <paramref name="scale"/>); returns how many it wrote.</summary>
    public int Render(Span<float> dst, float scale = 1f, int sampleRate = Synth.SampleRate)
    {
        int count = Math.Min(dst.Length, Length - Position);
        if (count <= 0) return 0;
        switch (Kind)
        {
            case PartialKind.Ping: RenderPing(dst[..count], scale, sampleRate); break;
            case PartialKind.Tone: RenderTone(dst[..count], scale, sampleRate); break;
            default: RenderNoise(dst[..count], scale, sampleRate); break;
        }
        Position += count;
        return count;
    }

    void RenderPing(Span<float> dst, float scale, int sampleRate)
    {
        float g = gain * scale;
        int k = Position;
        bool sweep = ratio != 1f;
        for (int j = 0; j < dst.Length; j++, k++)
        {
            float a = k < attackN ? (float)k / attackN : 1f;
            dst[j] += im * amp * a * g;
            amp *= decay;
            float nre = re * cw - im * sw;
            im = re * sw + im * cw;
            re = nre;
            if (sweep)
            {
                freq *= ratio;
                if ((k & 31) == 31)
                {
                    // The step is refreshed now and then while sweeping.
                    float w = TwoPi * freq / sampleRate;
                    cw = MathF.Cos(w);
                    sw = MathF.Sin(w);
                }
            }
            if ((k & 1023) == 1023)
            {
                // Renormalise against rounding drift.
                float norm = 1f / MathF.Sqrt(re * re + im * im);
                re *= norm;
                im *= norm;
            }
        }
    }

    void RenderTone(Span<float> dst, float scale, int sampleRate)
    {
        float inv = 1f / sampleRate;
        float g = gain * scale;
        int k = Position;
        for (int j = 0; j < dst.Length; j++, k++)
        {
            float t = k * inv;
            float vib = vibDepth > 0f ? 1f + vibDepth * MathF.Sin(TwoPi * vibRate * t) * MathF.Min(1f, t * 4f) : 1f;
            float dt = freq * vib * inv;
            dst[j] += Oscillate(dt) * env.At(t, gate) * g;
            phase += dt;
            phase -= MathF.Floor(phase);
            freq *= ratio;
        }
    }

    float Oscillate(float dt)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(TwoPi * phase);
            case Waveform.Triangle: return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Square:
            {
                // Band-limited: each edge is smoothed by a polynomial step over one sample.
                float sq = phase < 0.5f ? 1f : -1f;
                float half = phase + 0.5f;
                if (half >= 1f) half -= 1f;
                sq += PolyBlep(phase, dt) - PolyBlep(half, dt);
                return 0.8f * sq;
            }
            case Waveform.Saw: return 2f * phase - 1f - PolyBlep(phase, dt);
            default: return noise.Next();
        }
    }

    /// <summary>The polynomial band-limited step correction for a unit jump at phase 0.</summary>
    public static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    void RenderNoise(Span<float> dst, float scale, int sampleRate)
    {
        float inv = 1f / sampleRate;
        float g = gain * scale;
        int k = Position;
        for (int j = 0; j < dst.Length; j++, k++)
        {
            float x = noise.Next() * env.At(k * inv, gate);
            if (hpA >= 0f)
            {
                hpY = hpA * (hpY + x - hpX1);
                hpX1 = x;
                x = hpY;
            }
            if (lpA >= 0f)
            {
                lp1 += lpA * (x - lp1);
                lp2 += lpA * (lp1 - lp2);
                x = lp2;
            }
            dst[j] += x * g;
        }
    }
}
