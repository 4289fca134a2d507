/*
 * Follows a lost level 11 through the ways out of the offer panel: a hammer used from it, a
 * refusal, or a continue paid in coins. LostLevel11 brings each test to the same point, with the
 * lesson's hammer spent, the level failed, the offer open and one of three lives gone. The tests
 * then act on the panel and check lives, coins and panels. The life comes back after the hammer or
 * the purchase, and stays lost after a refusal.
 */
using Ninefold.Content;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Powerups;

public class ContinueOfferTests
{
    // One gap in every row, column and square, no two gaps side by side: no line is complete and only
    // a single cell could go anywhere. The level's lesson smashes the middle block with a free hammer.
    const string Board = """
        .########
        #####.###
        #######.#
        ###.#####
        ########.
        #.#######
        ##.######
        ####.####
        ######.##
        """;

    static PowerupPlay LostLevel11(int coins = 0)
    {
        var p = new PowerupPlay(level: 11, cells: Board, coins: coins, lives: 3, goals: "\"1:2\"");
        Assert.True(p.host.AdvanceUntil(() => p.gc.PowerupTutorialInstance != null, 3f));
        p.host.AdvanceSeconds(0.5f);
        p.Use(0, 0, 0);
        Assert.Null(p.gc.PowerupTutorialInstance);
        // The lesson's use is free, so the stock is still the three it began with.
        Assert.Equal(3, p.Stock(0));
        Assert.Equal(1, p.gc.goalControl!.goalList[0].innerCount);
        // Lost as soon as no tray shape fits: now, unless the tray holds the single cell.
        if (p.gc.levelActive) p.gc.RunFail();
        Assert.True(p.host.AdvanceUntil(() => p.Ui(TryPowerupPanel.ResourcePath) != null, 5f));
        p.host.AdvanceSeconds(0.5f);
        Assert.Equal(2, p.data.getEnergyNew());
        return p;
    }

    [Fact]
    public void A_lost_level_11_is_saved_with_the_hammer_from_the_offer_and_then_won()
    {
        var p = LostLevel11();
        var offer = p.Panel<TryPowerupPanel>(TryPowerupPanel.ResourcePath)!;
        Assert.Same(offer, p.bar.tryPowerupPan);
        // The offer borrows the powerup bar by taking it under its own node, and the bar must
        // leave again once a powerup is armed.
        Assert.Same(offer.Node, p.bar.Node.Parent);
        Assert.Equal(4, p.bar.simpleHighlightDict.Count);

        p.Press(0);
        Assert.True(p.gc.powerupSet);
        Assert.False(offer.content!.ActiveSelf);
        Assert.NotSame(offer.Node, p.bar.Node.Parent);
        // Arming gives nothing back yet; the life returns only when the hammer has been fired.
        Assert.Equal(2, p.data.getEnergyNew());

        // The middle row is "########.", so x -3 holds a block. Smashing it meets what was left of
        // the goal, and the level is won.
        p.Tap(-3, 0);
        // The tap starts the firing on the next frame. Without this step the wait below could see
        // firingPowerup still false and end at once.
        p.host.AdvanceFrame();
        Assert.True(p.host.AdvanceUntil(() => !p.bar.firingPowerup, 3f));
        Assert.Equal(3, p.data.getEnergyNew());
        Assert.Null(p.Ui(TryPowerupPanel.ResourcePath));
        Assert.True(p.host.AdvanceUntil(() => p.gc.CompletePanelInstance != null, 15f));
        Assert.Equal(12, p.data.currentLevel);
        Assert.Equal(2, p.Stock(0));
    }

    [Fact]
    public void Declining_the_offer_reopens_the_start_panel_and_the_life_stays_lost()
    {
        var p = LostLevel11();
        p.Click(p.Ui(TryPowerupPanel.ResourcePath)!.Find("Content/Card/NoThanks")!);
        p.host.AdvanceSeconds(0.5f);
        Assert.Null(p.Ui(TryPowerupPanel.ResourcePath));
        Assert.NotNull(p.Ui(StartPanel.ResourcePath));
        Assert.False(p.gc.levelActive);
        // The offer moved things about to highlight them, so the item must be back in the bar's
        // own grid.
        Assert.Same(p.bar.grid, p.Item(0).Node.Parent);
        Assert.Equal(2, p.data.getEnergyNew());
    }

    [Fact]
    public void The_coin_continue_deals_a_tray_that_fits_for_700_and_gives_the_life_back()
    {
        var p = LostLevel11(coins: 1000);
        var cont = p.Ui(TryPowerupPanel.ResourcePath)!.GetComponentInChildren<ContinuePanel>()!;
        // ShowBoard only hides the panel's content so the board can be seen; the button placed on
        // the tray must bring the same content back.
        cont.ShowBoard();
        Assert.False(p.Ui(TryPowerupPanel.ResourcePath)!.Find("Content")!.ActiveSelf);
        var back = p.gc.trayNode!.Find(ContinuePanel.ContinueButtonPath)!;
        p.Click(back.Find("Button")!);
        p.host.AdvanceFrame();
        Assert.True(p.Ui(TryPowerupPanel.ResourcePath)!.Find("Content")!.ActiveSelf);

        cont.BuyContinue();
        p.host.AdvanceFrame();
        Assert.Equal(300, p.data.GetCoinCount());
        Assert.Equal(3, p.data.getEnergyNew());
        Assert.True(p.gc.levelActive);
        Assert.Null(p.Ui(TryPowerupPanel.ResourcePath));
        // Play can go on only if all three tray slots hold a shape that can be touched again.
        Assert.Equal(3, p.gc.shapeGenerator!.shapes.Count(m => m != null && m.touchArea!.Enabled));
    }
}
