// The classic play screen, "MainClassic": the board scaled to the screen's aspect, the tray below
// it, the score register and the spin bar above, and the play controller that runs the game.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Content;

public static class MainClassicScreen
{
    public const string Name = "MainClassic";

    /// <summary>Where the board's centre sits on the design canvas.</summary>
    public const float BoardCentreY = 40f;

    /// <summary>The tray's centre below the board's, in the board's own units.</summary>
    public const float TrayOffsetY = -292f;

    /// <summary>Distance between the tray slots, in the board's units.</summary>
    public const float SlotSpacing = 142f;

    public static void Build(Engine engine)
    {
        BoardContent.RegisterArt();
        var root = engine.SceneRoot;

        var bg = root.AddChild("Background");
        var bgImg = Image.Add(bg, ImageShape.Rect, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight), Palette.BackgroundTop, -2000);
        bgImg.gradientBottom = Palette.BackgroundBottom;

        var controllerNode = root.AddChild("GameController");
        var gc = controllerNode.AddComponent<GameController>();

        // The board's parent follows the screen's aspect; board and tray layer share its space.
        var scaler = root.AddChild("BoardScaler");
        scaler.localPosition = new Vector3(0, BoardCentreY, 0);
        float s = AspectScale(engine.ScreenWidth, engine.ScreenHeight);
        scaler.localScale = new Vector3(s, s, s);
        BuildBoardBack(scaler.AddChild("BoardBack"));
        var board = scaler.AddChild("Board");
        var tray = scaler.AddChild("Tray");
        tray.localPosition = new Vector3(0, TrayOffsetY, 0);
        var active = scaler.AddChild("ActivePieces");

        var generator = tray.AddComponent<ShapeGenerator>();
        var grid = tray.AddComponent<GridLayout>();
        grid.cellSize = new Vector2(SlotSpacing, 0);
        generator.grid = grid;
        generator.shapeMakerPref = new Template("ShapeMaker", BoardContent.ShapeMakerPref);
        generator.difficultyCurve = DifficultyCurve.Default;
        generator.classicModeEnabled = true;
        for (int k = 0; k < 3; k++)
        {
            var loc = scaler.AddChild("Slot" + k);
            loc.localPosition = new Vector3((k - 1) * SlotSpacing, TrayOffsetY, 0);
            var img = Image.Add(loc, ImageShape.RoundedRect, new Vector2(SlotSpacing - 14, 118), Palette.Paper.WithAlpha(0.32f), BoardContent.BoardFrameDepth);
            img.cornerRadius = 22;
            generator.shapeLocs[k] = loc;
        }

        var ui = root.AddChild("UI");
        SettingsGear.AddTo(ui, SettingsGear.TopRight);
        var register = BuildScoreRegister(ui);
        var bar = BuildSpinFillBar(ui);

        gc.uiRoot = ui;
        gc.boardScaler = scaler;
        gc.boardParent = board;
        gc.activePieceParent = active;
        gc.shapeGenerator = generator;
        gc.pieces = BoardContent.Pieces();
        gc.piecePopPref = new Template("PiecePop", BoardContent.PiecePop);
        gc.standardBlockCollectSparkle = new Template("CollectSparkle", BoardContent.CollectSparkle);
        gc.highlightTile = new Template("HighlightTile", BoardContent.HighlightTile);
        gc.solveHighlighter = new Template("SolveHighlighter", BoardContent.SolveHighlighter);
        gc.lowerSolveHighlighter = new Template("LowerSolveHighlighter", BoardContent.LowerSolveHighlighter);
        gc.slamEffect = new Template("SlamEffect", BoardContent.SlamEffect);
        gc.scoreTextPref = new Template("ScoreText", BoardContent.ScoreTextPref);
        gc.roundEndPref = new Template("RoundEnd", BoardContent.RoundEnd);
        gc.bounceAnim = BoardContent.BounceAnim;
        gc.scoreRegister = register;
        gc.spinFillBar = bar;
        gc.classicMode = true;
        gc.startOnFirstFrame = true;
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
    internal static void BuildBoardBack(Node back)
    {
        const float tw = GameController.TILE_WIDTH, th = GameController.TILE_HEIGHT;
        var shadow = back.AddChild("Shadow");
        shadow.localPosition = new Vector3(0, -6, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(9 * tw + 22, 9 * th + 22), Palette.Shadow, BoardContent.BoardFrameDepth - 1).cornerRadius = 20;
        var frame = Image.Add(back, ImageShape.RoundedRect, new Vector2(9 * tw + 18, 9 * th + 18), Palette.Board, BoardContent.BoardFrameDepth);
        frame.cornerRadius = 18;
        for (int sx = -1; sx <= 1; sx++)
        {
            for (int sy = -1; sy <= 1; sy++)
            {
                var sq = back.AddChild("Square");
                sq.localPosition = new Vector3(sx * 3 * tw, sy * 3 * th, 0);
                var tone = ((sx + sy) & 1) == 0 ? Palette.BoardCellAlt : Palette.BoardCell;
                Image.Add(sq, ImageShape.RoundedRect, new Vector2(3 * tw - 4, 3 * th - 4), tone, BoardContent.BoardSquareDepth).cornerRadius = 10;
                for (int cx = -1; cx <= 1; cx++)
                {
                    for (int cy = -1; cy <= 1; cy++)
                    {
                        var well = sq.AddChild("Well");
                        well.localPosition = new Vector3(cx * tw, cy * th, 0);
                        Image.Add(well, ImageShape.RoundedRect, new Vector2(BoardContent.BlockSize - 2, BoardContent.BlockSize - 2), tone.Shade(-0.12f), BoardContent.BoardWellDepth).cornerRadius = 7;
                    }
                }
            }
        }
    }

