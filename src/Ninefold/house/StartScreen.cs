// Builds the start screen: a warm backdrop, the bobbing title, the loading bar and the two mode buttons.
// "Start" is the screen the app opens with (loading first); "StartClassic" shows the buttons at once.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.House;

/// <summary>
/// Builds the start screen as a tree of nodes in code; both entry points run the same Build and
/// differ only in one flag. Build creates the game data, then the backdrop, a UI root and a
/// StartController, and hands the controller the nodes and labels it is to drive. The mode buttons
/// call the controller's methods, so it has to exist before they do. Both buttons are built hidden
/// whatever the flag says, and showing them is left to the controller.
/// </summary>
public static class StartScreen
{
    public static void BuildLoading(Engine engine) => Build(engine, false);

    public static void BuildClassicStart(Engine engine) => Build(engine, true);

    static void Build(Engine engine, bool classicStart)
    {
        GameData.Create(engine);
        var root = engine.SceneRoot;
        // The motif hangs under the backdrop's node, not under the UI root, so hiding or moving
        // the UI leaves it in place.
        AddBoardMotif(UiKit.Backdrop(root, -100, 40).Node);

        var ui = root.AddChild("UIRoot");
        ui.SortingLayer = "Layer1";
        var ctrlNode = root.AddChild("StartController");
        var ctrl = ctrlNode.AddComponent<StartController>();
        // These fields are set only after AddComponent has returned, so nothing the controller
        // runs during that call can rely on them.
        ctrl.UIRoot = ui;
        ctrl.classicStart = classicStart;

        var logo = UiKit.Title(ui, new Vector3(0, 230, 0), 72, new Vector2(440, 100), 0.03f, 1.8f);
        // As a child of the title the tagline moves with it; its -62 counts from the title's
        // centre.
        var sub = logo.AddChild("Tagline");
        sub.LocalPosition = new Vector3(0, -62, 0);
        Label.Add(sub, "fill a line, clear the board", 22, Palette.Ink.WithAlpha(0.7f), 10);

        // The loading bar.
        var bar = ui.AddChild("LoadingBar");
        bar.LocalPosition = new Vector3(0, -180, 0);
        var track = Image.Add(bar, ImageShape.RoundedRect, new Vector2(300, 30), Palette.Paper, 5);
        track.CornerRadius = 15;
        track.OutlineColor = Palette.Accent;
        var fill = bar.AddChild("Fill");
        // The fill is 12 narrower and 10 lower than the track, which leaves a rim of 6 at each end
        // and 5 above and below.
        var filler = Image.Add(fill, ImageShape.RoundedRect, new Vector2(288, 20), Palette.Accent, 6);
        filler.CornerRadius = 10;
        filler.FillAmount = 0f;
        filler.FillMethod = FillMethod.Horizontal;
        var loading = bar.AddChild("Text");
        loading.LocalPosition = new Vector3(0, -38, 0);
        Label.Add(loading, "Loading...", 20, Palette.Ink, 6);
        // Track, fill and text all hang under the bar, so this one switch hides them together on a
        // classic start.
        bar.SetActive(!classicStart);
        ctrl.barParent = bar;
        ctrl.filler = filler;

        var classic = PanelKit.Button(ui, "ClassicButton", "Classic", new Vector2(0, -20), new Vector2(270, 84), Palette.Button, ctrl.GoToClassic, 36);
        ctrl.classicButton = classic.Node;
        var best = ui.AddChild("ClassicBest");
        best.SetParent(classic.Node);
        // Set after the move to the button, so -62 counts from the button's centre. The button is
        // 84 high, which puts the text 20 below its lower edge.
        best.LocalPosition = new Vector3(0, -62, 0);
        ctrl.classicBestText = Label.Add(best, "", 20, Palette.Ink, 10);
        ctrl.classicBestText.Bold = true;

        // Centres 140 apart with a height of 84 leave a gap of 56 between the buttons, where the
        // classic best text fits.
        var story = PanelKit.Button(ui, "StoryButton", "Story", new Vector2(0, -160), new Vector2(270, 84), Palette.Orange, ctrl.GoToStoryMode, 36);
        ctrl.storyButton = story.Node;
        var lockNode = story.Node.AddChild("Lock");
        // The lock's circle has a radius of 23, so at (105, 28) it stays inside the button's right
        // edge (128 of 135) but rises 9 above its top.
        lockNode.LocalPosition = new Vector3(105, 28, 0);
        Image.Add(lockNode, ImageShape.Circle, new Vector2(46, 46), Palette.Ink, 11).OutlineColor = Palette.Paper;
        var shackle = lockNode.AddChild("Shackle");
        shackle.LocalPosition = new Vector3(0, 6, 0);
        Image.Add(shackle, ImageShape.Ring, new Vector2(20, 22), Palette.Paper, 12).LineWidth = 3;
        var body = lockNode.AddChild("Body");
        body.LocalPosition = new Vector3(0, -5, 0);
        Image.Add(body, ImageShape.RoundedRect, new Vector2(22, 16), Palette.Paper, 13).CornerRadius = 3;
        ctrl.storyPadLock = lockNode;
        var progress = story.Node.AddChild("Progress");
        progress.LocalPosition = new Vector3(0, -62, 0);
        ctrl.storyModeProgressText = Label.Add(progress, "", 20, Palette.Ink, 10);
        ctrl.storyModeProgressText.Bold = true;

        classic.Node.SetActive(false);
        story.Node.SetActive(false);
        var gear = SettingsGear.AddTo(ui, SettingsGear.TopRight);
        // The designers' way into the level editor: only in an editor build or with its setting.
        if (Levels.LevelEditorAccess.Enabled(engine))
            PanelKit.Button(ui, "LevelEditorButton", "Level editor", new Vector2(-148, -385), new Vector2(160, 46), Palette.Blue, () => engine.LoadScreen(ScreenNames.LevelGenerator), 20);
        // One holder for the gear's settings and the back key's question: one panel at a time.
        BackKeyOpens.AddTo(gear.Node, QuitPanel.ResourcePath);
    }

    // A faint tilted 3 × 3 pattern behind the title, so the screen reads as the game at a glance.
    static void AddBoardMotif(Node bg)
    {
        var motif = bg.AddChild("Motif");
        motif.LocalPosition = new Vector3(0, 230, 0);
        // The tilt is on the parent, so the cells can be placed on a plain upright grid.
        motif.LocalRotation = -8f;
        Color[] colours = [Palette.Orange, Palette.SkyBlue, Palette.BluishGreen, Palette.Yellow, Palette.ReddishPurple];
        for (int y = -1; y <= 1; y++)
        {
            for (int x = -1; x <= 1; x++)
            {
                var c = motif.AddChild("Cell");
                c.LocalPosition = new Vector3(x * 96, y * 96, 0);
                // The index runs from 0 to 8 and wraps at five colours: the centre cell gets 4,
                // the next one 5 % 5 = 0. Neighbours differ by 1 across and 3 down, so no two
                // cells side by side share a colour.
                var img = Image.Add(c, ImageShape.RoundedRect, new Vector2(86, 86), colours[(x + 1 + (y + 1) * 3) % colours.Length].WithAlpha(0.18f), -90);
                img.CornerRadius = 16;
            }
        }
    }
}
