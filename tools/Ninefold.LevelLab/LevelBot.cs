// The lab's player: it looks at the whole tray and places the shape that clears the most and keeps
// the board open, judging each move on a copy of the board model.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.LevelLab;

public static class LevelBot
{
    public readonly record struct Move(int slot, int x, int y, float value);

    /// <summary>The best move for the tray now, or null when no usable shape fits anywhere.</summary>
    public static Move? Choose(GameController gc)
    {
        var shapes = gc.shapeGenerator?.shapes;
        if (shapes == null) return null;
        Move? best = null;
        for (int slot = 0; slot < shapes.Length; slot++)
        {
            var s = shapes[slot];
            if (!s.Alive() || s!.touchArea is { Enabled: false } || s.shapeMask == null) continue;
            for (int x = -4; x <= 4; x++)
            {
                for (int y = -4; y <= 4; y++)
                {
                    if (!gc.EvaluateShapePosition(x, y, s.blockPlacements)) continue;
                    float v = Value(gc, shapes, slot, s.shapeMask, Cells.Index(x, y));
                    if (best == null || v > best.Value.value) best = new Move(slot, x, y, v);
                }
            }
        }
        return best;
    }

    static float Value(GameController gc, ShapeMaker?[] shapes, int slot, ShapeMask mask, int anchor)
    {
        var b = gc.board;
        if (!mask.TryMaskAt(anchor, out var cells)) return float.MinValue;
        int goalsBefore = GoalCellCount(b);
        b.Place(cells);
        var scan = b.ScanLines();
        b.ApplyScan(scan);
        float v = scan.LineCount * 20f;
        v += (goalsBefore - GoalCellCount(b)) * 6f;
        v -= (float)UInt128.PopCount(b.filled) * 0.6f;
        v -= Holes(b) * 3f;
        v -= Roughness(b) * RoughnessWeight;
        // Room for what the dealer may bring next: the share of its weight that would fit nowhere.
        if (gc.shapeGenerator?.Catalogue is { } catalogue) v -= BlockedWeightShare(b, catalogue) * 90f;
        // Shapes still in the tray must keep a place.
        for (int other = 0; other < shapes.Length; other++)
        {
            if (other == slot) continue;
            var o = shapes[other];
            if (!o.Alive() || o!.shapeMask == null) continue;
            if (!b.FitsAnywhere(o.shapeMask)) v -= 60f;
        }
        return v;
    }

    /// <summary>Points off per edge between a free cell and a filled cell or the board's rim.</summary>
    public static float RoughnessWeight = 1.2f;

    static readonly UInt128 All = (UInt128.One << Cells.Count) - 1;
    static readonly UInt128 NotTopRow = MaskWhere((x, y) => y < 4);
    static readonly UInt128 NotRightColumn = MaskWhere((x, y) => x < 4);
    static readonly UInt128 RimRows = MaskWhere((x, y) => y is -4 or 4);
    static readonly UInt128 RimColumns = MaskWhere((x, y) => x is -4 or 4);

    static UInt128 MaskWhere(Func<int, int, bool> keep)
    {
        UInt128 m = UInt128.Zero;
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (keep(x, y)) m |= UInt128.One << Cells.Index(x, y);
        return m;
    }

    /// <summary>
    /// How ragged the board is: edges between free and filled neighbours, with the rim counted as
    /// filled. A smooth board keeps room for big shapes and lines close to clearing.
    /// </summary>
    static int Roughness(in BoardModel b)
    {
        UInt128 f = b.filled & All;
        UInt128 free = ~f & All;
        int n = (int)UInt128.PopCount((f ^ (f >> 1)) & NotTopRow);
        n += (int)UInt128.PopCount((f ^ (f >> 9)) & NotRightColumn);
        n += (int)UInt128.PopCount(free & RimRows) + (int)UInt128.PopCount(free & RimColumns);
        return n;
    }

    static int GoalCellCount(in BoardModel b)
    {
        int n = 0;
        for (int k = 0; k < b.goals.Count; k++) n += (int)UInt128.PopCount(b.goals.CellsAt(k));
        return n;
    }

    /// <summary>Free cells boxed in on all four sides by filled cells or the edge.</summary>
    static int Holes(in BoardModel b)
    {
        int holes = 0;
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                if (b.IsFilled(Cells.Index(x, y))) continue;
                if (Blocked(b, x - 1, y) && Blocked(b, x + 1, y) && Blocked(b, x, y - 1) && Blocked(b, x, y + 1)) holes++;
            }
        }
        return holes;
    }

    static bool Blocked(in BoardModel b, int x, int y) => x < -4 || x > 4 || y < -4 || y > 4 || b.IsFilled(Cells.Index(x, y));

    /// <summary>The share of the catalogue's weight whose shapes fit nowhere on <paramref name="board"/>.</summary>
    public static float BlockedWeightShare(in BoardModel board, ShapeCatalogue catalogue)
    {
        float total = 0, blocked = 0;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var def = catalogue.shapeDefinitions[i];
            float w = catalogue.weightDict.TryGetValue(def, out float ww) ? ww : 0f;
            total += w;
            if (!board.FitsAnywhere(catalogue.masks[i])) blocked += w;
        }
        return total <= 0 ? 0f : blocked / total;
    }
}
