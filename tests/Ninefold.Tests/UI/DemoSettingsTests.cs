/*
 * Drives the demo screen's settings panel in a headless host, checking that what the player sees
 * and what is stored agree. Each test starts a fresh host on its own in-memory preferences, opens
 * the panel through the settings button and lets half a second pass before using it. One test
 * clicks the panel's buttons by screen position; the other calls the panel's switch methods
 * directly and also checks the sound library's volumes.
 */
using System.Numerics;
using Ninefold.Platform.Audio;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class DemoSettingsTests
{
    /// <summary>
    /// Drops the depth of the node's position, leaving the 2D point that a click takes.
    /// </summary>
    static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    [Fact]
    public void The_settings_panel_opens_once_switches_the_sound_and_closes_with_esc()
    {
        var prefs = new MemoryPreferences();
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Screen = DemoScreen.Name });
        host.AdvanceFrames(2);
        var root = host.Engine.SceneRoot;
        var lives = root.Find("LifeDisplay/EnergyCore/Count")!.GetComponent<Label>()!;
        // The store is empty here, so 10 is the starting count that the six losses below are taken
        // from.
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

        // Six clicks take the count from 10 to 4, checked both on the label behind the panel and
        // in the game data.
        for (int i = 0; i < 6; i++) host.Click(At(panel.Node.Find("Card/LivesRow/LoseLife")!));
        host.AdvanceFrames(2);
        Assert.Equal("4", lives.Text);
        Assert.Equal(4, GameData.getGameData()!.quickEnergy);

        host.Engine.Back();
        host.AdvanceFrame();
        Assert.True(panel.IsDestroyed);
    }

    /// <summary>
    /// In each row the value before is the opposite of the value after, so a switch that stores
    /// nothing fails.
    /// </summary>
    [Theory]
    [InlineData("turnMusicOff", PrefKeys.MUSIC_ON, 1, 0, "Music: Off")]
    [InlineData("turnMusicOn", PrefKeys.MUSIC_ON, 0, 1, "Music: On")]
    [InlineData("turnSoundOff", PrefKeys.EFFECTS_ON, 1, 0, "Effects: Off")]
    [InlineData("turnSoundOn", PrefKeys.EFFECTS_ON, 0, 1, "Effects: On")]
    public void Each_switch_of_the_settings_stores_its_key_and_shows_its_state(string action, string key, int before, int after, string label)
    {
        var prefs = new MemoryPreferences();
        // Set before the host starts, so the screen comes up with the switch already in its
        // opposite state.
        prefs.SetInt(key, before);
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Screen = DemoScreen.Name });
        host.AdvanceFrames(2);
        host.Click(At(host.Engine.SceneRoot.Find("SettingsButton")!));
        host.AdvanceSeconds(0.5f);
        var panel = host.Engine.SceneRoot.GetComponentInChildren<DemoSettingsPanel>()!;
        // The last arm takes every other name, so a new row needs an arm of its own or it runs
        // turnSoundOn.
        Action act = action switch
        {
            "turnMusicOff" => panel.turnMusicOff,
            "turnMusicOn" => panel.turnMusicOn,
            "turnSoundOff" => panel.turnSoundOff,
            _ => panel.turnSoundOn,
        };
        act();
        Assert.Equal(after, prefs.GetInt(key, -1));
        var shown = key == PrefKeys.MUSIC_ON ? panel.musicLabel! : panel.effectsLabel!;
        Assert.Equal(label, shown.Text);
        var lib = host.Engine.Services.Get<SoundLibrary>()!;
        float volume = key == PrefKeys.MUSIC_ON ? lib.PlaylistVolume : lib.EffectsVolume;
        // Volume must be above zero exactly when the stored value is 1.
        Assert.Equal(after == 1, volume > 0f);
        if (action == "turnMusicOn") Assert.NotNull(lib.CurrentClip);
    }
}
