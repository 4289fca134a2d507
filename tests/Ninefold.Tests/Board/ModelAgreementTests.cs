using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Shapes;

namespace Ninefold.Tests.Board;

/// <summary>The board model alone and the play screen play the same games the same way.</summary>
public class ModelAgreementTests
{
    static int[] TrayIndices(ShapeGenerator g) => g.shapes.Select(s => s.Alive() ? s!.shapeIndex : -1).ToArray();

    /// <summary>A random move among those that complete the most lines (tried on copies of the board).</summary>
    static (int slot, int anchor) Choose(RoundModel model, List<(int slot, int anchor)> moves, RandomSource policy)
    {
        int best = -1;
        var bestMoves = new List<(int, int)>();
        foreach (var (slot, anchor) in moves)
        {
            var copy = model.board;
            model.catalogue.masks[model.tray[slot]].TryMaskAt(anchor, out var cells);
            copy.Place(cells);
            int lines = copy.ScanLines().LineCount;
            if (lines > best)
            {
                best = lines;
                bestMoves.Clear();
            }
            if (lines == best) bestMoves.Add((slot, anchor));
        }
        return bestMoves[policy.Range(0, bestMoves.Count)];
    }

    /// <summary>
    /// Seeded random classic games, each played twice: on the play screen through its drop (nodes,
    /// sequences, raised time scale) and on the model alone with sources seeded alike. After every
    /// drop the board, both scores, the hits in order, the tray and the end of the round agree.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(100, 20)]
    [InlineData(1000, 20)]
    public void ModelAndSceneAgreeOverSeededGames(int firstSeed, int games)
    {
        int totalDrops = 0, totalClears = 0;
        for (int seed = firstSeed; seed < firstSeed + games; seed++)
        {
            var b = Ninefold.Tests.Board.Board.FromText("", seed);
            var gc = b.gc;
            b.engine.Time.TimeScale = 6f;
            b.engine.Context.SetStream(RandomStreams.Global, new RandomSource(seed * 31 + 1));
            b.engine.Context.SetStream(GameData.DealStream, new RandomSource(seed * 31 + 2));
            gc.levelActive = true;
            gc.LoadClassicLevel();
            b.host.AdvanceFrame();

            var catalogue = b.generator.Catalogue!;
            Assert.Equal(ShapeTables.CLASSIC_COUNT, catalogue.Count);
            var model = new RoundModel(catalogue, new RandomSource(seed * 31 + 2), new RandomSource(seed * 31 + 1));
            model.Start();
            Assert.Equal(model.tray, TrayIndices(b.generator));

            var policy = new RandomSource(seed);
            var modelHits = new List<BoardHit>();
            var moves = new List<(int slot, int anchor)>();
            for (int drop = 0; !model.over; drop++)
            {
                string where = $"seed {seed}, drop {drop}";
                moves.Clear();
                for (int slot = 0; slot < 3; slot++)
                    for (int a = 0; a < Cells.Count; a++)
                        if (model.CanDrop(slot, a)) moves.Add((slot, a));
                Assert.True(moves.Count > 0, where);
                var (s, anchor) = Choose(model, moves, policy);

                b.hits.Clear();
                modelHits.Clear();
                Assert.True(gc.DropShapeAt(b.generator.shapes[s]!, Cells.X(anchor), Cells.Y(anchor)), where);
                Assert.True(model.Drop(s, anchor, modelHits), where);
                Assert.True(b.host.AdvanceUntil(() => gc.touchActive || !gc.levelActive, 5f), where);

                Assert.Equal(BoardModelTests.Text(model.board.filled), b.Occupancy());
                Assert.Equal(model.board.filled, gc.board.filled);
                Assert.Equal(model.board.present, gc.board.present);
                Assert.Equal(model.score, gc.GetScore());
                Assert.Equal(model.classicScore, gc.scoreRegister!.GetCurrentScore());
                Assert.Equal(modelHits.Select(h => (h.x, h.y, h.direction)), b.hits.Select(h => (h.x, h.y, h.direction)));
                Assert.Equal(model.tray, TrayIndices(b.generator));
                Assert.Equal(model.over, !gc.levelActive);
                totalDrops++;
                if (modelHits.Count > 0) totalClears++;
            }
        }
        // The games are long enough to clear lines and deal many trays.
        Assert.True(totalClears > games, $"{totalClears} clears in {totalDrops} drops");
    }
}
