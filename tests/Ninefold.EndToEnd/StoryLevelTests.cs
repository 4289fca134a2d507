// The first lesson level in the real window: the tutorial row with its glowing gap, the lesson's
// single block dragged onto the mark, and the next lesson built straight after.
namespace Ninefold.EndToEnd;

public sealed class StoryLevelTests
{
    static bool IsGreen(Rgb c) => c.g > c.r + 60 && c.g > c.b + 10;

    /// <summary>Pixels in a box (window pixels, centre and half sizes) that pass a test.</summary>
    static int Count(Screenshot s, (int x, int y) centre, int hw, int hh, Func<Rgb, bool> test)
    {
        int n = 0;
        for (int y = centre.y - hh; y <= centre.y + hh; y++)
            for (int x = centre.x - hw; x <= centre.x + hw; x++)
                if (test(s.At(x, y))) n++;
        return n;
    }

    [EndToEndFact]
    public void The_first_lesson_is_played_by_dragging_its_block_onto_the_glowing_mark_and_leads_to_the_next_lesson()
    {
        using var game = new GameSession("Main");
        var board = new PlayBoard(game, PlayBoard.StoryCentreY);
        var row = Enumerable.Range(-4, 9).Where(x => x != 0).Select(x => (x, y: 0)).ToList();
        // The lesson card sits at the top; the gap in the middle of the row glows.
        var card = game.ToWindow(-180, 290);
        var mark = board.Cell(0, 0);
        var banner = game.ToWindow(0, 150);
        game.WaitFor("the tutorial row, the glowing mark in its gap and the lesson card",
            s => row.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))) && s.At(mark.x, mark.y).Brightness > 600
                && !PlayBoard.IsBlock(s.At(mark.x, mark.y)) && s.At(card.x, card.y).Brightness > 650,
            s => $"the row shows {board.Describe(s, row)}, the mark {s.At(mark.x, mark.y)}, the card {s.At(card.x, card.y)}");

        PlayFirstLesson(game, board, row);
        Assert.True(Count(game.Capture(), banner, 200, 40, IsGreen) < 50, "A complete banner showed after a lesson level.");
    }

    /// <summary>
    /// Drags the first lesson's single block onto its glowing mark and waits for the row to clear
    /// and the second lesson's column to be built.
    /// </summary>
    internal static void PlayFirstLesson(GameSession game, PlayBoard board, List<(int x, int y)> row)
    {
        // The lesson deals one single block; dropped on the mark it closes the row.
        // (The hand that shows the way starts over the tray, so the slots are read until it has moved on.)
        int slot = -1;
        TrayShape? single = null;
        game.WaitFor("the lesson's single block in the tray", s =>
        {
            for (int k = 0; k < 3; k++)
            {
                var t = board.ReadTray(s, k);
                if (t == null || t.Cells.Count != 1 || t.Width != 1 || t.Height != 1) continue;
                (slot, single) = (k, t);
                return true;
            }
            return false;
        }, s => string.Join(" | ", Enumerable.Range(0, 3).Select(k => board.ReadTray(s, k)?.ToString() ?? "empty")));
        board.Drop(slot, single!, 0, 0);

        // The row clears and, with no complete panel, the second lesson builds its column with a gap.
        var column = new[] { 4, 3, 2, 1, -2, -3, -4 }.Select(y => (x: 0, y)).ToList();
        game.WaitFor("the row cleared and the second lesson's column",
            s => row.All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))) && column.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))),
            s => $"the row shows {board.Describe(s, row)}, the column {board.Describe(s, column)}");
    }
}
