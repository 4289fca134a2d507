// Which level file holds a level number, and under which entry number.
namespace Ninefold.Levels;

public static class LevelLookup
{
    public const string TUTORIAL_FILE = "Tuts";
    public const int LEVELS_PER_FILE = 100;

    /// <summary>"Level-" + L div 100 for story levels, "Tuts" for the tutorial levels below 0.</summary>
    public static string FileNameFor(int level) => level < 0 ? TUTORIAL_FILE : "Level-" + (level / LEVELS_PER_FILE);

    /// <summary>The resource path of the file, e.g. "Levels/Level-1".</summary>
    public static string ResourcePathFor(int level) => "Levels/" + FileNameFor(level);

    /// <summary>The levelNo of the entry: the level itself, or level + 3 for the tutorial levels -3..-1.</summary>
    public static int EntryFor(int level) => level < 0 ? level + 3 : level;
}
