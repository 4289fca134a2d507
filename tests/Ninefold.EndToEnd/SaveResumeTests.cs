// A story level left in the middle: the game ended as a session's end ends it, and started again,
// shows the board and the tray where they stood.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.EndToEnd;

public sealed class SaveResumeTests
{
    static void OnLevel7(IPreferences p)
    {
        p.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        p.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
        p.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        p.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        p.SetInt(PrefKeys.NewMechanicTut(26), 1);
        // The goal lesson's card would cover the board's left side, where the test lays its shape.
        p.SetInt(PrefKeys.COLLECT_INDICATOR_DONE, 1);
        p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 7);
    }

    /// <summary>
    /// Columns and rows -4 to 4, 81 cells in a fixed order, so two strings from Blocks match
    /// exactly when the same cells hold blocks.
    /// </summary>
    static readonly List<(int x, int y)> AllCells = [.. Enumerable.Range(-4, 9).SelectMany(x => Enumerable.Range(-4, 9).Select(y => (x, y)))];

    static string Blocks(PlayBoard board, Screenshot s) =>
        string.Join(" ", AllCells.Where(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))).Select(c => $"{c.x}:{c.y}"));

    /// <summary>The board's blocks and the tray's three slots as text.</summary>
    static string Layout(PlayBoard board, Screenshot s) =>
        $"blocks on {Blocks(board, s)}; tray: {string.Join(" | ", Enumerable.Range(0, 3).Select(k => board.ReadTray(s, k)?.ToString() ?? "(empty)"))}";

    [EndToEndFact]
    public void Level_7_closed_in_the_middle_reopens_where_it_stood()
    {
        string before, json;
        int saved;
        using (var game = new GameSession("Main", OnLevel7))
        {
            var board = new PlayBoard(game, PlayBoard.StoryCentreY);
            var shape = board.WaitForTray(0);
            int y = shape.Height <= 4 ? 1 : -4;
            board.Drop(0, shape, -4, y);
            var cells = PlayBoard.Footprint(shape, -4, y);
            game.WaitFor("the shape laid on the board", s => cells.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))), s => board.Describe(s, cells));
            // The board and the two shapes left, once the drop's animations have ended.
            (_, before) = game.WaitForSteady("the board and tray after the drop", s => Layout(board, s), t => t.Contains("tray: (empty) |"));
            Assert.True(game.CloseBySignal(), "The game did not close by itself on SIGTERM.\n" + game.Output);
            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(game.DataDir));
            json = prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON, "");
            saved = prefs.GetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 0);
        }
        Assert.Equal(7, saved);
        Assert.Contains("\"levelNo\":7", json);

        using var again = new GameSession("Main", p =>
        {
            OnLevel7(p);
            p.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, saved);
            p.SetString(PrefKeys.ACTIVE_LEVEL_JSON, json);
        });
        var b2 = new PlayBoard(again, PlayBoard.StoryCentreY);
        again.WaitFor("the board and tray as they were left, the laid shape's slot empty", s => Layout(b2, s) == before, s => "it shows " + Layout(b2, s) + "; it was " + before);
    }
}
