// The simple end of a lost game: "Game over", the score and the best, and a restart button.
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class RoundEndText : Behaviour
{
    public Label? title;
    public Label? scoreLabel;
    public TouchArea? restartButton;
    GameController? controller;

    protected override void Awake() { }

    public void Show(GameController gc)
    {
        controller = gc;
        int current = gc.scoreRegister?.GetCurrentScore() ?? gc.GetScore();
        int best = gc.scoreRegister?.GetBestScore() ?? current;
        if (title != null) title.Text = "No more room!";
        if (scoreLabel != null) scoreLabel.Text = "Score " + current.ToString("N0") + "   Best " + best.ToString("N0");
        if (restartButton != null)
        {
            restartButton.Clicked -= Restart;
            restartButton.Clicked += Restart;
        }
    }

    void Restart() => controller?.RetryLevel();
}
