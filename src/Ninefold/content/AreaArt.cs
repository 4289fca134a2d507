// The scenery of the house areas, drawn in code: every upgrade has a worn "before" picture (dust
// sheets, weeds, cracks and cobwebs) and a renewed "after" picture in warm colours. Names are
// "Area<n>/<Piece>/Before" and ".../After"; each box is the piece's size on the canvas.
using Ninefold.Platform;

namespace Ninefold.Content;

public static partial class AreaArt
{
    public static string Before(int area, string piece) => "Area" + area + "/" + piece + "/Before";

    public static string After(int area, string piece) => "Area" + area + "/" + piece + "/After";

    static readonly Color Wood = Color.FromHex("#A0673F");
    static readonly Color WoodDark = Color.FromHex("#6E4327");
    static readonly Color WoodLight = Color.FromHex("#C98D5B");
    static readonly Color Leaf = Color.FromHex("#3E9A5E");
    static readonly Color LeafLight = Color.FromHex("#63BC76");
    static readonly Color LeafDark = Color.FromHex("#2C7A48");
    static readonly Color Dry = Color.FromHex("#A58B62");
    static readonly Color DryDark = Color.FromHex("#7D6647");
    static readonly Color Soil = Color.FromHex("#7A5238");
    static readonly Color SoilDark = Color.FromHex("#5A3A27");
    static readonly Color Dust = Color.FromHex("#C9C2B8");
    static readonly Color DustDark = Color.FromHex("#A39B90");
    static readonly Color Web = new(1f, 1f, 1f, 0.55f);
    static readonly Color Glass = Color.FromHex("#9ED6F5");
    static readonly Color Grime = Color.FromHex("#9C9B86");
    static readonly Color Cream = Color.FromHex("#FFF4DE");
    static readonly Color Red = Palette.Vermillion;
    static readonly Color Warm = Color.FromHex("#FFD36E");

    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        RegisterFrontGarden();
        RegisterKitchen();
        RegisterSittingRoom();
        RegisterPondGarden();
        RegisterAttic();
    }

    // ---- Shared worn looks ----

    /// <summary>A grey dust sheet thrown over a piece of furniture of the box's size, with folds and dust.</summary>
    static Sketch DustSheet(float w, float h)
    {
        var s = new Sketch(w, h);
        s.Shadow(w / 2, h * 0.06f, w * 0.96f, h * 0.1f);
        s.Poly(DustDark, w * 0.04f, h * 0.04f, w * 0.1f, h * 0.7f, w * 0.3f, h * 0.92f, w * 0.7f, h * 0.95f, w * 0.9f, h * 0.72f, w * 0.96f, h * 0.04f);
        s.Poly(Dust, w * 0.08f, h * 0.06f, w * 0.13f, h * 0.68f, w * 0.32f, h * 0.88f, w * 0.68f, h * 0.9f, w * 0.87f, h * 0.7f, w * 0.92f, h * 0.06f);
        s.Line(DustDark, w * 0.015f, w * 0.3f, h * 0.86f, w * 0.26f, h * 0.4f, w * 0.3f, h * 0.08f);
        s.Line(DustDark, w * 0.015f, w * 0.62f, h * 0.88f, w * 0.66f, h * 0.5f, w * 0.6f, h * 0.08f);
        s.Line(DustDark.WithAlpha(0.6f), w * 0.012f, w * 0.45f, h * 0.6f, w * 0.47f, h * 0.2f);
        s.Poly(DustDark, w * 0.08f, h * 0.06f, w * 0.16f, h * 0.06f, w * 0.12f, h * 0.14f);
        s.Poly(DustDark, w * 0.5f, h * 0.06f, w * 0.6f, h * 0.06f, w * 0.55f, h * 0.13f);
        for (int i = 0; i < 5; i++) s.Circle(new Color(1, 1, 1, 0.35f), w * (0.25f + i * 0.12f), h * (0.75f - (i % 2) * 0.2f), w * 0.012f);
        return s;
    }

    /// <summary>A cobweb in the top-left (or top-right) corner of a box.</summary>
    static void Cobweb(Sketch s, float size, bool right = false)
    {
        float x0 = right ? s.W : 0f, dir = right ? -1f : 1f, y0 = s.H;
        for (int i = 0; i < 4; i++)
        {
            float a = i / 3f * MathF.PI / 2f;
            s.Line(Web, size * 0.03f, x0, y0, x0 + dir * size * MathF.Cos(a), y0 - size * MathF.Sin(a));
        }
        for (int ring = 1; ring <= 3; ring++)
        {
            float r = size * ring / 3.2f;
            var pts = new List<float>();
            for (int i = 0; i <= 6; i++)
            {
                float a = i / 6f * MathF.PI / 2f;
                float sag = i % 2 == 1 ? 0.85f : 1f;
                pts.Add(x0 + dir * r * sag * MathF.Cos(a));
                pts.Add(y0 - r * sag * MathF.Sin(a));
            }
            s.Line(Web, size * 0.025f, [.. pts]);
        }
    }

    /// <summary>Little grey dust bunnies along the bottom of a box.</summary>
    static void DustBunnies(Sketch s, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float x = s.W * (0.12f + 0.76f * i / Math.Max(1, count - 1));
            float y = s.H * (0.18f + 0.12f * (i % 2));
            s.Circle(DustDark, x, y, s.W * 0.03f);
            s.Circle(Dust, x - s.W * 0.006f, y + s.W * 0.006f, s.W * 0.02f);
        }
    }

    /// <summary>A tuft of grass blades around (x, y).</summary>
    static void Tuft(Sketch s, Color c, float x, float y, float h, float thick)
    {
        s.Line(c, thick, x - h * 0.3f, y, x - h * 0.4f, y + h * 0.8f);
        s.Line(c, thick, x, y, x + h * 0.05f, y + h);
        s.Line(c, thick, x + h * 0.3f, y, x + h * 0.45f, y + h * 0.75f);
    }

    /// <summary>A five-petal flower at (x, y).</summary>
    static void Flower(Sketch s, Color petal, float x, float y, float r)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f + 0.3f;
            s.Circle(petal, x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.75f);
        }
        s.Circle(Palette.Yellow, x, y, r * 0.6f);
    }

    /// <summary>A leafy crown of overlapping circles centred on (x, y).</summary>
    static void Crown(Sketch s, float x, float y, float r)
    {
        s.Circle(LeafDark, x, y, r);
        s.Circle(Leaf, x - r * 0.55f, y - r * 0.15f, r * 0.7f);
        s.Circle(Leaf, x + r * 0.55f, y - r * 0.2f, r * 0.65f);
        s.Circle(Leaf, x, y + r * 0.35f, r * 0.7f);
        s.Circle(LeafLight, x - r * 0.25f, y + r * 0.5f, r * 0.3f);
        s.Circle(LeafLight, x + r * 0.45f, y + r * 0.1f, r * 0.22f);
    }
}
