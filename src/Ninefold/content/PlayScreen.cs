// What the two play screens share: the backdrop, the play controller, the board scaled to the
// screen's aspect with its tray of three slots below, the UI layer with the settings gear, and the
// controller's board effects. Each screen adds its own top row and mode.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Shapes;
using Ninefold.UI;

namespace Ninefold.Content;

public static class PlayScreen
{
    /// <summary>The tray's centre below the board's, in the board's own units.</summary>
    public const float TrayOffsetY = -292f;

    /// <summary>Distance between the tray slots, in the board's units.</summary>
    public const float SlotSpacing = 142f;

    /// <summary>
    /// Builds the shared scene and returns its controller, with the board, tray, UI root and effect
    /// templates set, and <paramref name="ui"/> for the screen's own top row; the caller sets the mode and starts play.
    /// </summary>
    public static GameController Build(Engine engine, float boardCentreY, bool classic, out Node ui)
    {
        var root = engine.SceneRoot;
        UiKit.Backdrop(root, -2000);

        // The player data keeps the mode the screen plays; the level editor's screen sets its own flag after building.
        var data = GameData.getGameData() ?? GameData.Create(engine);
        data.classicModeEnabled = classic;
        data.inGeneratorScene = false;

        var controllerNode = root.AddChild("GameController");
        var gc = controllerNode.AddComponent<GameController>();

        // The board's parent follows the screen's aspect; board and tray layer share its space.
        var scaler = root.AddChild("BoardScaler");
        scaler.LocalPosition = new Vector3(0, boardCentreY, 0);
        float s = AspectScale(engine.ScreenWidth, engine.ScreenHeight);
        scaler.LocalScale = new Vector3(s, s, s);
        BuildBoardBack(scaler.AddChild("BoardBack"));
        var board = scaler.AddChild("Board");
        var tray = scaler.AddChild("Tray");
        tray.LocalPosition = new Vector3(0, TrayOffsetY, 0);
        var active = scaler.AddChild("ActivePieces");

        var generator = tray.AddComponent<ShapeGenerator>();
        var grid = tray.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(SlotSpacing, 0);
        generator.grid = grid;
        // Shapes are pooled too: a dropped shape is dealt again as built (see ShapeMaker.OnReused).
        generator.shapeMakerPref = new Template("ShapeMaker", BoardContent.ShapeMakerPref) { Pooled = true };
        generator.difficultyCurve = DifficultyCurve.Default;
        for (int k = 0; k < 3; k++)
        {
            var loc = scaler.AddChild("Slot" + k);
            loc.LocalPosition = new Vector3((k - 1) * SlotSpacing, TrayOffsetY, 0);
            var img = Image.Add(loc, ImageShape.RoundedRect, new Vector2(SlotSpacing - 14, 118), Palette.Paper.WithAlpha(0.32f), BoardContent.BoardFrameDepth);
            img.CornerRadius = 22;
            generator.shapeLocs[k] = loc;
        }

        ui = root.AddChild("UI");
        SettingsGear.AddTo(ui, SettingsGear.TopRight, gc.OpenSettings);

        gc.uiRoot = ui;
        gc.boardScaler = scaler;
        gc.boardParent = board;
        HighContrastGrid.AddTo(board);
        gc.activePieceParent = active;
        gc.shapeGenerator = generator;
        gc.trayNode = tray;
        gc.pieces = BlockTemplates.Pieces();
        // What comes and goes with every drop and clear is pooled: a copy destroyed is given out again as built.
        gc.piecePopPref = new Template("PiecePop", BoardContent.PiecePop) { Pooled = true, Reused = BoardContent.PiecePopAgain };
        gc.standardBlockCollectSparkle = new Template("CollectSparkle", BoardContent.CollectSparkle) { Pooled = true, Reused = BoardContent.CollectSparkleAgain };
        gc.highlightTile = new Template("HighlightTile", BoardContent.HighlightTile) { Pooled = true };
        gc.solveHighlighter = new Template("SolveHighlighter", BoardContent.SolveHighlighter) { Pooled = true };
        gc.lowerSolveHighlighter = new Template("LowerSolveHighlighter", BoardContent.LowerSolveHighlighter) { Pooled = true };
        gc.slamEffect = new Template("SlamEffect", BoardContent.SlamEffect) { Pooled = true, Reused = BoardContent.SlamEffectAgain };
        gc.scoreTextPref = new Template("ScoreText", BoardContent.ScoreTextPref) { Pooled = true, Reused = BoardContent.ScoreTextAgain };
        gc.bounceAnim = BoardContent.BounceAnim;

        // Both modes run on both screens (the first lesson level on the classic screen, the classic
        // introduction on the story screen): each screen carries both top rows and shows the one in play.
        BuildStoryDisplays(engine, gc, ui, boardCentreY);
        PowerupBar.Build(gc, ui);
        ClassicDisplays.Build(gc, ui, boardCentreY);
        return gc;
    }

