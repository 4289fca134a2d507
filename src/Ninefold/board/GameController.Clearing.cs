// The clear sequence: scan the squares, rows and columns, hit every cell of a complete line once,
// wait for the effects, let reactive blocks move, then decide whether the round goes on.
using System.Collections;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Shows the level score.</summary>
    public Label? scoreText;

    int score;

    /// <summary>Floating score text for classic block breaks.</summary>
    public Template? scoreTextPref;

    public ScoreRegister? scoreRegister;

    /// <summary>Read by the character's idle face; nothing here writes it.</summary>
    public float lastBlockClear;

    /// <summary>A classic effect choice is pending; the end-of-sequence checks are skipped.</summary>
    public bool spinBlock;

    public SpinFillBar? spinFillBar;

    Func<bool> holdPassed = () => true;

    public int GetScore() => score;

    public void SetScore(int val) => score = val;

    public List<Vector2> CheckSquareToClear(int x, int y)
    {
        var list = new List<Vector2>(9);
        for (int i = x; i <= x + 2; i++)
        {
            for (int j = y; j <= y + 2; j++)
            {
                var cell = new Vector2(j - 1, i - 1);
                if (!IsFilled(cell))
                {
                    list.Clear();
                    return list;
                }
                list.Add(cell);
            }
        }
        return list;
    }

    public List<Vector2> CheckHoriztoClear(int y)
    {
        var list = new List<Vector2>(9);
        for (int x = -4; x <= 4; x++)
        {
            var cell = new Vector2(x, y);
            if (!IsFilled(cell))
            {
                list.Clear();
                return list;
            }
            list.Add(cell);
        }
        return list;
    }

    public List<Vector2> CheckVerToClear(int x)
    {
        var list = new List<Vector2>(9);
        for (int y = -4; y <= 4; y++)
        {
            var cell = new Vector2(x, y);
            if (!IsFilled(cell))
            {
                list.Clear();
                return list;
            }
            list.Add(cell);
        }
        return list;
    }

    bool IsFilled(Vector2 cell) => mainGrid.TryGetValue(cell, out var c) && c.HasMatchableBlock() != null;

    public void CheckBlocksToClear(bool runPauseHold, bool ignoreFail) => StartSequence(CheckBlocksToClearInternal(runPauseHold, ignoreFail));

    public bool ProcessHandleMatch(TileContainer toProcess, Vector2 gridRef, bool forceClear, int direction, bool specialClear)
    {
        bool result = toProcess.HandleMatchesForTile(forceClear, false, direction, specialClear);
        if (toProcess.CheckAllNull())
        {
            mainGrid.Remove(gridRef);
            foreach (var list in goalMap.Values) list.Remove(toProcess);
        }
        return result;
    }

    public void ProcessDestroyList(List<Vector2> processList, HashSet<Vector2> doneSet, int direction)
    {
        List<Vector2>? deferred = null;
        for (int i = 0; i < processList.Count; i++)
        {
            var cell = processList[i];
            if (!doneSet.Contains(cell) && mainGrid.TryGetValue(cell, out var c))
            {
                if (c.HasDelayedProcess())
                {
                    (deferred ??= []).Add(cell);
                }
                else
                {
                    ProcessHandleMatch(c, cell, false, direction, false);
                    doneSet.Add(cell);
                }
            }
            // Every entry of a complete line scores, whatever happened to its cell.
            if (scoreRegister != null && !TutorialShown()) scoreRegister.AddScore(2);
        }
        if (deferred == null) return;
        for (int i = 0; i < deferred.Count; i++)
        {
            var cell = deferred[i];
            if (!doneSet.Contains(cell) && mainGrid.TryGetValue(cell, out var c))
            {
                ProcessHandleMatch(c, cell, false, direction, false);
                doneSet.Add(cell);
            }
        }
    }

    public IEnumerator CheckBlocksToClearInternal(bool runPauseHold, bool ignoreFail)
    {
        touchActive = false;

        var squares = new List<Vector2>();
        var rows = new List<Vector2>();
        var columns = new List<Vector2>();
        for (int a = -3; a <= 3; a += 3)
            for (int b = -3; b <= 3; b += 3)
                squares.AddRange(CheckSquareToClear(a, b));
        for (int i = -4; i <= 4; i++)
        {
            rows.AddRange(CheckHoriztoClear(i));
            columns.AddRange(CheckVerToClear(i));
        }

        var done = new HashSet<Vector2>();
        ProcessDestroyList(squares, done, -1);
        ProcessDestroyList(rows, done, 1);
        ProcessDestroyList(columns, done, 2);

        if (done.Count > 0) SoundControl.PlaySound("BlockClear");
        RegisterBlockClear(squares.Count);
        ClearHighlighters();

        yield return Wait.Until(holdPassed);
        RunReactiveCheck();
        yield return Wait.Until(holdPassed);

        if (ignoreFail || spinBlock) yield break;
        if (CheckSuccess())
        {
            touchActive = true;
            yield break;
        }
        if (runPauseHold) yield return Wait.Seconds(0.2f);
        if (shapeGenerator != null && !shapeGenerator.CheckRemainingShapes()) RunFail();
        touchActive = true;
    }
}
