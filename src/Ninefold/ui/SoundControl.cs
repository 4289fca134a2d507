// A minimal sound facade: plays a named sound group on the engine's sound library, when there is one.
// The last requested group is kept so flows can see what was asked for.
using Ninefold.Platform;
using Ninefold.Platform.Audio;

namespace Ninefold.UI;

public static class SoundControl
{
    [ThreadStatic] static string? lastGroup;

    public static string? LastPlayed => lastGroup;

    public static void PlaySound(string soundName, float delay = 0f)
    {
        lastGroup = soundName;
        Engine.Current?.Services.Get<SoundLibrary>()?.PlayGroup(soundName);
    }
}
