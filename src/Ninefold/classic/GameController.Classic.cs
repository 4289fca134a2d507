// Classic play on the controller: the endless game on an empty board with the classic catalogue,
// and the effect block that rides in on every third shape once one has been chosen.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    public bool classicMode;
    public int classicTypeChosen;
    public int classicLastSpawn;
    public int classicFrequency;

    /// <summary>The record every classic game is played on.</summary>
    public static LevelData ClassicLevelData() => LevelData.CreateClassic();

    public void LoadClassicLevel()
    {
        var record = ClassicLevelData();
        classicMode = true;
        scoreRegister?.ResetScores();
        LoadLevel(-1000, record, false, false);
    }

    public void SetClassicSpawner(int typeChosen, int freq)
    {
        classicFrequency = freq;
        classicTypeChosen = typeChosen;
        classicLastSpawn = (shapeGenerator?.spawnCounter ?? 0) - freq;
    }

    public List<int> GetClassicSpawns()
    {
        var list = new List<int>();
        int counter = shapeGenerator?.spawnCounter ?? 0;
        if (classicFrequency > 0 && classicFrequency < counter - classicLastSpawn)
        {
            list.Add(classicTypeChosen);
            classicLastSpawn = counter;
        }
        return list;
    }

    /// <summary>Trophy announcements follow the score register; the classic game has no trophies, so nothing is announced.</summary>
    public void CheckTrophyAnnounce() { }

    /// <summary>The effect chooser opens instead of a deal only when the screen has one.</summary>
    bool EffectChooserAvailable() => Engine.Resources.Has("ClassicSpinSelector");

    void OpenEffectChooser() => GameUtils.AddUIChildToParent(uiRoot, "ClassicSpinSelector");
}
