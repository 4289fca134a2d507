// Reads the level files shipped next to the game ("Levels/Level-0" is Levels/Level-0.json under
// the application directory) and checks them on load. A damaged file is reported once in the log,
// naming the file and the fault, and reads as "no level": the game goes on without it.
using System.Text;
using System.Text.Json;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Levels;

public sealed class LevelFiles
{
    /// <summary>The files copied to the output next to the game.</summary>
    public static readonly LevelFiles Shipped = new(AppContext.BaseDirectory);

    readonly string rootDirectory;

    /// <param name="rootDirectory">The folder that holds the "Levels" folder.</param>
    public LevelFiles(string rootDirectory) => this.rootDirectory = rootDirectory;

    /// <summary>The file behind a resource path such as "Levels/Tuts".</summary>
    public string FilePathFor(string resourcePath) =>
        Path.Combine(rootDirectory, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>The raw text of a level file, or null (logged) when it is missing or unreadable.</summary>
    public string? ReadText(string resourcePath)
    {
        string path = FilePathFor(resourcePath);
        if (Directory.Exists(path))
        {
            Log.Warn("Level file " + resourcePath + " cannot be read: " + path + " is a folder, not a file");
            return null;
        }
        if (!File.Exists(path))
        {
            // A missing story file is the normal end of the content: no more levels.
            Log.Write("No level file " + resourcePath + " (" + path + ")");
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Level file " + resourcePath + " could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>Reads, parses and checks a whole level file; null when it is missing or damaged.</summary>
    public LevelSet? LoadSet(string resourcePath)
    {
        string? text = ReadText(resourcePath);
        return text == null ? null : ParseSet(text, resourcePath);
    }

    /// <summary>
    /// Parses and checks the text of a level file named <paramref name="fileName"/> (used in messages).
    /// Null, with a warning naming the file, the entry and the fault, when it is damaged.
    /// </summary>
    public static LevelSet? ParseSet(string text, string fileName)
    {
        if (text.Length > LevelLimits.MaxFileChars)
        {
            Log.Warn("Level file " + fileName + " is damaged: it is " + text.Length + " characters long, more than a level file can be (" + LevelLimits.MaxFileChars + ")");
            return null;
        }
        if (!JsonRecords.TryDeserialize<LevelSet>(text, out var set, out string error) || set == null)
        {
            Log.Warn("Level file " + fileName + " is damaged: " + error);
            return null;
        }
        if (set.leveDat == null)
        {
            Log.Warn("Level file " + fileName + " is damaged: it has no \"leveDat\" list of levels");
            return null;
        }
        if (set.leveDat.Length > LevelLimits.MaxLevelsPerFile)
        {
            Log.Warn("Level file " + fileName + " is damaged: it holds " + set.leveDat.Length + " levels, more than the " + LevelLimits.MaxLevelsPerFile + " a file can hold");
            return null;
        }
        var seen = new HashSet<int>();
        var ids = new List<int>();
        for (int i = 0; i < set.leveDat.Length; i++)
        {
            var level = set.leveDat[i];
            if (level == null)
            {
                Log.Warn("Level file " + fileName + " is damaged: entry " + i + " is null");
                return null;
            }
            if (!TryCheckLevel(level, ids, out string fault))
            {
                Log.Warn("Level file " + fileName + " is damaged: level " + level.levelNo + " (entry " + i + "): " + fault);
                return null;
            }
            if (!seen.Add(level.levelNo))
            {
                Log.Warn("Level file " + fileName + " is damaged: level " + level.levelNo + " appears twice (entry " + i + ")");
                return null;
            }
        }
        return set;
    }

    /// <summary>
    /// The levels of a file the game plays: like <see cref="ParseSet"/>, but a damaged level (a record
    /// of the wrong kind, a cell off the board, a block the game does not have, a level given twice)
    /// is left out with a warning naming it, and the file's other levels still play. Past a point
    /// where the text itself breaks off or goes wrong, the levels before it play. Null (logged) only
    /// when not one level can be read. The editor keeps to <see cref="ParseSet"/>: it must not write
    /// a file back without the levels it could not read.
    /// </summary>
    public static LevelSet? ParsePlayable(string text, string fileName)
    {
        if (text.Length > LevelLimits.MaxFileChars || string.IsNullOrWhiteSpace(text)) return ParseSet(text, fileName);
        var records = new List<LevelData>();
        string? breaks = null;
        if (JsonRecords.TryDeserialize<LevelSet>(text, out var whole, out string error) && whole?.leveDat != null)
        {
            foreach (var level in whole.leveDat) records.Add(level);
        }
        else
        {
            if (!TryReadEntries(text, fileName, records, out breaks, out bool entryUnreadable)) return ParseSet(text, fileName);
            // The list was read entry by entry and each entry is fine: what broke the whole was
            // outside it (a key given twice, something after the end).
            if (breaks == null && !entryUnreadable) Log.Warn("Level file " + fileName + " is damaged: " + error + "; its levels are read one by one");
        }
        if (records.Count > LevelLimits.MaxLevelsPerFile) return ParseSet(text, fileName);

        var kept = new List<LevelData>(records.Count);
        var seen = new HashSet<int>();
        var ids = new List<int>();
        int left = 0;
        for (int i = 0; i < records.Count; i++)
        {
            var level = records[i];
            string? fault = null;
            if (level == null)
            {
                // Named as it was read, when it could not be.
                if (whole != null) Log.Warn("Level file " + fileName + " is damaged: entry " + i + " is null; it is left out");
                left++;
                continue;
            }
            if (!TryCheckLevel(level, ids, out string check)) fault = "level " + level.levelNo + " (entry " + i + "): " + check;
            else if (!seen.Add(level.levelNo)) fault = "level " + level.levelNo + " appears twice (entry " + i + ")";
            if (fault == null)
            {
                kept.Add(level!);
                continue;
            }
            left++;
            Log.Warn("Level file " + fileName + " is damaged: " + fault + "; that entry is left out, the file's other levels play");
        }
        if (breaks != null)
            Log.Warn("Level file " + fileName + " is damaged: " + breaks + "; the " + records.Count + " entries before that point are read, anything after it is left out");
        if (kept.Count == 0 && (breaks != null || left > 0))
        {
            Log.Warn("Level file " + fileName + " has no level left to play");
            return null;
        }
        return new LevelSet { leveDat = [.. kept] };
    }

    /// <summary>
    /// Reads the entries of the "leveDat" list one by one, up to where the text breaks off or goes
    /// wrong (said in <paramref name="breaks"/>, null when the list ends well). An entry that is JSON
    /// but not a level record is read as null. False when the text does not even start as a level file.
    /// </summary>
    static bool TryReadEntries(string text, string fileName, List<LevelData> records, out string? breaks, out bool entryUnreadable)
    {
        breaks = null;
        entryUnreadable = false;
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes);
        bool found = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool list = !found && reader.ValueTextEquals("leveDat");
                if (!reader.Read()) break;
                if (!list || reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                found = true;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    long start = reader.TokenStartIndex;
                    reader.Skip();
                    string entry = Encoding.UTF8.GetString(bytes, (int)start, (int)(reader.BytesConsumed - start));
                    if (JsonRecords.TryDeserialize<LevelData>(entry, out var level, out string error)) records.Add(level!);
                    else
                    {
                        Log.Warn("Level file " + fileName + " is damaged: entry " + records.Count + " is not a level record (" + error + "); that entry is left out, the file's other levels play");
                        records.Add(null!);
                        entryUnreadable = true;
                    }
                }
            }
        }
        catch (JsonException e)
        {
            breaks = e.Message.Replace('\n', ' ').Replace('\r', ' ');
            return found;
        }
        return found;
    }

