// The game's settings: music, effects and adverts switches, how to play, and the way out. In story
// play the way out leaves the level, which costs a life once the player confirms; from classic play or
// the house it goes back to the start screen's mode buttons.
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class SettingsPanel : DemoSettingsPanel
{
    public const string LoseALifePath = "LoseALifePanel";
    public const string HowToPlayPath = "HowToPlayPanel";

    public Label? adsLabel;
    public Node? adsSwitch;
    public Label? backButtontext;
    public Label? quitLabel;
    public Node? howToPlayButton;
    public Node? tutPanel;
    public Node? loseLifeInst;

    protected override void Start()
    {
        base.Start();
        // The lessons bring the how-to-play pages; without them the button has nowhere to go.
        if (!Engine.Resources.Has(HowToPlayPath))
        {
            howToPlayButton?.SetActive(false);
            // The way out moves up into its place.
            if (quitButton != null && howToPlayButton != null) quitButton.LocalPosition = howToPlayButton.LocalPosition;
        }
    }

    public override void InitSettings(bool inGameMode)
    {
        if (!inGameMode) return;
        inGame = true;
        if (backButtontext != null) backButtontext.Text = "Back";
        if (quitLabel != null) quitLabel.Text = "Leave level";
        // The lesson levels have no way out: they lead on by themselves.
        var gd = GameData.getGameData();
        if (gd != null && gd.currentLevel < 0) quitButton?.SetActive(false);
        // Nor has a level already won, lost or left (the back key while its banner drops, or the
        // sky closes over it): what comes next is on its way.
        if (GameController.getGameController() is { LevelOver: true } or { LeavingForHouse: true }) quitButton?.SetActive(false);
    }

    public void toggleAds()
    {
        var gd = GameData.getGameData();
        if (gd == null) return;
        gd.SetAdsOff(!gd.AdsOff);
        Refresh();
    }

    public override void Refresh(bool animate = true)
    {
        base.Refresh(animate);
        bool adsOn = !(GameData.getGameData()?.AdsOff ?? false);
        if (adsLabel != null) adsLabel.Text = adsOn ? "Adverts: On" : "Adverts: Off";
        ShowSwitch(adsSwitch, adsOn, animate);
    }

    public void HidePanel() => close();

    public void HowToPlay()
    {
        if (!Engine.Resources.Has(HowToPlayPath)) return;
        if (!tutPanel.Alive()) tutPanel = GameUtils.AddUIChildToParent(GameController.getGameController()?.uiRoot ?? Node.Parent, HowToPlayPath);
        close();
    }

    /// <summary>Story play: a confirmation, and a life once it is given; elsewhere the start screen at once.</summary>
    public override void ExitGame()
    {
        if (!inGame)
        {
            GoToHomeFromClassic();
            return;
        }
        var gc = GameController.getGameController();
        loseLifeInst = GameUtils.AddUIChildToParent(gc?.uiRoot ?? Node.Parent, LoseALifePath);
        var confirm = loseLifeInst?.GetComponent<BackHandleClosePanel>();
        if (confirm != null) confirm.onComplete = LeaveLevel;
        Node.Destroy();
    }

    static void LeaveLevel()
    {
        var gc = GameController.getGameController();
        // A level already won, lost or left is not left again (its life, if any, is paid).
        if (gc is { LevelOver: true } or { LeavingForHouse: true }) return;
        GameData.getGameData()?.UseEnergy(0);
        if (gc == null) return;
        gc.LeaveLevel();
    }
}
