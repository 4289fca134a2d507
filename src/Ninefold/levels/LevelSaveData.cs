namespace Ninefold.Levels;

/// <summary>A level in progress, stored as JSON under "ACTIVE_LEVEL_JSON". Fields are the keys, in order.</summary>
public sealed class LevelSaveData
{
    public int levelNo;
    public string[] positions = [];
    public string[] types = [];
    /// <summary>Kept for the stored layout; always written empty.</summary>
    public string[] bubblePositions = [];
    public string[] goalReqs = [];
    /// <summary>The level's spawn rates; the stored key is spelt "spwanRates".</summary>
    public string[] spwanRates = [];
    public string[] collectedReqs = [];
    public string levelType = "items";
    public string levelDiff = LevelData.DEFAULT_DIFFICULTY;
    /// <summary>Shape index per tray slot, -1 for an empty slot.</summary>
    public int[] shapes = [-1, -1, -1];
    public int score;
}
