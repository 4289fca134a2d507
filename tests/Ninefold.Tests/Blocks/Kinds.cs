// Special blocks on a headless board: the real templates of the kinds beside the probe blocks of
// the board fixture (which note every hit they take).
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Tests.Board;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Blocks;

static class Kinds
{
    public const int Bomb = 2, TNT = 3, Rocket = 4, Firework = 6, Stone = 7, Brick = 11, Crate = 12, Grass = 13,
        Key = 14, Lock = 15, Bottles = 24, Hedge = 27, Vault = 28, Box = 29,
        Bubble = 10, Jelly = 16, Soap = 18, BubbleMaker = 19, Generator = 20, Zone = 21, Vending = 22, StarMaker = 23, Float = 26, Jar = 30;

    /// <summary>A story level holding the given blocks, with goals such as "1:10".</summary>
    public static Story.Story Level(IEnumerable<(int x, int y, int type)> cells, params string[] goals)
    {
        // Blocks on one cell are one entry, bottom first ("21:1").
        var list = cells.GroupBy(c => (c.x, c.y)).ToArray();
        string positions = string.Join(",", list.Select(g => $"\"{g.Key.x}:{g.Key.y}\""));
        string types = string.Join(",", list.Select(g => $"\"{string.Join(":", g.Select(c => c.type))}\""));
        string reqs = string.Join(",", goals.Select(g => $"\"{g}\""));
        return Story.Story.OpenRecord(
            $"{{\"levelNo\":7,\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"items\",\"goalReqs\":[{reqs}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}");
    }

    /// <summary>The block of a kind standing on a cell of a story level.</summary>
    public static T At<T>(this Story.Story s, int x, int y) where T : BlockControl =>
        s.At(x, y)!.blockList.OfType<T>().First();

    public static void Hit(this Story.Story s, int x, int y, int direction = 1) => s.gc.HitCellNow(x, y, false, direction, false);

    /// <summary>A board with plain probes on every cell but the ones listed, which stay empty.</summary>
    public static BoardFixture FullBut(params (int x, int y)[] holes)
    {
        var b = BoardFixture.FromText("");
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (!holes.Contains((x, y))) b.Put("1", x, y);
        return b;
    }

    /// <summary>A board with plain probes on the cells within <paramref name="reach"/> of (x, y), but not on (x, y).</summary>
    public static BoardFixture Around(int x, int y, int reach)
    {
        var b = BoardFixture.FromText("");
        for (int i = -reach; i <= reach; i++)
            for (int j = -reach; j <= reach; j++)
                if ((i, j) != (0, 0) && GameController.CheckBounds(x + i, y + j)) b.Put("1", x + i, y + j);
        return b;
    }

    public static T Add<T>(this BoardFixture b, int type, int x, int y) where T : BlockControl =>
        (T)b.Add(type, x, y)!;

    public static float Now(this BoardFixture b) => b.engine.Time.Time;

    /// <summary>Cells whose probes were hit, as (x, y).</summary>
    public static HashSet<(int, int)> HitCells(this BoardFixture b) => b.hits.Select(h => (h.x, h.y)).ToHashSet();

    /// <summary>Runs a clear sequence to its end and reports when it ended.</summary>
    public static Func<float?> ClearAndTimeIt(this BoardFixture b)
    {
        float? ended = null;
        b.gc.StartSequence(Run());
        return () => ended;

        System.Collections.IEnumerator Run()
        {
            yield return b.gc.CheckBlocksToClearInternal(false, true);
            ended = b.Now();
        }
    }
}
