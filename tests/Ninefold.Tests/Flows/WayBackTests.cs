/*
 * Opens a panel on a running headless game and checks that the player can leave it and open it
 * again. Setup turns a row's setup name into a change to the stored preferences, Walk.On starts
 * the screen with that change, and the walker then presses the row's steps. The test compares the
 * list of open panels and the list of pressable controls before and after, so both must be read at
 * the right moment: pressables before the first step, panels once the panel is up.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Flows;

// Every panel a player can open from a screen's buttons opens once, swallows the presses around it,
// has a way back (its own button or the back key) and can be opened again.
public class WayBackTests
{
    /// <summary>
    /// Gives the change to make to the preferences for a row's setup name. An unknown name throws,
    /// so a misspelled row fails instead of quietly testing the ordinary state.
    /// </summary>
    internal static Action<MemoryPreferences>? Setup(string name) => name switch
    {
        "" => null,
        "easy" => p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 1),
        "new-to-story" => p =>
        {
            // The StoryButton rows expect the "more points" panel in this state: a best classic
            // score of 100 and no stored value for upgrade 0.
            p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 100);
            p.DeleteKey(PrefKeys.UpgradeIndex(0));
        },
        "no-lives" => p =>
        {
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 0);
            // The loss is stamped one minute before the headless game's own default start time,
            // not the machine's clock, so its age does not depend on when the tests run. Ticks are
            // written in the invariant culture to read the same under any locale.
            p.SetString(PrefKeys.LOST_ENERGY, HeadlessGameOptions.DefaultClockStart.AddMinutes(-1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        },
        "easy-last-life" => p =>
        {
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 1);
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 1);
            p.SetString(PrefKeys.LOST_ENERGY, HeadlessGameOptions.DefaultClockStart.AddMinutes(-1).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        },
        "stars" => p => p.SetInt(PrefKeys.STAR_COUNT, 5),
        "no-hammers" => p => p.SetInt(PrefKeys.PowerupTypeCount(0), 0),
        "rake-locked" => p => p.DeleteKey(PrefKeys.PowerupTypeCount(1)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// Each row holds the screen, the setup name, the steps that open the panel, the panel expected
    /// on top and the way back. Semicolons part the steps: "SettingsGear;SettingsPanel/Card/Home"
    /// goes through the settings panel to reach the lose-a-life panel.
    /// </summary>
    [Theory]
    // The start screen.
    [InlineData(ScreenNames.StartClassic, "", "SettingsGear", DemoSettingsPanelDesign.GameName, "SettingsPanel/Card/Close")]
    [InlineData(ScreenNames.StartClassic, "", "SettingsGear", DemoSettingsPanelDesign.GameName, "esc")]
    [InlineData(ScreenNames.StartClassic, "", "esc", QuitPanel.ResourcePath, "QuitPanel/Card/Stay")]
    [InlineData(ScreenNames.StartClassic, "", "esc", QuitPanel.ResourcePath, "esc")]
    [InlineData(ScreenNames.StartClassic, "new-to-story", "StoryButton", MessagePanel.MorePointsPath, "MorePointsForStory/Card/Ok")]
    [InlineData(ScreenNames.StartClassic, "new-to-story", "StoryButton", MessagePanel.MorePointsPath, "esc")]
    // Classic play.
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear", DemoSettingsPanelDesign.ClassicName, "SettingsPanelClassic/Card/Close")]
    [InlineData(ScreenNames.MainClassic, "", "esc", DemoSettingsPanelDesign.ClassicName, "esc")]
    [InlineData(ScreenNames.MainClassic, "", "TrophyButton", "TrophyPanel", "TrophyPanel/Card/Close")]
    [InlineData(ScreenNames.MainClassic, "", "TrophyButton", "TrophyPanel", "esc")]
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear;SettingsPanelClassic/Card/ComfortRow/Comfort", ComfortPanelDesign.ComfortName, "ComfortPanel/Card/Close")]
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear;SettingsPanelClassic/Card/ComfortRow/Statistics", ComfortPanelDesign.StatsName, "esc")]
    [InlineData(ScreenNames.MainClassic, "", "SettingsGear;SettingsPanelClassic/Card/HowToPlay", "HowToPlayPanel", "esc")]
    // Story play.
    [InlineData(ScreenNames.Main, "", "SettingsGear", DemoSettingsPanelDesign.GameName, "SettingsPanel/Card/Close")]
    [InlineData(ScreenNames.Main, "easy", "esc", DemoSettingsPanelDesign.GameName, "esc")] // a first level, with its "?" on the screen
    [InlineData(ScreenNames.Main, "easy", "HowToPlayButton/Button", "HowToPlayPanel", "esc")]
    [InlineData(ScreenNames.Main, "", "SettingsGear;SettingsPanel/Card/Home", LoseALifePanel.ResourcePath, "LoseALifePanel/Card/Stay")]
    [InlineData(ScreenNames.Main, "", "SettingsGear;SettingsPanel/Card/Home", LoseALifePanel.ResourcePath, "esc")]
    [InlineData(ScreenNames.Main, "", "ChangeShapes", "ChangeShapePanel", "ChangeShapePanel/Card/No")]
    [InlineData(ScreenNames.Main, "", "ChangeShapes", "ChangeShapePanel", "esc")]
    [InlineData(ScreenNames.Main, "no-hammers", "Powerup0", "PowerupPurchasePanel", "PowerupPurchasePanel/Card/Close")]
    [InlineData(ScreenNames.Main, "no-hammers", "Powerup0", "PowerupPurchasePanel", "esc")]
    [InlineData(ScreenNames.Main, "rake-locked", "Powerup1", "PowerupLockedPanel", "PowerupLockedPanel/Card/Ok")]
    [InlineData(ScreenNames.Main, "rake-locked", "Powerup1", "PowerupLockedPanel", "esc")]
    // The house.
    [InlineData(ScreenNames.BuildScene, "", "SettingsGear", DemoSettingsPanelDesign.GameName, "esc")]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton", StartPanel.ResourcePath, "StartPanel/Card/Close")]
    [InlineData(ScreenNames.BuildScene, "", "PlayButton", StartPanel.ResourcePath, "esc")]
    [InlineData(ScreenNames.BuildScene, "no-lives", "PlayButton;StartPanel/Card/Play", OutOfLivesPanel.ResourcePath, "OutOfLivesPanel/Card/Close")]
    [InlineData(ScreenNames.BuildScene, "no-lives", "PlayButton;StartPanel/Card/Play", OutOfLivesPanel.ResourcePath, "esc")]
    [InlineData(ScreenNames.BuildScene, "stars", "BuildButton", "UpgradePanel", "UpgradePanel/Card/Close")]
    [InlineData(ScreenNames.BuildScene, "stars", "BuildButton", "UpgradePanel", "esc")]
    public void A_panel_opened_from_the_screen_closes_by_its_way_back_and_opens_again(string screen, string setup, string open, string panel, string back)
    {
        // Only the "easy" setup swaps in a level of its own; the other setups pass null.
        var w = Walk.On(screen, Setup(setup), setup == "easy" ? Walk.EasyLevel1 : null);
        // Taken before anything opens, as the state the screen must return to at the end.
        var pressables = w.Pressables();
        var steps = Walk.Steps(open);
        w.Do(steps);
        Assert.Equal(panel, w.Panels().LastOrDefault());
        // The panel's name must occur exactly once; other panels, such as the settings it was
        // opened from, may be in the list too.
        Assert.Single(w.Panels(), panel);

        // A tap beside the card lands on the panel's shade: nothing underneath hears it.
        var before = w.Panels();
        // Pressing the opening button again must not stack a second panel. The back key is left
        // out here because it would close the panel, and so is a button that cannot be found.
        if (steps[0] != "esc" && w.Find(steps[0]) != null) w.Do(steps[0]);
        w.host.Click(new System.Numerics.Vector2(0, -410));
        // Gives a wrongly heard tap time to show its effect before the lists are compared.
        w.host.AdvanceSeconds(0.6f);
        Assert.Equal(before, w.Panels());
        Assert.Equal(screen, w.Screen);

        w.Do(Walk.Steps(back));
        Assert.DoesNotContain(panel, w.Panels());
        // A panel reached through another may leave that one open, so the back key clears the
        // rest. The limit of four makes a panel that refuses to close fail the next check instead
        // of looping forever.
        for (int i = 0; i < 4 && w.Panels().Count > 0; i++) w.Do("esc");
        Assert.Empty(w.Panels());
        Assert.Equal(screen, w.Screen);
        // Catches a control left dead, or left behind, after the panels have gone.
        Assert.Equal(pressables, w.Pressables());

        // No dead end: the same taps open it again.
        w.Do(steps);
        Assert.Equal(panel, w.Panels().LastOrDefault());
        Assert.Empty(w.Errors());
    }
}
