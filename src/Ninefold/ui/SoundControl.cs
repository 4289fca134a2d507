// A minimal sound facade: the game names sound groups; the sound library plays them once it is wired.
// Until then a play request is only remembered, so flows and tests can see which group was asked for.
namespace Ninefold.UI;

public static class SoundControl
{
    [ThreadStatic] static string? lastGroup;

    /// <summary>Called with every requested group; the sound library hooks in here.</summary>
    [ThreadStatic] public static Action<string>? player;

    public static string? LastPlayed => lastGroup;

    public static void PlaySound(string soundName, float delay = 0f)
    {
        lastGroup = soundName;
        player?.Invoke(soundName);
    }
}
