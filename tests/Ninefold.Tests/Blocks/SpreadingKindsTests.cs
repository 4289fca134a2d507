/*
 * Checks blocks that spread, release, rise or get collected, on story levels built by
 * `Kinds.Level` from (x, y, type) cells. Blocks given for the same cell are stacked in list order,
 * bottom first, and a goal such as "10:20" is read back through `s.goals.itemDict[10]`, whose
 * `innerCount` shows what has been collected. `s.Hit` strikes one cell with direction 1 unless
 * told otherwise, and `AdvanceSeconds` lets flights and rest times run. Many assertions come
 * straight after a hit with no time in between, so they also pin down that the block updates its
 * state at once rather than when an animation ends.
 */
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tests.Blocks;

public class SpreadingKindsTests
{
    [Fact]
    public void A_soap_bubbles_its_cell_and_neighbours_but_not_generators_or_big_blocks_and_counts_a_bubble_already_there()
    {
        var s = Kinds.Level([(0, 0, Kinds.Soap), (1, 0, Kinds.Generator), (-1, 1, Kinds.Bubble), (1, -1, Kinds.Vault)], "10:20");
        var soap = s.At<SoapBlock>(0, 0);
        s.Hit(0, 0);
        // The first hit just swaps the sprite to the first smashed stage; the second one pops the
        // soap.
        Assert.False(soap.popped);
        Assert.Equal(soap.smashables[0], soap.blockImage!.Sprite);
        s.Hit(0, 0);
        Assert.True(soap.popped);
        s.host.AdvanceSeconds(0.6f);

        (int, int)[] bubbled = [(-1, -1), (-1, 0), (0, -1), (0, 0), (0, 1), (1, 1)];
        // The 3x3 square has 9 cells; the generator, the vault and the cell that already has a
        // bubble drop out, leaving 6. `Order` sorts tuples by x and then y, so the expected list
        // has to be written in that order.
        Assert.Equal(bubbled, soap.sentTo.Order());
        Assert.All(bubbled, c => Assert.True(s.At(c.Item1, c.Item2)!.HasType(Kinds.Bubble)));
        Assert.False(s.At(1, 0)!.HasType(Kinds.Bubble));
        Assert.False(s.At(1, -1)!.HasType(Kinds.Bubble));
        Assert.Equal(1, s.goals.itemDict[Kinds.Bubble].innerCount); // the bubble on (-1, 1)
        Assert.True(soap.IsDestroyed);
    }

    [Fact]
    public void A_soap_in_a_corner_sends_four_bubbles()
    {
        var s = Kinds.Level([(4, 4, Kinds.Soap)], "10:20");
        var soap = s.At<SoapBlock>(4, 4);
        s.Hit(4, 4);
        s.Hit(4, 4);
        // Columns 3 to 4 by rows 3 to 4, the soap's own cell included. The targets are picked at
        // the pop, so no time needs to pass.
        Assert.Equal(4, soap.sentTo.Count);
    }

    [Fact]
    public void A_float_block_rises_into_freed_cells_and_is_collected_at_the_top()
    {
        var s = Kinds.Level([(0, 1, Kinds.Float), (0, 4, 1), (3, 3, 1)], "26:1");
        var balloon = s.At<FloatBlock>(0, 3); // it rose two rows as the level was built
        Assert.Null(s.At(0, 1));
        // The board state moves at once, while the node glides up and is in place only after the
        // wait below.
        Assert.True(s.gc.board.IsFilled(Cells.Index(0, 3)));
        s.host.AdvanceSeconds(1.1f);
        Assert.Equal(3 * GameController.TILE_HEIGHT, balloon.Node.LocalPosition.Y, 1);

        s.Hit(0, 4); // the plain block above goes; the clear's reactive check lets the balloon up
        // `Hit` strikes the cell without running a whole clear, so the reactive check has to be
        // called by hand for the balloon to move from row 3 to row 4.
        s.gc.RunReactiveCheck();
        Assert.True(balloon.received);
        s.host.AdvanceSeconds(0.6f);
        Assert.Equal(1, s.goals.itemDict[Kinds.Float].innerCount);
        Assert.Null(s.At(0, 4));
    }