    /// <summary>The levels of a set by levelNo, in file order.</summary>
    public static Dictionary<int, LevelData> BuildLevelMap(LevelSet? set)
    {
        var map = new Dictionary<int, LevelData>();
        if (set?.leveDat == null) return map;
        foreach (var level in set.leveDat)
        {
            if (level != null) map.TryAdd(level.levelNo, level);
        }
        return map;
    }

    /// <summary>
    /// The record of a player level (story 0 and up, tutorial -3..-1), or null when its file is
    /// missing or damaged or holds no entry for it.
    /// </summary>
    public LevelData? LoadLevel(int level)
    {
        string resourcePath = LevelLookup.ResourcePathFor(level);
        var set = LoadSet(resourcePath);
        return set == null ? null : FindEntry(set, level, resourcePath);
    }

    /// <summary>The entry of a player level in its checked file, or null (logged) when the file holds none.</summary>
    public static LevelData? FindEntry(LevelSet set, int level, string resourcePath)
    {
        int entry = LevelLookup.EntryFor(level);
        foreach (var ld in set.leveDat)
        {
            if (ld.levelNo == entry) return ld;
        }
        Log.Warn("Level file " + resourcePath + " has no entry " + entry + " for level " + level + ".");
        return null;
    }

    /// <summary>
    /// Checks one record for what the game can play: parallel positions and types, each cell on the
    /// board and listed once (a big block counts in its anchor cell), known block type ids stacked a
    /// few deep, "items" or "points" as the goal type with goals and spawn rates as "type:count"
    /// pairs in range, an items level with a goal, and challenge and difficulty in range. A
    /// difficulty text without a colon is allowed: it falls back to "0:10" when the level starts.
    /// </summary>
    public static bool TryCheckLevel(LevelData ld, List<int> scratch, out string fault)
    {
        if (ld.positions == null || ld.types == null)
        {
            fault = "positions or types missing";
            return false;
        }
        if (ld.positions.Length != ld.types.Length)
        {
            fault = ld.positions.Length + " positions but " + ld.types.Length + " types entries";
            return false;
        }
        if (ld.positions.Length > LevelLimits.Cells)
        {
            fault = ld.positions.Length + " positions, more than the " + LevelLimits.Cells + " cells of the board";
            return false;
        }
        Span<int> firstAt = stackalloc int[LevelLimits.Cells];
        firstAt.Fill(-1);
        for (int i = 0; i < ld.positions.Length; i++)
        {
            if (!LevelCodec.TryReadBoardCell(ld, i, out int x, out int y, scratch, out fault)) return false;
            int cell = (y - LevelCodec.BOARD_MIN) * LevelLimits.Side + (x - LevelCodec.BOARD_MIN);
            if (firstAt[cell] >= 0)
            {
                fault = "position " + i + " \"" + ld.positions[i] + "\" is the same cell as position " + firstAt[cell];
                return false;
            }
            firstAt[cell] = i;
            if (!CheckStack(ld.types[i], i, scratch, out fault)) return false;
        }
        if (ld.goalType is not ("items" or "points"))
        {
            fault = ld.goalType == null ? "goalType missing" : "goalType \"" + ld.goalType + "\" is neither \"items\" nor \"points\"";
            return false;
        }
        bool points = ld.goalType == "points";
        if (!CheckPairs(ld.goalReqs, "goal", points ? 0 : 1, points ? LevelLimits.MaxPointTarget : LevelLimits.MaxGoalCount, !points, 1, out fault)) return false;
        if (ld.goalReqs.Length == 0)
        {
            fault = points ? "a points level with no point target" : "an items level with no goal";
            return false;
        }
        if (!CheckPairs(ld.spawnRates, "spawn rate", 0, LevelLimits.MaxCadence, true, 0, out fault)) return false;
        if (ld.difficulty != null && ld.difficulty.Contains(':'))
        {
            if (!LevelCodec.TryParsePair(ld.difficulty, out int challenge, out int diff))
            {
                fault = "difficulty \"" + ld.difficulty + "\" is not challenge:number";
                return false;
            }
            if (challenge is < 0 or > LevelLimits.MaxChallenge || diff is < 0 or > LevelLimits.MaxDifficulty)
            {
                fault = "difficulty \"" + ld.difficulty + "\" is out of range (challenge 0 to " + LevelLimits.MaxChallenge +
                    ", difficulty 0 to " + LevelLimits.MaxDifficulty + ")";
                return false;
            }
        }
        fault = "";
        return true;
    }

