using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class SettingsGearTests
{
    static Vector2 At(Node n) => new(n.position.X, n.position.Y);

    static Node? FindLive(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (c.IsDestroyPending) continue;
            if (c.name == name) return c;
            var f = FindLive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    [Theory]
    [InlineData(ScreenNames.Start)]
    [InlineData(ScreenNames.StartClassic)]
    [InlineData(MainClassicScreen.Name)]
    [InlineData(MainScreen.Name)]
    [InlineData(ScreenNames.BuildScene)]
    public void The_gear_opens_one_settings_panel_whose_switches_persist(string screen)
    {
        var host = new HeadlessHost(seed: 2);
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrivacyPanel.PRIVACY_ACCEPTED, 1);
        prefs.SetInt("BEST_CLASSIC_SCORE_EVER", 900); // the start screen stays on its mode buttons
        prefs.SetInt("PLAYER_CURRENT_LEVEL", 4);
        host.Engine.Services.Set<IPreferences>(prefs);
        host.Engine.Services.Set<ILocalClock>(new ManualLocalClock(new DateTime(2026, 1, 1, 12, 0, 0)));
        NinefoldGame.Start(host.Engine, new GameOptions { Screen = screen });
        host.AdvanceSeconds(0.3f);
        var root = host.Engine.SceneRoot;

        var gear = FindLive(root, SettingsGear.Name)!;
        host.Click(At(gear));
        host.Click(At(gear)); // under the open panel's shade now
        host.AdvanceSeconds(0.5f);
        var panels = root.GetComponentsInChildren<DemoSettingsPanel>();
        var panel = Assert.Single(panels);
        Assert.Equal(DemoSettingsPanelDesign.GameName, panel.node.name);
        Assert.Null(panel.node.Find("Card/LivesRow")); // the lives tools are the demo's
        if (FindLive(root, "StoryButton") is { activeInHierarchy: true } story)
        {
            // The card covers the Story button whole: no sliver of its lip peeks out under the card.
            var card = panel.node.Find("Card")!;
            float cardBottom = card.position.Y - card.GetComponent<Image>()!.size.Y / 2;
            float storyBottom = story.Find("Shadow")!.position.Y - story.GetComponent<Image>()!.size.Y / 2;
            Assert.True(cardBottom < storyBottom - 4, $"card bottom {cardBottom}, Story button bottom {storyBottom}");
        }

        host.Click(At(panel.node.Find("Card/MusicButton")!));
        host.Click(At(panel.node.Find("Card/EffectsButton")!));
        Assert.Equal("Music: Off", panel.musicLabel!.text);
        Assert.Equal(0, prefs.GetInt(SoundControl.MUSIC_ON, -1));
        Assert.Equal(0, prefs.GetInt(SoundControl.EFFECTS_ON, -1));
        Assert.Equal(screen, host.Engine.ScreenName); // nothing under the panel reacted

        host.Engine.Back();
        host.AdvanceFrame();
        Assert.True(panel.IsDestroyed);
    }
}
