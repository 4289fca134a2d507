/*
 * Checks how the goal announcement fills itself from goal data, brings its entries in, speeds up
 * and destroys itself. Open builds the node tree by hand on a bare headless host, and each test
 * then starts the panel with InitAnnouncePanel and a Goals stub. Time moves only when the host is
 * advanced, so the waits in the tests are exact points on the animation's timeline.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class AnnouncePanelTests
{
    /// <summary>
    /// The counts serve twice: their number is the number of goal items, and each value is the
    /// amount required. A points goal passes none, which is why it gets no entries.
    /// </summary>
    sealed class Goals(string type, int points, params int[] counts) : IAnnounceGoals
    {
        public string goalType => type;
        public int pointTarget => points;
        public int GoalItemCount => counts.Length;
        public Image? GoalPicture(int index) => null;
        public int GoalRequired(int index) => counts[index];
    }

    static (HeadlessHost host, AnnouncePanel panel, TouchArea area) Open(bool onClose = false)
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Announce");
        var scale = n.AddComponent<TweenScale>();
        scale.From = new Vector3(0.5f, 0.5f, 1);
        scale.Duration = 0.6f;
        scale.Delay = 0.3f;
        var fade = n.AddComponent<TweenAlpha>();
        fade.From = 0;
        fade.Duration = 0.9f;
        var area = n.AddComponent<TouchArea>();
        var title = n.AddChild("Title").AddComponent<Label>();
        var points = n.AddChild("Points");
        // Starts hidden, so that the points test can tell that the panel itself switched it on.
        points.SetActive(false);
        var target = points.AddComponent<Label>();
        var grid = n.AddChild("Grid").AddComponent<GridLayout>();
        var p = n.AddComponent<AnnouncePanel>();
        p.tween = scale;
        p.alphaTween = fade;
        p.typeTitle = title;
        p.pointParent = points;
        p.pointTarget = target;
        p.grid = grid;
        p.announceItemPrefab = new Template("Entry", () =>
        {
            var e = new Node("Entry");
            e.AddComponent<Image>();
            e.AddComponent<Label>();
            var bounce = e.AddComponent<TweenScale>();
            // The entry starts at zero scale with its tween off, so it stays invisible until the
            // panel starts its bounce.
            bounce.Enabled = false;
            bounce.From = Vector3.Zero;
            bounce.Duration = 0.05f;
            e.LocalScale = Vector3.Zero;
            return e;
        });
        // The hook has to be in place before InitAnnouncePanel, since the test of the fast start
        // expects shortened times right after that call.
        if (onClose) p.onClose = () => { };
        return (host, p, area);
    }

    [Fact]
    public void A_points_goal_shows_the_target_makes_no_entries_and_still_closes_after_five_seconds()
    {
        var (host, p, area) = Open();
        p.InitAnnouncePanel(new Goals("points", 1500));
        Assert.True(p.pointParent!.ActiveSelf);
        Assert.Equal("Reach 1500 points!", p.pointTarget!.Text);
        Assert.Equal("Points", p.typeTitle!.Text);
        Assert.Empty(p.gridItems);
        // At 2.05 s the panel has stopped taking touches but still exists; 3 s later, just past
        // the five-second mark, it is gone.
        host.AdvanceSeconds(2.05f);
        Assert.False(area.Enabled);
        Assert.False(p.IsDestroyed);
        host.AdvanceSeconds(3f);
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Goal_items_bounce_in_one_by_one()
    {
        var (host, p, _) = Open();
        p.InitAnnouncePanel(new Goals("items", 0, 12, 7, 3));
        Assert.Equal("Collect", p.typeTitle!.Text);
        Assert.Equal(["12", "7", "3"], p.gridItems.Select(e => e.GetComponent<Label>()!.Text));
        // Differing positions show that the grid has laid the entries out rather than leaving them
        // on top of each other.
        Assert.NotEqual(p.gridItems[0].LocalPosition, p.gridItems[1].LocalPosition);
        // The three checks fall at 0.3 s, before any bounce, at 0.5 s, between the first and
        // third, and at 0.8 s, when all are at full size.
        host.AdvanceSeconds(0.3f);
        Assert.All(p.gridItems, e => Assert.Equal(Vector3.Zero, e.LocalScale));
        host.AdvanceSeconds(0.2f); // 0.5 s: the first is in, the second on its way, the third waiting
        Assert.Equal(Vector3.One, p.gridItems[0].LocalScale);
        Assert.Equal(Vector3.Zero, p.gridItems[2].LocalScale);
        host.AdvanceSeconds(0.3f);
        Assert.All(p.gridItems, e => Assert.Equal(Vector3.One, e.LocalScale));
    }

    [Fact]
    public void The_first_press_speeds_the_panel_up_and_later_ones_do_nothing()
    {
        var (host, p, area) = Open();
        p.InitAnnouncePanel(new Goals("points", 100));
        host.AdvanceFrame();
        p.OnPress(true);
        Assert.True(p.speedUpDone);
        // Speeding up divides the times set in Open by three: duration 0.6 to 0.2, delay 0.3 to
        // 0.1, fade 0.9 to 0.3.
        Assert.Equal(0.2f, p.tween!.Duration, 4);
        Assert.Equal(0.1f, p.tween.Delay, 4);
        Assert.Equal(0.3f, p.alphaTween!.Duration, 4);
        Assert.False(area.Enabled);
        Assert.Contains("Speedup", Log.RecentLines());
        p.OnPress(true);
        // A second division would have left about 0.067 here.
        Assert.Equal(0.2f, p.tween.Duration, 4);
    }

    [Fact]
    public void An_on_close_hook_makes_it_fast_from_the_start()
    {
        // No press is sent, so the shortened times can come only from the hook.
        var (_, p, _) = Open(onClose: true);
        p.InitAnnouncePanel(new Goals("points", 100));
        Assert.Equal(0.2f, p.tween!.Duration, 4);
        Assert.Equal(0.3f, p.alphaTween!.Duration, 4);
    }
}
