// A story level in progress: written to the player store when the window closes or loses focus,
// and rebuilt where it stood by the next level build (or the level editor's continue).
using System.Globalization;
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>The first level whose progress is kept when the game closes.</summary>
    public const int FIRST_SAVED_LEVEL = 3;

    /// <summary>
    /// Writes the level in progress under "ACTIVE_LEVEL_JSON" (and "CURRENT_LEVEL_ACTIVE"). Nothing
    /// in the classic game, on the first levels, or while the level is not active (a lesson or the
    /// outcome is running).
    /// </summary>
    public void SaveProgress()
    {
        if (!levelActive || classicModeEnabled || classicMode || currentLevel < FIRST_SAVED_LEVEL) return;
        if (currentLevelData == null) return;
        Log.Write("Saving progress");
        var record = BuildSaveData();
        string json = JsonRecords.Serialize(record);
        Log.Write("json output :" + json);
        Prefs.SetString(PrefKeys.ACTIVE_LEVEL_JSON, json);
        Prefs.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, currentLevel);
    }

    /// <summary>The record <see cref="SaveProgress"/> writes, from the board, the goals and the tray as they stand.</summary>
    public LevelSaveData BuildSaveData()
    {
        var level = currentLevelData!;
        var positions = new List<string>(mainGrid.Count);
        var types = new List<string>(mainGrid.Count);
        foreach (var kv in mainGrid)
        {
            string t = SavedTypeString(kv.Value);
            if (t.Length == 0) continue;
            positions.Add(((int)kv.Key.X).ToString(CultureInfo.InvariantCulture) + ":" + ((int)kv.Key.Y).ToString(CultureInfo.InvariantCulture));
            types.Add(t);
        }
        var tray = new int[] { -1, -1, -1 };
        var shapes = shapeGenerator?.shapes;
        if (shapes != null)
            for (int k = 0; k < shapes.Length && k < tray.Length; k++)
                if (shapes[k].Alive() && !shapes[k]!.Node.IsDestroyPending) tray[k] = shapes[k]!.shapeIndex;
        return new LevelSaveData
        {
            levelNo = currentLevel,
            positions = [.. positions],
            types = [.. types],
            bubblePositions = [],
            goalReqs = goalControl != null ? [.. goalControl.GetLevelSaveString()] : [],
            spwanRates = level.spawnRates ?? [],
            collectedReqs = goalControl != null ? [.. goalControl.GetCollectedSaveString()] : [],
            levelType = level.goalType,
            levelDiff = level.difficulty,
            shapes = tray,
            score = score,
        };
    }

    /// <summary>
    /// A cell's blocks as a saved type text, bottom first. A block that has taken its last hit (still
    /// on its way out) is left out, and a plain block of a points level (built as 0) is written as 1,
    /// which the build turns back into 0: a 0 would be read as "nothing here".
    /// </summary>
    static string SavedTypeString(TileContainer c)
    {
        string s = "";
        var list = c.blockList;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!BlockControl.Present(b) || b!.blockDestroyed) continue;
            int id = b.blockTypeId == 0 ? 1 : b.blockTypeId;
            string t = id.ToString(CultureInfo.InvariantCulture);
            s = s.Length == 0 ? t : s + ":" + t;
        }
        return s;
    }

    public static LevelData GetLevelDataFromSaveData(LevelSaveData levelSaveDat) => LevelData.FromSaveData(levelSaveDat);

    /// <summary>
    /// Reads the saved level; null (logged, and the saved keys removed) when it is damaged or belongs
    /// to another level than <paramref name="level"/> (null: any), so the level starts afresh.
    /// </summary>
    public LevelSaveData? ReadSavedLevel(int? level)
    {
        string? json = Prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON, "");
        string? problem = null;
        if (!JsonRecords.TryDeserialize<LevelSaveData>(json, out var record, out string error) || record == null)
            problem = "it cannot be read (" + error + ")";
        else if (level is int wanted && record.levelNo != wanted)
            problem = "it is of level " + record.levelNo.ToString(CultureInfo.InvariantCulture) + ", not of level " + wanted.ToString(CultureInfo.InvariantCulture);
        else if (!CheckSavedLevel(record, out string fault))
            problem = fault;
        if (problem == null) return record;
        Log.Warn("The saved level in progress is dropped: " + problem + "; the level starts afresh.");
        DeleteSavedLevel();
        return null;
    }

    /// <summary>
    /// A saved level the game can rebuild as it was: its board and goals as a level file could hold
    /// them (every cell on the board and once, blocks the game has, goals in range), what the goals
    /// received and the score in range. A damaged save would otherwise build a board with holes, or
    /// win a level the player has not played.
    /// </summary>
    static bool CheckSavedLevel(LevelSaveData record, out string fault)
    {
        if (!LevelFiles.TryCheckLevel(LevelData.FromSaveData(record), [], out string check))
        {
            fault = "its board or goals are damaged (" + check + ")";
            return false;
        }
        if (record.score < 0)
        {
            fault = "its score " + record.score.ToString(CultureInfo.InvariantCulture) + " is below zero";
            return false;
        }
        foreach (var entry in record.collectedReqs ?? [])
        {
            if (!LevelCodec.TryParsePair(entry, out _, out int count) || count < 0 || count > LevelLimits.MaxGoalCount)
            {
                fault = "what its goals received (\"" + entry + "\") is not a count from 0 to " + LevelLimits.MaxGoalCount.ToString(CultureInfo.InvariantCulture);
                return false;
            }
        }
        fault = "";
        return true;
    }

    void ResumeSavedLevel(bool tutLevel, bool retry)
    {
        Log.Write("Does have current level active");
        int level = currentLevel;
        var record = ReadSavedLevel(level);
        if (record == null)
        {
            LoadLevel(level, null, tutLevel, retry);
            return;
        }
        // The save holds the whole level: one the level files no longer have still plays to its end.
        if (!tutLevel && !levelDataDict.ContainsKey(LevelLookup.EntryFor(level)))
            Log.Warn($"The saved level in progress is of level {level.ToString(CultureInfo.InvariantCulture)}, which the level files no longer hold; it carries on from the save.");
        ResumeFromSaveData(level, record);
    }

    /// <summary>Rebuilds a saved level: board, goals and what they received, the tray and the score.</summary>
    public void ResumeFromSaveData(int level, LevelSaveData record)
    {
        var levelData = GetLevelDataFromSaveData(record);
        resumingSavedLevel = true;
        try
        {
            LoadLevel(level, levelData, false, false);
        }
        finally
        {
            resumingSavedLevel = false;
        }
        if (currentLevelData != levelData) return;
        var tray = record.shapes ?? [];
        shapeGenerator?.GenerateSavedShapes(tray, levelData);
        // A tray with nothing left in it (every index damaged) would be lost at once: deal a new one.
        if (shapeGenerator != null && shapeGenerator.CheckShapesEmpty()) shapeGenerator.GenerateShapes(levelData, false);
        goalControl?.SetReceived(record.collectedReqs ?? [], record.score, levelData.goalType == GoalControl.GOAL_TYPE_POINTS);
        score = record.score;
        if (scoreText != null) scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        if (CheckSuccess()) return;
        if (shapeGenerator != null && !shapeGenerator.CheckRemainingShapes()) RunFail();
    }

    bool resumingSavedLevel;
    readonly Dictionary<int, bool> bigTypes = [];

    /// <summary>Whether blocks of a type stand on 2 x 2 cells (read once from the template).</summary>
    bool IsBigType(int id)
    {
        if (bigTypes.TryGetValue(id, out bool big)) return big;
        var t = GetPiece(id);
        if (t != null)
        {
            var probe = t.Create();
            big = probe.GetComponent<BlockControl>()?.bigBlock ?? false;
            probe.DestroyImmediate();
        }
        bigTypes[id] = big;
        return big;
    }

    /// <summary>
    /// A saved big block is listed on every cell it covers. The cells of each big type are claimed
    /// top row first, left to right: the first unclaimed one is always a block's anchor (its top-left
    /// cell), which builds it; the other three entries are skipped. Returns the entries to skip.
    /// </summary>
    HashSet<(int x, int y, int id)> SavedBigBlockCovers(string[] positions, string[] types)
    {
        var skip = new HashSet<(int, int, int)>();
        if (!resumingSavedLevel) return skip;
        var cellsByType = new Dictionary<int, List<(int x, int y)>>();
        int n = Math.Min(positions.Length, types.Length);
        for (int i = 0; i < n; i++)
        {
            if (!TryProcessDictString(positions[i], out var cell)) continue;
            var parts = (types[i] ?? "").Split(':');
            for (int p = 0; p < parts.Length; p++)
            {
                if (!int.TryParse(parts[p].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id <= 0 || !IsBigType(id)) continue;
                if (!cellsByType.TryGetValue(id, out var list)) cellsByType[id] = list = [];
                list.Add(((int)cell.X, (int)cell.Y));
            }
        }
        foreach (var kv in cellsByType)
        {
            var cells = kv.Value;
            cells.Sort((a, b) => a.y != b.y ? b.y.CompareTo(a.y) : a.x.CompareTo(b.x));
            var claimed = new HashSet<(int, int)>();
            for (int i = 0; i < cells.Count; i++)
            {
                var (x, y) = cells[i];
                if (claimed.Contains((x, y))) { skip.Add((x, y, kv.Key)); continue; }
                claimed.Add((x, y));
                claimed.Add((x + 1, y));
                claimed.Add((x, y - 1));
                claimed.Add((x + 1, y - 1));
            }
        }
        return skip;
    }
}
