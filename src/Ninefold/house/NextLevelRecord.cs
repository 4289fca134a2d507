// The record of the level the house screen's play button starts, read from the level files the
// same way the play screen reads them. Null when there is no further level.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.House;

public static class NextLevelRecord
{
    public static LevelData? Find(Engine engine, int level)
    {
        string path = LevelLookup.ResourcePathFor(level);
        var text = engine.Resources.LoadText(path, out string? problem);
        if (text == null)
        {
            if (problem == null) Log.Write("No level file " + path + ": no further level.");
            else Log.Warn("Level file " + path + " cannot be read (" + problem + "): no level from it.");
            return null;
        }
        var set = LevelFiles.ParsePlayable(text, path);
        var record = set == null ? null : LevelFiles.FindEntry(set, level, path);
        record?.SetDiffAndChallenge();
        return record;
    }
}
