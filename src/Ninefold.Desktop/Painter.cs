// What bakes vector art into textures: the shape shader's quads (one shape each, set by uniforms)
// and filled polygons, through a 2D transform (local units to target pixels), with the blend mode
// that keeps the baked result premultiplied.
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Ninefold.Desktop;

enum Blend { Alpha, BakeOver }

enum ShapeKind { Box = 0, Ellipse = 1 }

sealed class Painter(ShapeShader shapes)
{
    bool shaderOn;
    Blend blend = Blend.Alpha;
    readonly uint whiteTexture = Rlgl.GetTextureIdDefault();

    public void UseShapeShader(bool on)
    {
        if (on == shaderOn) return;
        if (on) Raylib.BeginShaderMode(shapes.shader);
        else Raylib.EndShaderMode();
        shaderOn = on;
    }

    public void UseBlend(Blend b)
    {
        if (b == blend) return;
        switch (b)
        {
            case Blend.Alpha:
                Raylib.EndBlendMode();
                break;
            default:
                // Compositing into a transparent texture: keep the result premultiplied.
                const int srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, one = 1, add = 0x8006;
                Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
        }
        blend = b;
    }

    /// <summary>Back to the default state (default shader, alpha blending).</summary>
    public void Reset()
    {
        UseShapeShader(false);
        UseBlend(Blend.Alpha);
    }

    /// <summary>
    /// One procedural shape: centred on <paramref name="centre"/> (local units) with half extents
    /// <paramref name="half"/>, transformed by <paramref name="m"/>. Top and bottom colours make the gradient.
    /// </summary>
    public void Shape(in Matrix3x2 m, Vector2 centre, Vector2 half, ShapeKind kind, float radius, float ring,
        float outlineWidth, Vector4 outlineColor, Vector2 fill, RlColor top, RlColor bottom)
    {
        float px = Math.Min(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        if (px < 1e-4f || half.X <= 0 || half.Y <= 0) return;
        UseShapeShader(true);
        // Grow the quad a little so the soft edge is not cut by the quad's own edge.
        float margin = 1.5f / px;
        radius = Math.Clamp(radius, 0f, Math.Min(half.X, half.Y));
        shapes.Set(half, new Vector4((float)kind, radius, ring, outlineWidth), outlineColor, fill);
        float x0 = -half.X - margin, x1 = half.X + margin, y0 = -half.Y - margin, y1 = half.Y + margin;
        // Gradient stops sit at the shape's own top and bottom, not at the grown quad's.
        RlColor topM = top, botM = bottom;
        if (top.R != bottom.R || top.G != bottom.G || top.B != bottom.B || top.A != bottom.A)
        {
            float t = margin / (2 * half.Y);
            topM = Mix(top, bottom, -t);
            botM = Mix(top, bottom, 1 + t);
        }
        Rlgl.SetTexture(whiteTexture);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(m, centre, x0, y1, topM);
        Vertex(m, centre, x0, y0, botM);
        Vertex(m, centre, x1, y0, botM);
        Vertex(m, centre, x1, y1, topM);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    static void Vertex(in Matrix3x2 m, Vector2 centre, float x, float y, RlColor c)
    {
        var p = Vector2.Transform(new Vector2(centre.X + x, centre.Y + y), m);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    static RlColor Mix(RlColor a, RlColor b, float t) => new(
        (byte)Math.Clamp(a.R + (b.R - a.R) * t, 0, 255),
        (byte)Math.Clamp(a.G + (b.G - a.G) * t, 0, 255),
        (byte)Math.Clamp(a.B + (b.B - a.B) * t, 0, 255),
        (byte)Math.Clamp(a.A + (b.A - a.A) * t, 0, 255));

    /// <summary>A filled polygon, fanned from <paramref name="hub"/> (fine for convex and star-shaped outlines).</summary>
    public void Fan(in Matrix3x2 m, Vector2 hub, ReadOnlySpan<Vector2> points, RlColor c)
    {
        if (points.Length < 3) return;
        UseShapeShader(false);
        Rlgl.CheckRenderBatchLimit(points.Length * 3);
        var h = Vector2.Transform(hub, m);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < points.Length; i++)
        {
            var a = Vector2.Transform(points[i], m);
            var b = Vector2.Transform(points[(i + 1) % points.Length], m);
            Rlgl.Vertex2f(h.X, h.Y);
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
        }
        Rlgl.End();
    }
}
