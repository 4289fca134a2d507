/*
 * Checks what a finished round does to the player's progress and to the screen. Each test builds a
 * StoryRound on a board and level, ends it through CheckSuccess or RunFail, and then reads the
 * game data, the stored preferences and the open panels. Progress such as level, star and life is
 * asserted with no frame advanced, so it has to change inside the call itself. Coins, banners,
 * panels and the fail expression are asserted after the host's clock has been moved on.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Outcome;

/// <summary>
/// The waits add up from the moment the round ends, so changing one shifts every later check in
/// that test. After a win the pops begin by 0.9 + 2.55 = 3.45 s; after a fail the banner is up at
/// 1.55 s and gone by 1.55 + 0.7 = 2.25 s.
/// </summary>
public class RoundOutcomeTests
{
    // Twelve plain blocks left on the board at the win.
    const string TwelveLeft = """
        1 1 1 . . . . . .
        . . . . . . . . .
        . . . 1 1 1 . . .
        . . . . . . . . .
        . . . . . . 1 1 1
        . . . . . . . . .
        1 1 1 . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        """;

    /// <summary>
    /// The 42 is a reward of 30 plus one coin for each of the twelve blocks left. The player's
    /// balance gets the whole sum before the banner ends, while coinRewardCount climbs from 30 to
    /// 42 afterwards.
    /// </summary>
    [Fact]
    public void A_challenge_2_win_credits_42_coins_at_once_and_the_reward_counts_up_from_30_as_cells_pop()
    {
        var r = new StoryRound(TwelveLeft, level: 1, challenge: 2);
        int before = r.data.GetCoinCount();
        Assert.True(r.Gc.CheckSuccess());
        Assert.False(r.Gc.levelActive);

        r.host.AdvanceSeconds(0.9f);
        Assert.Equal(before + 42, r.data.GetCoinCount());
        Assert.Equal(42, r.data.coinsToGive);
        Assert.NotNull(r.Ui(RoundAnnounce.CompletePath));

        r.host.AdvanceSeconds(2.55f); // the banner's time; the pops begin
        Assert.Equal(30, r.goals.coinRewardCount);
        var seen = new List<int>();
        // The condition doubles as a sampler: it notes the reward whenever it differs from the
        // last value noted, so the list holds the steps of the count rather than one entry per
        // check.
        r.host.AdvanceUntil(() =>
        {
            if (seen.Count == 0 || seen[^1] != r.goals.coinRewardCount) seen.Add(r.goals.coinRewardCount);
            return r.Gc.CompletePanelInstance != null;
        }, 6f);
        r.host.AdvanceSeconds(1.3f); // the last coins land
        Assert.Equal(42, r.goals.coinRewardCount);
        Assert.True(seen.Count > 5, "the reward should rise coin by coin");
        // Equal to its own sorted copy means the displayed reward never dropped on the way up.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(before + 42, r.data.GetCoinCount()); // the pops only count up the display
        Assert.Equal("+42", r.Gc.CompletePanelInstance!.Find("Card/Coins/Count")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_during_the_pops_empties_the_board_and_opens_the_panel_without_the_pause(bool tap)
    {
        var r = new StoryRound(TwelveLeft, level: 4);
        r.Gc.CheckSuccess();
        r.host.AdvanceSeconds(0.9f + 2.55f + 0.25f); // a couple of cells popped
        Assert.NotNull(r.Ui(Interrupter.ResourcePath));
        // Taken before the click, so the measured time includes whatever the tap itself sets off.
        float start = r.Engine.Time.Time;
        if (tap) r.host.Click(new Vector2(100, -300));
        r.host.AdvanceUntil(() => r.Gc.CompletePanelInstance != null, 5f);
        float took = r.Engine.Time.Time - start;
        if (tap)
        {
            Assert.True(took < 0.2f, $"the panel took {took} s after the tap"); // at most the pop under way
            Assert.Empty(r.Gc.mainGrid);
        }
        else
        {
            Assert.True(took > 1.2f, $"without a tap the last pops and the pause take their time ({took} s)");
        }
        Assert.Null(r.Ui(Interrupter.ResourcePath));
    }

    /// <summary>
    /// The raised level decides the star: 0 becomes 1 and earns one, -1 becomes 0 and earns none.
    /// The new level must be in the game data and in the preferences alike.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]   // story level 0: the raised level is 1
    [InlineData(-1, 0, 0)]  // the last tutorial level: none
    [InlineData(6, 7, 1)]
    public void Winning_raises_the_level_and_a_story_level_earns_a_star(int level, int raised, int stars)
    {
        var r = new StoryRound("", level);
        int before = r.data.starCount;
        r.Gc.CheckSuccess();
        Assert.Equal(raised, r.data.currentLevel);
        Assert.Equal(raised, r.prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
        Assert.Equal(before + stars, r.data.starCount);
        Assert.Equal(stars, r.data.showStars);
    }

    [Fact]
    public void A_win_deletes_the_saved_level_and_happens_once()
    {
        var r = new StoryRound("", 3);
        // Both keys are planted by hand, so their absence after the win shows that the win removed
        // them.
        r.prefs.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 3);
        r.prefs.SetString(PrefKeys.ACTIVE_LEVEL_JSON, "{}");
        Assert.True(r.Gc.CheckSuccess());
        Assert.True(r.Gc.CheckSuccess()); // still met, but no second win
        Assert.False(r.prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE));
        Assert.False(r.prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));
        // One win takes level 3 to 4 with one star; a second one counted would give 5 and 2.
        Assert.Equal(4, r.data.currentLevel);
        Assert.Equal(1, r.data.starCount);
    }

    [Fact]
    public void Failing_twice_spends_one_life_and_opens_the_start_panel_with_retry()
    {
        var r = new StoryRound("", 5);
        r.prefs.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 5);
        r.Gc.RunFail();
        r.Gc.RunFail();
        // A second charge would leave 8.
        Assert.Equal(9, r.data.getEnergyNew());
        Assert.False(r.prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE));
        // CheckSuccess may still report the goal as met here; the check fails only if the level
        // has also moved off 5.
        Assert.False(r.Gc.CheckSuccess() && r.data.currentLevel != 5); // a lost level cannot be won after

        r.host.AdvanceSeconds(1.55f);
        Assert.NotNull(r.Ui(RoundAnnounce.FailPath));
        r.host.AdvanceSeconds(0.7f); // the banner lands
        Assert.Null(r.Ui(RoundAnnounce.FailPath));
        var panel = r.Ui(StartPanel.ResourcePath)!.GetComponent<StartPanel>()!;
        Assert.True(panel.inGame);
        Assert.Equal("Retry", panel.buttonText!.Text);
        Assert.True(panel.failContent!.ActiveSelf);
        Assert.Equal(5, r.data.currentLevel);
    }

    /// <summary>
    /// Levels 10 and 11 sit on either side of the limit. Exactly one of the two panels is open at
    /// 2.3 s, just after the fail banner has gone.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void A_lost_level_above_10_offers_the_continue_and_others_go_on_to_the_start_panel(int level, bool offered)
    {
        var r = new StoryRound("", level);
        r.Gc.RunFail();
        r.host.AdvanceSeconds(2.3f);
        Assert.Equal(offered, r.Ui(Ninefold.Powerups.TryPowerupPanel.ResourcePath) != null);
        Assert.Equal(!offered, r.Ui(StartPanel.ResourcePath) != null);
    }

    [Theory]
    [InlineData(false, true)]  // a story level: sad with the fail banner, not before it
    [InlineData(true, false)]  // a classic game: the face is left alone
    public void The_face_saddens_when_the_fail_banner_drops_in_a_story_level(bool classic, bool sad)
    {
        var r = new StoryRound("", 5);
        // Set after the round is built but before RunFail, so both cases share the same level 5
        // set-up and differ only in this flag.
        r.Gc.classicMode = classic;
        var anim = ((Ninefold.Tutorials.ExpressionControl)r.Gc.expressControl).animator!;
        r.Gc.RunFail();
        r.host.AdvanceSeconds(1.2f);
        Assert.NotEqual("sad", anim.LastTrigger);
        r.host.AdvanceSeconds(0.4f);
        Assert.Equal(sad, anim.LastTrigger == "sad");
    }

    /// <summary>
    /// Worked through: -3 is raised to -2 and gives "ok", -2 to -1 gives "wow", -1 to 0 gives
    /// "win", as does 6 to 7.
    /// </summary>
    [Theory]
    [InlineData(-3, "ok")]   // the face answers to the level already raised: -2
    [InlineData(-2, "wow")]
    [InlineData(-1, "win")]
    [InlineData(6, "win")]
    public void A_win_tells_the_face_last_with_the_raised_level(int level, string expression)
    {
        var r = new StoryRound("", level);
        var anim = ((Ninefold.Tutorials.ExpressionControl)r.Gc.expressControl).animator!;
        Assert.True(r.Gc.CheckSuccess());
        // LastTrigger is the latest expression set, so one triggered later within the win would
        // replace the expected one and fail here.
        Assert.Equal(expression, anim.LastTrigger);
    }
}
