// Bakes the game's vector art into textures: once per (art, size bucket), drawn at twice the size
// and brought down to the bucket's size in one filtered pass (which smooths the edges of polygons),
// so drawing art is one textured quad per frame. A bucket is never more than twice the size it is
// drawn at, so the picture needs no smaller levels (mipmaps). A picture not drawn for a while (its
// screen is gone) is let go, and baked again should it come back.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ninefold.Desktop;

// The batch it bakes with is asked for when the first picture is baked: the first frame draws
// its art from its shapes and need not build one.
sealed class ArtBaker(Func<QuadBatch> bakeBatch) : IDisposable
{
    const int MinBucket = 16;
    const int MaxBucket = 512;
    const int Supersample = 2;

    /// <summary>Frames a picture may go undrawn before it is let go (about half a minute).</summary>
    public const int KeepFrames = 1800;

    struct Baked
    {
        public Texture2D texture;
        public int lastDrawn;
    }

    readonly Dictionary<(string name, int bucket), Baked> baked = [];
    readonly HashSet<string> missing = [];
    readonly List<(string, int)> stale = [];
    int frame;

    /// <summary>The baker's table used once, for the JIT (see <see cref="QuadBatch.PrepareCode"/>).</summary>
    internal static void PrepareCode()
    {
        var table = new Dictionary<(string name, int bucket), Baked> { [("", 0)] = default };
        _ = table.ContainsKey(("", 0));
        foreach (var b in table.Values) _ = b.lastDrawn;
        _ = table.Count;
        table.Clear();
    }

    /// <summary>
    /// Counts a frame; now and then lets go of the pictures no frame has drawn for
    /// <see cref="KeepFrames"/>. Returns how many were let go.
    /// </summary>
    public int NextFrame()
    {
        frame++;
        if (frame % 300 != 0) return 0;
        foreach (var (key, b) in baked)
            if (frame - b.lastDrawn > KeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            Raylib.UnloadTexture(baked[key].texture);
            baked.Remove(key);
        }
        int released = stale.Count;
        stale.Clear();
        return released;
    }

    /// <summary>The size bucket for art drawn <paramref name="pixels"/> wide or high (its longer side).</summary>
    public static int Bucket(float pixels)
    {
        int b = MinBucket;
        while (b < pixels && b < MaxBucket) b <<= 1;
        return b;
    }

    /// <summary>Pictures baked and kept, and the bytes their textures take.</summary>
    public (int count, long bytes) Held
    {
        get
        {
            long bytes = 0;
            foreach (var b in baked.Values) bytes += (long)b.texture.Width * b.texture.Height * 4;
            return (baked.Count, bytes);
        }
    }

    /// <summary>The baked picture, counted as drawn this frame.</summary>
    public bool TryGet(string name, int bucket, out Texture2D texture)
    {
        ref var b = ref CollectionsMarshal.GetValueRefOrNullRef(baked, (name, bucket));
        if (Unsafe.IsNullRef(ref b))
        {
            texture = default;
            return false;
        }
        b.lastDrawn = frame;
        texture = b.texture;
        return true;
    }

    /// <summary>Bakes the art at this bucket unless done already. Call outside BeginDrawing/EndDrawing.</summary>
    public void Ensure(string name, int bucket)
    {
        if (baked.ContainsKey((name, bucket)) || missing.Contains(name)) return;
        var art = ArtLibrary.Get(name);
        if (art == null)
        {
            missing.Add(name);
            Log.Warn($"No vector art named \"{name}\"; it is not drawn.");
            return;
        }
        if (Bake(art, bucket) is Texture2D t) baked[(name, bucket)] = new Baked { texture = t, lastDrawn = frame };
        else missing.Add(name);
    }

    Texture2D? Bake(VectorArt art, int bucket)
    {
        float aspect = art.Aspect > 0 ? art.Aspect : 1f;
        int w = aspect >= 1 ? bucket : Math.Max(1, (int)MathF.Round(bucket * aspect));
        int h = aspect >= 1 ? Math.Max(1, (int)MathF.Round(bucket / aspect)) : bucket;
        int w2 = w * Supersample, h2 = h * Supersample;
        if (ColorTarget.Create(w2, h2) is not RenderTexture2D big) return Failed(art);
        if (ColorTarget.Create(w, h) is not RenderTexture2D small)
        {
            ColorTarget.Unload(big);
            return Failed(art);
        }
        // Local units are the texture's pixels with y up. The batch blends premultiplied, so the
        // baked picture is premultiplied too.
        var batch = bakeBatch();
        Raylib.BeginTextureMode(big);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        var toPixels = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, h2);
        batch.Begin(new Vector4(0, 0, w2, h2));
        var ops = art.Ops;
        for (int i = 0; i < ops.Count; i++) DrawOp(batch, ops[i], w2, h2, toPixels);
        batch.Draw(w2, h2);
        Raylib.EndTextureMode();

