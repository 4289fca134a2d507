// Where the keys act, and the ring that shows it. With no panel open on a play screen, 1, 2 and 3
// pick a tray shape, Tab runs through the usable tray shapes and then the screen's buttons, the
// arrows move the held shape (or an armed powerup's aim) and Enter or Space drops or fires. With a
// panel open, Tab (Shift+Tab back) and the arrows run through its buttons and sliders, Enter or Space
// presses the one in the ring, Left and Right move a slider. The ring shows only once keys are used,
// and goes when the mouse is pressed.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>A control the keys can reach.</summary>
public interface IKeyFocusable
{
    /// <summary>Reachable now (shown, enabled, not locked).</summary>
    bool CanFocus { get; }

    /// <summary>The control's rectangle in its node's units, centred on the node.</summary>
    Vector2 FocusSize { get; }

    /// <summary>Enter or Space on the control.</summary>
    void KeyPress();

    /// <summary>Left (-1) or Right (+1) on the control; false when it does not take them (the focus moves instead).</summary>
    bool KeyAdjust(int direction);
}

public sealed class KeyboardFocus : Behaviour
{
    /// <summary>The control in the ring, or null.</summary>
    public Behaviour? focused;

    /// <summary>The keys were used since the mouse was last pressed: the ring shows.</summary>
    public bool keysInUse;

    /// <summary>
    /// Each key acted on is logged with where the keys act after it ("Key Tab: Comfort"), for the
    /// end-to-end tests to wait on; the desktop host turns it on with <see cref="TraceVariable"/>=1.
    /// </summary>
    public static bool TraceKeys;

    public const string TraceVariable = "NINEFOLD_KEY_TRACE";

    Node? ring;
    // The ring is drawn as bars (a dark band with a bright one inside it), which show on any background.
    readonly Node[] outerBars = new Node[4], innerBars = new Node[4];
    readonly Image[] outerImages = new Image[4], innerImages = new Image[4];
    const float OuterWidth = 7f, InnerWidth = 4f;
    readonly List<Behaviour> targets = new(32);
    readonly List<Behaviour> scratch = new(64);

    static readonly Color RingColour = Palette.Yellow;
    static readonly Color RingBad = Palette.Vermillion;

    public static KeyboardFocus Create(Engine engine)
    {
        engine.MakeCurrent();
        var n = engine.PersistentRoot.AddChild("KeyboardFocus");
        return n.AddComponent<KeyboardFocus>();
    }

    /// <summary>The running game's keyboard focus, or null.</summary>
    public static KeyboardFocus? Current => Engine.Current?.PersistentRoot.GetComponentInChildren<KeyboardFocus>();

