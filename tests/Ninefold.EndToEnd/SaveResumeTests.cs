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

    static readonly List<(int x, int y)> AllCells = [.. Enumerable.Range(-4, 9).SelectMany(x => Enumerable.Range(-4, 9).Select(y => (x, y)))];

    static string Blocks(PlayBoard board, Screenshot s) =>
        string.Join(" ", AllCells.Where(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))).Select(c => $"{c.x}:{c.y}"));

    [EndToEndFact]
    public void Level_7_closed_in_the_middle_reopens_where_it_stood()
    {
        string before, json;
        TrayShape?[] tray = new TrayShape?[3];
        int saved;
        using (var game = new GameSession("Main", OnLevel7))
        {
            var board = new PlayBoard(game, PlayBoard.StoryCentreY);
            var shape = board.WaitForTray(0);
            int y = shape.Height <= 4 ? 1 : -4;
            board.Drop(0, shape, -4, y);
            var cells = PlayBoard.Footprint(shape, -4, y);
            game.WaitFor("the shape laid on the board", s => cells.All(c => PlayBoard.IsBlock(board.At(s, c.x, c.y))), s => board.Describe(s, cells));
            Thread.Sleep(600);
            var shot = game.Capture();
            before = Blocks(board, shot);
            for (int k = 1; k < 3; k++) tray[k] = board.ReadTray(shot, k);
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
        var reopened = again.WaitFor("the board as it was left", s => Blocks(b2, s) == before, s => "blocks on " + Blocks(b2, s) + ", was " + before);
        Thread.Sleep(600);
        reopened = again.Capture();
        Assert.True(b2.SlotEmpty(reopened, 0), "The slot whose shape was laid holds one again.");
        for (int k = 1; k < 3; k++) Assert.Equal(tray[k]?.ToString(), b2.ReadTray(reopened, k)?.ToString());
    }
}
