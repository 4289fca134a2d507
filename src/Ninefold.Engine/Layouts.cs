using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Lays out its active children in a grid of cells, centred on the node.</summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 cellSize = new(60, 60);

    /// <summary>Cells per line; 0 puts every child on one line.</summary>
    public int maxPerLine;

    /// <summary>Fill lines left to right (horizontal) or top to bottom (vertical).</summary>
    public bool vertical;

    /// <summary>Centre the grid on the node instead of starting at its origin.</summary>
    public bool centred = true;

    readonly List<Node> scratch = [];

    /// <summary>Positions the active children now.</summary>
    public void Reposition()
    {
        scratch.Clear();
        foreach (var c in node.Children)
            if (c.activeSelf && !c.IsDestroyPending) scratch.Add(c);
        int n = scratch.Count;
        if (n == 0) return;
        int perLine = maxPerLine > 0 ? Math.Min(maxPerLine, n) : n;
        int lines = (n + perLine - 1) / perLine;
        for (int i = 0; i < n; i++)
        {
            int along = i % perLine, line = i / perLine;
            int inThisLine = line == lines - 1 ? n - line * perLine : perLine;
            float x, y;
            if (!vertical)
            {
                x = along * cellSize.X - (centred ? (inThisLine - 1) * cellSize.X / 2 : 0);
                y = -line * cellSize.Y + (centred ? (lines - 1) * cellSize.Y / 2 : 0);
            }
            else
            {
                y = -along * cellSize.Y + (centred ? (inThisLine - 1) * cellSize.Y / 2 : 0);
                x = line * cellSize.X - (centred ? (lines - 1) * cellSize.X / 2 : 0);
            }
            var p = scratch[i].localPosition;
            scratch[i].localPosition = new Vector3(x, y, p.Z);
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
    public Node content = null!;
    public Vector2 viewSize = new(400, 400);

    /// <summary>Height (or width) of the content; scrolling stops at its ends.</summary>
    public float contentLength = 400f;

    public bool horizontal;

    float velocity;
    bool dragging;

    protected override void Awake()
    {
        node.clipSize = viewSize;
        var area = node.GetComponent<TouchArea>() ?? node.AddComponent<TouchArea>();
        area.size = viewSize;
        content = node.AddChild("Content");
    }

    public float Offset => horizontal ? -content.localPosition.X : content.localPosition.Y;

    float MaxOffset => Math.Max(0f, contentLength - (horizontal ? viewSize.X : viewSize.Y));

    public void ScrollTo(float offset)
    {
        offset = Math.Clamp(offset, 0f, MaxOffset);
        SetOffset(offset);
        velocity = 0f;
    }

    void SetOffset(float o)
    {
        var p = content.localPosition;
        content.localPosition = horizontal ? new Vector3(-o, p.Y, p.Z) : new Vector3(p.X, o, p.Z);
    }

    void ITouchHandler.OnPress(bool pressed)
    {
        dragging = pressed;
        if (pressed) velocity = 0f;
    }

    void ITouchHandler.OnDrag(Vector2 delta)
    {
        var scale = node.lossyScale;
        float d = horizontal ? -delta.X / Math.Max(scale.X, 1e-4f) : delta.Y / Math.Max(scale.Y, 1e-4f);
        SetOffset(Offset + d);
        float dt = Math.Max(Time.unscaledDeltaTime, 1e-3f);
        velocity = d / dt;
    }

    protected internal override void Update()
    {
        if (dragging) return;
        float dt = Time.unscaledDeltaTime;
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
