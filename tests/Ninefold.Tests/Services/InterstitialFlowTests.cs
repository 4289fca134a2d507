/*
 * Plays classic games to their end and checks what comes between the last move and the round-over
 * panel. The shared helper starts a returning player with enough finished games for adverts,
 * waits, and fills the board until nothing fits. One test then follows the advert card from
 * appearing to being closed, the other confirms that the stored switch skips it.
 */
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;
using Ninefold.Tests.Classic;
using Ninefold.Tests.Outcome;
using Ninefold.UI;

namespace Ninefold.Tests.Services;

public class InterstitialFlowTests
{
    static (GameHost g, GameController gc) ClassicAfterAWhile(bool adsOff)
    {
        var g = new GameHost(p =>
        {
            p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
            p.SetInt(GameController.HAS_DONE_CLASSIC_START, 1);
            // Six finished games pass the new-player part of the advert gate, so only the waiting
            // time and the switch decide.
            p.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, 6);
            if (adsOff) p.SetInt(GameData.ADS_OFF_KEY, 1);
        });
        g.Open(ScreenNames.MainClassic);
        // Long enough for the advert to load and for the 40 s gate to open.
        g.host.AdvanceSeconds(42f);
        var gc = GameController.getGameController()!;
        ClassicFlowTests.PlayUntilNothingFits(g, gc);
        return (g, gc);
    }

    [Fact]
    public void A_lost_classic_game_shows_a_due_advert_before_the_round_over()
    {
        var (g, gc) = ClassicAfterAWhile(adsOff: false);
        Assert.True(g.host.AdvanceUntil(() => g.Engine.PersistentRoot.Find(AdCard.Name) != null, 6f), "no advert was shown");
        var card = g.Engine.PersistentRoot.Find(AdCard.Name)!;
        Assert.True(AdMobControl.showingInter);
        // A full second is given to prove that the panel is held back by the open card and is not
        // merely slow.
        g.host.AdvanceSeconds(1f);
        Assert.False(gc.RoundOverShown);
        // The close button comes after a few seconds; the back key does nothing before it.
        g.Engine.Back();
        g.host.AdvanceFrame();
        Assert.True(card.Alive());
        Assert.True(g.host.AdvanceUntil(() => card.Find("Close")!.ActiveSelf, 6f));
        g.Settle(0.4f);
        g.Click(card.Find("Close")!);
        Assert.True(g.host.AdvanceUntil(() => gc.RoundOverShown, 3f));
        Assert.False(AdMobControl.showingInter);
        Assert.False(card.Alive());
    }

    [Fact]
    public void With_adverts_switched_off_the_round_over_comes_at_once()
    {
        var (g, gc) = ClassicAfterAWhile(adsOff: true);
        Assert.True(g.host.AdvanceUntil(() => gc.RoundOverShown, 4f));
        // Checked only after the round over is shown, when a card would already have had its turn.
        Assert.Null(g.Engine.PersistentRoot.Find(AdCard.Name));
    }
}
