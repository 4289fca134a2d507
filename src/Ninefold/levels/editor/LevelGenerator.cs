// The level editor: paints block types onto a 9 x 9 grid of tile selectors, sets a level's goals,
// spawn rates, difficulty and challenge, writes the level file, and plays or resumes the level with
// the screen's real play controller, coming back to building afterwards.
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Levels;

/// <summary>
/// Keeps one level in edit and moves it between a level file, the painted cells and the play
/// controller. LoadSpecificLevel gets the file through EnsureFile and paints the record found under
/// the level's entry number; SetTile then changes the cells and their counts, and WriteLevels turns
/// cells and goals into a record, checks it and writes the whole file. The cells, counts and goal
/// fields are a working copy, while levelDataDict and currentLevelSet hold the loaded file's
/// levels. The screen must fill in setTiles and the palette before it calls SetupBoard. PlayLevel
/// and ContinueLevel hand currentLevelSet to the controller, and BackToBuild returns to the cells.
/// </summary>
public sealed class LevelGenerator : Behaviour, ILevelEditorPlay
{
    public const string LAST_LOADED_LEVGEN_LEVEL = PrefKeys.LAST_LOADED_LEVGEN_LEVEL;

    /// <summary>The editor of the running editor screen, or null.</summary>
    public static LevelGenerator? levGen => Engine.Current?.Context.Get<LevelGenerator>() is { IsDestroyed: false } g ? g : null;

    /// <summary>
    /// BuildShownRecord walks this list, so its order is the order of the cells in the written
    /// file.
    /// </summary>
    public List<TileSelector> setTiles = [];
    /// <summary>
    /// The same selectors keyed by (xPos, yPos), the pair that a record's positions hold;
    /// SetupBoard fills it.
    /// </summary>
    public Dictionary<Vector2, TileSelector> tileDict = [];
    /// <summary>
    /// Indexed by block type id, with null where an id has no palette entry, so look ids up through
    /// Palette.
    /// </summary>
    public TileTypeSetter?[] tileTypeSetters = [];
    /// <summary>
    /// Keyed by the entry number within the loaded file, not by the level number shown to the user.
    /// </summary>
    public Dictionary<int, LevelData> levelDataDict = [];
    /// <summary>
    /// Null after a file that could not be read or parsed; this is the set the controller gets for
    /// playing.
    /// </summary>
    public LevelSet? currentLevelSet;
    public LevelData? currentLoadedLevel;
    /// <summary>
    /// Guards writing: false after an unreadable or damaged file, but true for a missing one, which
    /// may be created.
    /// </summary>
    public bool levelsLoaded;
    /// <summary>
    /// Cells per block type; a type whose count falls to 0 has no entry.
    /// </summary>
    public Dictionary<int, int> tileSelectedCounts = [];
    public string[] goalReqString = [], spawnRateString = [];
    public int challengeRating, difficultySet = 10;
    public int currentType = 1, currentBlockDepth;
    public bool secondLayer;
    public bool tutsEnabled, goalGenEnabled;
    public FillSelector? levelFill, fileFill, saveasSetter;
    public LevelGoalDefiner? lgd;

    // Set by the screen.
    public GameController? gc;
    public Node? tileLayer, editorContent, playContent, goalIndicatorParent;
    public List<Node> playOnly = [];
    public Label? tutsLabel, goalGenLabel, statusLabel;
    public Func<LevelGoalDefiner>? goalPanelBuilder;
    public Func<Node, GoalItemLevelGenSelect>? goalIndicatorBuilder;
    public Node? uiRoot;

    /// <summary>The level shown (story 0 and up, tutorial -3..-1), and the file number it was read from.</summary>
    public int shownLevel;
    /// <summary>
    /// Together with loadedTuts this names the file behind levelDataDict; int.MinValue matches no
    /// file number and so forces a read.
    /// </summary>
    int loadedFile = int.MinValue;
    bool loadedTuts;

    LevelEditorFiles? files;
    /// <summary>
    /// Resolved on first use and then kept: a registered service wins, and only without one is the
    /// folder searched for.
    /// </summary>
    public LevelEditorFiles Files => files ??= Engine.Services.Get<LevelEditorFiles>() ?? LevelEditorFiles.Find();

    GameData Data => GameData.getGameData() ?? GameData.Create(Engine);

