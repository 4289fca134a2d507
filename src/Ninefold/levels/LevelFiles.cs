// Reads the level files shipped next to the game ("Levels/Level-0" is Levels/Level-0.json under
// the application directory) and checks them on load. A damaged file is reported once in the log,
// naming the file and the fault, and reads as "no level": the game goes on without it.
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
    /// Null, with a warning naming the file and the fault, when it is damaged.
    /// </summary>
    public static LevelSet? ParseSet(string text, string fileName)
    {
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
                Log.Warn("Level file " + fileName + " is damaged: level " + level.levelNo + ": " + fault);
                return null;
            }
            if (!seen.Add(level.levelNo))
            {
                Log.Warn("Level file " + fileName + " is damaged: level " + level.levelNo + " appears twice");
                return null;
            }
        }
        return set;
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
    /// Checks one record: parallel positions and types, cells on the board, numeric type ids,
    /// goals and spawn rates as "type:count" pairs, and a known goal type. A difficulty text without
    /// a colon is allowed: it falls back to "0:10" when the level starts.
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
        for (int i = 0; i < ld.positions.Length; i++)
        {
            if (!LevelCodec.TryReadBoardCell(ld, i, out _, out _, scratch, out fault)) return false;
        }
        if (!CheckPairs(ld.goalReqs, "goal", out fault)) return false;
        if (!CheckPairs(ld.spawnRates, "spawn rate", out fault)) return false;
        if (ld.goalType == null)
        {
            fault = "goalType missing";
            return false;
        }
        if (ld.difficulty != null && ld.difficulty.Contains(':') && !LevelCodec.TryParsePair(ld.difficulty, out _, out _))
        {
            fault = "difficulty \"" + ld.difficulty + "\" is not challenge:number";
            return false;
        }
        fault = "";
        return true;
    }

    static bool CheckPairs(string[]? entries, string what, out string fault)
    {
        if (entries == null)
        {
            fault = what + " list missing";
            return false;
        }
        for (int i = 0; i < entries.Length; i++)
        {
            if (!LevelCodec.TryParsePair(entries[i], out _, out _))
            {
                fault = what + " " + i + " \"" + entries[i] + "\" is not type:count";
                return false;
            }
        }
        fault = "";
        return true;
    }
}
