// A story level as stored in a level file. The first seven fields are the JSON keys, in order.
using System.Text.Json.Serialization;
using Ninefold.Platform;

namespace Ninefold.Levels;

public sealed class LevelData
{
    public const string DEFAULT_DIFFICULTY = "0:10";

    public int levelNo;
    /// <summary>"x:y" per cell that starts with blocks.</summary>
    public string[] positions = [];
    /// <summary>Block type ids per cell, bottom first, colon-joined ("1", "1:10").</summary>
    public string[] types = [];
    /// <summary>"items" or "points".</summary>
    public string goalType = "items";
    /// <summary>"type:count" per goal; on a points level the first count is the point target.</summary>
    public string[] goalReqs = [];
    /// <summary>"type:cadence" per block type that rides in on dealt shapes.</summary>
    public string[] spawnRates = [];
    /// <summary>"challenge:difficulty", e.g. "1:40".</summary>
    public string difficulty = DEFAULT_DIFFICULTY;

    [JsonIgnore] public int diff;
    [JsonIgnore] public int challenge;

    /// <summary>Fills <see cref="diff"/> and <see cref="challenge"/>; a text without a colon becomes "0:10".</summary>
    public void SetDiffAndChallenge()
    {
        if (string.IsNullOrEmpty(difficulty) || !difficulty.Contains(':')) difficulty = DEFAULT_DIFFICULTY;
        if (!LevelCodec.TryParsePair(difficulty, out challenge, out diff))
        {
            // Two halves are expected; anything else would leave the shape weights undefined.
            Log.Warn("Level " + levelNo + ": difficulty \"" + difficulty + "\" is not two numbers, using " + DEFAULT_DIFFICULTY);
            difficulty = DEFAULT_DIFFICULTY;
            challenge = 0;
            diff = 10;
        }
    }

    public int GetDifficulty() => diff;

    public int GetChallengeRanking() => challenge;

    /// <summary>The record every classic game is played with.</summary>
    public static LevelData CreateClassic() => new()
    {
        levelNo = -1000,
        positions = [],
        types = [],
        goalReqs = [],
        spawnRates = [],
        goalType = "items",
        difficulty = "0:90",
    };

    /// <summary>A play record for resuming a saved level.</summary>
    public static LevelData FromSaveData(LevelSaveData save) => new()
    {
        positions = save.positions ?? [],
        types = save.types ?? [],
        goalReqs = save.goalReqs ?? [],
        levelNo = save.levelNo,
        goalType = save.levelType ?? "items",
        spawnRates = save.spwanRates ?? [],
        difficulty = save.levelDiff ?? DEFAULT_DIFFICULTY,
    };
}
