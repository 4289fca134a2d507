using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Benchmarks;

/// <summary>The board's hot paths: the landing check, the fit checks, a clear.</summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    HeadlessHost host = null!;
    GameController gc = null!;
    Vector2[] bar = null!;
    Vector2[] square = null!;

    [GlobalSetup]
    public void Setup()
    {
        Open();
        foreach (var (x, y) in HalfFull()) gc.GenerateBlock(1, null, x, y, true, null, true, true);
        bar = ShapeTables.cells[5];
    }

    /// <summary>
    /// Half full and no line complete: a checker of 3 x 3 squares, each without its centre cell, and
    /// the bottom row left free for the clear benchmark to fill.
    /// </summary>
    public static IEnumerable<(int x, int y)> HalfFull()
    {
        for (int x = -4; x <= 4; x++)
            for (int y = -3; y <= 4; y++)
            {
                bool centre = (x + 4) % 3 == 1 && (y + 4) % 3 == 1;
                if ((((x + 4) / 3 + (y + 4) / 3) & 1) == 0 && !centre) yield return (x, y);
            }
    }

    /// <summary>Crowded: every cell filled but 25 lone holes, so no shape of two or more cells fits.</summary>
    [GlobalSetup(Target = nameof(CheckIfShapeFitsAnywhere_NoFit))]
    public void SetupCrowded()
    {
        Open();
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (((x + 4) & 1) == 1 || ((y + 4) & 1) == 1) gc.GenerateBlock(1, null, x, y, true, null, true, true);
        square = ShapeTables.cells[0];
    }

    void Open()
    {
        host = new HeadlessHost(540, 960, 1);
        MainClassicScreen.Build(host.Engine);
        gc = GameController.getGameController()!;
        gc.startOnFirstFrame = false;
        host.AdvanceFrame();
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

    /// <summary>The 2 x 2 square on the crowded board: all 81 anchors are tried.</summary>
    [Benchmark]
    public bool CheckIfShapeFitsAnywhere_NoFit() => gc.CheckIfShapeFitsAnywhere(square);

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
