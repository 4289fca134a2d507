// A shape's cells as board masks, one per anchor: what the fit scan and the board model test a
// shape with. Built once per definition; the fixed table rows have theirs from the start.
using System.Numerics;
using System.Runtime.CompilerServices;
using Ninefold.Board;

namespace Ninefold.Shapes;

public sealed class ShapeMask
{
    public readonly int cellCount;

    /// <summary>The anchors (cell bits) where every cell of the shape lies on the board, in scan order (x outer, y inner).</summary>
    public readonly byte[] anchors;

    /// <summary>The cells the shape covers at each of those anchors.</summary>
    public readonly UInt128[] masks;

    // Per board cell: the position of that anchor in masks, or -1 when the shape leaves the board there.
    readonly sbyte[] byAnchor = new sbyte[Cells.Count];

    ShapeMask(Vector2[] cells)
    {
        cellCount = cells.Length;
        var a = new List<byte>(Cells.Count);
        var m = new List<UInt128>(Cells.Count);
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                byAnchor[Cells.Index(x, y)] = -1;
                UInt128 mask = UInt128.Zero;
                bool inside = true;
                for (int i = 0; i < cells.Length && inside; i++)
                {
                    int cx = (int)(cells[i].X + x), cy = (int)(cells[i].Y + y);
                    if (Cells.InBounds(cx, cy)) mask |= Cells.Bit(Cells.Index(cx, cy));
                    else inside = false;
                }
                if (!inside) continue;
                byAnchor[Cells.Index(x, y)] = (sbyte)a.Count;
                a.Add((byte)Cells.Index(x, y));
                m.Add(mask);
            }
        }
        anchors = [.. a];
        masks = [.. m];
    }

    /// <summary>The cells covered with the anchor on an in-bounds cell; false when the shape would leave the board.</summary>
    public bool TryMaskAt(int anchor, out UInt128 mask)
    {
        int k = byAnchor[anchor];
        mask = k >= 0 ? masks[k] : UInt128.Zero;
        return k >= 0;
    }

    static readonly ConditionalWeakTable<Vector2[], ShapeMask> built = new();

    /// <summary>The masks of a definition (or a shape's shuffled copy of one), built on first use and kept with the array.</summary>
    public static ShapeMask Of(Vector2[] cells)
    {
        int row = ShapeTables.RowOf(cells);
        if (row >= 0) return ShapeTables.masks[row];
        return built.GetValue(cells, c => new ShapeMask(c));
    }

    internal static ShapeMask Build(Vector2[] cells) => new(cells);
}
