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
    readonly QuadShader shader;
    readonly QuadBatch batch;
    readonly ArtBaker art;
    // Made on first use (the first baked picture, or a warm-up).
    QuadBatch? bakeBatch;
    readonly FontSet fonts;
    ViewRect view;
    Matrix3x2 toView;
    float pixelsPerUnit;
    Vector4 viewClip;
    // Backdrops reach past the view to the window's sides.
    Vector4 windowClip;

    QuadBatch BakeBatch => bakeBatch ??= new QuadBatch(shader);

    public Renderer(FontSet fontSet)
    {
        shader = new QuadShader();
        if (!shader.Valid) Log.Error("The drawing shader did not compile; nothing will be drawn.");
        batch = new QuadBatch(shader);
        art = new ArtBaker(() => BakeBatch);
        fonts = fontSet;
        // Mirrored transforms (y flip) turn quads around: draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Shapes are drawn with the 1 x 1 white texture bound, or with whatever texture their run
        // has. Filtered like the baked pictures, it samples the same (white) and the software
        // renderer, which builds its shader anew for each kind of texture sampling, builds one
        // fewer: that build is a large part of the first frame's cost.
        Raylib.SetTextureFilter(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Compiles, on the start's worker, what the first frame would otherwise wait for the JIT to
    /// compile on the main thread: the draw list (built once and dropped) and the renderer's
    /// collections over its own value types, which code compiled ahead does not hold.
    /// </summary>
    public static void PrepareCode(Engine engine)
    {
        var queue = new RenderQueue();
        queue.Build(engine);
        var items = queue.Items;
        for (int i = 0; i < items.Count; i++) _ = items[i].Alpha;
        QuadBatch.PrepareCode();
        ArtBaker.PrepareCode();
    }

    public static RlColor ToRl(NColor c, float alpha)
    {
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new RlColor(B(c.R), B(c.G), B(c.B), B(c.A * alpha));
    }

    /// <summary>Quads and texture runs of the last prepared frame.</summary>
    public (int quads, int runs) Stats => (batch.QuadCount, batch.RunCount);

    /// <summary>
    /// Rebuilds the draw list, bakes any art it needs and builds the frame's quads. Call before
    /// BeginDrawing. False when the frame is byte for byte the last one: nothing needs drawing.
    /// Until a frame has been shown, the frame is drawn straight into the window (see <see cref="Render"/>)
    /// and its art is drawn from its shapes rather than baked first.
    /// </summary>
    public bool Prepare(Engine engine, ViewRect viewRect)
    {
        view = viewRect;
        pixelsPerUnit = engine.Camera.PixelsPerUnit;
        float k = pixelsPerUnit;
        toView = Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(view.x + view.width * 0.5f, view.y + view.height * 0.5f);
        viewClip = new Vector4(view.x, view.y, view.x + view.width, view.y + view.height);
        windowClip = new Vector4(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (art.NextFrame() is int released and > 0) Log.Write($"{released} baked pictures not drawn for {ArtBaker.KeepFrames} frames let go");
        queue.Build(engine);
        var items = queue.Items;
        batch.Begin(viewClip);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Alpha <= 0.001f) continue;
            var m = it.World * toView;
            if (it.Widget is NImage { FillsWindowWidth: true } backdrop && it.Clip == null)
            {
                batch.SetClip(windowClip);
                AddImage(backdrop, m, it.Alpha, Raylib.GetScreenWidth());
                continue;
            }
            batch.SetClip(Clip(it.Clip));
            switch (it.Widget)
            {
                case NImage img:
                    AddImage(img, m, it.Alpha);
                    break;
                case Label label:
                    AddLabel(label, m, it.Alpha);
                    break;
            }
        }
        // The first frame is drawn whole: there is no last one to compare with.
        if (firstFrame) return true;
        if (batch.SameAsLast()) return false;
        if (!batch.Damage(pending)) fullRedraw = true;
        return true;
    }

    // The frame is drawn into this texture and only the part that changed is drawn again; the
    // window gets a copy of it. Null when it could not be made: then every frame is drawn whole.
    RenderTexture2D? target;
    // No frame shown yet. The first one is drawn whole straight into the window, with its art drawn
    // from its shapes: the software renderer builds its code for each program, kind of texture and
    // kind of target on their first draw, and the kept frame, the copy to the window and baking
    // would add builds of their own to the wait for the first picture. The next frame drawn
    // starts the kept frame (it draws it whole) and bakes the art.
    bool firstFrame = true;
    bool targetFailed;
    bool fullRedraw = true;
    // What changed since the kept frame was last drawn.
    readonly DamageRegion pending = new();

    /// <summary>Makes the next <see cref="Render"/> draw the whole frame.</summary>
    public void Invalidate() => fullRedraw = true;

    /// <summary>Pixels drawn by the last <see cref="Render"/> (a measure of what a frame costs).</summary>
    public long LastDrawnPixels { get; private set; }

    /// <summary>Pixels drawn by every <see cref="Render"/> so far, and how many drew anything (the closing log line).</summary>
    public long DrawnPixelsTotal { get; private set; }

    /// <inheritdoc cref="DrawnPixelsTotal"/>
    public int Renders { get; private set; }

    /// <summary>The baked pictures kept and their texture bytes.</summary>
    public (int count, long bytes) ArtHeld => art.Held;

    /// <summary>Draws what changed into the kept frame. Call before BeginDrawing.</summary>
    public void Render(RlColor background)
    {
        // Quads are placed in window units (the view rectangle's); the kept frame is that size.
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (firstFrame)
        {
            // Drawn by Present, straight into the window.
            CountRender((long)w * h);
            return;
        }
        if (!EnsureTarget(w, h)) return;
        var rt = target!.Value;
        bool partial = !fullRedraw && !pending.IsEmpty;
        if (partial)
        {
            pending.Finish(w, h);
            // Most of the window changed: one whole redraw costs less than scissored ones.
            if (pending.Area > 0.6f * w * h) partial = false;
            else if (pending.IsEmpty)
            {
                // All of it outside the window.
                LastDrawnPixels = 0;
                return;
            }
        }
        else if (!fullRedraw)
        {
            LastDrawnPixels = 0;
            return;
        }
        fullRedraw = false;
        Raylib.BeginTextureMode(rt);
        if (partial)
        {
            // Each rectangle is cleared and drawn again with the quads that reach into it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            long pixels = 0;
            for (int i = 0; i < pending.Count; i++)
            {
                var area = pending[i];
                // GL's scissor counts rows from the bottom.
                Rlgl.Scissor((int)area.X, h - (int)area.W, (int)(area.Z - area.X), (int)(area.W - area.Y));
                Raylib.ClearBackground(background);
                batch.Draw(w, h, area);
                pixels += (long)((area.Z - area.X) * (area.W - area.Y));
            }
            Rlgl.DisableScissorTest();
            CountRender(pixels);
        }
        else
        {
            Raylib.ClearBackground(background);
            batch.Draw(w, h);
            CountRender((long)w * h);
        }
        pending.Clear();
        Raylib.EndTextureMode();
    }

    void CountRender(long pixels)
    {
        LastDrawnPixels = pixels;
        DrawnPixelsTotal += pixels;
        Renders++;
    }

    /// <summary>
    /// Builds, while the game is still starting, what the first frame needs of the software
    /// renderer: its programs' code for shapes, text and outlined text drawn into the window (it is
    /// made on a program's first draw with each kind of texture and target), and the font atlases
    /// rasterised so far. Each step is drawn into the window's back buffer, which the first frame
    /// covers whole before anything is shown. Stops between steps as soon as
    /// <paramref name="enough"/> says so (the game is ready).
    /// </summary>
    public void WarmUp(Func<bool> enough)
    {
        if (enough() || !shader.Valid) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var pixel = new Vector4(0, 0, 1, 1);
        var warm = BakeBatch;
        warm.Begin(pixel);
        warm.Shape(Matrix3x2.Identity, new Vector2(0.5f), new Vector2(0.5f), QuadMode.Box, 0, 0, 0, default, 0, 0, 0, NColor.White, NColor.White, 1f);
        warm.Draw(w, h);
        StartTrace.Mark("warm-up: shapes");
        while (!enough() && fonts.UploadNextFinished() is Font font)
        {
            warm.Begin(pixel);
            // Plain and outlined text have a program each.
            warm.Glyph(font.Texture.Id, Matrix3x2.Identity, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, uint.MaxValue, 0, 0f);
            warm.Glyph(font.Texture.Id, Matrix3x2.Identity, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, uint.MaxValue, uint.MaxValue, 1f);
            warm.Draw(w, h);
            StartTrace.Mark("warm-up: a font atlas");
        }
    }

    /// <summary>Puts the kept frame on the window (or, without one, draws the frame whole). Call between BeginDrawing and EndDrawing.</summary>
    public void Present(RlColor background)
    {
        if (firstFrame)
        {
            firstFrame = false;
            // The kept frame has not been drawn: the next frame drawn draws it whole.
            fullRedraw = true;
            Raylib.ClearBackground(background);
            batch.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return;
        }
        if (target is RenderTexture2D rt)
        {
            // A plain copy, no blending. Render textures are upside down: a negative height flips it back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(rt.Texture, new Rectangle(0, 0, rt.Texture.Width, -rt.Texture.Height), Vector2.Zero, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        Raylib.ClearBackground(background);
        batch.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    bool EnsureTarget(int w, int h)
    {
        if (target is RenderTexture2D t && t.Texture.Width == w && t.Texture.Height == h) return true;
        DropTarget();
        if (targetFailed) return false;
        target = ColorTarget.Create(w, h);
        if (target == null)
        {
            targetFailed = true;
            Log.Warn("Could not make a texture to keep the frame in; every frame is drawn whole.");
            return false;
        }
        fullRedraw = true;
        return true;
    }

    void DropTarget()
    {
        if (target is not RenderTexture2D t) return;
        ColorTarget.Unload(t);
        target = null;
    }

    static float ArtPixels(NImage img, in Matrix3x2 m) =>
        Math.Max(img.Size.X * new Vector2(m.M11, m.M12).Length(), img.Size.Y * new Vector2(m.M21, m.M22).Length());


    /// <summary>World (min, max) clip to window pixels (y down) inside the view.</summary>
    Vector4 Clip(Vector4? clip)
    {
        if (clip is not Vector4 c) return viewClip;
        float k = pixelsPerUnit;
        float cx = view.x + view.width * 0.5f, cy = view.y + view.height * 0.5f;
        float x0 = MathF.Floor(cx + c.X * k), x1 = MathF.Ceiling(cx + c.Z * k);
        float y0 = MathF.Floor(cy - c.W * k), y1 = MathF.Ceiling(cy - c.Y * k);
        return new Vector4(Math.Max(x0, viewClip.X), Math.Max(y0, viewClip.Y), Math.Min(x1, viewClip.Z), Math.Min(y1, viewClip.W));
    }

    void AddImage(NImage img, in Matrix3x2 m, float alpha, int fillWindowWidth = 0)
    {
        if (img.FillAmount <= 0f || img.Size.X <= 0 || img.Size.Y <= 0) return;
        var (min, size) = img.LocalRect;
        float sx = new Vector2(m.M11, m.M12).Length();
        // Scaled to nothing (a pop or burst waiting for its moment): no area, nothing drawn, where a
        // ring or an outline would otherwise leave a dot of its line width.
        if (sx < 1e-4f || new Vector2(m.M21, m.M22).Length() < 1e-4f) return;
        if (fillWindowWidth > 0 && sx > 1e-4f && img.Shape is ImageShape.Rect)
        {
            // Out to both window edges from where the rectangle's centre lands on screen.
            float centreX = Vector2.Transform(min + size * 0.5f, m).X;
            float reach = Math.Max(size.X * 0.5f, Math.Max(centreX, fillWindowWidth - centreX) / sx + 1f);
            min.X = min.X + size.X * 0.5f - reach;
            size.X = reach * 2f;
        }
        float fill = Math.Min(img.FillAmount, 1f);
        if (img.Shape == ImageShape.Art)
        {
            AddArt(img, m, alpha, min, size, fill);
            return;
        }
        var half = size * 0.5f;
        var centre = min + half;
        var bottom = img.GradientBottom is NColor gb ? gb with { A = gb.A * img.Color.A } : img.Color;
        float outline = 0f;
        NColor outlineColor = default;
        if (img.OutlineColor is NColor oc && img.Shape != ImageShape.Ring && img.LineWidth > 0)
        {
            outline = img.LineWidth;
            outlineColor = oc;
        }
        float method = fill < 1f ? img.FillMethod switch
        {
            FillMethod.Horizontal => 1f,
            FillMethod.Vertical => 2f,
            _ => 3f,
        } : 0f;
        float amount = fill < 1f ? fill : 0f;
        switch (img.Shape)
        {
            case ImageShape.Rect:
                batch.Shape(m, centre, half, QuadMode.Box, 0, 0, outline, outlineColor, alpha, method, amount, img.Color, bottom, alpha);
                break;
            case ImageShape.RoundedRect:
                batch.Shape(m, centre, half, QuadMode.Box, img.CornerRadius, 0, outline, outlineColor, alpha, method, amount, img.Color, bottom, alpha);
                break;
            case ImageShape.Circle:
                batch.Shape(m, centre, half, QuadMode.Ellipse, 0, 0, outline, outlineColor, alpha, method, amount, img.Color, bottom, alpha);
                break;
            case ImageShape.Ring:
                batch.Shape(m, centre, half, QuadMode.Ellipse, 0, Math.Max(0.01f, img.LineWidth), 0, default, 0, method, amount, img.Color, bottom, alpha);
                break;
        }
    }

    void AddArt(NImage img, in Matrix3x2 m, float alpha, Vector2 min, Vector2 size, float fill)
    {
        if (img.Sprite == null) return;
        // Drawn from its shapes, as it is baked, when nothing in the look needs the picture whole
        // (a tint, see-through, a crop).
        if (firstFrame && fill >= 1f && alpha >= 0.999f && img.Color == NColor.White && art.DrawShapes(img.Sprite, batch, m, min, size)) return;
        int bucket = ArtBaker.Bucket(ArtPixels(img, m));
        art.Ensure(img.Sprite, bucket);
        if (!art.TryGet(img.Sprite, bucket, out var tex)) return;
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
        batch.Texture(tex.Id, m, min, max, Vector2.Zero, uv1, img.Color, alpha);
    }

    unsafe void AddLabel(Label label, in Matrix3x2 m, float alpha)
    {
        TextInfo info;
        if (label.ShowsNumber)
        {
            // A number (a score) is formatted here, into a buffer: no string for each value it takes.
            Span<char> digits = stackalloc char[32];
            if (!label.FormatNumber(digits, out int n) || n == 0) return;
            info = fonts.Number(digits[..n]);
        }
        else
        {
            if (label.Text.Length == 0) return;
            info = fonts.Info(label.Text);
        }
        float syPx = new Vector2(m.M21, m.M22).Length();
        if (syPx < 1e-4f) return;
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
        if (font.Glyphs == null || font.BaseSize <= 0) return;
        float lineGap = fontSize * 0.2f;
        float height = info.lines * fontSize + (info.lines - 1) * lineGap;
        var (min, size) = label.LocalRect;
        float yTop = min.Y + size.Y * 0.5f + height * 0.5f;
        // Local units per atlas texel.
        float u = fontSize / font.BaseSize;
        var text = new TextRun(info, font, index, fontSize, u, fontSize + lineGap, label.Alignment, min.X, size.X);
        if (label.ShadowColor is NColor sc)
        {
            // Soft shadow: two offsets, the further one fainter.
            var off = new Vector2(fontSize * 0.03f, -fontSize * 0.06f);
            AddText(text, m, off * 1.6f, yTop, QuadBatch.Color(sc, alpha * 0.5f), 0, 0);
            AddText(text, m, off, yTop, QuadBatch.Color(sc, alpha), 0, 0);
        }
        float outlineTexels = 0;
        uint outline = 0;
        if (label.OutlineColor is NColor oc && label.OutlineWidth > 0)
        {
            outlineTexels = label.OutlineWidth / u;
            outline = QuadBatch.Color(oc, alpha);
        }
        AddText(text, m, Vector2.Zero, yTop, QuadBatch.Color(label.Color, alpha), outline, outlineTexels);
    }

    readonly record struct TextRun(TextInfo Info, Font Font, int Index, float FontSize, float UnitsPerTexel, float LineStep,
        TextAlign Alignment, float Left, float Width);

    float LineStart(in TextRun t, int line) => t.Alignment switch
    {
        TextAlign.Left => t.Left,
        TextAlign.Right => t.Left + t.Width - fonts.LineWidth(t.Info, t.Index, line, t.FontSize),
        _ => t.Left + (t.Width - fonts.LineWidth(t.Info, t.Index, line, t.FontSize)) * 0.5f,
    };

    /// <summary>One quad per visible glyph, line by line from <paramref name="yTop"/> (local units, y up) down, each line placed by the alignment.</summary>
    unsafe void AddText(in TextRun t, in Matrix3x2 m, Vector2 offset, float yTop, uint color, uint outline, float outlineTexels)
    {
        var font = t.Font;
        float tw = font.Texture.Width, th = font.Texture.Height;
        if (tw <= 0 || th <= 0) return;
        float pad = font.GlyphPadding, u = t.UnitsPerTexel;
        int line = 0;
        float penX = LineStart(t, 0) + offset.X, penY = yTop + offset.Y;
        var glyphs = t.Info.glyphs;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int g = glyphs[i];
            if (g < 0)
            {
                line++;
                penX = LineStart(t, line) + offset.X;
                penY -= t.LineStep;
                continue;
            }
            if (g >= font.GlyphCount) continue;
            var gi = font.Glyphs[g];
            var r = font.Recs[g];
            if (gi.Value != ' ' && gi.Value != '\t' && r.Width > 0)
            {
                float left = penX + (gi.OffsetX - pad) * u, top = penY - (gi.OffsetY - pad) * u;
                float right = left + (r.Width + 2 * pad) * u, bottom = top - (r.Height + 2 * pad) * u;
                var uv0 = new Vector2((r.X - pad) / tw, (r.Y - pad) / th);
                var uv1 = new Vector2((r.X + r.Width + pad) / tw, (r.Y + r.Height + pad) / th);
                batch.Glyph(font.Texture.Id, m, new Vector2(left, bottom), new Vector2(right, top), uv0, uv1, color, outline, outlineTexels);
            }
            penX += FontSet.Advance(font, g) * u;
        }
    }

    public void Dispose()
    {
        DropTarget();
        art.Dispose();
        fonts.Dispose();
        batch.Dispose();
        bakeBatch?.Dispose();
        shader.Dispose();
    }
}
