namespace Ninefold.UI;

/// <summary>The screens, opened by name.</summary>
public static class ScreenNames
{
    /// <summary>The start screen as the app opens it: with the loading bar.</summary>
    public const string Start = "Start";

    /// <summary>The start screen as the classic settings open it: the mode buttons at once.</summary>
    public const string StartClassic = "StartClassic";

    public const string MainClassic = "MainClassic";
    public const string Main = "Main";
    public const string BuildScene = "BuildScene";

    /// <summary>The level editor (a designer's tool).</summary>
    public const string LevelGenerator = "LevelGenerator";
}
