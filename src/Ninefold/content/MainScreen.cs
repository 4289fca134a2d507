// The story play screen, "Main": the level's goal panel above the board, the board scaled to the
// screen's aspect, the tray below it, and the play controller that builds and runs the level.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class MainScreen
{
    public const string Name = "Main";

    /// <summary>Where the board's centre sits on the design canvas (lower than classic, for the goal panel).</summary>
    public const float BoardCentreY = 10f;

    public static void Build(Engine engine)
    {
        var gc = PlayScreen.Build(engine, BoardCentreY, classic: false, out _);
        gc.classicMode = false;
        gc.Node.AddComponent<StoryScreenStart>().controller = gc;
    }
}
