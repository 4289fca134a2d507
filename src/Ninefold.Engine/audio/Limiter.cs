// A look-ahead peak limiter: nothing that comes out passes the ceiling, and the gain moves
// smoothly (it falls over the look-ahead, before the peak arrives, and recovers over the release),
// so a loud overlap is turned down without a click or audible distortion. It runs on the master
// bus of the mixer and, offline, on an effect whose sharp first transient would otherwise keep it
// under its loudness target.
namespace Ninefold.Platform.Audio;

public sealed class Limiter
{
    readonly int channels;
    readonly int window;
    readonly float ceiling;
    readonly float release;
    readonly float[] delay;
    readonly float[] required;
    readonly float[] minima;
    // The look-ahead's smallest required gain, kept as a queue of frames whose requirements rise
    // from front to back (each frame enters once and leaves once: constant work per frame).
    readonly long[] queue;
    int queueHead, queueCount;
    long frame;
    double minimaSum;
    int pos;
    float gain = 1f;

    public Limiter(float ceiling, int channels, int sampleRate = Synth.SampleRate, float lookaheadSeconds = 0.0015f, float releaseSeconds = 0.08f)
    {
        this.ceiling = ceiling;
        this.channels = Math.Max(1, channels);
        window = Math.Max(2, (int)(lookaheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        delay = new float[window * this.channels];
        required = new float[window];
        minima = new float[window];
        queue = new long[window];
        Reset();
    }

    /// <summary>Frames the output lags the input by.</summary>
    public int Latency => window - 1;

    /// <summary>The deepest gain reduction since the last reset, in dB (0 or less).</summary>
    public float DeepestReductionDb { get; private set; }

    public void Reset()
    {
        Array.Clear(delay);
        Array.Fill(required, 1f);
        Array.Fill(minima, 1f);
        minimaSum = window;
        gain = 1f;
        pos = 0;
        frame = 0;
        queueHead = queueCount = 0;
        DeepestReductionDb = 0f;
    }

    /// <summary>Limits interleaved frames in place (the output is the input <see cref="Latency"/> frames ago).</summary>
    public void Process(Span<float> frames)
    {
        int n = frames.Length / channels;
        float deepest = 1f;
        for (int f = 0; f < n; f++)
        {
            int at = f * channels;
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frames[at + c]));
            float need = peak > ceiling ? ceiling / peak : 1f;
            required[pos] = need;
            // The smallest gain any sample in the look-ahead asks for, then averaged over the
            // look-ahead: the average of minima over a window each of which holds the delayed
            // sample is never above what that sample needs.
            while (queueCount > 0 && Required(queue[(queueHead + queueCount - 1) % window]) >= need) queueCount--;
            queue[(queueHead + queueCount) % window] = frame;
            queueCount++;
            if (queue[queueHead] <= frame - window)
            {
                queueHead = (queueHead + 1) % window;
                queueCount--;
            }
            float m = Required(queue[queueHead]);
            frame++;
            minimaSum += m - minima[pos];
            minima[pos] = m;
            float target = (float)(minimaSum / window);
            gain = MathF.Min(target, gain + (1f - gain) * release);
            if (gain < deepest) deepest = gain;
            // Swap the incoming frame into the delay line and put the oldest, scaled, out.
            int read = (pos + 1) % window;
            for (int c = 0; c < channels; c++)
            {
                float incoming = frames[at + c];
                frames[at + c] = delay[read * channels + c] * gain;
                delay[pos * channels + c] = incoming;
            }
            pos = read;
        }
        float db = Loudness.Db(deepest);
        if (db < DeepestReductionDb) DeepestReductionDb = db;
    }

    float Required(long f) => required[(int)(f % window)];

    /// <summary>
    /// Limits a whole one-shot offline, in place, with the look-ahead's delay taken out; returns
    /// <paramref name="samples"/>.
    /// </summary>
    public static float[] Apply(float[] samples, float ceiling, int channels = 1, float releaseSeconds = 0.01f, int sampleRate = Synth.SampleRate)
    {
        var limiter = new Limiter(ceiling, channels, sampleRate, releaseSeconds: releaseSeconds);
        int lag = limiter.Latency * channels;
        // The output runs lag samples behind: limit the sound, then the silence after it that
        // brings its last samples out, and move everything forward by the lag.
        var tail = new float[lag];
        limiter.Process(samples);
        limiter.Process(tail);
        int n = samples.Length;
        if (n > lag)
        {
            Array.Copy(samples, lag, samples, 0, n - lag);
            tail.CopyTo(samples, n - lag);
        }
        else Array.Copy(tail, lag - n, samples, 0, n);
        return samples;
    }
}
