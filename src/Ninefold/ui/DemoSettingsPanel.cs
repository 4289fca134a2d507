// The settings panel: music and effects switches (kept across runs). On the demo screen it also has
// two buttons that take or give lives so the lives display can be watched counting down.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class DemoSettingsPanel : BackHandleClosePanel
{
    public Label? musicLabel;
    public Label? effectsLabel;

    protected override void Start() => Refresh();

    /// <summary>Music on whenever the music volume is not exactly 1 (a fade may have left it lower).</summary>
    public void toggleMusic()
    {
        if (SoundControl.GetMusicVolume() != 1f)
        {
            SoundControl.TurnMusicOn(false);
            if (SoundControl.cachedString.Length == 0) SoundControl.PlayRandomMusic();
        }
        else SoundControl.TurnMusicOff();
        Refresh();
    }

    public void toggleSound()
    {
        if (SoundControl.GetEffectsVolume() != 1f) SoundControl.TurnEffectsOn();
        else SoundControl.TurnEffectsOff();
        Refresh();
    }

    public void LoseLife() => GameData.gameData?.UseEnergy(0);

    public void RefillLives() => GameData.gameData?.addEnergy(5, true);

    public void Refresh()
    {
        if (musicLabel != null) musicLabel.Text = SoundControl.GetMusicVolume() == 1f ? "Music: On" : "Music: Off";
        if (effectsLabel != null) effectsLabel.Text = SoundControl.GetEffectsVolume() == 1f ? "Effects: On" : "Effects: Off";
    }
}
