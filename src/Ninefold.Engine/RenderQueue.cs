// The draw list: every active widget of the live trees in the order it is drawn, bottom first.
// Order: sorting layer ("Default" < "Layer1" < "Layer2"), then sorting order, then depth, then tree order.
// Hit-testing walks the same order from the top.
using System.Numerics;

namespace Ninefold.Platform;

public struct DrawItem
{
    public Widget Widget;
    public Matrix3x2 World;
    public float Alpha;
    public int Layer;
    public int Order;
    public int Depth;
    public int Sequence;

    /// <summary>World-space clip rectangle (min, max) when an ancestor clips, else null.</summary>
    public Vector4? Clip;
}

public sealed class RenderQueue
{
    public static readonly string[] Layers = ["Default", "Layer1", "Layer2"];

    readonly List<DrawItem> items = new(512);
    // A cached delegate: List.Sort(IComparer) would make a new delegate on every call.
    static readonly Comparison<DrawItem> comparison = Compare;

    public IReadOnlyList<DrawItem> Items => items;

    public static int LayerIndex(string? layer) => layer switch
    {
        "Layer1" => 1,
        "Layer2" => 2,
        _ => 0,
    };

    /// <summary>Rebuilds the list from the engine's live trees. Allocation-free once warmed up.</summary>
    public void Build(Engine engine)
    {
        items.Clear();
        int seq = 0;
        Walk(engine.SceneRoot, Matrix3x2.Identity, 1f, 0, 0, null, ref seq);
        Walk(engine.PersistentRoot, Matrix3x2.Identity, 1f, 0, 0, null, ref seq);
        items.Sort(comparison);
    }

    void Walk(Node node, Matrix3x2 parentWorld, float parentAlpha, int layer, int order, Vector4? clip, ref int seq)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var world = node.LocalMatrix * parentWorld;
        float alpha = parentAlpha * node.Alpha;
        if (node.SortingLayer != null) layer = LayerIndex(node.SortingLayer);
        if (node.SortingOrder.HasValue) order = node.SortingOrder.Value;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Widget w && w.Enabled && !w.IsRemoved)
            {
                items.Add(new DrawItem
                {
                    Widget = w,
                    World = world,
                    Alpha = alpha,
                    Layer = layer,
                    Order = order,
                    Depth = w.Depth,
                    Sequence = seq++,
                    Clip = clip,
                });
            }
        }
        if (node.ClipSize is Vector2 cs)
        {
            var a = Vector2.Transform(-cs / 2, world);
            var b = Vector2.Transform(cs / 2, world);
            var mine = new Vector4(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
            clip = clip is Vector4 c ? new Vector4(Math.Max(c.X, mine.X), Math.Max(c.Y, mine.Y), Math.Min(c.Z, mine.Z), Math.Min(c.W, mine.W)) : mine;
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], world, alpha, layer, order, clip, ref seq);
    }

    static int Compare(DrawItem x, DrawItem y)
    {
        int c = x.Layer.CompareTo(y.Layer);
        if (c != 0) return c;
        c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        c = x.Depth.CompareTo(y.Depth);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
