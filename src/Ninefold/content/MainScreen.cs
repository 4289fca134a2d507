// The story play screen, "Main": the level's goal panel above the board, the board scaled to the
// screen's aspect, the tray below it, and the play controller that builds and runs the level.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class MainScreen
{
    public const string Name = "Main";

    /// <summary>Where the board's centre sits on the design canvas (lower than classic, for the goal panel).</summary>
    public const float BoardCentreY = 10f;

    public const float GoalPanelY = 300f;

    public static void Build(Engine engine)
    {
        var gc = PlayScreen.Build(engine, BoardCentreY, classic: false, out var ui);
        var title = ui.AddChild("LevelTitle");
        title.LocalPosition = new Vector3(0, 385, 0);
        var titleLabel = Label.Add(title, "Level", 30, Palette.Ink, 20);
        titleLabel.Bold = true;
        titleLabel.Size = new Vector2(300, 40);
        titleLabel.ShadowColor = Palette.Shadow;
        var levelTitle = title.AddComponent<LevelTitle>();
        levelTitle.controller = gc;
        levelTitle.label = titleLabel;

        // Flights travel above the board and the panel.
        var fly = engine.SceneRoot.AddChild("FlyLayer");
        fly.SortingOrder = 10;
        var goals = GoalPanelContent.Build(ui, fly);
        goals.Node.LocalPosition = new Vector3(0, GoalPanelY, 0);

        gc.goalControl = goals;
        gc.classicMode = false;
        gc.Node.AddComponent<StoryScreenStart>().controller = gc;
    }
}
