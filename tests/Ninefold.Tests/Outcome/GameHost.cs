using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Outcome;

/// <summary>The game started headless with an in-memory store and no screen open; screens not built yet open as blanks.</summary>
sealed class GameHost
{
    public readonly HeadlessHost host;
    public readonly MemoryPreferences prefs = new();

    public GameHost(Action<MemoryPreferences>? setup = null, params string[] blankScreens)
    {
        setup?.Invoke(prefs);
        host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 7, Prefs = prefs, OpenFirstScreen = false });
        foreach (var name in blankScreens)
            if (!Engine.Screens.Has(name)) Engine.Screens.Register(name, _ => { });
    }

    public Engine Engine => host.Engine;

    public string Screen => Engine.ScreenName;

    public void Open(string screen) => host.OpenScreen(screen);

    public Node? Find(string path) => Engine.SceneRoot.Find(path);

    /// <summary>Finds a live node by name anywhere in the screen.</summary>
    public Node? FindAnywhere(string name) => FindIn(Engine.SceneRoot, name);

    static Node? FindIn(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (c.IsDestroyPending) continue;
            if (c.Name == name) return c;
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Clicks the middle of a node (its world position).</summary>
    public void Click(Node node)
    {
        var p = node.Position;
        host.Click(new Vector2(p.X, p.Y));
    }

    /// <summary>Lets panels finish popping in so their buttons sit where the player sees them.</summary>
    public void Settle(float seconds = 0.6f) => host.AdvanceSeconds(seconds);

    /// <summary>The house screen counts the last win in and slides its buttons in before they take presses.</summary>
    public void SettleHouse()
    {
        Assert.True(host.AdvanceUntil(() => Ninefold.House.HouseController.getHouseController() is { StartUpChecksDone: true }, 8f));
        // A first visit opens with Pip's welcome chat: tap through it until the bar is back.
        for (int i = 0; i < 12 && FindAnywhere("CharacterChat1")?.GetComponent<Ninefold.Tutorials.CharacterChatControl>() is { } chat; i++)
        {
            host.AdvanceSeconds(0.8f);
            if (chat.Alive()) chat.Press();
        }
        Assert.True(host.AdvanceUntil(() => FindAnywhere("CharacterChat1") == null, 4f));
        Settle();
    }
}