        // Down to the bucket's size: each pixel the average of the four under it.
        Raylib.SetTextureFilter(big.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(small);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        batch.Begin(new Vector4(0, 0, w, h));
        batch.Texture(big.Texture.Id, Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, h),
            Vector2.Zero, new Vector2(w, h), Vector2.Zero, Vector2.One, Ninefold.Platform.Color.White, 1f);
        batch.Draw(w, h);
        Raylib.EndTextureMode();
        ColorTarget.Unload(big);
        // Keep the picture, not its frame buffer.
        Rlgl.UnloadFramebuffer(small.Id);
        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        return small.Texture;
    }

    /// <summary>
    /// Draws the art from its shapes into <paramref name="into"/>, placed as its baked picture would
    /// be (local <paramref name="min"/> to min + <paramref name="size"/>, y up, by
    /// <paramref name="m"/>), in the same pixel units as a bake at that size. Only polygons'
    /// edges differ: a bake smooths them, here they are left sharp. False when there is no such art.
    /// </summary>
    public bool DrawShapes(string name, QuadBatch into, in Matrix3x2 m, Vector2 min, Vector2 size)
    {
        if (missing.Contains(name) || ArtLibrary.Get(name) is not VectorArt art) return false;
        float w = size.X * new Vector2(m.M11, m.M12).Length(), h = size.Y * new Vector2(m.M21, m.M22).Length();
        if (w < 1f || h < 1f) return false;
        var toPixels = Matrix3x2.CreateScale(size.X / w, size.Y / h) * Matrix3x2.CreateTranslation(min) * m;
        var ops = art.Ops;
        for (int i = 0; i < ops.Count; i++) DrawOp(into, ops[i], w, h, toPixels);
        return true;
    }

    static Texture2D? Failed(VectorArt art)
    {
        Log.Warn($"Could not make a texture to bake a {art.Aspect:0.##}:1 picture in; it is not drawn.");
        return null;
    }

    static void DrawOp(QuadBatch batch, in ArtOp op, float w, float h, Matrix3x2 toPixels)
    {
        var c = new Vector2(op.Position.X * w, op.Position.Y * h);
        var size = new Vector2(op.Size.X * w, op.Size.Y * h);
        float r = op.Radius * w, t = op.Thickness * w;
        var m = op.Rotation != 0 ? Matrix3x2.CreateRotation(op.Rotation * MathF.PI / 180f, c) * toPixels : toPixels;
        var col = op.Color;
        switch (op.Kind)
        {
            case ArtOpKind.Rect:
                batch.Shape(m, c, size / 2, QuadMode.Box, 0, 0, 0, default, 0, 0, 0, col, col, 1f);
                break;
            case ArtOpKind.RoundedRect:
                batch.Shape(m, c, size / 2, QuadMode.Box, r, 0, 0, default, 0, 0, 0, col, col, 1f);
                break;
            case ArtOpKind.Circle:
                batch.Shape(m, c, size.X > 0 && size.Y > 0 ? size / 2 : new Vector2(r, r), QuadMode.Ellipse, 0, 0, 0, default, 0, 0, 0, col, col, 1f);
                break;
            case ArtOpKind.Ring:
                batch.Shape(m, c, size.X > 0 && size.Y > 0 ? size / 2 : new Vector2(r, r), QuadMode.Ellipse, 0, Math.Max(t, 1f), 0, default, 0, 0, 0, col, col, 1f);
                break;
            case ArtOpKind.Polygon:
                if (op.Points is { Length: >= 3 } pts)
                {
                    Span<Vector2> buf = pts.Length <= 64 ? stackalloc Vector2[pts.Length] : new Vector2[pts.Length];
                    var hub = Vector2.Zero;
                    for (int i = 0; i < pts.Length; i++)
                    {
                        buf[i] = new Vector2(pts[i].X * w, pts[i].Y * h);
                        hub += buf[i];
                    }
                    Fan(batch, m, hub / pts.Length, buf, col);
                }
                break;
            case ArtOpKind.Line:
                if (op.Points is { Length: >= 2 } line)
                {
                    for (int i = 0; i + 1 < line.Length; i++)
                        Segment(batch, new Vector2(line[i].X * w, line[i].Y * h), new Vector2(line[i + 1].X * w, line[i + 1].Y * h), t, toPixels, col);
                }
                else Segment(batch, c, new Vector2(op.Size.X * w, op.Size.Y * h), t, toPixels, col);
                break;
            case ArtOpKind.Star:
                {
                    int n = Math.Clamp(op.Count, 3, 32);
                    float inner = t > 0 ? t : r * 0.5f;
                    Span<Vector2> buf = stackalloc Vector2[n * 2];
                    for (int i = 0; i < n * 2; i++)
                    {
                        float a = MathF.PI / 2 + i * MathF.PI / n;
                        float rr = (i & 1) == 0 ? r : inner;
                        buf[i] = c + new Vector2(MathF.Cos(a) * rr, MathF.Sin(a) * rr);
                    }
                    Fan(batch, m, c, buf, col);
                }
                break;
        }
    }

    // A stroke with round caps: a capsule along the segment.
    static void Segment(QuadBatch batch, Vector2 a, Vector2 b, float thickness, Matrix3x2 toPixels, Ninefold.Platform.Color col)
    {
        thickness = Math.Max(thickness, 1f);
        var d = b - a;
        float len = d.Length();
        var mid = (a + b) / 2;
        var m = Matrix3x2.CreateRotation(MathF.Atan2(d.Y, d.X), mid) * toPixels;
        batch.Shape(m, mid, new Vector2(len / 2 + thickness / 2, thickness / 2), QuadMode.Box, thickness / 2, 0, 0, default, 0, 0, 0, col, col, 1f);
    }

    /// <summary>A filled polygon, fanned from <paramref name="hub"/> (fine for convex and star-shaped outlines).</summary>
    static void Fan(QuadBatch batch, in Matrix3x2 m, Vector2 hub, ReadOnlySpan<Vector2> points, Ninefold.Platform.Color c)
    {
        if (points.Length < 3) return;
        var h = Vector2.Transform(hub, m);
        for (int i = 0; i < points.Length; i++)
            batch.Triangle(h, Vector2.Transform(points[i], m), Vector2.Transform(points[(i + 1) % points.Length], m), c);
    }

    public void Dispose()
    {
        foreach (var b in baked.Values) Raylib.UnloadTexture(b.texture);
        baked.Clear();
    }
}
