// Board cells as bit positions: cell (x, y), x and y in -4..4, is bit (x + 4) * 9 + (y + 4) of a
// 128-bit mask. Anchors scanned with x outer and y inner therefore run through the bits in order.
// The nine squares, rows and columns are fixed masks, each with its cells in the order a clear hits them.
using System.Numerics;

namespace Ninefold.Board;

public static class Cells
{
    public const int Count = 81;

    /// <summary>Every cell of the board.</summary>
    public static readonly UInt128 All = (UInt128.One << Count) - 1;

    public static bool InBounds(int x, int y) => (uint)(x + 4) < 9u && (uint)(y + 4) < 9u;

    /// <summary>The bit of an in-bounds cell.</summary>
    public static int Index(int x, int y) => (x + 4) * 9 + (y + 4);

    public static int X(int index) => index / 9 - 4;

    public static int Y(int index) => index % 9 - 4;

    public static UInt128 Bit(int index) => UInt128.One << index;

    public static bool Has(UInt128 mask, int index) => ((mask >> index) & UInt128.One) != UInt128.Zero;

    public static Vector2 Vector(int index) => new(X(index), Y(index));

    /// <summary>The bit of a board coordinate, or -1 when it lies off the board (truncated as map keys are).</summary>
    public static int IndexOf(Vector2 cell)
    {
        int x = (int)cell.X, y = (int)cell.Y;
        return InBounds(x, y) ? Index(x, y) : -1;
    }

    /// <summary>Squares in scan order (a in -3, 0, 3 outer, b inner), rows y = -4..4, columns x = -4..4.</summary>
    public static readonly UInt128[] SquareMasks = new UInt128[9], RowMasks = new UInt128[9], ColumnMasks = new UInt128[9];

    /// <summary>The nine cells of each line, in hit order.</summary>
    public static readonly byte[][] SquareCells = new byte[9][], RowCells = new byte[9][], ColumnCells = new byte[9][];

    static Cells()
    {
        int s = 0;
        for (int a = -3; a <= 3; a += 3)
        {
            for (int b = -3; b <= 3; b += 3)
            {
                // The square at (a, b): i runs its rows (outer), j its columns (inner), cell (j - 1, i - 1).
                var cells = new byte[9];
                int k = 0;
                for (int i = a; i <= a + 2; i++)
                    for (int j = b; j <= b + 2; j++)
                        cells[k++] = (byte)Index(j - 1, i - 1);
                SquareCells[s] = cells;
                SquareMasks[s] = MaskOf(cells);
                s++;
            }
        }
        for (int line = 0; line < 9; line++)
        {
            var row = new byte[9];
            var column = new byte[9];
            for (int k = 0; k < 9; k++)
            {
                row[k] = (byte)Index(k - 4, line - 4);
                column[k] = (byte)Index(line - 4, k - 4);
            }
            RowCells[line] = row;
            ColumnCells[line] = column;
            RowMasks[line] = MaskOf(row);
            ColumnMasks[line] = MaskOf(column);
        }
    }

    static UInt128 MaskOf(byte[] cells)
    {
        UInt128 m = UInt128.Zero;
        foreach (var c in cells) m |= Bit(c);
        return m;
    }
}
