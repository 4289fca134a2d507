namespace Ninefold.Platform.Audio;

/// <summary>Rendered audio: samples in -1..1, interleaved when stereo.</summary>
public sealed class PcmClip
{
    public PcmClip(float[] samples, int channels, int sampleRate)
    {
        Samples = samples;
        Channels = channels < 1 ? 1 : channels;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public int Frames => Samples.Length / Channels;

    public float DurationSeconds => SampleRate <= 0 ? 0f : (float)Frames / SampleRate;
}
