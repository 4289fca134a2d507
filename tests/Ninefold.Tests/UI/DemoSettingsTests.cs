/*
 * Walks through the demo screen's settings panel in one pass: open it, switch music and effects,
 * lose lives, close it with the back action. Clicks go to the positions of nodes found by path, so
 * the node names and their nesting are part of what the test relies on. Each switch is checked
 * twice, in its label and in the stored preferences.
 */
using System.Numerics;
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class DemoSettingsTests
{
    static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    [Fact]
    public void The_settings_panel_opens_once_switches_the_sound_and_closes_with_esc()
    {
        var prefs = new MemoryPreferences();
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Screen = DemoScreen.Name });
        host.AdvanceFrames(2);
        var root = host.Engine.SceneRoot;
        var lives = root.Find("LifeDisplay/EnergyCore/Count")!.GetComponent<Label>()!;
        Assert.Equal("10", lives.Text);

        var opener = root.Find("SettingsButton")!;
        host.Click(At(opener));
        host.Click(At(opener)); // covered by the open panel's shade
        host.AdvanceSeconds(0.5f);
        var panels = root.GetComponentsInChildren<DemoSettingsPanel>();
        Assert.Single(panels);
        var panel = panels[0];
        Assert.Equal("Music: On", panel.musicLabel!.Text);

        host.Click(At(panel.Node.Find("Card/MusicButton")!));
        Assert.Equal("Music: Off", panel.musicLabel.Text);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, prefs.GetInt(PrefKeys.MUSIC_ON, -1));
        host.Click(At(panel.Node.Find("Card/EffectsButton")!));
        Assert.Equal("Effects: Off", panel.effectsLabel!.Text);
        Assert.Equal(0, prefs.GetInt(PrefKeys.EFFECTS_ON, -1));
        host.Click(At(panel.Node.Find("Card/MusicButton")!));
        Assert.Equal("Music: On", panel.musicLabel.Text);
        Assert.NotNull(host.Engine.Services.Get<SoundLibrary>()!.CurrentClip);

        for (int i = 0; i < 6; i++) host.Click(At(panel.Node.Find("Card/LivesRow/LoseLife")!));
        host.AdvanceFrames(2);
        // Six clicks take the 10 lives to 4, in the label behind the panel as well as in the game
        // data.
        Assert.Equal("4", lives.Text);
        Assert.Equal(4, GameData.getGameData()!.quickEnergy);

        host.Engine.Back();
        host.AdvanceFrame();
        Assert.True(panel.IsDestroyed);
    }
}
