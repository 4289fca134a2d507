// The fixed shape table shared by both catalogues. A row's position is its shape index; saved
// trays, scripted openings and tutorials name shapes by it, so rows are only ever appended.
using System.Numerics;

namespace Ninefold.Shapes;

public static class ShapeTables
{
    /// <summary>Rows 0..40: the story catalogue outside classic play.</summary>
    public const int STORY_COUNT = 41;

    /// <summary>Rows 0..42: the story catalogue while classic play is on (adds the two lines of 5).</summary>
    public const int STORY_CLASSIC_PLAY_COUNT = 43;

    /// <summary>Rows 0..48: the classic catalogue (adds the diagonals).</summary>
    public const int CLASSIC_COUNT = 49;

    /// <summary>
    /// Cell offsets of every row, in stored order. Shared by every catalogue and never changed:
    /// a definition is found by identity, so the same index gives the same array in both catalogues.
    /// </summary>
    public static readonly IReadOnlyList<Vector2[]> cells =
    [
        C(0, 0, 1, 0, 0, -1, 1, -1),               // 0  2×2 square
        C(-1, -1, 0, -1, 0, 0),                    // 1  corner of 3
        C(0, -1, 0, 0, -1, 0),                     // 2  corner of 3
        C(-1, 1, -1, 0, 0, 0),                     // 3  corner of 3
        C(-1, -1, -1, 0, 0, 0),                    // 4  corner of 3
        C(-1, 0, 0, 0, 1, 0),                      // 5  line of 3 along x
        C(0, -1, 0, 0, 0, 1),                      // 6  line of 3 along y
        C(0, 0),                                   // 7  single cell
        C(0, -1, 0, 0),                            // 8  line of 2 along y
        C(-1, 0, 0, 0),                            // 9  line of 2 along x
        C(-1, -1, 0, -1, 0, 0, 1, -1),             // 10 T of 4
        C(-1, 0, 0, 0, 0, -1, 1, 0),               // 11 T of 4
        C(-1, -1, -1, 0, 0, 0, -1, 1),             // 12 T of 4
        C(1, -1, 1, 0, 0, 0, 1, 1),                // 13 T of 4
        C(-1, -1, 0, -1, 0, 0, 0, 1),              // 14 L of 4
        C(1, -1, 0, -1, 0, 0, 0, 1),               // 15 L of 4
        C(0, -2, 0, -1, 0, 0, -1, 0),              // 16 L of 4
        C(0, -2, 0, -1, 0, 0, 1, 0),               // 17 L of 4
        C(-1, -1, 0, -1, 1, -1, 1, 0),             // 18 L of 4
        C(-1, 0, -1, -1, 0, -1, 1, -1),            // 19 L of 4
        C(-1, -1, -1, 0, 0, 0, 1, 0),              // 20 L of 4
        C(-1, 0, 0, 0, 1, 0, 1, -1),               // 21 L of 4
        C(-1, -1, 0, -1, 0, 0, 1, 0),              // 22 S/Z of 4
        C(-1, 0, 0, 0, 0, -1, 1, -1),              // 23 S/Z of 4
        C(-1, 1, -1, 0, 0, 0, 0, -1),              // 24 S/Z of 4
        C(1, 1, 1, 0, 0, 0, 0, -1),                // 25 S/Z of 4
        C(-1, -1, 0, -1, 1, -1, 1, 0, -1, 0),      // 26 U of 5
        C(-1, 0, 0, 0, 1, 0, 1, -1, -1, -1),       // 27 U of 5
        C(0, 1, -1, 1, -1, 0, -1, -1, 0, -1),      // 28 U of 5
        C(0, 1, 1, 1, 1, 0, 1, -1, 0, -1),         // 29 U of 5
        C(-1, -1, 0, -1, 1, -1, 1, 0, 1, 1),       // 30 corner of 5
        C(-1, 1, 0, 1, 1, 1, 1, 0, 1, -1),         // 31 corner of 5
        C(-1, -1, -1, 0, -1, 1, 0, 1, 1, 1),       // 32 corner of 5
        C(-1, 1, -1, 0, -1, -1, 0, -1, 1, -1),     // 33 corner of 5
        C(-1, 1, -1, 0, -1, -1, 0, 0, 1, 0),       // 34 T of 5
        C(-1, 0, 0, 0, 1, 0, 1, 1, 1, -1),         // 35 T of 5
        C(-1, 1, 0, 1, 1, 1, 0, 0, 0, -1),         // 36 T of 5
        C(-1, -1, 0, -1, 1, -1, 0, 0, 0, 1),       // 37 T of 5
        C(-1, 0, 0, 0, 1, 0, 0, -1, 0, 1),         // 38 plus of 5
        C(-1, 0, 0, 0, 1, 0, 2, 0),                // 39 line of 4 along x
        C(0, -1, 0, 0, 0, 1, 0, 2),                // 40 line of 4 along y
        C(-2, 0, -1, 0, 0, 0, 1, 0, 2, 0),         // 41 line of 5 along x
        C(0, -2, 0, -1, 0, 0, 0, 1, 0, 2),         // 42 line of 5 along y
        C(2, 2, 1, 1, 0, 0, -1, -1),               // 43 diagonal of 4
        C(-2, 2, -1, 1, 0, 0, 1, -1),              // 44 diagonal of 4
        C(1, 1, 0, 0, -1, -1),                     // 45 diagonal of 3
        C(-1, 1, 0, 0, 1, -1),                     // 46 diagonal of 3
        C(-1, 1, 0, 0),                            // 47 diagonal of 2
        C(1, 1, 0, 0),                             // 48 diagonal of 2
    ];

