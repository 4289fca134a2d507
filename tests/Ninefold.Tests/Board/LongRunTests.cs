/*
 * Checks that timing and play hold up once the clocks stand at 200 hours. One test watches the
 * bare engine clocks and a delayed call; the other plays a whole tray on a seeded board and waits
 * for the next deal.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Board;

/// <summary>A game left running for days: the clocks keep their sixtieths of a second and play goes on.</summary>
public sealed class LongRunTests
{
    /// <summary>
    /// 720,000 seconds. Single-precision values lie 0.0625 apart there, so adding 1/60 (about
    /// 0.0167) would round away and a float clock would stand still.
    /// </summary>
    const double TwoHundredHours = 200 * 3600.0;

    [Fact]
    public void PastTwoHundredHoursEachFrameStillAddsOneSixtiethOfASecond()
    {
        var host = new HeadlessHost();
        var clock = host.Engine.Time;
        clock.SkipAhead(TwoHundredHours);
        double play = clock.TimeAsDouble, real = clock.RealtimeSinceStartupAsDouble;
        host.AdvanceFrames(60);
        Assert.Equal(1.0, clock.TimeAsDouble - play, 4);
        Assert.Equal(1.0, clock.RealtimeSinceStartupAsDouble - real, 4);

        bool waited = false;
        host.Engine.CallLater(0.25f, () => waited = true);
        // 0.25 s is 15 frames. The checks fall at 14 and 16, as rounding could tip frame 15 either
        // way.
        host.AdvanceFrames(14);
        Assert.False(waited);
        host.AdvanceFrames(2);
        Assert.True(waited);
    }

    [Fact]
    public void PastTwoHundredHoursALevelStillTakesEveryShapeAndDealsTheNextTray()
    {
        var b = Board.Classic(seed: 3);
        b.engine.Time.SkipAhead(TwoHundredHours);
        b.host.AdvanceFrames(10);
        // A copy, because the deal puts new shapes into the slots. The final wait compares
        // objects, since a new shape may have the same index as the old.
        var firstTray = b.generator.shapes.ToArray();

        for (int slot = 0; slot < 3; slot++)
        {
            var shape = b.generator.shapes[slot]!;
            var (x, y) = FreeAnchor(b, shape.blockPlacements);
            b.DragShapeTo(slot, x, y);
            // Checked before time runs on, as a completed line would be cleared.
            foreach (var o in shape.blockPlacements) Assert.True(b.Filled(x + (int)o.X, y + (int)o.Y), $"slot {slot}: cell {o} from ({x},{y}) should be filled");
            b.host.AdvanceSeconds(1.5f);
        }
        Assert.True(b.host.AdvanceUntil(() => b.generator.shapes[0] != null && !ReferenceEquals(b.generator.shapes[0], firstTray[0]), 5f),
            "a new tray should be dealt");
    }

    static (int x, int y) FreeAnchor(Board b, IEnumerable<System.Numerics.Vector2> cells)
    {
        for (int y = -4; y <= 4; y++)
            for (int x = -4; x <= 4; x++)
            {
                bool fits = true;
                foreach (var o in cells)
                {
                    int cx = x + (int)o.X, cy = y + (int)o.Y;
                    if (cx < -4 || cx > 4 || cy < -4 || cy > 4 || b.Filled(cx, cy)) fits = false;
                }
                if (fits) return (x, y);
            }
        throw new InvalidOperationException("no free place on the board");
    }
}
