// ninefold-levellab: plays story levels many times with a bot and prints how hard each one is.
using System.CommandLine;
using System.Globalization;
using Spectre.Console;

namespace Ninefold.LevelLab;

public static class Program
{
    public static int Main(string[] args)
    {
        var levels = new Option<string>("--levels") { Description = "levels to play: N, A-B or a comma list (default 0-134)", DefaultValueFactory = _ => "0-134" };
        var runs = new Option<int>("--runs", "-n") { Description = "games per level", DefaultValueFactory = _ => 200 };
        var seed = new Option<int>("--seed") { Description = "seed of the whole run (same seed, same figures)", DefaultValueFactory = _ => 1 };
        var file = new Option<FileInfo[]>("--file") { Description = "play a level file instead of the shipped one of that name (repeatable)", AllowMultipleArgumentsPerToken = true };
        var csv = new Option<FileInfo?>("--csv") { Description = "also write the figures as CSV to this file" };
        var plot = new Option<FileInfo?>("--plot") { Description = "write a PNG plot of win rate against level number" };
        var threads = new Option<int>("--threads") { Description = "games played at once (default: one per core)" };
        var root = new RootCommand("Plays Ninefold's story levels headless with a bot and reports win rates, moves and blocked shapes.")
        {
            levels, runs, seed, file, csv, plot, threads,
        };
        root.SetAction(parse =>
        {
            // Arguments are checked before any game runs, so a bad one ends at once with exit code
            // 2 and a line on the error stream.
            if (!TryParseLevels(parse.GetValue(levels)!, out var list, out var fault))
            {
                Console.Error.WriteLine(fault);
                return 2;
            }
            int n = parse.GetValue(runs);
            if (n < 1)
            {
                Console.Error.WriteLine("--runs must be at least 1");
                return 2;
            }
            var files = new Dictionary<string, string>();
            foreach (var f in parse.GetValue(file) ?? [])
            {
                if (!f.Exists)
                {
                    Console.Error.WriteLine($"No level file {f.FullName}");
                    return 2;
                }
                // The key is the file name without folder or extension, so a file named
                // Level-12.json stands in for level text "Level-12". When two files share a name,
                // the later one wins.
                files[Path.GetFileNameWithoutExtension(f.Name)] = File.ReadAllText(f.FullName);
            }
            // Passing null instead of an empty dictionary means no replacement at all, and a
            // thread count of 0 lets the simulator use one per core.
            var stats = RunWithProgress(list, n, parse.GetValue(seed), files.Count > 0 ? files : null, parse.GetValue(threads));
            Report.PrintTable(stats);
            if (parse.GetValue(csv) is { } c) File.WriteAllText(c.FullName, Report.Csv(stats));
            if (parse.GetValue(plot) is { } p) Report.Plot(stats, p.FullName);
            return 0;
        });
        return root.Parse(args).Invoke();
    }

    static List<LevelStats> RunWithProgress(List<int> levels, int runs, int seed, Dictionary<string, string>? files, int threads)
    {
        List<LevelStats> stats = [];
        int total = levels.Count * runs;
        // A live bar needs a real console, and a small job needs none: 4 levels at 10 runs make 40
        // games and go straight to the simulator.
        if (Console.IsOutputRedirected || total < 50)
            return LevelSimulator.Run(levels, runs, seed, files, threads);
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask($"{levels.Count} levels × {runs} games", maxValue: total);
                // The simulator reports 1 for each finished game, missing levels included, so the
                // bar ends exactly at total. These calls come from its worker threads. The result
                // leaves the lambda through the captured stats.
                stats = LevelSimulator.Run(levels, runs, seed, files, threads, k => task.Increment(k));
            });
        return stats;
    }

    /// <summary>
    /// Turns text such as "3,10-12" into 3, 10, 11, 12, in the order written. Repeats are kept, so
    /// "5,5" plays level 5 twice with the same seeds. On false, fault holds the message and levels
    /// may already contain the parts read before the bad one.
    /// </summary>
    public static bool TryParseLevels(string text, out List<int> levels, out string fault)
    {
        levels = [];
        fault = "";
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Searching from index 1 leaves a leading minus to the number: "-3" is a single level
            // and "-2-1" runs from -2 to 1. A backward range such as "5-2" fails the a <= b test,
            // then fails as a single number, and ends as a fault.
            int dash = part.IndexOf('-', 1);
            if (dash > 0 && int.TryParse(part[..dash], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                && int.TryParse(part[(dash + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b) && a <= b)
            {
                for (int l = a; l <= b; l++) levels.Add(l);
            }
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int one)) levels.Add(one);
            else
            {
                fault = $"--levels: \"{part}\" is not a level number or a range A-B";
                return false;
            }
        }
        // Reached with an empty list when the text holds only commas or blanks, since empty parts
        // are dropped before the loop.
        if (levels.Count == 0) fault = "--levels names no level";
        return levels.Count > 0;
    }
}