    /// <summary>
    /// Registers the editor in the screen's context, which is where levGen looks for it.
    /// </summary>
    protected override void Awake() => Engine.Context.Set(this);

    protected override void OnDestroy()
    {
        // Asks getGameData directly instead of using Data, which would create a GameData during
        // teardown when there is none.
        Engine.Context.Release(this);
        if (GameData.getGameData() is { } data) data.inGeneratorScene = false;
    }

    /// <summary>The editor's part on the play screen: nothing to show outside the editor screen.</summary>
    public void ShowLevelEditorPlayContent() { }

    // ---- Set-up ----

    /// <summary>Registers the built selectors, shows the palette counts and the last level shown.</summary>
    public void SetupBoard()
    {
        Data.inGeneratorScene = true;
        // The map is rebuilt from setTiles before any level is loaded, because LoadSpecificLevel
        // finds its cells here and skips positions it does not know.
        tileDict.Clear();
        foreach (var ts in setTiles)
        {
            ts.gen = this;
            tileDict[new Vector2(ts.xPos, ts.yPos)] = ts;
        }
        // Chooses the starting type again with the layer its palette entry names, since
        // secondLayer alone would still hold its default.
        SetTileType(currentType, tileTypeSetters.ElementAtOrDefault(currentType)?.secondLayer ?? false, 0);
        ShowPlay(false);
        var prefs = Data.Prefs;
        int level = prefs.HasKey(LAST_LOADED_LEVGEN_LEVEL) ? prefs.GetInt(LAST_LOADED_LEVGEN_LEVEL, 0) : 0;
        LoadSpecificLevel(level);
    }

    // ---- Files ----

    static int FileOf(int level) => level < 0 ? 0 : level / LevelLookup.LEVELS_PER_FILE;

    static int EntryOf(int level) => LevelLookup.EntryFor(level);

    /// <summary>
    /// Falls back to file 0 when the screen has no file selector.
    /// </summary>
    public int getFile() => fileFill?.getLoadValue() ?? 0;

    /// <summary>
    /// The input counts from 1 and levels count from 0, so an input of 12 gives level 11; without a
    /// selector the result is level 0.
    /// </summary>
    public int getLevel() => (levelFill?.getLoadValue() ?? 1) - 1;

    public int GetFileLevel() => getLevel();

    /// <summary>Reads a level file (or "Tuts.json" while the tutorial switch is on) into the editor's map.</summary>
    public void LoadFile(int file)
    {
        // Both are set before the read, because LoadLevelDataInternal builds the path it passes to
        // the parser from them and EnsureFile compares against them.
        loadedFile = file;
        loadedTuts = tutsEnabled;
        string? text = Files.Read(file, tutsEnabled, out string? problem);
        if (text == null)
        {
            if (problem != null)
            {
                // Unreadable is not missing: writing over it would lose the levels it holds.
                Log.Warn("Level file " + Files.PathFor(file, tutsEnabled) + " cannot be read (" + problem + "); nothing is written to it.");
                // An empty map with levelsLoaded false makes WriteLevels refuse, and makes
                // EnsureFile try the file again the next time a level is shown.
                levelDataDict = [];
                currentLevelSet = null;
                levelsLoaded = false;
                return;
            }
            Log.Write("FILE DOES NOT EXIST");
            // A missing file counts as loaded and empty, so the first level written creates it.
            levelDataDict = [];
            currentLevelSet = new LevelSet();
            currentLoadedLevel = new LevelData();
            levelsLoaded = true;
            return;
        }
        LoadLevelDataInternal(text);
    }

    /// <summary>
    /// Replaces the set and the map from JSON text; the map is built from the parsed set, so both
    /// describe the same levels.
    /// </summary>
    public void LoadLevelDataInternal(string json)
    {
        var set = LevelFiles.ParseSet(json, Files.PathFor(loadedFile, loadedTuts));
        if (set == null)
        {
            // A damaged file is left as it is; the editor refuses to write over it.
            levelDataDict = [];
            currentLevelSet = null;
            levelsLoaded = false;
            Status("The level file is damaged (see the log); it is not written over.");
            return;
        }
        currentLevelSet = set;
        levelDataDict = LevelFiles.BuildLevelMap(set);
        levelsLoaded = true;
    }

