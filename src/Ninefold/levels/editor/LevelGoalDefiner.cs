// The editor's goal panel: per block type that can be a goal or ride in on shapes, a goal count
// and a spawn cadence; the difficulty number and the hard and super-hard ticks.
using System.Globalization;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Levels;

public sealed class LevelGoalDefiner : BackHandleClosePanel
{
    public Dictionary<int, GoalSetter> setterDict = [];
    /// <summary>The setters in the panel's order (rank, then id).</summary>
    public List<GoalSetter> setters = [];
    public GoalSetter? difficultySetter;
    public bool hardLevel, superHardLevel;
    public Node? hardTick, superHardTick;
    public Label? levelNo;
    public Dictionary<int, int> tileSelected = [];
    public LevelGenerator? gen;

    /// <summary>Goals of types the panel has no setter for (a points level's target): kept as they are.</summary>
    readonly List<string> keptGoals = [];

    public void Init(int level, LevelGenerator editor, Dictionary<int, int> counts)
    {
        gen = editor;
        tileSelected = counts;
        if (levelNo != null) levelNo.Text = LevelNumber.Title(level) + " goals";
        foreach (var s in setters)
        {
            int n = counts.GetValueOrDefault(s.itemIndex);
            if (s.current != null) s.current.Text = n > 0 ? "x" + n.ToString(CultureInfo.InvariantCulture) : "";
            if (s.goalCount != null) s.goalCount.Text = "";
            if (s.spawnCount != null) s.spawnCount.Text = "";
        }
        keptGoals.Clear();
        foreach (var g in editor.GetGoalReqs())
        {
            if (!LevelCodec.TryParsePair(g, out int id, out int count)) continue;
            if (setterDict.TryGetValue(id, out var s) && s.goalParent!.ActiveSelf) s.goalCount!.Text = Show(count);
            else keptGoals.Add(g);
        }
        foreach (var r in editor.GetSpawnRates())
            if (LevelCodec.TryParsePair(r, out int id, out int cadence) && setterDict.TryGetValue(id, out var s) && s.spawnCount != null)
                s.spawnCount.Text = Show(cadence);
        if (difficultySetter?.goalCount != null) difficultySetter.goalCount.Text = Show(editor.GetDifficulty());
        int challenge = editor.GetChallengeRating();
        SetHard(challenge == 1);
        SetSuperHard(challenge == 2);
    }

    static string Show(int v) => v == 0 ? "" : v.ToString(CultureInfo.InvariantCulture);

    public void ToggleHard() => SetHard(!hardLevel);

    public void ToggleSuperHard() => SetSuperHard(!superHardLevel);

    void SetHard(bool on)
    {
        hardLevel = on;
        hardTick?.SetActive(on);
    }

    void SetSuperHard(bool on)
    {
        superHardLevel = on;
        superHardTick?.SetActive(on);
    }

    /// <summary>The goals as written: every setter whose goal input is neither empty nor 0, as id:value.</summary>
    public string[] GoalStrings()
    {
        var list = new List<string>(keptGoals);
        foreach (var s in setters)
        {
            string t = s.GoalText();
            if (t.Length == 0 || t == "0") continue;
            list.Add(s.itemIndex.ToString(CultureInfo.InvariantCulture) + ":" + t);
        }
        return [.. list];
    }

    public string[] SpawnStrings()
    {
        var list = new List<string>();
        foreach (var s in setters)
        {
            string t = s.SpawnText();
            if (t.Length == 0 || t == "0") continue;
            list.Add(s.itemIndex.ToString(CultureInfo.InvariantCulture) + ":" + t);
        }
        return [.. list];
    }

    public int Challenge() => superHardLevel ? 2 : hardLevel ? 1 : 0;

    /// <summary>The difficulty input when it is a positive number, else 10.</summary>
    public int Difficulty()
    {
        string t = (difficultySetter?.goalCount?.Text ?? "").Trim();
        return int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : 10;
    }

    /// <summary>The difficulty text written: challenge and difficulty number joined by ":".</summary>
    public string DifficultyText() => Challenge().ToString(CultureInfo.InvariantCulture) + ":" + Difficulty().ToString(CultureInfo.InvariantCulture);

    public void SaveAndClose()
    {
        gen?.SaveAndCloseLevelGoalDefiner(this);
        close();
    }
}
