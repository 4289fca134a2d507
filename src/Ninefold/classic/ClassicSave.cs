namespace Ninefold.Classic;

/// <summary>
/// A classic game in progress, stored as JSON under "CLASSIC_GAME_JSON" (with "CLASSIC_GAME_ACTIVE"):
/// the board's cells and their block types, the tray's shape indices (-1 for an empty slot), both
/// scores, the deal counter the effect chooser runs on, and the chosen effect with its cadence.
/// </summary>
public sealed class ClassicSave
{
    public int version = 1;
    public string[] positions = [];
    public string[] types = [];
    public int[] shapes = [];
    public int score;
    public int classicScore;
    public int spawnCounter;
    public int classicTypeChosen;
    public int classicFrequency;
    public int classicLastSpawn;
}
