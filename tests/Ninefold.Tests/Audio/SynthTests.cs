using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

public sealed class SynthTests
{
    [Fact]
    public void A_note_asked_for_before_zero_starts_at_zero_and_one_that_does_not_fit_is_counted()
    {
        Synth.ResetNotesCut();
        var b = Synth.Buffer(0.2f);
        Synth.Ping(b, -Synth.At(0.01f), 880f, 0.01f, 1f);
        Assert.True(Synth.Peak(b.AsSpan(0, Synth.At(0.005f)).ToArray()) > 0.5f);
        Assert.Equal(0, Synth.NotesCut);

        Synth.Ping(b, b.Length + 10, 880f, 0.01f, 1f);
        Synth.Ping(b, b.Length - 100, 880f, 0.05f, 1f);
        Assert.Equal(2, Synth.NotesCut);
    }

    // Goertzel under a Hann window: the amplitude of one frequency in a buffer.
    static float Amplitude(float[] s, float freq)
    {
        double w = 2 * Math.PI * freq / Synth.SampleRate, c = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / s.Length));
            double s0 = x + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        double power = s1 * s1 + s2 * s2 - c * s1 * s2;
        return (float)(2 * Math.Sqrt(Math.Max(0, power)) / s.Length);
    }

    [Theory]
    // A 1234 Hz tone: its 21st and 23rd harmonics, past the top of the band, would fold back to
    // these frequencies, between two true harmonics; a naive oscillator puts them 26-27 dB under it.
    [InlineData(Waveform.Saw, 18186f)]
    [InlineData(Waveform.Saw, 15718f)]
    [InlineData(Waveform.Square, 18186f)]
    [InlineData(Waveform.Square, 15718f)]
    public void Square_and_saw_are_band_limited(Waveform wave, float alias)
    {
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, 0, wave, 1234f, 1234f, 0.5f, new Envelope(0.0005f, 0.0005f, 1f, 0.0005f), 0.5f);
        float tone = Amplitude(b, 1234f);
        float folded = Amplitude(b, alias);
        Assert.True(Loudness.Db(folded) - Loudness.Db(tone) < -35f,
            $"{wave}: {alias} Hz alias at {Loudness.Db(folded) - Loudness.Db(tone):F1} dB under the tone");
    }

    [Theory]
    [InlineData(1000f, 1, -3.0f)]
    [InlineData(1000f, 2, 0.0f)]
    // K-weighting lifts the highs by about 4 dB and drops the deep lows.
    [InlineData(8000f, 1, 0.3f)]
    [InlineData(30f, 1, -12.0f)]
    public void Loudness_follows_the_k_weighted_curve(float freq, int channels, float lufs)
    {
        int frames = Synth.At(2f);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) s[i * channels + c] = MathF.Sin(2f * MathF.PI * freq * i / Synth.SampleRate);
        Assert.InRange(Loudness.Momentary(s, channels), lufs - 0.5f, lufs + 0.5f);
        Assert.InRange(Loudness.Integrated(s, channels), lufs - 0.5f, lufs + 0.5f);
    }

    [Fact]
    public void The_limiter_keeps_overlaps_under_its_ceiling_and_passes_quiet_sound_untouched()
    {
        var limiter = new Limiter(0.9f, 2);
        var noise = new NoiseSource(7);
        var s = new float[Synth.At(1f) * 2];
        for (int i = 0; i < s.Length; i++)
        {
            // Quiet for the first half, then bursts up to four times full scale.
            float level = i < s.Length / 2 ? 0.3f : (i / 3000 % 2 == 0 ? 4f : 0.5f);
            s[i] = noise.Next() * level;
        }
        var input = (float[])s.Clone();
        for (int at = 0; at < s.Length; at += 512) limiter.Process(s.AsSpan(at, Math.Min(512, s.Length - at)));
        Assert.True(Synth.Peak(s) <= 0.9f + 1e-5f);
        int lag = limiter.Latency * 2;
        for (int i = lag; i < s.Length / 2 - 4096; i++) Assert.Equal(input[i - lag], s[i], 5);
        Assert.True(limiter.DeepestReductionDb < -10f);
    }

    // Offline limiting works in place: the samples that come out are the streaming limiter's, fed
    // the sound and then silence, with its look-ahead delay taken out. Lengths around the delay's.
    [Theory]
    [InlineData(1, 10)]
    [InlineData(1, 71)]
    [InlineData(1, 72)]
    [InlineData(2, 73)]
    [InlineData(1, 4800)]
    [InlineData(2, 4801)]
    public void Offline_limiting_gives_the_streaming_limiters_samples_without_its_delay(int channels, int frames)
    {
        var noise = new NoiseSource(3);
        var s = new float[frames * channels];
        for (int i = 0; i < s.Length; i++) s[i] = noise.Next() * (i % 900 < 300 ? 3f : 0.4f);
        var reference = new Limiter(SoundLevels.PeakCeiling, channels, releaseSeconds: 0.01f);
        int lag = reference.Latency * channels;
        var padded = new float[s.Length + lag];
        s.CopyTo(padded, 0);
        reference.Process(padded);

        var limited = Limiter.Apply(s, SoundLevels.PeakCeiling, channels);
        Assert.Same(s, limited);
        Assert.Equal(padded.AsSpan(lag).ToArray(), limited);
    }
}
