// The colon-joined texts inside level records: "x:y" cells, "1:10" type stacks, "10:6" goals,
// "10:5" spawn rates and "1:40" difficulty. Blanks around the numbers are tolerated.
using System.Globalization;
using System.Numerics;

namespace Ninefold.Levels;

public static class LevelCodec
{
    public const int BOARD_MIN = -4;
    public const int BOARD_MAX = 4;

    const NumberStyles IntStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    public static bool TryParseInt(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Two decimal integers joined by one colon, e.g. " 2 : -3 ".</summary>
    public static bool TryParsePair(string? text, out int first, out int second)
    {
        first = second = 0;
        if (text == null) return false;
        int colon = text.IndexOf(':');
        if (colon < 0 || text.IndexOf(':', colon + 1) >= 0) return false;
        var span = text.AsSpan();
        return TryParseInt(span[..colon], out first) && TryParseInt(span[(colon + 1)..], out second);
    }

    /// <summary>A cell text "x:y" as a board coordinate vector.</summary>
    public static bool TryProcessDictString(string? text, out Vector2 cell)
    {
        bool ok = TryParsePair(text, out int x, out int y);
        cell = ok ? new Vector2(x, y) : default;
        return ok;
    }

    public static bool IsOnBoard(int x, int y) => x >= BOARD_MIN && x <= BOARD_MAX && y >= BOARD_MIN && y <= BOARD_MAX;

    /// <summary>
    /// Every colon-separated id of a types entry, in order, appended to <paramref name="ids"/>
    /// (ids of 0 or below included: the builder skips them). False if any part is not a number.
    /// </summary>
    public static bool TryParseTypes(string? text, List<int> ids)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        var span = text.AsSpan();
        while (true)
        {
            int colon = span.IndexOf(':');
            var part = colon < 0 ? span : span[..colon];
            if (!TryParseInt(part, out int id)) return false;
            ids.Add(id);
            if (colon < 0) return true;
            span = span[(colon + 1)..];
        }
    }

    public static string JoinPair(int first, int second) =>
        first.ToString(CultureInfo.InvariantCulture) + ":" + second.ToString(CultureInfo.InvariantCulture);

    public static string JoinTypes(IReadOnlyList<int> ids)
    {
        var parts = new string[ids.Count];
        for (int i = 0; i < ids.Count; i++) parts[i] = ids[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(':', parts);
    }

    /// <summary>A points level's target: the count of its first goal entry (0 when there is none).</summary>
    public static int PointTarget(LevelData ld)
    {
        if (ld.goalReqs == null || ld.goalReqs.Length == 0) return 0;
        return TryParsePair(ld.goalReqs[0], out _, out int count) ? count : 0;
    }

    /// <summary>
    /// Reads cell i of a record's board: its coordinates and the ids to build there, bottom first
    /// (ids of 0 or below already dropped). False with a fault text when the entry is damaged.
    /// </summary>
    public static bool TryReadBoardCell(LevelData ld, int i, out int x, out int y, List<int> ids, out string fault)
    {
        x = y = 0;
        ids.Clear();
        if (ld.positions == null || ld.types == null || i < 0 || i >= ld.positions.Length)
        {
            fault = "no position " + i;
            return false;
        }
        if (!TryParsePair(ld.positions[i], out x, out y))
        {
            fault = "position " + i + " \"" + ld.positions[i] + "\" is not x:y";
            return false;
        }
        if (!IsOnBoard(x, y))
        {
            fault = "position " + i + " \"" + ld.positions[i] + "\" is off the board";
            return false;
        }
        if (i >= ld.types.Length)
        {
            fault = "position " + i + " has no types entry";
            return false;
        }
        if (!TryParseTypes(ld.types[i], ids))
        {
            ids.Clear();
            fault = "types entry " + i + " \"" + ld.types[i] + "\" is not a list of numbers";
            return false;
        }
        ids.RemoveAll(static id => id <= 0);
        fault = "";
        return true;
    }
}
