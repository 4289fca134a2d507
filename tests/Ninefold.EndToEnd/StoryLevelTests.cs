// The first story level in the real window: the tutorial row with its gap, the goal panel above the
// board, and the drop that completes the row and the level.
namespace Ninefold.EndToEnd;

public sealed class StoryLevelTests
{
    static bool IsDark(Rgb c) => c.Brightness < 300;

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
    public void Closing_the_tutorial_row_counts_its_blocks_off_the_goal_panel_and_completes_the_level()
    {
        using var game = new GameSession("Main");
        var board = new PlayBoard(game, PlayBoard.StoryCentreY);
        var row = Enumerable.Range(-4, 9).Select(x => (x, y: 0)).ToList();
        // The goal panel sits above the board; its one indicator shows the blocks still to clear ("9").
        var panel = game.ToWindow(-150, 300);
        var count = game.ToWindow(0, 268);
        var banner = game.ToWindow(0, 150);
        game.WaitFor("the tutorial row with its gap in the middle and the goal panel above the board",
            s => row.All(c => c.x != 0 ? PlayBoard.IsBlock(board.At(s, c.x, c.y)) : PlayBoard.IsEmptyCell(board.At(s, c.x, c.y)))
                && s.At(panel.x, panel.y).Brightness > 720 && Count(s, count, 12, 12, IsDark) > 20,
            s => $"the row shows {board.Describe(s, row)}, the panel {s.At(panel.x, panel.y)}, the count label {Count(s, count, 12, 12, IsDark)} dark pixels");
        Assert.True(Count(game.Capture(), banner, 200, 40, IsGreen) < 50, "A green banner shows before the level is played.");

        // The tray deals an upright pair: its upper cell fills the gap, the lower one stays below the row.
        int slot = -1;
        TrayShape? pair = null;
        var seen = new List<string>();
        for (int k = 0; k < 3 && slot < 0; k++)
        {
            var t = board.WaitForTray(k);
            seen.Add(t.ToString());
            if (t.Width == 1 && t.Height == 2 && t.Cells.Count == 2)
            {
                slot = k;
                pair = t;
            }
        }
        Assert.True(slot >= 0, "The tutorial's tray has no upright pair: " + string.Join(" | ", seen));
        board.Drop(slot, pair!, 0, -1);

        var cleared = row.Where(c => c.x != 0).ToList();
        game.WaitFor("the row cleared, the count gone from the goal indicator and the complete banner",
            s => cleared.All(c => PlayBoard.IsEmptyCell(board.At(s, c.x, c.y))) && PlayBoard.IsBlock(board.At(s, 0, -1))
                && Count(s, count, 12, 12, IsDark) < 5 && Count(s, banner, 200, 40, IsGreen) > 2000,
            s => $"the row shows {board.Describe(s, cleared)}, the pair's lower cell {board.At(s, 0, -1)}, "
                + $"the count label {Count(s, count, 12, 12, IsDark)} dark pixels, the banner {Count(s, banner, 200, 40, IsGreen)} green pixels");
    }
}
