namespace Ninefold.Levels;

/// <summary>One level file: up to a hundred levels under the key "leveDat".</summary>
public sealed class LevelSet
{
    public LevelData[] leveDat = [];
}
