// A classic game in progress survives closing the game: written when the window closes or loses
// focus and when the player leaves the classic screen, restored by the next classic start. A record
// that cannot be read is logged and dropped, and a fresh game starts.
using System.Globalization;
using Ninefold.Classic;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Board;

public partial class GameController
{
    public void SaveClassicGame()
    {
        if (!classicMode || !levelActive || classicIntroRunning || currentLevelData == null || TutorialShown()) return;
        // A tray that fits nowhere is a lost game (its round over was on its way): nothing to resume.
        if (shapeGenerator != null && !shapeGenerator.CheckShapesEmpty() && !shapeGenerator.CheckRemainingShapes())
        {
            DeleteClassicSave();
            return;
        }
        var story = BuildSaveData();
        var tray = story.shapes ?? [];
        var record = new ClassicSave
        {
            positions = story.positions ?? [],
            types = story.types ?? [],
            shapes = tray,
            score = score,
            classicScore = scoreRegister?.GetCurrentScore() ?? score,
            spawnCounter = shapeGenerator?.spawnCounter ?? 0,
            classicTypeChosen = classicTypeChosen,
            classicFrequency = classicFrequency,
            classicLastSpawn = classicLastSpawn,
        };
        Prefs.SetString(PrefKeys.CLASSIC_GAME_JSON, JsonRecords.Serialize(record));
        Prefs.SetInt(PrefKeys.CLASSIC_GAME_ACTIVE, 1);
        Log.Write("Classic game saved (score " + record.classicScore.ToString(CultureInfo.InvariantCulture) + ")");
    }

    public void DeleteClassicSave()
    {
        Prefs.DeleteKey(PrefKeys.CLASSIC_GAME_JSON);
        Prefs.DeleteKey(PrefKeys.CLASSIC_GAME_ACTIVE);
    }

    /// <summary>The saved classic game, or null (a damaged one is logged and removed).</summary>
    ClassicSave? ReadClassicSave()
    {
        if (Prefs.GetInt(PrefKeys.CLASSIC_GAME_ACTIVE, 0) != 1) return null;
        string json = Prefs.GetString(PrefKeys.CLASSIC_GAME_JSON, "");
        string? problem = null;
        if (!JsonRecords.TryDeserialize<ClassicSave>(json, out var record, out string error) || record == null)
            problem = "it cannot be read (" + error + ")";
        else if (record.version != 1)
            problem = "it is of version " + record.version.ToString(CultureInfo.InvariantCulture);
        else if (record.positions == null || record.types == null || record.shapes == null || record.positions.Length != record.types.Length || record.shapes.Length > 3)
            problem = "its board or tray is incomplete";
        else if (record.score < 0 || record.classicScore < 0 || record.spawnCounter < 0)
            problem = "its scores are out of range";
        if (problem == null) return record;
        Log.Warn("The saved classic game is dropped: " + problem + "; a new classic game starts.");
        DeleteClassicSave();
        return null;
    }

    /// <summary>Starts the classic game: the saved one where it stood, or a new one.</summary>
    void StartClassicGame(LevelData record)
    {
        var saved = ReadClassicSave();
        if (saved == null)
        {
            LoadLevel(-1000, record, false, false);
            return;
        }
        record.positions = saved.positions;
        record.types = saved.types;
        resumingSavedLevel = true;
        try
        {
            LoadLevel(-1000, record, false, false);
        }
        finally
        {
            resumingSavedLevel = false;
        }
        if (currentLevelData != record) return;
        if (saved.shapes.Length > 0) shapeGenerator?.GenerateSavedShapes(saved.shapes, record, true);
        if (shapeGenerator != null) shapeGenerator.spawnCounter = saved.spawnCounter;
        if (shapeGenerator != null && shapeGenerator.CheckShapesEmpty())
        {
            // Closed while the effect chooser was up: it opens again, as the emptied tray opened it.
            if (saved.spawnCounter > 0 && saved.spawnCounter % 15 == 0 && EffectChooserAvailable())
            {
                spinBlock = true;
                touchActive = false;
                OpenEffectChooser();
            }
            else
            {
                shapeGenerator.GenerateShapes(record, false);
                // A deal counts its shapes; the resumed game's count is the saved one.
                shapeGenerator.spawnCounter = saved.spawnCounter;
            }
        }
        classicTypeChosen = saved.classicTypeChosen;
        classicFrequency = saved.classicFrequency;
        classicLastSpawn = saved.classicLastSpawn;
        score = saved.score;
        scoreRegister?.RestoreScore(saved.classicScore);
        SetTrophyTarget();
        Log.Write("Classic game resumed (score " + saved.classicScore.ToString(CultureInfo.InvariantCulture) + ")");
        if (!spinBlock && shapeGenerator != null && !shapeGenerator.CheckRemainingShapes()) RunFail();
    }
}
