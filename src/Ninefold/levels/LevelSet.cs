using System.Text.Json.Serialization;

namespace Ninefold.Levels;

/// <summary>One level file: up to a hundred levels under the key "leveDat".</summary>
public sealed class LevelSet
{
    /// <summary>Required: a text without it is not a level file.</summary>
    [JsonRequired] public LevelData[] leveDat = [];
}
