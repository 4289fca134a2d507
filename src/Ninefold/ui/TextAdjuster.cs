// Fills in the story-mode unlock hint with the current target score.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class TextAdjuster : Behaviour
{
    public Label? requiredText;

    protected override void Start()
    {
        requiredText ??= Node.GetComponentInChildren<Label>();
        if (requiredText != null)
            requiredText.Text = "Reach " + GameData.CLASSIC_BEST_TARGET + " points or more in Classic to unlock Story Mode!";
    }
}