    /// <summary>The story top row: the level's number and the goal panel above the board.</summary>
    static void BuildStoryDisplays(Engine engine, GameController gc, Node ui, float boardCentreY)
    {
        var title = ui.AddChild("LevelTitle");
        title.LocalPosition = new Vector3(0, MathF.Min(boardCentreY + 375f, 400f), 0);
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
        goals.Node.LocalPosition = new Vector3(0, boardCentreY + 290f, 0);
        gc.goalControl = goals;
        var face = Face(ui);
        gc.expressControl = face;
        gc.storyDisplays = [title, goals.Node, face.Node];
    }

    /// <summary>Pip in the top-left corner, reacting to the game.</summary>
    static Tutorials.ExpressionControl Face(Node ui)
    {
        var face = ui.AddChild("Face");
        face.LocalPosition = new Vector3(-Camera.CanvasWidth / 2 + 44, Camera.CanvasHeight / 2 - 46, 0);
        var disc = Image.Add(face, ImageShape.Circle, new Vector2(70, 70), Palette.Paper, 18);
        disc.OutlineColor = Palette.Accent;
        disc.LineWidth = 3;
        var (pip, anim) = StoryScenes.Character(face, CharacterArt.Pip, 54, 19);
        pip.LocalPosition = new Vector3(0, 2, 0);
        var control = face.AddComponent<Tutorials.ExpressionControl>();
        control.animator = anim;
        return control;
    }

    /// <summary>The board's scale for a screen: wider screens get a larger board, up to a ratio of 0.6.</summary>
    public static float AspectScale(int screenWidth, int screenHeight)
    {
        float ratio = screenWidth / (float)Math.Max(1, screenHeight);
        Log.Write("Screenratio = " + ratio);
        if (ratio > 0.6f) ratio = 0.6f;
        float s = (ratio - 0.45f) * 6f / 5f + 0.96f;
        Log.Write("Y = " + s);
        return s;
    }

    /// <summary>The board: a frame, nine squares in two tones and a well for every cell.</summary>
    static void BuildBoardBack(Node back)
    {
        const float tw = GameController.TILE_WIDTH, th = GameController.TILE_HEIGHT;
        var shadow = back.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -6, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(9 * tw + 22, 9 * th + 22), Palette.Shadow, BoardContent.BoardFrameDepth - 1).CornerRadius = 20;
        var frame = Image.Add(back, ImageShape.RoundedRect, new Vector2(9 * tw + 18, 9 * th + 18), Palette.Board, BoardContent.BoardFrameDepth);
        frame.CornerRadius = 18;
        for (int sx = -1; sx <= 1; sx++)
        {
            for (int sy = -1; sy <= 1; sy++)
            {
                var sq = back.AddChild("Square");
                sq.LocalPosition = new Vector3(sx * 3 * tw, sy * 3 * th, 0);
                var tone = ((sx + sy) & 1) == 0 ? Palette.BoardCellAlt : Palette.BoardCell;
                Image.Add(sq, ImageShape.RoundedRect, new Vector2(3 * tw - 4, 3 * th - 4), tone, BoardContent.BoardSquareDepth).CornerRadius = 10;
                for (int cx = -1; cx <= 1; cx++)
                {
                    for (int cy = -1; cy <= 1; cy++)
                    {
                        var well = sq.AddChild("Well");
                        well.LocalPosition = new Vector3(cx * tw, cy * th, 0);
                        Image.Add(well, ImageShape.RoundedRect, new Vector2(BoardContent.BlockSize - 2, BoardContent.BlockSize - 2), tone.Shade(-0.12f), BoardContent.BoardWellDepth).CornerRadius = 7;
                    }
                }
            }
        }
    }
}
