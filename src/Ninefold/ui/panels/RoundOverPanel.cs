// The end of a classic game, "RoundOver1": the score, a cheer that fits how close it came to the
// best, fireworks for a new best, the one-time note that story mode is open, and the way on.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

/// <summary>
/// Shows the result of a finished classic round and leads into the next one. Build assembles the
/// card with the new-best flag and the next button hidden and loads the cheers; InitRoundOver must
/// follow, since it fills in the scores and starts the Opening sequence. Opening runs on timers,
/// reads the best score and the new-best mark that InitRoundOver left in fields, and reveals the
/// next button last. That button runs RunNewGame, which restarts through the game controller and
/// closes the panel.
/// </summary>
public sealed class RoundOverPanel : BackHandleClosePanel
{
    public const string ResourcePath = "RoundOver1";
    public const string CLASSIC_MODE_ANNOUNCED = PrefKeys.CLASSIC_MODE_ANNOUNCED;

    public Label? yourScoreText;
    public Label? flairText;
    public Node? nBestFlag;
    public int bestAchievedVal;
    /// <summary>
    /// Set by InitRoundOver on a new or equalled best and read later by Opening to decide on the
    /// fireworks; nothing here sets it back to false.
    /// </summary>
    public bool bestAchieved;
    public Fireworks? fireworks;
    public string[] bestCheers = [];
    public string[] superCloseCheers = [];
    public string[] badluckCheers = [];
    public string[] hmmCheers = [];
    public Node? nextButton;
    public Label? bestText;
    public Label? nextLabel;

    /// <summary>The cheers the chosen one was drawn from (tests read it).</summary>
    public string[] chosenCheers = [];

    /// <summary>The cheers for a score against the best: a new best, within a tenth, at least half, or less.</summary>
    public string[] CheersFor(int currentScore, int bestScore)
    {
        // A tie counts as a best. This test also keeps the division below sound: 0 against a best
        // of 0 returns here, and for scores from zero up the best is above zero past this point.
        if (currentScore >= bestScore) return bestCheers;
        float ratio = (float)currentScore / bestScore;
        // The float ratio against a double nine tenths: 900 of 1000 is 0.8999999761... and falls below.
        if (ratio >= 0.9) return superCloseCheers;
        // One half is exact in floating point, so 500 of 1000 lands here while 499 drops to the
        // last set.
        if (ratio >= 0.5) return badluckCheers;
        return hmmCheers;
    }

    public void InitRoundOver(int currentScore, int bestScore)
    {
        // Kept in a field because Opening needs it after its delays, for the story mode mark and
        // the score tag.
        bestAchievedVal = bestScore;
        if (yourScoreText != null) yourScoreText.Text = currentScore.ToString("N0", CultureInfo.CurrentCulture);
        // Shows the best just as the caller passed it: 1200 scored against a passed 1000 raises
        // the flag, yet this line still reads 1000.
        if (bestText != null) bestText.Text = "Best " + bestScore.ToString("N0", CultureInfo.CurrentCulture);
        chosenCheers = CheersFor(currentScore, bestScore);
        // The same test as the first one in CheersFor, so the flag, the fireworks and the best
        // cheers go together.
        if (currentScore >= bestScore)
        {
            bestAchieved = true;
            nBestFlag?.SetActive(true);
        }
        // With an empty cheer set the label keeps the blank text from Build.
        if (flairText != null && chosenCheers.Length > 0) flairText.Text = chosenCheers[CosmeticRandom.Range(0, chosenCheers.Length)];
        // The classic introduction goes on to the first story level; a classic game starts again.
        if (nextLabel != null && GameController.getGameController() is { ClassicIntroRunning: true }) nextLabel.Text = "Continue";
        StartSequence(Opening());
    }

    /// <summary>
    /// Paces the end of the round: a short pause, then either the story mode note or the fireworks,
    /// then the next button and the score tag. The two are exclusive, so a new best that also
    /// brings the first note gets its flag but no fireworks.
    /// </summary>
    IEnumerator Opening()
    {
        yield return Wait.Seconds(0.8f);
        var prefs = Engine.Services.Get<IPreferences>();
        // The presence of the key is what counts, not its value. Without a preferences service the
        // note is skipped, as there would be nowhere to record that it was shown.
        if (bestAchievedVal >= GameData.CLASSIC_BEST_TARGET && prefs != null && !prefs.HasKey(CLASSIC_MODE_ANNOUNCED))
        {
            yield return Wait.Seconds(0.2f);
            var announce = GameUtils.AddUIChildToParent(Node.Parent, StoryModeAnnounce.ResourcePath);
            var panel = announce?.GetComponent<BackHandleClosePanel>();
            if (panel != null)
            {
                // Hides the round over only when there is a panel whose onComplete can bring it
                // back; otherwise it stays in view.
                Node.SetActive(false);
                panel.onComplete = () => Node.SetActive(true);
            }
            prefs.SetInt(CLASSIC_MODE_ANNOUNCED, 1);
            yield return Wait.Seconds(0.2f);
        }
        else if (bestAchieved)
        {
            fireworks?.Launch();
            yield return Wait.Seconds(1.5f);
        }
        ShowNextButton();
        // Reached on each path through the sequence, new best or not. The invariant culture keeps
        // the number independent of the player's locale, unlike the labels on the card.
        Services.OneSignalControl.AddAndUpdateTag(Services.SIGNAL_TYPES.HIGH_SCORE, bestAchievedVal.ToString(CultureInfo.InvariantCulture));
    }

