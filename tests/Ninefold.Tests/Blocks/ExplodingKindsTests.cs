/*
 * Checks when and where the blocks that blow up or fly hit other cells: bomb, TNT, rocket and
 * firework. Each test sets up a headless board with probe blocks, which log position and direction
 * of every hit in `b.hits`, then adds the real block under test and strikes its cell with
 * `HitCellNow` or a line clear. `AdvanceSeconds` moves game time on, so an assertion before it
 * covers what a hit does at once, and one after it covers the delayed blast or flight. The waits
 * are chosen just short of or just past an expected moment, so changing a delay in a block means
 * changing them too.
 */
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Tests.Board;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Blocks;

public class ExplodingKindsTests
{
    [Theory]
    [InlineData(4, 4, 9)]
    [InlineData(-4, 0, 15)]
    [InlineData(0, 0, 25)]
    public void A_bomb_hits_the_cells_of_its_5x5_square_that_lie_on_the_board(int x, int y, int cells)
    {
        // Reach 3 lays probes one ring beyond the 5x5 blast, so a blast that is too wide shows up
        // as extra hits. In the corner (4, 4) the blast keeps columns 2 to 4 and rows 2 to 4, 9
        // cells; at (-4, 0) it keeps 3 columns by 5 rows, 15.
        var b = Kinds.Around(x, y, 3);
        // Counted before the bomb is added, so the final difference is made up of probes alone:
        // around (0, 0) there are 48, the blast takes 24 and 24 remain.
        int before = (int)UInt128.PopCount(b.gc.board.filled);
        var bomb = b.Add<BombBlock>(Kinds.Bomb, x, y);
        b.gc.HitCellNow(x, y, true, -1, true);
        b.host.AdvanceSeconds(0.6f);

        // The bomb's own cell counts among them; the probes are the rest.
        Assert.Equal(cells - 1, b.hits.Count);
        Assert.All(b.hits, h => Assert.True(Math.Abs(h.x - x) <= 2 && Math.Abs(h.y - y) <= 2 && h.direction == -1));
        Assert.True(bomb.IsDestroyed);
        Assert.Null(b.At(x, y));
        Assert.Equal(before - (cells - 1), (int)UInt128.PopCount(b.gc.board.filled));
    }

    [Fact]
    public void A_bomb_in_another_bombs_blast_goes_off_later_and_the_clear_waits_for_both()
    {
        // Five lines fill rows 4 down to 0. The gap at (0, 0) is where the first bomb completes
        // the row, and the lone probe at (4, 4) lies outside its blast.
        var b = BoardFixtureWith("""
            . . . . . . . . 1
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 1 1 1 . 1 1 1 1
            """);
        var first = b.Add<BombBlock>(Kinds.Bomb, 0, 0);
        // (2, 2) is the corner of the first blast, whose columns and rows run from -2 to 2; the
        // second blast spans 0 to 4.
        var second = b.Add<BombBlock>(Kinds.Bomb, 2, 2);
        float t0 = b.Now();
        var ended = b.ClearAndTimeIt(); // row 0 is full: the first bomb is hit by it

        // No time has passed yet: the clear hits the bomb as soon as the sequence starts.
        Assert.True(first.hasBoomed);
        b.host.AdvanceSeconds(0.4f);
        Assert.True(second.hasBoomed); // hit by the first blast at 0.35 s
        Assert.True(b.Filled(4, 4)); // only the second blast reaches (4, 4)
        Assert.Null(ended());
        // Brings the clock to 0.72 s, just past the second blast at 0.35 + 0.35 = 0.70 s.
        b.host.AdvanceSeconds(0.32f);
        Assert.False(b.Filled(4, 4)); // 0.35 s after the second bomb was hit
        b.host.AdvanceSeconds(0.3f);
        Assert.True(ended() >= t0 + 0.75f - 0.02f, $"ended at {ended() - t0}");
    }

