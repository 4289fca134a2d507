// The play screens' board and tray in window pixels: where a cell and a tray slot are, what a block
// and an empty cell look like, reading a tray shape's cells off a capture, and the drag that drops a
// shape on chosen cells.
namespace Ninefold.EndToEnd;

/// <summary>A tray shape's cells, column 0 on the left and row 0 at the bottom.</summary>
public sealed record TrayShape(int Width, int Height, IReadOnlyList<(int col, int row)> Cells)
{
    public override string ToString()
    {
        var rows = new List<string>();
        for (int r = Height - 1; r >= 0; r--)
        {
            var line = new char[Width];
            for (int c = 0; c < Width; c++) line[c] = Cells.Contains((c, r)) ? '#' : '.';
            rows.Add(new string(line));
        }
        return string.Join('/', rows);
    }
}

public sealed class PlayBoard
{
    /// <summary>The board's centre on the design canvas: classic play, and the story screen (lower, under its goal panel).</summary>
    public const float ClassicCentreY = 40f, StoryCentreY = 10f;

    // The play screens' layout, in the board's own units.
    const float TileW = 43.5f, TileH = 43.3f, TrayOffsetY = -292f, SlotSpacing = 142f, SlotW = 128f, SlotH = 118f;

    /// <summary>Shapes wait in the tray at half size and grow to full size when picked up.</summary>
    const float TrayScale = 0.5f;

    readonly GameSession game;
    readonly float centreY;
    readonly float scale;
    readonly float pixelsPerUnit;

    public PlayBoard(GameSession game, float centreY)
    {
        this.game = game;
        this.centreY = centreY;
        // The view is the window's 9:16 letterbox; the board's scale follows its aspect as the game's does.
        const float canvasW = 480f, canvasH = 480f * 16f / 9f;
        pixelsPerUnit = Math.Min(game.WindowWidth / canvasW, game.WindowHeight / canvasH);
        float ratio = Math.Min(canvasW / canvasH, 0.6f);
        scale = (ratio - 0.45f) * 6f / 5f + 0.96f;
    }

    /// <summary>Plain blocks are shaded orange, light on top.</summary>
    public static bool IsBlock(Rgb c) => c.r > 200 && c.r - c.b > 110 && c.g > 120 && c.g < 215;

    /// <summary>
    /// Anything warm on the board: a block, or a block lit up by the hint that shows which lines a
    /// held shape would complete.
    /// </summary>
    public static bool IsWarm(Rgb c) => c.r > 180 && c.r - c.b > 60;

    /// <summary>An empty cell's well is blue-grey in either of the board's two tones.</summary>
    public static bool IsEmptyCell(Rgb c) => c.b > c.r + 25 && c.b < 170 && c.r < 110;

    float FullPitchX => TileW * scale * pixelsPerUnit;

    float FullPitchY => TileH * scale * pixelsPerUnit;

    /// <summary>A point on the board, in cells (fractions allowed), in window pixels.</summary>
    public (int x, int y) BoardPoint(float cellX, float cellY) => game.ToWindow(cellX * TileW * scale, centreY + cellY * TileH * scale);

    public (int x, int y) Cell(int x, int y) => BoardPoint(x, y);

    public (int x, int y) Slot(int slot) => game.ToWindow((slot - 1) * SlotSpacing * scale, centreY + TrayOffsetY * scale);

    /// <summary>The colour at a cell's centre.</summary>
    public Rgb At(Screenshot s, int x, int y)
    {
        var p = Cell(x, y);
        return s.At(p.x, p.y);
    }

    public string Describe(Screenshot s, IEnumerable<(int x, int y)> cells) =>
        string.Join(", ", cells.Select(c => $"({c.x},{c.y}) {At(s, c.x, c.y)}"));

