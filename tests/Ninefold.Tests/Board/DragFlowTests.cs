using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Shapes;
using Ninefold.UI;

namespace Ninefold.Tests.Board;

public class DragFlowTests
{
    [Theory]
    [InlineData(960, 80)]
    [InlineData(1920, 160)]
    [InlineData(1000, 83)] // whole pixels
    public void DragTargetIsATwelfthOfTheScreenAboveThePointer(int screenHeight, int offset)
    {
        var p = GameController.DragTargetPixel(new Vector2(100, 300), screenHeight);
        Assert.Equal(new Vector2(100, 300 + offset), p);
    }

    [Theory]
    [InlineData(true)]   // on the board
    [InlineData(false)]  // on a tray slot
    public void APressInTheFirstFrameAfterADealPicksNothingUp(bool onBoard)
    {
        // The new shapes grow in from scale zero: in that first frame no point lies in them.
        var b = Board.FromText("");
        b.gc.levelActive = true;
        b.gc.LoadClassicLevel();
        var at = onBoard ? b.CellWorld(0, 2) : b.SlotWorld(1);
        b.host.PointerDown(at);
        b.host.AdvanceFrames(30);
        Assert.Null(b.gc.currentShape);
        b.host.PointerUp();

        // Once grown, a press on a slot picks its shape and a press on the board still picks nothing.
        b.host.PointerDown(b.CellWorld(0, 2));
        Assert.Null(b.gc.currentShape);
        b.host.PointerUp();
        b.host.PointerDown(b.SlotWorld(1));
        b.host.AdvanceFrames(2);
        Assert.Same(b.generator.shapes[1], b.gc.currentShape);
    }