    protected override void Awake()
    {
        ring = Node.AddChild("FocusRing");
        ring.SortingLayer = "Layer2";
        ring.SortingOrder = short.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            outerBars[i] = ring.AddChild("Outer" + i);
            outerImages[i] = Image.Add(outerBars[i], ImageShape.Rect, new Vector2(10, 10), Palette.Ink, 100);
            innerBars[i] = ring.AddChild("Inner" + i);
            innerImages[i] = Image.Add(innerBars[i], ImageShape.Rect, new Vector2(10, 10), RingColour, 101);
        }
        ring.SetActive(false);
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.GetMouseButtonDown(0)) keysInUse = false;
        for (int i = 0; i < input.KeyCount; i++)
        {
            keysInUse = true;
            try
            {
                OnKey(input.GetKey(i));
                if (TraceKeys) Log.Write("Key " + input.GetKey(i) + ": " + Where());
            }
            catch (Exception e)
            {
                Log.Error($"The key {input.GetKey(i)} failed: {e}");
            }
        }
    }

    protected internal override void LateUpdate() => PlaceRing();

    void OnKey(Key key)
    {
        var panel = TopPanel();
        var gc = panel == null ? GameController.getGameController() : null;
        if (focused != null && !IsLiveTarget(focused)) focused = null;
        bool playing = gc != null && (gc.keyHeld || gc.powerupSet);
        switch (key)
        {
            case Key.Digit1 or Key.Digit2 or Key.Digit3:
                if (gc != null && gc.KeyPick(key - Key.Digit1)) focused = null;
                break;
            case Key.Tab or Key.BackTab:
                Cycle(panel, gc, key == Key.Tab ? 1 : -1);
                break;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                int dx = key == Key.Left ? -1 : key == Key.Right ? 1 : 0;
                int dy = key == Key.Down ? -1 : key == Key.Up ? 1 : 0;
                if (playing) gc!.KeyMove(dx, dy);
                else if (focused is IKeyFocusable f && dx != 0 && f.KeyAdjust(dx)) { }
                else Cycle(panel, gc, dx + -dy >= 0 ? 1 : -1);
                break;
            case Key.Enter or Key.Space:
                if (playing) gc!.KeyPlace();
                else if (focused is IKeyFocusable target) target.KeyPress();
                else if (!TapToGoOn(panel)) Cycle(panel, gc, 1);
                break;
        }
    }

    /// <summary>What the keys act on now: the held shape and its cursor, the ringed control's node, or nothing.</summary>
    string Where()
    {
        var gc = TopPanel() == null ? GameController.getGameController() : null;
        if (gc != null && gc.keyHeld) return "shape " + gc.KeyHeldSlot() + " at " + gc.keyCursor.X + "," + gc.keyCursor.Y;
        return focused != null && IsLiveTarget(focused) ? focused.Node.Name : "nothing";
    }

    /// <summary>Next (+1) or previous (-1) place for the keys: the tray's shapes (play screen, no panel), then the buttons.</summary>
    bool Cycle(BackHandleClosePanel? panel, GameController? gc, int step)
    {
        CollectTargets(panel);
        int slots = 0;
        Span<int> slotList = stackalloc int[3];
        if (gc != null)
            for (int s = 0; s < 3; s++)
                if (gc.SlotUsable(s)) slotList[slots++] = s;
        int count = slots + targets.Count;
        if (count == 0) return false;
        int at = -1;
        int held = gc?.KeyHeldSlot() ?? -1;
        for (int i = 0; i < slots; i++)
            if (slotList[i] == held) at = i;
        if (at < 0 && focused != null)
        {
            int t = targets.IndexOf(focused);
            if (t >= 0) at = slots + t;
        }
        int next = at < 0 ? (step > 0 ? 0 : count - 1) : ((at + step) % count + count) % count;
        if (next < slots)
        {
            focused = null;
            gc!.KeyPick(slotList[next]);
            return true;
        }
        if (gc != null && gc.keyHeld) gc.KeyPutBack();
        focused = targets[next - slots];
        return true;
    }

    /// <summary>
    /// Nothing to ring (a lesson's or a scene's "tap to go on", a banner): Enter taps what a tap in the
    /// middle of the screen would reach.
    /// </summary>
    bool TapToGoOn(BackHandleClosePanel? panel)
    {
        // A panel that is itself the tap (an announcement) first; else what the middle of the screen holds.
        var area = panel != null && panel.Node.GetComponent<TouchArea>() is { Enabled: true } own && own.HasListeners
            ? own : Engine.Touches.HitTest(Vector2.Zero);
        if (area == null || !area.HasListeners || area.Node.GetComponent<IKeyFocusable>() != null || area.Node.GetComponent<ShapeMaker>() != null) return false;
        area.Tap();
        return true;
    }

    /// <summary>The reachable controls of the open panel, or of the screen without its panels, top to bottom and left to right.</summary>
    void CollectTargets(BackHandleClosePanel? panel)
    {
        targets.Clear();
        if (panel != null) Collect(panel.Node, null);
        else
        {
            Collect(Engine.SceneRoot, typeof(BackHandleClosePanel));
            Collect(Engine.PersistentRoot, typeof(BackHandleClosePanel));
        }
        targets.Sort(ByPlace);
    }

    static readonly Comparison<Behaviour> ByPlace = (a, b) =>
    {
        var pa = a.Node.Position;
        var pb = b.Node.Position;
        if (MathF.Abs(pa.Y - pb.Y) > 12f) return pb.Y.CompareTo(pa.Y);
        return pa.X.CompareTo(pb.X);
    };

    void Collect(Node root, Type? skipUnder)
    {
        scratch.Clear();
        root.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var b = scratch[i];
            if (b is not IKeyFocusable || !IsLiveTarget(b)) continue;
            if (skipUnder != null && UnderPanel(b.Node)) continue;
            targets.Add(b);
        }
    }

    static bool UnderPanel(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p.GetComponent<BackHandleClosePanel>() != null) return true;
        return false;
    }

    static bool IsLiveTarget(Behaviour b) =>
        !b.IsDestroyed && !b.Node.IsDestroyPending && b.Node.ActiveInHierarchy && b.Enabled
        && b is IKeyFocusable f && f.CanFocus && b.Node.EffectiveAlpha > 0.05f;

    /// <summary>The topmost open panel (highest layer, then order, then latest), or null.</summary>
    public BackHandleClosePanel? TopPanel()
    {
        BackHandleClosePanel? best = null;
        long bestKey = long.MinValue, seq = 0;
        Find(Engine.SceneRoot, 0, 0, ref best, ref bestKey, ref seq);
        Find(Engine.PersistentRoot, 0, 0, ref best, ref bestKey, ref seq);
        return best;
    }

    static void Find(Node n, int layer, int order, ref BackHandleClosePanel? best, ref long bestKey, ref long seq)
    {
        if (!n.ActiveSelf || n.IsDestroyPending) return;
        if (n.SortingLayer != null) layer = RenderQueue.LayerIndex(n.SortingLayer);
        if (n.SortingOrder.HasValue) order = n.SortingOrder.Value;
        seq++;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BackHandleClosePanel p && p.Enabled && !p.IsDestroyed)
            {
                long key = ((long)layer << 48) + ((long)(order + 32768) << 32) + seq;
                if (key >= bestKey)
                {
                    bestKey = key;
                    best = p;
                }
            }
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Find(children[i], layer, order, ref best, ref bestKey, ref seq);
    }

    /// <summary>Puts the ring round the held shape's cells, an armed powerup's cell, or the focused control.</summary>
    void PlaceRing()
    {
        if (ring == null) return;
        bool show = false;
        Vector2 centre = default, size = default;
        Color colour = RingColour;
        if (keysInUse)
        {
            var gc = GameController.getGameController();
            if (gc != null && gc.boardParent != null && gc.keyHeld && gc.currentShape.Alive())
            {
                var cells = gc.currentShape!.blockPlacements;
                float minX = 0, maxX = 0, minY = 0, maxY = 0;
                for (int i = 0; i < cells.Length; i++)
                {
                    minX = Math.Min(minX, cells[i].X);
                    maxX = Math.Max(maxX, cells[i].X);
                    minY = Math.Min(minY, cells[i].Y);
                    maxY = Math.Max(maxY, cells[i].Y);
                }
                var c = gc.keyCursor;
                show = BoardBox(gc, c.X + minX, c.Y + minY, c.X + maxX, c.Y + maxY, out centre, out size);
                if (!gc.ValidSpot) colour = RingBad;
            }
            else if (gc != null && gc.boardParent != null && gc.powerupSet && gc.keyAiming)
            {
                var c = gc.keyCursor;
                show = BoardBox(gc, c.X, c.Y, c.X, c.Y, out centre, out size);
            }
            else if (focused != null && IsLiveTarget(focused))
            {
                var n = focused.Node;
                var p = n.Position;
                var s = n.LossyScale;
                var fs = ((IKeyFocusable)focused).FocusSize;
                centre = new Vector2(p.X, p.Y);
                size = new Vector2(fs.X * MathF.Abs(s.X), fs.Y * MathF.Abs(s.Y)) + new Vector2(14, 14);
                show = true;
            }
        }
        if (ring.ActiveSelf != show) ring.SetActive(show);
        if (!show) return;
        ring.LocalPosition = new Vector3(centre, 0);
        Frame(outerBars, outerImages, size, OuterWidth, Palette.Ink);
        Frame(innerBars, innerImages, size - new Vector2(OuterWidth - InnerWidth, OuterWidth - InnerWidth), InnerWidth, colour);
    }

    /// <summary>Four bars of <paramref name="width"/> along the inside of a rectangle of <paramref name="size"/>.</summary>
    static void Frame(Node[] bars, Image[] images, Vector2 size, float width, Color colour)
    {
        float hx = size.X / 2 - width / 2, hy = size.Y / 2 - width / 2;
        bars[0].LocalPosition = new Vector3(0, hy, 0);
        bars[1].LocalPosition = new Vector3(0, -hy, 0);
        bars[2].LocalPosition = new Vector3(-hx, 0, 0);
        bars[3].LocalPosition = new Vector3(hx, 0, 0);
        images[0].Size = images[1].Size = new Vector2(size.X, width);
        images[2].Size = images[3].Size = new Vector2(width, size.Y);
        for (int i = 0; i < 4; i++) images[i].Color = colour;
    }

    static bool BoardBox(GameController gc, float x0, float y0, float x1, float y1, out Vector2 centre, out Vector2 size)
    {
        var board = gc.boardParent!;
        var a = board.LocalToWorld(new Vector2((x0 - 0.5f) * GameController.TILE_WIDTH, (y0 - 0.5f) * GameController.TILE_HEIGHT));
        var b = board.LocalToWorld(new Vector2((x1 + 0.5f) * GameController.TILE_WIDTH, (y1 + 0.5f) * GameController.TILE_HEIGHT));
        centre = (a + b) * 0.5f;
        size = Vector2.Abs(b - a) + new Vector2(10, 10);
        return true;
    }
}
