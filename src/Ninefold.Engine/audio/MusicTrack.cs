namespace Ninefold.Platform.Audio;

/// <summary>One mono part of a piece, with its place in the stereo field and its level.</summary>
public sealed class MusicTrack
{
    public MusicTrack(int length, float pan, float gain)
    {
        Buffer = new float[length];
        Pan = Math.Clamp(pan, -1f, 1f);
        Gain = gain;
    }

    public float[] Buffer { get; }
    public float Pan { get; }
    public float Gain { get; }
}
