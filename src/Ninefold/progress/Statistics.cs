// The player's statistics, kept in the store and counted as the game goes: classic games played
// with their best and total score, lines (rows and columns), squares and cells cleared, story levels
// won and lost, stars, coins earned and spent, and the longest run of story levels won in a row.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Progress;

public readonly record struct StatsSnapshot(
    int classicPlayed, int bestScore, long scoreTotal, int lines, int squares, int cells,
    int levelsWon, int levelsLost, int stars, int coinsEarned, int coinsSpent, int winRun, int bestWinRun)
{
    /// <summary>The average classic score, rounded; 0 before the first game.</summary>
    public int AverageScore => classicPlayed == 0 ? 0 : (int)Math.Round(scoreTotal / (double)classicPlayed, MidpointRounding.AwayFromZero);
}

public static class Statistics
{
    static IPreferences? Prefs => GameData.gameData?.Prefs;

    static void Add(IPreferences p, string key, int n)
    {
        long v = (long)Math.Max(0, p.GetInt(key, 0)) + n;
        p.SetInt(key, (int)Math.Clamp(v, 0, int.MaxValue));
    }

    /// <summary>A classic game ended with this score.</summary>
    public static void ClassicGameEnded(int score)
    {
        var p = Prefs;
        if (p == null) return;
        Add(p, PrefKeys.STAT_CLASSIC_PLAYED, 1);
        Add(p, PrefKeys.STAT_CLASSIC_SCORE_TOTAL, Math.Max(0, score));
        if (score > p.GetInt(PrefKeys.STAT_CLASSIC_BEST, 0)) p.SetInt(PrefKeys.STAT_CLASSIC_BEST, score);
    }

    /// <summary>One clear: the complete rows, columns and squares (bit per line) and the cells hit.</summary>
    public static void Cleared(int rows, int columns, int squares, int cells)
    {
        var p = Prefs;
        if (p == null || (rows | columns | squares) == 0 && cells == 0) return;
        Add(p, PrefKeys.STAT_LINES_CLEARED, BitOperations.PopCount((uint)rows) + BitOperations.PopCount((uint)columns));
        Add(p, PrefKeys.STAT_SQUARES_CLEARED, BitOperations.PopCount((uint)squares));
        Add(p, PrefKeys.STAT_CELLS_CLEARED, cells);
    }

    public static void LevelWon(int stars)
    {
        var p = Prefs;
        if (p == null) return;
        Add(p, PrefKeys.STAT_LEVELS_WON, 1);
        Add(p, PrefKeys.STAT_STARS_EARNED, Math.Max(0, stars));
        Add(p, PrefKeys.STAT_WIN_RUN, 1);
        int run = p.GetInt(PrefKeys.STAT_WIN_RUN, 0);
        if (run > p.GetInt(PrefKeys.STAT_BEST_WIN_RUN, 0)) p.SetInt(PrefKeys.STAT_BEST_WIN_RUN, run);
    }

    public static void LevelLost()
    {
        var p = Prefs;
        if (p == null) return;
        Add(p, PrefKeys.STAT_LEVELS_LOST, 1);
        p.SetInt(PrefKeys.STAT_WIN_RUN, 0);
    }

    public static void CoinsEarned(int n)
    {
        if (n > 0 && Prefs is { } p) Add(p, PrefKeys.STAT_COINS_EARNED, n);
    }

    public static void CoinsSpent(int n)
    {
        if (n > 0 && Prefs is { } p) Add(p, PrefKeys.STAT_COINS_SPENT, n);
    }

    public static StatsSnapshot Read(IPreferences p)
    {
        int I(string k) => Math.Max(0, p.GetInt(k, 0));
        return new StatsSnapshot(I(PrefKeys.STAT_CLASSIC_PLAYED), I(PrefKeys.STAT_CLASSIC_BEST), I(PrefKeys.STAT_CLASSIC_SCORE_TOTAL),
            I(PrefKeys.STAT_LINES_CLEARED), I(PrefKeys.STAT_SQUARES_CLEARED), I(PrefKeys.STAT_CELLS_CLEARED),
            I(PrefKeys.STAT_LEVELS_WON), I(PrefKeys.STAT_LEVELS_LOST), I(PrefKeys.STAT_STARS_EARNED),
            I(PrefKeys.STAT_COINS_EARNED), I(PrefKeys.STAT_COINS_SPENT), I(PrefKeys.STAT_WIN_RUN), I(PrefKeys.STAT_BEST_WIN_RUN));
    }
}
