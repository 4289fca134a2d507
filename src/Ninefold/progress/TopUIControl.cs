// The house screen's top bar and bottom buttons: slides the coins, stars and lives in and out,
// shows and hides the settings gear, the play and the build buttons, and locks their presses while
// the screen runs a scene of its own.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Progress;

public sealed class TopUIControl : Behaviour
{
    public MoveForwardBack? coinsMover, starsMover, heartsMover;
    public HideShow? settingsHideShow;
    public MoveForwardBack? playButtonMover, buildButtonMover;

    /// <summary>The bar's members by index (the house screen's order: settings, coins, stars, lives, build, play).</summary>
    public UIManagable?[] manageableSet = [];

    public Node? settingsPanelInst;

    /// <summary>The settings panel's resource; the gear's own when the game has no other.</summary>
    public string settingsPanelPath = "SettingsPanel";

    public const int SETTINGS = 0, COINS = 1, STARS = 2, HEARTS = 3, BUILD = 4, PLAY = 5;

    public void MoveCoinsAway() => coinsMover?.Back();

    public void ShowCoins() => coinsMover?.Forward();

    public void MoveStarsAway() => starsMover?.Back();

    public void ShowStars() => starsMover?.Forward();

    public void MoveHeartsAway() => heartsMover?.Back();

    public void ShowHearts() => heartsMover?.Forward();

    public void MovePlayAway() => playButtonMover?.Back();

    public void ShowPlay() => playButtonMover?.Forward();

    public void MoveBuildAway() => buildButtonMover?.Back();

    public void ShowBuild() => buildButtonMover?.Forward();

    public void HideSettings() => settingsHideShow?.Hide();

    public void ShowSettings() => settingsHideShow?.Show();

    public void ShowSpecific(int i)
    {
        if (i >= 0 && i < manageableSet.Length) manageableSet[i]?.UIShow();
    }

    public void HideSpecific(int i)
    {
        if (i >= 0 && i < manageableSet.Length) manageableSet[i]?.UIHide();
    }

    public void HideAll(int exclude)
    {
        for (int i = 0; i < manageableSet.Length; i++)
            if (i != exclude) manageableSet[i]?.UIHide();
    }

    public void ShowAll(int exclude)
    {
        for (int i = 0; i < manageableSet.Length; i++)
            if (i != exclude) manageableSet[i]?.UIShow();
    }

    public void ShowAllInstant()
    {
        for (int i = 0; i < manageableSet.Length; i++) manageableSet[i]?.InstantShow();
    }

    public void HideAllInstant()
    {
        for (int i = 0; i < manageableSet.Length; i++) manageableSet[i]?.InstantHide();
    }

    /// <summary>True locks every member's presses, false frees them.</summary>
    public void LockAllUiMembers(bool shouldLock)
    {
        for (int i = 0; i < manageableSet.Length; i++) manageableSet[i]?.LockColliders(!shouldLock);
    }

    public void OpenSettingsPanel()
    {
        if (settingsPanelInst.Alive() && !settingsPanelInst!.IsDestroyPending) return;
        settingsPanelInst = GameUtils.AddUIChildToParent(Engine.SceneRoot, settingsPanelPath);
    }
}
