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

    /// <summary>
    /// Notes on this thread that did not fit their buffer (started past its end, or cut off by it)
    /// since <see cref="ResetNotesCut"/>. A finished design has none.
    /// </summary>
    public static int NotesCut => notesCut;

    [ThreadStatic] static int notesCut;

    public static void ResetNotesCut() => notesCut = 0;

    /// <summary>
    /// Renders <paramref name="p"/> into <paramref name="buf"/> from <paramref name="start"/>. A start
    /// before zero starts at zero (or, wrapping, that far before the end); with wrap set, samples past
    /// the end land at the start, so a looping track flows over its seam without a click.
    /// </summary>
    public static void Add(float[] buf, int start, Partial p, bool wrap = false)
    {
        if (p.Length <= 0 || buf.Length == 0) return;
        if (start < 0) start = wrap ? (start % buf.Length + buf.Length) % buf.Length : 0;
        if (start >= buf.Length)
        {
            if (!wrap)
            {
                notesCut++;
                return;
            }
            start %= buf.Length;
        }
        p.Render(buf.AsSpan(start));
        while (wrap && !p.Done) p.Render(buf);
        if (!p.Done) notesCut++;
    }

    /// <summary>
    /// Adds a tone held for <paramref name="gate"/> seconds plus its release, its pitch gliding
    /// exponentially from <paramref name="freqFrom"/> to <paramref name="freqTo"/> over the whole sound.
    /// Square and saw are band-limited.
    /// </summary>
    public static void Tone(float[] buf, int start, Waveform wave, float freqFrom, float freqTo, float gate, Envelope env, float gain,
        bool wrap = false, float vibratoDepth = 0f, float vibratoRate = 5f, uint seed = 1, int sampleRate = SampleRate) =>
        Add(buf, start, Partial.Tone(wave, freqFrom, freqTo, gate, env, gain, vibratoDepth, vibratoRate, seed, sampleRate), wrap);

    /// <summary>Adds a struck sine partial with an exponential decay (time constant <paramref name="tau"/>), rendered down to -60 dB.</summary>
    public static void Ping(float[] buf, int start, float freq, float tau, float gain, bool wrap = false, float attack = 0.002f,
        float freqEnd = 0f, int sampleRate = SampleRate) =>
        Add(buf, start, Partial.Ping(freq, tau, gain, attack, freqEnd, sampleRate), wrap);

    /// <summary>Adds white noise under an envelope; filter it afterwards (or into a scratch buffer first).</summary>
    public static void Noise(float[] buf, int start, float gate, Envelope env, float gain, uint seed, bool wrap = false, int sampleRate = SampleRate) =>
        Add(buf, start, Partial.Noise(gate, env, gain, seed, sampleRate: sampleRate), wrap);

    /// <summary>A noise hit, high-passed at <paramref name="highHz"/> and low-passed at <paramref name="lowHz"/> (0 = off).</summary>
    public static void FilteredNoise(float[] buf, int start, float gate, Envelope env, float gain, float lowHz, float highHz, uint seed, bool wrap = false) =>
        Add(buf, start, Partial.Noise(gate, env, gain, seed, lowHz, highHz), wrap);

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
        if (dst.Length == 0) return;
        if (offset < 0) offset = wrap ? (offset % dst.Length + dst.Length) % dst.Length : 0;
        for (int k = 0; k < src.Length; k++)
        {
            int i = offset + k;
            if (i >= dst.Length)
            {
                if (!wrap) break;
                i %= dst.Length;
            }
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

    /// <summary>How far under its peak a one-shot must have died away before it may end.</summary>
    public const float TailFloorDb = -60f;

    /// <summary>Length of the fade that ends a one-shot, laid over samples already under the tail floor.</summary>
    public const float EndFadeSeconds = 0.005f;

    /// <summary>
    /// Finishes a one-shot: remove DC, scale to full scale, cut the tail where it has fallen
    /// <see cref="TailFloorDb"/> under the peak, and fade the last few milliseconds of that silence,
    /// so it never starts or stops with a click. Loudness is levelled later, by the sound bank.
    /// </summary>
    public static float[] Finish(float[] buf)
    {
        HighPass(buf, 30f);
        Normalize(buf, 1f);
        // Levelling may later take the peak down by up to its transient limit, lifting the tail
        // against it by as much; cut that much lower so the tail stays under the floor.
        float floor = MathF.Pow(10f, (TailFloorDb - SoundLevels.MaxTransientLimitDb) / 20f);
        int last = buf.Length - 1;
        while (last > 0 && MathF.Abs(buf[last]) < floor) last--;
        int fade = (int)(EndFadeSeconds * SampleRate);
        int keep = Math.Min(buf.Length, last + 1 + fade);
        var t = keep == buf.Length ? buf : buf.AsSpan(0, keep).ToArray();
        int fi = Math.Min(t.Length, (int)(0.001f * SampleRate));
        for (int i = 0; i < fi; i++) t[i] *= (float)i / fi;
        int fo = Math.Min(t.Length, fade);
        for (int i = 0; i < fo; i++) t[t.Length - 1 - i] *= (float)i / fo;
        return t;
    }

    public static int At(float seconds, int sampleRate = SampleRate) => (int)(seconds * sampleRate);

    // The shared instrument voices, into a one-shot buffer (see Instruments).

    public static void Marimba(float[] buf, int start, float freq, float velocity, bool wrap = false) =>
        Instruments.Marimba(new BufferSink(buf, wrap), start, freq, velocity);

    public static void Bell(float[] buf, int start, float freq, float velocity, bool wrap = false, float tau = 0.35f) =>
        Instruments.Bell(new BufferSink(buf, wrap), start, freq, velocity, tau);

    public static void Bass(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false) =>
        Instruments.Bass(new BufferSink(buf, wrap), start, freq, gate, velocity);

    public static void Pad(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false) =>
        Instruments.Pad(new BufferSink(buf, wrap), start, freq, gate, velocity);

    public static void Lead(float[] buf, int start, float freq, float gate, float velocity, bool wrap = false) =>
        Instruments.Lead(new BufferSink(buf, wrap), start, freq, gate, velocity);

    public static void Kick(float[] buf, int start, float velocity, bool wrap = false) =>
        Instruments.Kick(new BufferSink(buf, wrap), start, velocity);

    public static void WoodBlock(float[] buf, int start, float freq, float velocity, bool wrap = false) =>
        Instruments.WoodBlock(new BufferSink(buf, wrap), start, freq, velocity);
}
