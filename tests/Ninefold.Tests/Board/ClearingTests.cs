using System.Numerics;

namespace Ninefold.Tests.Board;

public class ClearingTests
{
    [Fact]
    public void ScanHitsSquaresThenRowsThenColumnsAndEachCellOnce()
    {
        // Row 4 full, the top-left square full (sharing three cells with the row), column 4 full.
        var b = Board.FromText(BoardModelTests.SquareRowColumn);
        b.gc.scoreRegister!.ResetScores();
        b.Clear();

        Assert.Equal(9 + 6 + 8, b.hits.Count);
        Assert.Equal(b.hits.Count, b.hits.Distinct().Count());
        // Square first (direction -1), then the rest of the row (1), then the column's new cells (2).
        Assert.All(b.hits.Take(9), h => Assert.Equal(-1, h.direction));
        Assert.All(b.hits.Skip(9).Take(6), h => Assert.Equal(1, h.direction));
        Assert.All(b.hits.Skip(15), h => Assert.Equal(2, h.direction));
        Assert.Contains(new Hit(4, 4, 1, "1"), b.hits); // the corner shared by row and column: row first
        // The square's own order: rows of the square bottom-up in the outer loop, x inner.
        Assert.Equal(new Hit(-4, 2, -1, "1"), b.hits[0]);
        Assert.Equal(new Hit(-3, 2, -1, "1"), b.hits[1]);
        Assert.Equal(new Hit(-2, 4, -1, "1"), b.hits[8]);
        // 2 points per entry of each complete line: square 18 + row 18 + column 18.
        Assert.Equal(54, b.gc.scoreRegister.GetCurrentScore());
        Assert.Empty(b.gc.mainGrid);
    }

    [Fact]
    public void CellsLeaveTheBoardAtOnceWhileTheirBlocksStillAnimate()
    {
        var b = Board.FromText("""
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 1 1 1 1 1 1 1 1
            """);
        b.gc.CheckBlocksToClear(false, true);
        Assert.Null(b.At(0, 0));
        Assert.True(b.gc.EvaluateShapePosition(0, 0, [Vector2.Zero]));
        Assert.False(b.gc.touchActive);
    }

    [Fact]
    public void ShieldTakesTheHitAndKeepsTheRowFullUntilItBreaks()
    {
        var b = Board.FromText("""
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 1 1 S 1 1 1 1 1
            """);
        b.Clear();
        Assert.Equal([new Hit(-1, 0, 1, "S")], b.hits.Where(h => h.x == -1));
        Assert.True(b.Filled(-1, 0));
        Assert.False(b.Filled(0, 0));

        // Refill the row: the second hit breaks the shield and reaches nothing else on that cell.
        for (int x = -4; x <= 4; x++)
            if (x != -1) b.Put("1", x, 0);
        b.hits.Clear();
        b.Clear();
        Assert.Equal([new Hit(-1, 0, 1, "S")], b.hits.Where(h => h.x == -1));
        Assert.True(b.Filled(-1, 0)); // the plain block under the shield is still there
    }

    [Fact]
    public void LateBlockIsHitAfterTheRestOfItsLine()
    {
        var b = Board.FromText("""
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 L 1 1 1 1 1 1 1
            """);
        b.Clear();
        Assert.Equal(9, b.hits.Count);
        Assert.Equal(new Hit(-3, 0, 1, "L"), b.hits[^1]);
    }

    [Fact]
    public void CellsEmptiedEarlierStillScoreTheirEntries()
    {
        var b = Board.FromText("""
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 1 1 1 1 1 1 1 1
            """);
        b.gc.scoreRegister!.ResetScores();
        var row = b.gc.CheckHoriztoClear(0);
        var done = new HashSet<Vector2>();
        b.gc.ProcessDestroyList(row, done, 1);
        b.gc.ProcessDestroyList(row, done, 1); // every cell gone already
        Assert.Equal(9, b.hits.Count);
        Assert.Equal(36, b.gc.scoreRegister.GetCurrentScore());
    }

    [Fact]
    public void DestroyedBlocksLeaveTheirCellFree()
    {
        var b = Board.FromText("""
            d x n . . . . . .
            """);
        foreach (var x in new[] { -4, -3, -2 })
        {
            var c = b.At(x, 4)!;
            Assert.Null(c.HasMatchableBlock());
            Assert.True(b.gc.EvaluateShapePosition(x, 4, [Vector2.Zero]));
        }
        Assert.True(b.At(-4, 4)!.CheckAllNull());
        Assert.True(b.At(-3, 4)!.CheckAllNull());
        Assert.False(b.At(-2, 4)!.CheckAllNull()); // an item is there, it just does not fill the cell
        Assert.Empty(b.gc.CheckHoriztoClear(4));
    }

    [Fact]
    public void BigBlockStandsInFourCellsAndIsHitOncePerClear()
    {
        var b = Board.FromText("""
            1 1 1 1 B b 1 1 1
            . . . . b b . . .
            """);
        foreach (var (x, y) in new[] { (0, 4), (1, 4), (0, 3), (1, 3) })
            Assert.Same(b.At(0, 4)!.HasMatchableBlock(), b.At(x, y)!.HasMatchableBlock());
        Assert.Equal(9, b.gc.CheckHoriztoClear(4).Count);
        b.Clear();
        Assert.Single(b.hits, h => h.kind == "B");
        Assert.False(b.Filled(1, 3)); // the broken big block frees every cell it covered
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, true)]
    public void SequenceWaitsForTheHoldTime(float holdAhead, bool stillWaiting)
    {
        var b = Board.FromText("");
        b.gc.AddHoldTime(b.engine.Time.Time + holdAhead);
        b.gc.touchActive = true;
        b.gc.CheckBlocksToClear(false, false);
        b.host.AdvanceFrames(3);
        Assert.Equal(!stillWaiting, b.gc.touchActive);
    }
}
