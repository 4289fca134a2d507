// 16-bit PCM WAV writing, for checking levels of rendered sounds with outside tools.
namespace Ninefold.Platform.Audio;

/// <summary>
/// Builds the whole file in memory as a 44-byte header followed by the samples.
/// </summary>
public static class WavFile
{
    public static byte[] Encode(PcmClip clip)
    {
        // Pcm holds 16-bit samples, so 1000 of them give 2000 data bytes.
        int dataBytes = clip.Pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its first eight bytes: 44 + dataBytes - 8.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in clip.Pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Scaling and clamping are symmetric: 1.5 gives 32767, -1.5 gives -32767, and -32768 never
    /// comes out.
    /// </summary>
    public static short ToPcm16(float s) => (short)Math.Clamp((int)MathF.Round(s * 32767f), -32767, 32767);

    public static void Write(string path, PcmClip clip) => File.WriteAllBytes(path, Encode(clip));
}
