// The host's own check screens beside the game's screens, and the list of every name --screen takes.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Desktop;

static class HostScreens
{
    /// <summary>Registers the check screens; runs after the game registered its screens and resources.</summary>
    public static void Register(Engine engine)
    {
        RenderCheckScreen.Register(engine);
        LookCheckScreens.Register(engine);
        Ninefold.Content.KindsGallery.Register(engine);
    }

    /// <summary>Every name --screen accepts, the game's screens first, then the check screens.</summary>
    public static IReadOnlyList<string> AllNames()
    {
        var engine = new Engine();
        NinefoldGame.Register(engine);
        var game = engine.Screens.Names.ToHashSet();
        Register(engine);
        return
        [
            .. engine.Screens.Names.Where(game.Contains).Where(n => !IsCheck(n)).Order(StringComparer.Ordinal),
            .. engine.Screens.Names.Where(n => !game.Contains(n) || IsCheck(n)).Order(StringComparer.Ordinal),
        ];
    }

    /// <summary>A developer's screen for checking the look, not part of the game's flow.</summary>
    static bool IsCheck(string name) => name == DemoScreen.Name;
}
