// Goal blocks riding in on dealt shapes at each level's cadence, the map from goal type to the cells
// holding it, and the target choices of homing projectiles, generated items and spreading grass.
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    Dictionary<int, int> spawnCadenceDict = [];
    Dictionary<int, int> lastSpawnCounts = [];
    readonly List<int> requiredSpawns = [];

    int SpawnCounter => shapeGenerator?.spawnCounter ?? 0;

    public void SetSpawnCadence(string[]? spawnSet)
    {
        if (shapeGenerator != null) shapeGenerator.spawnCounter = 0;
        spawnCadenceDict = [];
        lastSpawnCounts = [];
        if (spawnSet == null) return;
        for (int i = 0; i < spawnSet.Length; i++)
        {
            if (!TryProcessDictString(spawnSet[i], out var pair))
            {
                Log.Warn($"Spawn rate \"{spawnSet[i]}\" is not \"type:cadence\"; skipped.");
                continue;
            }
            int type = (int)pair.X, cadence = (int)pair.Y;
            if (cadence < 0)
            {
                Log.Warn($"Spawn rate \"{spawnSet[i]}\" has a negative cadence; skipped.");
                continue;
            }
            if (spawnCadenceDict.ContainsKey(type))
                Log.Warn($"Spawn rates name block type {type} twice; the later entry counts.");
            spawnCadenceDict[type] = cadence;
            // -cadence .. cadence - 1, so the first appearance falls on one of shapes 1 .. 2 x cadence.
            lastSpawnCounts[type] = cadence == 0 ? 0 : GlobalRandom.Range(-cadence, cadence);
        }
    }

    /// <summary>The types due on the shape being formed now, in the order of the level's spawn rates.</summary>
    public List<int> GetRequiredSpawns()
    {
        requiredSpawns.Clear();
        int counter = SpawnCounter;
        foreach (var kv in spawnCadenceDict)
            if (kv.Value < counter - lastSpawnCounts[kv.Key]) requiredSpawns.Add(kv.Key);
        return requiredSpawns;
    }

    public void AddToSpawnCount(int type)
    {
        if (lastSpawnCounts.ContainsKey(type)) lastSpawnCounts[type] = SpawnCounter;
    }

    /// <summary>Test and tool access to the cadence state of one type.</summary>
    internal void SetLastSpawnCount(int type, int count)
    {
        if (lastSpawnCounts.ContainsKey(type)) lastSpawnCounts[type] = count;
    }

    internal int GetLastSpawnCount(int type) => lastSpawnCounts.GetValueOrDefault(type);

    public void AddToGoalMap(BlockControl bc, TileContainer tc)
    {
        if (bc == null || tc == null || goalControl == null) return;
        int key = bc.finalType != 0 ? bc.finalType : bc.blockTypeId;
        if (!goalControl.goalTypes.Contains(key)) return;
        if (goalControl.itemDict.TryGetValue(key, out var item) && item.Success()) return;
        if (!goalMap.TryGetValue(key, out var list))
        {
            list = [];
            goalMap[key] = list;
        }
        if (!list.Contains(tc)) list.Add(tc);
        if (Cells.InBounds(tc.xPos, tc.yPos)) board.goals.Add(key, Cells.Index(tc.xPos, tc.yPos));
    }

    readonly List<KeyValuePair<int, List<TileContainer>>> homingOrder = [];
    readonly List<TileContainer> homingFallback = [];

    static int HomingRank(KeyValuePair<int, List<TileContainer>> entry) => entry.Key == 1 ? 100 : entry.Value.Count;

    /// <summary>The cell a homing projectile fired from <paramref name="requestTile"/> should strike, or null.</summary>
    public TileContainer? GetHomingTilePriorityList(Vector2 requestTile)
    {
        homingOrder.Clear();
        foreach (var kv in goalMap) homingOrder.Add(kv);
        // Stable insertion sort: types with few cells first, the plain-block goal last.
        for (int i = 1; i < homingOrder.Count; i++)
        {
            var e = homingOrder[i];
            int r = HomingRank(e), j = i - 1;
            while (j >= 0 && HomingRank(homingOrder[j]) > r)
            {
                homingOrder[j + 1] = homingOrder[j];
                j--;
            }
            homingOrder[j + 1] = e;
        }
        for (int i = 0; i < homingOrder.Count; i++)
        {
            var (type, cells) = (homingOrder[i].Key, homingOrder[i].Value);
            if (cells.Count == 0) continue;
            GlobalRandom.Shuffle(cells);
            for (int k = 0; k < cells.Count; k++)
            {
                var tc = cells[k];
                if (tc == null || tc.blockList == null || tc.blockList.Count == 0 || tc.CheckMissingType(type)) continue;
                if (tc.HasType(BlockControl.GetBlockType(BlockControl.BLOCK_TYPE.FLOAT_BLOCK)))
                {
                    var smash = FindValidFloatSmashTile(tc);
                    if (smash != null) return smash;
                    continue;
                }
                if (!tc.CheckHomingBlocked()) return tc;
            }
        }
        homingFallback.Clear();
        foreach (var kv in mainGrid)
        {
            var tc = kv.Value;
            if (tc.xPos == (int)requestTile.X && tc.yPos == (int)requestTile.Y) continue;
            if (tc.blockList == null || tc.blockList.Count == 0 || tc.CheckAllNull()) continue;
            if (tc.CheckHomingBlocked()) continue;
            homingFallback.Add(tc);
        }
        if (homingFallback.Count == 0) return null;
        GlobalRandom.Shuffle(homingFallback);
        return homingFallback[0];
    }

    /// <summary>The nearest suitable block above a float block, clearing its way up; null when there is none.</summary>
    public TileContainer? FindValidFloatSmashTile(TileContainer tc)
    {
        if (tc == null) return null;
        int floatType = BlockControl.GetBlockType(BlockControl.BLOCK_TYPE.FLOAT_BLOCK);
        for (int y = tc.yPos + 1; y <= 4; y++)
        {
            var above = GetValidTileContainer(tc.xPos, y);
            if (above == null || above.HasMatchableBlock() == null) return null;
            if (!above.CheckHomingBlocked() && !above.HasType(floatType)) return above;
        }
        return null;
    }

    /// <summary>Where the cells without a place for a generated item are answered: (-100, -100).</summary>
    public static readonly Vector2 NoFreeTile = new(-100, -100);

    readonly List<Vector2> genCandidates = [];

    /// <summary>A random cell that can take a generated block of <paramref name="itemType"/>, or (-100, -100).</summary>
    public Vector2 FindFreeTileForGenItem(int itemType)
    {
        genCandidates.Clear();
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                var cell = new Vector2(x, y);
                if (!mainGrid.TryGetValue(cell, out var tc) || tc.CheckCanAcceptType(itemType)) genCandidates.Add(cell);
            }
        }
        Log.Write("Ok lit count =" + genCandidates.Count);
        if (genCandidates.Count == 0) return NoFreeTile;
        GlobalRandom.Shuffle(genCandidates);
        Log.Write("Returning pos " + genCandidates[0]);
        return genCandidates[0];
    }

    public bool CheckAndGenerateGrass(int type, LevelData? levDat, int x, int y)
    {
        if (!CheckBounds(x, y)) return false;
        if (mainGrid.TryGetValue(new Vector2(x, y), out var tc) && tc.HasType(type))
        {
            goalControl?.ReceiveSimple(type);
            return false;
        }
        GenerateBlock(type, levDat, x, y, true, null, false, false);
        return true;
    }
}
