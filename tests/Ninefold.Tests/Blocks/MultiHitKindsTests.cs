/*
 * Covers blocks that take several hits, open by key or power-up, or leave something behind:
 * vaults, bricks, crates, bottles, boxes, keys, locks, hedges and stones. Tests that need goals
 * lay a story level through Kinds.Level and read its counters, while the others use a plain
 * fixture board. Hits are dealt one by one or through a full line clear, and the tests then
 * compare the block's own state, the board model and the goals. Goals keep two numbers: innerCount
 * rises when a piece is collected, received when it has arrived.
 */
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Tests.Board;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Blocks;

public class MultiHitKindsTests
{
    [Theory]
    [InlineData(false, 1)] // a row through two of its cells: one hit
    [InlineData(true, 2)] // a row and a column at once: two
    public void A_big_vault_counts_one_hit_per_line_that_reaches_it(bool withColumn, int counted)
    {
        var b = BoardFixture.FromText("");
        var vault = b.Add<VaultBlock>(Kinds.Vault, 0, 1); // covers (0, 1), (1, 1), (0, 0), (1, 0)
        // The vault fills the two columns left out and so completes row 0. The row runs through
        // two of its cells, (0, 0) and (1, 0), yet may count only once.
        for (int x = -4; x <= 4; x++)
            if (x is not 0 and not 1) b.Put("1", x, 0);
        if (withColumn)
            for (int y = -4; y <= 4; y++)
                if (y is not 0 and not 1) b.Put("1", 0, y);
        Assert.Equal(5, vault.HitsLeft);
        b.Clear();

        Assert.Equal(counted, vault.innerMatchCount);
        Assert.Equal(5 - counted, vault.HitsLeft);
        // The four cells stay occupied, and the model knows what is left at the anchor.
        Assert.True(b.Filled(0, 0) && b.Filled(1, 0) && b.Filled(0, 1) && b.Filled(1, 1));
        // The model holds the hits left beyond the clearing one, at the anchor cell: 5 - 1 - 1 = 3
        // for one line, 5 - 2 - 1 = 2 for two.
        Assert.Equal(5 - counted - 1, b.gc.board.extraHits[Cells.Index(0, 1)]);
    }

    [Theory]
    [InlineData(Kinds.Brick, 3, 9, 9, false)] // a brick lets its cell go one hit before its last, and goes as its switch id
    [InlineData(Kinds.Crate, 3, 9, 9, true)] // a break block shields to the end
    [InlineData(Kinds.Crate, 1, 9, Kinds.Crate, true)] // one hit: no switch, collected under its own id
    public void Bricks_and_break_blocks_wear_switch_their_id_and_go_to_their_goal(int kind, int hits, int switchTo, int collectedAs, bool shieldsOnLastHit)
    {
        // Both ids get a goal, so the piece can be counted under the switched id or under its own.
        var s = Kinds.Level([(0, 0, kind)], $"{switchTo}:1", $"{Kinds.Crate}:1");
        var wear = s.At<BreakBlock>(0, 0);
        wear.requiredBreakCount = hits;
        wear.breakTypeSwitch = switchTo;
        // All hits but the last. Hit k shows texture k - 1, held at the final texture when there
        // are more hits than pictures.
        for (int k = 1; k < hits; k++)
        {
            s.Hit(0, 0);
            Assert.Equal(wear.breakTextures[Math.Min(k - 1, wear.breakTextures.Length - 1)], wear.blockImage!.Sprite);
        }
        // With a single hit the loop does not run, so there is no worn stage and no switch to
        // check.
        if (hits > 1)
        {
            Assert.Equal(switchTo, wear.blockTypeId);
            Assert.Equal(shieldsOnLastHit, wear.blockOthers);
        }
        s.Hit(0, 0);
        // The cell is already empty by now; the goal must still read 1 afterwards.
        s.Hit(0, 0); // further hits in the same clear pass it by
        Assert.True(wear.blockDestroyed);
        Assert.Null(s.At(0, 0));
        Assert.Equal(1, s.goals.itemDict[collectedAs].innerCount);
    }

    [Fact]
    public void A_bottle_crate_counts_each_hit_while_it_stands_and_once_more_when_it_breaks()
    {
        var s = Kinds.Level([(0, 0, Kinds.Bottles), (2, 2, 1)], "24:10");
        var crate = s.At<MultiBreakPiece>(0, 0);
        var goal = s.goals.itemDict[Kinds.Bottles];
        for (int k = 1; k <= 3; k++)
        {
            // The direction alternates between column and row, with a pause between, so the hits
            // arrive as separate ones.
            s.Hit(0, 0, k % 2 + 1);
            s.host.AdvanceSeconds(0.2f);
        }
        Assert.Equal(3, goal.innerCount);
        Assert.True(s.gc.board.IsFilled(Cells.Index(0, 0)));
        Assert.False(crate.IsDestroyed);

        s.Hit(0, 0);
        Assert.Equal(4, goal.innerCount);
        Assert.True(crate.broken);
        Assert.Null(s.At(0, 0));
        // Bottles fly to the goal, so received lags behind innerCount until they have landed.
        s.host.AdvanceSeconds(2.5f);
        Assert.Equal(4, goal.received); // the bottles landed, the crate counted where it stood
    }