    /// <summary>Base weight of each row in the story catalogue (rows 0..42).</summary>
    public static readonly IReadOnlyList<int> storyWeights =
    [
        50, 50, 50, 50, 50, 50, 50, 50, 50, 50,     // 0..9
        30, 30, 30, 30, 30, 30, 30, 30, 30, 30,     // 10..19
        30, 30, 30, 30, 30, 30,                     // 20..25
        20, 20, 20, 20, 20, 20, 20, 20, 20, 20,     // 26..35
        10, 10, 10, 10, 10,                         // 36..40
        10, 10,                                     // 41, 42: only in classic play
    ];

    /// <summary>Base weight of each row in the classic catalogue (rows 0..48).</summary>
    public static readonly IReadOnlyList<int> classicWeights =
    [
        40, 40, 40, 40, 40, 40, 40, 40, 40, 40,     // 0..9
        40, 40, 40, 40, 40, 40, 40, 40, 40, 40,     // 10..19
        40, 40, 40, 40, 40, 40,                     // 20..25
        30, 30, 30, 30, 30, 30, 30, 30, 30, 30,     // 26..35
        40, 40, 40,                                 // 36..38
        30, 30, 30, 30,                             // 39..42
        30, 30,                                     // 43, 44
        40, 40, 40, 40,                             // 45..48
    ];

    /// <summary>The board masks of every row, per anchor (same index as <see cref="cells"/>).</summary>
    public static readonly IReadOnlyList<ShapeMask> masks = BuildMasks();

    static readonly Dictionary<Vector2[], int> rowOf = BuildRowIndex();

    /// <summary>The row of this very array (by identity), or -1.</summary>
    public static int RowOf(Vector2[] definition) => rowOf.TryGetValue(definition, out int row) ? row : -1;

    static ShapeMask[] BuildMasks()
    {
        var result = new ShapeMask[cells.Count];
        for (int i = 0; i < result.Length; i++) result[i] = ShapeMask.Build(cells[i]);
        return result;
    }

    static Dictionary<Vector2[], int> BuildRowIndex()
    {
        var result = new Dictionary<Vector2[], int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < cells.Count; i++) result[cells[i]] = i;
        return result;
    }

    static Vector2[] C(params int[] xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (int i = 0; i < result.Length; i++) result[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return result;
    }
}
