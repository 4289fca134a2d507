// A returning player on one of the game's screens, walked as a person would: taps at the places
// of the buttons through the host's input, the back key, and the clock moved on. Paths name nodes
// from any live node down ("SettingsPanel/Card/Close"), so a row of a table can say where to tap.
using System.Numerics;
using Ninefold.Board;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Flows;

sealed class Walk
{
    public readonly HeadlessHost host;
    public readonly MemoryPreferences prefs = new();

    /// <summary>Level 1 (the second story level) won by any drop: a points goal of one point.</summary>
    public const string EasyLevel1 = """
        {"leveDat":[
          {"levelNo":0,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"},
          {"levelNo":1,"positions":[],"types":[],"goalType":"points","goalReqs":["0:1"],"spawnRates":[],"difficulty":"0:20"}
        ]}
        """;

    Walk(string screen, Action<MemoryPreferences>? setup, string? levels)
    {
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 12);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_ANNOUNCED, 1);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, 5000);
        prefs.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 5);
        prefs.SetInt(PrefKeys.UpgradeIndex(0), 1); // a returning player: the house shows no welcome chat
        for (int t = 0; t < 4; t++) prefs.SetInt(PrefKeys.PowerupTypeCount(t), 3);
        Story.Story.SeenEveryLesson(prefs);
        setup?.Invoke(prefs);
        host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 5, Prefs = prefs, Screen = screen });
        if (levels != null) Engine.Resources.SetText("Levels/Level-0", levels);
        host.AdvanceFrame();
        if (screen == ScreenNames.BuildScene)
            Assert.True(host.AdvanceUntil(() => HouseController.getHouseController() is { StartUpChecksDone: true }, 8f));
        // The level's goal announcement (or anything else a screen opens by itself) goes by first.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(host.AdvanceUntil(() => Panels().Count == 0, 8f), "the screen opened with " + string.Join(", ", Panels()));
            host.AdvanceSeconds(1f);
            if (Panels().Count == 0) break;
        }
        Assert.Empty(Panels());
    }

    public static Walk On(string screen, Action<MemoryPreferences>? setup = null, string? levels = null) => new(screen, setup, levels);

    public GameController Play => GameController.getGameController()!;

    public Engine Engine => host.Engine;

    public string Screen => Engine.ScreenName;

    public GameData Data => GameData.getGameData()!;

    /// <summary>The names of the panels up, lowest first.</summary>
    public List<string> Panels()
    {
        var found = new List<BackHandleClosePanel>();
        Engine.SceneRoot.GetComponentsInChildren(found);
        // The "?" of the first levels is a button that stands on the screen, not a panel.
        return found.Where(p => !p.Node.IsDestroyPending && p.Node.ActiveInHierarchy && p.Node.Name is not (Tutorials.HowToPlayPanel.ButtonPath or Tutorials.HowToPlayPanel.ButtonClassicPath))
            .Select(p => p.Node.Name).ToList();
    }

    /// <summary>The names of the buttons and other pressable things the player can reach now, sorted.</summary>
    public List<string> Pressables()
    {
        var found = new List<TouchArea>();
        Engine.SceneRoot.GetComponentsInChildren(found);
        return found.Where(t => t.Enabled && t.Node.ActiveInHierarchy && !t.Node.IsDestroyPending).Select(t => t.Node.Name).Order().ToList();
    }

    /// <summary>The live, shown node at a path whose first name is found anywhere in the screen.</summary>
    public Node? Find(string path)
    {
        int slash = path.IndexOf('/');
        var first = FindIn(Engine.SceneRoot, slash < 0 ? path : path[..slash]);
        if (first == null || slash < 0) return first is { ActiveInHierarchy: true } ? first : null;
        var n = first.Find(path[(slash + 1)..]);
        return n is { IsDestroyPending: false, ActiveInHierarchy: true } ? n : null;
    }

    static Node? FindIn(Node n, string name)
    {
        for (int i = n.Children.Count - 1; i >= 0; i--) // the latest first: a panel opened again
        {
            var c = n.Children[i];
            if (c.IsDestroyPending) continue;
            if (c.Name == name) return c;
            var f = FindIn(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public Vector2 At(string path)
    {
        var n = Find(path);
        Assert.True(n != null, $"nothing at {path} on {Screen} (panels: {string.Join(", ", Panels())})");
        return new Vector2(n!.Position.X, n.Position.Y);
    }

    /// <summary>A press and release at the place of the node, a frame apart.</summary>
    public void Tap(string path) => host.Click(lastTap = At(path));

    /// <summary>Where the last tap went: a second tap of a double tap goes there again.</summary>
    public Vector2 lastTap;

    /// <summary>Taps every node of the list in the same frame, queued as a fast finger would.</summary>
    public void TapAll(params string[] paths)
    {
        var points = paths.Select(At).ToList();
        foreach (var p in points)
        {
            Engine.Input.SetMouse(host.ToPixel(p), true);
            Engine.Input.SetMouse(host.ToPixel(p), false);
        }
        host.AdvanceFrames(2 * points.Count);
    }

    /// <summary>
    /// Steps a line of the walk: "esc", "wait" (panels settle), "lose" (nothing fits any more: the
    /// round or level is lost and its panel is up), "fail" (lost, at once), "win" (a drop that wins the level, up to its
    /// complete panel), or a path to tap.
    /// </summary>
    public void Do(string step)
    {
        switch (step)
        {
            case "esc": Engine.Input.QueueBack(); break;
            case "wait": break;
            case "fail": Play.RunFail(); break; // lost, and nothing waited for

            case "lose":
                Play.RunFail();
                Assert.True(host.AdvanceUntil(() => Panels().Count > 0, 8f), "no panel after the loss");
                host.AdvanceSeconds(4f); // the round over's button comes after its celebration
                break;
            case "win":
                Assert.True(Classic.Player.PlayOne(host, Play, greedy: false));
                Assert.True(host.AdvanceUntil(() => Play.CompletePanelInstance != null, 8f), "no complete panel after the win");
                break;
            default: Tap(step); break;
        }
        host.AdvanceSeconds(0.6f);
    }

    public void Do(IEnumerable<string> steps)
    {
        foreach (var s in steps) Do(s);
    }

    public static string[] Steps(string line) => line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Presses as fast as the input takes them, no settling between: "esc", "A+B" (taps at both
    /// places queued within one frame), "A&B" (two fingers at once), "waitS" (S seconds), "?path" (a tap there if it is up by
    /// then), "@x,y" (a tap at a point of the screen), "Tab" and "Enter" (the keys),
    /// or a path to tap.
    /// </summary>
    public void Hurry(string line)
    {
        foreach (var step in Steps(line))
        {
            if (step == "esc")
            {
                Engine.Input.QueueBack();
                host.AdvanceFrame();
            }
            else if (step.StartsWith("wait", StringComparison.Ordinal))
                host.AdvanceSeconds(float.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture));
            else if (step.Contains('+')) TapAll(step.Split('+'));
            else if (step.Contains('&'))
            {
                // Two fingers down together, lifted together.
                var both = step.Split('&').Select(At).ToArray();
                host.TwoTouches(both[0], both[1]);
                host.TwoTouches(both[0], both[1]);
                Engine.Input.SetTouches([]);
                host.AdvanceFrame();
            }
            else if (step is "Tab" or "Enter")
            {
                Engine.Input.QueueKey(step == "Tab" ? Key.Tab : Key.Enter);
                host.AdvanceFrame();
            }
            else if (step.StartsWith('@'))
            {
                var xy = step[1..].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
                host.Click(new Vector2(xy[0], xy[1]));
            }
            else if (step.StartsWith('?'))
            {
                if (Find(step[1..]) != null) Tap(step[1..]);
            }
            else Tap(step);
        }
    }

    /// <summary>Errors the game logged during the walk.</summary>
    public List<string> Errors() => Log.RecentLines().Where(l => l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
}
