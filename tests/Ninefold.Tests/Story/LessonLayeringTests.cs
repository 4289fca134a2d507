/*
 * Checks that settings opened while a lesson is showing are drawn over it. The test builds the
 * render queue from the running engine and compares places in it, a later item being drawn on top.
 * Under assigns a queue item to a panel by walking up its parents, and FindByName looks through
 * the whole tree when the settings are not at the expected path.
 */
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Tests.Story;

public class LessonLayeringTests
{
    /// <summary>
    /// The root counts as lying under itself, and a null node gives false.
    /// </summary>
    static bool Under(Node? n, Node root)
    {
        for (; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    [Fact]
    public void Settings_opened_during_a_lesson_cover_the_lessons_card_and_hand()
    {
        var s = Story.Open(-3);
        Assert.True(s.host.AdvanceUntil(() => s.gc.currentTutorial.Alive(), 5f));
        s.host.AdvanceSeconds(3f);
        s.gc.OpenSettings();
        s.host.AdvanceSeconds(0.5f);
        var settings = s.host.Engine.SceneRoot.Find("UIRoot/" + DemoSettingsPanelDesign.GameName)
            ?? FindByName(s.host.Engine.SceneRoot, DemoSettingsPanelDesign.GameName);
        Assert.NotNull(settings);
        var lesson = s.gc.currentTutorial!;

        var queue = new RenderQueue();
        queue.Build(s.host.Engine);
        // If lastLesson is still -1 after the loop, no lesson item was queued and the comparison
        // would prove nothing, hence the separate assertion.
        int lastLesson = -1, firstSettings = int.MaxValue;
        for (int i = 0; i < queue.Items.Count; i++)
        {
            var node = queue.Items[i].Widget.Node;
            // The hand is matched by name too, so it counts wherever it hangs in the tree.
            if (Under(node, lesson) || node.Name is "HandAnim") lastLesson = i;
            if (Under(node, settings!)) firstSettings = Math.Min(firstSettings, i);
        }
        Assert.True(lastLesson >= 0, "the lesson draws nothing");
        Assert.True(firstSettings > lastLesson, $"the settings start at {firstSettings}, under the lesson's last picture at {lastLesson}");
    }

    /// <summary>
    /// Searches depth first below n, without testing n itself. A match that is about to be
    /// destroyed is passed over, though its children are still searched.
    /// </summary>
    static Node? FindByName(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (c.Name == name && !c.IsDestroyPending) return c;
            if (FindByName(c, name) is { } f) return f;
        }
        return null;
    }
}