    void EnsureFile(int file)
    {
        // Reads only when the number or the tutorial switch differs from the loaded file, or the
        // last load failed. Moving between levels of one file therefore keeps the map in memory.
        if (file != loadedFile || tutsEnabled != loadedTuts || !levelsLoaded) LoadFile(file);
    }

    /// <summary>The records of the file that holds a level, read afresh; empty when the file does not exist.</summary>
    public Dictionary<int, LevelData> GetLevelDataDict(int level)
    {
        // Goes to the disk and builds a new map, so callers such as SaveAs can change the result
        // without touching levelDataDict.
        string? text = Files.Read(FileOf(level), tutsEnabled, out _);
        if (text == null) return [];
        return LevelFiles.BuildLevelMap(LevelFiles.ParseSet(text, Files.PathFor(FileOf(level), tutsEnabled)));
    }

    // ---- Showing a level ----

    public void LoadSpecificLevButton() => LoadSpecificLevel(getLevel());

    /// <summary>
    /// Shows a level: clears the board, makes sure its file is loaded, then paints its record or
    /// sets the defaults for a new level. Paint that was not written is lost.
    /// </summary>
    public void LoadSpecificLevel(int level)
    {
        // Must come before the painting below, which adds to the counts: left-over counts would be
        // included in the new level's.
        ClearBoard();
        shownLevel = level;
        EnsureFile(FileOf(level));
        // The selector shows numbers from 1, so level 0 appears as "1"; getLevel takes the 1 off
        // again.
        levelFill?.SetString((level + 1).ToString(CultureInfo.InvariantCulture));
        fileFill?.SetString(FileOf(level).ToString(CultureInfo.InvariantCulture));
        Data.Prefs.SetInt(LAST_LOADED_LEVGEN_LEVEL, level);
        if (!levelDataDict.TryGetValue(EntryOf(level), out var record))
        {
            // With no record the goals, spawn rates and rating go back to defaults, so that the
            // previous level's values are not written into this one.
            currentLoadedLevel = null;
            goalReqString = [];
            spawnRateString = [];
            challengeRating = 0;
            difficultySet = 10;
            DisplayGoalIndicators(goalReqString);
            Status(levelsLoaded ? "New level: paint it, set its goals and write it." : "This file cannot be written.");
            return;
        }
        currentLoadedLevel = record;
        record.SetDiffAndChallenge();
        // Positions and types are parallel arrays; the shorter one sets the limit, so 5 positions
        // with 4 types paint 4 cells.
        int n = Math.Min(record.positions?.Length ?? 0, record.types?.Length ?? 0);
        for (int i = 0; i < n; i++)
        {
            // A position that does not parse or lies outside the grid is skipped, and the rest of
            // the level still loads.
            if (!LevelCodec.TryParsePair(record.positions![i], out int x, out int y) || !tileDict.TryGetValue(new Vector2(x, y), out var ts)) continue;
            foreach (var part in (record.types![i] ?? "").Split(':'))
            {
                // One cell can hold several ids: "3:12" adds 3 and then 12, each on the layer its
                // palette entry names. Text that is no number, and 0, add nothing.
                if (!int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || id == 0) continue;
                var entry = tileTypeSetters.ElementAtOrDefault(id);
                AddToTileSet(ts, id, entry?.secondLayer ?? false);
            }
            ts.Redraw(Palette);
        }
        // Runs once after the last cell, when the counts are complete.
        SetupSelectorCounts();
        goalReqString = record.goalReqs ?? [];
        spawnRateString = record.spawnRates ?? [];
        difficultySet = record.GetDifficulty();
        challengeRating = record.GetChallengeRanking();
        DisplayGoalIndicators(goalReqString);
        Status("");
    }

    /// <summary>
    /// Gives null for an id below 0, past the end or without an entry, so ids read from a file need
    /// no range check first.
    /// </summary>
    TileTypeSetter? Palette(int id) => tileTypeSetters.ElementAtOrDefault(id);

    // ---- Painting ----

    public void SetTileType(int type, bool second, int depth)
    {
        currentType = type;
        secondLayer = second;
        currentBlockDepth = depth;
        foreach (var t in tileTypeSetters) t?.ShowChosen(t.tileType == type);
    }

