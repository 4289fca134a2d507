// Authoring help for vector art: primitives placed in a box of w × h design units (origin lower
// left, y up) and converted to the art's unit box when the art is registered.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

public sealed class Sketch(float w, float h)
{
    readonly List<ArtOp> ops = [];

    public float W => w;

    public float H => h;

    Vector2 P(float x, float y) => new(x / w, y / h);

    Vector2 S(float sx, float sy) => new(sx / w, sy / h);

    public Sketch Rect(Color c, float x, float y, float sx, float sy, float rot = 0f)
    {
        ops.Add(new ArtOp(ArtOpKind.Rect, c, P(x, y), S(sx, sy), Rotation: rot));
        return this;
    }

    public Sketch RRect(Color c, float x, float y, float sx, float sy, float r, float rot = 0f)
    {
        ops.Add(new ArtOp(ArtOpKind.RoundedRect, c, P(x, y), S(sx, sy), Radius: r / w, Rotation: rot));
        return this;
    }

    public Sketch Circle(Color c, float x, float y, float r)
    {
        ops.Add(new ArtOp(ArtOpKind.Circle, c, P(x, y), Radius: r / w));
        return this;
    }

    public Sketch Ellipse(Color c, float x, float y, float sx, float sy)
    {
        ops.Add(new ArtOp(ArtOpKind.Circle, c, P(x, y), S(sx, sy)));
        return this;
    }

    public Sketch Ring(Color c, float x, float y, float r, float thick)
    {
        ops.Add(new ArtOp(ArtOpKind.Ring, c, P(x, y), Radius: r / w, Thickness: thick / w));
        return this;
    }

    public Sketch Star(Color c, float x, float y, float r, float inner = 0f, int points = 5, float rot = 0f)
    {
        ops.Add(new ArtOp(ArtOpKind.Star, c, P(x, y), Radius: r / w, Thickness: (inner > 0 ? inner : r * 0.45f) / w, Count: points, Rotation: rot));
        return this;
    }

    /// <summary>A filled polygon through x0, y0, x1, y1, ...</summary>
    public Sketch Poly(Color c, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        ops.Add(new ArtOp(ArtOpKind.Polygon, c, default, Points: pts));
        return this;
    }

    /// <summary>A stroke with round caps through x0, y0, x1, y1, ...</summary>
    public Sketch Line(Color c, float thick, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        ops.Add(new ArtOp(ArtOpKind.Line, c, default, Thickness: thick / w, Points: pts));
        return this;
    }

    /// <summary>A soft oval shadow on the ground under a piece.</summary>
    public Sketch Shadow(float x, float y, float sx, float sy) => Ellipse(new Color(0.12f, 0.08f, 0.15f, 0.18f), x, y, sx, sy);

    public void Register(string name) => ArtLibrary.Register(new VectorArt(name, ops.ToArray(), w / h));
}