    [Fact]
    public void A_float_block_under_a_shield_on_its_own_cell_stays()
    {
        // The rows above are empty, so nothing but the stone on the same cell can hold the balloon
        // down.
        var s = Kinds.Level([(0, 0, Kinds.Float), (0, 0, Kinds.Stone)], "26:1");
        Assert.NotNull(s.At(0, 0)!.blockList.OfType<FloatBlock>().SingleOrDefault());
        Assert.Equal(0, s.At<FloatBlock>(0, 0).OnBoardChange());
    }

    [Fact]
    public void A_jar_shows_its_stages_and_is_collected_on_its_last_hit()
    {
        var s = Kinds.Level([(0, 0, Kinds.Jar)], "30:1");
        var jar = s.At<OneBreakCollect>(0, 0);
        jar.requiredBreak = 3;
        // Needs one stage to be there already, and adds another with a different name. Three hits
        // leave two in-between looks: hit 1 shows `next[0]` and hit 2 shows `next[1]`.
        jar.next = [.. jar.next, jar.next[^1] + "b"];
        s.Hit(0, 0);
        Assert.Equal(jar.next[0], jar.blockImage!.Sprite);
        s.Hit(0, 0);
        Assert.Equal(jar.next[1], jar.blockImage.Sprite);
        Assert.Equal(0, s.goals.itemDict[Kinds.Jar].innerCount);
        s.Hit(0, 0);
        Assert.Equal(1, s.goals.itemDict[Kinds.Jar].innerCount);
        Assert.Null(s.At(0, 0));
    }

    [Fact]
    public void A_generator_zone_hit_twice_within_its_rest_releases_one()
    {
        var s = Kinds.Level([(0, 0, Kinds.Zone), (0, 0, 1)], "21:5");
        var zone = s.At<GeneratorZoneBlock>(0, 0);
        s.Hit(0, 0);
        // Lays a new plain block on the zone for the next hit. The hits come at 0, 0.2 and 0.5 s:
        // the second falls within the rest and releases nothing, the third releases again.
        s.gc.GenerateBlock(1, null, 0, 0, true, null, false, true);
        s.host.AdvanceSeconds(0.2f);
        s.Hit(0, 0);
        Assert.Equal(1, zone.released);
        s.gc.GenerateBlock(1, null, 0, 0, true, null, false, true);
        s.host.AdvanceSeconds(0.3f);
        s.Hit(0, 0);
        Assert.Equal(2, zone.released);
        Assert.Equal(2, s.goals.itemDict[Kinds.Zone].innerCount);
        Assert.NotNull(s.At(0, 0)); // the zone stays
    }

    [Theory]
    [InlineData(1, 1, 0.05f, 1)] // one row through two of its cells
    [InlineData(1, 2, 0.05f, 2)] // a row and a column
    [InlineData(3, 3, 0.05f, 1)] // two fireworks at once: no exception for them
    [InlineData(3, 3, 0.15f, 2)] // further apart than 0.1 s
    public void A_vending_machine_drops_one_can_for_hits_of_one_direction_within_a_tenth_of_a_second(int first, int second, float apart, int released)
    {
        var s = Kinds.Level([(0, 1, Kinds.Vending)], "22:5");
        var machine = s.At<VendingMachine>(0, 1);
        s.gc.HitCellNow(0, 1, true, first, false);
        s.host.AdvanceSeconds(apart);
        // (1, 0) is diagonal to the anchor (0, 1) but belongs to the same 2 x 2 machine, so both
        // hits reach one block, through different cells.
        s.gc.HitCellNow(1, 0, true, second, false);
        Assert.Equal(released, machine.released);
        Assert.Equal(released, s.goals.itemDict[Kinds.Vending].innerCount);
    }

