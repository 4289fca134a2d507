/*
 * Steps a headless engine by hand and checks how the node tree behaves: when destruction lands,
 * which behaviours get their hooks, how one screen replaces another, what parenting does to
 * transforms and when delayed calls run. Each test builds its own HeadlessHost, hangs nodes under
 * SceneRoot or PersistentRoot, advances by frames or seconds, and then reads node state or the
 * counters kept by small nested behaviours. The order of acting, advancing and asserting matters,
 * because several effects show only after the next frame.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class TreeTests
{
    /// <summary>
    /// Each hook adds one to its own field, so a count equals the number of times that hook ran on
    /// that one instance.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int starts, updates, fixedSteps, destroys;
        protected override void Start() => starts++;
        protected internal override void Update() => updates++;
        protected internal override void FixedUpdate() => fixedSteps++;
        protected override void OnDestroy() => destroys++;
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_references_notice()
    {
        var host = new HeadlessHost();
        var parent = host.Engine.SceneRoot.AddChild("parent");
        var child = parent.AddChild("child");
        var counter = child.AddComponent<Counter>();
        host.AdvanceFrame();
        // Destroy only marks the node. The checks before the next AdvanceFrame see it pending, and
        // the frame after that takes its child and the child's component down with it, calling
        // OnDestroy once.
        parent.Destroy();
        Assert.True(parent.IsDestroyPending);
        Assert.False(parent.IsDestroyed);
        Assert.True(parent.Alive()); // still usable for the rest of the frame
        host.AdvanceFrame();
        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(counter.Alive());
        Assert.Equal(1, counter.destroys);
        Assert.Empty(host.Engine.SceneRoot.Children);
        // Alive has to be an extension method, since it is called on a null reference here and
        // must answer false instead of throwing.
        Node? none = null;
        Assert.False(none.Alive());
    }

    [Fact]
    public void Only_live_active_behaviours_are_stepped_and_start_runs_once()
    {
        var host = new HeadlessHost();
        var live = host.Engine.SceneRoot.AddChild("live").AddComponent<Counter>();
        // This node never gets a parent, so it is not reachable from SceneRoot and its Update must
        // not run.
        var detached = new Node("detached").AddComponent<Counter>();
        var inactive = host.Engine.SceneRoot.AddChild("off");
        inactive.SetActive(false);
        // The child itself is never switched off. Its parent's state alone has to keep the
        // component from being stepped.
        var off = inactive.AddChild("c").AddComponent<Counter>();
        host.AdvanceSeconds(1f);
        Assert.Equal(1, live.starts);
        Assert.Equal(60, live.updates);
        // One second holds 1 / 0.02 = 50 fixed steps, and the range leaves room for a step falling
        // on either side of the boundary.
        Assert.InRange(live.fixedSteps, 48, 51); // 0.02 s steps of play clock
        Assert.Equal(0, detached.updates);
        Assert.Equal(0, off.updates);
        // After reactivation one frame gives exactly one update, so the 60 frames missed while
        // inactive are not made up.
        inactive.SetActive(true);
        host.AdvanceFrame();
        Assert.Equal(1, off.updates);
    }

    class StartOnly : Behaviour
    {
        public int starts;
        protected override void Start() => starts++;
    }

    /// <summary>
    /// LateOnly overrides LateUpdate and inherits Start, so one instance covers both an own and an
    /// inherited hook.
    /// </summary>
    sealed class LateOnly : StartOnly
    {
        public int lates;
        protected internal override void LateUpdate() => lates++;
    }

    class Inherits : Counter2 { }

    class Counter2 : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void Each_hook_reaches_the_classes_that_override_it_and_start_reaches_all()
    {
        var host = new HeadlessHost();
        var plain = host.Engine.SceneRoot.AddChild("a").AddComponent<StartOnly>();
        var late = host.Engine.SceneRoot.AddChild("b").AddComponent<LateOnly>();
        var inherited = host.Engine.SceneRoot.AddChild("c").AddComponent<Inherits>();
        // Three frames tell the hooks apart: Start must stay at 1 while the per-frame hooks reach
        // 3.
        host.AdvanceFrames(3);
        Assert.Equal(1, plain.starts);
        Assert.Equal(1, late.starts);
        Assert.Equal(3, late.lates);
        Assert.Equal(3, inherited.updates); // an override in a base class counts
    }

    [Fact]
    public void Screen_change_destroys_the_old_screen_and_keeps_the_persistent_tree()
    {
        var host = new HeadlessHost();
        var built = new List<string>();
        // The builder runs when its screen opens, and the list records the order, so a builder
        // that ran twice or at registration would show up in it.
        host.Engine.Screens.Register("A", e => { built.Add("A"); e.SceneRoot.AddChild("a-object"); });
        host.Engine.Screens.Register("B", e => built.Add("B"));
        var keeper = host.Engine.PersistentRoot.AddChild("data").AddComponent<Counter>();
        host.OpenScreen("A");
        // The reference is taken while A is open, because the test is whether a reference held
        // across the change reports the node as gone.
        var aObject = host.Engine.SceneRoot.Find("a-object");
        host.OpenScreen("B");
        Assert.Equal(["A", "B"], built);
        Assert.False(aObject.Alive());
        Assert.True(keeper.Alive());
        Assert.Equal("B", host.Engine.ScreenName);
        host.Engine.LoadScreen("nope"); // unknown names are logged, not thrown
        host.AdvanceFrame();
        Assert.Equal("B", host.Engine.ScreenName);
    }

    [Fact]
    public void Background_load_reports_progress_and_waits_for_activation()
    {
        var host = new HeadlessHost();
        host.Engine.Screens.Register("Next", _ => { });
        var load = host.Engine.LoadScreenAsync("Next");
        // Set before any frame runs. While it is false the load stops at 0.9, however many frames
        // pass, and one frame after it turns true the screen is in place.
        load.AllowSceneActivation = false;
        host.AdvanceFrames(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        load.AllowSceneActivation = true;
        host.AdvanceFrame();
        Assert.True(load.IsDone);
        Assert.Equal("Next", host.Engine.ScreenName);
    }

    [Fact]
    public void Parenting_keeps_the_local_transform_or_the_world_place()
    {
        var host = new HeadlessHost();
        var a = host.Engine.SceneRoot.AddChild("a");
        a.LocalPosition = new Vector3(100, 50, 0);
        a.LocalScale = new Vector3(2, 2, 1);
        var template = new Template("t", () => new Node("made") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(0.5f, 0.5f, 1) });
        var made = GameUtils.AddUIChildToParent(a, template)!;
        Assert.Equal(new Vector3(10, 0, 0), made.LocalPosition);
        // World place is the parent's place plus its scale times the local place: 100 + 2 × 10 =
        // 120 in x, and 50 + 2 × 0 = 50 in y.
        Assert.Equal(new Vector3(120, 50, 0), made.Position);
        var b = host.Engine.SceneRoot.AddChild("b");
        b.LocalPosition = new Vector3(-20, 0, 0);
        made.SetParent(b, keepWorldPosition: true);
        Assert.Equal(120f, made.Position.X, 3);
        // The world x stays 120, and b stands at -20 with no scaling, so the local x becomes 120 -
        // (-20) = 140.
        Assert.Equal(140f, made.LocalPosition.X, 3);
        // Under a the world scale was 2 × 0.5 = 1, and it must still be 1 under b.
        Assert.Equal(1f, made.LossyScale.X, 3);
    }

    [Fact]
    public void Delayed_calls_wait_for_the_play_clock_and_skip_destroyed_owners()
    {
        var host = new HeadlessHost();
        var owner = host.Engine.SceneRoot.AddChild("owner");
        int plain = 0, owned = 0;
        GameUtils.CallAfterDelay(0.5f, () => plain++);
        GameUtils.CallAfterDelay(0.5f, () => owned++, owner);
        host.AdvanceSeconds(0.3f);
        // The owner goes at 0.3 s, before the call falls due at 0.5 s. By 0.8 s the plain call has
        // run and the owned one has been dropped.
        owner.Destroy();
        host.AdvanceSeconds(0.5f);
        Assert.Equal(1, plain);
        Assert.Equal(0, owned);
    }
}