    /// <summary>A tap on a cell: adds the palette's type (or toggles it off), or empties the cell with the eraser (type 0).</summary>
    public void SetTile(TileSelector ts)
    {
        if (currentType == 0)
        {
            // The counts are lowered while the cell still knows its types; after ResetTile there
            // would be nothing left to subtract. A cell with main type 3 and second type 12 takes
            // one from each.
            if (ts.mainType != 0) RemoveFromTileSelected(ts.mainType, 1);
            foreach (var id in ts.secondTypes) RemoveFromTileSelected(id, 1);
            ts.ResetTile();
            SetupSelectorCounts();
            return;
        }
        var entry = Palette(currentType);
        // On the 9 x 9 grid column 4 has no cell to its right and row -4 none below, so a
        // first-layer big block is refused at (4, 0) and (0, -4) but passes at (3, -3). A cell
        // whose main type is already this one is let through, so that a tap can still take it off.
        if (entry != null && entry.bigBlock && !secondLayer && ts.mainType != currentType && (ts.xPos >= 4 || ts.yPos <= -4))
        {
            Status("A big block needs the cell to its right and the one below.");
            return;
        }
        AddToTileSet(ts, currentType, secondLayer);
        ts.Redraw(Palette);
        SetupSelectorCounts();
    }

    /// <summary>
    /// The one way a type gets onto a cell, for loading and painting alike, which keeps
    /// tileSelectedCounts in step with the cells. If 7 replaces 5 while the counts are 3 for type 5
    /// and 2 for type 7, they become 2 and 3.
    /// </summary>
    void AddToTileSet(TileSelector ts, int id, bool second)
    {
        bool added = ts.AddType(id, second, out int removed);
        // The type a main id replaces leaves the cell, so its count goes down too.
        if (removed != 0) RemoveFromTileSelected(removed, 1);
        if (added) AddToTileSelected(id, 1);
    }

    public void AddToTileSelected(int type, int count) => tileSelectedCounts[type] = GetTileSelectedCount(type) + count;

    public void RemoveFromTileSelected(int type, int count)
    {
        // At 0 or below the entry is removed, so no zero or negative count is stored: 1 less 1, or
        // 1 less 2, both leave the type without an entry.
        int left = GetTileSelectedCount(type) - count;
        if (left > 0) tileSelectedCounts[type] = left;
        else tileSelectedCounts.Remove(type);
    }

    public int GetTileSelectedCount(int index) => tileSelectedCounts.GetValueOrDefault(index);

    public void SetupSelectorCounts()
    {
        // Pushes the counts to the palette; changing tileSelectedCounts alone does not update the
        // screen, so callers run this after their last change.
        foreach (var t in tileTypeSetters) t?.ShowCount(GetTileSelectedCount(t.tileType));
    }

    /// <summary>
    /// Unlike ClearPainting, this also resets the play controller's board, because
    /// LoadSpecificLevel uses it on the way back from a round.
    /// </summary>
    public void ClearBoard()
    {
        ResetTiles();
        gc?.ResetBoard();
        tileSelectedCounts.Clear();
        SetupSelectorCounts();
    }

    public void ResetTiles()
    {
        foreach (var ts in setTiles) ts.ResetTile();
    }

    /// <summary>The clear button: empties the painted board (the file keeps the level until it is written).</summary>
    public void ClearPainting()
    {
        ResetTiles();
        tileSelectedCounts.Clear();
        SetupSelectorCounts();
    }

    // ---- Goals ----

    public string GetLevelType() => currentLoadedLevel?.goalType == GoalControl.GOAL_TYPE_POINTS ? GoalControl.GOAL_TYPE_POINTS : "items";

    public string[] GetGoalReqs() => goalReqString;

    public string[] GetSpawnRates() => spawnRateString;

    public int GetDifficulty() => difficultySet;

    public int GetChallengeRating() => challengeRating;

    /// <summary>
    /// Changes the working copy only; the indicators and the file need DisplayGoalIndicators and
    /// WriteLevels.
    /// </summary>
    public void SetGoalReqString(string[] reqsToSet) => goalReqString = reqsToSet;

