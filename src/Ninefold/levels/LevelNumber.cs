using System.Globalization;

namespace Ninefold.Levels;

/// <summary>
/// How a story level is numbered wherever a player reads it (play screen title, house play button,
/// start and complete panels): the three tutorial levels -3, -2, -1 are levels 1 to 3, and story
/// level n is level n + 1.
/// </summary>
public static class LevelNumber
{
    public static int Shown(int level) => (level < 0 ? level + 3 : level) + 1;

    public static string Title(int level) => "Level " + Shown(level).ToString("N0", CultureInfo.InvariantCulture);
}
