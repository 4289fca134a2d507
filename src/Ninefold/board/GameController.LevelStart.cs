// Level start and board build of the story screen: aspect scaling at creation, the screen start,
// the level-file lookup, the block-by-block build of a record, board reset, retry and the hand-over
// to the house screen. Lessons, the top bar and the change-shapes button are reached through the
// hooks in GameController.LevelHooks.cs.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Score display of the story screen; hidden when a level is built.</summary>
    public Node? scoreParent;

    public GoalControl? goalControl;

    /// <summary>The play background chosen by the house area.</summary>
    public Node? backgroundInst;

    /// <summary>The powerup bar's node and the content it hides on the first levels.</summary>
    public Node? powerupBar;
    public Node? powerupCoreContent;

    /// <summary>The change-shapes button (design data of the screen).</summary>
    public Powerups.SwitchUpControl? changeShapeControl;

    /// <summary>The tray node (design data of the screen).</summary>
    public Node? trayNode;

    Node? howToPlayButton;
    Node? tipPanel;
    Node? levelMissingPanel;

    public LevelSet? currentLevelSet;
    public Dictionary<int, LevelData> levelDataDict = [];

    /// <summary>The tutorial shown on this level, or null.</summary>
    public Node? currentTutorial;

    string? loadedFile;
    Node? tutBackingInst;
    bool tutsJustRun;

    /// <summary>The multi-lesson launcher was started after a level; the next build leaves the level inactive.</summary>
    public void SetTutsJustRun(bool value) => tutsJustRun = value;
    bool changeShapeShrunk;

    /// <summary>The type whose lesson this build asked for (0: none).</summary>
    public int newMechanicFound;

    // The player data owns every stored value; the controller reads and writes through it.
    IPreferences Prefs => Data.Prefs;

    /// <summary>The player's story level: -3 to -1 the tutorial levels, 0 the hand-over, then 1, 2 ...</summary>
    public int currentLevel => Data.currentLevel;

    /// <summary>The player chose the classic game (kept by the player data).</summary>
    bool classicModeEnabled => Data.classicModeEnabled;

    /// <summary>The level editor is running (kept by the player data).</summary>
    bool inGeneratorScene => Data.inGeneratorScene;

    int upgradeSet => Data.upgradeSet;

    // ---- Screen creation and start ----

    /// <summary>The first frame of the story screen.</summary>
    public void ScreenStart()
    {
        classicMode = classicModeEnabled;
        backgroundInst = CreateIfPresent(uiRoot, "GameplayBackgrounds/" + upgradeSet.ToString(CultureInfo.InvariantCulture));
        if (!inGeneratorScene)
        {
            levelGen.ShowLevelEditorPlayContent();
            if (classicMode) LoadClassicLevel();
            else LoadLevelCoreGame(currentLevel, false);
        }
        GameUtils.CallAfterDelay(0.4f, topUiControl.ShowTopBar, Node);
        Data.hasBeenInGameScene = true;
        int level = currentLevel;
        if (level < 0 || classicMode) powerupCoreContent?.SetActive(false);
        if (classicMode) return;
        if (level > 2) powerupCoreContent?.SetActive(true);
        if (level >= 0 && level <= 2)
        {
            powerupCoreContent?.SetActive(false);
            ShowHowToPlayButton();
            if (!tipPanel.Alive()) tipPanel = CreateIfPresent(uiRoot, "TipPanel");
        }
    }

    /// <summary>
    /// Makes a named resource under a parent when the game has it; the lessons and intros it has not
    /// built yet are listed in <see cref="AbsentResources"/>, and any other missing one is a warning.
    /// </summary>
    Node? CreateIfPresent(Node? parent, string path)
    {
        if (Engine.Resources.Has(path)) return GameUtils.AddUIChildToParent(parent, path);
        if (!AbsentResources.Contains(path)) Log.Warn($"No resource at \"{path}\".");
        return null;
    }

    // ---- Level files ----

    /// <summary>The file a story level lives in: "Level-" + level / 100; tutorial levels are in "Tuts".</summary>
    public static string LevelFileName(int level) => LevelLookup.FileNameFor(level);

    public void LoadLevelCoreGame(int levelToLoad, bool retry)
    {
        bool tutLevel;
        int level = currentLevel;
        if (levelToLoad < 0)
        {
            LoadFile("Tuts");
            tutLevel = true;
        }
        else
        {
            LoadFile(LevelFileName(level));
            tutLevel = false;
        }
        if (retry && howToPlayButton.Alive()) CreateIfPresent(howToPlayButton, "HowToPlaySparkle");
        if (!Prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE)) LoadLevel(level, null, tutLevel, retry);
        else ResumeSavedLevel(tutLevel, retry);
    }

    public void LoadFile(string file)
    {
        if (file == loadedFile) return;
        loadedFile = file;
        var text = Engine.Resources.LoadText("Levels/" + file, out string? problem);
        if (text == null)
        {
            Log.Warn(problem == null
                ? $"Level file \"Levels/{file}\" is missing: no further level."
                : $"Level file \"Levels/{file}\" cannot be read ({problem}): no level from it.");
            currentLevelSet = null;
            levelDataDict = [];
            return;
        }
        LoadLevelFileInternal(text, file);
    }

    public void LoadLevelFileInternal(string jsonString) => LoadLevelFileInternal(jsonString, "(text)");

    void LoadLevelFileInternal(string jsonString, string file)
    {
        levelDataDict = [];
        currentLevelSet = LevelFiles.ParsePlayable(jsonString, "Levels/" + file);
        FillLevelDict();
    }

    public void LoadLevelSetFromBuilder(LevelSet? lSet)
    {
        if (lSet != null) currentLevelSet = lSet;
        levelDataDict = [];
        FillLevelDict();
    }

    void FillLevelDict()
    {
        var levels = currentLevelSet?.leveDat;
        if (levels == null) return;
        for (int i = 0; i < levels.Length; i++)
        {
            var ld = levels[i];
            if (ld == null) continue;
            if (levelDataDict.ContainsKey(ld.levelNo))
                Log.Warn($"Level file \"{loadedFile}\" holds level {ld.levelNo} twice; the later entry counts.");
            levelDataDict[ld.levelNo] = ld;
        }
    }

    // ---- The build ----

    /// <summary>Two decimal integers joined by ":" ("2:-3", blanks allowed) as a vector; (0, 0) when unreadable.</summary>
    public static Vector2 ProcessDictString(string toProcess)
    {
        TryProcessDictString(toProcess, out var v);
        return v;
    }

    public static bool TryProcessDictString(string? toProcess, out Vector2 value)
    {
        value = default;
        if (toProcess == null) return false;
        int colon = toProcess.IndexOf(':');
        if (colon < 0) return false;
        if (!int.TryParse(toProcess.AsSpan(0, colon).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)) return false;
        if (!int.TryParse(toProcess.AsSpan(colon + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)) return false;
        value = new Vector2(x, y);
        return true;
    }

    public void LoadLevel(int levelToLoad, LevelData? savedLevelData, bool tutLevel, bool retry)
    {
        spinFillBar?.Reset();
        int level = currentLevel;
        if (level == 0 && !classicMode && !inGeneratorScene && !Prefs.HasKey(PrefKeys.CLASSIC_MODE_INTRO_DONE))
        {
            classicMode = true;
            classicIntroRunning = true;
            Prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
            LoadClassicLevel();
            // The start panel promised the level's goals: say why a classic game comes first
            // (after the lesson series, when one is still on screen).
            if (tutsJustRun) StartSequence(WhenLevelActive(() => CreateIfPresent(uiRoot, DropInBanner.ClassicIntroPath)));
            else CreateIfPresent(uiRoot, DropInBanner.ClassicIntroPath);
            return;
        }
        ShowModeDisplays();
        touchActive = true;
        levelEnded = false;
        currentShape = null;
        shapeGenerator?.ResetShapes(true);
        expressControl.ResetExpressions();
        collectableCounts = [];
        if (levelToLoad < 0 && !classicMode)
        {
            levelToLoad += 3;
            tutLevel = true;
        }
        Log.Write("Level to load =" + levelToLoad);
        bool fresh = savedLevelData == null;
        var record = savedLevelData;
        if (record == null && !levelDataDict.TryGetValue(levelToLoad, out record))
        {
            Log.Warn($"Level file \"{loadedFile}\" has no level {levelToLoad}: no further level.");
            levelActive = false;
            currentLevelData = null;
            ShowLevelMissing();
            return;
        }
        record!.SetDiffAndChallenge();
        currentLevelData = record;
        currentLevelIsLesson = tutLevel;

        newMechanicFound = 0;
        bool mechanicChosen = false;
        var positions = record.positions ?? [];
        var types = record.types ?? [];
        if (positions.Length != types.Length)
            Log.Warn($"Level {record.levelNo}: {positions.Length} positions but {types.Length} type entries; the extra ones are ignored.");
        int n = Math.Min(positions.Length, types.Length);
        var bigCovers = SavedBigBlockCovers(positions, types);
        for (int i = 0; i < n; i++)
        {
            if (!TryProcessDictString(positions[i], out var cell))
            {
                Log.Warn($"Level {record.levelNo}: position \"{positions[i]}\" is not \"x:y\"; skipped.");
                continue;
            }
            int x = (int)cell.X, y = (int)cell.Y;
            if (!CheckBounds(x, y))
            {
                Log.Warn($"Level {record.levelNo}: position \"{positions[i]}\" is off the board; skipped.");
                continue;
            }
            var parts = (types[i] ?? "").Split(':');
            for (int p = 0; p < parts.Length; p++)
            {
                if (!int.TryParse(parts[p].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                {
                    Log.Warn($"Level {record.levelNo}: type \"{parts[p]}\" on {positions[i]} is not a number; skipped.");
                    continue;
                }
                if (id <= 0 || bigCovers.Contains((x, y, id))) continue;
                var bc = GenerateBlock(id, record, x, y, true, null, true, false);
                if (bc == null || mechanicChosen || id <= 1) continue;
                string key = PrefKeys.NewMechanicTut(bc.blockTypeId);
                if (Prefs.HasKey(key)) continue;
                mechanicChosen = true;
                newMechanicFound = bc.blockTypeId;
                Prefs.SetInt(key, 1);
            }
        }
        RunReactiveCheck();
        if (!tutsJustRun || retry) levelActive = true;

        Log.Write("Level no " + record.levelNo);
        switch (record.levelNo)
        {
            case 11: lessons.SetupPowerupTut("hammer", 0); break;
            case 14: lessons.SetupPowerupTut("rake", 1); break;
            case 17: lessons.SetupPowerupTut("cannon", 2); break;
            case 21: lessons.SetupPowerupTut("glue", 3); break;
            default:
                if (newMechanicFound != 0) lessons.SetupMechanicTut(newMechanicFound);
                break;
        }

        goalControl?.InitGoalControl(record, collectableCounts);
        SetSpawnCadence(record.spawnRates);
        foreach (var kv in mainGrid)
        {
            var list = kv.Value.blockList;
            for (int i = 0; i < list.Count; i++)
                if (BlockControl.Present(list[i])) AddToGoalMap(list[i]!, kv.Value);
        }
        scoreParent?.SetActive(false);

        if (tutLevel)
        {
            currentTutorial = CreateIfPresent(uiRoot, "Tutorials/" + levelToLoad.ToString(CultureInfo.InvariantCulture));
            if (!tutBackingInst.Alive())
            {
                tutBackingInst = CreateIfPresent(uiRoot, "Tutorials/TutBacking");
                expressControl.MoveCharacterLayer("Layer2", 1);
            }
        }
        else if (tutBackingInst.Alive())
        {
            tutBackingInst!.Destroy();
            tutBackingInst = null;
            expressControl.MoveCharacterLayer("Default", null);
        }

        if (fresh || classicMode) shapeGenerator?.GenerateShapes(currentLevelData, false);

        Node? intro = null;
        if (!classicMode)
        {
            if (level == 0) intro = CreateIfPresent(uiRoot, "Level2Intro");
            if (level == 5) intro = ShowGoalReminder();
        }
        // The goal is announced once the welcome of the first story level (or the goal reminder) has gone.
        if (!tutLevel && !inGeneratorScene)
        {
            if (intro != null) StartSequence(WhenGone(intro, OpenGoalAnnouncement));
            else OpenGoalAnnouncement();
        }

        bool showSwitch = level > 2 && !classicModeEnabled;
        changeShapeControl?.Node.SetActive(showSwitch);
        powerups.ResetChangeShapes();
        var scaler = boardScaler ?? boardParent?.Parent;
        if (!retry && !changeShapeShrunk && changeShapeControl != null && scaler != null && scaler.LocalScale.X > 0.9f)
        {
            // Once per screen: a retry builds again but must not shrink the button again.
            changeShapeShrunk = true;
            changeShapeControl.Node.LocalScale *= 0.92f;
            changeShapeControl.Node.LocalPosition += new Vector3(0, 5, 0);
        }
        if (!classicMode && level == 3) ShowChangeShapesLesson();
        if (level == -3 || level > 0) SoundControl.PlayRandomMusic();
        // The lesson levels carry on the music of the first one; a game started on one of them
        // (a later run, or after the music was paused by a loss) would otherwise stay silent.
        else if (!SoundControl.IsMusicPlaying) SoundControl.PlayRandomMusic();
    }

    /// <summary>
    /// A story level that cannot be built (missing or damaged file, no entry) would leave an empty
    /// board: a note says so and its button leads back to the house screen.
    /// </summary>
    void ShowLevelMissing()
    {
        if (inGeneratorScene || classicMode) return;
        if (levelMissingPanel.Alive() && !levelMissingPanel!.IsDestroyPending) return;
        levelMissingPanel = CreateIfPresent(uiRoot, MessagePanel.LevelMissingPath);
        var panel = levelMissingPanel?.GetComponent<BackHandleClosePanel>();
        if (panel != null) panel.onComplete = HideAllAndPrepHouse;
    }

    Node? ShowGoalReminder()
    {
        var panel = goalControl?.Node;
        var reminder = CreateIfPresent(panel, "Tutorials/GoalReminder");
        if (reminder == null || panel == null) return reminder;
        GameUtils.SetLayerRecursive(panel, "Layer2");
        StartSequence(WhenGone(reminder, () => GameUtils.SetLayerRecursive(panel, "Default")));
        return reminder;
    }

    void ShowChangeShapesLesson()
    {
        // The lesson points at the change-shapes button; a screen without one has nothing to show.
        if (changeShapeControl == null) return;
        var lesson = CreateIfPresent(trayNode, "Tutorials/ChangeShapes");
        if (lesson == null || trayNode == null) return;
        SetTrayShapesShown(false);
        GameUtils.SetLayerRecursive(trayNode, "Layer2");
        powerups.SetChangeShapesCollider(false);
        powerups.SetChangeShapesFree();
        StartSequence(WhenGone(lesson, () =>
        {
            GameUtils.SetLayerRecursive(trayNode, "Layer1");
            SetTrayShapesShown(true);
            powerups.SetChangeShapesCollider(true);
        }));
    }

    static System.Collections.IEnumerator WhenGone(Node n, Action then)
    {
        while (n.Alive() && !n.IsDestroyPending) yield return null;
        then();
    }

    void SetTrayShapesShown(bool shown)
    {
        var shapes = shapeGenerator?.shapes;
        if (shapes == null) return;
        for (int i = 0; i < shapes.Length; i++)
            if (shapes[i].Alive()) shapes[i]!.Node.SetActive(shown);
    }

    /// <summary>
    /// The id a block built as <paramref name="type"/> gets on a level: on a points level a plain
    /// block (1) is built as id 0, from the plain template.
    /// </summary>
    public static int PlainIdOn(LevelData? level, int type) =>
        type == 1 && level?.goalType == GoalControl.GOAL_TYPE_POINTS ? 0 : type;

    public BlockControl? GenerateBlock(int type, LevelData? levDat, int x, int y, bool addToGrid, Template? templateOverride, bool initialBuild, bool ignoreOnPlace)
    {
        var cell = new Vector2(x, y);
        if (type == 10 && mainGrid.TryGetValue(cell, out var existing) && existing.HasType(10))
        {
            goalControl?.ReceiveSimple(10);
            return null;
        }
        var template = templateOverride ?? GetPiece(type);
        var block = GameUtils.AddUIChildToParent(boardParent, template);
        var bc = block?.GetComponent<BlockControl>();
        if (bc == null)
        {
            Log.Warn($"No block template for type {type}.");
            block?.DestroyImmediate();
            return null;
        }
        collectableCounts[type] = collectableCounts.GetValueOrDefault(type) + 1;
        block!.LocalPosition = new Vector3(x * TILE_WIDTH, y * TILE_HEIGHT, 0);
        bc.InitBlock(PlainIdOn(levDat, type), cell);
        if (!ignoreOnPlace)
        {
            var full = block.LocalScale;
            block.LocalScale = Vector3.Zero;
            TweenScale.Begin(block, 0.3f, full).Curve = bounceAnim;
        }
        if (addToGrid) AddToGrid(cell, block, ignoreOnPlace, initialBuild);
        if (bc.matchable) expressControl.RegisterBlockAdd(1);
        BlockDepth.Shift(block, -150);
        if (!initialBuild) block.GetComponent<BoardReactive>()?.OnBoardChange();
        return bc;
    }

    public void ResetBoard()
    {
        EndKindRuns();
        score = 0;
        if (scoreText != null) scoreText.Text = "0";
        foreach (var c in mainGrid.Values) c.ClearTiles();
        mainGrid = [];
        goalMap = [];
        board = default;
        reactiveBlocks = [];
        shapeGenerator?.ResetShapes(true);
    }

    public void RetryLevel()
    {
        ResetBoard();
        spinFillBar?.Reset();
        if (classicIntroRunning)
        {
            EndClassicIntro();
        }
        else if (classicMode)
        {
            touchActive = levelActive = true;
            howToPlayButton?.SetActive(false);
            LoadClassicLevel();
        }
        else if (inGeneratorScene)
        {
            LoadLevel(currentLevel, null, false, false);
        }
        else
        {
            LoadLevelCoreGame(currentLevel, true);
        }
    }

    /// <summary>The sky is closing over the play screen on the way to the house: the level is behind the player.</summary>
    public bool LeavingForHouse { get; private set; }

    /// <summary>Leaves the level towards the house screen behind a sky transition.</summary>
    public void HideAllAndPrepHouse()
    {
        // A level played from the level editor leads back to building, not to the house.
        if (inGeneratorScene)
        {
            levelGen.BackToBuild();
            return;
        }
        if (LeavingForHouse) return; // a second press while the sky already closes
        LeavingForHouse = true;
        topUiControl.HideTopBarInstant();
        var sky = CreateIfPresent(uiRoot, "SkyTransition");
        if (sky != null)
        {
            var tweens = sky.GetComponentsInChildren<TweenPosition>(true);
            for (int i = 0; i < tweens.Count; i++) tweens[i].Toggle();
        }
        GameUtils.CallAfterDelay(1.15f, () => Engine.LoadScreen("BuildScene"), Node);
    }
}
