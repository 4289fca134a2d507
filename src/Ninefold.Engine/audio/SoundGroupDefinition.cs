namespace Ninefold.Platform.Audio;

/// <summary>A named sound group: how many variations it has, how to render one, what kind of sound it is.</summary>
public sealed class SoundGroupDefinition
{
    public SoundGroupDefinition(string name, int variations, Func<int, float[]> render, SoundKind kind, float pitchJitter)
    {
        Name = name;
        Variations = Math.Max(1, variations);
        Render = render;
        Kind = kind;
        PitchJitter = Math.Clamp(pitchJitter, 0f, 0.5f);
    }

    public string Name { get; }
    public int Variations { get; }

    /// <summary>Renders variation 0..Variations-1 as mono PCM at <see cref="Synth.SampleRate"/>, at any level.</summary>
    public Func<int, float[]> Render { get; }

    /// <summary>Decides the loudness every variation is levelled to (<see cref="SoundLevels.Target"/>).</summary>
    public SoundKind Kind { get; }

    /// <summary>Random pitch offset each play, as a fraction (0.03 = up to 3 % up or down).</summary>
    public float PitchJitter { get; }
}
