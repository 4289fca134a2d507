/*
 * Pins down the text format of the level files: which file and entry a level number leads to, how
 * x:y pairs, block lists and goals are read, and how damaged text is refused. The parsers report
 * failure through their return value, and the board reader adds a message naming the fault.
 * Writing and reading are tested against each other, so a change to one side of the format shows
 * up here.
 */
using System.Numerics;
using Ninefold.Levels;

namespace Ninefold.Tests.Levels;

public class LevelCodecTests
{
    /// <summary>
    /// Each file covers a hundred levels: 1234 / 100 gives Level-12, while the entry stays the full
    /// level number. Negative levels are tutorials, with the entry at level + 3, so -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(150, "Level-1", 150)]
    [InlineData(99, "Level-0", 99)]
    [InlineData(100, "Level-1", 100)]
    [InlineData(0, "Level-0", 0)]
    [InlineData(1234, "Level-12", 1234)]
    [InlineData(-3, "Tuts", 0)]
    [InlineData(-2, "Tuts", 1)]
    [InlineData(-1, "Tuts", 2)]
    public void Level_number_finds_its_file_and_entry(int level, string file, int entry)
    {
        Assert.Equal(file, LevelLookup.FileNameFor(level));
        Assert.Equal("Levels/" + file, LevelLookup.ResourcePathFor(level));
        Assert.Equal(entry, LevelLookup.EntryFor(level));
    }

    /// <summary>
    /// Spaces and tabs are allowed on both sides of each number, including before a minus sign.
    /// </summary>
    [Theory]
    [InlineData("2:-3", 2, -3)]
    [InlineData(" 2 : -3 ", 2, -3)]
    [InlineData("\t-4:\t4", -4, 4)]
    [InlineData("0:0", 0, 0)]
    public void Positions_tolerate_blanks_around_their_numbers(string text, int x, int y)
    {
        Assert.True(LevelCodec.TryProcessDictString(text, out Vector2 cell));
        Assert.Equal(new Vector2(x, y), cell);
    }

    /// <summary>
    /// A pair needs exactly two whole numbers: a missing side, a third part, a fraction or null
    /// makes the parser return false without throwing.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("2:")]
    [InlineData(":3")]
    [InlineData("a:3")]
    [InlineData("1:2:3")]
    [InlineData("1.5:2")]
    [InlineData("")]
    [InlineData(null)]
    public void Damaged_pairs_are_refused(string? text)
    {
        Assert.False(LevelCodec.TryParsePair(text, out _, out _));
    }

    /// <summary>
    /// Zero and negative ids are left out and do not hold a place, so 0:13 gives just 13. A cell of
    /// only 0 is still valid and yields an empty list.
    /// </summary>
    [Theory]
    [InlineData("1", new[] { 1 })]
    [InlineData("1:10", new[] { 1, 10 })]
    [InlineData("0:13", new[] { 13 })]
    [InlineData("0", new int[0])]
    [InlineData(" 1 : 26 ", new[] { 1, 26 })]
    [InlineData("-2:1", new[] { 1 })]
    public void Board_cell_builds_its_ids_bottom_first_skipping_zero_and_below(string types, int[] expected)
    {
        var ld = new LevelData { positions = [" 2 : -3"], types = [types] };
        var ids = new List<int>();
        // The fault doubles as the assertion message, so a refused cell explains itself in the
        // test output.
        Assert.True(LevelCodec.TryReadBoardCell(ld, 0, out int x, out int y, ids, out string fault), fault);
        Assert.Equal((2, -3), (x, y));
        Assert.Equal(expected, ids);
    }

    /// <summary>
    /// The board runs from -4 to 4, so 5 and -5 are the first values outside. An empty type list is
    /// a fault, unlike a list holding just 0.
    /// </summary>
    [Theory]
    [InlineData("5:0", "1", "off the board")]
    [InlineData("0:-5", "1", "off the board")]
    [InlineData("0;0", "1", "not x:y")]
    [InlineData("0:0", "1:x", "not a list of numbers")]
    [InlineData("0:0", "", "not a list of numbers")]
    [InlineData("0:0", "1::10", "not a list of numbers")]
    public void Damaged_board_cells_are_refused_with_the_fault(string position, string types, string fault)
    {
        var ld = new LevelData { positions = [position], types = [types] };
        Assert.False(LevelCodec.TryReadBoardCell(ld, 0, out _, out _, new List<int>(), out string message));
        Assert.Contains(fault, message);
    }

    [Fact]
    public void Joins_write_what_the_parsers_read()
    {
        Assert.Equal("-4:3", LevelCodec.JoinPair(-4, 3));
        // The writer keeps the zero that the board reader would skip, so joining alone loses
        // nothing.
        Assert.Equal("0:13:10", LevelCodec.JoinTypes([0, 13, 10]));
        var ids = new List<int>();
        Assert.True(LevelCodec.TryParseTypes(LevelCodec.JoinTypes([1, 26]), ids));
        Assert.Equal([1, 26], ids);
    }

    /// <summary>
    /// Only the first goal counts, so 0:450 followed by 1:20 gives 450. With no goals or unreadable
    /// text, the target is 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0:300" }, 300)]
    [InlineData(new[] { "0:450", "1:20" }, 450)]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "junk" }, 0)]
    public void Point_target_is_the_count_of_the_first_goal(string[] goals, int target)
    {
        Assert.Equal(target, LevelCodec.PointTarget(new LevelData { goalType = "points", goalReqs = goals }));
    }
}
