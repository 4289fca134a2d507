using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Board;

/// <summary>Shows the number of the level being played; the text is made only when the level changes.</summary>
public sealed class LevelTitle : Behaviour
{
    public GameController? controller;
    public Label? label;
    int shown = int.MinValue;
    bool shownLesson;

    // After the frame's updates, so the first frame already shows the level its screen start built.
    protected internal override void LateUpdate()
    {
        if (controller == null || label == null) return;
        // The level being played: after a win the stored level has already moved on.
        var data = controller.currentLevelData;
        int level = data?.levelNo ?? controller.currentLevel;
        bool lesson = data != null ? controller.currentLevelIsLesson : level < 0;
        if (data == null && lesson) level += 3;
        if (level == shown && lesson == shownLesson) return;
        shown = level;
        shownLesson = lesson;
        label.Text = lesson ? LevelNumber.LessonTitle(level) : LevelNumber.Title(level);
    }
}
