// How to play, in three pages: "Next" leafs through them (after the last it starts again), the last
// page offers "Again" and "Close". In classic play the last page speaks of the score instead of a
// goal. The same class sits on the help button of the first story levels, where a press opens the pages.
using System.Collections;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class HowToPlayPanel : UI.BackHandleClosePanel
{
    public const string ResourcePath = "HowToPlayPanel";
    public const string ButtonPath = "HowToPlayButton";
    public const string ButtonClassicPath = "HowToPlayButtonClassic";
    public const string SparklePath = "HowToPlaySparkle";

    public Node?[] panels = [];
    int currentPanel;
    public Node? nextButton, closeButton, showAgain, settingsButton;
    /// <summary>The last page as classic play tells it: it stands in for the goal page there.</summary>
    public Node? classicLastPage;
    Node? howToPlayInst;

    public int CurrentPanel => currentPanel;

    /// <summary>The pages this button opened, while they are open.</summary>
    public Node? Opened => howToPlayInst.Alive() && !howToPlayInst!.IsDestroyPending ? howToPlayInst : null;

    protected override void Start()
    {
        if (panels.Length == 0) return;
        if (classicLastPage != null && GameController.getGameController() is { classicMode: true })
        {
            panels[^1]?.SetActive(false);
            panels[^1] = classicLastPage;
        }
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == 0);
        closeButton?.SetActive(false);
        showAgain?.SetActive(false);
        nextButton?.SetActive(true);
    }

    public void NextButton()
    {
        if (panels.Length == 0) return;
        panels[currentPanel]?.SetActive(false);
        currentPanel = (currentPanel + 1) % panels.Length;
        nextButton?.SetActive(false);
        if (currentPanel < panels.Length - 1)
        {
            // Leafing past the last page starts again with "Next" only.
            closeButton?.SetActive(false);
            showAgain?.SetActive(false);
            StartSequence(After(1.5f, ResetNextButton));
        }
        else StartSequence(After(2f, () =>
        {
            closeButton?.SetActive(true);
            showAgain?.SetActive(true);
        }));
        ShowPage(currentPanel);
    }

    public void ShowAgain()
    {
        if (panels.Length == 0) return;
        panels[currentPanel]?.SetActive(false);
        currentPanel = 0;
        ShowPage(0);
        StartSequence(After(1.5f, ResetNextButton));
        closeButton?.SetActive(false);
        showAgain?.SetActive(false);
    }

    void ShowPage(int k)
    {
        var page = panels[k];
        if (page == null) return;
        page.SetActive(true);
        var tweens = page.GetComponentsInChildren<Tween>(true);
        for (int i = 0; i < tweens.Count; i++) GameUtils.RestartTween(tweens[i]);
    }

    public void ResetNextButton()
    {
        if (nextButton == null) return;
        nextButton.SetActive(true);
        GameUtils.RestartTween(nextButton.GetComponent<TweenScale>());
    }

    // Each page turn numbers itself; a delayed button of an earlier turn stays away.
    int pageTurn;

    IEnumerator After(float seconds, Action then)
    {
        int turn = ++pageTurn;
        yield return Wait.Seconds(seconds);
        if (turn == pageTurn) then();
    }

    public void CreateHowToPlay()
    {
        if (Opened != null) return;
        howToPlayInst = GameUtils.AddUIChildToParent(GameController.getGameController()?.uiRoot, ResourcePath);
    }

    public void ShowSettings() => GameController.getGameController()?.OpenSettingsPanel();
}
