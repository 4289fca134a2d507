// Temporary stand-in until the level records land.
namespace Ninefold.Levels;

public sealed class LevelData
{
    public int levelNo;
    public string[] positions = [];
    public string[] types = [];
    public string goalType = "items";
    public string[] goalReqs = [];
    public string[] spawnRates = [];
    public string difficulty = "0:10";
    public int diff;
    public int challenge;

    public void SetDiffAndChallenge()
    {
        if (string.IsNullOrEmpty(difficulty) || !difficulty.Contains(':')) difficulty = "0:10";
        var parts = difficulty.Split(':');
        int.TryParse(parts[0], out challenge);
        int.TryParse(parts[1], out diff);
    }

    public int GetDifficulty() => diff;
}