    /// <summary>The ids of one types entry (already read into <paramref name="ids"/>): known kinds, a few deep.</summary>
    static bool CheckStack(string text, int i, List<int> ids, out string fault)
    {
        // The builder skips ids of 0 or below; what is left must be a block the game knows.
        if (ids.Count > LevelLimits.MaxStack)
        {
            fault = "types entry " + i + " stacks " + ids.Count + " blocks on one cell, more than " + LevelLimits.MaxStack;
            return false;
        }
        foreach (int id in ids)
        {
            if (id >= PieceTable.Rows.Length)
            {
                fault = "types entry " + i + " \"" + text + "\" names block type " + id + ", which the game does not have";
                return false;
            }
        }
        fault = "";
        return true;
    }

    /// <summary>
    /// A list of "type:count" pairs: at most one per type, the type a block the game knows (or any,
    /// for a points target), the count from <paramref name="minCount"/> to <paramref name="maxCount"/>.
    /// </summary>
    static bool CheckPairs(string[]? entries, string what, int minType, int maxCount, bool typeIsBlock, int minCount, out string fault)
    {
        if (entries == null)
        {
            fault = what + " list missing";
            return false;
        }
        if (entries.Length > LevelLimits.MaxPairs)
        {
            fault = entries.Length + " " + what + " entries, more than " + LevelLimits.MaxPairs;
            return false;
        }
        for (int i = 0; i < entries.Length; i++)
        {
            if (!LevelCodec.TryParsePair(entries[i], out int type, out int count))
            {
                fault = what + " " + i + " \"" + entries[i] + "\" is not type:count";
                return false;
            }
            if (typeIsBlock && (type < Math.Max(minType, 1) || type >= PieceTable.Rows.Length))
            {
                fault = what + " " + i + " \"" + entries[i] + "\" names block type " + type + ", which the game does not have";
                return false;
            }
            if (count < minCount || count > maxCount)
            {
                fault = what + " " + i + " \"" + entries[i] + "\" has the count " + count + ", outside " + minCount + " to " + maxCount;
                return false;
            }
            for (int j = 0; j < i; j++)
            {
                if (LevelCodec.TryParsePair(entries[j], out int earlier, out _) && earlier == type)
                {
                    fault = what + " " + i + " \"" + entries[i] + "\" repeats the type of " + what + " " + j;
                    return false;
                }
            }
        }
        fault = "";
        return true;
    }
}

/// <summary>What a level file may hold and the game still play.</summary>
public static class LevelLimits
{
    public const int Side = LevelCodec.BOARD_MAX - LevelCodec.BOARD_MIN + 1;
    public const int Cells = Side * Side;
    /// <summary>"Level-N" holds levels 100·N to 100·N + 99.</summary>
    public const int MaxLevelsPerFile = 100;
    /// <summary>A hundred levels with every cell of their boards listed come to about 140,000 characters.</summary>
    public const int MaxFileChars = 400_000;
    /// <summary>Blocks stacked on one cell (a floor, a block, something on it, with room to spare).</summary>
    public const int MaxStack = 4;
    /// <summary>Goal or spawn-rate entries of one level (the goal panel fits ten, smaller as they add up).</summary>
    public const int MaxPairs = 10;
    public const int MaxGoalCount = 999;
    public const int MaxPointTarget = 1_000_000;
    /// <summary>Shapes between two appearances of a spawning type.</summary>
    public const int MaxCadence = 100;
    /// <summary>0 normal, 1 hard, 2 super hard.</summary>
    public const int MaxChallenge = 2;
    /// <summary>The difficulty number: divided by 100 it drives the shape weights.</summary>
    public const int MaxDifficulty = 100;
}
