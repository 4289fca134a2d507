/*
 * Opens the out-of-lives, settings and leave-level panels over a play screen and checks what they
 * do to lives, coins and the panels behind them. PowerupPlay sets the starting coins and lives.
 * The tests click nodes found by path or call a panel's method, advance time so that panels can
 * open and close, then read the game data and the tree.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Powerups;

public class MenuPanelTests
{
    /// <summary>
    /// Only the seconds are padded to two digits: 1 h 5 min 9 s reads 1:5:09. Under a minute the
    /// zero minutes stay, as in 0:59.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 9, "1:5:09")]
    [InlineData(0, 4, 7, "4:07")]
    [InlineData(0, 0, 59, "0:59")]
    [InlineData(2, 0, 0, "2:0:00")]
    public void The_out_of_lives_countdown_shows_hours_only_when_they_remain(int h, int m, int sec, string text) =>
        Assert.Equal(text, OutOfLivesPanel.Countdown(new TimeSpan(h, m, sec)));

    [Fact]
    public void With_no_lives_play_opens_the_countdown_and_a_refill_brings_the_start_panel_back()
    {
        var p = new PowerupPlay(coins: 800, lives: 0);
        var start = GameUtils.AddUIChildToParent(p.gc.uiRoot, StartPanel.ResourcePath)!;
        start.GetComponent<StartPanel>()!.SetupStartPanel(p.gc.currentLevelData, true);
        p.host.AdvanceSeconds(0.5f);
        p.Click(start.Find("Card/Play")!);
        p.host.AdvanceSeconds(0.3f);
        // The start panel is hidden, not destroyed, so the refill can show the same node again.
        Assert.False(start.ActiveSelf);
        var panel = p.Panel<OutOfLivesPanel>(OutOfLivesPanel.ResourcePath)!;
        Assert.Matches(@"^\d+:\d\d$", panel.timeUntilNextLife!.Text);
        Assert.Equal("800", panel.coinCount!.Text);

        panel.buyLife();
        p.host.AdvanceFrame();
        // The refill to five lives costs 800 - 100 = 700 coins.
        Assert.Equal(100, p.data.GetCoinCount());
        Assert.Equal(5, p.data.getEnergyNew());
        Assert.True(start.ActiveSelf);
        Assert.Null(p.Ui(OutOfLivesPanel.ResourcePath));
    }

    [Fact]
    public void The_countdown_closes_itself_once_a_life_comes_back()
    {
        var p = new PowerupPlay(lives: 0);
        var panel = GameUtils.AddUIChildToParent(p.gc.uiRoot, OutOfLivesPanel.ResourcePath)!;
        panel.GetComponent<OutOfLivesPanel>()!.InitOutOfLives(true, null);
        p.host.AdvanceSeconds(0.2f);
        Assert.False(panel.IsDestroyed);
        // The life is added straight to the game data and nothing calls the panel, so it has to
        // notice the change by itself while frames run.
        p.data.addEnergy(1, true);
        p.host.AdvanceSeconds(0.2f);
        Assert.True(panel.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_a_level_from_the_settings_costs_a_life_only_once_confirmed(bool confirm)
    {
        var p = new PowerupPlay(lives: 4);
        p.gc.OpenSettingsPanel();
        p.host.AdvanceSeconds(0.5f);
        var settings = p.gc.settingsPanel!;
        Assert.Equal("Leave level", settings.GetComponent<SettingsPanel>()!.quitLabel!.Text);
        p.Click(settings.Find("Card/Home")!);
        p.host.AdvanceSeconds(0.5f);
        // Opening the question costs nothing; the life goes only with the answer "Leave", which
        // also ends the level and opens the start panel.
        Assert.Equal(4, p.data.getEnergyNew());
        var question = p.Ui(LoseALifePanel.ResourcePath)!;
        p.Click(question.Find(confirm ? "Card/Leave" : "Card/Stay")!);
        p.host.AdvanceSeconds(0.5f);
        Assert.Null(p.Ui(LoseALifePanel.ResourcePath));
        Assert.Equal(confirm ? 3 : 4, p.data.getEnergyNew());
        Assert.Equal(confirm, p.Ui(StartPanel.ResourcePath) != null);
        Assert.Equal(!confirm, p.gc.levelActive);
    }

    [Fact]
    public void The_adverts_switch_turns_adverts_off_and_on_and_is_kept()
    {
        var p = new PowerupPlay();
        p.gc.OpenSettingsPanel();
        p.host.AdvanceSeconds(0.5f);
        var panel = p.gc.settingsPanel!.GetComponent<SettingsPanel>()!;
        Assert.Equal("Adverts: On", panel.adsLabel!.Text);
        panel.toggleAds();
        Assert.True(p.data.AdsOff);
        Assert.Equal("Adverts: Off", panel.adsLabel.Text);
        // The second call has to flip the stored flag back, so toggleAds works from the present
        // state.
        panel.toggleAds();
        Assert.False(p.data.AdsOff);
    }
}
