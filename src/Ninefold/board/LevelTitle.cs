using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

/// <summary>Shows the number of the level being played; the text is made only when the level changes.</summary>
public sealed class LevelTitle : Behaviour
{
    public GameController? controller;
    public Label? label;
    int shown = int.MinValue;

    protected internal override void Update()
    {
        if (controller == null || label == null) return;
        // The level being played: after a win the stored level has already moved on.
        int level = controller.currentLevelData?.levelNo ?? controller.currentLevel;
        if (level == shown) return;
        shown = level;
        label.Text = LevelNumber.Title(level);
    }
}
