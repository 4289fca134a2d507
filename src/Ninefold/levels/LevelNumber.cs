using System.Globalization;

namespace Ninefold.Levels;

/// <summary>
/// How a story level is numbered wherever a player reads it (play screen title, house play button,
/// start and complete panels): story level n is level n + 1; the three tutorial levels -3, -2, -1
/// number as levels 1 to 3 on a button or panel, but the play screen calls them lessons.
/// </summary>
public static class LevelNumber
{
    public static int Shown(int level) => (level < 0 ? level + 3 : level) + 1;

    public static string Title(int level) => "Level " + Shown(level).ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>The play screen's title of lesson level record 0, 1 or 2: "Lesson 1" to "Lesson 3", as its card counts them, so the first story level is the only "Level 1".</summary>
    public static string LessonTitle(int record) => "Lesson " + (record + 1).ToString(CultureInfo.InvariantCulture);
}