    /// <summary>The block pixels' bounding box inside a tray slot, or null when the slot is empty.</summary>
    (int left, int top, int right, int bottom)? SlotBlockBounds(Screenshot s, int slot)
    {
        var c = Slot(slot);
        int hw = (int)(SlotW / 2 * scale * pixelsPerUnit) - 2, hh = (int)(SlotH / 2 * scale * pixelsPerUnit) - 2;
        int left = int.MaxValue, top = int.MaxValue, right = int.MinValue, bottom = int.MinValue;
        for (int y = c.y - hh; y <= c.y + hh; y++)
        {
            for (int x = c.x - hw; x <= c.x + hw; x++)
            {
                if (!IsBlock(s.At(x, y))) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        return left == int.MaxValue ? null : (left, top, right, bottom);
    }

    public bool SlotEmpty(Screenshot s, int slot) => SlotBlockBounds(s, slot) == null;

    /// <summary>Reads the shape resting in a tray slot off a capture; null when the slot is empty.</summary>
    public TrayShape? ReadTray(Screenshot s, int slot)
    {
        if (SlotBlockBounds(s, slot) is not var (left, top, right, bottom)) return null;
        float px = FullPitchX * TrayScale, py = FullPitchY * TrayScale;
        int w = Math.Max(1, (int)MathF.Round((right - left + 1) / px));
        int h = Math.Max(1, (int)MathF.Round((bottom - top + 1) / py));
        float cx = (left + right) / 2f, cy = (top + bottom) / 2f;
        var cells = new List<(int, int)>();
        for (int col = 0; col < w; col++)
        {
            for (int row = 0; row < h; row++)
            {
                int x = (int)MathF.Round(cx + (col - (w - 1) / 2f) * px);
                int y = (int)MathF.Round(cy - (row - (h - 1) / 2f) * py);
                if (IsBlock(s.At(x, y))) cells.Add((col, row));
            }
        }
        return cells.Count == 0 ? null : new TrayShape(w, h, cells);
    }

    /// <summary>Waits for a slot to hold a shape and reads it.</summary>
    public TrayShape WaitForTray(int slot)
    {
        // A freshly dealt shape pops in from nothing: it is read once it has stopped growing.
        var (_, shape) = game.WaitForSteady($"a shape in tray slot {slot}", s => ReadTray(s, slot), t => t != null);
        return shape!;
    }

    /// <summary>
    /// The tray shape that closes the "row-gap" fixture's two-cell gap: its bottom row is just its two
    /// rightmost cells, the rest of it above (fails the test when the tray has none).
    /// </summary>
    public (int slot, TrayShape shape) ShapeClosingTheRowGap()
    {
        var seen = new List<string>();
        for (int k = 0; k < 3; k++)
        {
            var t = WaitForTray(k);
            seen.Add(t.ToString());
            var bottom = t.Cells.Where(c => c.row == 0).Select(c => c.col).OrderBy(c => c).ToList();
            if (t.Width >= 2 && bottom.SequenceEqual([t.Width - 2, t.Width - 1])) return (k, t);
        }
        Assert.Fail("No tray shape closes the two-cell gap; the seed's first tray is " + string.Join(" | ", seen));
        throw new InvalidOperationException();
    }

    /// <summary>The board cells a shape covers when its lower-left corner is on (x, y).</summary>
    public static List<(int x, int y)> Footprint(TrayShape shape, int x, int y) => shape.Cells.Select(c => (x + c.col, y + c.row)).ToList();

    /// <summary>
    /// Picks the shape in <paramref name="slot"/> up, drags it in small steps until it floats over
    /// the cells with its lower-left corner on (x, y), and lets go. The game holds a dragged shape a
    /// twelfth of the screen height above the pointer.
    /// </summary>
    public void Drop(int slot, TrayShape shape, int x, int y)
    {
        int lift = game.WindowHeight / 12;
        var from = Slot(slot);
        // Where the picked-up shape's top row shows: above the tray at full size, where the resting shape never is.
        var topRow = new List<(int x, int y)>();
        foreach (var c in shape.Cells)
        {
            if (c.row != shape.Height - 1) continue;
            topRow.Add(((int)MathF.Round(from.x + (c.col - (shape.Width - 1) / 2f) * FullPitchX),
                (int)MathF.Round(from.y - lift - (c.row - (shape.Height - 1) / 2f) * FullPitchY)));
        }
        var before = game.Capture();
        var news = topRow.Where(p => !IsBlock(before.At(p.x, p.y))).ToList();

        game.MoveTo(from.x, from.y);
        game.MouseDown();
        if (news.Count > 0)
            game.WaitFor("the shape to be picked up", s => news.All(p => IsBlock(s.At(p.x, p.y))),
                s => "its top row shows " + string.Join(", ", news.Select(p => s.At(p.x, p.y))));
        else
            Thread.Sleep(GameSession.FrameHold);

        var centre = BoardPoint(x + (shape.Width - 1) / 2f, y + (shape.Height - 1) / 2f);
        var to = (x: centre.x, y: centre.y + lift);
        game.DragTo(from.x, from.y, to.x, to.y, steps: 16, pauseMs: 15);
        var cells = Footprint(shape, x, y);
        game.WaitFor($"the shape {shape} to float over {string.Join(' ', cells)}", s => cells.All(c => IsWarm(At(s, c.x, c.y))), s => Describe(s, cells));
        // A few steady frames over the spot, so the landing check has run on it.
        Thread.Sleep(GameSession.FrameHold);
        game.MouseUp();
        // A shape still held would follow the pointer away; a refused one would fly home.
        var away = game.ToWindow(0, -410);
        game.DragTo(to.x, to.y, away.x, away.y, steps: 8, pauseMs: 15);
    }
}
