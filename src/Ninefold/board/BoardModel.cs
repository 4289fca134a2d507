// The board as plain data: which cells hold something, which are occupied for placement and lines,
// and how the cells answer a hit, all as 128-bit masks (see Cells). No nodes and no engine: a value
// that copies in a few nanoseconds, so a simulation can look ahead on copies. The play screen keeps
// one in step with its containers (GameController.board); the rules of a drop can also run on it alone
// (RoundModel). How to use and extend it: README.md in this folder.
using System.Numerics;
using System.Runtime.CompilerServices;
using Ninefold.Shapes;

namespace Ninefold.Board;

/// <summary>One byte per board cell.</summary>
[InlineArray(Cells.Count)]
public struct CellBytes
{
    byte first;
}

/// <summary>One int per board cell.</summary>
[InlineArray(Cells.Count)]
public struct CellInts
{
    int first;
}

/// <summary>What a cell's block does to other cells once its last hit frees it.</summary>
public static class BoardEffect
{
    public const byte None = 0;

    /// <summary>Hits the 5 x 5 square around it.</summary>
    public const byte Bomb = 1;

    /// <summary>Hits the 9 x 9 square around it.</summary>
    public const byte TNT = 2;

    /// <summary>Hits its whole column when a row set it off, its whole row when a column did (on the model, a square or a blast sets it off along its row).</summary>
    public const byte Rocket = 3;
}

/// <summary>One cell hit by a clear, with the direction of the list that reached it first (-1 squares, 1 rows, 2 columns).</summary>
public readonly record struct BoardHit(int cell, int direction)
{
    public int x => Cells.X(cell);

    public int y => Cells.Y(cell);
}

public struct BoardModel
{
    /// <summary>Cells that hold anything (the cells of the play controller's map).</summary>
    public UInt128 present;

    /// <summary>Cells holding a live matchable block: occupied for placement and complete for lines.</summary>
    public UInt128 filled;

    /// <summary>Cells hit after the other cells of their line.</summary>
    public UInt128 late;

    /// <summary>Cells whose hits do nothing (a lock); a key or a powerup frees them.</summary>
    public UInt128 locked;

    /// <summary>Cells whose block stays however often it is hit (generators, bubble makers, a float block below the top row).</summary>
    public UInt128 stays;

    /// <summary>Top-left cells of 2 x 2 big blocks; <see cref="bigCells"/> are all the cells they cover.</summary>
    public UInt128 bigAnchors, bigCells;

    /// <summary>Hits a cell (or a big block, at its anchor) takes and stays as it is: a shield's or a multi-hit block's hits left, less the last.</summary>
    public CellBytes extraHits;

    /// <summary>What each cell's block does to the others when it goes (<see cref="BoardEffect"/>).</summary>
    public CellBytes effects;

    /// <summary>Per goal block type, the cells holding (or that held) it.</summary>
    public GoalCells goals;

    public readonly bool IsFilled(int cell) => Cells.Has(filled, cell);

    public readonly bool IsPresent(int cell) => Cells.Has(present, cell);

    // ---- Placement ----

