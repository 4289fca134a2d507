// The lab's output: a table on the console, CSV, and a plot of win rate against level number.
using System.Globalization;
using System.Text;
using ScottPlot;
using Spectre.Console;

namespace Ninefold.LevelLab;

/// <summary>
/// The console table, the CSV and the plot are built from the same list of stats, and every target
/// figure in them comes from TargetWinRate, so a change there moves all three. Levels marked
/// missing keep a row in the table but are dropped from the CSV and the plot.
/// </summary>
public static class Report
{
    /// <summary>
    /// Invariant formatting keeps the decimal mark a point on every machine; a decimal comma would
    /// split a CSV field in two.
    /// </summary>
    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static string ChallengeName(int challenge) => challenge switch { 1 => "hard", 2 => "super hard", _ => "normal" };

    /// <summary>The win rate the curve aims at for a level of this number and challenge (see the README).</summary>
    public static float TargetWinRate(int level, int challenge)
    {
        // The clamp holds the curve flat from level 134 on. Level 67 gives t = 0.5, so normal is
        // 0.675, hard 0.475 and super hard 0.355; at level 134 they are 0.40, 0.20 and 0.08.
        float t = Math.Clamp(level / 134f, 0f, 1f);
        float normal = 0.95f - 0.55f * t;
        return challenge switch { 1 => normal - 0.2f, 2 => normal - 0.32f, _ => normal };
    }

    public static void PrintTable(IReadOnlyList<LevelStats> stats)
    {
        var table = new Table().Border(TableBorder.Rounded);
        foreach (var col in new[] { "level", "kind", "goal", "win %", "target %", "median moves", "attempts", "goal at loss", "blocked weight %", "median score", "other ends" })
            table.AddColumn(new TableColumn(col).RightAligned());
        foreach (var s in stats)
        {
            if (s.missing)
            {
                // Cells match the columns by position, so a new column needs a cell both here and
                // in the full row below.
                table.AddRow(s.level.ToString(C), "missing", "", "", "", "", "", "", "", "", "");
                continue;
            }
            float target = TargetWinRate(s.level, s.challenge);
            string win = (s.WinRate * 100).ToString("0", C);
            // The test uses the unrounded rate: a normal level 67 turns red below 0.525. The tags
            // are Spectre markup, which is why this cell must not be escaped, while the free text
            // from OddEnds is.
            if (s.WinRate < target - 0.15f) win = "[red]" + win + "[/]";
            table.AddRow(s.level.ToString(C), ChallengeName(s.challenge), s.goalType, win, (target * 100).ToString("0", C),
                s.MedianMoves.ToString("0", C), float.IsInfinity(s.Attempts) ? "∞" : s.Attempts.ToString("0.0", C),
                (s.MedianProgressAtLoss * 100).ToString("0", C) + "%", (s.blockedWeight * 100).ToString("0", C),
                s.MedianScore.ToString("0", C) + (s.pointTarget > 0 ? " / " + s.pointTarget.ToString(C) : ""), Markup.Escape(OddEnds(s)));
        }
        // When output goes to a file or pipe, the CSV replaces the table, so the table's markup
        // and borders stay out of it.
        if (Console.IsOutputRedirected)
        {
            Console.WriteLine(Csv(stats));
            return;
        }
        AnsiConsole.Write(table);
    }

    /// <summary>Games that ended neither won nor lost, by reason: "stuck 3; drop refused 1".</summary>
    public static string OddEnds(LevelStats s) => string.Join("; ", s.oddEnds.Select(kv => kv.Key + " " + kv.Value.ToString(C)));

    public static string Csv(IReadOnlyList<LevelStats> stats)
    {
        var sb = new StringBuilder("level,challenge,goal,runs,wins,win_rate,target_win_rate,median_moves,attempts,median_goal_at_loss,blocked_weight,median_score,point_target,other_ends\n");
        foreach (var s in stats)
        {
            if (s.missing) continue;
            // Rates are written here as fractions with three decimals, not as the percentages the
            // table shows.
            sb.Append(C, $"{s.level},{s.challenge},{s.goalType},{s.runs},{s.wins},{s.WinRate:0.000},{TargetWinRate(s.level, s.challenge):0.000},")
              .Append(C, $"{s.MedianMoves:0},{(float.IsInfinity(s.Attempts) ? "inf" : s.Attempts.ToString("0.00", C))},{s.MedianProgressAtLoss:0.000},{s.blockedWeight:0.000},")
              .Append(C, $"{s.MedianScore:0},{s.pointTarget},{OddEnds(s)}\n");
        }
        return sb.ToString();
    }

    public static void Plot(IReadOnlyList<LevelStats> stats, string path)
    {
        var plot = new Plot();
        var shown = stats.Where(s => !s.missing).ToList();
        var colors = new[] { new ScottPlot.Color(0, 114, 178), new ScottPlot.Color(230, 159, 0), new ScottPlot.Color(213, 94, 0) };
        var markers = new[] { MarkerShape.FilledCircle, MarkerShape.FilledSquare, MarkerShape.FilledTriangleUp };
        for (int ch = 0; ch <= 2; ch++)
        {
            // A challenge outside 0 to 2 gets no points here, though its level still counts
            // towards the range of the target lines.
            var group = shown.Where(s => s.challenge == ch).ToList();
            if (group.Count == 0) continue;
            var sc = plot.Add.ScatterPoints(group.Select(s => (double)s.level).ToArray(), group.Select(s => s.WinRate * 100.0).ToArray());
            sc.Color = colors[ch];
            sc.MarkerShape = markers[ch];
            sc.MarkerSize = 7;
            sc.LegendText = ChallengeName(ch);
        }
        // Min and Max throw on an empty list, so with no levels to show the target lines are left
        // out.
        if (shown.Count > 0)
        {
            int lo = shown.Min(s => s.level), hi = shown.Max(s => s.level);
            for (int ch = 0; ch <= 2; ch++)
            {
                // Two end points describe the target exactly while both levels lie between 0 and
                // 134, where it is linear.
                var xs = new double[] { lo, hi };
                var line = plot.Add.Scatter(xs, xs.Select(x => TargetWinRate((int)x, ch) * 100.0).ToArray());
                line.Color = colors[ch].WithAlpha(0.5);
                line.LineWidth = 2;
                line.LinePattern = LinePattern.Dashed;
                line.MarkerSize = 0;
                line.LegendText = "target (" + ChallengeName(ch) + ")";
            }
        }
        plot.Title("Win rate of the bot by level");
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        plot.Axes.SetLimitsY(0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, 1200, 600);
    }
}
