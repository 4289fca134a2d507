namespace Ninefold.Platform.Audio;

/// <summary>A named music clip of the playlist and how to render it.</summary>
public sealed class MusicClipDefinition
{
    public MusicClipDefinition(string name, Func<PcmClip> render)
    {
        Name = name;
        Render = render;
    }

    public string Name { get; }
    public Func<PcmClip> Render { get; }
}
