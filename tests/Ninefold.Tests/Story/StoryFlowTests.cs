using Ninefold.Platform;

namespace Ninefold.Tests.Story;

public class StoryFlowTests
{
    [Fact]
    public void A_row_cleared_on_the_first_tutorial_level_flies_its_blocks_home_and_wins()
    {
        // Tutorial level -3 is entry 0 of the shipped "Tuts": a row with a gap on (0, 0), goal 1:9.
        var s = Story.Open(-3);
        Assert.Equal(0, s.gc.currentLevelData!.levelNo);
        var goal = s.goals.goalList.Single();
        Assert.Equal((1, 9, "9"), (goal.goalTypeIndex, goal.goalReq, goal.goalCounter!.Text));
        Assert.False(s.goals.CheckSuccess());
        // Lessons are not numbered as levels: the first story level is the one "Level 1".
        Assert.Equal("Lesson 1", Title(s));

        // The lesson deals the single cell (shape 7): on its mark, (0, 0), it closes the row.
        int slot = Array.FindIndex(s.gc.shapeGenerator!.shapes, m => m != null && m.shapeIndex == 7);
        Assert.True(slot >= 0);
        s.DragShapeTo(slot, 0, 0);

        // Counted at the hand-over, while the blocks are still on their way.
        s.host.AdvanceFrames(2);
        Assert.Equal(9, goal.innerCount);
        Assert.True(goal.received < 9);
        Assert.True(s.goals.higherPanel!.Children.Count > 0);

        Assert.True(s.host.AdvanceUntil(() => goal.received == 9, 5f));
        Assert.Equal("", goal.goalCounter.Text);
        Assert.True(goal.tickDone);
        Assert.True(s.goals.CheckSuccess());
        s.host.AdvanceSeconds(0.5f);
        Assert.False(s.gc.levelActive);
        Assert.Null(s.At(-4, 0));
        // No complete panel: the lesson builds the next tutorial level by itself.
        // Between the win and the next build (the stored level has moved on) it still reads as a lesson.
        Assert.True(s.host.AdvanceUntil(() =>
        {
            Assert.StartsWith("Lesson ", Title(s));
            return s.gc.currentLevelData?.levelNo == 1 && s.gc.levelActive;
        }, 4f));
        Assert.Null(s.gc.CompletePanelInstance);
        s.host.AdvanceFrame();
        Assert.Equal("Lesson 2", Title(s));
    }

    static string Title(Story s) => s.host.Engine.SceneRoot.Find("UI/LevelTitle")!.GetComponent<Label>()!.Text;
}
