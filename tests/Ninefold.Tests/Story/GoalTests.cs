/*
 * Exercises a level's goal panel: the layout of its indicators, the counting of collected blocks,
 * the tick on a reached goal and the change into a coin counter. Level writes the JSON record of a
 * small level 7, Story.OpenRecord starts a game from it, and the tests then call the panel
 * directly instead of playing. A goal keeps two counts: innerCount rises as soon as a block is
 * handed over, while received and the shown number change when the block arrives.
 */
using Ninefold.Levels;

namespace Ninefold.Tests.Story;

public class GoalTests
{
    /// <summary>
    /// The arguments are JSON items with their quotes already on and go in as they are, so an empty
    /// string makes an empty list. A goal of "1:3" asks for three blocks of type 1.
    /// </summary>
    static string Level(string goals, string positions = "\"0:0\"", string types = "\"1\"") =>
        $"{{\"levelNo\":7,\"positions\":[{positions}],\"types\":[{types}],\"goalType\":\"items\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}";

    [Theory]
    [InlineData(1, 1.23f, 37.3f)]
    [InlineData(3, 0.99f, 29.7f)]
    [InlineData(10, 0.65f, 27f)]
    public void Indicators_shrink_and_close_up_as_goals_are_added(int goals, float scale, float width)
    {
        // The ids leave out 5, which counts under 4, so that the ids taken give as many indicators
        // as there are goals.
        var reqs = string.Join(",", new[] { 2, 3, 4, 6, 7, 8, 9, 10, 11, 12 }.Take(goals).Select(id => $"\"{id}:3\""));
        var s = Story.OpenRecord(Level(reqs));
        Assert.Equal(goals, s.goals.goalList.Count);
        Assert.All(s.goals.goalList, g => Assert.Equal(scale, g.Node.LocalScale.X, 3));
        Assert.Equal(width, s.goals.grid!.CellSize.X, 3);
    }

    [Fact]
    public void A_goal_keyed_by_a_kind_with_a_final_type_counts_under_the_final_type()
    {
        // The column rocket (5) is collected as the row rocket (4).
        var s = Story.OpenRecord(Level("\"5:2\""));
        Assert.Equal([4], s.goals.itemDict.Keys);
    }

    [Fact]
    public void A_handed_over_block_counts_at_once_and_shows_on_arrival()
    {
        var s = Story.OpenRecord(Level("\"1:3\""));
        var item = s.goals.itemDict[1];
        var block = s.At(0, 0)!.blockList[0]!;
        Assert.True(s.goals.ReceiveBlock(block, 1, new(0, 0), 0f, null, null, true));
        Assert.Equal((1, 0, "3"), (item.innerCount, item.received, item.goalCounter!.Text));
        // For its flight the block hangs under the goal panel's higherPanel instead of the board.
        Assert.Same(s.goals.higherPanel, block.Node.Parent);

        // (0, 0) lies 8.2 cells from the flight reference: at most 0.8 + 8.2 / 30 s.
        s.host.AdvanceSeconds(1.1f);
        Assert.Equal((1, 1, "2"), (item.innerCount, item.received, item.goalCounter.Text));
        Assert.True(block.IsDestroyed);
    }

    [Fact]
    public void A_block_of_no_goal_type_is_not_taken()
    {
        var s = Story.OpenRecord(Level("\"10:3\""));
        var block = s.At(0, 0)!.blockList[0]!;
        // The board's block is of type 1 and the only goal is 10. A refused block must be left
        // undestroyed, because it still belongs to the caller.
        Assert.False(s.goals.ReceiveBlock(block, 1, new(0, 0), 0f, null, null, true));
        Assert.False(block.IsDestroyed);
    }

    [Fact]
    public void A_reached_goal_ticks_once_and_a_restored_count_never_ticks()
    {
        var s = Story.OpenRecord(Level("\"1:2\",\"10:2\""));
        var plain = s.goals.itemDict[1];
        var bubbles = s.goals.itemDict[10];

        // Restoring 2 of 2 sets both counts and empties the text, yet leaves the tick off, since
        // the goal was reached in an earlier sitting.
        s.goals.SetReceived(["1:2"], 0, false);
        Assert.Equal((2, 2, ""), (plain.innerCount, plain.received, plain.goalCounter!.Text));
        Assert.False(plain.tick!.ActiveSelf);
        Assert.False(plain.tickDone);
        Assert.NotNull(plain.sparkleInst);

        s.goals.ReceiveSimple(10);
        Assert.False(bubbles.tick!.ActiveSelf);
        s.goals.ReceiveSimple(10);
        Assert.True(bubbles.tick.ActiveSelf);
        Assert.True(bubbles.tickDone);
        var sparkle = bubbles.sparkleInst;
        // A bubble beyond the goal of 2 still counts, and the save string below reports 3, not a
        // capped 2. The unchanged sparkle object shows that the effect is not started again.
        s.goals.ReceiveSimple(10);
        Assert.Same(sparkle, bubbles.sparkleInst);
        Assert.Equal(3, bubbles.innerCount);
        Assert.True(s.goals.CheckSuccess());
        Assert.Equal(["1:2", "10:3"], s.goals.GetCollectedSaveString());
    }

    [Fact]
    public void A_level_without_goals_is_met_at_once()
    {
        var s = Story.OpenRecord(Level(""));
        Assert.Empty(s.goals.goalList);
        Assert.True(s.goals.CheckSuccess());
    }

    [Fact]
    public void The_panel_turns_into_the_coin_counter()
    {
        var s = Story.OpenRecord(Level("\"1:2\""));
        s.goals.SwitchToReward(5);
        s.goals.AddToCoinReward(1);
        s.goals.AddToCoinReward(1);
        Assert.Equal(7, s.goals.coinRewardCount);
        Assert.Equal("7", s.goals.coinCounterText!.Text);
        Assert.True(s.goals.coinCounter!.ActiveSelf);
        Assert.False(s.goals.grid!.Node.ActiveSelf);
    }

    /// <summary>
    /// From (-4, -4) to (2, 8) is 6 across and 12 up, and the root of 36 + 144 is about 13.4. The
    /// comparison is made to one decimal.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 4.0f)]
    [InlineData(-4, -4, 13.4f)]
    public void Flights_are_measured_from_the_cell_to_the_reference_point(int x, int y, float distance) =>
        Assert.Equal(distance, GoalItem.GetDistance(new(x, y), new(2, 8, 0)), 1);
}
