using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Tests.Story;

namespace Ninefold.Tests.Blocks;

public class ChainFlowTests
{
    [Fact]
    public void A_rocket_sets_off_a_bomb_that_sets_off_a_tnt_and_the_round_waits_for_all_of_it()
    {
        // Row 0: a rocket at its left end, a bomb in the middle, a plain block at the right end; a TNT
        // in the bomb's reach (made to go off on one hit); plain blocks around the edges.
        (int x, int y, int type)[] cells =
        [
            (-4, 0, Kinds.Rocket), (0, 0, Kinds.Bomb), (4, 0, 1), (1, 2, Kinds.TNT),
            (-4, -4, 1), (-4, 4, 1), (4, -4, 1), (-3, -3, 1), (0, -4, 1), (3, 3, 1), (-4, 1, 1),
        ];
        var s = Kinds.Level(cells, "1:10", "3:1");
        var gc = s.gc;
        var tnt = (TNTBlock)s.At(1, 2)!.blockList[0]!;
        tnt.requiredBreakCount = 1;

        float t0 = s.host.Engine.Time.Time;
        float? ended = null;
        gc.HitCellNow(-4, 0, false, 2, false); // a column clear reaches the rocket: it flies along row 0
        gc.StartSequence(Clear()); // ... and that clear waits out the holds

        s.host.AdvanceSeconds(1f);
        Assert.True(((BombBlock)s.At(0, 0)!.blockList[0]!).hasBoomed); // the walk reached it at 0.96 s
        s.host.AdvanceSeconds(0.4f);
        Assert.True(tnt.hasBoomed); // in the blast at 1.31 s
        s.host.AdvanceSeconds(3f);

        // The rocket held the board to 1.7 s, the bomb to 1.36 s, the TNT (hit at 1.31 s) to 2.16 s.
        Assert.InRange(gc.holdTime - t0, 2.1f, 2.25f);
        Assert.True(ended >= gc.holdTime, $"the clear ended at {ended - t0}");
        var left = new[] { (-4, -4), (-4, 4), (4, -4), (-3, -3), (0, -4), (-4, 1) };
        Assert.Equal(left.Order(), gc.mainGrid.Keys.Select(k => ((int)k.X, (int)k.Y)).Order());
        Assert.Equal(left.Length, (int)UInt128.PopCount(gc.board.filled));
        Assert.Equal(2, s.goals.itemDict[1].innerCount); // (4, 0) by the rocket, (3, 3) by the TNT
        Assert.True(s.goals.itemDict[3].Success());
        Assert.True(gc.touchActive);

        System.Collections.IEnumerator Clear()
        {
            yield return gc.CheckBlocksToClearInternal(true, false);
            ended = s.host.Engine.Time.Time;
        }
    }
}
