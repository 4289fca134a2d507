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

    // The classic register counts classic play only: both screens carry one, and a story level on
    // either must not move the classic best score.
    bool ClassicScoring => scoreRegister != null && classicMode && !TutorialShown();

    public int GetScore() => score;

    public void SetScore(int val) => score = val;

    public List<Vector2> CheckSquareToClear(int x, int y)
    {
        var list = new List<Vector2>(9);
        AddSquareIfComplete(x, y, list);
        return list;
    }

    public List<Vector2> CheckHoriztoClear(int y)
    {
        var list = new List<Vector2>(9);
        AddRowIfComplete(y, list);
        return list;
    }

    public List<Vector2> CheckVerToClear(int x)
    {
        var list = new List<Vector2>(9);
        AddColumnIfComplete(x, list);
        return list;
    }

    // The scans append a complete line's cells to a shared list, so a clear needs no list per line.
    void AddSquareIfComplete(int x, int y, List<Vector2> into)
    {
        int from = into.Count;
        for (int i = x; i <= x + 2; i++)
        {
            for (int j = y; j <= y + 2; j++)
            {
                var cell = new Vector2(j - 1, i - 1);
                if (!IsFilled(cell))
                {
                    into.RemoveRange(from, into.Count - from);
                    return;
                }
                into.Add(cell);
            }
        }
    }

    void AddRowIfComplete(int y, List<Vector2> into) => AddLineIfComplete(new Vector2(-4, y), Vector2.UnitX, into);

    void AddColumnIfComplete(int x, List<Vector2> into) => AddLineIfComplete(new Vector2(x, -4), Vector2.UnitY, into);

    // The nine cells of a row or column from its first cell (-4 across or -4 along), one step apart.
    void AddLineIfComplete(Vector2 first, Vector2 step, List<Vector2> into)
    {
        int from = into.Count;
        for (int k = 0; k < 9; k++)
        {
            var cell = first + k * step;
            if (!IsFilled(cell))
            {
                into.RemoveRange(from, into.Count - from);
                return;
            }
            into.Add(cell);
        }
    }

    // Scratch of the clear scan, lent to one sequence at a time: hitting a cell can start another
    // sequence (a bomb's) while the first still holds its lists.
    readonly Stack<ClearScratch> clearScratch = new();

    sealed class ClearScratch
    {
        public readonly List<Vector2> squares = new(81);
        public readonly List<Vector2> rows = new(81);
        public readonly List<Vector2> columns = new(81);
        public readonly HashSet<Vector2> done = new(81);

        public void Clear()
        {
            squares.Clear();
            rows.Clear();
            columns.Clear();
            done.Clear();
        }
    }

    bool IsFilled(Vector2 cell)
    {
        int i = Cells.IndexOf(cell);
        return i >= 0 && board.IsFilled(i);
    }

    /// <summary>Appends the cells of the lines a scan found complete, in hit order.</summary>
    static void AppendLines(int lines, byte[][] table, List<Vector2> into)
    {
        for (int line = 0; line < 9; line++)
        {
            if ((lines & (1 << line)) == 0) continue;
            var cells = table[line];
            for (int k = 0; k < cells.Length; k++) into.Add(Cells.Vector(cells[k]));
        }
    }

    public void CheckBlocksToClear(bool runPauseHold, bool ignoreFail) => RunSequence(CheckBlocksToClearInternal(runPauseHold, ignoreFail));

    public bool ProcessHandleMatch(TileContainer toProcess, Vector2 gridRef, bool forceClear, int direction, bool specialClear)
    {
        bool result = toProcess.HandleMatchesForTile(forceClear, false, direction, specialClear);
        if (toProcess.CheckAllNull())
        {
            mainGrid.Remove(gridRef);
            foreach (var list in goalMap.Values) list.Remove(toProcess);
            RetireContainer(toProcess);
        }
        RefreshCell((int)gridRef.X, (int)gridRef.Y);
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
            if (ClassicScoring) scoreRegister!.AddScore(2);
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

    /// <summary>
    /// The clear sequence: hits the complete lines, waits for the hold, lets reactive blocks move, then
    /// decides whether the round goes on. Nothing runs before its first step, as with an iterator.
    /// </summary>
    public IEnumerator CheckBlocksToClearInternal(bool runPauseHold, bool ignoreFail)
    {
        var run = clearRuns.Count > 0 ? clearRuns.Pop() : new ClearRun(this);
        run.Begin(runPauseHold, ignoreFail);
        return run;
    }

    // Clear sequences done with, for the next drop (a drop clears every time, so each would be garbage).
    readonly Stack<ClearRun> clearRuns = new();

    Wait? holdWait;

    /// <summary>The first step of the clear sequence: scan, hit, score, sound.</summary>
    void ScanAndHit()
    {
        touchActive = false;

        var scratch = clearScratch.Count > 0 ? clearScratch.Pop() : new ClearScratch();
        var squares = scratch.squares;
        var rows = scratch.rows;
        var columns = scratch.columns;
        var scan = board.ScanLines();
        AppendLines(scan.squares, Cells.SquareCells, squares);
        AppendLines(scan.rows, Cells.RowCells, rows);
        AppendLines(scan.columns, Cells.ColumnCells, columns);

        var done = scratch.done;
        ProcessDestroyList(squares, done, -1);
        ProcessDestroyList(rows, done, 1);
        ProcessDestroyList(columns, done, 2);
        Progress.Statistics.Cleared(scan.rows, scan.columns, scan.squares, done.Count);

        if (done.Count > 0)
        {
            SoundControl.PlaySound("BlockClear");
            lastBlockClear = Time.Time;
        }
        expressControl.RegisterBlockClear(squares.Count);
        scratch.Clear();
        clearScratch.Push(scratch);
        ClearHighlighters();
    }

    /// <summary>One clear sequence, stepped by the sequence runner and kept for the next once it ends.</summary>
    sealed class ClearRun(GameController gc) : IEnumerator
    {
        readonly Wait.Timer pause = new();
        bool runPauseHold, ignoreFail;
        int step;

        public object? Current { get; private set; }

        public void Begin(bool pauseHold, bool noFail)
        {
            runPauseHold = pauseHold;
            ignoreFail = noFail;
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    gc.ScanAndHit();
                    return Yield(1, gc.holdWait ??= Wait.Until(gc.holdPassed));
                case 1:
                    gc.RunReactiveCheck();
                    return Yield(2, gc.holdWait ??= Wait.Until(gc.holdPassed));
                case 2:
                    if (ignoreFail || gc.spinBlock) return End();
                    if (gc.CheckSuccess())
                    {
                        gc.touchActive = true;
                        return End();
                    }
                    if (runPauseHold) return Yield(3, pause.For(0.2f));
                    goto case 3;
                case 3:
                    if (gc.shapeGenerator != null && !gc.shapeGenerator.CheckRemainingShapes()) gc.RunFail();
                    gc.touchActive = true;
                    return End();
                default:
                    return false;
            }
        }

        bool Yield(int next, Wait wait)
        {
            step = next;
            Current = wait;
            return true;
        }

        bool End()
        {
            step = -1;
            Current = null;
            gc.clearRuns.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
