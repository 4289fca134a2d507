// Loudness as the ear weighs it: the signal goes through the K-weighting curve (a shelf that lifts
// the highs, a high-pass that drops the rumble) and the mean square is read on a dB scale, summed
// over channels. "Momentary" is the loudest 400 ms window (stepped by 100 ms; a sound shorter
// than the window is measured with the silence after it), which suits short effects; "integrated"
// is the mean over a whole piece, leaving out windows 10 dB under it, which suits music.
namespace Ninefold.Platform.Audio;

public static class Loudness
{
    /// <summary>What silence measures.</summary>
    public const float Silence = -120f;

    const float WindowSeconds = 0.4f;
    const float StepSeconds = 0.1f;

    /// <summary>dB of a linear amplitude (silence for 0).</summary>
    public static float Db(float amplitude) => amplitude > 1e-6f ? 20f * MathF.Log10(amplitude) : Silence;

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>The loudest 400 ms of <paramref name="samples"/> (interleaved when stereo).</summary>
    public static float Momentary(ReadOnlySpan<float> samples, int channels = 1, int sampleRate = Synth.SampleRate)
    {
        var meter = new LoudnessMeter(channels, sampleRate);
        meter.Add(samples);
        return meter.Momentary;
    }

    /// <summary>The mean loudness of a whole piece, windows 10 dB quieter than the ungated mean left out.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int channels = 2, int sampleRate = Synth.SampleRate)
    {
        var meter = new LoudnessMeter(channels, sampleRate);
        meter.Add(samples);
        return meter.Integrated;
    }

    internal static float ToLufs(double meanSquare) => meanSquare > 1e-12 ? (float)(-0.691 + 10 * Math.Log10(meanSquare)) : Silence;

    internal const int WindowBlocks = (int)(WindowSeconds / StepSeconds + 0.5f);

    internal static int BlockFrames(int sampleRate) => Math.Max(1, (int)(StepSeconds * sampleRate));

    /// <summary>The two filters of the K-weighting curve, for any sample rate.</summary>
    internal struct KWeighting
    {
        Biquad shelf, highPass;

        public KWeighting(int sampleRate)
        {
            shelf = Biquad.HighShelf(1681.97f, 3.99984f, 0.7071752f, sampleRate);
            highPass = Biquad.HighPass(38.13547f, 0.5003270f, sampleRate);
        }

        public float Next(float x) => highPass.Next(shelf.Next(x));
    }

    struct Biquad
    {
        double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighShelf(double fc, double gainDb, double q, int rate)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * fc / rate, cos = Math.Cos(w);
            double alpha = Math.Sin(w) / (2 * q), sq = 2 * Math.Sqrt(a) * alpha;
            double a0 = (a + 1) - (a - 1) * cos + sq;
            return new Biquad
            {
                b0 = a * ((a + 1) + (a - 1) * cos + sq) / a0,
                b1 = -2 * a * ((a - 1) + (a + 1) * cos) / a0,
                b2 = a * ((a + 1) + (a - 1) * cos - sq) / a0,
                a1 = 2 * ((a - 1) - (a + 1) * cos) / a0,
                a2 = ((a + 1) - (a - 1) * cos - sq) / a0,
            };
        }

        public static Biquad HighPass(double fc, double q, int rate)
        {
            double w = 2 * Math.PI * fc / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Biquad
            {
                b0 = (1 + cos) / 2 / a0,
                b1 = -(1 + cos) / a0,
                b2 = (1 + cos) / 2 / a0,
                a1 = -2 * cos / a0,
                a2 = (1 - alpha) / a0,
            };
        }

        public float Next(float x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return (float)y;
        }
    }
}

/// <summary>Measures loudness as audio goes by, a block at a time, without keeping the audio.</summary>
public sealed class LoudnessMeter
{
    readonly int channels;
    readonly int step;
    readonly Loudness.KWeighting[] filters;
    readonly List<double> blocks = new();
    double current;
    int inBlock;

    public LoudnessMeter(int channels = 2, int sampleRate = Synth.SampleRate)
    {
        this.channels = Math.Max(1, channels);
        step = Loudness.BlockFrames(sampleRate);
        filters = new Loudness.KWeighting[this.channels];
        for (int c = 0; c < filters.Length; c++) filters[c] = new Loudness.KWeighting(sampleRate);
    }

    public void Add(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / channels;
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channels; c++)
            {
                float y = filters[c].Next(interleaved[i * channels + c]);
                current += y * y;
            }
            if (++inBlock == step)
            {
                blocks.Add(current / step);
                current = 0;
                inBlock = 0;
            }
        }
    }

    // The 100 ms blocks so far, the unfinished one counted whole (a short sound is measured with the silence after it).
    List<double> Blocks()
    {
        var all = new List<double>(blocks);
        if (inBlock > 0) all.Add(current / step);
        while (all.Count < Loudness.WindowBlocks) all.Add(0);
        return all;
    }

    static double Window(List<double> b, int from)
    {
        double sum = 0;
        for (int k = 0; k < Loudness.WindowBlocks && from + k < b.Count; k++) sum += b[from + k];
        return sum / Loudness.WindowBlocks;
    }

    /// <summary>The loudest 400 ms so far.</summary>
    public float Momentary
    {
        get
        {
            var b = Blocks();
            double best = 0;
            for (int w = 0; w < b.Count; w++) best = Math.Max(best, Window(b, w));
            return Loudness.ToLufs(best);
        }
    }

    /// <summary>The gated mean loudness so far.</summary>
    public float Integrated
    {
        get
        {
            var b = Blocks();
            int windows = Math.Max(1, b.Count - Loudness.WindowBlocks + 1);
            var power = new double[windows];
            double all = 0;
            for (int w = 0; w < windows; w++) all += power[w] = Window(b, w);
            double gate = all / windows * 0.1, kept = 0;
            int count = 0;
            foreach (double p in power)
            {
                if (p < gate) continue;
                kept += p;
                count++;
            }
            return Loudness.ToLufs(count == 0 ? 0 : kept / count);
        }
    }
}
