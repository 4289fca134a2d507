using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Base of everything drawn: a rectangle of <see cref="Size"/> local units around the pivot.</summary>
public abstract class Widget : Behaviour
{
    /// <summary>Drawing depth within the sorting layer and order: higher draws later (on top).</summary>
    public int Depth;

    public Color Color = Color.White;

    public Vector2 Size = new(40, 40);

    /// <summary>Where the node's origin sits in the rectangle: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public float Alpha
    {
        get => Color.A;
        set => Color.A = value;
    }

    /// <summary>The rectangle in local units: lower-left corner and size.</summary>
    public (Vector2 min, Vector2 size) LocalRect => (new Vector2(-Pivot.X * Size.X, -Pivot.Y * Size.Y), Size);

    /// <summary>True when a world point lies inside the widget's rectangle.</summary>
    public bool Contains(Vector2 world)
    {
        if (!Node.TryWorldToLocal(world, out var local)) return false;
        var (min, s) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + s.X && local.Y <= min.Y + s.Y;
    }
}

public enum ImageShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners (<see cref="Image.CornerRadius"/>).</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    /// <summary>A ring of <see cref="Image.LineWidth"/> inside the rectangle.</summary>
    Ring,
    /// <summary>Named vector art from the <see cref="ArtLibrary"/> (see <see cref="Image.Sprite"/>).</summary>
    Art,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture: a procedural shape or named vector art, tinted by its colour.</summary>
public sealed class Image : Widget
{
    public ImageShape Shape = ImageShape.RoundedRect;

    /// <summary>Corner radius in local units for rounded rectangles.</summary>
    public float CornerRadius = 8f;

    /// <summary>Ring thickness, or outline thickness when <see cref="OutlineColor"/> is set.</summary>
    public float LineWidth = 3f;

    /// <summary>Name of the vector art when <see cref="Shape"/> is Art.</summary>
    public string? Sprite;

    /// <summary>0..1: how much of the picture is shown (progress bars, radial timers).</summary>
    public float FillAmount = 1f;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>When set, a vertical gradient from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom;

    /// <summary>
    /// A screen's backdrop or a panel's shade: in a window wider than the view, a plain or top-to-bottom rectangle is drawn
    /// out to the window's left and right edges, extended rather than stretched (its picture keeps its
    /// scale; a wide window shows more of it, not a bigger one).
    /// </summary>
    public bool FillsWindowWidth;

    /// <summary>When set, an outline of <see cref="LineWidth"/> in this colour.</summary>
    public Color? OutlineColor;

    public static Image Add(Node node, ImageShape shape, Vector2 size, Color color, int depth = 0)
    {
        var img = node.AddComponent<Image>();
        img.Shape = shape;
        img.Size = size;
        img.Color = color;
        img.Depth = depth;
        return img;
    }

    public static Image AddArt(Node node, string sprite, Vector2 size, int depth = 0)
    {
        var img = node.AddComponent<Image>();
        img.Shape = ImageShape.Art;
        img.Sprite = sprite;
        img.Size = size;
        img.Depth = depth;
        return img;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Label : Widget
{
    string? textValue = "";

    // A number shown by SetNumber: formatted where it is drawn, made a string only when Text is read.
    int number;
    string? numberFormat;
    IFormatProvider? numberProvider;

    public string Text
    {
        get => textValue ??= number.ToString(numberFormat, numberProvider ?? System.Globalization.CultureInfo.CurrentCulture);
        set
        {
            textValue = value ?? "";
            numberFormat = null;
        }
    }

    /// <summary>
    /// Shows a number (a score that changes with every move) without making a string for each value:
    /// the renderer formats it into a buffer as it draws (<see cref="FormatNumber"/>); <see cref="Text"/>
    /// makes the string only when read. <paramref name="provider"/> null is the current culture.
    /// </summary>
    public void SetNumber(int value, string format = "N0", IFormatProvider? provider = null)
    {
        if (numberFormat == format && number == value && ReferenceEquals(numberProvider, provider)) return;
        number = value;
        numberFormat = format;
        numberProvider = provider;
        textValue = null;
    }

    /// <summary>The label shows a number set by <see cref="SetNumber"/>.</summary>
    public bool ShowsNumber => numberFormat != null;

    /// <summary>The shown number, formatted into <paramref name="into"/>; false when it does not fit or the label shows no number.</summary>
    public bool FormatNumber(Span<char> into, out int written)
    {
        written = 0;
        return numberFormat != null && number.TryFormat(into, out written, numberFormat, numberProvider ?? System.Globalization.CultureInfo.CurrentCulture);
    }

    /// <summary>Font size in local units (cap height is about 0.7 of it).</summary>
    public float FontSize = 24f;

    public TextAlign Alignment = TextAlign.Center;

    public bool Bold;

    /// <summary>When set, the text gets an outline of <see cref="OutlineWidth"/> in this colour.</summary>
    public Color? OutlineColor;

    public float OutlineWidth = 2f;

    /// <summary>When set, a soft drop shadow in this colour.</summary>
    public Color? ShadowColor;

    /// <summary>Shrink the font so the text fits <see cref="Widget.Size"/>'s width.</summary>
    public bool ShrinkToFit;

    public static Label Add(Node node, string text, float fontSize, Color color, int depth = 0)
    {
        var l = node.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Color = color;
        l.Depth = depth;
        l.Size = new Vector2(Math.Max(40f, text.Length * fontSize * 0.6f), fontSize * 1.3f);
        return l;
    }
}