    /// <summary>May a shape land with its anchor at (x, y): every cell on the board and none occupied.</summary>
    public readonly bool CanPlace(Vector2[] cells, int x, int y)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            int cx = (int)(cells[i].X + x), cy = (int)(cells[i].Y + y);
            if (!Cells.InBounds(cx, cy) || IsFilled(Cells.Index(cx, cy))) return false;
        }
        return true;
    }

    /// <summary>The same for an anchor on the board, with the shape's masks.</summary>
    public readonly bool CanPlace(ShapeMask shape, int anchor) => shape.TryMaskAt(anchor, out var m) && (filled & m) == UInt128.Zero;

    /// <summary>The first anchor (x outer, y inner) where the shape fits, or -1.</summary>
    public readonly int FirstFit(ShapeMask shape)
    {
        var masks = shape.masks;
        var board = filled;
        for (int k = 0; k < masks.Length; k++)
            if ((board & masks[k]) == UInt128.Zero) return shape.anchors[k];
        return -1;
    }

    public readonly bool FitsAnywhere(ShapeMask shape) => FirstFit(shape) >= 0;

    /// <summary>Plain blocks land on the cells of a mask.</summary>
    public void Place(UInt128 cells)
    {
        present |= cells;
        filled |= cells;
    }

    // ---- Cells ----

    /// <summary>Sets everything the model knows of one cell (the play screen's mirror of a container).</summary>
    public void SetCell(int cell, bool isPresent, bool isFilled, bool isLate, bool isLocked, int hitsToFree, bool isStaying = false, byte effect = BoardEffect.None)
    {
        effects[cell] = effect;
        var bit = Cells.Bit(cell);
        stays = isStaying ? stays | bit : stays & ~bit;
        present = isPresent ? present | bit : present & ~bit;
        filled = isFilled ? filled | bit : filled & ~bit;
        late = isLate ? late | bit : late & ~bit;
        locked = isLocked ? locked | bit : locked & ~bit;
        extraHits[cell] = (byte)Math.Clamp(hitsToFree - 1, 0, 255);
    }

    /// <summary>Empties a cell; it leaves the goal map too.</summary>
    public void FreeCell(int cell)
    {
        var keep = ~Cells.Bit(cell);
        present &= keep;
        filled &= keep;
        late &= keep;
        locked &= keep;
        stays &= keep;
        extraHits[cell] = 0;
        effects[cell] = 0;
        goals.RemoveCell(cell);
    }

    /// <summary>A 2 x 2 big block anchored at its top-left cell (x, y): it covers (x + 1, y), (x, y - 1) and (x + 1, y - 1) too.</summary>
    public void AddBigBlock(int anchor, int hitsToFree)
    {
        int x = Cells.X(anchor), y = Cells.Y(anchor);
        bigAnchors |= Cells.Bit(anchor);
        for (int dx = 0; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 0; dy++)
            {
                if (!Cells.InBounds(x + dx, y + dy)) continue;
                int c = Cells.Index(x + dx, y + dy);
                bigCells |= Cells.Bit(c);
                Place(Cells.Bit(c));
            }
        }
        extraHits[anchor] = (byte)Math.Clamp(hitsToFree - 1, 0, 255);
    }

    /// <summary>The anchor of the big block covering a cell, or -1.</summary>
    public readonly int BigAnchorOf(int cell)
    {
        if (!Cells.Has(bigCells, cell)) return -1;
        int x = Cells.X(cell), y = Cells.Y(cell);
        for (int dx = 0; dx >= -1; dx--)
        {
            for (int dy = 0; dy <= 1; dy++)
            {
                if (!Cells.InBounds(x + dx, y + dy)) continue;
                int a = Cells.Index(x + dx, y + dy);
                if (Cells.Has(bigAnchors, a)) return a;
            }
        }
        return -1;
    }

    // ---- Lines ----

    /// <summary>The complete squares, rows and columns, all found before any cell is hit.</summary>
    public readonly LineScan ScanLines()
    {
        var board = filled;
        int squares = 0, rows = 0, columns = 0;
        for (int k = 0; k < 9; k++)
        {
            if ((board & Cells.SquareMasks[k]) == Cells.SquareMasks[k]) squares |= 1 << k;
            if ((board & Cells.RowMasks[k]) == Cells.RowMasks[k]) rows |= 1 << k;
            if ((board & Cells.ColumnMasks[k]) == Cells.ColumnMasks[k]) columns |= 1 << k;
        }
        return new LineScan(squares, rows, columns);
    }

    /// <summary>
    /// Hits every cell of the complete lines once, squares first, then rows, then columns; within a list a
    /// late cell waits for the others. Each hit is added to <paramref name="hitOrder"/> when given.
    /// </summary>
    public void ApplyScan(in LineScan scan, List<BoardHit>? hitOrder = null)
    {
        UInt128 done = UInt128.Zero;
        var blasts = new BlastQueue();
        ProcessList(scan.squares, Cells.SquareCells, -1, ref done, hitOrder, ref blasts);
        ProcessList(scan.rows, Cells.RowCells, 1, ref done, hitOrder, ref blasts);
        ProcessList(scan.columns, Cells.ColumnCells, 2, ref done, hitOrder, ref blasts);
        RunBlasts(ref blasts, hitOrder);
    }

    /// <summary>Blocks that went off and have yet to hit their cells, first in first out: cell, effect and the direction of the hit that freed it.</summary>
    struct BlastQueue
    {
        CellInts entries;
        int head, count;

        public void Add(int cell, byte effect, int direction)
        {
            if (count == Cells.Count) return;
            entries[count++] = cell | effect << 8 | (direction + 1) << 16;
        }

        public bool TryTake(out int cell, out byte effect, out int direction)
        {
            cell = direction = 0;
            effect = 0;
            if (head == count) return false;
            int e = entries[head++];
            cell = e & 0xFF;
            effect = (byte)(e >> 8 & 0xFF);
            direction = (e >> 16) - 1;
            return true;
        }
    }

    void ProcessList(int lines, byte[][] table, int direction, ref UInt128 done, List<BoardHit>? hitOrder, ref BlastQueue blasts)
    {
        if (lines == 0) return;
        Span<byte> deferred = stackalloc byte[Cells.Count];
        int deferredCount = 0;
        UInt128 bigHit = UInt128.Zero;
        for (int line = 0; line < 9; line++)
        {
            if ((lines & (1 << line)) == 0) continue;
            var cells = table[line];
            for (int k = 0; k < cells.Length; k++)
            {
                int c = cells[k];
                if (Cells.Has(done, c) || !IsPresent(c)) continue;
                if (Cells.Has(late, c))
                {
                    deferred[deferredCount++] = (byte)c;
                    continue;
                }
                Hit(c, direction, ref bigHit, hitOrder, ref blasts);
                done |= Cells.Bit(c);
            }
        }
        for (int i = 0; i < deferredCount; i++)
        {
            int c = deferred[i];
            if (Cells.Has(done, c) || !IsPresent(c)) continue;
            Hit(c, direction, ref bigHit, hitOrder, ref blasts);
            done |= Cells.Bit(c);
        }
    }

    // What the exploding kinds do once the clear's own hits are done: a bomb or TNT hits every present
    // cell of its square, a rocket every present cell of the line across the one that set it off; each
    // hit may set off more. A big block takes one hit per blast.
    void RunBlasts(ref BlastQueue blasts, List<BoardHit>? hitOrder)
    {
        while (blasts.TryTake(out int cell, out byte effect, out int direction))
        {
            int x = Cells.X(cell), y = Cells.Y(cell);
            UInt128 bigHit = UInt128.Zero;
            if (effect == BoardEffect.Rocket)
            {
                bool alongColumn = direction == 1;
                int hitDirection = alongColumn ? 2 : 1;
                for (int k = -4; k <= 4; k++)
                {
                    int c = alongColumn ? Cells.Index(x, k) : Cells.Index(k, y);
                    if (IsPresent(c)) Hit(c, hitDirection, ref bigHit, hitOrder, ref blasts);
                }
                continue;
            }
            int reach = effect == BoardEffect.TNT ? 4 : 2;
            for (int i = -reach; i <= reach; i++)
            {
                for (int j = -reach; j <= reach; j++)
                {
                    if (!Cells.InBounds(x + i, y + j)) continue;
                    int c = Cells.Index(x + i, y + j);
                    if (IsPresent(c)) Hit(c, -1, ref bigHit, hitOrder, ref blasts);
                }
            }
        }
    }

    /// <summary>
    /// A powerup fired at (x, y), on the model alone: the hammer (0) hits the cell, the rake (1) its row
    /// from left to right, the cannon (2) its column from bottom to top, each hit with no line direction
    /// and opening a lock first (a lock leaves its cell); the glue (3) fills an empty cell with a plain
    /// block. Lines it completes are left to the clear check that follows (<see cref="ScanLines"/>).
    /// </summary>
    public void ApplyPowerup(int type, int x, int y, List<BoardHit>? hitOrder = null)
    {
        if (type == 3)
        {
            if (!Cells.InBounds(x, y)) return;
            int c = Cells.Index(x, y);
            if (!IsFilled(c)) SetCell(c, true, true, false, false, 0);
            return;
        }
        var blasts = new BlastQueue();
        UInt128 bigHit = UInt128.Zero;
        int steps = type == 0 ? 1 : 9;
        for (int k = 0; k < steps; k++)
        {
            int cx = type == 1 ? k - 4 : x, cy = type == 2 ? k - 4 : y;
            if (type is not (0 or 1 or 2) || !Cells.InBounds(cx, cy)) return;
            int c = Cells.Index(cx, cy);
            if (!IsPresent(c)) continue;
            if (Cells.Has(locked, c))
            {
                hitOrder?.Add(new BoardHit(c, -1));
                locked &= ~Cells.Bit(c);
                FreeCell(c);
                continue;
            }
            Hit(c, -1, ref bigHit, hitOrder, ref blasts);
        }
        RunBlasts(ref blasts, hitOrder);
    }

    // A big block takes one hit per list however many of its cells the list reaches.
    void Hit(int cell, int direction, ref UInt128 bigHit, List<BoardHit>? hitOrder, ref BlastQueue blasts)
    {
        hitOrder?.Add(new BoardHit(cell, direction));
        int target = cell;
        if (Cells.Has(bigCells, cell))
        {
            target = BigAnchorOf(cell);
            if (target < 0) target = cell;
            else if (Cells.Has(bigHit, target)) return;
            else bigHit |= Cells.Bit(target);
        }
        if (Cells.Has(locked, target) || Cells.Has(stays, target)) return;
        if (extraHits[target] > 0)
        {
            extraHits[target]--;
            return;
        }
        byte effect = effects[target];
        if (Cells.Has(bigAnchors, target)) BreakBigBlock(target);
        FreeCell(cell);
        if (effect != BoardEffect.None) blasts.Add(target, effect, direction);
    }

    // The block no longer fills any of its cells; each cell leaves the board when a hit reaches it, as
    // the play screen's cells do.
    void BreakBigBlock(int anchor)
    {
        int x = Cells.X(anchor), y = Cells.Y(anchor);
        bigAnchors &= ~Cells.Bit(anchor);
        for (int dx = 0; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 0; dy++)
            {
                if (!Cells.InBounds(x + dx, y + dy)) continue;
                int c = Cells.Index(x + dx, y + dy);
                bigCells &= ~Cells.Bit(c);
                filled &= ~Cells.Bit(c);
            }
        }
    }
}

