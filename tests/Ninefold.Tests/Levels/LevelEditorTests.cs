/*
 * Drives the level editor screen inside a headless host and checks what it leaves in the level
 * files on disk. The Editor fixture gives each test that uses it a temporary folder and in-memory
 * preferences, seeds them before the host starts, and then exposes the running generator as gen.
 * Tests act through gen or through simulated clicks and typing, then read the result back with
 * Stored, which parses the written file as the game would. The first test class covers editing and
 * saving, the second the trip from editing to play and back, the third how a round ends and how
 * the start screen leads in and out.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Levels;

/// <summary>The editor screen in the headless host, on a folder of its own.</summary>
public sealed class Editor : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the folder already exists when the
    /// files callback seeds it.
    /// </summary>
    public readonly string dir = Directory.CreateTempSubdirectory("ninefold-editor-").FullName;
    public readonly HeadlessHost host;
    public readonly MemoryPreferences prefs = new();
    /// <summary>
    /// Read from the static on each use, so it follows whichever generator the engine currently
    /// has.
    /// </summary>
    public LevelGenerator gen => LevelGenerator.levGen!;

    /// <summary>
    /// The order matters: files and preferences must be in place before the host starts, because
    /// the editor screen opens during start-up. The setup callback runs after the intro flag is
    /// set, so a test can override that flag.
    /// </summary>
    public Editor(Action<string>? files = null, Action<MemoryPreferences>? setup = null)
    {
        files?.Invoke(dir);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        setup?.Invoke(prefs);
        host = HeadlessGame.Start(new HeadlessGameOptions
        {
            Prefs = prefs,
            Screen = Ninefold.UI.ScreenNames.LevelGenerator,
            Services = e => e.Services.Set(new LevelEditorFiles(dir)),
        });
        // Gives the screen a few frames to build its palette and grid before a test touches gen.
        host.AdvanceFrames(3);
    }

    /// <summary>
    /// This method hides the File class inside Editor, which is why file access here spells out
    /// System.IO.File.
    /// </summary>
    public string File(int n) => System.IO.File.ReadAllText(Path.Combine(dir, $"Level-{n}.json"));

    /// <summary>
    /// Looks a level up by its zero-based levelNo. The file number is the level number divided by
    /// 100, so level 130 is read with Stored(1, 130). The result is null when the file has no such
    /// record, while a file that does not exist throws.
    /// </summary>
    public LevelData? Stored(int file, int level) =>
        LevelFiles.BuildLevelMap(LevelFiles.ParseSet(File(file), "test")).GetValueOrDefault(level);

    /// <summary>
    /// Imitates picking a palette entry and tapping a cell. The layer and depth come from the
    /// palette entry itself, so the type lands where the real palette would put it. Painting a type
    /// on a cell that already has it takes it off again.
    /// </summary>
    public void Paint(int type, int x, int y)
    {
        var p = gen.tileTypeSetters[type]!;
        gen.SetTileType(type, p.secondLayer, p.currentBlockDepth);
        gen.SetTile(gen.tileDict[new Vector2(x, y)]);
    }

    /// <summary>
    /// The input field counts from one while records count from zero, so Show(12) types "13" and
    /// brings up levelNo 12.
    /// </summary>
    public void Show(int level)
    {
        gen.levelFill!.inputString!.Text = (level + 1).ToString();
        gen.levelFill.LoadContent();
    }

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Takes the records as a comma-separated run of JSON objects and wraps them in the leveDat
    /// list that the loader expects.
    /// </summary>
    public static void WriteFile(string dir, int n, string levels) =>
        System.IO.File.WriteAllText(Path.Combine(dir, $"Level-{n}.json"), "{\"leveDat\":[" + levels + "]}");

    /// <summary>
    /// The list arguments are the inside of a JSON array, quotes included, such as "\"0:0\"". The
    /// default goal matters: an items level without a goal counts as unplayable.
    /// </summary>
    public static string Record(int no, string positions = "", string types = "", string goals = "\"1:5\"") =>
        $"{{\"levelNo\":{no},\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"items\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}";
}

public class LevelEditorTests
{
    [Theory]
    [InlineData(new[] { 5, 13, 10 }, "5:13:10")]
    [InlineData(new[] { 13, 10 }, "0:13:10")]
    [InlineData(new int[0], null)]
    public void A_painted_cell_is_written_main_type_first(int[] types, string? written)
    {
        using var e = new Editor(dir => Editor.WriteFile(dir, 0, Editor.Record(0)));
        foreach (var t in types) e.Paint(t, 2, -3);
        // A cell with just a main type is written bare, as "1", with no empty layers after it.
        e.Paint(1, 0, 0);
        e.gen.WriteLevels();
        var level = e.Stored(0, 0)!;
        // positions and types are parallel lists, so the index of a cell in one finds its blocks
        // in the other. An index of -1 means the cell was not written.
        int i = Array.IndexOf(level.positions, "2:-3");
        Assert.Equal(written, i < 0 ? null : level.types[i]);
        Assert.Equal("1", level.types[Array.IndexOf(level.positions, "0:0")]);
    }

    [Fact]
    public void Tapping_a_cell_twice_clears_it_and_its_count_and_a_replaced_type_counts_down()
    {
        using var e = new Editor();
        e.Paint(5, 1, 1);
        Assert.Equal(1, e.gen.GetTileSelectedCount(5));
        // The second tap with the same type acts as an eraser, and the palette label goes blank
        // instead of showing 0.
        e.Paint(5, 1, 1);
        Assert.Equal((0, ""), (e.gen.GetTileSelectedCount(5), e.gen.tileDict[new Vector2(1, 1)].TypesText()));
        Assert.Equal("", e.gen.tileTypeSetters[5]!.selectedNumber!.Text);
        e.Paint(5, 1, 1);
        // A different main type replaces the old one, so one count must fall as the other rises:
        // type 5 goes from 1 to 0 and type 2 from 0 to 1.
        e.Paint(2, 1, 1);
        Assert.Equal((0, 1, "2"), (e.gen.GetTileSelectedCount(5), e.gen.GetTileSelectedCount(2), e.gen.tileDict[new Vector2(1, 1)].TypesText()));
    }

    [Fact]
    public void Save_as_swaps_records_across_files()
    {
        using var e = new Editor(dir =>
        {
            Editor.WriteFile(dir, 0, Editor.Record(11) + "," + Editor.Record(12, "\"0:0\"", "\"7\"", "\"7:1\""));
            Editor.WriteFile(dir, 1, Editor.Record(130, "\"4:4\"", "\"3\"", "\"3:2\""));
        });
        e.Show(12);
        Assert.Equal("7", e.gen.tileDict[Vector2.Zero].TypesText());
        // One-based like the level field: "131" means levelNo 130.
        e.gen.saveasSetter!.inputString!.Text = "131";
        e.gen.SaveAs();
        Assert.Equal(["0:0"], e.Stored(1, 130)!.positions);
        Assert.Equal(["7:1"], e.Stored(1, 130)!.goalReqs);
        Assert.Equal(["4:4"], e.Stored(0, 12)!.positions);
        // The neighbour that took no part in the swap must survive the rewrite of its file.
        Assert.NotNull(e.Stored(0, 11));
        // The editor moves along with the record, so a later save goes to the new number.
        Assert.Equal(130, e.gen.shownLevel);
        Assert.Equal("7", e.gen.tileDict[Vector2.Zero].TypesText());

        // A target with no record leaves the place it came from empty.
        e.gen.saveasSetter.inputString.Text = "151";
        e.gen.SaveAs();
        Assert.Equal(["0:0"], e.Stored(1, 150)!.positions);
        Assert.Null(e.Stored(1, 130));
    }

    [Theory]
    [InlineData("", false, false, "0:10")]
    [InlineData("0", true, false, "1:10")]
    [InlineData("45", true, true, "2:45")]
    public void The_goal_panel_writes_goals_spawns_and_difficulty(string difficulty, bool hard, bool superHard, string written)
    {
        using var e = new Editor(dir => Editor.WriteFile(dir, 0, Editor.Record(0, goals: "\"1:5\"")));
        // Puts one block of type 10 on the board so that the panel has a current count to show as
        // "x1".
        e.Paint(10, 0, 0);
        e.gen.ShowGoalPanel();
        var panel = e.gen.lgd!;
        Assert.Equal("5", panel.setterDict[1].goalCount!.Text);
        Assert.Equal("x1", panel.setterDict[10].current!.Text);
        // A goal count of 0 drops that goal from the record instead of storing "1:0", which the
        // loader would reject.
        panel.setterDict[1].goalCount!.Text = "0";
        panel.setterDict[10].goalCount!.Text = "6";
        panel.setterDict[10].spawnCount!.Text = "4";
        panel.difficultySetter!.goalCount!.Text = difficulty;
        if (hard) panel.ToggleHard();
        if (superHard) panel.ToggleSuperHard();
        // Closing the panel writes the file by itself; no WriteLevels call follows.
        panel.SaveAndClose();
        var level = e.Stored(0, 0)!;
        Assert.Equal(["10:6"], level.goalReqs);
        Assert.Equal(["10:4"], level.spawnRates);
        Assert.Equal(written, level.difficulty);
    }

    [Fact]
    public void A_goal_indicator_press_takes_the_cells_on_the_board()
    {
        using var e = new Editor(dir => Editor.WriteFile(dir, 0, Editor.Record(0, goals: "\"1:5\",\"13:9\"")));
        e.Paint(13, 0, 0);
        e.Paint(13, 1, 0);
        // Single makes the test fail if type 13 has no indicator or more than one.
        var grass = e.gen.goalIndicatorParent!.Children.Select(c => c.GetComponent<GoalItemLevelGenSelect>()!).Single(g => g.goalTypeIndex == 13);
        grass.OnPress();
        Assert.Equal(["1:5", "13:2"], e.Stored(0, 0)!.goalReqs);
    }

    [Fact]
    public void Written_files_keep_the_shipped_layout_byte_for_byte()
    {
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Levels", "Level-0.json"));
        Assert.Equal(shipped, LevelEditorFiles.Format(LevelFiles.ParseSet(shipped, "Level-0")!));
    }

    [Fact]
    public void A_damaged_file_is_not_written_over_and_a_missing_one_is_created()
    {
        // Text that cannot be parsed. Writing over it would lose whatever the designer could still
        // rescue by hand.
        using var e = new Editor(dir => File.WriteAllText(Path.Combine(dir, "Level-0.json"), "{oops"));
        e.Paint(1, 0, 0);
        e.gen.WriteLevels();
        Assert.Equal("{oops", e.File(0));
        // Level 250 belongs to file 2, which does not exist yet.
        e.Show(250);
        e.Paint(1, 0, 0);
        // No goal yet: the game could not play it, so it is not written.
        e.gen.WriteLevels();
        Assert.False(File.Exists(Path.Combine(e.dir, "Level-2.json")));
        e.gen.SetGoalReqString(["1:4"]);
        e.gen.WriteLevels();
        Assert.Equal(["0:0"], e.Stored(2, 250)!.positions);
        // No temporary companion may be left beside the finished file.
        Assert.False(File.Exists(Path.Combine(e.dir, "Level-2.json.tmp")));
    }

    [Fact]
    public void Tuts_switch_reads_and_writes_the_tutorial_file()
    {
        using var e = new Editor();
        e.gen.TurnTutOn();
        Assert.Equal("Tuts: on", e.gen.tutsLabel!.Text);
        e.Paint(1, 0, 0);
        e.gen.SetGoalReqString(["1:1"]);
        e.gen.WriteLevels();
        Assert.True(File.Exists(Path.Combine(e.dir, "Tuts.json")));
        Assert.False(File.Exists(Path.Combine(e.dir, "Level-0.json")));
        e.gen.GoalGenOn();
        Assert.Equal("GoalGen: on", e.gen.goalGenLabel!.Text);
    }
}

/// <summary>
/// Goes through the host's mouse and keyboard where the tests above call the generator directly, so
/// hit positions and input focus are covered too.
/// </summary>
public class LevelEditorFlowTests
{
    [Fact]
    public void A_designer_types_a_level_paints_with_the_mouse_writes_plays_and_comes_back()
    {
        using var e = new Editor(dir => Editor.WriteFile(dir, 0, Editor.Record(4, "\"-4:-4\"", "\"1\"")));
        var host = e.host;
        // Type the level number into its field and press Enter.
        host.Click(e.gen.levelFill!.inputString!.Node.Position.AsVector2());
        // The backspace removes the digit already in the field, 5 replaces it, and Enter loads the
        // level. Typed 5 is levelNo 4.
        host.Type("\b5\n");
        host.AdvanceFrame();
        Assert.Equal(4, e.gen.shownLevel);
        Assert.Equal("1", e.gen.tileDict[new Vector2(-4, -4)].TypesText());

        // Pick the bomb from the palette and paint a cell with a click.
        host.Click(e.gen.tileTypeSetters[2]!.Node.Position.AsVector2());
        host.Click(e.gen.tileDict[new Vector2(1, 2)].Node.Position.AsVector2());
        host.AdvanceFrame();
        Assert.Equal("2", e.gen.tileDict[new Vector2(1, 2)].TypesText());
        // Saved before playing, because play needs a stored record for the shown level.
        e.gen.WriteLevels();

        e.gen.PlayLevel();
        host.AdvanceFrames(3);
        var gc = GameController.getGameController()!;
        Assert.Equal(4, gc.currentLevelData!.levelNo);
        Assert.Equal([2], gc.GetValidTileContainer(1, 2)!.blockList.Select(b => b!.blockTypeId));
        Assert.False(e.gen.tileLayer!.ActiveSelf);
        Assert.True(gc.levelActive);

        // Back to building keeps the level in progress; Continue resumes it.
        var shape = gc.shapeGenerator!.shapes.First(s => s.Alive())!;
        // FirstFit gives a single cell index, which Cells.X and Cells.Y split into board
        // coordinates.
        int anchor = gc.board.FirstFit(shape.shapeMask!);
        Assert.True(gc.DropShapeAt(shape, Cells.X(anchor), Cells.Y(anchor)));
        // Touch comes back once the drop has been dealt with; counting cells earlier could catch
        // the board in mid-change.
        Assert.True(host.AdvanceUntil(() => gc.touchActive, 5f));
        int cells = gc.mainGrid.Count(kv => kv.Value.GetBlockTypeString() != "");
        e.gen.SaveAndBackToBuild();
        Assert.True(e.gen.tileLayer.ActiveSelf);
        // The play board is emptied, so Continue has to rebuild it from saved progress. Reloading
        // the record alone would bring back just the two designed cells.
        Assert.Empty(gc.mainGrid);
        Assert.Equal("2", e.gen.tileDict[new Vector2(1, 2)].TypesText());

        e.gen.ContinueLevel();
        host.AdvanceFrames(2);
        Assert.Equal(cells, gc.mainGrid.Count(kv => kv.Value.GetBlockTypeString() != ""));
        Assert.Equal(4, gc.currentLevelData!.levelNo);
    }

    [Fact]
    public void Playing_a_level_with_no_record_stays_in_the_editor()
    {
        using var e = new Editor();
        e.Show(40);
        e.gen.PlayLevel();
        Assert.True(e.gen.tileLayer!.ActiveSelf);
        Assert.Null(GameController.getGameController()!.currentLevelData);
    }
}

public class LevelEditorRoundTests
{
    /// <summary>
    /// Starts a stored level 4, whose goal is five of type 1, and hands back the running editor.
    /// The caller owns it and must dispose of it to remove the folder.
    /// </summary>
    static Editor PlayingLevel4()
    {
        var e = new Editor(dir => Editor.WriteFile(dir, 0, Editor.Record(4, "\"-4:-4\"", "\"1\"", "\"1:5\"")));
        e.Show(4);
        e.gen.PlayLevel();
        e.host.AdvanceFrames(2);
        return e;
    }

    [Fact]
    public void A_level_won_in_the_editor_comes_back_to_building()
    {
        using var e = PlayingLevel4();
        var gc = GameController.getGameController()!;
        // Reports the whole goal as collected, so success can be checked without playing any
        // moves.
        gc.goalControl!.SetReceived(["1:5"], 0, false);
        Assert.True(gc.CheckSuccess());
        Assert.True(e.host.AdvanceUntil(() => gc.CompletePanelInstance != null, 10f));
        // In a normal game this button leads onward; for a round started from the editor it has to
        // return to building, on the same screen.
        gc.CompletePanelInstance!.GetComponent<Ninefold.UI.CompletePanel>()!.NextLevel();
        e.host.AdvanceFrames(2);
        Assert.True(e.gen.tileLayer!.ActiveSelf);
        Assert.Null(gc.CompletePanelInstance);
        Assert.Equal(Ninefold.UI.ScreenNames.LevelGenerator, e.host.Engine.ScreenName);
        Assert.Equal("1", e.gen.tileDict[new Vector2(-4, -4)].TypesText());
    }

    [Fact]
    public void A_level_lost_in_the_editor_and_closed_from_its_start_panel_comes_back_to_building()
    {
        using var e = PlayingLevel4();
        var gc = GameController.getGameController()!;
        gc.RunFail();
        Ninefold.UI.StartPanel? panel = null;
        // The panel appears some time after the failure, so the lambda looks again on each poll
        // and keeps what it finds in panel for use after the wait.
        Assert.True(e.host.AdvanceUntil(() => (panel = gc.uiRoot!.Find(Ninefold.UI.StartPanel.ResourcePath)?.GetComponent<Ninefold.UI.StartPanel>()) != null, 10f));
        panel!.ClosePanel();
        e.host.AdvanceFrames(3);
        Assert.True(e.gen.tileLayer!.ActiveSelf);
        Assert.Null(gc.uiRoot!.Find(Ninefold.UI.StartPanel.ResourcePath));
        Assert.Equal(Ninefold.UI.ScreenNames.LevelGenerator, e.host.Engine.ScreenName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_screen_leads_to_the_editor_only_with_its_switch(bool on)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        var host = HeadlessGame.Start(new HeadlessGameOptions
        {
            Prefs = prefs,
            Services = engine => engine.Context.GetOrAdd<LevelEditorAccess.Switch>().on = on,
        });
        host.AdvanceSeconds(1f);
        var button = host.Engine.SceneRoot.Find("UIRoot/LevelEditorButton");
        Assert.Equal(on, button != null);
        if (!on) return;
        host.Click(button!.Position.AsVector2());
        Assert.True(host.AdvanceUntil(() => LevelGenerator.levGen != null, 5f));
        // Entering sets this flag and leaving through Exit must clear it, or the game would go on
        // treating itself as being in the editor.
        Assert.True(GameData.getGameData()!.inGeneratorScene);

        // And the editor's exit leads back to the start screen.
        host.Click(host.Engine.SceneRoot.Find("UI/EditorContent/Goals/Exit")!.Position.AsVector2());
        Assert.True(host.AdvanceUntil(() => host.Engine.ScreenName == Ninefold.UI.ScreenNames.StartClassic, 5f));
        Assert.False(GameData.getGameData()!.inGeneratorScene);
    }
}
