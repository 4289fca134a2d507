using Ninefold.Content;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

// Music needs no rendered bank, so these run on their own, beside the effects' tests.
public sealed class MusicDesignTests
{
    static readonly SoundBank Bank = SoundDesign.CreateBank();

    [Theory]
    [InlineData("StrollRoll")]
    [InlineData("Just_so_happy")]
    [InlineData("Tiny_footsteps")]
    public void Music_pieces_run_minutes_in_sections_at_the_music_level_and_loop_without_a_seam(string name)
    {
        // One pass and two seconds past the loop seam, read in chunks as the mixer reads it and
        // measured on the way (a pass is minutes long: it is not kept).
        var stream = (SequencerStream)Bank.OpenMusic(name, loop: true)!;
        int length = stream.LengthFrames, around = Synth.At(2f), total = length + around;
        var meter = new LoudnessMeter(2);
        var chunk = new float[AudioMixer.ChunkFrames * 2];
        float peak = 0f;
        double[] steps = new double[2], before = new double[2], after = new double[2];
        float[] last = new float[2], seam = new float[2];
        for (int at = 0; at < total; at += AudioMixer.ChunkFrames)
        {
            int n = Math.Min(AudioMixer.ChunkFrames, total - at);
            Assert.Equal(n, stream.Read(chunk.AsSpan(0, n * 2)));
            if (at < length) meter.Add(chunk.AsSpan(0, Math.Min(n, length - at) * 2));
            for (int f = 0; f < n; f++)
                for (int ch = 0; ch < 2; ch++)
                {
                    int frame = at + f;
                    float x = chunk[f * 2 + ch];
                    peak = MathF.Max(peak, MathF.Abs(x));
                    if (frame > 0) steps[ch] += MathF.Abs(x - last[ch]);
                    if (frame == length) seam[ch] = MathF.Abs(x - last[ch]);
                    if (frame >= length - around && frame < length) before[ch] += x * x;
                    else if (frame >= length) after[ch] += x * x;
                    last[ch] = x;
                }
        }
        Assert.InRange(length / (float)Synth.SampleRate, 120f, 180f);
        // An intro plays once; the loop goes back to the first tune after it.
        Assert.InRange(stream.LoopStartFrame / (float)Synth.SampleRate, 4f, 20f);
        Assert.Equal(0, stream.PartialsDropped);
        Assert.True(peak <= SoundLevels.PeakCeiling);
        float loudness = meter.Integrated;
        Assert.True(MathF.Abs(loudness - SoundLevels.MusicTarget) <= 0.5f,
            $"{name} measures {loudness:F2} LUFS; set its MeasuredLufs to {MusicDesign.MeasuredLufs[name] + loudness - SoundLevels.MusicTarget:F2}");
        for (int ch = 0; ch < 2; ch++)
        {
            // The step over the seam is no bigger than an ordinary one, and the music plays right
            // through it: no fade-out before it nor fade-in after it.
            double meanStep = steps[ch] / total;
            Assert.True(seam[ch] <= Math.Max(4 * meanStep, 0.01), $"{name} channel {ch}: seam jump {seam[ch]:F4} vs mean step {meanStep:F4}");
            Assert.True(Math.Sqrt(before[ch] / around) > 0.01 && Math.Sqrt(after[ch] / around) > 0.01);
        }
    }
}
