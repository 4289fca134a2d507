// The font atlases: which sizes a window makes at once, and the one-channel atlas keeping every
// glyph as the rasteriser drew it. No window is needed: rasterising runs on the CPU.
using Ninefold.Desktop;
using Raylib_cs;

namespace Ninefold.EndToEnd;

/// <summary>
/// Checks FontSet's choice of starting atlases and its packing, on the CPU alone. The first test
/// turns a window size into pixels per design unit and compares the returned indices, order
/// included. The second rasterises a real font file, packs the glyphs and walks each glyph's padded
/// rectangle, comparing atlas texels with the glyph's own image. The glyph images must outlive the
/// packing, since they are the reference.
/// </summary>
public sealed class FontAtlasTests
{
    const int Bold = 4; // FontSet.Sizes.Length: bold atlases follow the regular ones

    // Sizes 24, 48, 96, 192 are indices 0-3. Titles run to about 80 design units, body text to about
    // 23; the canvas is 480 units wide.
    [Theory]
    [InlineData(270, 480, new[] { Bold + 1, Bold + 0, 0 })]
    [InlineData(540, 960, new[] { Bold + 2, Bold + 1, Bold + 0, 0 })]
    [InlineData(810, 1440, new[] { Bold + 3, Bold + 2, Bold + 1, Bold + 0, 1, 0 })]
    [InlineData(1080, 1920, new[] { Bold + 3, Bold + 2, Bold + 1, Bold + 0, 1, 0 })]
    [InlineData(2160, 3840, new[] { Bold + 3, Bold + 2, Bold + 1, Bold + 0, 2, 1, 0 })]
    public void A_bigger_window_starts_bigger_atlases(int width, int height, int[] expected)
    {
        // At 540 x 960 this is 540 / 480 = 1.125, so an 80-unit title is 90 pixels high and the 96
        // atlas (index 2) leads the bold ones.
        float pixelsPerUnit = ViewRect.Fit(width, height).width / Ninefold.Platform.Camera.CanvasWidth;
        Assert.Equal(expected, FontSet.FirstAtlases(pixelsPerUnit));
    }

    [Theory]
    [InlineData("Quicksand-Regular.ttf", 24)]
    [InlineData("Quicksand-Bold.ttf", 96)]
    public unsafe void The_one_channel_atlas_holds_every_glyph_as_rasterised_with_clear_padding(string file, int size)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fonts", file));
        // 95 + 96 + 3 = 194 glyphs: printable ASCII, upper Latin-1, then the em dash, ellipsis and
        // euro sign.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2014, 0x2026, 0x20AC];
        const int padding = 4;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
            var atlas = FontSet.Pack(glyphs, codepoints.Length, size, padding, out var recs);
            try
            {
                Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
                Assert.True((atlas.Width & (atlas.Width - 1)) == 0 && atlas.Height % 64 == 0, $"{atlas.Width}x{atlas.Height}");
                // One byte per texel, which the format check above establishes, so y * Width + x
                // indexes it directly.
                var texels = (byte*)atlas.Data;
                // Each texel belongs to at most one glyph with its padding.
                var owner = new int[atlas.Width * atlas.Height];
                int glyphPixels = 0;
                for (int g = 0; g < codepoints.Length; g++)
                {
                    var r = recs[g];
                    var image = glyphs[g].Image;
                    Assert.Equal((image.Width, image.Height), ((int)r.Width, (int)r.Height));
                    var from = (byte*)image.Data;
                    // The rectangle excludes the padding: a glyph 10 wide is walked over 18
                    // columns.
                    for (int y = (int)r.Y - padding; y < (int)(r.Y + r.Height) + padding; y++)
                        for (int x = (int)r.X - padding; x < (int)(r.X + r.Width) + padding; x++)
                        {
                            // Checked before the raw pointer read below, which has no bounds
                            // check.
                            Assert.InRange(x, 0, atlas.Width - 1);
                            Assert.InRange(y, 0, atlas.Height - 1);
                            int at = y * atlas.Width + x;
                            Assert.Equal(0, owner[at]);
                            // Stored as g + 1 because 0 means unclaimed; glyph 0 would otherwise
                            // leave no mark.
                            owner[at] = g + 1;
                            int gx = x - (int)r.X, gy = y - (int)r.Y;
                            bool inside = gx >= 0 && gy >= 0 && gx < image.Width && gy < image.Height;
                            // Padding, and a glyph without image data, must read 0.
                            Assert.Equal(inside && from != null ? from[gy * image.Width + gx] : 0, texels[at]);
                            if (texels[at] > 0) glyphPixels++;
                        }
                }
                // Blank glyphs would match a blank atlas, so real coverage is required: over 194 *
                // 24 = 4656 pixels at size 24.
                Assert.True(glyphPixels > codepoints.Length * size, $"{glyphPixels} covered pixels");
            }
            finally
            {
                // Native memory, which the garbage collector does not free, so it is released even
                // when an assertion throws.
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib.MemFree(recs);
            }
        }
    }
}
