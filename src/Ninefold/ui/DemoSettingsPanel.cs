// The settings panel: music and effects switches (kept across runs). On the demo screen it also has
// two buttons that take or give lives so the lives display can be watched counting down.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class DemoSettingsPanel : BackHandleClosePanel
{
    public Label? musicLabel;
    public Label? effectsLabel;

    /// <summary>The way back to the main menu; not on the main menu itself.</summary>
    public Node? quitButton;

    /// <summary>Opened from story play, where leaving a level costs a life.</summary>
    public bool inGame;

    protected override void Start()
    {
        Refresh();
        if (Engine.ScreenName is ScreenNames.Start or ScreenNames.StartClassic) quitButton?.SetActive(false);
    }

    /// <summary>Story play: leaving a level has to cost a life and ask first, which this panel cannot yet, so it offers no way out there.</summary>
    public void InitSettings(bool inGameMode)
    {
        if (!inGameMode) return;
        inGame = true;
        quitButton?.SetActive(false);
    }

    /// <summary>The main menu button: from classic play or the house, back to the start screen's mode buttons.</summary>
    public void ExitGame()
    {
        if (inGame) return;
        GoToHomeFromClassic();
    }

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

    /// <summary>Loads the start screen with its mode buttons; a classic game in play is simply dropped.</summary>
    public void GoToHomeFromClassic()
    {
        Node.Destroy();
        Engine.LoadScreen(ScreenNames.StartClassic);
    }

    public void LoseLife() => GameData.gameData?.UseEnergy(0);

    public void RefillLives() => GameData.gameData?.addEnergy(5, true);

    public void Refresh()
    {
        if (musicLabel != null) musicLabel.Text = SoundControl.GetMusicVolume() == 1f ? "Music: On" : "Music: Off";
        if (effectsLabel != null) effectsLabel.Text = SoundControl.GetEffectsVolume() == 1f ? "Effects: On" : "Effects: Off";
    }
}
