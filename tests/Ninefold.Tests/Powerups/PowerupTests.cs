/*
 * Exercises the four powerups and the coin offers around them: arming, aiming, firing, cancelling,
 * stock, shop and swap prices. A use has a fixed order: SetPowerup or a button press arms a type,
 * a press on an allowed cell sets the spot, the next frame starts the firing, and firingPowerup
 * falls when the sequence ends. The types are 0 hammer, 1 rake, 2 cannon and 3 glue. PowerupPlay
 * starts each with a stock of three by default, so a paid use leaves 2.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.UI;

namespace Ninefold.Tests.Powerups;

public class PowerupTests
{
    /// <summary>
    /// Row 0 has its only gap at x 0, so one block placed there completes it, while smashing any
    /// other cell completes nothing.
    /// </summary>
    const string RowGap = """
        .........
        .........
        .........
        .........
        ####.####
        .........
        .........
        .........
        .........
        """;

    [Fact]
    public void The_hammer_armed_while_the_finger_is_down_fires_only_after_a_lift_and_a_new_tap()
    {
        var p = new PowerupPlay(cells: RowGap);
        var cell = p.s.CellWorld(2, 0);
        // The finger is already down when the hammer is armed, so neither this press nor the
        // twenty moves after it may count as aiming.
        p.host.PointerDown(cell);
        p.gc.SetPowerup(0);
        for (int i = 0; i < 20; i++) p.host.PointerMove(cell);
        Assert.True(p.gc.powerupSet);
        Assert.False(p.gc.powerupSpotSet);
        Assert.False(p.bar.firingPowerup);

        p.host.PointerUp();
        p.host.PointerDown(cell);
        // The press only records the spot. The next frame takes it up, starts the firing and
        // clears powerupSet.
        Assert.True(p.gc.powerupSpotSet);
        Assert.False(p.bar.firingPowerup);
        p.host.AdvanceFrame();
        Assert.True(p.bar.firingPowerup);
        Assert.False(p.gc.powerupSet);
        p.host.PointerUp();

        Assert.True(p.host.AdvanceUntil(() => !p.bar.firingPowerup, 3f));
        Assert.Null(p.s.At(2, 0)?.HasMatchableBlock());
        // The neighbour is checked as well, to show that the hammer takes out one cell and not the
        // row.
        Assert.NotNull(p.s.At(1, 0)?.HasMatchableBlock());
        Assert.Equal(2, p.Stock(0));
    }

    [Fact]
    public void A_second_press_within_the_debounce_is_ignored()
    {
        var p = new PowerupPlay();
        p.gc.SetPowerup(0);
        p.host.AdvanceSeconds(0.1f);
        p.gc.SetPowerup(1);
        Assert.True(p.gc.powerupSet);
        Assert.Equal(0, p.gc.powerupType);
        p.host.AdvanceSeconds(0.25f);
        // 0.1 + 0.25 = 0.35 s have now passed since the first press, so this one counts. While a
        // powerup is armed, a press disarms it and does not switch to type 1.
        p.gc.SetPowerup(1);
        Assert.False(p.gc.powerupSet);
    }

    /// <summary>
    /// Cells run from -4 to 4 on both axes, so these taps land one cell past the right and the
    /// bottom edge.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(0, -5)]
    public void An_armed_cannon_tapped_off_the_board_disarms_and_keeps_its_stock(int x, int y)
    {
        var p = new PowerupPlay(cells: RowGap);
        p.Press(2);
        Assert.NotNull(p.gc.backingFaderInst);
        p.Tap(x, y);
        p.host.AdvanceSeconds(0.5f);
        Assert.False(p.gc.powerupSet);
        Assert.False(p.bar.firingPowerup);
        Assert.Equal(3, p.Stock(2));
        // Disarming must undo all that arming set up: the fader is gone and the item sits in the
        // bar's grid again.
        Assert.Null(p.gc.backingFaderInst);
        Assert.Same(p.bar.grid, p.Item(2).Node.Parent);
    }

    [Fact]
    public void Glue_on_a_filled_cell_disarms_and_on_the_gap_completes_the_row()
    {
        var p = new PowerupPlay(cells: RowGap);
        p.Press(3);
        // x -4 is filled, so glue cannot go there: the use is called off without touching stock or
        // board.
        p.Tap(-4, 0);
        p.host.AdvanceSeconds(0.5f);
        Assert.False(p.gc.powerupSet);
        Assert.Equal(3, p.Stock(3));
        Assert.NotNull(p.s.At(-4, 0)?.HasMatchableBlock());

        p.Use(3, 0, 0);
        Assert.Equal(2, p.Stock(3));
        // Filling the gap completes the row, and the line clear then empties all nine cells, the
        // glued one included.
        for (int x = -4; x <= 4; x++) Assert.Null(p.s.At(x, 0)?.HasMatchableBlock());
    }

    [Fact]
    public void The_rake_sweeps_its_row_left_to_right_and_opens_a_lock_in_it()
    {
        var p = new PowerupPlay(cells: """
            .........
            .........
            .........
            .........
            ##L.#....
            ####.....
            .........
            .........
            .........
            """);
        var lockBlock = p.s.At(-2, 0)!.blockList.First(b => b != null && b.keyUnlock)!;
        // The tapped cell is empty; only its row matters. Cells -4 and 0 are swept although the
        // tap is at x 3, and the row below stays.
        p.Use(1, 3, 0);
        // Holds whether the lock block has lost its keyUnlock flag or has left the board.
        Assert.False(lockBlock.keyUnlock && BlockControl.Present(lockBlock));
        Assert.Null(p.s.At(-4, 0)?.HasMatchableBlock());
        Assert.Null(p.s.At(0, 0)?.HasMatchableBlock());
        Assert.NotNull(p.s.At(-4, -1)?.HasMatchableBlock());
        Assert.Equal(2, p.Stock(1));
    }

    [Fact]
    public void A_free_lesson_use_leaves_the_stock_and_a_lesson_aims_only_at_its_cells()
    {
        var p = new PowerupPlay(cells: RowGap);
        p.Item(0).SetFree();
        Assert.NotNull(p.Item(0).freeBannerInst);
        bool launched = false;
        // The list limits the aim for this lesson. (-2, 0) holds a block and would otherwise be a
        // fair target, but a press there must set no spot.
        p.gc.SetPowerupTutLaunch(() => launched = true, [new Vector2(1, 0)]);
        p.gc.SetPowerup(0);
        p.host.PointerDown(p.s.CellWorld(-2, 0));
        Assert.False(p.gc.powerupSpotSet);
        p.host.PointerUp();
        p.host.PointerDown(p.s.CellWorld(1, 0));
        p.host.PointerUp();
        // No frame has run since the tap, so the launch callback must be called during the press
        // or the lift.
        Assert.True(launched);
        Assert.True(p.host.AdvanceUntil(() => !p.bar.firingPowerup, 3f));
        // The free use is paid by the free flag, which is spent, and not by the stock.
        Assert.Equal(3, p.Stock(0));
        Assert.False(p.Item(0).free);
        Assert.Null(p.s.At(1, 0)?.HasMatchableBlock());
    }

    [Fact]
    public void An_empty_stock_shows_the_plus_and_buying_three_hammers_arms_one()
    {
        var p = new PowerupPlay(coins: 1600, stocks: [0, 3, 3, 3]);
        var item = p.Item(0);
        Assert.True(item.plusButton!.ActiveSelf);
        Assert.Equal("", item.powerupCounter!.Text);
        p.Press(0);
        Assert.False(p.gc.powerupSet);
        var shop = p.Panel<PowerupPurchasePanel>(PowerupItem.PurchasePanelPath)!;
        Assert.Equal("1,500", shop.buttonCost!.Text);
        shop.TryToPurchase();
        // 1,600 - 1,500 = 100 coins. The purchase also arms the hammer at once, yet the stock
        // still reads 3, because it is charged for a use and not for arming.
        Assert.Equal(100, p.data.GetCoinCount());
        Assert.Equal(3, p.Stock(0));
        Assert.True(p.gc.powerupSet);
        Assert.Equal(0, p.gc.powerupType);
        Assert.False(item.plusButton.ActiveSelf);
    }

    [Fact]
    public void A_locked_powerup_opens_the_locked_note_and_never_the_shop()
    {
        // PowerupPlay saves no count for a negative stock, and the item then comes up as locked. A
        // saved 0 means unlocked but empty, and that opens the shop.
        var p = new PowerupPlay(stocks: [3, -1, 3, 3]);
        Assert.True(p.Item(1).locked);
        Assert.True(p.Item(1).lockSymbol!.ActiveSelf);
        p.Press(1);
        Assert.NotNull(p.Ui(PowerupItem.LockedPanelPath));
        Assert.Null(p.Ui(PowerupItem.PurchasePanelPath));
        Assert.False(p.gc.powerupSet);
    }

    [Theory]
    [InlineData("powerup")]
    [InlineData("continue")]
    [InlineData("swap")]
    public void Without_the_coins_the_price_turns_red_a_note_shows_and_nothing_is_taken(string offer)
    {
        // 150 coins is short of each price: 1,500 for the hammers, 700 for the continue and 200
        // for the swap.
        var p = new PowerupPlay(coins: 150, stocks: [0, 3, 3, 3]);
        Label? price;
        Node? note;
        switch (offer)
        {
            case "powerup":
                p.Press(0);
                var shop = p.Panel<PowerupPurchasePanel>(PowerupItem.PurchasePanelPath)!;
                shop.TryToPurchase();
                (price, note) = (shop.buttonCost, shop.notEnough);
                break;
            case "continue":
                // The offer is put up directly, without losing a level, so the lives checked at
                // the end are still the full five.
                var offerPanel = GameUtils.AddUIChildToParent(p.gc.uiRoot, TryPowerupPanel.ResourcePath)!;
                var cont = offerPanel.GetComponentInChildren<ContinuePanel>()!;
                p.host.AdvanceFrame();
                cont.BuyContinue();
                (price, note) = (cont.coinCost, cont.notEnough);
                break;
            default:
                p.bar.switchUp!.SwitchUp();
                var swap = p.Panel<ChangeShapePanel>(SwitchUpControl.PanelPath)!;
                swap.Confirm();
                (price, note) = (swap.costLabel, swap.notEnough);
                break;
        }
        p.host.AdvanceFrame();
        Assert.Equal(CoinShortfall.PriceRed, price!.Color);
        Assert.True(note!.ActiveSelf);
        Assert.Equal(150, p.data.GetCoinCount());
        Assert.Equal(0, p.Stock(0));
        Assert.Equal(5, p.data.getEnergyNew());
    }

    [Fact]
    public void Swaps_cost_200_400_600_and_a_new_level_starts_at_200_again()
    {
        var p = new PowerupPlay(coins: 5000);
        var sw = p.bar.switchUp!;
        Assert.True(sw.Node.ActiveSelf);
        int coins = 5000;
        foreach (int price in new[] { 200, 400, 600 })
        {
            Assert.Equal(price.ToString("N0"), sw.tmp!.Text);
            // Copied before the swap, so the old shapes can still be compared even if the tray's
            // own list is refilled in place.
            var before = p.gc.shapeGenerator!.shapes.ToArray();
            sw.SwitchUp();
            Assert.False(sw.Node.ActiveSelf);
            p.Panel<ChangeShapePanel>(SwitchUpControl.PanelPath)!.Confirm();
            p.host.AdvanceFrame();
            // The purse goes 5,000, 4,800, 4,400, 3,800.
            coins -= price;
            Assert.Equal(coins, p.data.GetCoinCount());
            Assert.True(sw.Node.ActiveSelf);
            Assert.All(p.gc.shapeGenerator.shapes, m => Assert.DoesNotContain(m, before));
        }
        Assert.Equal("800", sw.tmp!.Text);
        // The price rises by 200 with each paid swap and stops at 1,000 from the fifth on.
        Assert.Equal([200, 400, 600, 800, 1000, 1000], Enumerable.Range(0, 6).Select(sw.GetCost));
        p.gc.RetryLevel();
        Assert.Equal("200", sw.tmp.Text);
    }

    [Fact]
    public void A_free_swap_costs_nothing_and_leaves_the_next_at_200()
    {
        var p = new PowerupPlay(coins: 300);
        var sw = p.bar.switchUp!;
        sw.SetFree();
        Assert.Equal("Free!", sw.tmp!.Text);
        sw.SwitchUp();
        p.Panel<ChangeShapePanel>(SwitchUpControl.PanelPath)!.Confirm();
        Assert.Equal(300, p.data.GetCoinCount());
        Assert.Equal("200", sw.tmp.Text);
        // A free swap is not counted; if it were, the next would cost 400.
        Assert.Equal(0, sw.switchUpCount);
    }

    /// <summary>
    /// The cases aim the hammer at the lock, the rake along the lock's row, the cannon at the top
    /// block of a column and the glue into the row's only gap.
    /// </summary>
    [Theory]
    [InlineData(0, -2, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, -2, 2)]
    [InlineData(3, -1, 0)]
    public void Each_powerup_leaves_the_board_as_the_model_alone_says(int type, int x, int y)
    {
        var p = new PowerupPlay(cells: """
            .........
            .........
            ..#......
            ..#......
            ##L.#####
            ###......
            .........
            .........
            .........
            """);
        var model = p.gc.board;
        model.ApplyPowerup(type, x, y);
        // The scan must follow the powerup, since glue makes a full row only once it is in place.
        // This works out the expected board without running a frame, and p.Use then has to reach
        // the same cells and locks through the played sequence.
        model.ApplyScan(model.ScanLines());
        p.Use(type, x, y);
        Assert.Equal(model.filled, p.gc.board.filled);
        Assert.Equal(model.locked, p.gc.board.locked);
    }
}