    [Fact]
    public void DroppedShapeBecomesBlocksScoresAndEmptiesItsSlot()
    {
        var b = Board.Classic(seed: 3);
        var shape = b.generator.shapes[0]!;
        int cells = shape.CellCount;
        var offsets = shape.blockPlacements.ToArray();
        b.DragShapeTo(0, 0, 0);

        foreach (var o in offsets) Assert.True(b.Filled((int)o.X, (int)o.Y), $"cell {o} should be filled");
        Assert.Equal(cells, b.gc.mainGrid.Count);
        Assert.Equal(cells, b.gc.GetScore());
        // The log keeps to events worth looking for: no line per cell laid.
        Assert.DoesNotContain(Log.RecentLines(), l => l.StartsWith("Locking in", StringComparison.Ordinal));
        Assert.Equal(cells, b.gc.scoreRegister!.GetCurrentScore());
        Assert.False(b.generator.shapes[0].Alive());
        Assert.Equal("BlockPlace", SoundControl.LastPlayed);
        Assert.Equal(1, b.gc.spinFillBar!.FillCount);
        // The blocks slide into their cells.
        b.host.AdvanceFrames(10);
        var block = b.At((int)offsets[0].X, (int)offsets[0].Y)!.HasMatchableBlock()!;
        Assert.Equal(offsets[0].X * GameController.TILE_WIDTH, block.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeldShapeCastsOneShadowPerTileUntilItIsDroppedOrSentBack(bool drop)
    {
        var b = Board.Classic(seed: 3);
        var shape = b.generator.shapes[1]!;
        b.host.PointerDown(b.SlotWorld(1));
        b.host.AdvanceFrames(2);
        Assert.Same(shape, b.gc.currentShape);
        var shadow = shape.liftShadow!;
        Assert.True(shadow.ActiveInHierarchy);
        Assert.Equal(shape.CellCount, shadow.Children.Count);
        b.host.PointerUp(); // over its own slot: back it goes
        b.host.AdvanceFrame();
        Assert.False(shadow.ActiveInHierarchy);

        // Picked up again, the same shadows come back; a drop takes them away with the shape.
        b.host.PointerDown(b.SlotWorld(1));
        b.host.AdvanceFrame();
        Assert.Same(shadow, shape.liftShadow);
        Assert.True(shadow.ActiveInHierarchy);
        b.host.PointerUp();
        b.host.AdvanceFrame();
        if (drop)
        {
            b.DragShapeTo(1, 0, 0);
            Assert.False(shape.Alive());
        }
        Assert.False(shadow.Alive() && shadow.ActiveInHierarchy);
    }

    [Fact]
    public void DropOnAnOccupiedPlaceSendsTheShapeBackToItsSlot()
    {
        var b = Board.Classic(seed: 3);
        for (int x = -4; x <= 4; x++)
            for (int y = -1; y <= 1; y++)
                b.Put("1", x, y);
        var shape = b.generator.shapes[1]!;
        var home = shape.initialPos;
        b.DragShapeTo(1, 0, 0);
        Assert.False(b.gc.ValidSpot);
        Assert.Null(b.gc.currentShape);
        b.host.AdvanceFrames(20);
        Assert.Equal(home, shape.Node.LocalPosition);
        Assert.Equal(shape.initialScale, shape.Node.LocalScale);
        Assert.False(shape.elevated);
        Assert.Equal(27, b.gc.mainGrid.Count);
    }

    [Fact]
    public void LastPosIsKeptBetweenDrags()
    {
        var b = Board.Classic(seed: 3);
        for (int x = -4; x <= 4; x++) b.Put("1", x, 0);
        b.Put("1", 0, 1);
        b.Put("1", 0, -1);
        // The first drag ends over (0, 0), an occupied cell: back to the tray, no markers.
        b.DragShapeTo(0, 0, 0);
        Assert.Equal(Vector2.Zero, b.gc.LastPos);
        b.host.AdvanceFrames(20);
        // A second drag whose anchor is (0, 0) from its first frame evaluates nothing: no markers,
        // and the place stays invalid, so the release sends the shape home.
        var second = b.generator.shapes[2]!;
        var core = second.coreShift!.LocalPosition;
        second.Node.LocalPosition = new System.Numerics.Vector3(-core.X, -core.Y, 0);
        b.DragShapeTo(2, 0, 0);
        Assert.Equal(Vector2.Zero, b.gc.LastPos);
        Assert.Empty(second.highlightList);
        Assert.False(b.gc.ValidSpot);
        Assert.Equal(11, b.gc.mainGrid.Count);
    }

    [Fact]
    public void PlayedTrayIsRefilledBeforeTheClearAndAFullRowClears()
    {
        var b = Board.Classic(seed: 5);
        // Fill row -4 but for the cells the first shape will cover there.
        var shapes = b.generator.shapes;
        var first = shapes[0]!;
        var offsets = first.blockPlacements;
        int minY = (int)offsets.Min(o => o.Y);
        var row = offsets.Where(o => o.Y == minY).Select(o => (int)o.X).ToHashSet();
        int minX = (int)offsets.Min(o => o.X);
        int ax = -4 - minX, ay = -4 - minY;
        for (int x = -4; x <= 4; x++)
            if (!row.Contains(x - ax)) b.Put("1", x, -4);
        int before = b.gc.mainGrid.Count;

        // Play all three shapes: the last one lands far from the row.
        b.DragShapeTo(0, ax, ay);
        b.host.AdvanceSeconds(1f);
        Assert.Equal(first.CellCount + 18, b.gc.scoreRegister!.GetCurrentScore());
        Assert.All(Enumerable.Range(-4, 9), x => Assert.False(b.Filled(x, -4)));
        Assert.Equal(before + offsets.Length - 9, b.gc.mainGrid.Count);
        Assert.True(b.gc.touchActive);
    }

    [Fact]
    public void EmptiedTrayIsDealtAgainAndTheNewShapesPopIn()
    {
        var b = Board.Classic(seed: 7);
        int dealt = b.generator.spawnCounter;
        PlaySlotsAnywhere(b, [0, 1, 2]);
        Assert.Equal(dealt + 3, b.generator.spawnCounter);
        Assert.All(b.generator.shapes, s => Assert.True(s.Alive()));
        b.host.AdvanceSeconds(0.5f);
        Assert.All(b.generator.shapes, s => Assert.Equal(0.5f, s!.Node.LocalScale.X, 3));
    }

    [Fact]
    public void GameEndsWhenNoShapeFits()
    {
        var b = Board.Classic(seed: 11);
        for (int turn = 0; turn < 200 && b.gc.levelActive; turn++)
        {
            if (!PlaySlotsAnywhere(b, [0, 1, 2], stopAfterOne: true)) break;
        }
        b.host.AdvanceSeconds(1f);
        Assert.False(b.gc.levelActive);
        Assert.False(b.generator.CheckRemainingShapes());
        Assert.Equal(b.gc.scoreRegister!.GetCurrentScore(), b.gc.scoreRegister.GetBestScore());

        // Restart: an empty board, a fresh tray, the best score kept.
        int best = b.gc.scoreRegister.GetBestScore();
        b.gc.RetryLevel();
        b.host.AdvanceFrame();
        Assert.Empty(b.gc.mainGrid);
        Assert.True(b.gc.levelActive);
        Assert.Equal(0, b.gc.scoreRegister.GetCurrentScore());
        Assert.Equal(best, b.gc.scoreRegister.GetBestScore());
        Assert.All(b.generator.shapes, s => Assert.True(s.Alive()));
    }

    /// <summary>Drags each named slot's shape to its first fitting anchor; false when none could be played.</summary>
    static bool PlaySlotsAnywhere(Board b, int[] slots, bool stopAfterOne = false)
    {
        bool played = false;
        foreach (int slot in slots)
        {
            var s = b.generator.shapes[slot];
            if (!s.Alive() || !s!.touchArea!.Enabled) continue;
            if (!FirstFit(b, s.blockPlacements, out int x, out int y)) continue;
            b.DragShapeTo(slot, x, y);
            b.host.AdvanceSeconds(0.6f);
            played = true;
            if (stopAfterOne) return true;
        }
        return played;
    }

    static bool FirstFit(Board b, Vector2[] cells, out int x, out int y)
    {
        for (x = -4; x <= 4; x++)
            for (y = -4; y <= 4; y++)
                if (b.gc.EvaluateShapePosition(x, y, cells)) return true;
        x = y = 0;
        return false;
    }
}
