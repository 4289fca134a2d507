using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Flows;

// The back key and taps that come while a panel is opening or closing, or while the screen is
// changing, and several buttons tapped within one frame: one panel at a time, nothing paid twice,
// and the walk ends where the first press led.
public class HurriedTests
{
    [Theory]
    // Two buttons within one frame: the first opens its panel, whose shade takes the second.
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear+TrophyButton", DemoSettingsPanelDesign.ClassicName)]
    [InlineData(ScreenNames.Main, "", "ChangeShapes+Powerup0", "ChangeShapePanel")]
    [InlineData(ScreenNames.Main, "", "SettingsGear+ChangeShapes", DemoSettingsPanelDesign.GameName)]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton+BuildButton", StartPanel.ResourcePath)]
    [InlineData(ScreenNames.BuildScene, "stars", "BuildButton+SettingsGear", "UpgradePanel")]
    // Two fingers on two buttons at once: the first finger's button, and one panel.
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear&TrophyButton", DemoSettingsPanelDesign.ClassicName)]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton&BuildButton", StartPanel.ResourcePath)]
    [InlineData(ScreenNames.StartClassic, "", "SettingsGear&ClassicButton", DemoSettingsPanelDesign.GameName)]
    // The back key in the same frame as the tap that opens a panel: it closes what opened.
    [InlineData(ScreenNames.MainClassic, "", "TrophyButton;esc", "")]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton;esc", "")]
    // The back key twice in one frame opens and closes; a third opens once.
    [InlineData(ScreenNames.StartClassic, "", "esc;esc", "")]
    [InlineData(ScreenNames.StartClassic, "", "esc;esc;esc", QuitPanel.ResourcePath)]
    [InlineData(ScreenNames.Main, "", "esc;esc;esc", DemoSettingsPanelDesign.GameName)]
    // The back key while a panel pops in, and again while it pops out.
    [InlineData(ScreenNames.BuildScene, "", "SettingsGear;wait0.1;esc;wait0.1;esc", DemoSettingsPanelDesign.GameName)]
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear;wait0.1;SettingsPanelClassic/Card/Close;wait0.05;esc", DemoSettingsPanelDesign.ClassicName)]
    public void Hurried_presses_leave_one_panel_up(string screen, string setup, string presses, string panel)
    {
        var w = Walk.On(screen, WayBackTests.Setup(setup));
        w.Hurry(presses);
        w.host.AdvanceSeconds(1f);
        var panels = w.Panels();
        Assert.Equal(panel, panels.LastOrDefault() ?? "");
        Assert.True(panels.Count <= 1, "up: " + string.Join(", ", panels));
        Assert.Equal(screen, w.Screen);
        // The way back still works, and the screen takes presses after it.
        for (int i = 0; i < 3 && w.Panels().Count > 0; i++) w.Do("esc");
        Assert.Empty(w.Panels());
        Assert.Empty(w.Errors());
    }

    [Theory]
    // A won level: the back key and the gear while the sky closes over it lead to the house, and
    // nothing can leave the won level for a life.
    [InlineData(ScreenNames.Main, "easy", "win", "CompletePanel/Card/Next;esc;esc;?SettingsPanel/Card/Home;?LoseALifePanel/Card/Leave", ScreenNames.BuildScene, 0)]
    [InlineData(ScreenNames.Main, "easy", "win", "esc;esc;SettingsGear;?SettingsPanel/Card/Home;?LoseALifePanel/Card/Leave", ScreenNames.BuildScene, 0)]
    // A lost level costs its one life, whatever the back key does while the fail banner drops.
    [InlineData(ScreenNames.Main, "easy", "fail", "esc;?SettingsPanel/Card/Home;?LoseALifePanel/Card/Leave", ScreenNames.Main, -1)]
    [InlineData(ScreenNames.Main, "easy", "lose", "StartPanel/Card/Close;esc;?SettingsPanel/Card/Home;?LoseALifePanel/Card/Leave", ScreenNames.BuildScene, -1)]
    // The last life lost: the retry finds no lives, the countdown closes back to the start panel,
    // whose close leads to the house.
    [InlineData(ScreenNames.Main, "easy-last-life", "lose", "StartPanel/Card/Play;wait0.6;OutOfLivesPanel/Card/Close;wait0.6;StartPanel/Card/Close", ScreenNames.BuildScene, -1)]
    [InlineData(ScreenNames.Main, "easy-last-life", "lose", "StartPanel/Card/Play;wait0.6;esc;wait0.6;esc", ScreenNames.BuildScene, -1)]
    // A lost level above 10: the back key declines the continue offer, the start panel leads home.
    [InlineData(ScreenNames.Main, "", "lose", "esc;wait0.6;StartPanel/Card/Close", ScreenNames.BuildScene, -1)]
    [InlineData(ScreenNames.Main, "", "lose", "ShowBoard;?ShowBoard;wait0.6;ContinueButton/Button;?ContinueButton/Button;wait0.6;esc;wait0.6;esc", ScreenNames.BuildScene, -1)]
    // A level left while a hammer it was hit with is still at work.
    [InlineData(ScreenNames.Main, "", "Powerup0", "@0,40;esc;SettingsPanel/Card/Home;LoseALifePanel/Card/Leave", ScreenNames.Main, -1)]
    // The back key while an upgrade is built: the stars are paid once, the panel comes back.
    [InlineData(ScreenNames.BuildScene, "stars", "BuildButton", "DoIt;esc;esc;esc", ScreenNames.BuildScene, 0)]
    // Play pressed, then the back key and taps while the level loads.
    [InlineData(ScreenNames.BuildScene, "", "PlayButton", "StartPanel/Card/Play;esc;esc;SettingsGear", ScreenNames.Main, 0)]
    // The back key over the round over: the settings, whose main menu leads to the start screen.
    [InlineData(ScreenNames.MainClassic, "", "lose", "esc;SettingsPanelClassic/Card/Home", ScreenNames.StartClassic, 0)]
    // Both mode buttons at once: the first wins.
    [InlineData(ScreenNames.StartClassic, "", "wait", "ClassicButton+StoryButton;esc", ScreenNames.MainClassic, 0)]
    public void Presses_during_a_screen_change_cost_nothing_and_arrive(string screen, string setup, string before, string presses, string arrival, int lives)
    {
        var w = Walk.On(screen, WayBackTests.Setup(setup), setup.StartsWith("easy", StringComparison.Ordinal) ? Walk.EasyLevel1 : null);
        int livesBefore = w.Data.getEnergyNew();
        w.Do(Walk.Steps(before));
        w.Hurry(presses);
        Assert.True(w.host.AdvanceUntil(() => w.Screen == arrival, 6f), $"on {w.Screen}, not {arrival}");
        w.host.AdvanceSeconds(4f);
        Assert.Equal(livesBefore + lives, w.Data.getEnergyNew());
        var panels = w.Panels();
        Assert.True(panels.Count == panels.Distinct().Count(), "two copies among " + string.Join(", ", panels));
        Assert.DoesNotContain(LoseALifePanel.ResourcePath, panels);
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void The_first_best_over_800_announces_story_mode_once_then_the_round_over_goes_on()
    {
        var w = Walk.On(ScreenNames.MainClassic, p => p.DeleteKey(PrefKeys.CLASSIC_MODE_ANNOUNCED));
        w.Do("lose");
        Assert.Equal([StoryModeAnnounce.ResourcePath], w.Panels()); // the round over waits under it
        Assert.Equal(1, w.prefs.GetInt(PrefKeys.CLASSIC_MODE_ANNOUNCED));
        w.Do("StoryModeAnnounce/Card/Ok");
        w.host.AdvanceSeconds(1f);
        Assert.Equal([RoundOverPanel.ResourcePath], w.Panels());
        w.Do("RoundOver1/Card/Next");
        Assert.Empty(w.Panels());
        Assert.True(w.Play.levelActive);

        // The next round over says nothing of it.
        w.Do("lose");
        Assert.Equal([RoundOverPanel.ResourcePath], w.Panels());
        Assert.Empty(w.Errors());
    }

    [Fact]
    public void The_privacy_note_waits_for_its_answer_whatever_the_back_key_and_taps_beside_it_do()
    {
        var g = new Outcome.GameHost();
        g.Open(NinefoldGame.FirstScreen);
        Assert.True(g.host.AdvanceUntil(() => g.FindAnywhere(PrivacyPanel.ResourcePath) != null, 4f));
        g.Settle();
        var note = g.FindAnywhere(PrivacyPanel.ResourcePath)!;
        for (int i = 0; i < 3; i++) g.host.PressBack();
        g.host.Click(new System.Numerics.Vector2(0, -400));
        g.Settle();
        Assert.False(note.IsDestroyPending);
        Assert.Null(g.FindAnywhere(QuitPanel.ResourcePath));
        Assert.False(g.Engine.QuitRequested);
        Assert.Equal(ScreenNames.Start, g.Screen);

        // Accepted with a double tap: one answer, one screen on.
        var accept = note.Find("Card/Accept")!;
        g.Click(accept);
        g.Click(accept);
        Assert.True(g.host.AdvanceUntil(() => g.Screen == ScreenNames.MainClassic, 3f));
        Assert.Equal(1, g.prefs.GetInt(PrefKeys.PRIVACY_ACCEPTED));
        g.host.AdvanceSeconds(1f);
        Assert.Null(g.FindAnywhere(PrivacyPanel.ResourcePath));
    }
}
