// The statistics panel, opened from the settings: what the player has done, read from the store.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

public sealed class StatsPanel : BackHandleClosePanel
{
    /// <summary>The value labels, in the order of <see cref="Rows"/>.</summary>
    public Label?[] values = new Label?[Rows.Length];

    public static readonly string[] Rows =
    [
        "Classic games played", "Best classic score", "Average classic score", "Lines cleared", "Squares cleared",
        "Cells cleared", "Story levels won", "Story levels lost", "Stars earned", "Coins earned", "Coins spent", "Longest run of wins",
    ];

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var p = GameData.gameData?.Prefs;
        if (p == null) return;
        var s = Statistics.Read(p);
        long[] numbers = [s.classicPlayed, s.bestScore, s.AverageScore, s.lines, s.squares, s.cells, s.levelsWon, s.levelsLost, s.stars, s.coinsEarned, s.coinsSpent, s.bestWinRun];
        for (int i = 0; i < values.Length && i < numbers.Length; i++)
            if (values[i] != null) values[i]!.Text = numbers[i].ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
    }
}