    static ScoreRegister BuildScoreRegister(Node ui)
    {
        var n = ui.AddChild("ScoreRegister");
        n.localPosition = new Vector3(0, 330, 0);
        var current = n.AddChild("CurrentScore");
        var cl = Label.Add(current, "0", 56, Palette.Ink, 20);
        cl.bold = true;
        cl.size = new Vector2(300, 70);
        cl.shadowColor = Palette.Shadow;
        // The best score: a trophy on a small pill in the top left corner.
        var best = n.AddChild("Best");
        best.localPosition = new Vector3(-150, 62, 0);
        var pillShadow = best.AddChild("Shadow");
        pillShadow.localPosition = new Vector3(8, -3, 0);
        Image.Add(pillShadow, ImageShape.RoundedRect, new Vector2(150, 48), Palette.Shadow, 17).cornerRadius = 24;
        var pillNode = best.AddChild("Pill");
        pillNode.localPosition = new Vector3(8, 0, 0);
        var pill = Image.Add(pillNode, ImageShape.RoundedRect, new Vector2(150, 48), Palette.Paper, 18);
        pill.cornerRadius = 24;
        pill.outlineColor = Palette.Accent;
        pill.lineWidth = 2.5f;
        var crown = best.AddChild("Crown");
        crown.localPosition = new Vector3(-54, 3, 0);
        Image.AddArt(crown, IconArt.Trophy, new Vector2(52, 52), 21);
        var caption = best.AddChild("Caption");
        caption.localPosition = new Vector3(16, 12, 0);
        var cap = Label.Add(caption, "BEST", 14, Palette.Ink.WithAlpha(0.6f), 20);
        cap.bold = true;
        var value = best.AddChild("Value");
        value.localPosition = new Vector3(16, -7, 0);
        var bl = Label.Add(value, "0", 24, Palette.Ink, 20);
        bl.bold = true;
        bl.size = new Vector2(90, 24);
        bl.shrinkToFit = true;
        var register = n.AddComponent<ScoreRegister>();
        register.currentScore = cl;
        register.bestScore = bl;
        register.bestEverParent = best;
        register.magicDustPref = new Template("MagicDust", BoardContent.MagicDust);
        return register;
    }

    static SpinFillBar BuildSpinFillBar(Node ui)
    {
        var n = ui.AddChild("SpinFillBar");
        n.localPosition = new Vector3(0, 282, 0);
        Image.Add(n, ImageShape.RoundedRect, new Vector2(230, 14), Palette.Board.WithAlpha(0.35f), 10).cornerRadius = 7;
        var fill = n.AddChild("Fill");
        var img = Image.Add(fill, ImageShape.RoundedRect, new Vector2(224, 9), Palette.Accent, 11);
        img.cornerRadius = 4.5f;
        img.fillMethod = FillMethod.Horizontal;
        img.fillAmount = 0f;
        var bar = n.AddComponent<SpinFillBar>();
        bar.spinFillTex = img;
        return bar;
    }
}
