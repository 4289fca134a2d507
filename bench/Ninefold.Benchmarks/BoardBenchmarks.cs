using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Benchmarks;

/// <summary>The board's hot paths: the landing check, the fit check of every classic shape, a clear.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    HeadlessHost host = null!;
    GameController gc = null!;
    Vector2[] bar = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960, 1);
        MainClassicScreen.Build(host.Engine);
        gc = GameController.getGameController()!;
        gc.startOnFirstFrame = false;
        host.AdvanceFrame();
        // Half full: a checker of 3 x 3 squares, leaving every other square free.
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if ((((x + 4) / 3 + (y + 4) / 3) & 1) == 0 && y > -4) gc.GenerateBlock(1, null, x, y, true, null, true, true);
        bar = ShapeTables.cells[5];
    }

    [Benchmark]
    public bool EvaluateShapePosition() => gc.EvaluateShapePosition(0, 0, bar);

    [Benchmark]
    public int CheckIfShapeFitsAnywhere_AllClassicShapes()
    {
        int fits = 0;
        var cells = ShapeTables.cells;
        for (int i = 0; i < ShapeTables.CLASSIC_COUNT; i++)
            if (gc.CheckIfShapeFitsAnywhere(cells[i])) fits++;
        return fits;
    }

    /// <summary>Fills the bottom row, runs its clear sequence and the frames until the blocks are gone.</summary>
    [Benchmark]
    public int ClearSequence()
    {
        for (int x = -4; x <= 4; x++) gc.GenerateBlock(1, null, x, -4, true, null, true, true);
        gc.CheckBlocksToClear(false, true);
        host.AdvanceFrames(20);
        return gc.mainGrid.Count;
    }
}
