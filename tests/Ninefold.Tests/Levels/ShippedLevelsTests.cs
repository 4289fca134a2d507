/*
 * Checks the level files as data, without running a game. The file-wide rules take their names
 * from ShippedFiles, which lists the Levels folder beside the test binaries, so a json file added
 * there is covered without a code change; story order, tutorial boards and level 11 have tests
 * that name their file or level. Cell coordinates in the data run from -4 to 4 on both axes, and
 * tests that build a 9 by 9 grid add 4 to each before CompleteLines counts the full lines.
 */
using Ninefold.Content;
using Ninefold.Levels;

namespace Ninefold.Tests.Levels;

/// <summary>The level files that ship with the game: all readable, every record well formed.</summary>
public class ShippedLevelsTests
{
    static bool Known(int id) => PieceTable.Get(id) != null;

    /// <summary>
    /// The assert names the path of a file that fails to load, so callers can use the result
    /// without a null check.
    /// </summary>
    static LevelSet Load(string resourcePath)
    {
        var set = LevelFiles.Shipped.LoadSet(resourcePath);
        Assert.True(set != null, resourcePath + " does not load");
        return set!;
    }

    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        // Resource paths carry no extension: Level-0.json on disk becomes Levels/Level-0.
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "*.json"))
            data.Add("Levels/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_record_is_well_formed(string resourcePath)
    {
        var set = Load(resourcePath);
        Assert.NotEmpty(set.leveDat);
        var ids = new List<int>();
        foreach (var ld in set.leveDat)
        {
            string where = resourcePath + " level " + ld.levelNo;
            var cells = new HashSet<(int, int)>();
            for (int i = 0; i < ld.positions.Length; i++)
            {
                Assert.True(LevelCodec.TryReadBoardCell(ld, i, out int x, out int y, ids, out string fault), where + ": " + fault);
                // Add returns false for a cell already in the set, which is how a duplicate is
                // caught.
                Assert.True(cells.Add((x, y)), where + ": cell listed twice");
                Assert.NotEmpty(ids);
                Assert.All(ids, id => Assert.True(Known(id), where + ": unknown block type " + id));
            }
            Assert.True(ld.difficulty.Contains(':'), where + ": difficulty without a colon");
            // diff and challenge are read only after this call. The colon check comes before it so
            // that a malformed difficulty fails with its level named.
            ld.SetDiffAndChallenge();
            Assert.InRange(ld.challenge, 0, 2);
            Assert.InRange(ld.diff, 0, 100);
            Assert.Contains(ld.goalType, new[] { "items", "points" });
            Assert.NotEmpty(ld.goalReqs);
            var goalTypes = new HashSet<int>();
            foreach (string goal in ld.goalReqs)
            {
                Assert.True(LevelCodec.TryParsePair(goal, out int type, out int count), where + ": goal " + goal);
                // A goal may use type 0 without an entry in PieceTable; spawn rates below get no
                // such exception.
                Assert.True(type == 0 || Known(type), where + ": goal of unknown type " + type);
                Assert.True(count > 0, where + ": goal count");
                Assert.True(goalTypes.Add(type), where + ": goal type twice");
            }
            if (ld.goalType == "points") Assert.True(LevelCodec.PointTarget(ld) > 0, where + ": no point target");
            var spawnTypes = new HashSet<int>();
            foreach (string rate in ld.spawnRates)
            {
                Assert.True(LevelCodec.TryParsePair(rate, out int type, out int cadence), where + ": spawn " + rate);
                Assert.True(Known(type), where + ": spawn of unknown type " + type);
                // A cadence of zero is accepted, unlike a goal count, which must be above zero.
                Assert.True(cadence >= 0);
                Assert.True(spawnTypes.Add(type), where + ": spawn type twice");
            }
        }
    }

    [Theory]
    [InlineData("Levels/Tuts", 0, 2)]
    [InlineData("Levels/Level-0", 0, 99)]
    [InlineData("Levels/Level-1", 100, 134)]
    public void Files_hold_consecutive_levels(string resourcePath, int first, int last)
    {
        // Range takes a count, hence the + 1: 100 to 134 is 35 numbers. Equal compares in order,
        // so a gap, a repeat or two swapped levels all fail.
        Assert.Equal(Enumerable.Range(first, last - first + 1), Load(resourcePath).leveDat.Select(l => l.levelNo));
    }

    [Fact]
    public void Story_levels_rise_in_difficulty_and_include_points_levels()
    {
        var levels = Load("Levels/Level-0").leveDat;
        // Starting at -1 lets a first level of difficulty 0 pass; equal neighbours pass too.
        int previous = -1;
        foreach (var ld in levels)
        {
            ld.SetDiffAndChallenge();
            Assert.True(ld.diff >= previous, "level " + ld.levelNo + " is easier than the one before");
            previous = ld.diff;
        }
        Assert.True(levels.Count(l => l.goalType == "points") >= 2);
        Assert.Contains(levels, l => l.challenge == 1);
        Assert.Contains(levels, l => l.challenge == 2);
    }

    [Fact]
    public void Level_11_has_a_plain_block_on_the_middle_cell_for_the_hammer_lesson()
    {
        var level = LevelFiles.Shipped.LoadLevel(11)!;
        // positions and types run in parallel, so the index found here also picks the block text.
        // FindIndex gives -1 when no position is 0:0, which the assert stops before it is used.
        int i = Array.FindIndex(level.positions, p => LevelCodec.TryParsePair(p, out int x, out int y) && x == 0 && y == 0);
        Assert.True(i >= 0);
        Assert.StartsWith("1", level.types[i]);
    }

    /// <summary>
    /// Negative level numbers lead to the Tuts entries by level + 3: -3 gives entry 0 and -1 gives
    /// entry 2.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(-2, 1)]
    [InlineData(-1, 2)]
    public void Tutorial_levels_are_the_tuts_entries(int level, int entry)
    {
        Assert.Equal(entry, LevelFiles.Shipped.LoadLevel(level)!.levelNo);
    }

    [Theory]
    [InlineData(-3, "0:0")]
    [InlineData(-2, "0:0 0:-1")]
    [InlineData(-1, "0:0 1:0 0:-1 1:-1")]
    public void Each_tutorial_board_is_one_shape_short_of_a_single_clear(int level, string gap)
    {
        var ld = LevelFiles.Shipped.LoadLevel(level)!;
        var filled = new bool[9, 9];
        var ids = new List<int>();
        for (int i = 0; i < ld.positions.Length; i++)
        {
            Assert.True(LevelCodec.TryReadBoardCell(ld, i, out int x, out int y, ids, out _));
            filled[x + 4, y + 4] = true;
        }
        foreach (string cell in gap.Split(' '))
        {
            Assert.True(LevelCodec.TryParsePair(cell, out int x, out int y));
            // Each gap cell must still be free. Filling it at once also makes a cell repeated in
            // the gap text fail.
            Assert.False(filled[x + 4, y + 4]);
            filled[x + 4, y + 4] = true;
        }
        Assert.Equal(1, CompleteLines(filled));
        // The only goal must ask for type 1 in the number of placed cells plus gap cells: five
        // placed and a gap of four need "1:9".
        Assert.Equal("1:" + (ld.positions.Length + gap.Split(' ').Length), Assert.Single(ld.goalReqs));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void No_board_starts_with_a_complete_line(string resourcePath)
    {
        var ids = new List<int>();
        foreach (var ld in Load(resourcePath).leveDat)
        {
            var filled = new bool[9, 9];
            for (int i = 0; i < ld.positions.Length; i++)
            {
                // The result is ignored here because Every_shipped_record_is_well_formed asserts
                // it for the same files.
                LevelCodec.TryReadBoardCell(ld, i, out int x, out int y, ids, out _);
                // A floor tile on its own (grass, jelly) leaves its cell free for shapes.
                filled[x + 4, y + 4] = ids.Any(id => PieceTable.Get(id) is { floor: false });
            }
            Assert.True(CompleteLines(filled) == 0, resourcePath + " level " + ld.levelNo + " starts with a full line");
        }
    }

    /// <summary>
    /// Expects a grid indexed [x, y]. Each pass of the outer loop tests row a, column a and square
    /// a together, so a cell can count towards three lines.
    /// </summary>
    static int CompleteLines(bool[,] filled)
    {
        int lines = 0;
        for (int a = 0; a < 9; a++)
        {
            bool row = true, column = true, square = true;
            for (int b = 0; b < 9; b++)
            {
                row &= filled[b, a];
                column &= filled[a, b];
                // The a terms give the square's first cell and the b terms step through its nine
                // cells. For a = 5 the corner is (6, 3), and b = 4 adds (1, 1), giving cell (7,
                // 4).
                square &= filled[a % 3 * 3 + b % 3, a / 3 * 3 + b / 3];
            }
            lines += (row ? 1 : 0) + (column ? 1 : 0) + (square ? 1 : 0);
        }
        return lines;
    }
}