/// <summary>The complete lines one scan found: bit k of each set is the k-th square, row or column in scan order.</summary>
public readonly record struct LineScan(int squares, int rows, int columns)
{
    public bool IsEmpty => (squares | rows | columns) == 0;

    /// <summary>Complete lines found; a cell in two of them counts in both.</summary>
    public int LineCount => BitOperations.PopCount((uint)squares) + BitOperations.PopCount((uint)rows) + BitOperations.PopCount((uint)columns);

    /// <summary>The entries of the three lists (9 per line): each scores 2 on the classic register.</summary>
    public int EntryCount => LineCount * 9;
}

/// <summary>Goal block types and the cells listed for each; up to <see cref="Capacity"/> types.</summary>
public struct GoalCells
{
    public const int Capacity = 6;

    [InlineArray(Capacity)]
    struct Types
    {
        int first;
    }

    [InlineArray(Capacity)]
    struct Masks
    {
        UInt128 first;
    }

    Types types;
    Masks masks;
    int count;

    public readonly int Count => count;

    public readonly int TypeAt(int k) => types[k];

    public readonly UInt128 CellsAt(int k) => masks[k];

    /// <summary>The cells listed for a type (none when the type is not a goal).</summary>
    public readonly UInt128 CellsOf(int type)
    {
        for (int k = 0; k < count; k++)
            if (types[k] == type) return masks[k];
        return UInt128.Zero;
    }

    /// <summary>Lists a cell under a type; false when the table is full and the type new.</summary>
    public bool Add(int type, int cell)
    {
        for (int k = 0; k < count; k++)
        {
            if (types[k] != type) continue;
            masks[k] |= Cells.Bit(cell);
            return true;
        }
        if (count == Capacity) return false;
        types[count] = type;
        masks[count] = Cells.Bit(cell);
        count++;
        return true;
    }

    public void RemoveCell(int cell)
    {
        var keep = ~Cells.Bit(cell);
        for (int k = 0; k < count; k++) masks[k] &= keep;
    }

    public void Clear() => this = default;
}
