// The start screen: the loading bar, the privacy note on the first start, and the choice between the
// classic game and story mode (story mode stays locked until the player has proved themselves).
using System.Collections;
using System.Globalization;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.House;

/// <summary>
/// Runs the start screen, from the loading bar to the load of the next screen. Start either shows
/// the mode buttons at once, when classicStart is set, or runs RunLoading, whose bar is timed and
/// not tied to real loading work. RunLoading then ends in the privacy note, the mode buttons or a
/// direct move to the classic game. CheckStoryOpen decides both the padlock and whether
/// GoToStoryMode lets the player through, so the two agree.
/// </summary>
public sealed class StartController : Behaviour
{
    public Node UIRoot = null!;
    public bool classicStart;
    public Node? storyPadLock;
    public Label? storyModeProgressText;
    public Label? classicBestText;
    public Image? filler;
    public Node? barParent;
    public Node? classicButton;
    public Node? storyButton;

    IPreferences? Prefs => Engine.Services.Get<IPreferences>();

    protected override void Start()
    {
        var gd = GameData.getGameData();
        if (classicStart) ShowModeButtons();
        else StartSequence(RunLoading());
        if (CheckStoryOpen()) storyPadLock?.SetActive(false);
        if (gd != null && gd.currentLevel > 1 && storyModeProgressText != null)
            storyModeProgressText.Text = "Level: " + gd.currentLevel.ToString(CultureInfo.InvariantCulture);
        // Read without establishing the key: its presence is what tells a returning player apart.
        var best = StoredBest();
        if (best > 10 && classicBestText != null) classicBestText.Text = "Best: " + best.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One built upgrade opens story mode whatever the score; without one, the stored classic best
    /// must reach CLASSIC_BEST_TARGET.
    /// </summary>
    public bool CheckStoryOpen()
    {
        var gd = GameData.getGameData();
        if (gd != null && gd.GetUpgradeCount() > 0) return true;
        return StoredBest() >= GameData.CLASSIC_BEST_TARGET;
    }

    /// <summary>
    /// Gives 0 both for a missing store and for a missing key, so a caller that must tell "never
    /// played" from "scored 0" has to ask HasKey, as RunLoading does.
    /// </summary>
    int StoredBest()
    {
        var prefs = Prefs;
        return prefs != null && prefs.HasKey(PrefKeys.BEST_CLASSIC_SCORE_EVER) ? prefs.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER) : 0;
    }

    public IEnumerator RunLoading()
    {
        barParent?.SetActive(true);
        yield return RunBarFill(0, 54);
        yield return Wait.Seconds(0.4f);
        yield return RunBarFill(54, 100);
        yield return Wait.Seconds(0.1f);
        var prefs = Prefs;
        if (prefs == null || !prefs.HasKey(PrefKeys.PRIVACY_ACCEPTED))
        {
            var note = GameUtils.AddUIChildToParent(UIRoot, PrivacyPanel.ResourcePath);
            var panel = note?.GetComponent<BackHandleClosePanel>();
            // The sequence ends here, so the panel's onComplete carries the player on; if no panel
            // could be made, the classic game starts directly rather than leaving the screen
            // stuck.
            if (panel != null) panel.onComplete = GoToClassic;
            else GoToClassic();
            yield break;
        }
        // A stored best of any value, even 0, is enough to offer the choice, though the story
        // button may still be locked.
        if (CheckStoryOpen() || prefs.HasKey(PrefKeys.BEST_CLASSIC_SCORE_EVER))
        {
            barParent?.SetActive(false);
            ShowModeButtons();
        }
        else
        {
            GoToClassic();
        }
    }

    /// <summary>
    /// Takes half a second whatever the range, even without a filler: from 0 to 54, after 0.25 s t
    /// is 0.5 and the fill 0.27. Clamping t makes the last step land exactly on the target.
    /// </summary>
    public IEnumerator RunBarFill(int from, int to)
    {
        double start = Time.TimeAsDouble;
        while (true)
        {
            float t = Math.Clamp((float)(Time.TimeAsDouble - start) / 0.5f, 0f, 1f);
            if (filler != null) filler.FillAmount = (from + (to - from) * t) / 100f;
            if (t >= 1f) yield break;
            yield return null;
        }
    }

    void ShowModeButtons()
    {
        ShowButton(classicButton, 0f);
        ShowButton(storyButton, 0.12f);
    }

    static void ShowButton(Node? button, float delay)
    {
        if (button == null) return;
        button.SetActive(true);
        button.LocalScale = new System.Numerics.Vector3(0.4f, 0.4f, 1);
        // The pop-in borrows the button's press squash (the scale tween on the node); the squash's
        // own settings come back once it lands, or a later release would shrink it back to 0.4.
        var squash = button.GetComponent<TweenScale>();
        // Must be read before TweenScale.Begin, which overwrites these settings on the same tween.
        var saved = squash == null ? default : (squash.From, squash.To, squash.Duration, squash.Curve, squash.Delay);
        var pop = TweenScale.Begin(button, 0.4f, System.Numerics.Vector3.One);
        pop.Delay = delay;
        pop.Curve = Curve.Overshoot;
        if (squash == null) return;
        pop.OnFinished.AddOneShot(() =>
        {
            (pop.From, pop.To, pop.Duration, pop.Curve, pop.Delay) = saved;
            pop.Sample(0f, false);
        });
    }

    public void GoToClassic()
    {
        var gd = GameData.getGameData();
        if (gd != null) gd.classicModeEnabled = true;
        Engine.LoadScreen(ScreenNames.MainClassic);
    }

    public void GoToStoryMode()
    {
        if (!CheckStoryOpen())
        {
            // A note already being destroyed does not count, so a new press can open another.
            if (UIRoot.Find(MessagePanel.MorePointsPath) is { IsDestroyPending: false }) return;
            GameUtils.AddUIChildToParent(UIRoot, MessagePanel.MorePointsPath);
            return;
        }
        var gd = GameData.getGameData();
        if (gd != null) gd.classicModeEnabled = false;
        Engine.LoadScreen(gd != null && gd.currentLevel == 0 ? ScreenNames.Main : ScreenNames.BuildScene);
    }

    /// <summary>
    /// Unlike GoToStoryMode, this enters story mode without checking the lock. Level 0 or below
    /// goes to Main; level 1 and up, or no game data, goes to the house screen.
    /// </summary>
    public void LoadScene()
    {
        var gd = GameData.getGameData();
        if (gd != null) gd.classicModeEnabled = false;
        Engine.LoadScreen(gd != null && gd.currentLevel <= 0 ? ScreenNames.Main : ScreenNames.BuildScene);
    }
}
