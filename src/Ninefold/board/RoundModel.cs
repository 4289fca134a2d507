// A round played on the board model alone, with no scene: the tray of three, the level score and the
// classic score, and a drop with everything that follows it (place, deal, find lines, hit, score, fit
// check) in the play screen's order. Simulations, lookahead and benchmarks play with it; the play
// screen does the same steps with its nodes, timings and animations around them.
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Board;

public sealed class RoundModel
{
    public BoardModel board;

    /// <summary>The level score: cells placed.</summary>
    public int score;

    /// <summary>The classic score register: cells placed, and 2 for each entry of each complete line.</summary>
    public int classicScore;

    /// <summary>Shape index per tray slot, -1 for an empty slot.</summary>
    public readonly int[] tray = [-1, -1, -1];

    /// <summary>Shapes dealt so far.</summary>
    public int spawnCounter;

    /// <summary>No tray shape fits after the last drop: the round is lost.</summary>
    public bool over;

    public readonly ShapeCatalogue catalogue;
    readonly RandomSource draws;
    readonly RandomSource shuffles;

    /// <summary>
    /// A round on <paramref name="catalogue"/>: <paramref name="draws"/> draws from its bag (the deal stream)
    /// and <paramref name="shuffles"/> takes the shuffles (slot order, rescue, each shape's cells), as the
    /// tray's dealer does.
    /// </summary>
    public RoundModel(ShapeCatalogue catalogue, RandomSource draws, RandomSource shuffles)
    {
        this.catalogue = catalogue;
        this.draws = draws;
        this.shuffles = shuffles;
    }

    /// <summary>An empty board, both scores 0 and the first tray.</summary>
    public void Start()
    {
        board = default;
        score = classicScore = 0;
        tray[0] = tray[1] = tray[2] = -1;
        over = false;
        Deal();
    }

    public bool TrayEmpty => tray[0] < 0 && tray[1] < 0 && tray[2] < 0;

    /// <summary>May the shape in a slot land with its anchor on a cell.</summary>
    public bool CanDrop(int slot, int anchor) => tray[slot] >= 0 && board.CanPlace(catalogue.masks[tray[slot]], anchor);

    /// <summary>
    /// Drops the shape of a slot with its anchor on a cell: both scores grow by its cells, the tray is
    /// dealt again when it is empty (judged on the board before the clear), the complete lines are hit
    /// (each hit added to <paramref name="hitOrder"/> when given) and scored, and the round is over when
    /// no tray shape fits. False, with nothing changed, when the shape may not land there.
    /// </summary>
    public bool Drop(int slot, int anchor, List<BoardHit>? hitOrder = null)
    {
        if (over || !CanDrop(slot, anchor)) return false;
        var shape = catalogue.masks[tray[slot]];
        shape.TryMaskAt(anchor, out var cells);
        score += shape.cellCount;
        classicScore += shape.cellCount;
        board.Place(cells);
        tray[slot] = -1;
        if (TrayEmpty) Deal();
        var scan = board.ScanLines();
        board.ApplyScan(scan, hitOrder);
        classicScore += 2 * scan.EntryCount;
        over = !AnyTrayShapeFits();
        return true;
    }

    /// <summary>Drops a shape at a move drawn uniformly from every (slot, anchor) where one may land; false when the round is over.</summary>
    public bool PlayRandom(RandomSource moves, List<BoardHit>? hitOrder = null)
    {
        if (over) return false;
        int count = 0;
        for (int slot = 0; slot < tray.Length; slot++)
            if (tray[slot] >= 0) count += CountFits(catalogue.masks[tray[slot]]);
        if (count == 0)
        {
            over = true;
            return false;
        }
        int pick = moves.Range(0, count);
        for (int slot = 0; slot < tray.Length; slot++)
        {
            if (tray[slot] < 0) continue;
            var shape = catalogue.masks[tray[slot]];
            for (int k = 0; k < shape.masks.Length; k++)
            {
                if ((board.filled & shape.masks[k]) != UInt128.Zero) continue;
                if (pick-- == 0) return Drop(slot, shape.anchors[k], hitOrder);
            }
        }
        return false;
    }

    int CountFits(ShapeMask shape)
    {
        int n = 0;
        for (int k = 0; k < shape.masks.Length; k++)
            if ((board.filled & shape.masks[k]) == UInt128.Zero) n++;
        return n;
    }

    public bool AnyTrayShapeFits()
    {
        for (int k = 0; k < tray.Length; k++)
            if (tray[k] >= 0 && board.FitsAnywhere(catalogue.masks[tray[k]])) return true;
        return false;
    }

    void Deal()
    {
        var sink = new Sink(this);
        Dealer.DealRegular(in board, true, catalogue, catalogue.randomBag, draws, shuffles, ref sink);
    }

    readonly struct Sink(RoundModel round) : IDealSink
    {
        public bool Deal(int slot, int shapeIndex, System.Numerics.Vector2[] definition, bool fits)
        {
            // A shape on screen shuffles its cells as it is made; the same draws keep the streams in step.
            Span<byte> cells = stackalloc byte[definition.Length];
            round.shuffles.Shuffle(cells);
            round.tray[slot] = shapeIndex;
            round.spawnCounter++;
            return true;
        }
    }
}