    [Fact]
    public void A_tnt_counts_down_glows_before_its_last_hit_and_clears_the_whole_board_from_the_centre()
    {
        var b = Kinds.FullBut((0, 0));
        var tnt = b.Add<TNTBlock>(Kinds.TNT, 0, 0);
        Assert.Equal("3", tnt.CountText);
        int cell = Cells.Index(0, 0);
        // `extraHits` holds the hits a cell takes beyond the one that clears it, so a count of 3
        // gives 2, and it is down to 0 while the TNT still stands with "1".
        Assert.Equal(2, b.gc.board.extraHits[cell]);

        var seen = new List<(string, bool)>();
        for (int hit = 0; hit < 2; hit++)
        {
            b.gc.HitCellNow(0, 0, false, 1, false);
            seen.Add((tnt.CountText, tnt.dramaTween!.Enabled));
        }
        Assert.Equal([("2", false), ("1", true)], seen);
        Assert.True(b.gc.board.IsFilled(cell));
        Assert.Equal(0, b.gc.board.extraHits[cell]);

        b.gc.HitCellNow(0, 0, false, 1, false);
        Assert.True(tnt.hasBoomed);
        Assert.Equal("", tnt.CountText);
        b.host.AdvanceSeconds(0.6f);
        Assert.Empty(b.hits); // the blast comes 0.7 s after the last hit
        b.host.AdvanceSeconds(0.3f);
        // The 81 cells less the TNT's own.
        Assert.Equal(80, b.hits.Count);
        b.host.AdvanceSeconds(0.5f);
        // The occupancy bits and the cell dictionary are separate state, so both have to end up
        // empty.
        Assert.Equal(UInt128.Zero, b.gc.board.filled);
        Assert.Empty(b.gc.mainGrid);
        Assert.True(tnt.IsDestroyed);
    }

    [Theory]
    [InlineData(1, 2)] // set off by a row: flies along its column
    [InlineData(2, 1)] // by a column: along its row
    public void A_rocket_flies_across_the_line_that_set_it_off(int setOffBy, int flightDirection)
    {
        // One probe at each end of both axes: the hits show that the rocket reaches both edges of
        // its line and leaves the other axis alone.
        var b = BoardFixtureWith("""
            . . . . 1 . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 . . . . . . . 1
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . 1 . . . .
            """);
        var rocket = b.Add<RocketBlock>(Kinds.Rocket, 0, 0);
        b.gc.HitCellNow(0, 0, false, setOffBy, false);
        b.host.AdvanceSeconds(2f);

        var expected = flightDirection == 2 ? new[] { (0, 4), (0, -4) } : [(-4, 0), (4, 0)];
        Assert.Equal(expected.ToHashSet(), b.HitCells());
        Assert.All(b.hits, h => Assert.Equal(flightDirection, h.direction));
        Assert.Equal(2, rocket.destCount); // its own cell left the board when it was hit
        Assert.True(rocket.IsDestroyed);
    }

    [Fact]
    public void A_rocket_set_off_by_a_square_picks_either_axis()
    {
        var seen = new HashSet<int>();
        // The axis depends on the seed, so fresh boards are tried until both axes have turned up.
        // If twelve seeds give just one, the last assertion fails.
        for (int seed = 1; seed <= 12 && seen.Count < 2; seed++)
        {
            var b = BoardFixture.FromText("", seed);
            b.Put("1", 0, 3);
            b.Put("1", 3, 0);
            var rocket = b.Add<RocketBlock>(Kinds.Rocket, 0, 0);
            b.gc.HitCellNow(0, 0, false, -1, false);
            b.host.AdvanceSeconds(2f);
            var hit = Assert.Single(b.hits);
            // The probe at (0, 3) shares the rocket's column, so its hit must carry direction 2;
            // the one at (3, 0) shares its row and must carry 1.
            Assert.Equal(hit.x == 0 ? 2 : 1, hit.direction);
            seen.Add(rocket.flightDirection);
        }
        Assert.Equal([1, 2], seen.Order());
    }

