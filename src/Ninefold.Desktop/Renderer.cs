// Draws the engine's display tree: builds the draw list each frame and paints it in order into the
// letterboxed view. World units map to view pixels by the camera's scale, with y flipped.
using System.Numerics;
using Ninefold.Platform;
using Raylib_cs;
using NImage = Ninefold.Platform.Image;
using NColor = Ninefold.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace Ninefold.Desktop;

/// <summary>The letterboxed game view inside the window, in window pixels.</summary>
public readonly record struct ViewRect(int x, int y, int width, int height)
{
    /// <summary>The largest 9:16 rectangle centred in a window.</summary>
    public static ViewRect Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float aspect = Camera.CanvasWidth / Camera.CanvasHeight;
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * aspect);
        }
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        return new ViewRect((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window position (y down) as a view pixel with the origin at the bottom left, y up.</summary>
    public Vector2 ToViewPixel(Vector2 window) => new(window.X - x, height - (window.Y - y));
}

sealed class Renderer : IDisposable
{
    readonly RenderQueue queue = new();
    readonly ShapeShader shapes;
    readonly Painter painter;
    readonly ArtBaker art;
    readonly FontSet fonts;
    ViewRect view;
    Matrix3x2 toView;
    float pixelsPerUnit;
    ViewRect currentClip;

    public Renderer(FontSet fontSet)
    {
        shapes = new ShapeShader();
        if (!shapes.Valid) Log.Error("The shape shader did not compile; shapes will not be drawn.");
        painter = new Painter(shapes);
        art = new ArtBaker(painter);
        fonts = fontSet;
        // Mirrored transforms (y flip) turn quads around: draw both faces.
        Rlgl.DisableBackfaceCulling();
    }

    public static RlColor ToRl(NColor c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    static RlColor Premultiplied(NColor c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return ToRl(new NColor(c.R * a, c.G * a, c.B * a, 1f), a);
    }

    /// <summary>Rebuilds the draw list and bakes any art it needs. Call before BeginDrawing.</summary>
    public void Prepare(Engine engine, ViewRect viewRect)
    {
        view = viewRect;
        pixelsPerUnit = engine.Camera.PixelsPerUnit;
        float k = pixelsPerUnit;
        toView = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(view.x + view.width * 0.5f, view.y + view.height * 0.5f);
        queue.Build(engine);
        var items = queue.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Widget is NImage { Shape: ImageShape.Art, Sprite: string sprite } img && it.Alpha > 0)
            {
                var m = it.World * toView;
                art.Ensure(sprite, ArtBaker.Bucket(ArtPixels(img, m)));
            }
        }
    }

    static float ArtPixels(NImage img, in Matrix3x2 m) =>
        Math.Max(img.Size.X * new Vector2(m.M11, m.M12).Length(), img.Size.Y * new Vector2(m.M21, m.M22).Length());

    /// <summary>Draws the prepared list. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        currentClip = view;
        Raylib.BeginScissorMode(view.x, view.y, view.width, view.height);
        var items = queue.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Alpha <= 0.001f) continue;
            SetClip(it.Clip);
            var m = it.World * toView;
            switch (it.Widget)
            {
                case NImage img:
                    DrawImage(img, m, it.Alpha);
                    break;
                case Label label:
                    DrawLabel(label, m, it.Alpha);
                    break;
            }
        }
        painter.Reset();
        Raylib.EndScissorMode();
    }

    void SetClip(Vector4? clip)
    {
        var r = view;
        if (clip is Vector4 c)
        {
            // World (min, max) to window pixels, y down, inside the view.
            float k = pixelsPerUnit;
            float cx = view.x + view.width * 0.5f, cy = view.y + view.height * 0.5f;
            int x0 = (int)MathF.Floor(cx + c.X * k), x1 = (int)MathF.Ceiling(cx + c.Z * k);
            int y0 = (int)MathF.Floor(cy - c.W * k), y1 = (int)MathF.Ceiling(cy - c.Y * k);
            x0 = Math.Max(x0, view.x);
            y0 = Math.Max(y0, view.y);
            x1 = Math.Min(x1, view.x + view.width);
            y1 = Math.Min(y1, view.y + view.height);
            r = new ViewRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (r == currentClip) return;
        currentClip = r;
        Raylib.BeginScissorMode(r.x, r.y, r.width, r.height);
    }

    void DrawImage(NImage img, in Matrix3x2 m, float alpha)
    {
        if (img.FillAmount <= 0f || img.Size.X <= 0 || img.Size.Y <= 0) return;
        var (min, size) = img.LocalRect;
        float fill = Math.Min(img.FillAmount, 1f);
        if (img.Shape == ImageShape.Art)
        {
            DrawArt(img, m, alpha, min, size, fill);
            return;
        }
        painter.UseBlend(Blend.Alpha);
        var half = size * 0.5f;
        var centre = min + half;
        var top = ToRl(img.Color, alpha);
        var bottom = img.GradientBottom is NColor gb ? ToRl(gb, alpha * img.Color.A) : top;
        float outline = 0f;
        Vector4 outlineColor = default;
        if (img.OutlineColor is NColor oc && img.Shape != ImageShape.Ring && img.LineWidth > 0)
        {
            outline = img.LineWidth;
            outlineColor = new Vector4(oc.R, oc.G, oc.B, oc.A * alpha);
        }
        var fillParams = fill < 1f ? new Vector2(img.FillMethod switch
        {
            FillMethod.Horizontal => 1f,
            FillMethod.Vertical => 2f,
            _ => 3f,
        }, fill) : Vector2.Zero;
        switch (img.Shape)
        {
            case ImageShape.Rect:
                painter.Shape(m, centre, half, ShapeKind.Box, 0, 0, outline, outlineColor, fillParams, top, bottom);
                break;
            case ImageShape.RoundedRect:
                painter.Shape(m, centre, half, ShapeKind.Box, img.CornerRadius, 0, outline, outlineColor, fillParams, top, bottom);
                break;
            case ImageShape.Circle:
                painter.Shape(m, centre, half, ShapeKind.Ellipse, 0, 0, outline, outlineColor, fillParams, top, bottom);
                break;
            case ImageShape.Ring:
                painter.Shape(m, centre, half, ShapeKind.Ellipse, 0, Math.Max(0.01f, img.LineWidth), 0, default, fillParams, top, bottom);
                break;
        }
    }

    void DrawArt(NImage img, in Matrix3x2 m, float alpha, Vector2 min, Vector2 size, float fill)
    {
        if (img.Sprite == null || !art.TryGet(img.Sprite, ArtBaker.Bucket(ArtPixels(img, m)), out var tex)) return;
        var max = min + size;
        var uv1 = Vector2.One;
        // Horizontal and vertical fills crop the picture; radial fills show it whole.
        if (fill < 1f && img.FillMethod == FillMethod.Horizontal)
        {
            max.X = min.X + size.X * fill;
            uv1.X = fill;
        }
        else if (fill < 1f && img.FillMethod == FillMethod.Vertical)
        {
            max.Y = min.Y + size.Y * fill;
            uv1.Y = fill;
        }
        painter.UseBlend(Blend.Premultiplied);
        painter.Texture(tex.Id, m, min, max, Vector2.Zero, uv1, Premultiplied(img.Color, alpha));
    }

    unsafe void DrawLabel(Label label, in Matrix3x2 m, float alpha)
    {
        if (label.Text.Length == 0) return;
        float syPx = new Vector2(m.M21, m.M22).Length();
        if (syPx < 1e-4f) return;
        var info = fonts.Info(label.Text);
        float fontSize = label.FontSize;
        int index = fonts.PickIndex(fontSize * syPx, label.Bold);
        float width = fonts.Width(info, index, fontSize);
        if (label.ShrinkToFit && width > label.Size.X && width > 0)
        {
            fontSize *= label.Size.X / width;
            index = fonts.PickIndex(fontSize * syPx, label.Bold);
            width = fonts.Width(info, index, fontSize);
        }
        var font = fonts.Get(index);
        float lineGap = fontSize * 0.2f;
        float height = info.lines * fontSize + (info.lines - 1) * lineGap;
        var (min, size) = label.LocalRect;
        float yTop = min.Y + size.Y * 0.5f + height * 0.5f;
        float rotation = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        float px = fontSize * syPx;

        painter.UseShapeShader(false);
        painter.UseBlend(Blend.Alpha);
        // Line by line, so every line of a centred (or right-aligned) text sits by the alignment.
        for (int i = 0; i < info.lineInfos.Length; i++)
        {
            var line = info.lineInfos[i];
            float w = line == info ? width : fonts.Width(line, index, fontSize);
            float x = label.Alignment switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => min.X + size.X - w,
                _ => min.X + (size.X - w) * 0.5f,
            };
            var anchor = Vector2.Transform(new Vector2(x, yTop - i * (fontSize + lineGap)), m);
            DrawTextRun(label, line, font, anchor, rotation, px, fontSize, m, alpha);
        }
    }

    unsafe void DrawTextRun(Label label, TextInfo info, Font font, Vector2 anchor, float rotation, float px, float fontSize, in Matrix3x2 m, float alpha)
    {
        if (info.utf8.Length <= 1) return;
        fixed (byte* p = info.utf8)
        {
            var text = (sbyte*)p;
            if (label.ShadowColor is NColor sc)
            {
                // Soft shadow: two offsets, the further one fainter.
                var off = Vector2.TransformNormal(new Vector2(fontSize * 0.03f, -fontSize * 0.06f), m);
                Raylib.DrawTextPro(font, text, anchor + off * 1.6f, Vector2.Zero, rotation, px, 0, ToRl(sc, alpha * 0.5f));
                Raylib.DrawTextPro(font, text, anchor + off, Vector2.Zero, rotation, px, 0, ToRl(sc, alpha));
            }
            if (label.OutlineColor is NColor oc && label.OutlineWidth > 0)
            {
                float ow = label.OutlineWidth * new Vector2(m.M21, m.M22).Length();
                var col = ToRl(oc, alpha);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    Raylib.DrawTextPro(font, text, anchor + new Vector2(MathF.Cos(a) * ow, MathF.Sin(a) * ow), Vector2.Zero, rotation, px, 0, col);
                }
            }
            Raylib.DrawTextPro(font, text, anchor, Vector2.Zero, rotation, px, 0, ToRl(label.Color, alpha));
        }
    }

    public void Dispose()
    {
        art.Dispose();
        fonts.Dispose();
        shapes.Dispose();
    }
}
