namespace Ninefold.Tests.Board;

public class DragAllocationTests
{
    [Fact]
    public void SteadyFrameWhileDraggingAllocatesNothing()
    {
        var b = Board.Classic(seed: 3);
        // A row that the held shape would complete, so hint markers are up and pulsing.
        for (int x = -4; x <= 4; x++)
            if (x < -1 || x > 1) b.Put("1", x, 0);
        var start = b.SlotWorld(0);
        b.host.PointerDown(start);
        b.host.PointerMove(b.CellWorld(0, -1), 10);
        b.host.PointerMove(b.CellWorld(0, -1), 60); // settle and warm up
        Assert.NotNull(b.gc.currentShape);

        var target = b.CellWorld(0, -1);
        long allocated = SteadyAllocations.Measure(() => b.host.PointerMove(target, 1), engine: b.engine);

        Assert.NotNull(b.gc.currentShape);
        Assert.Equal(0, allocated);
    }
}