    [Fact]
    public void A_firework_retargets_once_and_then_lands_on_its_second_target_even_when_emptied()
    {
        var b = BoardFixture.FromText("");
        b.Put("1", 3, 3);
        var fw = b.Add<FireworkBlock>(Kinds.Firework, 0, 0);
        b.gc.HitCellNow(0, 0, false, 1, false);
        Assert.Null(b.At(0, 0)); // it leaves its cell at once

        b.host.AdvanceSeconds(1f);
        // Compared while the target still stands, because an emptied cell no longer has a
        // container to compare with.
        Assert.Same(b.At(3, 3), fw.chosen);
        b.gc.HitCellNow(3, 3, true, -1, true); // something else empties the target
        b.Put("1", -3, -3);
        b.host.AdvanceSeconds(0.7f);
        Assert.Equal(2, fw.runs);
        // The target was emptied with direction -1, so a hit of direction 3 here could come just
        // from the firework.
        Assert.Equal(0, b.hits.Count(h => h.direction == 3));

        b.host.AdvanceSeconds(1f);
        Assert.Same(b.At(-3, -3), fw.chosen);
        b.gc.HitCellNow(-3, -3, true, -1, true); // emptied again before the second landing
        b.host.AdvanceSeconds(1.5f);
        Assert.Equal(2, fw.runs); // no third run
        Assert.True(fw.IsDestroyed);
        Assert.Empty(b.gc.mainGrid);
    }

    [Fact]
    public void A_firework_strikes_its_target_with_direction_3()
    {
        var b = BoardFixture.FromText("");
        b.Put("1", -2, 1);
        var fw = b.Add<FireworkBlock>(Kinds.Firework, 2, 2);
        // Set off with -1, yet the strike below carries 3: the firework doesn't pass on the
        // direction it was hit with.
        b.gc.HitCellNow(2, 2, true, -1, true);
        b.host.AdvanceSeconds(1.4f);
        Assert.Empty(b.hits);
        b.host.AdvanceSeconds(0.2f);
        Assert.Equal([new Hit(-2, 1, 3, "1")], b.hits);
        Assert.Equal(0, b.At(-2, 1)?.homingBlockCount ?? 0);
    }

    [Fact]
    public void A_firework_in_flight_ends_with_the_board_it_was_fired_on()
    {
        var b = BoardFixture.FromText("");
        b.Put("1", 3, 3);
        b.Add<FireworkBlock>(Kinds.Firework, 0, 0);
        b.gc.HitCellNow(0, 0, false, 1, false);
        b.host.AdvanceSeconds(0.5f);
        b.gc.ResetBoard(); // the level is laid again
        // A new probe on the old target cell would take the hit if the flight outlived the reset;
        // the 2 s that follow run well past the usual landing, about 1.5 s after firing.
        b.Put("1", 3, 3);
        b.host.AdvanceSeconds(2f);
        Assert.Empty(b.hits);
        Assert.True(b.Filled(3, 3));
        Assert.DoesNotContain(b.gc.boardParent!.Children, n => n.Name == "Flights" && !n.IsDestroyed); // nor its flying shell
    }

    [Theory]
    [InlineData(Kinds.Bomb)]
    [InlineData(Kinds.TNT)]
    [InlineData(Kinds.Rocket)]
    [InlineData(Kinds.Firework)]
    public void An_exploding_kind_bounces_when_a_block_is_placed_on_its_cell(int kind)
    {
        var b = BoardFixture.FromText("");
        var bc = b.Add(kind, 0, 0)!;
        // The bouncer is read from each concrete class; a kind without an arm here gives null and
        // fails the next assertion.
        var bouncer = bc switch
        {
            BombBlock bomb => bomb.bouncer,
            TNTBlock tnt => tnt.bouncer,
            RocketBlock rocket => rocket.bouncer,
            FireworkBlock fw => fw.bouncer,
            _ => null,
        };
        Assert.NotNull(bouncer);
        Assert.False(bouncer!.Enabled);
        b.At(0, 0)!.OnBlockPlace();
        Assert.True(bouncer.Enabled);
    }

    static BoardFixture BoardFixtureWith(string text) => BoardFixture.FromText(text);
}