    void ShowNextButton()
    {
        // A button already showing is left alone, so a repeated call can't shrink it and replay
        // the pop.
        if (nextButton == null || nextButton.ActiveSelf) return;
        nextButton.SetActive(true);
        nextButton.LocalScale = new Vector3(0.4f, 0.4f, 1);
        TweenScale.Begin(nextButton, 0.35f, Vector3.One).Curve = Curve.Overshoot;
    }

    /// <summary>
    /// Resets the board before asking for the retry, then closes. With no game controller it only
    /// closes the panel.
    /// </summary>
    public void RunNewGame()
    {
        var gc = GameController.getGameController();
        gc?.ResetBoard();
        gc?.RetryLevel();
        close();
    }

    /// <summary>The back key over the round over opens the settings, which hold the way out.</summary>
    public override void handleBack() => GameController.getGameController()?.OpenSettings();

    /// <summary>
    /// Wires the card's nodes into the fields that InitRoundOver and Opening use. Those methods
    /// skip a label or node that is null, so a field left unset here fails silently rather than
    /// with an error.
    /// </summary>
    public static Node Build()
    {
        var panel = PanelKit.Popup<RoundOverPanel>(ResourcePath, new Vector2(420, 540), new Vector2(0, 0), out var card, 0.45f);
        var title = PanelKit.Text(card, "Title", "No more room!", 38, Palette.Ink, new Vector2(0, 215), 5);
        title.Size = new Vector2(380, 50);
        title.ShrinkToFit = true;

        PanelKit.Text(card, "ScoreCaption", "SCORE", 22, Palette.Ink.WithAlpha(0.6f), new Vector2(0, 150));
        panel.yourScoreText = PanelKit.Text(card, "Score", "0", 76, Palette.Orange, new Vector2(0, 92), 6);
        panel.yourScoreText.ShadowColor = Palette.Shadow;
        panel.yourScoreText.Size = new Vector2(380, 90);
        panel.yourScoreText.ShrinkToFit = true;

        panel.nBestFlag = BuildNewBestFlag(card);
        // Starts hidden because InitRoundOver only ever switches it on.
        panel.nBestFlag.SetActive(false);

        panel.flairText = PanelKit.Text(card, "Flair", "", 26, Palette.ButtonDark, new Vector2(0, -40), 6);
        panel.flairText.Size = new Vector2(380, 40);
        panel.flairText.ShrinkToFit = true;

        var best = card.AddChild("Best");
        best.LocalPosition = new Vector3(0, -100, 0);
        var pill = Image.Add(best, ImageShape.RoundedRect, new Vector2(220, 50), Color.FromHex("#FFF1C9"), 3);
        pill.CornerRadius = 25;
        pill.OutlineColor = Palette.Accent;
        PanelKit.Icon(best, "Trophy", IconArt.Trophy, new Vector2(-76, 2), 44, 4);
        panel.bestText = PanelKit.Text(best, "Value", "Best 0", 26, Palette.Ink, new Vector2(18, 0), 4);
        panel.bestText.Size = new Vector2(150, 34);
        panel.bestText.ShrinkToFit = true;

        var next = PanelKit.Button(card, "Next", "Play again", new Vector2(0, -195), new Vector2(250, 76), Palette.Button, panel.RunNewGame, 32);
        panel.nextButton = next.Node;
        panel.nextLabel = PanelKit.ButtonLabel(next);
        // Hidden until ShowNextButton, so the player can't start a new game before the opening has
        // played out.
        next.Node.SetActive(false);

        panel.fireworks = Fireworks.Build(panel.Node, new Vector3(0, 60, 0));

        panel.bestCheers = Cheers.Best;
        panel.superCloseCheers = Cheers.SuperClose;
        panel.badluckCheers = Cheers.BadLuck;
        panel.hmmCheers = Cheers.Hmm;
        return panel.Node;
    }

    // A ribbon with two stars: shown on a new best.
    static Node BuildNewBestFlag(Node card)
    {
        // Takes the parent of the node that Ribbon returns, so the stars, the pulse and the show
        // or hide act on that whole branch.
        var flag = PanelKit.Ribbon(card, "NewBest", "New best!", new Vector2(0, 22), new Vector2(230, 50), Palette.Vermillion, 28).Node.Parent!;
        // Takes the values -1 and 1 only, which mirrors the stars: x -128 with rotation 14, and x
        // 128 with rotation -14.
        for (int side = -1; side <= 1; side += 2)
        {
            var star = flag.AddChild(side < 0 ? "StarLeft" : "StarRight");
            star.LocalPosition = new Vector3(side * 128, 4, 0);
            star.LocalRotation = -14f * side;
            Image.AddArt(star, IconArt.Star, new Vector2(46, 46), 7);
        }
        var pulse = flag.AddComponent<TweenScale>();
        pulse.From = Vector3.One;
        pulse.To = new Vector3(1.06f, 1.06f, 1);
        pulse.Duration = 0.7f;
        pulse.Curve = Curve.EaseInOut;
        pulse.Style = TweenStyle.PingPong;
        return flag;
    }
}
