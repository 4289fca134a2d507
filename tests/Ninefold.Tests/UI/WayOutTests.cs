/*
 * Opens a screen as a returning player, presses the back key and clicks the buttons of the panel
 * that appears, then checks where the game ends up. Back goes to an open panel before the screen
 * itself, so the number and order of Back calls decide what each one does. Live looks a panel up
 * by node name, and the waits let it settle before a click lands on its buttons.
 */
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

// The back key with no panel up opens the screen's way out; its button leads off the screen.
public class WayOutTests
{
    static HeadlessHost Open(string screen)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
        prefs.SetInt(PrefKeys.UpgradeIndex(0), 1); // a returning player: the house shows no welcome chat
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 3, Prefs = prefs, Screen = screen });
        // The house gets a longer wait than the other screens, 1.5 s against 0.5 s, before a test
        // presses back.
        host.AdvanceSeconds(screen == ScreenNames.BuildScene ? 1.5f : 0.5f);
        return host;
    }

    static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    /// <summary>
    /// A closed panel can still hang in the tree while its destruction is pending, so it is skipped
    /// here and counts as gone.
    /// </summary>
    static Node? Live(HeadlessHost host, string name) =>
        host.Engine.SceneRoot.GetComponentsInChildren<BackHandleClosePanel>().FirstOrDefault(p => p.Node.Name == name && !p.Node.IsDestroyPending)?.Node;

    [Theory]
    [InlineData(ScreenNames.MainClassic, DemoSettingsPanelDesign.ClassicName)]
    [InlineData(ScreenNames.BuildScene, DemoSettingsPanelDesign.GameName)]
    public void The_back_key_opens_the_settings_whose_main_menu_button_leads_to_the_start_screen(string screen, string panelName)
    {
        var host = Open(screen);
        host.Engine.Back();
        host.Engine.Back(); // now to the panel: it closes
        host.AdvanceFrame();
        Assert.Null(Live(host, panelName));
        // The first two presses opened and closed the panel, so this third one opens it anew for
        // the click on Home.
        host.Engine.Back();
        host.AdvanceSeconds(0.5f);
        var panel = Live(host, panelName)!;
        host.Click(At(panel.Find("Card/Home")!));
        host.AdvanceFrames(2);
        Assert.Equal(ScreenNames.StartClassic, host.Engine.ScreenName);
        Assert.True(host.Engine.SceneRoot.Find("UIRoot/ClassicButton")!.ActiveSelf);
    }

    [Fact]
    public void Story_play_settings_offer_leaving_the_level_instead_of_the_main_menu()
    {
        var host = Open(ScreenNames.Main);
        // The level's goal announcement is up first: the back key closes it.
        host.Engine.Back();
        // This frame lets the announcement go, so that the next Back reaches the screen and opens
        // the settings.
        host.AdvanceFrame();
        Assert.Null(Live(host, AnnouncePanel.ResourcePath));
        host.Engine.Back();
        host.AdvanceSeconds(0.5f);
        var panel = Live(host, DemoSettingsPanelDesign.GameName)!;
        Assert.True(panel.Find("Card/Home")!.ActiveSelf);
        Assert.Equal("Leave level", panel.Find("Card/Home")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_back_key_on_the_start_screen_asks_before_the_game_closes()
    {
        var host = Open(ScreenNames.StartClassic);
        host.Engine.Back();
        host.AdvanceSeconds(0.5f);
        var quit = Live(host, QuitPanel.ResourcePath)!;
        host.Click(At(quit.Find("Card/Stay")!));
        host.AdvanceFrame();
        Assert.Null(Live(host, QuitPanel.ResourcePath));
        // Stay must only close the question; the second round below then shows that it can be
        // asked again.
        Assert.False(host.Engine.QuitRequested);

        host.Engine.Back();
        host.AdvanceSeconds(0.5f);
        host.Click(At(Live(host, QuitPanel.ResourcePath)!.Find("Card/Quit")!));
        Assert.True(host.Engine.QuitRequested);
    }
}
