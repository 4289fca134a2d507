// The story play screen, "Main": the level's goal panel above the board, the board scaled to the
// screen's aspect, the tray below it, and the play controller that builds and runs the level.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Content;

public static class MainScreen
{
    public const string Name = "Main";

    /// <summary>Where the board's centre sits on the design canvas (lower than classic, for the goal panel).</summary>
    public const float BoardCentreY = 10f;

    public const float GoalPanelY = 300f;

    public static void Build(Engine engine)
    {
        BlockArt.RegisterAll();
        var root = engine.SceneRoot;

        var bg = root.AddChild("Background");
        var bgImg = Image.Add(bg, ImageShape.Rect, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight), Palette.BackgroundTop, -2000);
        bgImg.gradientBottom = Palette.BackgroundBottom;

        var controllerNode = root.AddChild("GameController");
        var gc = controllerNode.AddComponent<GameController>();

        var scaler = root.AddChild("BoardScaler");
        scaler.localPosition = new Vector3(0, BoardCentreY, 0);
        float s = MainClassicScreen.AspectScale(engine.ScreenWidth, engine.ScreenHeight);
        scaler.localScale = new Vector3(s, s, s);
        MainClassicScreen.BuildBoardBack(scaler.AddChild("BoardBack"));
        var board = scaler.AddChild("Board");
        var tray = scaler.AddChild("Tray");
        tray.localPosition = new Vector3(0, MainClassicScreen.TrayOffsetY, 0);
        var active = scaler.AddChild("ActivePieces");

        var generator = tray.AddComponent<ShapeGenerator>();
        var grid = tray.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(MainClassicScreen.SlotSpacing, 0);
        generator.grid = grid;
        generator.shapeMakerPref = new Template("ShapeMaker", BoardContent.ShapeMakerPref);
        generator.difficultyCurve = DifficultyCurve.Default;
        generator.classicModeEnabled = false;
        for (int k = 0; k < 3; k++)
        {
            var loc = scaler.AddChild("Slot" + k);
            loc.localPosition = new Vector3((k - 1) * MainClassicScreen.SlotSpacing, MainClassicScreen.TrayOffsetY, 0);
            var img = Image.Add(loc, ImageShape.RoundedRect, new Vector2(MainClassicScreen.SlotSpacing - 14, 118), Palette.Paper.WithAlpha(0.32f), BoardContent.BoardFrameDepth);
            img.cornerRadius = 22;
            generator.shapeLocs[k] = loc;
        }

        var ui = root.AddChild("UI");
        SettingsGear.AddTo(ui, SettingsGear.TopRight);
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
        var fly = root.AddChild("FlyLayer");
        fly.sortingOrder = 10;
        var goals = GoalPanelContent.Build(ui, fly);
        goals.node.localPosition = new Vector3(0, GoalPanelY, 0);

        gc.uiRoot = ui;
        gc.boardScaler = scaler;
        gc.boardParent = board;
        gc.activePieceParent = active;
        gc.shapeGenerator = generator;
        gc.trayNode = tray;
        gc.goalControl = goals;
        gc.pieces = BlockTemplates.Pieces();
        gc.piecePopPref = new Template("PiecePop", BoardContent.PiecePop);
        gc.standardBlockCollectSparkle = new Template("CollectSparkle", BoardContent.CollectSparkle);
        gc.highlightTile = new Template("HighlightTile", BoardContent.HighlightTile);
        gc.solveHighlighter = new Template("SolveHighlighter", BoardContent.SolveHighlighter);
        gc.lowerSolveHighlighter = new Template("LowerSolveHighlighter", BoardContent.LowerSolveHighlighter);
        gc.slamEffect = new Template("SlamEffect", BoardContent.SlamEffect);
        gc.scoreTextPref = new Template("ScoreText", BoardContent.ScoreTextPref);
        gc.roundEndPref = new Template("RoundEnd", BoardContent.RoundEnd);
        gc.bounceAnim = BoardContent.BounceAnim;
        gc.classicModeEnabled = false;
        gc.classicMode = false;
        controllerNode.AddComponent<StoryScreenStart>().controller = gc;
    }
}
