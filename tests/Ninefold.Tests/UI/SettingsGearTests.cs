using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class SettingsGearTests
{
    static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    static Node? FindLive(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (c.IsDestroyPending) continue;
            if (c.Name == name) return c;
            var f = FindLive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>On and off differ in colour, in the knob's side and in the word, not in one of them alone.</summary>
    static void AssertSwitch(Node track, bool on)
    {
        Assert.Equal(on ? DemoSettingsPanel.OnColour : DemoSettingsPanel.OffColour, track.GetComponent<Image>()!.Color);
        Assert.Equal(DemoSettingsPanel.KnobX(on), track.Find("Knob")!.LocalPosition.X, 2);
        Assert.Equal(on ? "ON" : "OFF", track.Find("State")!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(ScreenNames.Start)]
    [InlineData(ScreenNames.StartClassic)]
    [InlineData(MainClassicScreen.Name)]
    [InlineData(MainScreen.Name)]
    [InlineData(ScreenNames.BuildScene)]
    public void The_gear_opens_one_settings_panel_whose_switches_persist(string screen)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900); // the start screen stays on its mode buttons
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
        // A returning player: the house keeps its bar locked while it counts the last win in, and
        // hides it for the welcome chat on a first visit.
        prefs.SetInt(PrefKeys.UpgradeIndex(0), 1);
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 2, Prefs = prefs, Screen = screen });
        host.AdvanceSeconds(screen == ScreenNames.BuildScene ? 1.5f : 0.3f);
        var root = host.Engine.SceneRoot;

        var gear = FindLive(root, SettingsGear.Name)!;
        host.Click(At(gear));
        host.Click(At(gear)); // under the open panel's shade now
        host.AdvanceSeconds(0.5f);
        var panels = root.GetComponentsInChildren<DemoSettingsPanel>();
        var panel = Assert.Single(panels);
        Assert.Equal(screen == MainClassicScreen.Name ? DemoSettingsPanelDesign.ClassicName : DemoSettingsPanelDesign.GameName, panel.Node.Name);
        Assert.Null(panel.Node.Find("Card/LivesRow")); // the lives tools are the demo's
        if (FindLive(root, "StoryButton") is { ActiveInHierarchy: true } story)
        {
            // The card covers the Story button whole: no sliver of its lip peeks out under the card.
            var card = panel.Node.Find("Card")!;
            float cardBottom = card.Position.Y - card.GetComponent<Image>()!.Size.Y / 2;
            float storyBottom = story.Find("Shadow")!.Position.Y - story.GetComponent<Image>()!.Size.Y / 2;
            Assert.True(cardBottom < storyBottom - 4, $"card bottom {cardBottom}, Story button bottom {storyBottom}");
        }

        AssertSwitch(panel.musicSwitch!, on: true);
        host.Click(At(panel.Node.Find("Card/MusicButton")!));
        host.Click(At(panel.Node.Find("Card/EffectsButton")!));
        host.AdvanceSeconds(0.3f);
        AssertSwitch(panel.musicSwitch!, on: false);
        AssertSwitch(panel.effectsSwitch!, on: false);
        Assert.Equal("Music: Off", panel.musicLabel!.Text);
        Assert.Equal(0, prefs.GetInt(PrefKeys.MUSIC_ON, -1));
        Assert.Equal(0, prefs.GetInt(PrefKeys.EFFECTS_ON, -1));
        Assert.Equal(screen, host.Engine.ScreenName); // nothing under the panel reacted

        host.Engine.Back();
        host.AdvanceFrame();
        Assert.True(panel.IsDestroyed);
    }
}
