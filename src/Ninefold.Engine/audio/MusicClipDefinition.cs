namespace Ninefold.Platform.Audio;

/// <summary>A named music clip of the playlist and how to render it.</summary>
public sealed class MusicClipDefinition
{
    public MusicClipDefinition(string name, Func<PcmClip> render, float gain)
    {
        Name = name;
        Render = render;
        Gain = Math.Clamp(gain, 0f, 1f);
    }

    public string Name { get; }
    public Func<PcmClip> Render { get; }
    public float Gain { get; }
}
