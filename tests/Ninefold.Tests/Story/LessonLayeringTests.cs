/*
 * Checks drawing order: a panel the player opens over a running lesson or goal announcement must
 * be drawn after it. Each test opens a level through Story, lets the lesson or card appear, opens
 * the panel and builds a RenderQueue from the engine. It then walks the queue once, noting the
 * last item of the covered part and the first item of the panel. A higher index is drawn later, so
 * the panel's first must exceed the other's last.
 */
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Tests.Story;

public class LessonLayeringTests
{
    /// <summary>
    /// Climbs the parent chain, counting a node as under itself; a null node is under nothing.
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
        // The direct path is tried first; if the panel hangs elsewhere, the whole scene is
        // searched by name.
        var settings = s.host.Engine.SceneRoot.Find("UIRoot/" + DemoSettingsPanelDesign.GameName)
            ?? FindByName(s.host.Engine.SceneRoot, DemoSettingsPanelDesign.GameName);
        Assert.NotNull(settings);
        var lesson = s.gc.currentTutorial!;

        var queue = new RenderQueue();
        queue.Build(s.host.Engine);
        int lastLesson = -1, firstSettings = int.MaxValue;
        for (int i = 0; i < queue.Items.Count; i++)
        {
            var node = queue.Items[i].Widget.Node;
            // The hand is matched by its name as well, so it counts even when it hangs outside the
            // lesson's own node.
            if (Under(node, lesson) || node.Name is "HandAnim") lastLesson = i;
            if (Under(node, settings!)) firstSettings = Math.Min(firstSettings, i);
        }
        Assert.True(lastLesson >= 0, "the lesson draws nothing");
        Assert.True(firstSettings > lastLesson, $"the settings start at {firstSettings}, under the lesson's last picture at {lastLesson}");
    }

    [Theory]
    [InlineData("HowToPlayPanel")]      // the "?" button of the first levels
    [InlineData("PowerupLockedPanel")]  // a locked powerup button
    [InlineData("Settings")]            // the gear or the back key
    public void Panels_opened_during_the_goal_announcement_cover_its_card(string opened)
    {
        var s = Story.Open(4);
        var announce = s.gc.announcePanel!.Node;
        s.host.AdvanceSeconds(0.5f);
        Node panel;
        if (opened == "Settings")
        {
            s.gc.OpenSettings();
            panel = FindByName(s.host.Engine.SceneRoot, DemoSettingsPanelDesign.GameName)!;
        }
        else panel = GameUtils.AddUIChildToParent(s.gc.uiRoot, opened)!;
        s.host.AdvanceSeconds(0.5f);
        Assert.True(announce.Alive() && announce.ActiveInHierarchy, "the announcement is gone already");

        var queue = new RenderQueue();
        queue.Build(s.host.Engine);
        // With no announcement item found, -1 remains and the first assertion below fails.
        int lastAnnounce = -1, firstPanel = int.MaxValue;
        for (int i = 0; i < queue.Items.Count; i++)
        {
            var node = queue.Items[i].Widget.Node;
            if (Under(node, announce)) lastAnnounce = i;
            if (Under(node, panel)) firstPanel = Math.Min(firstPanel, i);
        }
        Assert.True(lastAnnounce >= 0, "the announcement draws nothing");
        Assert.True(firstPanel > lastAnnounce, $"the panel starts at {firstPanel}, under the announcement's last picture at {lastAnnounce}");
    }

    /// <summary>
    /// Depth-first search below n, not testing n itself. A match already waiting to be destroyed is
    /// passed over, so a closing panel is not mistaken for the open one.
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
