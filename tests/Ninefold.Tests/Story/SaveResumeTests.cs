/*
 * Checks that a level in progress is saved to the preferences and rebuilt from them. A save is a
 * level number under CURRENT_LEVEL_ACTIVE and a LevelSaveData record as JSON under
 * ACTIVE_LEVEL_JSON. The first class saves from a running level, or plants a save before opening
 * one, and gives the level file a different board so the source can be told. The second class runs
 * the whole game twice over the same preferences. A save that does not hold up is dropped, both
 * keys are removed and the level starts from its file.
 */
using Ninefold.Board;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Story;

public class SaveResumeTests
{
    /// <summary>
    /// The default goal of 30 plain blocks is high enough that the few blocks laid in these tests
    /// do not win the level.
    /// </summary>
    static string Record(int no, string positions, string types, string goalType = "items", string goals = "\"1:30\"") =>
        $"{{\"levelNo\":{no},\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"{goalType}\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}";

    /// <summary>
    /// Both keys are written in the setup step, because the save is looked for while the level is
    /// being opened.
    /// </summary>
    static Story Resumed(LevelSaveData save, string levelJson) => Story.OpenRecord(levelJson, save.levelNo, p =>
    {
        p.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, save.levelNo);
        p.SetString(PrefKeys.ACTIVE_LEVEL_JSON, JsonRecords.Serialize(save));
    });

    /// <summary>
    /// A valid save of level 7 with nothing collected; each test replaces just the parts it is
    /// about. Positions pair with types by index, as do goals with collected counts.
    /// </summary>
    static LevelSaveData Save(string[] positions, string[] types, string levelType = "items", string[]? goals = null, string[]? collected = null, int score = 0, int[]? shapes = null) => new()
    {
        levelNo = 7,
        positions = positions,
        types = types,
        goalReqs = goals ?? ["1:30"],
        collectedReqs = collected ?? ["1:0"],
        levelType = levelType,
        levelDiff = "0:10",
        shapes = shapes ?? [3, 4, 5],
        score = score,
    };

    [Theory]
    [InlineData("level 2")]
    [InlineData("classic")]
    [InlineData("inactive")]
    public void Saving_writes_nothing_where_no_level_is_kept(string where)
    {
        // The level 2 case needs a record of its own, while the other two open level 7 and then
        // switch off one condition for saving.
        var s = Story.OpenRecord(Record(where == "level 2" ? 2 : 7, "\"0:0\"", "\"1\""), where == "level 2" ? 2 : 7);
        if (where == "classic") s.gc.classicMode = true;
        if (where == "inactive") s.gc.levelActive = false;
        s.gc.SaveProgress();
        Assert.False(s.prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));
        Assert.False(s.prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE));
    }

    [Fact]
    public void A_save_lists_each_cell_bottom_first_and_the_tray_with_its_empty_slot()
    {
        // A plain block under grass on (0, 0); a row on y = 4 with a gap the tray's shape will close.
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"-4:-4\"", "\"1:13\",\"1\""));
        // The tray is copied before the drag, since the used slot is empty afterwards.
        int[] before = [.. s.gc.shapeGenerator!.shapes.Select(m => m!.shapeIndex)];
        s.DragShapeTo(1, 0, 2);
        // Touch comes back once the placement has been settled; saving earlier could catch the
        // board halfway.
        Assert.True(s.host.AdvanceUntil(() => s.gc.touchActive, 5f));
        s.gc.SaveProgress();

        var saved = s.prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON, "");
        Assert.True(JsonRecords.TryDeserialize<LevelSaveData>(saved, out var record, out _));
        Assert.Equal(7, s.prefs.GetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 0));
        // The empty slot is written as -1, so the shapes beside it keep their places.
        Assert.Equal([before[0], -1, before[2]], record!.shapes);
        // The cell is looked up by its text, so the test does not depend on the order in which
        // cells are saved.
        Assert.Equal("1:13", record.types[Array.IndexOf(record.positions, "0:0")]);
        // A cell whose type string is empty has no block left and is not expected in the save.
        Assert.Equal(s.gc.mainGrid.Count(kv => kv.Value.GetBlockTypeString() != ""), record.positions.Length);
        Assert.Equal(s.gc.GetScore(), record.score);
        Assert.Equal(["1:30"], record.goalReqs);
        Assert.Empty(record.bubblePositions);
    }

    [Fact]
    public void A_cell_emptied_by_a_clear_is_not_saved()
    {
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:0\"", "\"1\",\"1\""));
        // Destroys the block at once, leaving its cell with nothing alive to save.
        s.At(1, 0)!.blockList[0]!.Node.DestroyImmediate();
        s.gc.SaveProgress();
        JsonRecords.TryDeserialize<LevelSaveData>(s.prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON, ""), out var record, out _);
        Assert.Equal(["0:0"], record!.positions);
    }

    [Fact]
    public void A_resumed_points_level_keeps_its_score_and_its_plain_blocks()
    {
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:0\"", "\"1\",\"1\"", goalType: "points", goals: "\"0:100\""));
        s.gc.SetScore(57);
        s.gc.SaveProgress();
        var saved = s.prefs.GetString(PrefKeys.ACTIVE_LEVEL_JSON, "");

        // The record opened here lists no positions, so the two blocks checked below can come only
        // from the save.
        var r = Story.OpenRecord(Record(7, "", "", goalType: "points", goals: "\"0:100\""), 7, p =>
        {
            p.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 7);
            p.SetString(PrefKeys.ACTIVE_LEVEL_JSON, saved);
        });
        Assert.Equal(57, r.gc.GetScore());
        // 57 of 100 points fill the bar to 0.57, so the display is restored along with the number.
        Assert.Equal(0.57f, r.goals.pointsFill!.FillAmount, 3);
        Assert.Equal(2, r.gc.mainGrid.Count);
        // The plain blocks are still type 0 after the round trip, as a points level requires.
        Assert.All(r.gc.mainGrid.Values, c => Assert.Equal(0, c.blockList[0]!.blockTypeId));
        Assert.True(r.gc.levelActive);
    }

    [Fact]
    public void A_resumed_level_rebuilds_board_tray_and_goal_counts_instead_of_the_file()
    {
        // The file would put a block on (4, 4), which the save does not have; finding that cell
        // empty shows that the save replaced the file's board.
        var s = Resumed(Save(["2:-3", "0:0"], ["1:10", "13"], goals: ["10:6", "13:4"], collected: ["10:2", "13:1"], shapes: [8, -1, 12]),
            Record(7, "\"4:4\"", "\"1\"", goals: "\"10:6\",\"13:4\""));
        Assert.Null(s.At(4, 4));
        Assert.Equal([1, 10], s.At(2, -3)!.blockList.Select(b => b!.blockTypeId));
        var shapes = s.gc.shapeGenerator!.shapes;
        Assert.Equal((8, false, 12), (shapes[0]!.shapeIndex, shapes[1].Alive(), shapes[2]!.shapeIndex));
        // Each shape stands in its own slot, the middle one left empty.
        float pitch = Ninefold.Content.PlayScreen.SlotSpacing * s.gc.boardScaler!.LocalScale.X;
        // The outer shapes should stand about two slots apart. Had the tray closed the gap they
        // would be about one apart, below the lower limit of 1.6.
        Assert.InRange(shapes[2]!.Node.Position.X - shapes[0]!.Node.Position.X, 1.6f * pitch, 2.4f * pitch);
        Assert.Equal(2, s.goals.itemDict[10].received);
        Assert.Equal(1, s.goals.itemDict[13].received);
        // Resuming does not use the save up: the record is still there while the level is in
        // progress.
        Assert.True(s.prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));
    }

    [Fact]
    public void A_resumed_level_whose_goal_is_met_ends_as_won()
    {
        // 5 of 5 are already collected, so the level is inactive from the start and goes on to the
        // completion panel.
        var s = Resumed(Save(["0:0"], ["1"], goals: ["1:5"], collected: ["1:5"]), Record(7, "", "", goals: "\"1:5\""));
        Assert.False(s.gc.levelActive);
        Assert.True(s.host.AdvanceUntil(() => s.gc.CompletePanelInstance != null, 8f));
        // A won level is no longer in progress, so its key has to be gone.
        Assert.False(s.prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE));
    }

    /// <summary>
    /// The cells are listed out of order, so the four belonging to one block must be found by
    /// position and not by sequence. Four cells give one block and eight give two side by side.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1:-1", "0:0", "0:-1", "1:0" }, 1)]
    [InlineData(new[] { "3:-1", "1:0", "2:0", "0:-1", "3:0", "1:-1", "0:0", "2:-1" }, 2)]
    public void A_resumed_big_block_stands_once_on_its_four_cells(string[] cells, int vaults)
    {
        // A big block is saved as type 28 on each cell it covers.
        var s = Resumed(Save(cells, [.. cells.Select(_ => "28")]), Record(7, "", ""));
        // The same BlockControl is listed on all its cells, so Distinct brings the count down to
        // real blocks.
        var blocks = s.gc.mainGrid.Values.SelectMany(c => c.blockList).Where(b => b!.blockTypeId == 28).Distinct().ToList();
        Assert.Equal(vaults, blocks.Count);
        Assert.All(blocks, b => Assert.True(b!.bigBlock));
        Assert.Equal(cells.Length, s.gc.mainGrid.Count);
        Assert.All(s.gc.mainGrid.Values, c => Assert.Single(c.blockList));
        // The block's own position is the corner (0, 0), although another cell comes first in both
        // lists.
        Assert.Contains(blocks, b => (b!.xPos, b.yPos) == (0, 0));
    }

    [Fact]
    public void A_saved_level_the_files_no_longer_hold_carries_on_from_the_save_and_says_so()
    {
        // The file holds level 8 alone, so the board and goals can come only from the save.
        var s = Resumed(Save(["0:0"], ["1"]), Record(8, "\"4:4\"", "\"1\""));
        Assert.NotNull(s.At(0, 0));
        Assert.True(s.gc.levelActive);
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING: The saved level in progress is of level 7, which the level files no longer hold", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_shape_outside_the_catalogue_leaves_its_slot_empty()
    {
        // 9999 is no known shape. Its slot stays empty, while 5 and 7 keep theirs and the rest of
        // the save is still used.
        var s = Resumed(Save(["0:0"], ["1"], shapes: [5, 9999, 7]), Record(7, "", ""));
        var shapes = s.gc.shapeGenerator!.shapes;
        Assert.Equal((5, false, 7), (shapes[0]!.shapeIndex, shapes[1].Alive(), shapes[2]!.shapeIndex));
        Assert.True(s.gc.levelActive);
    }

    /// <summary>
    /// The cases in order: text that does not parse, empty text, a save of another level, positions
    /// that are not a list, positions missing, goals missing, a cell off the board, an unknown
    /// block type, a collected count far above its goal, and a negative score.
    /// </summary>
    [Theory]
    [InlineData("\u0001{\"levelNo\": [garbage")]
    [InlineData("")]
    [InlineData("{\"levelNo\":12,\"positions\":[\"0:0\"],\"types\":[\"1\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":5,\"types\":[\"1\"],\"goalReqs\":[\"1:30\"]}")]
    [InlineData("{\"levelNo\":7,\"types\":[\"1\"],\"goalReqs\":[\"1:30\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":[\"0:0\"],\"types\":[\"1\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":[\"0:0\",\"0:40\"],\"types\":[\"1\",\"1\"],\"goalReqs\":[\"1:30\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":[\"0:0\"],\"types\":[\"999\"],\"goalReqs\":[\"1:30\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":[\"0:0\"],\"types\":[\"1\"],\"goalReqs\":[\"1:30\"],\"collectedReqs\":[\"1:999999\"]}")]
    [InlineData("{\"levelNo\":7,\"positions\":[\"0:0\"],\"types\":[\"1\"],\"goalReqs\":[\"1:30\"],\"score\":-50}")]
    public void A_damaged_or_foreign_save_is_dropped_and_the_level_starts_afresh(string json)
    {
        // The file's block is on (4, 4) and the saves use (0, 0), so the two checks below tell
        // which one built the board.
        var s = Story.OpenRecord(Record(7, "\"4:4\"", "\"1\""), 7, p =>
        {
            p.SetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 7);
            p.SetString(PrefKeys.ACTIVE_LEVEL_JSON, json);
        });
        Assert.NotNull(s.At(4, 4));
        Assert.Null(s.At(0, 0));
        Assert.False(s.prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));
        Assert.False(s.prefs.HasKey(PrefKeys.CURRENT_LEVEL_ACTIVE));
        Assert.Contains(Log.RecentLines(), l => l.Contains("saved level in progress is dropped"));
        Assert.True(s.gc.levelActive);
        // A fresh start deals a full tray of three.
        Assert.Equal(3, s.gc.shapeGenerator!.shapes.Count(m => m.Alive()));
    }
}

public class SaveResumeFlowTests
{
    /// <summary>
    /// Starts the whole game on its main screen with the given preferences, which play the part of
    /// the storage that outlives a run.
    /// </summary>
    static HeadlessHost OpenLevel7(MemoryPreferences prefs, int seed) =>
        HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Screen = Ninefold.UI.ScreenNames.Main, Seed = seed });

    /// <summary>
    /// Writes the board as sorted text such as "0:0=1 1:0=1:13", so two boards compare equal
    /// whatever order their cells are held in. Cells without a block end in "=" and are left out.
    /// </summary>
    static string Board(GameController gc) => string.Join(" ", gc.mainGrid
        .Select(kv => $"{kv.Key.X}:{kv.Key.Y}={kv.Value.GetBlockTypeString()}")
        .Where(t => !t.EndsWith('='))
        .Order());

    [Fact]
    public void The_game_closed_in_the_middle_of_level_7_reopens_where_it_stood()
    {
        // One preferences object serves both runs and is all that passes between them.
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 900);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 7);
        // With the lessons marked as seen, none of them holds the level inactive at the start.
        Story.SeenEveryLesson(prefs);

        var first = OpenLevel7(prefs, seed: 3);
        GameController gc = null!;
        // The controller does not exist until the game has loaded, so the condition fetches it
        // anew each time and keeps the last one in gc.
        Assert.True(first.AdvanceUntil(() => (gc = GameController.getGameController()!) is { levelActive: true, touchActive: true }, 5f));
        Assert.Equal(7, gc.currentLevelData!.levelNo);
        // Two shapes laid wherever they first fit.
        for (int drop = 0; drop < 2; drop++)
        {
            // Picks a shape still in the tray that can be touched; one already laid is no longer
            // alive.
            var shape = gc.shapeGenerator!.shapes.First(m => m.Alive() && m!.touchArea!.Enabled)!;
            // FirstFit gives a single cell index, which Cells.X and Cells.Y turn back into board
            // coordinates.
            int anchor = gc.board.FirstFit(shape.shapeMask!);
            Assert.True(gc.DropShapeAt(shape, Cells.X(anchor), Cells.Y(anchor)));
            // The next drop, and the snapshot after the loop, must wait until the board has
            // settled and takes touches again.
            Assert.True(first.AdvanceUntil(() => gc.touchActive && gc.levelActive, 5f));
        }
        string board = Board(gc);
        int score = gc.GetScore();
        // Empty slots are noted as -1, so the comparison covers which slot is empty as well as the
        // shapes.
        int[] tray = [.. gc.shapeGenerator!.shapes.Select(m => m.Alive() ? m!.shapeIndex : -1)];
        string collected = string.Join(",", gc.goalControl!.GetCollectedSaveString());
        Assert.True(score > 0);

        // SaveProgress is not called here: the closing notice alone has to write the save.
        first.Engine.NotifyClosing();
        Assert.True(prefs.HasKey(PrefKeys.ACTIVE_LEVEL_JSON));

        // A different seed is used, so a matching tray points to the save and not to the same
        // random deal.
        var second = OpenLevel7(prefs, seed: 99);
        Assert.True(second.AdvanceUntil(() => GameController.getGameController() is { levelActive: true }, 5f));
        var again = GameController.getGameController()!;
        Assert.Equal(board, Board(again));
        Assert.Equal(score, again.GetScore());
        Assert.Equal(tray, again.shapeGenerator!.shapes.Select(m => m.Alive() ? m!.shapeIndex : -1));
        Assert.Equal(collected, string.Join(",", again.goalControl!.GetCollectedSaveString()));
        Assert.Equal(7, again.currentLevelData!.levelNo);
    }

    [Fact]
    public void Losing_focus_keeps_the_level_too()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 7);
        Story.SeenEveryLesson(prefs);
        var host = OpenLevel7(prefs, seed: 3);
        Assert.True(host.AdvanceUntil(() => GameController.getGameController() is { levelActive: true }, 5f));
        // Losing focus has to store the level without the game being closed.
        host.Engine.NotifyFocusLost();
        Assert.Equal(7, prefs.GetInt(PrefKeys.CURRENT_LEVEL_ACTIVE, 0));
    }
}