    public void DisplayGoalIndicators(string[] goalReqs)
    {
        if (goalIndicatorParent == null) return;
        // Iterates over a copy, since destroying a child changes Children. The removal is
        // immediate so that the layout loop at the end meets only the new indicators.
        foreach (var c in goalIndicatorParent.Children.ToList()) c.DestroyImmediate();
        if (goalIndicatorBuilder == null) return;
        int shown = 0;
        for (int i = 0; i < goalReqs.Length; i++)
        {
            // A goal that does not parse gets no indicator, which is why the layout uses shown and
            // not the array's length.
            if (!LevelCodec.TryParsePair(goalReqs[i], out int id, out int req)) continue;
            var item = goalIndicatorBuilder(goalIndicatorParent);
            item.levGen = this;
            item.curLev = shownLevel;
            item.goalType = GetLevelType();
            item.Show(id, req, Palette(id)?.image);
            shown++;
        }
        // Centres the row on the parent: three indicators stand at -62, 0 and 62, two at -31 and
        // 31.
        float spacing = 62f;
        int k = 0;
        foreach (var c in goalIndicatorParent.Children)
            c.LocalPosition = new Vector3((k++ - (shown - 1) / 2f) * spacing, 0, 0);
    }

    public void ShowGoalPanel()
    {
        // Keeps to one open panel; one that is already waiting to be destroyed does not count, so
        // the panel can be reopened right after closing.
        if (lgd.Alive() && !lgd!.Node.IsDestroyPending) return;
        if (goalPanelBuilder == null) return;
        lgd = goalPanelBuilder();
        if (uiRoot != null) lgd.Node.SetParent(uiRoot, false);
        // Init fills the inputs from this editor's goal fields, so they must hold the shown
        // level's values by now.
        lgd.Init(shownLevel, this, tileSelectedCounts);
        lgd.tween?.PlayForward();
        lgd.alphaTween?.PlayForward();
    }

    /// <summary>
    /// Called by the panel's SaveAndClose. The four values are copied first because WriteLevels
    /// builds its record from these fields; if the write is refused they stay here for another try.
    /// </summary>
    public void SaveAndCloseLevelGoalDefiner(LevelGoalDefiner definer)
    {
        goalReqString = definer.GoalStrings();
        spawnRateString = definer.SpawnStrings();
        challengeRating = definer.Challenge();
        difficultySet = definer.Difficulty();
        DisplayGoalIndicators(goalReqString);
        WriteLevels();
    }

    /// <summary>A goal indicator takes the number of cells on the board that carry its type, and the level is written.</summary>
    public void GoalIndicatorPressed(GoalItemLevelGenSelect item)
    {
        // Starts from the goals in the file and uses those in memory only when the level has no
        // stored goals.
        var stored = GetLevelDataDict(shownLevel).GetValueOrDefault(EntryOf(shownLevel));
        var goals = stored?.goalReqs ?? goalReqString;
        int onBoard = setTiles.Count(t => t.Carries(item.goalTypeIndex));
        // Fills a new array, so the goals it was read from stay unchanged. With 12 cells carrying
        // type 5, "5:10" becomes "5:12" and goals of other types are copied as they are.
        var list = new string[goals.Length];
        for (int i = 0; i < goals.Length; i++)
        {
            list[i] = goals[i];
            if (LevelCodec.TryParsePair(goals[i], out int id, out _) && id == item.goalTypeIndex)
                list[i] = id.ToString(CultureInfo.InvariantCulture) + ":" + onBoard.ToString(CultureInfo.InvariantCulture);
        }
        SetGoalReqString(list);
        DisplayGoalIndicators(list);
        WriteLevels();
    }

    // ---- Writing ----

