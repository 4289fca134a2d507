// The game's font (Quicksand, SIL OFL) in two weights, as atlases at a few sizes, with mipmaps so
// that every size in between stays crisp. The sizes the window's texts need are rasterised at once
// (on a worker thread while the game starts); a bigger size is made when a bigger window asks for it.
// An atlas is one 8-bit coverage channel, no higher than its rows of glyphs; once it is on the GPU
// no CPU copy of it or of its glyphs is kept. Text bytes and widths are cached per
// string so drawing a label allocates nothing once it has been seen.
using Raylib_cs;

namespace Ninefold.Desktop;

sealed class FontSet : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96, 192];

    /// <summary>The game's largest texts, in design units: body text runs to about 23, titles to about 80.</summary>
    const float BodyTextUnits = 23f, TitleUnits = 80f;

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks game texts use.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    const int Padding = 4;

    readonly byte[]?[] files = new byte[]?[2];
    readonly string[] paths = new string[2];
    readonly Font?[] fonts = new Font?[Sizes.Length * 2];
    readonly Task<Rasterized>?[] pending = new Task<Rasterized>?[Sizes.Length * 2];
    readonly Dictionary<string, TextInfo> texts = new(StringComparer.Ordinal);
    // The first atlases not made at start (see StartTheRest).
    int[] rest;

    /// <summary>
    /// Starts rasterising the atlases a view of <paramref name="pixelsPerUnit"/> needs on a worker
    /// thread (the game starts up meanwhile); the textures are made on the main thread when first drawn.
    /// </summary>
    public FontSet(string fontDirectory, float pixelsPerUnit)
    {
        paths[0] = Path.Combine(fontDirectory, "Quicksand-Regular.ttf");
        paths[1] = Path.Combine(fontDirectory, "Quicksand-Bold.ttf");
        for (int w = 0; w < 2; w++)
        {
            try
            {
                files[w] = File.ReadAllBytes(paths[w]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Ninefold.Platform.Log.Warn($"Font file {paths[w]} could not be read ({e.Message}); using the built-in font.");
            }
        }
        // The largest atlas of each weight first, one after another on one thread: they are ready
        // long before the window is, and a text at any size can be drawn from them (smaller, from
        // their mipmaps). The sizes between follow once the first frame is on the screen
        // (StartTheRest); a text that asks for one sooner starts it then.
        // Plain loops: on the main thread before the window opens, LINQ over ints waits for the JIT.
        var ahead = FirstAtlases(pixelsPerUnit);
        int largestRegular = ahead.Length - 1;
        while (largestRegular > 0 && ahead[largestRegular - 1] < Sizes.Length) largestRegular--;
        rest = new int[ahead.Length - 2];
        for (int i = 0, k = 0; i < ahead.Length; i++)
            if (i != 0 && i != largestRegular) rest[k++] = ahead[i];
        RasterInTurn("Font atlases", [ahead[0], ahead[largestRegular]]);
    }

    /// <summary>Starts the atlases between the largest ones the window's texts need (once is enough).</summary>
    public void StartTheRest()
    {
        RasterInTurn("More font atlases", rest);
        rest = [];
    }

    /// <summary>Rasterises the atlases not yet made or on their way, one after another on a thread of their own.</summary>
    void RasterInTurn(string thread, int[] indices)
    {
        var made = new (TaskCompletionSource<Rasterized> result, byte[] file, int size)?[indices.Length];
        bool any = false;
        for (int k = 0; k < indices.Length; k++)
        {
            if (FileToRaster(indices[k]) is not byte[] file) continue;
            var result = new TaskCompletionSource<Rasterized>(TaskCreationOptions.RunContinuationsAsynchronously);
            pending[indices[k]] = result.Task;
            made[k] = (result, file, BaseSize(indices[k]));
            any = true;
        }
        if (!any) return;
        StartThread.Run(thread, () =>
        {
            foreach (var job in made)
            {
                if (job is not var (result, file, size)) continue;
                try
                {
                    result.SetResult(Raster(file, size));
                }
                catch (Exception e)
                {
                    result.SetException(e);
                }
            }
        });
    }

    /// <summary>
    /// The atlases (index: size, plus <see cref="Sizes"/>.Length for bold) that texts drawn at
    /// <paramref name="pixelsPerUnit"/> pick: every size up to the one for the largest body text
    /// and the largest title, titles first. Others are made when a text asks for them.
    /// </summary>
    internal static int[] FirstAtlases(float pixelsPerUnit)
    {
        int regular = SizeFor(BodyTextUnits * pixelsPerUnit), bold = SizeFor(TitleUnits * pixelsPerUnit);
        var list = new List<int>();
        for (int i = bold; i >= 0; i--) list.Add(Sizes.Length + i);
        for (int i = regular; i >= 0; i--) list.Add(i);
        return [.. list];
    }

    /// <summary>The size index for text <paramref name="pixelSize"/> high: the smallest atlas not much smaller.</summary>
    static int SizeFor(float pixelSize)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.9f) i++;
        return i;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]);
        return [.. list];
    }

    public static int BaseSize(int index) => Sizes[index % Sizes.Length];

    /// <summary>
    /// The atlas to draw text of <paramref name="pixelSize"/> with: the smallest one not much
    /// smaller, or while that one is still being made, the nearest ready one.
    /// </summary>
    public int PickIndex(float pixelSize, bool bold)
    {
        int i = SizeFor(pixelSize);
        int weight = bold ? Sizes.Length : 0;
        int wanted = i + weight;
        if (fonts[wanted] != null || TryFinish(wanted)) return wanted;
        for (int d = 1; d < Sizes.Length; d++)
        {
            if (i + d < Sizes.Length && fonts[weight + i + d] != null) return weight + i + d;
            if (i - d >= 0 && fonts[weight + i - d] != null) return weight + i - d;
        }
        return wanted; // nothing ready: Get waits for it
    }

    public Font Get(int index)
    {
        if (fonts[index] is Font f) return f;
        StartRaster(index);
        var task = pending[index];
        Font font = task != null ? Upload(task.Result) : Raylib.GetFontDefault();
        pending[index] = null;
        fonts[index] = font;
        return font;
    }

    /// <summary>Makes the texture of an atlas already rasterised (bold and big ones first); null when none is waiting.</summary>
    public Font? UploadNextFinished()
    {
        for (int i = pending.Length - 1; i >= 0; i--)
            if (fonts[i] == null && pending[i] is { IsCompleted: true }) return Get(i);
        return null;
    }

    bool TryFinish(int index)
    {
        StartRaster(index);
        if (pending[index] is { IsCompleted: true }) Get(index);
        return fonts[index] != null;
    }

    /// <summary>The font file for an atlas neither made nor on its way; null when there is nothing to start.</summary>
    byte[]? FileToRaster(int index) => fonts[index] != null || pending[index] != null ? null : files[index / Sizes.Length];

    void StartRaster(int index)
    {
        if (FileToRaster(index) is not byte[] file) return;
        int size = BaseSize(index);
        pending[index] = Task.Run(() => Raster(file, size));
    }

    readonly unsafe struct Rasterized(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int size)
    {
        public readonly GlyphInfo* glyphs = glyphs;
        public readonly Rectangle* recs = recs;
        public readonly Image atlas = atlas;
        public readonly int size = size;
    }

    // CPU only (no GL calls), so it may run on any thread.
    static unsafe Rasterized Raster(byte[] file, int size)
    {
        fixed (byte* data = file)
        fixed (int* cps = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, Codepoints.Length, FontType.Default);
            if (glyphs == null) return new Rasterized(null, null, default, size);
            var atlas = Pack(glyphs, Codepoints.Length, size, Padding, out var recs);
            // The glyphs' own bitmaps are in the atlas now: only their metrics are kept.
            for (int i = 0; i < Codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Mipmaps made here on the CPU: the GL driver's own mipmap path can cost a shader
            // compile on the first frame (about 80 ms with a software renderer).
            Raylib.ImageMipmaps(&atlas);
            return new Rasterized(glyphs, recs, atlas, size);
        }
    }

    /// <summary>
    /// Packs the glyphs' bitmaps in rows, in codepoint order, straight into one 8-bit coverage
    /// channel: a power of two wide (about square), no higher than its rows (rounded up to 64
    /// rows, so the first mipmap levels halve exactly). Every glyph keeps <paramref name="padding"/>
    /// clear texels on each side, so sampling at its edges never reads a neighbour. The places go
    /// to <paramref name="recs"/> (Raylib's memory, freed with the font).
    /// </summary>
    internal static unsafe Image Pack(GlyphInfo* glyphs, int count, int fontSize, int padding, out Rectangle* recs)
    {
        // A glyph bitmap that is not one channel (none the rasteriser makes today) is made one.
        int rowHeight = fontSize;
        long rowWidths = 0;
        for (int i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            if (image.Data != null && image.Format != PixelFormat.UncompressedGrayscale)
                fixed (Image* one = &image) Raylib.ImageFormat(one, PixelFormat.UncompressedGrayscale);
            rowHeight = Math.Max(rowHeight, image.Height);
            rowWidths += image.Width + 2 * padding;
        }
        rowHeight += 2 * padding;
        int width = 64;
        while ((long)width * width < rowWidths * rowHeight) width *= 2;

        recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        int x = padding, y = padding;
        for (int i = 0; i < count; i++)
        {
            int w = glyphs[i].Image.Width;
            if (x + w + padding > width && x > padding)
            {
                x = padding;
                y += rowHeight;
            }
            recs[i] = new Rectangle(x, y, w, glyphs[i].Image.Height);
            x += w + 2 * padding;
        }
        int height = (y + rowHeight + 63) / 64 * 64;

        // Zeroed, so the padding between glyphs is clear.
        var coverage = (byte*)Raylib.MemAlloc((uint)(width * height));
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null) continue;
            var from = (byte*)image.Data;
            byte* to = coverage + (int)recs[i].Y * width + (int)recs[i].X;
            for (int row = 0; row < image.Height; row++)
                Buffer.MemoryCopy(from + row * image.Width, to + row * width, image.Width, image.Width);
        }
        return new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    static unsafe Font Upload(Rasterized r)
    {
        if (r.glyphs == null)
        {
            Ninefold.Platform.Log.Warn($"The font could not be rasterised at {r.size} px; using the built-in font.");
            return Raylib.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = r.size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = r.glyphs,
            Recs = r.recs,
            Texture = Raylib.LoadTextureFromImage(r.atlas),
        };
        Raylib.UnloadImage(r.atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>The cached bytes and widths of a text.</summary>
    public TextInfo Info(string text)
    {
        if (texts.TryGetValue(text, out var info)) return info;
        // Texts that change all the time (timers) would grow the cache without end.
        if (texts.Count > 4096) texts.Clear();
        info = new TextInfo(text);
        texts[text] = info;
        return info;
    }

    // One single-line text per length, refilled for each number drawn (see Number).
    readonly TextInfo?[] numbers = new TextInfo?[32];

    /// <summary>
    /// A formatted number's glyphs, in a text kept for its length and refilled: good until the next
    /// call, which is all a label's drawing needs, and nothing is made for each value.
    /// </summary>
    public TextInfo Number(ReadOnlySpan<char> text)
    {
        if (text.Length >= numbers.Length) return Info(text.ToString());
        var info = numbers[text.Length] ??= new TextInfo(text.Length);
        info.Fill(text);
        return info;
    }

    /// <summary>Width of the text's widest line at <paramref name="fontSize"/>, measured with atlas <paramref name="index"/>.</summary>
    public float Width(TextInfo info, int index, float fontSize)
    {
        float w = 0;
        for (int line = 0; line < info.lines; line++) w = Math.Max(w, LineWidth(info, index, line, fontSize));
        return w;
    }

    /// <summary>Width of one line of the text at <paramref name="fontSize"/>, measured with atlas <paramref name="index"/>.</summary>
    public float LineWidth(TextInfo info, int index, int line, float fontSize)
    {
        int slot = index * info.lines + line;
        float w = info.widths[slot];
        if (float.IsNaN(w))
        {
            var font = Get(index);
            int at = 0;
            for (int i = 0; i < info.glyphs.Length && at <= line; i++)
            {
                int g = info.glyphs[i];
                if (g < 0) at++;
                else if (at == line) w = (float.IsNaN(w) ? 0 : w) + Advance(font, g);
            }
            w = (float.IsNaN(w) ? 0 : w) / font.BaseSize;
            info.widths[slot] = w;
        }
        return w * fontSize;
    }

    /// <summary>How far glyph <paramref name="g"/> moves the pen, in atlas texels.</summary>
    public static unsafe float Advance(Font font, int g)
    {
        if (font.Glyphs == null || g >= font.GlyphCount) return font.BaseSize * 0.5f;
        int a = font.Glyphs[g].AdvanceX;
        return a != 0 ? a : font.Recs[g].Width;
    }

    /// <summary>The glyph index of each codepoint in the atlases; unknown ones show as '?'.</summary>
    internal static int GlyphIndex(int codepoint) => glyphIndex.TryGetValue(codepoint, out int i) ? i : glyphIndex['?'];

    static readonly Dictionary<int, int> glyphIndex = BuildGlyphIndex();

    static Dictionary<int, int> BuildGlyphIndex()
    {
        var map = new Dictionary<int, int>();
        for (int i = 0; i < Codepoints.Length; i++) map[Codepoints[i]] = i;
        return map;
    }

    public void Dispose()
    {
        var def = Raylib.GetFontDefault().Texture.Id;
        for (int i = 0; i < pending.Length; i++)
        {
            // Atlases still on their way: let them land, then free them with the rest.
            if (pending[i] != null) Get(i);
        }
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is Font f && f.Texture.Id != def) Raylib.UnloadFont(f);
            fonts[i] = null;
        }
    }
}

sealed class TextInfo
{
    /// <summary>Atlas glyph indices, -1 for a line break.</summary>
    public readonly int[] glyphs;
    /// <summary>Each line's width per atlas (index × lines + line), in font sizes; NaN until measured.</summary>
    public readonly float[] widths;
    public readonly int lines;

    public TextInfo(string text)
    {
        var list = new List<int>(text.Length);
        lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                list.Add(-1);
            }
            else if (rune.Value != '\r') list.Add(FontSet.GlyphIndex(rune.Value));
        }
        glyphs = [.. list];
        widths = new float[FontSet.Sizes.Length * 2 * lines];
        Array.Fill(widths, float.NaN);
    }

    /// <summary>A single line of <paramref name="length"/> glyphs, to be filled (a number).</summary>
    public TextInfo(int length)
    {
        lines = 1;
        glyphs = new int[length];
        widths = new float[FontSet.Sizes.Length * 2];
    }

    /// <summary>The glyphs of a single line of exactly this text's length (no line breaks, no surrogate pairs: a formatted number).</summary>
    public void Fill(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < glyphs.Length; i++) glyphs[i] = FontSet.GlyphIndex(text[i]);
        Array.Fill(widths, float.NaN);
    }
}
