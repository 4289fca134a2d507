namespace Ninefold.Platform.Audio;

/// <summary>A named sound group: how many variations it has, how to render one, and how it is played.</summary>
public sealed class SoundGroupDefinition
{
    public SoundGroupDefinition(string name, int variations, Func<int, float[]> render, float pitchJitter, float gain)
    {
        Name = name;
        Variations = Math.Max(1, variations);
        Render = render;
        PitchJitter = Math.Clamp(pitchJitter, 0f, 0.5f);
        Gain = Math.Clamp(gain, 0f, 1f);
    }

    public string Name { get; }
    public int Variations { get; }

    /// <summary>Renders variation 0..Variations-1 as mono PCM at <see cref="Synth.SampleRate"/>.</summary>
    public Func<int, float[]> Render { get; }

    /// <summary>Random pitch offset each play, as a fraction (0.03 = up to 3 % up or down).</summary>
    public float PitchJitter { get; }

    /// <summary>Mix level of the group against the others.</summary>
    public float Gain { get; }
}
