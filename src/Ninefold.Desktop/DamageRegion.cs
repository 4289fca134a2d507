// What changed in a frame as a few rectangles (target pixels, y down: x0, y0, x1, y1). A held
// shape's old and new places, or two things far apart, stay separate rectangles instead of one
// that spans everything between them; rectangles whose union wastes little are merged, since
// each one costs a pass of its own.
using System.Numerics;

namespace Ninefold.Desktop;

sealed class DamageRegion
{
    /// <summary>At most this many rectangles are kept.</summary>
    public const int MaxRects = 6;

    /// <summary>Two rectangles are merged when their union covers at most this many pixels more than they do.</summary>
    public const float MergeWaste = 1024f;

    // More rectangles apart than this are merged into one at once (a big change all over: merging
    // pair by pair would cost more than it saves).
    const int MaxToMerge = 48;

    readonly List<Vector4> rects = new(MaxToMerge + 1);
    bool whole;

    public int Count => rects.Count;

    public Vector4 this[int i] => rects[i];

    /// <summary>True when nothing is in it.</summary>
    public bool IsEmpty => rects.Count == 0;

    public void Clear()
    {
        rects.Clear();
        whole = false;
    }

    /// <summary>
    /// Adds a rectangle (empty ones are left out). One that overlaps a rectangle already in, or
    /// whose union with it wastes little, is merged with it on the spot, so a shape's many quads
    /// and their old and new places come to a rectangle or two.
    /// </summary>
    public void Add(Vector4 r)
    {
        if (r.Z <= r.X || r.W <= r.Y) return;
        if (whole)
        {
            rects[0] = Union(rects[0], r);
            return;
        }
        for (int i = 0; i < rects.Count; i++)
        {
            if (Waste(rects[i], r) > MergeWaste) continue;
            // The union may now reach others: it goes in again.
            r = Union(rects[i], r);
            rects.RemoveAt(i);
            i = -1;
        }
        rects.Add(r);
        if (rects.Count > MaxToMerge) CollapseToOne();
    }

    /// <summary>Adds every rectangle of <paramref name="other"/>.</summary>
    public void Add(DamageRegion other)
    {
        for (int i = 0; i < other.rects.Count; i++) Add(other.rects[i]);
    }

    /// <summary>The rectangle around all of them.</summary>
    public Vector4 Bounds
    {
        get
        {
            var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
            for (int i = 0; i < rects.Count; i++) b = Union(b, rects[i]);
            return b;
        }
    }

    /// <summary>Pixels covered, counting overlaps twice (what drawing them one by one costs).</summary>
    public float Area
    {
        get
        {
            float a = 0;
            for (int i = 0; i < rects.Count; i++) a += AreaOf(rects[i]);
            return a;
        }
    }

    /// <summary>
    /// Snaps the rectangles out to whole pixels inside 0..<paramref name="width"/> × 0..<paramref name="height"/>
    /// (dropping any left empty), then merges each pair whose union wastes little (or overlaps),
    /// the least wasteful first, and goes on merging until at most <see cref="MaxRects"/> are left.
    /// </summary>
    public void Finish(int width, int height)
    {
        for (int i = rects.Count - 1; i >= 0; i--)
        {
            var r = rects[i];
            r = new Vector4(Math.Max(0, MathF.Floor(r.X)), Math.Max(0, MathF.Floor(r.Y)), Math.Min(width, MathF.Ceiling(r.Z)), Math.Min(height, MathF.Ceiling(r.W)));
            if (r.Z <= r.X || r.W <= r.Y) rects.RemoveAt(i);
            else rects[i] = r;
        }
        while (rects.Count > 1)
        {
            int bi = -1, bj = -1;
            float best = float.MaxValue;
            for (int i = 0; i < rects.Count; i++)
            {
                for (int j = i + 1; j < rects.Count; j++)
                {
                    float waste = Waste(rects[i], rects[j]);
                    if (waste < best)
                    {
                        best = waste;
                        bi = i;
                        bj = j;
                    }
                }
            }
            if (best > MergeWaste && rects.Count <= MaxRects) break;
            rects[bi] = Union(rects[bi], rects[bj]);
            rects.RemoveAt(bj);
        }
    }

    void CollapseToOne()
    {
        var b = Bounds;
        rects.Clear();
        rects.Add(b);
        whole = true;
    }

    // Pixels the union covers beyond the two (overlapping ones count their overlap twice, so less).
    static float Waste(Vector4 a, Vector4 b) => AreaOf(Union(a, b)) - AreaOf(a) - AreaOf(b);

    static float AreaOf(Vector4 r) => Math.Max(0, r.Z - r.X) * Math.Max(0, r.W - r.Y);

    static Vector4 Union(Vector4 a, Vector4 b) =>
        new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Z, b.Z), Math.Max(a.W, b.W));
}
