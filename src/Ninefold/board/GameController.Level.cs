// Building a level's board and resetting it: the part of the level start the classic game needs.
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Ease curve of the pop-in of generated blocks and dealt shapes.</summary>
    public Curve bounceAnim = Curve.Overshoot;

    public LevelData? currentLevelData;
    Dictionary<int, int> collectableCounts = [];

    /// <summary>Builds the board from a record and deals the first tray.</summary>
    public void LoadLevel(int levelToLoad, LevelData? savedLevelData, bool tutLevel, bool retry)
    {
        spinFillBar?.Reset();
        touchActive = true;
        currentShape = null;
        shapeGenerator?.ResetShapes(true);
        ResetExpressions();
        collectableCounts = [];
        Log.Write("Level to load =" + levelToLoad);
        var record = savedLevelData;
        if (record == null)
        {
            Log.Warn($"No level record for level {levelToLoad}.");
            return;
        }
        record.SetDiffAndChallenge();
        currentLevelData = record;
        int n = Math.Min(record.positions.Length, record.types.Length);
        for (int i = 0; i < n; i++)
        {
            if (!TryParseCell(record.positions[i], out var cell)) continue;
            foreach (var part in record.types[i].Split(':'))
            {
                if (!int.TryParse(part.Trim(), out int id) || id <= 0) continue;
                GenerateBlock(id, record, (int)cell.X, (int)cell.Y, true, null, true, false);
            }
        }
        RunReactiveCheck();
        levelActive = true;
        Log.Write("Level no " + record.levelNo);
        SetSpawnCadence(record.spawnRates);
        shapeGenerator?.GenerateShapes(currentLevelData, false);
    }

    static bool TryParseCell(string text, out Vector2 cell)
    {
        cell = default;
        var parts = text.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0].Trim(), out int x) || !int.TryParse(parts[1].Trim(), out int y))
        {
            Log.Warn($"Bad board position \"{text}\" in a level record.");
            return false;
        }
        cell = new Vector2(x, y);
        return true;
    }

    public BlockControl? GenerateBlock(int type, LevelData? levDat, int x, int y, bool addToGrid, Template? templateOverride, bool initialBuild, bool ignoreOnPlace)
    {
        if (type == 10 && mainGrid.TryGetValue(new Vector2(x, y), out var existing) && existing.HasType(10))
        {
            ReceiveSimpleGoal(10);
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
        block!.localPosition = new Vector3(x * TILE_WIDTH, y * TILE_HEIGHT, 0);
        if (levDat != null && levDat.goalType == "points" && type == 1) type = 0;
        bc.InitBlock(type, new Vector2(x, y));
        if (!ignoreOnPlace)
        {
            var full = block.localScale;
            block.localScale = Vector3.Zero;
            TweenScale.Begin(block, 0.3f, full).curve = bounceAnim;
        }
        if (addToGrid) AddToGrid(new Vector2(x, y), block, ignoreOnPlace, initialBuild);
        if (bc.matchable) RegisterBlockAdd(1);
        BlockDepth.Shift(block, -150);
        if (!initialBuild) block.GetComponent<BoardReactive>()?.OnBoardChange();
        return bc;
    }

    public void ResetBoard()
    {
        score = 0;
        if (scoreText != null) scoreText.text = "0";
        foreach (var c in mainGrid.Values) c.ClearTiles();
        mainGrid = [];
        goalMap = [];
        reactiveBlocks = [];
        shapeGenerator?.ResetShapes(true);
    }

    public void RetryLevel()
    {
        ResetBoard();
        spinFillBar?.Reset();
        HideRoundEnd();
        if (classicMode)
        {
            touchActive = levelActive = true;
            LoadClassicLevel();
        }
    }
}
