/*
 * Checks which touch area or back handler wins when several compete, and how the camera maps
 * pixels to canvas units. The Area helper puts square areas into a HeadlessHost scene; the tests
 * then read the order from a RenderQueue, call HitTest, or send pointer events through the host.
 * Items are queued back to front, so what is drawn later is on top and takes the press.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class DrawOrderTests
{
    /// <summary>
    /// The square is centred on its node and reaches 50 units each way: one at x = 30 covers -20 to
    /// 80. A null layer or order is handed to the node as it is, and the node then takes its layer
    /// from its parent.
    /// </summary>
    static TouchArea Area(Node parent, string name, int depth, Vector2 at, string? layer = null, int? order = null)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(at, 0);
        n.SortingLayer = layer;
        n.SortingOrder = order;
        var t = n.AddComponent<TouchArea>();
        t.Size = new Vector2(100, 100);
        t.Depth = depth;
        return t;
    }

    [Fact]
    public void Draw_order_is_layer_then_order_then_depth_then_tree_order()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var top = Area(root, "layer2", 0, Vector2.Zero, "Layer2");
        var ordered = Area(root, "order5", -10, Vector2.Zero, null, 5);
        var deep = Area(root, "deep", 10, Vector2.Zero);
        var first = Area(root, "first", 0, Vector2.Zero);
        var second = Area(root, "second", 0, Vector2.Zero);
        var inherits = Area(top.Node, "inherits", -100, Vector2.Zero);
        var q = new RenderQueue();
        q.Build(host.Engine);
        var names = q.Items.Select(i => i.Widget.Node.Name).ToArray();
        // Layer2 comes last as a whole, and inside it depth -100 puts "inherits" before its own
        // parent at 0. In the default layer, order 5 outranks depth, so "order5" at depth -10
        // still follows "deep" at 10. "first" and "second" tie and keep their tree order.
        Assert.Equal(["first", "second", "deep", "order5", "inherits", "layer2"], names);
        _ = (ordered, deep, first, second, inherits);
    }

    [Theory]
    [InlineData(0f, 0f, false)]  // the area itself, popping in from nothing
    [InlineData(0f, 1f, false)]  // flat on one axis
    [InlineData(0f, 0f, true)]   // the panel it sits on, popping in from nothing
    [InlineData(1f, 0f, true)]
    public void An_area_scaled_to_zero_hits_nothing_and_the_area_below_takes_the_press(float sx, float sy, bool scalePanel)
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var below = Area(root, "below", 0, Vector2.Zero);
        var panel = root.AddChild("panel");
        panel.LocalPosition = new Vector3(200, 0, 0);
        var popping = Area(panel, "popping", 1, Vector2.Zero);
        (scalePanel ? panel : popping.Node).LocalScale = new Vector3(sx, sy, 1);
        var pressed = new List<string>();
        below.Pressed += d => { if (d) pressed.Add("below"); };
        popping.Pressed += d => { if (d) pressed.Add("popping"); };

        // A zero scale has no inverse, so no point can be mapped back into the area, not even its
        // own centre. The click below lands 200 units away, yet the popping area has the higher
        // depth and would steal it if a collapsed transform matched every point.
        Assert.False(popping.HitTest(new Vector2(200, 0)));
        host.Click(Vector2.Zero);
        Assert.Equal(["below"], pressed);
    }

    [Fact]
    public void The_topmost_area_takes_the_press_and_keeps_it_until_release()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var below = Area(root, "below", 0, Vector2.Zero);
        var above = Area(root, "above", 1, new Vector2(30, 0));
        var log = new List<string>();
        foreach (var a in new[] { below, above })
        {
            var name = a.Node.Name;
            a.Pressed += d => log.Add($"{name}:{(d ? "down" : "up")}");
            a.Clicked += () => log.Add($"{name}:click");
            a.DraggedOut += () => log.Add($"{name}:out");
        }
        host.PointerDown(new Vector2(40, 0));      // both cover it: the upper one wins
        host.PointerMove(new Vector2(-40, 0), 3);   // still inside "below" but outside "above"
        host.PointerUp();
        // A press belongs to the area it began on: "above" gets the release although the pointer
        // is now over "below", which hears nothing. Leaving the area costs it the click.
        Assert.Equal(["above:down", "above:out", "above:up"], log);
        log.Clear();
        host.Click(new Vector2(-40, 0));
        Assert.Equal(["below:down", "below:up", "below:click"], log);
    }

    [Fact]
    public void Inactive_disabled_and_clear_spots_get_no_press()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var a = Area(root, "a", 0, Vector2.Zero);
        var b = Area(root, "b", 5, Vector2.Zero);
        // At depths 5 and 9, b and c would both beat a; a disabled component and an inactive node
        // are each passed over.
        b.Enabled = false;
        var c = Area(root, "c", 9, Vector2.Zero);
        c.Node.SetActive(false);
        Assert.Same(a, host.Engine.Touches.HitTest(Vector2.Zero));
        Assert.Null(host.Engine.Touches.HitTest(new Vector2(300, 300)));
    }

    [Fact]
    public void Back_goes_to_the_topmost_back_handler()
    {
        var host = new HeadlessHost();
        var root = host.Engine.SceneRoot;
        var lower = root.AddChild("lower").AddComponent<BackProbe>();
        var upperNode = root.AddChild("upper");
        // The layer outranks tree order, so this handler is chosen over "later", which is added
        // after it.
        upperNode.SortingLayer = "Layer1";
        var upper = upperNode.AddComponent<BackProbe>();
        var later = root.AddChild("later").AddComponent<BackProbe>();
        host.Engine.Back();
        Assert.Equal((0, 1, 0), (lower.backs, upper.backs, later.backs));
        upperNode.Destroy();
        // With the layered handler gone, the other two tie on layer, and the one later in the tree
        // gets the call.
        host.AdvanceFrame();
        host.Engine.Back();
        Assert.Equal((0, 1), (lower.backs, later.backs));
    }

    sealed class BackProbe : Behaviour, IBackHandler
    {
        public int backs;
        public void HandleBack() => backs++;
    }

    [Fact]
    public void Camera_maps_pixels_to_canvas_units_with_letterboxing()
    {
        var cam = new Camera { ScreenWidth = 1080, ScreenHeight = 1920 };
        Assert.Equal(Vector3.Zero, cam.ScreenToWorldPoint(new Vector2(540, 960)));
        // Screen Y grows upwards here: pixel 960 is the centre and 1920 the top edge, half a
        // canvas height above the origin.
        var top = cam.ScreenToWorldPoint(new Vector2(540, 1920));
        Assert.Equal(Camera.CanvasHeight / 2, top.Y, 2);
        var p = new Vector3(-120, 200, 0);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
