// The regular deal on the board model: three draws from the weighted bag into a shuffled slot order,
// judged on the board as it stands, with the rescue rule for the third draw. The tray (ShapeGenerator)
// and the simulation (RoundModel) both deal through it, so the same sources give the same deals.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Shapes;

/// <summary>Receives each dealt shape in draw order.</summary>
public interface IDealSink
{
    /// <summary>Makes the shape of one draw in its slot; false when it could not be made (the draw then counts for nothing).</summary>
    bool Deal(int slot, int shapeIndex, Vector2[] definition, bool fits);
}

public static class Dealer
{
    /// <summary>
    /// Slot order 1, 0, 2 shuffled with <paramref name="shuffles"/>; for each of three draws from
    /// <paramref name="bag"/> with <paramref name="draws"/>: does it fit anywhere; when the third does
    /// not and neither earlier one did, it is replaced by a random catalogue shape that fits. Without
    /// <paramref name="judge"/> (no board to judge on) every draw counts as not fitting and nothing is rescued.
    /// </summary>
    public static void DealRegular<TSink>(in BoardModel board, bool judge, ShapeCatalogue catalogue, WeightedRandomBag<Vector2[]> bag,
        RandomSource draws, RandomSource shuffles, ref TSink sink) where TSink : IDealSink
    {
        Span<int> order = [1, 0, 2];
        shuffles.Shuffle(order);
        bool anyFit = false;
        Span<int> fitting = catalogue.Count <= 64 ? stackalloc int[64] : new int[catalogue.Count];
        for (int i = 0; i < 3; i++)
        {
            var definition = bag.getRandom(draws);
            if (definition == null) break;
            bool fits = judge && board.FitsAnywhere(catalogue.MaskOf(definition));
            if (i == 2 && !fits && !anyFit && judge)
            {
                int n = 0;
                for (int k = 0; k < catalogue.Count; k++)
                    if (board.FitsAnywhere(catalogue.masks[k])) fitting[n++] = k;
                shuffles.Shuffle(fitting[..n]);
                if (n > 0)
                {
                    definition = catalogue.shapeDefinitions[fitting[0]];
                    fits = true;
                }
            }
            if (!sink.Deal(order[i], catalogue.IndexOf(definition), definition, fits)) continue;
            if (fits) anyFit = true;
        }
    }
}
