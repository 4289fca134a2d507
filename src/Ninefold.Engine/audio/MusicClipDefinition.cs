namespace Ninefold.Platform.Audio;

/// <summary>A named music clip of the playlist and how to open a stream of it (looping or not).</summary>
public sealed class MusicClipDefinition
{
    public MusicClipDefinition(string name, Func<bool, IMusicStream> open)
    {
        Name = name;
        Open = open;
    }

    public string Name { get; }
    public Func<bool, IMusicStream> Open { get; }
}
