using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Lays out its active children in a grid of cells, centred on the node.</summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize = new(60, 60);

    /// <summary>Cells per line; 0 puts every child on one line.</summary>
    public int MaxPerLine;

    /// <summary>Fill lines left to right (horizontal) or top to bottom (vertical).</summary>
    public bool Vertical;

    /// <summary>Centre the grid on the node instead of starting at its origin.</summary>
    public bool Centred = true;

    readonly List<Node> scratch = [];

    /// <summary>Positions the active children now.</summary>
    public void Reposition()
    {
        scratch.Clear();
        // By index: a foreach over the read-only list would box its enumerator.
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsDestroyPending) scratch.Add(children[i]);
        int n = scratch.Count;
        if (n == 0) return;
        int perLine = MaxPerLine > 0 ? Math.Min(MaxPerLine, n) : n;
        int lines = (n + perLine - 1) / perLine;
        for (int i = 0; i < n; i++)
        {
            int along = i % perLine, line = i / perLine;
            int inThisLine = line == lines - 1 ? n - line * perLine : perLine;
            float x, y;
            if (!Vertical)
            {
                x = along * CellSize.X - (Centred ? (inThisLine - 1) * CellSize.X / 2 : 0);
                y = -line * CellSize.Y + (Centred ? (lines - 1) * CellSize.Y / 2 : 0);
            }
            else
            {
                y = -along * CellSize.Y + (Centred ? (inThisLine - 1) * CellSize.Y / 2 : 0);
                x = line * CellSize.X - (Centred ? (lines - 1) * CellSize.X / 2 : 0);
            }
            var p = scratch[i].LocalPosition;
            scratch[i].LocalPosition = new Vector3(x, y, p.Z);
        }
    }

    protected override void Start() => Reposition();
}

/// <summary>
/// A scroll view: a clipped viewport over a content node that the pointer drags, with momentum
/// and a spring back at the ends.
/// </summary>
public sealed class ScrollView : Behaviour, ITouchHandler
{
    public Node Content = null!;
    public Vector2 ViewSize = new(400, 400);

    /// <summary>Height (or width) of the content; scrolling stops at its ends.</summary>
    public float ContentLength = 400f;

    public bool Horizontal;

    float velocity;
    bool dragging;

    protected override void Awake()
    {
        Node.ClipSize = ViewSize;
        var area = Node.GetComponent<TouchArea>() ?? Node.AddComponent<TouchArea>();
        area.Size = ViewSize;
        Content = Node.AddChild("Content");
    }

    public float Offset => Horizontal ? -Content.LocalPosition.X : Content.LocalPosition.Y;

    float MaxOffset => Math.Max(0f, ContentLength - (Horizontal ? ViewSize.X : ViewSize.Y));

    public void ScrollTo(float offset)
    {
        offset = Math.Clamp(offset, 0f, MaxOffset);
        SetOffset(offset);
        velocity = 0f;
    }

    void SetOffset(float o)
    {
        var p = Content.LocalPosition;
        Content.LocalPosition = Horizontal ? new Vector3(-o, p.Y, p.Z) : new Vector3(p.X, o, p.Z);
    }

    void ITouchHandler.OnPress(bool pressed)
    {
        dragging = pressed;
        if (pressed) velocity = 0f;
    }

    void ITouchHandler.OnDrag(Vector2 delta)
    {
        var scale = Node.LossyScale;
        float d = Horizontal ? -delta.X / Math.Max(scale.X, 1e-4f) : delta.Y / Math.Max(scale.Y, 1e-4f);
        SetOffset(Offset + d);
        float dt = Math.Max(Time.UnscaledDeltaTime, 1e-3f);
        velocity = d / dt;
    }

    protected internal override void Update()
    {
        if (dragging) return;
        float dt = Time.UnscaledDeltaTime;
        float o = Offset;
        if (Math.Abs(velocity) > 1f)
        {
            o += velocity * dt;
            velocity *= MathF.Exp(-4f * dt);
        }
        else velocity = 0f;
        // Spring back inside the ends.
        float max = MaxOffset;
        if (o < 0f) o += (0f - o) * Math.Min(1f, dt * 12f);
        else if (o > max) o += (max - o) * Math.Min(1f, dt * 12f);
        SetOffset(o);
    }
}