    [Fact]
    public void A_big_generator_in_a_cleared_row_releases_one_collectable_per_cell_and_stays()
    {
        var s = Kinds.Level([], "20:5");
        // Kept in a local because the replacement calls it: looking up `pieces` inside the lambda
        // would find the replacement itself and recurse without end.
        var plain = s.gc.pieces[Kinds.Generator]!;
        s.gc.pieces[Kinds.Generator] = new Template("BigGenerator", () =>
        {
            var n = plain.Create();
            var bc = n.GetComponent<BlockControl>()!;
            bc.bigBlock = true;
            bc.linkSpots = [new(1, 0), new(0, -1), new(1, -1)];
            return n;
        });
        // Anchored at (0, 1) with links right, down and diagonal, it covers (0, 0) and (1, 0) of
        // row 0. The loop fills the other seven cells, so the clear strikes the generator twice.
        var gen = (GeneratorBlock)s.gc.GenerateBlock(Kinds.Generator, null, 0, 1, true, null, false, true)!;
        for (int x = -4; x <= 4; x++)
            if (x is not 0 and not 1) s.gc.GenerateBlock(1, null, x, 0, true, null, false, true);
        s.gc.CheckBlocksToClear(false, true);
        Assert.Equal(2, gen.released);
        Assert.Equal(2, s.goals.itemDict[Kinds.Generator].innerCount);
        // The cell has to remain both occupied and marked in `stays` after its row was cleared.
        Assert.True(s.gc.board.IsFilled(Cells.Index(0, 0)) && Cells.Has(s.gc.board.stays, Cells.Index(0, 0)));
    }

    [Fact]
    public void A_collectable_generator_fills_a_free_cell_and_does_nothing_on_a_full_board()
    {
        var s = Kinds.Level([(0, 0, Kinds.StarMaker)], "9:5");
        var maker = s.At<CollectableGenerator>(0, 0);
        s.Hit(0, 0);
        var at = maker.lastPlaced!.Value;
        Assert.True(s.At((int)at.X, (int)at.Y)!.HasType(9));
        Assert.Contains(s.At((int)at.X, (int)at.Y), s.gc.goalMap[9]);

        // Index i maps to column i / 9 - 4 and row i % 9 - 4: 0 gives (-4, -4), 40 gives (0, 0)
        // and 80 gives (4, 4), so there is a maker on each cell and no room for a star.
        var full = Kinds.Level(Enumerable.Range(0, 81).Select(i => (i / 9 - 4, i % 9 - 4, Kinds.StarMaker)), "9:5");
        var none = full.At<CollectableGenerator>(0, 0);
        full.Hit(0, 0);
        Assert.Null(none.lastPlaced);
    }

    [Fact]
    public void A_bubble_maker_stays_and_sends_a_bubble_to_a_free_cell_per_hit()
    {
        var s = Kinds.Level([(0, 0, Kinds.BubbleMaker)], "10:5");
        var maker = s.At<BubbleMaker>(0, 0);
        s.Hit(0, 0);
        s.host.AdvanceSeconds(1.6f);
        Assert.Equal(1, maker.sent);
        // Exactly one cell of the whole board may hold a bubble, and the next assertion rules out
        // the maker's own.
        Assert.Single(s.gc.mainGrid.Values, c => c.HasType(Kinds.Bubble));
        Assert.False(s.At(0, 0)!.HasType(Kinds.Bubble));
        Assert.False(maker.IsDestroyed);
    }

    /// <summary>
    /// (0, 3) and (-3, 0) are off the middle on one axis and get the light tile; (0, 0) is off on
    /// neither and (3, 3) on both, and they don't.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true)] // the square above the middle
    [InlineData(-3, 0, true)] // the square left of the middle
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    public void A_jelly_takes_the_light_tile_on_the_edge_squares_and_goes_with_the_block_on_it(int x, int y, bool light)
    {
        // The jelly lies under the plain block, and a single hit takes both.
        var s = Kinds.Level([(x, y, Kinds.Jelly), (x, y, 1)], "16:1");
        var jelly = s.At<JellyBlock>(x, y);
        Assert.Equal(light, jelly.botJelly!.Sprite!.EndsWith("/Light"));
        s.Hit(x, y);
        Assert.Equal(1, s.goals.itemDict[Kinds.Jelly].innerCount);
        Assert.True(jelly.cleared);
    }
}
