// The classic score display: the running game's score and the best classic score ever.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Board;

public sealed class ScoreRegister : Behaviour
{
    public Label? currentScore;
    public Label? bestScore;
    public Node? bestEverParent;
    int currentScoreVal;
    int bestScoreVal;
    public Template? magicDustPref;
    public Node? magicDustInst;

    protected override void Start()
    {
        // A game resumed before this first frame keeps its score.
        int resumed = restored ? currentScoreVal : 0;
        ResetScores();
        if (restored) RestoreScore(resumed);
    }

    bool restored;

    /// <summary>The preference store; a screen run without one keeps the best score in memory.</summary>
    IPreferences Prefs()
    {
        var prefs = Engine.Services.Get<IPreferences>();
        if (prefs == null)
        {
            prefs = new MemoryPreferences();
            Engine.Services.Set(prefs);
        }
        return prefs;
    }

    public void ResetScores()
    {
        var store = Prefs();
        if (store.HasKey(PrefKeys.BEST_CLASSIC_SCORE_EVER)) bestScoreVal = store.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER);
        if (magicDustInst.Alive()) magicDustInst!.Destroy();
        magicDustInst = null;
        currentScoreVal = 0;
        SetText();
    }

    public void AddScore(int val)
    {
        currentScoreVal += val;
        if (currentScoreVal >= bestScoreVal)
        {
            bestScoreVal = currentScoreVal;
            Prefs().SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, bestScoreVal);
            if (!magicDustInst.Alive()) magicDustInst = GameUtils.AddUIChildToParent(bestEverParent, magicDustPref);
        }
        SetText();
        GameController.getGameController()?.CheckTrophyAnnounce();
    }

    int shownCurrent = -1, shownBest = -1;

    public void SetText()
    {
        // Numbers, not strings: the renderer formats them as it draws, so a score that changes with
        // every cleared cell makes no string.
        if (currentScore != null && shownCurrent != currentScoreVal)
        {
            currentScore.SetNumber(currentScoreVal);
            shownCurrent = currentScoreVal;
        }
        if (bestScore != null && shownBest != bestScoreVal)
        {
            bestScore.SetNumber(bestScoreVal);
            shownBest = bestScoreVal;
        }
    }

    public int GetBestScore() => bestScoreVal;

    /// <summary>A resumed game's score, shown at once (the best score was kept when it was reached).</summary>
    public void RestoreScore(int val)
    {
        restored = true;
        currentScoreVal = Math.Max(0, val);
        if (currentScoreVal > bestScoreVal) bestScoreVal = currentScoreVal;
        SetText();
    }

    public int GetCurrentScore() => currentScoreVal;
}
