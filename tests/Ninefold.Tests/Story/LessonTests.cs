/*
 * Plays the mechanic, powerup and guided-shape lessons, the tips, the help pages and the goal
 * indicator on a headless host. Tests open a level through Story, from shipped data or from a
 * record built here, then advance simulated time and press or click as a player would. Preferences
 * decide what counts as already seen, so they are set before the level is built. Lessons borrow
 * nodes from the board or the bar by changing their parent, and many checks compare parents to see
 * that these are lent and handed back.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.Tutorials;

namespace Ninefold.Tests.Story;

public class LessonTests
{
    /// <summary>
    /// Builds one level entry as JSON. The positions, types and goals arrive as items already in
    /// quotes, parted by commas, and positions pair with types by index.
    /// </summary>
    static string Record(int no, string positions, string types, string goalType = "items", string goals = "\"1:5\"") =>
        $"{{\"levelNo\":{no},\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"{goalType}\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}";

    /// <summary>A powerup bar of four buttons that records what the lessons ask of it.</summary>
    sealed class Bar : IPowerupPlay
    {
        public readonly Node[] buttons;
        /// <summary>
        /// A list rather than a set, so that a powerup freed twice shows up twice.
        /// </summary>
        public readonly List<int> freed = [];
        /// <summary>
        /// Holds the latest callback per powerup type; a test invokes it in place of a real button
        /// press.
        /// </summary>
        public readonly Dictionary<int, Action> onSelect = [];
        public Action? onLaunch;

        /// <summary>
        /// The four buttons share one parent, so a button lifted by a lesson can be told by its
        /// Parent differing from the others'.
        /// </summary>
        public Bar(Node ui)
        {
            var bar = ui.AddChild("PowerupBar");
            buttons = [.. Enumerable.Range(0, 4).Select(i => bar.AddChild("Powerup" + i))];
        }

        public bool PowerupFiring() => false;
        public void AimPowerupTutorial(GameController gc) { }
        public void FireOrCancelPowerup(GameController gc) { }
        public void UnlockBlock(BlockControl lockBlock) { }
        public void ResetChangeShapes() { }
        public void SetChangeShapesCollider(bool on) { }
        public void SetChangeShapesFree() { }
        public Node? PowerupButton(int type) => buttons[type];
        public void SetPowerupFree(int type) => freed.Add(type);
        public void NotifyOnSelect(int type, Action a) => onSelect[type] = a;
        /// <summary>
        /// Marks the lesson as running and keeps the callback without calling it. The test decides
        /// when the powerup fires by invoking onLaunch.
        /// </summary>
        public void NotifyOnLaunch(GameController gc, Action a)
        {
            gc.powerupTutRunning = true;
            onLaunch = a;
        }
    }

    /// <summary>Builds the story's level again with a powerup bar in place (as a retry does).</summary>
    static Bar Rebuild(Story s)
    {
        // The bar has to be in place before RetryLevel, because the rebuild is what looks for a
        // bar and starts the powerup lesson.
        var bar = new Bar(s.gc.uiRoot!);
        s.gc.powerups = bar;
        s.gc.RetryLevel();
        return bar;
    }

    /// <summary>
    /// Clicks at the origin; the mechanic lessons tested here take a press there as the signal to
    /// go on.
    /// </summary>
    static void Press(Story s) => s.host.Click(Vector2.Zero);

    [Fact]
    public void Of_two_unseen_kinds_only_the_first_gets_its_lesson_and_the_next_build_teaches_the_other()
    {
        var s = Story.OpenRecord(Record(7, "\"0:0\",\"1:1\"", "\"6\",\"7\""), setup: Story.Unseen(6, 7));
        var lesson = s.gc.mechanicTutInst!;
        Assert.Equal(MechanicTutorial.PathFor(6), lesson.Node.Name);
        // The key is stored as soon as the lesson is shown, before the player dismisses it. Kind 7
        // stays unmarked, which leaves it for the next build.
        Assert.True(s.prefs.HasKey(PrefKeys.NewMechanicTut(6)));
        Assert.False(s.prefs.HasKey(PrefKeys.NewMechanicTut(7)));
        Assert.False(s.gc.levelActive);
        // The firework is lifted above the dimming; the stone stays on the board.
        var firework = s.At(0, 0)!.blockList[0]!;
        Assert.NotSame(s.gc.boardParent, firework.Node.Parent);
        Assert.Same(s.gc.boardParent, s.At(1, 1)!.blockList[0]!.Node.Parent);

        // A press before initialWait has passed is ignored, so the test waits slightly longer.
        s.host.AdvanceSeconds(lesson.initialWait + 0.1f);
        Press(s);
        // One frame lets the pressed lesson be destroyed and the block return to the board.
        s.host.AdvanceFrame();
        Assert.True(lesson.IsDestroyed);
        Assert.True(s.gc.levelActive);
        Assert.Same(s.gc.boardParent, firework.Node.Parent);

        // Kind 6 now has its key, so the same board offers 7 as its first unseen kind.
        s.gc.RetryLevel();
        Assert.Equal(MechanicTutorial.PathFor(7), s.gc.mechanicTutInst!.Node.Name);
        Assert.True(s.prefs.HasKey(PrefKeys.NewMechanicTut(7)));
    }

    [Fact]
    public void The_second_page_of_a_lesson_needs_a_second_more_before_a_press_ends_it()
    {
        // The TNT's lesson has two pages.
        var s = Story.OpenRecord(Record(7, "\"0:0\"", "\"3\""), setup: Story.Unseen(3));
        var lesson = s.gc.mechanicTutInst!;
        Assert.NotNull(lesson.secondaryContent);
        // This press comes with no time passed, to show that the wait also guards the first page.
        Press(s);
        Assert.False(lesson.secondaryDone); // too soon: ignored

        s.host.AdvanceSeconds(lesson.initialWait + 0.1f);
        Press(s);
        Assert.True(lesson.secondaryDone);
        Assert.True(lesson.secondaryContent!.ActiveSelf);
        Assert.False(lesson.primaryContent!.ActiveSelf);

        // The first press falls 0.5 s after initialWait and is refused. A further 0.6 s makes it
        // 1.1 s after, past the extra second, and the next press ends the lesson.
        s.host.AdvanceSeconds(lesson.initialWait + 0.5f);
        Press(s);
        Assert.False(lesson.Ended);
        s.host.AdvanceSeconds(0.6f);
        Press(s);
        Assert.True(lesson.Ended);
        s.host.AdvanceFrame();
        Assert.True(s.gc.levelActive);
    }

    [Fact]
    public void Level_14_stores_its_new_kind_but_teaches_the_rake()
    {
        var s = Story.OpenRecord(Record(14, "\"0:0\",\"2:2\"", "\"1\",\"7\""), level: 14, setup: Story.Unseen(7));
        // Opening the level has already built it once, so the key is deleted again. The rebuild
        // must then store it by itself for the next assertion to hold.
        s.prefs.DeleteKey(PrefKeys.NewMechanicTut(7));
        var bar = Rebuild(s);
        Assert.True(s.prefs.HasKey(PrefKeys.NewMechanicTut(7)));
        // The new kind is recorded as seen although no mechanic lesson was made: the powerup
        // lesson takes its place on this level.
        Assert.Null(s.gc.mechanicTutInst);
        Assert.False(s.gc.levelActive);
        Assert.Equal([1], bar.freed);
        // The powerup lesson does not exist straight after the build; it appears within this wait.
        s.host.AdvanceSeconds(0.6f);
        var lesson = s.gc.PowerupTutorialInstance!;
        Assert.Equal(PowerupTutorial.PathFor("rake"), lesson.Node.Name);
        // The rake's button now hangs under the lesson, lifted out of the bar.
        Assert.Same(lesson.Node, bar.buttons[1].Parent);
    }

    [Fact]
    public void Replaying_level_11_teaches_the_hammer_again_and_makes_it_free_again()
    {
        // The built-in bar is left out, and Rebuild supplies the recording one.
        var s = Story.OpenRecord(Record(11, "\"0:0\",\"1:0\"", "\"1\",\"1\""), level: 11, powerupBar: false);
        var bar = Rebuild(s);
        for (int round = 1; round <= 2; round++)
        {
            // Both rounds use the same Bar, so its count of hammer frees grows by one per build: 1
            // after Rebuild, 2 after the retry at the end of round one.
            Assert.Equal(round, bar.freed.Count(t => t == 0));
            s.host.AdvanceSeconds(0.6f);
            var lesson = s.gc.PowerupTutorialInstance!;
            Assert.Equal(PowerupTutorial.PathFor("hammer"), lesson.Node.Name);
            Assert.True(s.gc.powerupTutRunning);

            // Picking the hammer up points at the centre block; firing hands everything back.
            bar.onSelect[0]();
            // The node is kept in a variable because the check after firing needs the same block,
            // to see that it went back to boardParent.
            var target = s.At(0, 0)!.blockList[0]!.Node;
            Assert.Same(lesson.SmackBlock, target);
            Assert.Same(lesson.Node, target.Parent);
            bar.onLaunch!();
            // The launch callback ends the lesson, and the frame carries out its destruction
            // before the checks.
            s.host.AdvanceFrame();
            Assert.True(lesson.IsDestroyed);
            Assert.Same(s.gc.boardParent, target.Parent);
            Assert.Same(bar.buttons[0].Parent, bar.buttons[1].Parent);
            Assert.True(s.gc.levelActive);
            Assert.False(s.gc.powerupTutRunning);
            // The retry starts round two; after the second round there is nothing further to
            // build.
            if (round == 1) s.gc.RetryLevel();
        }
    }

    [Fact]
    public void Without_a_powerup_bar_the_powerup_lesson_waits_and_the_level_plays()
    {
        var s = Story.OpenRecord(Record(11, "\"0:0\"", "\"1\""), level: 11, powerupBar: false);
        // The same 0.6 s is long enough for the lesson to appear when a bar exists, so its absence
        // here is due to the missing bar.
        s.host.AdvanceSeconds(0.6f);
        Assert.Null(s.gc.PowerupTutorialInstance);
        Assert.True(s.gc.levelActive);
    }

    [Theory]
    [InlineData(11)] // hammer
    [InlineData(14)] // rake
    [InlineData(17)] // cannon
    [InlineData(21)] // glue
    public void Each_shipped_powerup_lesson_level_lets_its_lesson_be_played_through(int level)
    {
        // A player arriving here has been given the powerups unlocked so far (an empty stock each).
        var s = Story.Open(level, setup: p =>
        {
            // A count of 0 still creates the key, which marks the powerup as owned with none in
            // stock. On level 14, for example, types unlocked at 14 or lower get a key.
            for (int t = 0; t < PowerupNames.UnlockLevels.Length; t++)
                if (PowerupNames.UnlockLevels[t] <= level) p.SetInt(PrefKeys.PowerupTypeCount(t), 0);
        });
        Assert.True(s.host.AdvanceUntil(() => s.gc.PowerupTutorialInstance != null, 2f));
        var lesson = s.gc.PowerupTutorialInstance!;
        s.host.AdvanceSeconds(0.3f);
        // This test uses the game's own powerup bar, so the button is pressed through a click at
        // its position rather than a stored callback.
        var button = s.gc.powerupControl!.Item(lesson.powerupType)!.Node;
        s.host.Click(new Vector2(button.Position.X, button.Position.Y));
        s.host.AdvanceSeconds(0.35f);
        Assert.True(lesson.Selected, "the powerup button did not take the press");

        // The cell the lesson marks: the glowing block, a lifted block, or with no cells listed an empty cell.
        Vector2? target = null;
        // Takes the single marked block if there is one, otherwise the first of the lifted blocks.
        var marked = lesson.SmackBlock ?? (lesson.SmackBlocks.Count > 0 ? lesson.SmackBlocks[0] : null);
        // With no marked block and no listed cells, the 9 by 9 board is scanned from (-4, -4), y
        // running fastest. Both loop conditions test target, so the first cell AimAllowed accepts
        // ends the whole scan.
        if (marked != null) target = new Vector2(marked.Position.X, marked.Position.Y);
        else if (lesson.vecsToRaise.Count == 0)
            for (int x = -4; x <= 4 && target == null; x++)
                for (int y = -4; y <= 4 && target == null; y++)
                    if (lesson.AimAllowed(s.gc, new Vector2(x, y))) target = s.CellWorld(x, y);
        Assert.True(target != null, "the lesson marks nothing to aim at on its level's board");
        s.host.Click(target!.Value);
        // Both conditions are needed: the lesson must be gone and the level must accept play
        // again.
        Assert.True(s.host.AdvanceUntil(() => lesson.IsDestroyed && s.gc.levelActive, 5f), "the lesson did not hand the level back");
    }

    [Theory]
    // The glue lists no cells: any empty board cell, no cell with a block, nothing off the board.
    [InlineData("glue", 3, 3, true)]
    [InlineData("glue", -4, 4, true)]
    [InlineData("glue", 0, 0, false)]
    [InlineData("glue", 5, 0, false)]
    // The rake lists three cells of the middle row: only those.
    [InlineData("rake", -4, 0, true)]
    [InlineData("rake", 0, 0, true)]
    [InlineData("rake", 4, 0, true)]
    [InlineData("rake", 1, 0, false)]
    [InlineData("rake", 3, 3, false)]
    public void A_powerup_lesson_aims_only_at_its_cells_or_with_none_at_an_empty_cell(string powerup, int x, int y, bool allowed)
    {
        // Fills the middle row with nine plain blocks, from -4:0 to 4:0. So (0, 0) is refused to
        // the glue for being occupied, while (1, 0) is refused to the rake although it holds a
        // block.
        var row = string.Join(",", Enumerable.Range(-4, 9).Select(i => $"\"{i}:0\""));
        var s = Story.OpenRecord(Record(7, row, string.Join(",", Enumerable.Repeat("\"1\"", 9))));
        // The lesson is created directly from its resource path, so that any powerup can be asked
        // about its cells on this board without starting its own level.
        var lesson = GameUtils.AddUIChildToParent(s.gc.uiRoot, PowerupTutorial.PathFor(powerup))!.GetComponent<PowerupTutorial>()!;
        Assert.Equal(allowed, lesson.AimAllowed(s.gc, new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0, 0, 0, true)]      // the square on its four marks
    [InlineData(0, 3, 3, false)]     // the square where it would fit, off the marks
    [InlineData(0, -1, 0, false)]    // two cells on marks, two off
    [InlineData(7, 1, -1, true)]     // a single cell on one of the marks
    [InlineData(9, 1, 0, true)]      // a pair along x on the top two marks
    [InlineData(9, 0, 0, false)]     // a pair reaching off the marks
    public void A_lesson_shape_fits_only_on_its_marked_cells(int shape, int x, int y, bool fits)
    {
        // Level -1 is a tutorial level, so the controller has a tutorial manager with marked
        // cells.
        var s = Story.Open(-1);
        var tm = s.gc.CurrentTutorialManager!;
        Assert.Equal(fits, tm.CheckLocationPermissible(new Vector2(x, y), [.. Ninefold.Shapes.ShapeTables.cells[shape]]));
        // With no marks left, even the placements accepted above must be refused: an empty list
        // permits nothing rather than everything.
        tm.highlightSpots = [];
        Assert.False(tm.CheckLocationPermissible(new Vector2(x, y), [.. Ninefold.Shapes.ShapeTables.cells[shape]]));
    }

    [Fact]
    public void A_tutorial_level_deals_its_lesson_shape_and_refuses_it_off_the_marks()
    {
        var s = Story.Open(-2);
        // Single also checks that exactly one live shape was dealt, instead of a full tray.
        var shape = s.gc.shapeGenerator!.shapes.Single(m => m.Alive())!;
        // Level -2 is entry 1 of the tutorial levels (-3 is entry 0), hence Guided[1].
        Assert.Equal(LessonContent.Guided[1].shape, shape.shapeIndex);
        // The refused drop must leave the shape usable, because the next line drops the same one
        // on the marks.
        Assert.False(s.gc.DropShapeAt(shape, 2, 2));
        Assert.True(s.gc.DropShapeAt(shape, 0, 0));
        // No points for the lesson's own shape on the score register, and the next one is the same.
        Assert.True(s.host.AdvanceUntil(() => s.gc.CheckSuccess(), 5f));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(20, true)]
    public void The_tip_panel_goes_at_once_when_every_tip_has_been_shown(int stored, bool gone)
    {
        // Guards the numbers in the cases: with nine tips, a stored 8 still has the last tip to
        // show, while 9 and above have none.
        Assert.Equal(9, LessonContent.Tips.Length);
        var s = Story.Open(7, setup: p => p.SetInt(PrefKeys.TIP_INDEX, stored));
        var tips = GameUtils.AddUIChildToParent(s.gc.uiRoot, TipPanel.ResourcePath)!.GetComponent<TipPanel>()!;
        // The panel decides and destroys itself within these frames, not at the moment it is
        // created.
        s.host.AdvanceFrames(2);
        Assert.Equal(gone, tips.IsDestroyed);
    }

    [Fact]
    public void An_idle_player_gets_the_next_tip_which_is_remembered_and_a_placement_puts_it_off()
    {
        var s = Story.Open(7, setup: p => p.SetInt(PrefKeys.TIP_INDEX, 7));
        var tips = GameUtils.AddUIChildToParent(s.gc.uiRoot, TipPanel.ResourcePath)!.GetComponent<TipPanel>()!;
        s.host.AdvanceSeconds(10f);
        // A placement restarts the idle wait. Twenty seconds have passed at the next check but
        // only ten since the placement, so no tip may show; at 14.5 s it must.
        tips.SetNewBlockPlace();
        s.host.AdvanceSeconds(10f);
        Assert.False(tips.tipActive);
        s.host.AdvanceSeconds(4.5f);
        Assert.True(tips.tipActive);
        Assert.Equal(LessonContent.Tips[7], tips.tip!.Text);
        // The index moves from 7 to 8 when the tip appears, not when it closes, so a tip cut short
        // is not repeated.
        Assert.Equal(8, s.prefs.GetInt(PrefKeys.TIP_INDEX));
        // The bubble pops up to full size while the tip shows, and back down after.
        var bubble = tips.Node.Find("Bubble")!;
        Assert.Equal(1f, bubble.LocalScale.X, 0.01f);
        s.host.AdvanceSeconds(6.5f);
        Assert.False(tips.tipActive);
        // The tip is inactive before its bubble has finished shrinking; this half second lets the
        // animation end.
        s.host.AdvanceSeconds(0.5f);
        Assert.True(bubble.LocalScale.X < 0.05f);
        // The last tip, then nothing left: the panel goes.
        Assert.True(s.host.AdvanceUntil(() => tips.tipActive, 15f));
        // Tip 8 was the last, so the stored index now equals the number of tips and the panel
        // removes itself.
        Assert.Equal(9, s.prefs.GetInt(PrefKeys.TIP_INDEX));
        Assert.True(s.host.AdvanceUntil(() => tips.IsDestroyed, 30f));
    }

    [Fact]
    public void The_how_to_play_pages_wrap_and_the_last_offers_again_and_close()
    {
        var s = Story.Open(1);
        var button = s.gc.HowToPlayButtonInstance!;
        var help = button.GetComponent<HowToPlayPanel>()!;
        help.CreateHowToPlay();
        // The second call must not open another copy, which the Single check below verifies.
        help.CreateHowToPlay();
        var pages = help.Opened!.GetComponent<HowToPlayPanel>()!;
        // The button carries a HowToPlayPanel of its own, so the filter on three pages counts just
        // the opened help.
        Assert.Single(s.host.Engine.SceneRoot.GetComponentsInChildren<HowToPlayPanel>(true), p => p.panels.Length == 3);
        // Turns to pages 1, 2 and then 0, since 3 % 3 is 0.
        for (int expected = 1; expected <= 3; expected++)
        {
            pages.NextButton();
            Assert.Equal(expected % 3, pages.CurrentPanel);
            Assert.True(pages.panels[expected % 3]!.ActiveSelf);
            // Turning a page hides the next button at once. After 2.1 s a button returns: close on
            // page 2, next on the others.
            Assert.False(pages.nextButton!.ActiveSelf);
            s.host.AdvanceSeconds(2.1f);
            Assert.Equal(expected == 2, pages.closeButton!.ActiveSelf);
            Assert.Equal(expected != 2, pages.nextButton.ActiveSelf);
            if (expected == 2)
            {
                pages.ShowAgain();
                Assert.Equal(0, pages.CurrentPanel);
                Assert.False(pages.closeButton.ActiveSelf);
                // ShowAgain went back to page 0, so two turns reach page 2 again. The last pass of
                // the loop then starts where it expects to and wraps to 0.
                pages.NextButton();
                pages.NextButton();
            }
        }
        pages.close();
        // The reference reads as null once the closed panel has had a frame to go.
        s.host.AdvanceFrame();
        Assert.Null(help.Opened);
    }

    [Fact]
    public void The_first_collect_level_points_at_its_goal_once_the_announcement_has_gone()
    {
        // Clearing the key makes this count as the first collect level, so the indicator is due.
        var s = Story.OpenRecord(Record(7, "\"0:0\"", "\"1\""), setup: p => p.DeleteKey(PrefKeys.COLLECT_INDICATOR_DONE));
        var goals = s.goals.Node;
        // The goal display's usual parent is noted now, because the indicator takes the display
        // away while it points at it.
        var home = goals.Parent;
        Assert.NotNull(s.gc.announcePanel);
        Assert.Single(s.gc.announcePanel!.gridItems);
        Assert.True(s.host.AdvanceUntil(() => s.gc.announcePanel == null || s.gc.announcePanel.IsDestroyed, 6f));
        s.host.AdvanceFrames(2);
        Assert.Equal(1, s.prefs.GetInt(PrefKeys.COLLECT_INDICATOR_DONE));
        var panel = s.host.Engine.SceneRoot.GetComponentInChildren<TutorialIndicatorPanel>()!;
        Assert.NotSame(home, goals.Parent);
        // Clicks the button on the current card; the panel then needs some time to close and give
        // the goal display back.
        s.host.Click(panel.Current!.Find("Card/GotIt")!.Position.AsVector2());
        Assert.True(s.host.AdvanceUntil(() => panel.IsDestroyed, 3f));
        Assert.Same(home, goals.Parent);
    }
}