    [Fact]
    public void A_big_box_broken_at_once_counts_in_place_as_id_29()
    {
        var s = Kinds.Level([(0, 1, Kinds.Box)], "29:1");
        var box = s.At<MultiBreakBlockStandard>(0, 1);
        for (int k = 0; k < 4; k++)
        {
            s.Hit(0, 1, k % 2 + 1);
            s.host.AdvanceSeconds(0.15f);
        }
        var goal = s.goals.itemDict[Kinds.Box];
        // No time has to pass for a flight here: received already equals innerCount.
        Assert.Equal((1, 1), (goal.innerCount, goal.received));
        Assert.True(box.IsDestroyed);
        Assert.Empty(s.gc.mainGrid);
        // All the cells the big box covered are free, not only its anchor.
        Assert.Equal(UInt128.Zero, s.gc.board.filled);
    }

    [Fact]
    public void A_key_with_no_lock_goes_at_once_and_two_keys_open_two_locks()
    {
        var lonely = BoardFixture.FromText("");
        var key = lonely.Add<KeyBlock>(Kinds.Key, 0, 0);
        lonely.gc.HitCellNow(0, 0, false, 1, false);
        lonely.host.AdvanceFrame();
        Assert.True(key.IsDestroyed);

        var s = Kinds.Level([(-2, 0, Kinds.Key), (2, 0, Kinds.Key), (-3, 3, Kinds.Lock), (3, -3, Kinds.Lock), (0, 3, Kinds.Lock)], "15:3");
        var keys = new[] { s.At<KeyBlock>(-2, 0), s.At<KeyBlock>(2, 0) };
        s.Hit(-2, 0);
        // Hit while the first key is still on its way, so the second has to pass over the lock
        // already chosen.
        s.Hit(2, 0);
        Assert.NotSame(keys[0].target, keys[1].target);
        Assert.NotNull(keys[0].target);
        s.host.AdvanceSeconds(1.5f);
        Assert.All(keys, k => Assert.True(k.target!.unlocked));
        Assert.Equal(2, s.goals.itemDict[Kinds.Lock].innerCount);
        // Both keys and both opened locks have left their cells.
        Assert.Single(s.gc.mainGrid); // the third lock
    }

    [Fact]
    public void A_lock_survives_a_line_clear_and_opens_on_a_powerup_hit()
    {
        // The bottom line is row 0 and its gap is where the lock goes, so the lock completes the
        // line without being removed by it.
        var b = BoardFixture.FromText("""
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            . . . . . . . . .
            1 1 1 1 . 1 1 1 1
            """);
        var lockBlock = b.Add<LockBlock>(Kinds.Lock, 0, 0);
        int cell = Cells.Index(0, 0);
        Assert.True(b.gc.board.IsFilled(cell) && Cells.Has(b.gc.board.locked, cell));
        b.Clear();
        Assert.False(lockBlock.IsDestroyed);
        Assert.True(b.Filled(0, 0));
        Assert.False(b.Filled(1, 0));

        // Goes straight to the cell's container with direction -1, the value of a hit that belongs
        // to no line.
        b.At(0, 0)!.HandleMatchesForTile(true, true, -1, true);
        Assert.True(lockBlock.unlocked);
        Assert.Null(b.At(0, 0));
        // The locked bit must leave the model together with the block, or later blocks on this
        // cell would count as locked.
        Assert.False(Cells.Has(b.gc.board.locked, cell));
    }

    [Fact]
    public void A_hedge_drops_a_flower_a_hit_and_spreads_grass_counting_a_grassed_cell_once()
    {
        // The hedge anchored at (0, 1) spreads over x -1..2, y -1..2; (2, 2) has grass already.
        var s = Kinds.Level([(0, 1, Kinds.Hedge), (2, 2, Kinds.Grass)], "13:30", "27:1");
        var hedge = s.At<SwitchBreakBlock>(0, 1);
        // Copied up front, so the flowers can still be examined after the hits have detached them
        // from the hedge.
        var flowers = hedge.switchBreaks.ToArray();
        for (int k = 0; k < 4; k++)
        {
            s.Hit(0, 1, k % 2 + 1);
            s.host.AdvanceSeconds(0.15f);
        }
        Assert.True(hedge.exploded);
        // A flower may be on its way to destruction, already destroyed, or moved onto the board to
        // fly; what it may not do is stay on the hedge.
        Assert.All(flowers, f => Assert.True(f!.IsDestroyPending || f.IsDestroyed || f.Parent == s.gc.boardParent));
        Assert.Equal(1, s.goals.itemDict[27].innerCount);
        // The grass spreads over time, so both the goal and the 16 cells are read only after this
        // wait.
        s.host.AdvanceSeconds(0.5f);
        Assert.Equal(1, s.goals.itemDict[Kinds.Grass].innerCount);
        for (int x = -1; x <= 2; x++)
            for (int y = -1; y <= 2; y++)
                Assert.True(s.At(x, y)?.HasType(Kinds.Grass), $"grass at {x} {y}");
    }

    [Fact]
    public void A_stone_shows_its_worn_stage_and_shields_until_its_last_hit()
    {
        var b = BoardFixture.FromText("");
        var stone = b.Add<StoneBlock>(Kinds.Stone, 0, 0);
        b.gc.HitCellNow(0, 0, false, 1, false);
        Assert.Equal(stone.breakTextures[0], stone.blockImage!.Sprite);
        // For a stone this number falls with each hit, from 2 to 1 here, so it reads as hits
        // remaining and not as the total.
        Assert.Equal(1, stone.requiredBreakCount); // hits left, for the homing search
        Assert.True(stone.acornTop!.ActiveSelf && stone.grassTopper!.ActiveSelf);
        Assert.True(b.Filled(0, 0));
        b.gc.HitCellNow(0, 0, false, 1, false);
        Assert.True(stone.blockDestroyed);
        Assert.Null(b.At(0, 0));
    }
}
