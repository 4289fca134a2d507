using System.Numerics;

namespace Ninefold.Platform;

/// <summary>Base of everything drawn: a rectangle of <see cref="size"/> local units around the pivot.</summary>
public abstract class Widget : Behaviour
{
    /// <summary>Drawing depth within the sorting layer and order: higher draws later (on top).</summary>
    public int depth;

    public Color color = Color.White;

    public Vector2 size = new(40, 40);

    /// <summary>Where the node's origin sits in the rectangle: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    public float alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>The rectangle in local units: lower-left corner and size.</summary>
    public (Vector2 min, Vector2 size) LocalRect => (new Vector2(-pivot.X * size.X, -pivot.Y * size.Y), size);

    /// <summary>True when a world point lies inside the widget's rectangle.</summary>
    public bool Contains(Vector2 world)
    {
        if (!node.TryWorldToLocal(world, out var local)) return false;
        var (min, s) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + s.X && local.Y <= min.Y + s.Y;
    }
}

public enum ImageShape
{
    /// <summary>A filled rectangle.</summary>
    Rect,
    /// <summary>A rectangle with rounded corners (<see cref="Image.cornerRadius"/>).</summary>
    RoundedRect,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    /// <summary>A ring of <see cref="Image.lineWidth"/> inside the rectangle.</summary>
    Ring,
    /// <summary>Named vector art from the <see cref="ArtLibrary"/> (see <see cref="Image.sprite"/>).</summary>
    Art,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A picture: a procedural shape or named vector art, tinted by its colour.</summary>
public sealed class Image : Widget
{
    public ImageShape shape = ImageShape.RoundedRect;

    /// <summary>Corner radius in local units for rounded rectangles.</summary>
    public float cornerRadius = 8f;

    /// <summary>Ring thickness, or outline thickness when <see cref="outlineColor"/> is set.</summary>
    public float lineWidth = 3f;

    /// <summary>Name of the vector art when <see cref="shape"/> is Art.</summary>
    public string? sprite;

    /// <summary>0..1: how much of the picture is shown (progress bars, radial timers).</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>When set, a vertical gradient from <see cref="color"/> at the top to this at the bottom.</summary>
    public Color? gradientBottom;

    /// <summary>When set, an outline of <see cref="lineWidth"/> in this colour.</summary>
    public Color? outlineColor;

    public static Image Add(Node node, ImageShape shape, Vector2 size, Color color, int depth = 0)
    {
        var img = node.AddComponent<Image>();
        img.shape = shape;
        img.size = size;
        img.color = color;
        img.depth = depth;
        return img;
    }

    public static Image AddArt(Node node, string sprite, Vector2 size, int depth = 0)
    {
        var img = node.AddComponent<Image>();
        img.shape = ImageShape.Art;
        img.sprite = sprite;
        img.size = size;
        img.depth = depth;
        return img;
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>A text label drawn with the game's font.</summary>
public sealed class Label : Widget
{
    string textValue = "";

    public string text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>Font size in local units (cap height is about 0.7 of it).</summary>
    public float fontSize = 24f;

    public TextAlign alignment = TextAlign.Center;

    public bool bold;

    /// <summary>When set, the text gets an outline of <see cref="outlineWidth"/> in this colour.</summary>
    public Color? outlineColor;

    public float outlineWidth = 2f;

    /// <summary>When set, a soft drop shadow in this colour.</summary>
    public Color? shadowColor;

    /// <summary>Shrink the font so the text fits <see cref="Widget.size"/>'s width.</summary>
    public bool shrinkToFit;

    public static Label Add(Node node, string text, float fontSize, Color color, int depth = 0)
    {
        var l = node.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.color = color;
        l.depth = depth;
        l.size = new Vector2(Math.Max(40f, text.Length * fontSize * 0.6f), fontSize * 1.3f);
        return l;
    }
}
