namespace Ninefold.Platform.Audio;

/// <summary>Rendered audio held once, as 16-bit samples (interleaved when stereo).</summary>
public sealed class PcmClip
{
    public PcmClip(short[] pcm, int channels, int sampleRate)
    {
        Pcm = pcm;
        Channels = channels < 1 ? 1 : channels;
        SampleRate = sampleRate;
    }

    /// <summary>Converts float samples (-1..1) to 16 bits; the float buffer can then be let go.</summary>
    public static PcmClip FromFloat(float[] samples, int channels, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = WavFile.ToPcm16(samples[i]);
        return new PcmClip(pcm, channels, sampleRate);
    }

    public short[] Pcm { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    public int Frames => Pcm.Length / Channels;

    public float DurationSeconds => SampleRate <= 0 ? 0f : (float)Frames / SampleRate;

    /// <summary>Bytes the samples take.</summary>
    public long Bytes => Pcm.LongLength * sizeof(short);

    /// <summary>A float copy of the samples, for measuring.</summary>
    public float[] ToFloat()
    {
        var f = new float[Pcm.Length];
        for (int i = 0; i < f.Length; i++) f[i] = Pcm[i] / 32767f;
        return f;
    }
}
