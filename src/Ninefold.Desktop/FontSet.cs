// The game's font (Quicksand, SIL OFL) in two weights, loaded as atlases at a few sizes on first
// use, with mipmaps so that every size in between stays crisp. Text bytes and widths are cached
// per string so drawing a label allocates nothing once it has been seen.
using System.Text;
using Raylib_cs;

namespace Ninefold.Desktop;

sealed class FontSet : IDisposable
{
    public static readonly int[] Sizes = [24, 48, 96, 192];

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks game texts use.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    readonly string regularPath, boldPath;
    readonly Font?[] fonts = new Font?[Sizes.Length * 2];
    readonly Dictionary<string, TextInfo> texts = new(StringComparer.Ordinal);
    bool fallbackWarned;

    public FontSet(string fontDirectory)
    {
        regularPath = Path.Combine(fontDirectory, "Quicksand-Regular.ttf");
        boldPath = Path.Combine(fontDirectory, "Quicksand-Bold.ttf");
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]);
        return [.. list];
    }

    /// <summary>The atlas to draw text of <paramref name="pixelSize"/> with: the smallest one not much smaller.</summary>
    public int PickIndex(float pixelSize, bool bold)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < pixelSize * 0.9f) i++;
        return i + (bold ? Sizes.Length : 0);
    }

    public static int BaseSize(int index) => Sizes[index % Sizes.Length];

    public Font Get(int index)
    {
        if (fonts[index] is Font f) return f;
        bool bold = index >= Sizes.Length;
        int size = BaseSize(index);
        string path = bold ? boldPath : regularPath;
        Font font;
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        }
        else
        {
            if (!fallbackWarned) Ninefold.Platform.Log.Warn($"Font file {path} is missing; using the built-in font.");
            fallbackWarned = true;
            font = Raylib.GetFontDefault();
        }
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
        {
            var tex = font.Texture;
            Raylib.GenTextureMipmaps(ref tex);
            font.Texture = tex;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        fonts[index] = font;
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

    /// <summary>Width of the text's widest line at <paramref name="fontSize"/>, measured with atlas <paramref name="index"/>.</summary>
    public unsafe float Width(TextInfo info, int index, float fontSize)
    {
        float w = info.widths[index];
        if (float.IsNaN(w))
        {
            var font = Get(index);
            fixed (byte* p = info.utf8)
                w = Raylib.MeasureTextEx(font, (sbyte*)p, BaseSize(index), 0).X / BaseSize(index);
            info.widths[index] = w;
        }
        return w * fontSize;
    }

    public void Dispose()
    {
        var def = Raylib.GetFontDefault().Texture.Id;
        for (int i = 0; i < fonts.Length; i++)
        {
            if (fonts[i] is Font f && f.Texture.Id != def) Raylib.UnloadFont(f);
            fonts[i] = null;
        }
    }
}

sealed class TextInfo
{
    public readonly byte[] utf8;
    public readonly float[] widths = new float[FontSet.Sizes.Length * 2];
    public readonly int lines;

    public TextInfo(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        utf8 = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, utf8, 0);
        Array.Fill(widths, float.NaN);
        lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
    }
}
