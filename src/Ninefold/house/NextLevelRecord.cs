// The record of the level the house screen's play button starts.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.House;

public static class NextLevelRecord
{
    public static LevelData? Find(Engine engine, int level)
    {
        var ld = new LevelData { levelNo = level };
        ld.SetDiffAndChallenge();
        return ld;
    }
}
