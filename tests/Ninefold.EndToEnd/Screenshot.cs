// A decoded window capture with pixel look-ups in the game's own coordinates.
using StbImageSharp;

namespace Ninefold.EndToEnd;

public readonly record struct Rgb(int r, int g, int b)
{
    /// <summary>
    /// Expects "#RRGGBB": the first character is skipped and each channel takes two hex digits, so
    /// "#FF8000" gives (255, 128, 0).
    /// </summary>
    public static Rgb Hex(string hex) => new(Convert.ToInt32(hex[1..3], 16), Convert.ToInt32(hex[3..5], 16), Convert.ToInt32(hex[5..7], 16));

    public bool Near(Rgb other, int tolerance = 14) =>
        Math.Abs(r - other.r) <= tolerance && Math.Abs(g - other.g) <= tolerance && Math.Abs(b - other.b) <= tolerance;

    public int Brightness => r + g + b;

    public override string ToString() => $"#{r:X2}{g:X2}{b:X2}";
}

public sealed class Screenshot(int width, int height, byte[] rgb)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public static Screenshot FromPng(byte[] png)
    {
        // Asking for RGB gives three bytes a pixel even when the PNG has alpha, and At's index
        // relies on that.
        var img = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);
        return new Screenshot(img.Width, img.Height, img.Data);
    }

    /// <summary>The pixel at window coordinates (y down).</summary>
    public Rgb At(int x, int y)
    {
        // A point outside the capture reads the nearest edge pixel.
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        // Rows are packed: at width 100, (2, 1) starts at byte 306.
        int i = (y * Width + x) * 3;
        return new Rgb(rgb[i], rgb[i + 1], rgb[i + 2]);
    }
}
