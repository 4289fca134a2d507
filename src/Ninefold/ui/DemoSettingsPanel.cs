// The settings panel: music and effects switches (kept across runs). On the demo screen it also has
// two buttons that take or give lives so the lives display can be watched counting down.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public class DemoSettingsPanel : BackHandleClosePanel
{
    public Label? musicLabel;
    public Label? effectsLabel;

    /// <summary>The switches' tracks, each with its "Knob" and its "State" word.</summary>
    public Node? musicSwitch, effectsSwitch;

    public const float SwitchX = 82f;
    public static readonly System.Numerics.Vector2 TrackSize = new(72, 34);
    public static readonly Color OnColour = Color.FromHex("#009E73");
    public static readonly Color OffColour = Color.FromHex("#8E8A94");

    /// <summary>Where the knob sits on its track: to the right when on, to the left when off.</summary>
    public static float KnobX(bool on) => on ? 19f : -19f;

    /// <summary>The way back to the main menu; not on the main menu itself.</summary>
    public Node? quitButton;

    /// <summary>Opened from story play, where leaving a level costs a life.</summary>
    public bool inGame;

    protected override void Start()
    {
        Refresh(false);
        if (Engine.ScreenName is ScreenNames.Start or ScreenNames.StartClassic) quitButton?.SetActive(false);
    }

    /// <summary>Story play: leaving a level has to cost a life and ask first, which this panel cannot yet, so it offers no way out there.</summary>
    public virtual void InitSettings(bool inGameMode)
    {
        if (!inGameMode) return;
        inGame = true;
        quitButton?.SetActive(false);
    }

    /// <summary>The main menu button: from classic play or the house, back to the start screen's mode buttons.</summary>
    public virtual void ExitGame()
    {
        if (inGame) return;
        GoToHomeFromClassic();
    }

    /// <summary>Music on whenever the music volume is not exactly 1 (a fade may have left it lower).</summary>
    public void toggleMusic()
    {
        if (!SoundControl.MusicOn || SoundControl.GetMusicVolume() == 0f) turnMusicOn();
        else turnMusicOff();
    }

    public void toggleSound()
    {
        if (!SoundControl.EffectsOn) turnSoundOn();
        else turnSoundOff();
    }

    /// <summary>Music on: the music comes back (or, when none was asked for yet, a piece starts), and the switch is saved.</summary>
    public void turnMusicOn()
    {
        SoundControl.TurnMusicOn(false);
        if (SoundControl.cachedString.Length == 0) SoundControl.PlayRandomMusic();
        SaveSwitches();
    }

    public void turnMusicOff()
    {
        SoundControl.TurnMusicOff();
        SaveSwitches();
    }

    public void turnSoundOn()
    {
        SoundControl.TurnEffectsOn();
        SaveSwitches();
    }

    public void turnSoundOff()
    {
        SoundControl.TurnEffectsOff();
        SaveSwitches();
    }

    void SaveSwitches()
    {
        Engine.Services.Get<IPreferences>()?.Flush();
        Refresh();
    }

    /// <summary>Loads the start screen with its mode buttons; a classic game in play is simply dropped.</summary>
    public void GoToHomeFromClassic()
    {
        // A classic game left for the menu waits to be resumed.
        Board.GameController.getGameController()?.SaveClassicGame();
        Node.Destroy();
        Engine.LoadScreen(ScreenNames.StartClassic);
    }

    public void LoseLife() => GameData.gameData?.UseEnergy(0);

    public void RefillLives() => GameData.gameData?.addEnergy(5, true);

    public virtual void Refresh(bool animate = true)
    {
        bool music = SoundControl.MusicOn, effects = SoundControl.EffectsOn;
        if (musicLabel != null) musicLabel.Text = music ? "Music: On" : "Music: Off";
        if (effectsLabel != null) effectsLabel.Text = effects ? "Effects: On" : "Effects: Off";
        ShowSwitch(musicSwitch, music, animate);
        ShowSwitch(effectsSwitch, effects, animate);
    }

    /// <summary>Colour, knob and word of a switch; the knob slides when the player flips it.</summary>
    internal static void ShowSwitch(Node? track, bool on, bool animate)
    {
        if (track == null) return;
        var back = track.GetComponent<Image>();
        if (back != null) back.Color = on ? OnColour : OffColour;
        var word = track.Find("State");
        if (word != null)
        {
            // The word sits on the side the knob has left.
            word.LocalPosition = new System.Numerics.Vector3(-KnobX(on) * 0.85f, 0, 0);
            var label = word.GetComponent<Label>();
            if (label != null) label.Text = on ? "ON" : "OFF";
        }
        var knob = track.Find("Knob");
        if (knob == null) return;
        var to = new System.Numerics.Vector3(KnobX(on), 0, 0);
        if (animate) TweenPosition.Begin(knob, 0.12f, to).Curve = Curve.EaseInOut;
        else knob.LocalPosition = to;
    }
}
