// Sound synthesis in plain float math: oscillators, envelopes, pitch sweeps, filters, echo and the
// few instrument voices the music uses. Everything adds into caller-owned buffers. With wrap set,
// writes past the end land at the start, so a looping track flows over its seam without a click.
namespace Ninefold.Platform.Audio;

public static class Synth
{
    public const int SampleRate = 44100;
    const float TwoPi = MathF.PI * 2f;

    public static float[] Buffer(float seconds, int sampleRate = SampleRate) => new float[Math.Max(1, (int)(seconds * sampleRate))];

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>One cycle of a waveform at phase 0..1.</summary>
    public static float Osc(Waveform wave, float phase, ref NoiseSource noise)
    {
        switch (wave)
        {
            case Waveform.Sine: return MathF.Sin(TwoPi * phase);
            case Waveform.Triangle: return phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
            case Waveform.Square: return phase < 0.5f ? 0.8f : -0.8f;
            case Waveform.Saw: return 2f * phase - 1f;
            default: return noise.Next();
        }
    }

    static int Index(int i, int length, bool wrap)
    {
        if (i < length) return i;
        return wrap ? i % length : -1;
    }

    /// <summary>
    /// Adds a tone held for <paramref name="gate"/> seconds plus its release, its pitch gliding
    /// exponentially from <paramref name="freqFrom"/> to <paramref name="freqTo"/> over the whole sound.
    /// </summary>
    public static void Tone(float[] buf, int start, Waveform wave, float freqFrom, float freqTo, float gate, Envelope env, float gain,
        bool wrap = false, float vibratoDepth = 0f, float vibratoRate = 5f, uint seed = 1, int sampleRate = SampleRate)
    {
        float total = gate + env.Release;
        int n = (int)(total * sampleRate);
        if (n <= 0 || freqFrom <= 0f) return;
        if (freqTo <= 0f) freqTo = freqFrom;
        float ratio = MathF.Pow(freqTo / freqFrom, 1f / n);
        float f = freqFrom;
        float phase = 0f;
        float inv = 1f / sampleRate;
        var noise = new NoiseSource(seed);
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k, buf.Length, wrap);
            if (i < 0) break;
            float t = k * inv;
            float vib = vibratoDepth > 0f ? 1f + vibratoDepth * MathF.Sin(TwoPi * vibratoRate * t) * MathF.Min(1f, t * 4f) : 1f;
            buf[i] += Osc(wave, phase, ref noise) * env.At(t, gate) * gain;
            phase += f * vib * inv;
            phase -= MathF.Floor(phase);
            f *= ratio;
        }
    }

    /// <summary>Adds a struck sine partial with an exponential decay (time constant <paramref name="tau"/>).</summary>
    public static void Ping(float[] buf, int start, float freq, float tau, float gain, bool wrap = false, float attack = 0.002f,
        float freqEnd = 0f, int sampleRate = SampleRate)
    {
        int n = (int)(tau * 7f * sampleRate);
        if (n <= 0 || freq <= 0f) return;
        if (freqEnd <= 0f) freqEnd = freq;
        float ratio = MathF.Pow(freqEnd / freq, 1f / n);
        bool sweep = freqEnd != freq;
        float decay = MathF.Exp(-1f / (tau * sampleRate));
        int attackN = Math.Max(1, (int)(attack * sampleRate));
        float amp = gain;
        float f = freq;
        // A rotating phasor instead of a sine per sample; the step is refreshed while sweeping
        // and the phasor renormalised now and then against rounding drift.
        float re = 1f, im = 0f;
        float w = TwoPi * f / sampleRate;
        float cw = MathF.Cos(w), sw = MathF.Sin(w);
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k, buf.Length, wrap);
            if (i < 0) break;
            float a = k < attackN ? (float)k / attackN : 1f;
            buf[i] += im * amp * a;
            amp *= decay;
            float nre = re * cw - im * sw;
            im = re * sw + im * cw;
            re = nre;
            if (sweep)
            {
                f *= ratio;
                if ((k & 31) == 31)
                {
                    w = TwoPi * f / sampleRate;
                    cw = MathF.Cos(w);
                    sw = MathF.Sin(w);
                }
            }
            if ((k & 1023) == 1023)
            {
                float norm = 1f / MathF.Sqrt(re * re + im * im);
                re *= norm;
                im *= norm;
            }
        }
    }

    /// <summary>Adds white noise under an envelope; filter it afterwards (or into a scratch buffer first).</summary>
    public static void Noise(float[] buf, int start, float gate, Envelope env, float gain, uint seed, bool wrap = false, int sampleRate = SampleRate)
    {
        int n = (int)((gate + env.Release) * sampleRate);
        var noise = new NoiseSource(seed);
        float inv = 1f / sampleRate;
        for (int k = 0; k < n; k++)
        {
            int i = Index(start + k, buf.Length, wrap);
            if (i < 0) break;
            buf[i] += noise.Next() * env.At(k * inv, gate) * gain;
        }
    }


    /// <summary>One-pole low-pass in place; <paramref name="passes"/> 2 gives a gentler, steeper slope.</summary>
    public static void LowPass(float[] buf, float cutoff, bool circular = false, int passes = 1, int sampleRate = SampleRate)
    {
        float a = 1f - MathF.Exp(-TwoPi * cutoff / sampleRate);
        for (int p = 0; p < passes; p++)
        {
            float y = circular ? WarmUpLowPass(buf, a) : 0f;
            for (int i = 0; i < buf.Length; i++)
            {
                y += a * (buf[i] - y);
                buf[i] = y;
            }
        }
    }

    static float WarmUpLowPass(float[] buf, float a)
    {
        // Settle the filter on the loop's tail so its state at the seam matches.
        float y = 0f;
        int from = Math.Max(0, buf.Length - SampleRate / 2);
        for (int i = from; i < buf.Length; i++) y += a * (buf[i] - y);
        return y;
    }

    /// <summary>Low-pass whose cutoff glides exponentially from one value to another across the buffer.</summary>
    public static void LowPassSweep(float[] buf, float fromHz, float toHz, int sampleRate = SampleRate)
    {
        float y = 0f;
        float ratio = MathF.Pow(toHz / fromHz, 1f / buf.Length);
        float c = fromHz;
        for (int i = 0; i < buf.Length; i++)
        {
            float a = 1f - MathF.Exp(-TwoPi * c / sampleRate);
            y += a * (buf[i] - y);
            buf[i] = y;
            c *= ratio;
        }
    }

    /// <summary>One-pole high-pass in place (removes rumble and DC).</summary>
    public static void HighPass(float[] buf, float cutoff, int sampleRate = SampleRate)
    {
        float a = MathF.Exp(-TwoPi * cutoff / sampleRate);
        float y = 0f, x1 = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            y = a * (y + x - x1);
            x1 = x;
            buf[i] = y;
        }
    }

    /// <summary>Feed-forward echo: <paramref name="taps"/> repeats, each <paramref name="feedback"/> times the last.</summary>
    public static void Echo(float[] buf, float delaySeconds, float feedback, int taps, float mix, bool wrap = false, int sampleRate = SampleRate)
    {
        int d = Math.Max(1, (int)(delaySeconds * sampleRate));
        var dry = (float[])buf.Clone();
        float g = mix;
        for (int t = 1; t <= taps; t++)
        {
            int off = d * t;
            for (int i = 0; i < buf.Length; i++)
            {
                int j = i - off;
                if (j < 0)
                {
                    if (!wrap) continue;
                    j = ((j % buf.Length) + buf.Length) % buf.Length;
                }
                buf[i] += dry[j] * g;
            }
            g *= feedback;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset.</summary>
    public static void Mix(float[] dst, float[] src, float gain, int offset = 0, bool wrap = false)
    {
        for (int k = 0; k < src.Length; k++)
        {
            int i = Index(offset + k, dst.Length, wrap);
            if (i < 0) break;
            dst[i] += src[k] * gain;
        }
    }

    public static float Peak(float[] buf)
    {
        float p = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float a = MathF.Abs(buf[i]);
            if (a > p) p = a;
        }
        return p;
    }

    public static float Rms(float[] buf)
    {
        if (buf.Length == 0) return 0f;
        double s = 0;
        for (int i = 0; i < buf.Length; i++) s += buf[i] * buf[i];
        return (float)Math.Sqrt(s / buf.Length);
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/> (silence stays silent).</summary>
    public static void Normalize(float[] buf, float peak)
    {
        float p = Peak(buf);
        if (p < 1e-6f) return;
        float g = peak / p;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>Leaves quiet samples alone and rounds off anything above <paramref name="knee"/> so nothing passes 1.</summary>
    public static void SoftLimit(float[] buf, float knee = 0.8f)
    {
        float room = 1f - knee;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            float a = MathF.Abs(x);
            if (a <= knee) continue;
            float over = (a - knee) / room;
            float y = knee + room * MathF.Tanh(over);
            buf[i] = x < 0f ? -y : y;
        }
    }

    /// <summary>Short fades at both ends of a one-shot sound, so it never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buf, float inSeconds = 0.001f, float outSeconds = 0.02f, int sampleRate = SampleRate)
    {
        int fi = Math.Min(buf.Length, (int)(inSeconds * sampleRate));
        for (int i = 0; i < fi; i++) buf[i] *= (float)i / fi;
        int fo = Math.Min(buf.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= (float)i / fo;
    }

    /// <summary>Cuts trailing near-silence (keeps a few milliseconds) so one-shots are no longer than they sound.</summary>
    public static float[] TrimTail(float[] buf, float threshold = 0.0005f, int sampleRate = SampleRate)
    {
        int last = buf.Length - 1;
        while (last > 0 && MathF.Abs(buf[last]) < threshold) last--;
        int keep = Math.Min(buf.Length, last + 1 + sampleRate / 200);
        if (keep >= buf.Length) return buf;
        var t = new float[keep];
        Array.Copy(buf, t, keep);
        return t;
    }

    /// <summary>Finishes a one-shot: remove DC, trim, normalise to <paramref name="peak"/>, soften the edges.</summary>
    public static float[] Finish(float[] buf, float peak)
    {
        HighPass(buf, 30f);
        var t = TrimTail(buf);
        Normalize(t, peak);
        FadeEdges(t);
        SoftLimit(t, 0.9f);
        return t;
    }

    public static int At(float seconds, int sampleRate = SampleRate) => (int)(seconds * sampleRate);

    // Instrument voices the music and the jingles share.

    /// <summary>Mallet on a wooden bar: a warm fundamental, the bar's fourth harmonic and a quick knock.</summary>
    public static void Marimba(float[] buf, int start, float freq, float velocity, bool wrap = false)
    {
        Ping(buf, start, freq, 0.22f, 0.7f * velocity, wrap, 0.003f);
        Ping(buf, start, freq * 4f, 0.05f, 0.18f * velocity, wrap, 0.001f);
        Ping(buf, start, freq * 9.9f, 0.012f, 0.06f * velocity, wrap, 0.0005f);
    }

    /// <summary>Small bell or glockenspiel: inharmonic partials ringing out.</summary>
    public static void Bell(float[] buf, int start, float freq, float velocity, bool wrap = false, float tau = 0.35f)
    {
        Ping(buf, start, freq, tau, 0.5f * velocity, wrap);
        Ping(buf, start, freq * 2.76f, tau * 0.45f, 0.22f * velocity, wrap);
        Ping(buf, start, freq * 5.4f, tau * 0.2f, 0.1f * velocity, wrap);
    }

    /// <summary>Round bass: triangle with a sine body and a soft pluck.</summary>
    public static void Bass(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false)
    {
        var env = new Envelope(0.006f, 0.25f, 0.55f, 0.08f);
        Tone(buf, start, Waveform.Triangle, freq, freq, gate, env, 0.5f * velocity, wrap);
        Tone(buf, start, Waveform.Sine, freq, freq, gate, env, 0.45f * velocity, wrap);
    }

    /// <summary>Soft chord pad: three slightly detuned triangles with a slow swell.</summary>
    public static void Pad(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false)
    {
        var env = new Envelope(0.25f, 0.4f, 0.8f, 0.45f);
        Tone(buf, start, Waveform.Triangle, freq, freq, gate, env, 0.2f * velocity, wrap);
        Tone(buf, start, Waveform.Triangle, freq * 1.004f, freq * 1.004f, gate, env, 0.16f * velocity, wrap);
        Tone(buf, start, Waveform.Saw, freq * 0.996f, freq * 0.996f, gate, env, 0.07f * velocity, wrap);
    }

    /// <summary>Gentle lead: triangle with a little square for edge and a late vibrato.</summary>
    public static void Lead(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false)
    {
        var env = new Envelope(0.01f, 0.12f, 0.6f, 0.09f);
        Tone(buf, start, Waveform.Triangle, freq, freq, gate, env, 0.45f * velocity, wrap, 0.004f, 5.5f);
        Tone(buf, start, Waveform.Square, freq, freq, gate, env, 0.08f * velocity, wrap, 0.004f, 5.5f);
    }

    public static void Kick(float[] buf, int start, float velocity, bool wrap = false)
    {
        Ping(buf, start, 110f, 0.09f, 0.9f * velocity, wrap, 0.001f, 42f);
        Ping(buf, start, 220f, 0.01f, 0.2f * velocity, wrap, 0.0005f, 80f);
    }

    /// <summary>Noise hits are written into a scratch buffer, filtered, then mixed in.</summary>
    public static void FilteredNoise(float[] buf, int start, float gate, Envelope env, float gain, float lowHz, float highHz, uint seed, bool wrap = false)
    {
        var scratch = Buffer(gate + env.Release + 0.01f);
        Noise(scratch, 0, gate, env, 1f, seed);
        if (highHz > 0f) HighPass(scratch, highHz);
        if (lowHz > 0f) LowPass(scratch, lowHz, passes: 2);
        Mix(buf, scratch, gain, start, wrap);
    }

    public static void Snare(float[] buf, int start, float velocity, uint seed, bool wrap = false)
    {
        Ping(buf, start, 190f, 0.04f, 0.35f * velocity, wrap, 0.001f, 160f);
        FilteredNoise(buf, start, 0.01f, Envelope.Hit(0.001f, 0.14f), 0.5f * velocity, 6000f, 900f, seed, wrap);
    }

    public static void HiHat(float[] buf, int start, float velocity, uint seed, bool wrap = false, float decay = 0.04f)
    {
        FilteredNoise(buf, start, 0.005f, Envelope.Hit(0.0008f, decay), 0.3f * velocity, 12000f, 6500f, seed, wrap);
    }

    public static void Shaker(float[] buf, int start, float velocity, uint seed, bool wrap = false)
    {
        FilteredNoise(buf, start, 0.02f, new Envelope(0.012f, 0.05f, 0f, 0.01f), 0.22f * velocity, 9000f, 4000f, seed, wrap);
    }

    public static void Clap(float[] buf, int start, float velocity, uint seed, bool wrap = false)
    {
        for (int k = 0; k < 3; k++)
            FilteredNoise(buf, start + At(0.009f * k), 0.002f, Envelope.Hit(0.0005f, 0.012f), 0.3f * velocity, 4500f, 1000f, seed + (uint)k, wrap);
        FilteredNoise(buf, start + At(0.027f), 0.005f, Envelope.Hit(0.001f, 0.12f), 0.35f * velocity, 4000f, 900f, seed + 9, wrap);
    }

    /// <summary>Wood block tick: two hollow partials, very short.</summary>
    public static void WoodBlock(float[] buf, int start, float freq, float velocity, bool wrap = false)
    {
        Ping(buf, start, freq, 0.018f, 0.5f * velocity, wrap, 0.0005f);
        Ping(buf, start, freq * 2.3f, 0.008f, 0.25f * velocity, wrap, 0.0005f);
    }
}
