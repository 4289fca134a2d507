using System.Numerics;
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class DemoSettingsTests
{
    static Vector2 At(Node n) => new(n.position.X, n.position.Y);

    [Fact]
    public void The_settings_panel_opens_once_switches_the_sound_and_closes_with_esc()
    {
        var prefs = new MemoryPreferences();
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Screen = DemoScreen.Name });
        host.AdvanceFrames(2);
        var root = host.Engine.SceneRoot;
        var lives = root.Find("LifeDisplay/EnergyCore/Count")!.GetComponent<Label>()!;
        Assert.Equal("10", lives.text);

        var opener = root.Find("SettingsButton")!;
        host.Click(At(opener));
        host.Click(At(opener)); // covered by the open panel's shade
        host.AdvanceSeconds(0.5f);
        var panels = root.GetComponentsInChildren<DemoSettingsPanel>();
        Assert.Single(panels);
        var panel = panels[0];
        Assert.Equal("Music: On", panel.musicLabel!.text);

        host.Click(At(panel.node.Find("Card/MusicButton")!));
        Assert.Equal("Music: Off", panel.musicLabel.text);
        Assert.Equal(0, prefs.GetInt(PrefKeys.MUSIC_ON, -1));
        host.Click(At(panel.node.Find("Card/EffectsButton")!));
        Assert.Equal("Effects: Off", panel.effectsLabel!.text);
        Assert.Equal(0, prefs.GetInt(PrefKeys.EFFECTS_ON, -1));
        host.Click(At(panel.node.Find("Card/MusicButton")!));
        Assert.Equal("Music: On", panel.musicLabel.text);
        Assert.NotNull(host.Engine.Services.Get<SoundLibrary>()!.CurrentClip);

        for (int i = 0; i < 6; i++) host.Click(At(panel.node.Find("Card/LivesRow/LoseLife")!));
        host.AdvanceFrames(2);
        Assert.Equal("4", lives.text);
        Assert.Equal(4, GameData.getGameData()!.quickEnergy);

        host.Engine.Back();
        host.AdvanceFrame();
        Assert.True(panel.IsDestroyed);
    }
}
