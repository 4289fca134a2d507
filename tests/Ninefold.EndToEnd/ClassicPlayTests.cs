// Classic play in the real window: a tray shape dragged onto the board lands there, and a drop that
// completes a row clears it.
namespace Ninefold.EndToEnd;

public sealed class ClassicPlayTests
{
    static List<(int x, int y)> AllCells()
    {
        var all = new List<(int, int)>();
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++) all.Add((x, y));
        return all;
    }

    /// <summary>Drops the shape of <paramref name="slot"/> with its top-left corner on the board's, and checks it landed.</summary>
    /// <remarks><paramref name="laid"/>: cells that hold blocks before the drop (a lesson's board), left out of the empty-elsewhere check.</remarks>
    internal static void DropInTopLeftCorner(GameSession game, PlayBoard board, int slot, IReadOnlyCollection<(int x, int y)>? laid = null)
    {
        var shape = board.WaitForTray(slot);
        int y = 4 - (shape.Height - 1);
        var cells = PlayBoard.Footprint(shape, -4, y);
        var before = game.Capture();
        Assert.True(cells.All(c => PlayBoard.IsEmptyCell(board.At(before, c.x, c.y))), "before the drop: " + board.Describe(before, cells));

        board.Drop(slot, shape, -4, y);
        var untouched = AllCells().Except(cells).Except(laid ?? []).ToList();
        game.WaitFor($"the shape {shape} placed on {string.Join(' ', cells)} and its slot empty",
            s => cells.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))) && board.SlotEmpty(s, slot)
                && untouched.All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))),
            s => $"the cells show {board.Describe(s, cells)}, slot {slot} is {(board.SlotEmpty(s, slot) ? "empty" : "not empty")}, "
                + $"other cells not empty: {board.Describe(s, untouched.Where(c => !PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))))}");
    }

    [EndToEndFact]
    public void A_shape_dragged_from_the_tray_lands_on_the_board_and_leaves_its_slot_empty()
    {
        using var game = new GameSession("MainClassic", GameSession.ClassicStartDone);
        var board = new PlayBoard(game, PlayBoard.ClassicCentreY);
        game.WaitFor("an empty board", s => AllCells().All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))),
            s => "cells not empty: " + board.Describe(s, AllCells().Where(c => !PlayBoard.IsEmptyCell(board.At(s, c.x, c.y)))));
        DropInTopLeftCorner(game, board, 0);
    }

    [EndToEndFact]
    public void A_drop_that_completes_the_bottom_row_clears_it()
    {
        // The bottom row is laid full but for its two rightmost cells.
        using var game = new GameSession("MainClassic", GameSession.ClassicStartDone, "--board-fixture", "row-gap");
        var board = new PlayBoard(game, PlayBoard.ClassicCentreY);
        var row = Enumerable.Range(-4, 9).Select(x => (x, y: -4)).ToList();
        game.WaitFor("the prepared bottom row",
            s => row.All(c => c.x <= 2 ? PlayBoard.IsBlock(board.At(s, c.x, c.y)) : PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))),
            s => board.Describe(s, row));

        var (slot, shape) = board.ShapeClosingTheRowGap();

        int x = 5 - shape.Width;
        board.Drop(slot, shape, x, -4);
        var above = PlayBoard.Footprint(shape, x, -4).Where(c => c.y > -4).ToList();
        game.WaitFor("the bottom row cleared, the shape's upper cells left standing",
            s => row.All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))) && above.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))),
            s => $"the row shows {board.Describe(s, row)}; above it {board.Describe(s, above)}");
    }
}
