/*
 * Checks how a level number becomes a playable level: which file and entry are read, how positions
 * and type lists turn into cells and stacked blocks, and how goals are set up. Most tests hand
 * Story a small JSON record and inspect mainGrid, the goal control and the preferences after the
 * build. Others cover retries, missing or damaged level data, and the shipped levels 1 to 20. When
 * no usable entry is found, currentLevelData stays null and the level stays inactive.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Progress;

namespace Ninefold.Tests.Story;

public class LevelStartTests
{
    /// <summary>
    /// Positions and types are matched by index. An entry in spawns has the form "type:rate", where
    /// the type is the part before the colon.
    /// </summary>
    static string Record(int no, string positions, string types, string goalType = "items", string goals = "\"1:5\"", string spawns = "") =>
        $"{{\"levelNo\":{no},\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"{goalType}\",\"goalReqs\":[{goals}],\"spawnRates\":[{spawns}],\"difficulty\":\"0:10\"}}";

    [Theory]
    [InlineData(150, "Level-1", 150)]
    [InlineData(99, "Level-0", 99)]
    [InlineData(-3, "Tuts", 0)]
    [InlineData(-2, "Tuts", 1)]
    [InlineData(-1, "Tuts", 2)]
    public void A_level_number_finds_its_file_and_entry(int level, string file, int entry)
    {
        // Ordinary levels keep their full number as the entry, so 150 is entry 150 of Level-1.
        // Tutorial levels count up from -3, so -1 becomes entry 2 of Tuts.
        Assert.Equal(file, GameController.LevelFileName(level));
        // A neighbouring entry with its block on (1, 1) is put first in the file. The level must
        // therefore be found by its levelNo, not by its place in the list.
        var files = new Dictionary<string, string>
        {
            [file] = "{\"leveDat\":[" + Record(entry + 1, "\"1:1\"", "\"1\"") + "," + Record(entry, "\"0:0\"", "\"1\"") + "]}",
        };
        var s = Story.Open(level, files);
        Assert.Equal(entry, s.gc.currentLevelData!.levelNo);
        Assert.NotNull(s.At(0, 0));
        Assert.Null(s.At(1, 1));
    }

    [Theory]
    [InlineData(" 2 : -3 ", 2, -3)]
    [InlineData("-4:4", -4, 4)]
    public void Positions_read_with_blanks_around_their_numbers(string text, int x, int y) =>
        Assert.Equal(new Vector2(x, y), GameController.ProcessDictString(text));

    [Fact]
    public void Type_lists_build_their_ids_bottom_first_and_skip_zero()
    {
        // "0:13" drops the zero and keeps 13, a lone "0" makes no cell at all, and "1:10" puts 10
        // on top of 1.
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:0\",\"2:0\"", "\"0:13\",\"0\",\"1:10\""));
        var onlyGrass = s.At(0, 0)!.blockList;
        Assert.Equal([13], onlyGrass.Select(b => b!.blockTypeId));
        Assert.Null(s.At(1, 0));
        Assert.Equal([1, 10], s.At(2, 0)!.blockList.Select(b => b!.blockTypeId));
    }

    [Fact]
    public void A_second_bubble_on_a_cell_counts_for_the_goal_instead_of_stacking()
    {
        var s = Story.OpenRecord(Record(7, "\"0:0\"", "\"1:10\"", goals: "\"10:4\""));
        // The cell already holds a bubble, so no block is returned and the stack stays as it was.
        // The bubble is credited to the goal instead: 1 received of 4 leaves 3 on the counter.
        Assert.Null(s.gc.GenerateBlock(10, s.gc.currentLevelData, 0, 0, true, null, false, false));
        Assert.Equal([1, 10], s.At(0, 0)!.blockList.Select(b => b!.blockTypeId));
        var bubbles = s.goals.itemDict[10];
        Assert.Equal((1, 1, "3"), (bubbles.innerCount, bubbles.received, bubbles.goalCounter!.Text));
    }

    [Fact]
    public void A_points_level_builds_plain_blocks_as_type_0_and_wins_only_at_its_target()
    {
        // The record says type 1, but on a points level plain blocks are built as type 0.
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:0\"", "\"1\",\"1\"", goalType: "points", goals: "\"0:40\""));
        Assert.All(s.gc.mainGrid.Values, c => Assert.Equal(0, c.blockList[0]!.blockTypeId));
        // Dealt plain blocks are type 0 too once they are laid on the board.
        s.DragShapeTo(0, -3, -3);
        // Proves that the drag really added cells, so the check on the next line covers dealt
        // blocks too.
        Assert.True(s.gc.mainGrid.Count > 2);
        Assert.All(s.gc.mainGrid.Values, c => Assert.Equal(0, c.blockList[0]!.blockTypeId));
        // Laying the shape may have scored, so the score is set to 0 before the target is tested.
        s.gc.SetScore(0);
        Assert.Equal(40, s.goals.pointTarget);
        Assert.Empty(s.goals.goalList);
        Assert.True(s.goals.pointsDisplay!.ActiveSelf);
        Assert.False(s.goals.CheckSuccess());
        s.gc.SetScore(40);
        Assert.True(s.goals.CheckSuccess());
        Assert.Equal(["0:40"], s.goals.GetLevelSaveString());
    }

    [Fact]
    public void The_mechanic_lesson_goes_to_the_first_new_kind_once_per_build()
    {
        // The kinds are met in the order of the positions, looking inside stacks as well: 26 sits
        // on top of a plain block.
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:1\",\"2:2\"", "\"1:26\",\"13\",\"10\""), setup: Story.Unseen(26, 13, 10));
        Assert.Equal(26, s.gc.newMechanicFound);
        Assert.True(s.prefs.HasKey(PrefKeys.NewMechanicTut(26)));
        Assert.False(s.prefs.HasKey(PrefKeys.NewMechanicTut(13)));
        Assert.False(s.prefs.HasKey(PrefKeys.NewMechanicTut(10)));

        // 26 is now marked as seen, so the rebuild picks 13 and leaves 10 for a later one.
        s.gc.RetryLevel();
        Assert.Equal(13, s.gc.newMechanicFound);
        Assert.False(s.prefs.HasKey(PrefKeys.NewMechanicTut(10)));
        Assert.Equal(3, s.gc.mainGrid.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void After_the_lesson_series_a_retry_builds_an_active_level_and_leaves_the_button_as_it_was(bool retry, bool active)
    {
        var s = Story.OpenRecord(Record(7, "\"0:0\"", "\"1\""));
        var button = s.gc.changeShapeControl!.Node;
        Assert.True(button.ActiveSelf);
        // Size and place are taken after the first build, so a second build that shrank the button
        // again would show as a difference.
        var (scale, place) = (button.LocalScale, button.LocalPosition);
        s.gc.levelActive = false; // as the won level before the lesson series left it
        s.gc.SetTutsJustRun(true);
        if (retry) s.gc.RetryLevel();
        else
        {
            // The other way in: the board is cleared and the level loaded directly. This leaves
            // levelActive at the false set above, whereas a retry switches it on.
            s.gc.ResetBoard();
            s.gc.LoadLevelCoreGame(7, false);
        }
        s.host.AdvanceFrame();
        Assert.Equal(active, s.gc.levelActive);
        Assert.NotNull(s.At(0, 0));
        Assert.Equal((scale, place), (button.LocalScale, button.LocalPosition)); // shrunk at the first build only
    }

    [Fact]
    public void A_level_missing_from_its_file_leaves_the_level_inactive()
    {
        // The file holds entry 3 alone while level 7 is asked for.
        var s = Story.OpenRecord(Record(3, "\"0:0\"", "\"1\""), level: 7);
        Assert.Null(s.gc.currentLevelData);
        Assert.False(s.gc.levelActive);
        Assert.Empty(s.gc.mainGrid);
    }

    /// <summary>
    /// The three cases are text that is not JSON, a list under a key the reader does not use
    /// ("leveDat" is the one it reads), and a type that is not a number.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"levelDat\":[]}")]
    [InlineData("{\"leveDat\":[{\"levelNo\":7,\"positions\":[\"0:0\"],\"types\":[\"x\"],\"goalType\":\"items\",\"goalReqs\":[],\"spawnRates\":[],\"difficulty\":\"0:10\"}]}")]
    public void A_damaged_level_file_means_no_further_level(string text)
    {
        var s = Story.Open(7, new() { ["Level-0"] = text });
        Assert.Null(s.gc.currentLevelData);
        Assert.False(s.gc.levelActive);
        // Running a few frames shows that the game carries on without a level instead of throwing.
        s.host.AdvanceFrames(3);
    }

    [Fact]
    public void Every_shipped_story_level_builds_its_board_and_goals()
    {
        for (int level = 1; level <= 20; level++)
        {
            var s = Story.Open(level);
            var ld = s.gc.currentLevelData;
            Assert.NotNull(ld);
            Assert.Equal(level, ld.levelNo);
            // Requires that each listed position gives a cell of its own, so a repeated position
            // or a type list of "0" would fail here.
            Assert.Equal(ld.positions.Length, s.gc.mainGrid.Count);
            // A points level has a target and no goal items; the others get one goal item per
            // requirement.
            if (ld.goalType == "points") Assert.True(s.goals.pointTarget > 0);
            else Assert.Equal(ld.goalReqs.Length, s.goals.goalList.Count);
            foreach (var item in s.goals.goalList) Assert.NotNull(s.gc.GetPieceImage(item.goalTypeIndex));
            foreach (var rate in ld.spawnRates)
            {
                // A kind dealt inside a shape must leave the shape's cell filled.
                var piece = s.gc.GetPiece((int)GameController.ProcessDictString(rate).X)!.Create().GetComponent<BlockControl>()!;
                Assert.True(piece.matchable || piece.spawnsOverStandardBlock, $"level {level}: type {rate} would leave a hole");
            }
            if (level == 11) Assert.NotNull(s.At(0, 0)?.HasMatchableBlock());
        }
    }
}
