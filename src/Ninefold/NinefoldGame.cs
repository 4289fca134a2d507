// Start-up of the game on an engine: registers the screens and content, then opens the first screen.
// The desktop host and the headless test host both come through here.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold;

public sealed class GameOptions
{
    /// <summary>The player's data folder (preference store, log, caches).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Open this screen instead of the start screen.</summary>
    public string? Screen { get; set; }
}

public static class NinefoldGame
{
    /// <summary>The screen a normal run opens first.</summary>
    public const string FirstScreen = DemoScreen.Name;

    public static void Register(Engine engine)
    {
        engine.targetFrameRate = 60;
        engine.neverSleep = true;
        engine.Screens.Register(DemoScreen.Name, DemoScreen.Build);
    }

    public static void Start(Engine engine, GameOptions options)
    {
        Register(engine);
        var first = options.Screen ?? FirstScreen;
        if (!engine.Screens.Has(first))
        {
            Log.Warn($"No screen named \"{first}\"; opening {FirstScreen}.");
            first = FirstScreen;
        }
        engine.LoadScreen(first);
    }
}
