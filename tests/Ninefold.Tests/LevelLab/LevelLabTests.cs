/*
 * Plays levels with the simulator's bot and checks the figures it reports, then checks the parser
 * for level lists. Some tests hand LevelSimulator.Run a level file built in memory by OneLevel,
 * others give it only level numbers. Every run has a fixed seed, so a failure can be repeated.
 */
using Ninefold.LevelLab;

namespace Ninefold.Tests.LevelLab;

public class LevelLabTests
{
    /// <summary>
    /// Builds a file set with one level. The arguments are pasted between JSON brackets, so callers
    /// supply the quotes and commas themselves. The key is Level-0 because a file covers a hundred
    /// level numbers, which puts both 7 and 17 in it.
    /// </summary>
    static Dictionary<string, string> OneLevel(int levelNo, string positions, string types, string goals) => new()
    {
        ["Level-0"] = "{\"leveDat\":[{\"levelNo\":" + levelNo + ",\"positions\":[" + positions + "],\"types\":[" + types + "],\"goalType\":\"items\",\"goalReqs\":[" + goals + "],\"spawnRates\":[],\"difficulty\":\"0:5\"}]}",
    };

    /// <summary>
    /// Joins one entry for each of the 81 cells, x from -4 to 4 and y inside it. Positions and
    /// types are matched by index, so both lists must be made by this same walk.
    /// </summary>
    static string AllCells(Func<int, int, string> each)
    {
        var items = new List<string>();
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++) items.Add(each(x, y));
        return string.Join(",", items);
    }

    [Fact]
    public void An_empty_board_with_a_tiny_goal_is_won_every_time()
    {
        var stats = Assert.Single(LevelSimulator.Run([7], runs: 6, seed: 3, OneLevel(7, "", "", "\"1:3\"")));
        Assert.Equal(6, stats.runs);
        Assert.Equal(1f, stats.WinRate);
        Assert.Equal(0f, stats.blockedWeight);
        // Progress is recorded for lost games, and here none is lost.
        Assert.Empty(stats.progressAtLoss);
    }

    [Fact]
    public void A_start_board_that_fits_no_shape_is_lost_before_a_second_drop()
    {
        // Each cell holds a block of type 1, so no shape has room.
        var files = OneLevel(7, AllCells((x, y) => $"\"{x}:{y}\""), AllCells((x, y) => "\"1\""), "\"1:3\"");
        var stats = Assert.Single(LevelSimulator.Run([7], runs: 4, seed: 3, files));
        Assert.Equal(0f, stats.WinRate);
        Assert.Equal(1f, stats.blockedWeight);
        Assert.All(stats.moves, m => Assert.True(m <= 1));
        // No win in any run means no finite number of attempts; the figure must be infinity, not
        // NaN or a large number.
        Assert.True(float.IsPositiveInfinity(stats.Attempts));
    }

    [Fact]
    public void The_same_seed_gives_the_same_figures_and_a_missing_level_is_reported()
    {
        // Runs on three threads and compares the whole CSV text, so figures that depended on which
        // thread finished first would show up as a difference.
        string Figures(int seed) => Report.Csv(LevelSimulator.Run([2, 3, 900], runs: 5, seed, threads: 3));
        string first = Figures(11);
        Assert.Equal(first, Figures(11));
        var stats = LevelSimulator.Run([900], runs: 2, seed: 1);
        // A level that does not exist still gets its own entry, flagged as missing.
        Assert.True(Assert.Single(stats).missing);
    }

    [Theory]
    [InlineData(11)] // the hammer's lesson: the middle block
    [InlineData(21)] // the glue's: any empty cell
    public void A_powerup_lesson_level_is_played_through_its_lesson(int level)
    {
        var stats = Assert.Single(LevelSimulator.Run([level], runs: 2, seed: 1, threads: 2));
        Assert.All(stats.moves, m => Assert.True(m > 0, "the bot stopped at the lesson"));
    }

    /// <summary>
    /// The cannon lesson of level 17 holds the level until the cannon is fired at one of its marked
    /// cells in the middle column: with a block there the bot fires and plays on; with none the game
    /// is reported as a lesson that could not be finished, not as an ordinary loss.
    /// </summary>
    [Theory]
    [InlineData("\"0:0\",\"3:3\"", "\"1\",\"1\"", true)]
    [InlineData("\"1:0\",\"3:3\"", "\"1\",\"1\"", false)]
    public void A_powerup_lesson_is_played_through_or_reported_when_it_cannot_be(string positions, string types, bool finishable)
    {
        // The first row has a block at x 0, the middle column; the second has blocks only at x 1
        // and 3, so the cannon has no target.
        var stats = Assert.Single(LevelSimulator.Run([17], runs: 2, seed: 5, OneLevel(17, positions, types, "\"1:3\"")));
        Assert.Equal(2, stats.runs);
        if (finishable)
        {
            Assert.Equal(1f, stats.WinRate);
            Assert.Empty(stats.oddEnds);
        }
        else
        {
            Assert.Equal(0f, stats.WinRate);
            // Both runs must end for this reason; a missing key counts as 0 and fails here.
            Assert.Equal(2, stats.oddEnds.GetValueOrDefault("lesson not finished"));
        }
    }

    /// <summary>
    /// A dash can be a sign or a range mark: "-3--1" reads as -3 up to -1. Blanks after a comma are
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("0-3", new[] { 0, 1, 2, 3 })]
    [InlineData("5,7, 9-10", new[] { 5, 7, 9, 10 })]
    [InlineData("-3--1", new[] { -3, -2, -1 })]
    public void Level_lists_read_numbers_ranges_and_commas(string text, int[] expected)
    {
        Assert.True(Program.TryParseLevels(text, out var levels, out _));
        Assert.Equal(expected, levels);
    }

    /// <summary>
    /// A range that runs downwards, such as "4-2", is refused, not swapped or read as empty.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("4-2")]
    [InlineData("")]
    public void Bad_level_lists_are_refused(string text) => Assert.False(Program.TryParseLevels(text, out _, out _));
}