    /// <summary>The shown level as a record: every painted cell in selector order, the goals, spawn rates and difficulty.</summary>
    public LevelData BuildShownRecord()
    {
        var positions = new List<string>();
        var types = new List<string>();
        foreach (var ts in setTiles)
        {
            string t = ts.TypesText();
            // Empty cells are left out of both lists, which keeps each position at the same index
            // as its types.
            if (t.Length == 0) continue;
            positions.Add(ts.xPos.ToString(CultureInfo.InvariantCulture) + ":" + ts.yPos.ToString(CultureInfo.InvariantCulture));
            types.Add(t);
        }
        // The level number is the entry within the file, and difficulty joins two numbers:
        // challenge 1 with difficulty 10 is written as "1:10".
        return new LevelData
        {
            levelNo = EntryOf(shownLevel),
            positions = [.. positions],
            types = [.. types],
            goalType = GetLevelType(),
            goalReqs = goalReqString,
            spawnRates = spawnRateString,
            difficulty = challengeRating.ToString(CultureInfo.InvariantCulture) + ":" + difficultySet.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>
    /// Puts the shown level into the map and writes every level of its file, then shows it again
    /// from the map. It stops early when the file was not loaded, the record fails its check or the
    /// disk refuses.
    /// </summary>
    public void WriteLevels()
    {
        if (!levelsLoaded)
        {
            Log.Write("LEVELS NOT LOADED");
            Status("Levels not loaded: nothing written.");
            return;
        }
        var record = BuildShownRecord();
        // The game reads a file whole: one level it cannot play would cost every level of the file.
        if (!LevelFiles.TryCheckLevel(record, [], out string fault))
        {
            Status("Not written: " + fault + ".");
            return;
        }
        // Entered only after the check, so a faulty record cannot reach the map and be written
        // along with a later level.
        levelDataDict[record.levelNo] = record;
        if (!WriteLevel(levelDataDict, FileOf(shownLevel))) return;
        Status("Written to " + Path.GetFileName(Files.PathFor(FileOf(shownLevel), tutsEnabled)) + ".");
        int level = shownLevel;
        ResetTiles();
        LoadSpecificLevel(level);
    }

    public bool WriteLevel(Dictionary<int, LevelData> toWrite, int setNumber)
    {
        var levels = new LevelData[toWrite.Count];
        int i = 0;
        foreach (var kv in toWrite)
        {
            // The key decides the level number, so a record that SaveAs put under another key
            // takes its new number here.
            kv.Value.levelNo = kv.Key;
            levels[i++] = kv.Value;
        }
        var set = new LevelSet { leveDat = levels };
        if (!Files.Write(setNumber, tutsEnabled, set))
        {
            Status("The level file could not be written (see the log).");
            return false;
        }
        // Keeps the set used for playing equal to what was just written, but only if that was the
        // loaded file; a save-as into another file leaves it alone.
        if (setNumber == loadedFile && tutsEnabled == loadedTuts) currentLevelSet = set;
        return true;
    }

    /// <summary>The save-as target: the input minus 1, or -1 when the input is empty or not a positive number.</summary>
    public int GetLevelToSaveAs()
    {
        string text = saveasSetter?.getInputContent() ?? "";
        // An input of "12" gives level 11, while "", "0" and "-3" give -1. Tutorial levels,
        // numbered below 0, can therefore not be a target.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v - 1 : -1;
    }

    /// <summary>The shown level's stored record and the target's (an empty one when it has none) change places.</summary>
    public void SaveAs()
    {
        // Works on the records in the files, so paint that has not been written does not move with
        // the level.
        int target = GetLevelToSaveAs();
        if (target < 0 || !levelsLoaded) return;
        int from = shownLevel;
        if (target == from) return;
        int fromFile = FileOf(from), toFile = FileOf(target);
        var fromMap = GetLevelDataDict(from);
        // Within one file both sides must share a map, so that a single write holds both changes;
        // with two copies each would still have one level in its old place.
        var toMap = fromFile == toFile ? fromMap : GetLevelDataDict(target);
        // Both records are picked up before either place is changed, since with a shared map the
        // first Place could overwrite the second record.
        var moving = fromMap.GetValueOrDefault(EntryOf(from));
        var displaced = toMap.GetValueOrDefault(EntryOf(target));
        // A side with no record leaves its place empty: a record with no goal would make the game
        // refuse the whole file.
        Place(fromMap, EntryOf(from), displaced);
        Place(toMap, EntryOf(target), moving);
        if (!WriteLevel(fromMap, fromFile)) return;
        if (toFile != fromFile && !WriteLevel(toMap, toFile)) return;
        // The writes went through separate maps, so levelDataDict is out of date; this makes the
        // load below read the file again.
        loadedFile = int.MinValue;
        LoadSpecificLevel(target);
        // Set after the load, because showing a level sets the status line itself.
        Status("Level " + (from + 1).ToString(CultureInfo.InvariantCulture) + " saved as level " + (target + 1).ToString(CultureInfo.InvariantCulture) + ".");
    }

    static void Place(Dictionary<int, LevelData> map, int key, LevelData? record)
    {
        // A null record removes the key instead of storing null, as WriteLevel sets levelNo on
        // each value.
        if (record != null) map[key] = record;
        else map.Remove(key);
    }

    // ---- Playing ----

    void ShowPlay(bool playing)
    {
        // The editor's nodes and the play nodes are switched in opposite directions, so one call
        // leaves exactly one side active.
        tileLayer?.SetActive(!playing);
        editorContent?.SetActive(!playing);
        playContent?.SetActive(playing);
        foreach (var n in playOnly) n.SetActive(playing);
    }

    /// <summary>
    /// Plays the level as it stands in the loaded set, not the paint on the cells, so changes must
    /// be written first to be played.
    /// </summary>
    public void PlayLevel()
    {
        // Without a controller or a record for this level there is nothing to start, and the
        // editor view is shown again.
        if (gc == null || !levelDataDict.ContainsKey(EntryOf(shownLevel)))
        {
            ResetTiles();
            Status("Write the level before playing it.");
            LoadSpecificLevel(shownLevel);
            return;
        }
        ShowPlay(true);
        Data.SetLevel(shownLevel);
        ResetTiles();
        // The old board is cleared before the set and the level are handed over; the set goes
        // first because the level is loaded from it.
        gc.ResetBoard();
        gc.LoadLevelSetFromBuilder(currentLevelSet);
        gc.LoadLevel(shownLevel, null, shownLevel < 0, false);
    }

    /// <summary>
    /// Resumes the round saved by SaveAndBackToBuild, or starts the shown level afresh when no
    /// saved round is found or it cannot be read.
    /// </summary>
    public void ContinueLevel()
    {
        ResetTiles();
        gc?.ResetBoard();
        var prefs = Data.Prefs;
        if (gc == null || !prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE))
        {
            PlayLevel();
            return;
        }
        var record = gc.ReadSavedLevel(null);
        if (record == null)
        {
            PlayLevel();
            return;
        }
        // The saved round may belong to another level than the one shown, so the editor moves to
        // that level and loads its file before currentLevelSet is handed over.
        shownLevel = record.levelNo;
        EnsureFile(FileOf(shownLevel));
        ShowPlay(true);
        Data.SetLevel(shownLevel);
        gc.LoadLevelSetFromBuilder(currentLevelSet);
        gc.ResumeFromSaveData(shownLevel, record);
    }

    /// <summary>Back from playing: keeps the level in progress for Continue, then shows the editor.</summary>
    public void SaveAndBackToBuild()
    {
        // Progress is saved first, because BackToBuild resets the board it is taken from. Calling
        // BackToBuild directly leaves the round unsaved.
        gc?.SaveProgress();
        BackToBuild();
    }

    public void BackToBuild()
    {
        if (gc != null)
        {
            // The round is marked as over before its board is cleared.
            gc.levelActive = false;
            gc.ResetBoard();
        }
        // The round's panels (a start panel left hidden, a complete panel) go with the round.
        if (uiRoot != null)
            foreach (var child in uiRoot.Children.ToList())
                if (child.GetComponent<UI.BackHandleClosePanel>() is { } panel && panel != lgd) child.Destroy();
        ShowPlay(false);
        // Paints the level from its record again, since starting the round emptied the cells.
        LoadSpecificLevel(shownLevel);
    }

    // ---- Switches ----

    public void TurnTutOn()
    {
        tutsEnabled = !tutsEnabled;
        if (tutsLabel != null) tutsLabel.Text = tutsEnabled ? "Tuts: on" : "Tuts: off";
        // The switch no longer matches loadedTuts, so this load reads the other kind of file.
        LoadSpecificLevel(shownLevel);
    }

    public void GoalGenOn()
    {
        goalGenEnabled = !goalGenEnabled;
        if (goalGenLabel != null) goalGenLabel.Text = goalGenEnabled ? "GoalGen: on" : "GoalGen: off";
    }

    /// <summary>
    /// Empty text clears the line on screen without leaving an entry in the log.
    /// </summary>
    void Status(string text)
    {
        if (statusLabel != null) statusLabel.Text = text;
        if (text.Length > 0) Log.Write("Level editor: " + text);
    }
}
