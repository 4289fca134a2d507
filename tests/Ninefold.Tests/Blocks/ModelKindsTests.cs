/*
 * Compares two ways of clearing the same board: the board model working alone, and the play screen
 * with its timed blasts and flights. Each case completes a line with a special block in its gap
 * and adds blocks inside and outside its reach. The model resolves everything in one call, the
 * screen needs seconds of game time, and both must end with the same filled cells and the same
 * hits left.
 */
using Ninefold.Board;
using BoardFixture = Ninefold.Tests.Board.Board;

namespace Ninefold.Tests.Blocks;

public class ModelKindsTests
{
    /// <summary>
    /// Special blocks on the play screen, read into the board model and cleared there alone, leave the
    /// board as the screen's own clear does once every blast and walk is over.
    /// </summary>
    [Theory]
    [InlineData("bomb in a row")]
    [InlineData("bomb sets off a bomb")]
    [InlineData("rocket set off by a column")]
    [InlineData("rocket set off by a row")]
    [InlineData("tnt needing one hit")]
    [InlineData("blast on a lock, a stone and a vault")]
    public void Kinds_clear_alike_on_the_model_alone(string board)
    {
        var b = BoardFixture.FromText("");
        // Fills row 0 except the given columns; the special block placed in the gap completes the
        // line.
        void Row0But(params int[] xs)
        {
            for (int x = -4; x <= 4; x++)
                if (!xs.Contains(x)) b.Put("1", x, 0);
        }
        switch (board)
        {
            case "bomb in a row":
                Row0But(0);
                b.Add(Kinds.Bomb, 0, 0);
                b.Put("1", 1, 2);
                b.Put("1", 2, -2);
                // Three cells from the bomb and so outside its 5x5 square: this one must survive,
                // while the two above it go.
                b.Put("1", 3, 3);
                break;
            case "bomb sets off a bomb":
                Row0But(0);
                b.Add(Kinds.Bomb, 0, 0);
                b.Add(Kinds.Bomb, 2, 2);
                // Only the second bomb reaches (4, 4), and neither reaches (-4, 4).
                b.Put("1", 4, 4);
                b.Put("1", -4, 4);
                break;
            case "rocket set off by a column":
                for (int y = -4; y <= 4; y++)
                    if (y != 0) b.Put("1", 0, y);
                // Set off by a column, the rocket flies along row 0 and takes (-3, 0) and (4, 0),
                // but not (2, 2).
                b.Add(Kinds.Rocket, 0, 0);
                b.Put("1", -3, 0);
                b.Put("1", 4, 0);
                b.Put("1", 2, 2);
                break;
            case "rocket set off by a row":
                Row0But(1);
                b.Add(Kinds.Rocket, 1, 0);
                b.Put("1", 1, 3);
                b.Put("1", 1, -4);
                b.Put("1", 2, 2);
                break;
            case "tnt needing one hit":
                Row0But(0);
                b.Add(Kinds.TNT, 0, 0)!.requiredBreakCount = 1;
                // The hit count was changed on the block directly, so the cell is read again for
                // the model to know of it.
                b.gc.RefreshCell(0, 0);
                b.Put("1", 4, 4);
                b.Put("1", -4, -4);
                break;
            case "blast on a lock, a stone and a vault":
                Row0But(0);
                b.Add(Kinds.Bomb, 0, 0);
                b.Add(Kinds.Lock, 1, 1);
                b.Add(Kinds.Stone, -1, 1);
                b.Add(Kinds.Vault, -2, -1);
                break;
        }
        var model = b.gc.board;
        // Has to come before the screen's clear, which removes the very lines the scan looks for.
        model.ApplyScan(model.ScanLines());

        b.gc.CheckBlocksToClear(false, true);
        // Long enough for chained blasts and flights to finish before the boards are compared.
        b.host.AdvanceSeconds(4f);
        Assert.Equal(b.Occupancy(), Ninefold.Tests.Board.BoardModelTests.Text(model.filled));
        Assert.Equal(b.gc.board.filled, model.filled);
        var scene = b.gc.board;
        // Hits left as the model reads them: a big block's at its anchor.
        var read = Enumerable.Range(0, Cells.Count).Where(i => !Cells.Has(model.bigCells, i) || Cells.Has(model.bigAnchors, i)).ToArray();
        Assert.Equal(read.Select(i => scene.extraHits[i]), read.Select(i => model.extraHits[i]));
    }
}
