// The classic play screen, "MainClassic": the board scaled to the screen's aspect, the tray below
// it, the score register and the spin bar above, and the play controller that runs the game.
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class MainClassicScreen
{
    public const string Name = "MainClassic";

    /// <summary>Where the board's centre sits on the design canvas.</summary>
    public const float BoardCentreY = 40f;

    public static void Build(Engine engine)
    {
        var gc = PlayScreen.Build(engine, BoardCentreY, classic: true, out _);
        gc.classicMode = true;
        gc.startOnFirstFrame = true;
    }
}
