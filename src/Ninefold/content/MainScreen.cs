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

    /// <summary>Pip in the top-left corner, reacting to the game.</summary>
    static Tutorials.ExpressionControl Face(Node ui)
    {
        var face = ui.AddChild("Face");
        face.localPosition = new Vector3(-Camera.CanvasWidth / 2 + 44, Camera.CanvasHeight / 2 - 46, 0);
        var disc = Image.Add(face, ImageShape.Circle, new Vector2(70, 70), Palette.Paper, 18);
        disc.outlineColor = Palette.Accent;
        disc.lineWidth = 3;
        var (pip, anim) = StoryScenes.Character(face, CharacterArt.Pip, 54, 19);
        pip.localPosition = new Vector3(0, 2, 0);
        var control = face.AddComponent<Tutorials.ExpressionControl>();
        control.animator = anim;
        return control;
    }

    public static void Build(Engine engine)
    {
        var gc = PlayScreen.Build(engine, BoardCentreY, classic: false, out var ui);
        var title = ui.AddChild("LevelTitle");
        title.localPosition = new Vector3(0, 385, 0);
        var titleLabel = Label.Add(title, "Level", 30, Palette.Ink, 20);
        titleLabel.bold = true;
        titleLabel.size = new Vector2(300, 40);
        titleLabel.shadowColor = Palette.Shadow;
        var levelTitle = title.AddComponent<LevelTitle>();
        levelTitle.controller = gc;
        levelTitle.label = titleLabel;

        // Flights travel above the board and the panel.
        var fly = engine.SceneRoot.AddChild("FlyLayer");
        fly.sortingOrder = 10;
        var goals = GoalPanelContent.Build(ui, fly);
        goals.node.localPosition = new Vector3(0, GoalPanelY, 0);

        gc.goalControl = goals;
        gc.expressControl = Face(ui);
        gc.classicMode = false;
        gc.node.AddComponent<StoryScreenStart>().controller = gc;
    }
}
