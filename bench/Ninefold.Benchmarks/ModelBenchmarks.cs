using BenchmarkDotNet.Attributes;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Benchmarks;

/// <summary>
/// The board model: its fit scan next to a plain 128-bit mask scan of the same board, a copy for
/// lookahead, and whole random classic games, on the model alone and on the play screen.
/// </summary>
[MemoryDiagnoser]
public class ModelBenchmarks
{
    public const int Games = 100;

    BoardModel board;
    UInt128 plainBoard;
    UInt128[][] plainMasks = null!;
    RoundModel round = null!;
    RandomSource moves = null!;

    [GlobalSetup]
    public void Setup()
    {
        foreach (var (x, y) in BoardBenchmarks.HalfFull()) board.Place(Cells.Bit(Cells.Index(x, y)));
        plainBoard = board.filled;
        // The plain scan's own masks: for every shape, the cells it covers at each anchor on the board.
        plainMasks = new UInt128[ShapeTables.CLASSIC_COUNT][];
        for (int i = 0; i < plainMasks.Length; i++) plainMasks[i] = (UInt128[])ShapeTables.masks[i].masks.Clone();
        round = new RoundModel(ShapeCatalogue.DefineShapesClassic(0f), new RandomSource(1), new RandomSource(2));
        moves = new RandomSource(3);
    }

    /// <summary>The floor: for each of the 49 classic shapes, its anchor masks against the board until one is free.</summary>
    [Benchmark(Baseline = true)]
    public int PlainMaskScan_AllClassicShapes()
    {
        int fits = 0;
        var b = plainBoard;
        var all = plainMasks;
        for (int i = 0; i < all.Length; i++)
        {
            var masks = all[i];
            for (int k = 0; k < masks.Length; k++)
            {
                if ((b & masks[k]) != UInt128.Zero) continue;
                fits++;
                break;
            }
        }
        return fits;
    }

    [Benchmark]
    public int FitScan_AllClassicShapes()
    {
        int fits = 0;
        var masks = ShapeTables.masks;
        for (int i = 0; i < ShapeTables.CLASSIC_COUNT; i++)
            if (board.FitsAnywhere(masks[i])) fits++;
        return fits;
    }

    BoardModel lookahead;

    /// <summary>A whole copy of the board to look ahead on (into a field, so nothing of it is left out).</summary>
    [Benchmark]
    public UInt128 CopyForLookahead()
    {
        lookahead = board;
        return lookahead.filled;
    }

    /// <summary>Random classic games on the model alone: a uniform random legal move each drop, until no shape fits.</summary>
    [Benchmark(OperationsPerInvoke = Games)]
    public int ModelGames()
    {
        int drops = 0;
        for (int g = 0; g < Games; g++)
        {
            round.Start();
            while (round.PlayRandom(moves)) drops++;
        }
        return drops;
    }
}

/// <summary>Random classic games on the headless play screen: the real drop, sequences and tweens, time scale 30.</summary>
[MemoryDiagnoser]
public class SceneGameBenchmarks
{
    public const int Games = 20;

    HeadlessHost host = null!;
    GameController gc = null!;
    RandomSource moves = null!;
    readonly List<(ShapeMaker shape, int anchor)> legal = new(243);

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960, 1);
        MainClassicScreen.Build(host.Engine);
        gc = GameController.getGameController()!;
        gc.startOnFirstFrame = false;
        host.AdvanceFrame();
        host.Engine.Time.TimeScale = 30f;
        moves = new RandomSource(3);
    }

    [Benchmark(OperationsPerInvoke = Games)]
    public int SceneGames()
    {
        int drops = 0;
        for (int g = 0; g < Games; g++)
        {
            gc.RetryLevel();
            host.AdvanceFrame();
            while (gc.levelActive)
            {
                if (!gc.touchActive)
                {
                    host.AdvanceFrame();
                    continue;
                }
                legal.Clear();
                var tray = gc.shapeGenerator!.shapes;
                for (int s = 0; s < tray.Length; s++)
                {
                    var shape = tray[s];
                    if (!shape.Alive() || shape!.shapeMask == null) continue;
                    var m = shape.shapeMask;
                    for (int k = 0; k < m.masks.Length; k++)
                        if ((gc.board.filled & m.masks[k]) == UInt128.Zero) legal.Add((shape, m.anchors[k]));
                }
                if (legal.Count == 0) break;
                var (chosen, anchor) = legal[moves.Range(0, legal.Count)];
                if (gc.DropShapeAt(chosen, Cells.X(anchor), Cells.Y(anchor))) drops++;
                host.AdvanceFrame();
            }
        }
        return drops;
    }
}
