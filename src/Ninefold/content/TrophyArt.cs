// The fifteen trophies of the classic ladder, growing in splendour: three each of bronze, silver,
// gold, platinum and jewelled gold. Within a metal the cup grows handles, then an emblem; the later
// metals add sparkles, a gem, a laurel and, on the very last, a crown. Vector art, y up.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class TrophyArt
{
    public const int Count = 15;

    public static string Trophy(int index) => "Trophy/" + Math.Clamp(index, 0, Count - 1);

    readonly record struct Metal(Color light, Color mid, Color dark);

    static readonly Metal[] Metals =
    [
        new(Color.FromHex("#F2B27A"), Color.FromHex("#CD7F3F"), Color.FromHex("#8E5024")),
        new(Color.FromHex("#F4F7FB"), Color.FromHex("#C4CCD8"), Color.FromHex("#7E8A9B")),
        new(Color.FromHex("#FFE07A"), Color.FromHex("#F2B824"), Color.FromHex("#B9800A")),
        new(Color.FromHex("#F0FBFF"), Color.FromHex("#BFE3F2"), Color.FromHex("#6FA3BD")),
        new(Color.FromHex("#FFE88F"), Color.FromHex("#F6BE2C"), Color.FromHex("#A86F00")),
    ];

    static readonly Color Wood = Color.FromHex("#8A5A3C");
    static readonly Color WoodDark = Color.FromHex("#5E3A24");
    static readonly Color Ruby = Palette.Vermillion;
    static readonly Color Sapphire = Palette.Blue;
    static readonly Color Emerald = Palette.BluishGreen;
    static readonly Color Leaf = Color.FromHex("#3E9A5E");

    public static void Register()
    {
        for (int i = 0; i < Count; i++) ArtLibrary.Register(new VectorArt(Trophy(i), Build(i)));
    }

    static ArtOp[] Build(int index)
    {
        int tier = index / 3, step = index % 3;
        var m = Metals[tier];
        var ops = new List<ArtOp>();
        // Splendour grows the cup a little, rank by rank.
        float w = 0.27f + 0.008f * index;
        // The last one leaves room above the rim for its crown.
        float top = index == Count - 1 ? 0.82f : 0.9f, bottom = 0.47f;

        if (tier >= 4) AddLaurel(ops, step);
        if (tier >= 2) AddRays(ops, m, tier);

        // Plinth: wood, with a plaque; two steps from the second rank of a metal on.
        ops.Add(new(ArtOpKind.RoundedRect, WoodDark, new Vector2(0.5f, 0.075f), new Vector2(0.58f, 0.13f), Radius: 0.03f));
        ops.Add(new(ArtOpKind.RoundedRect, Wood, new Vector2(0.5f, 0.085f), new Vector2(0.54f, 0.1f), Radius: 0.025f));
        ops.Add(new(ArtOpKind.RoundedRect, m.mid, new Vector2(0.5f, 0.085f), new Vector2(0.22f, 0.045f), Radius: 0.01f));
        if (step >= 1 || tier >= 3)
            ops.Add(new(ArtOpKind.RoundedRect, m.dark, new Vector2(0.5f, 0.17f), new Vector2(0.42f, 0.06f), Radius: 0.02f));
        // Stem and collar.
        ops.Add(new(ArtOpKind.Rect, m.dark, new Vector2(0.5f, 0.3f), new Vector2(0.09f, 0.2f)));
        ops.Add(new(ArtOpKind.Rect, m.mid, new Vector2(0.49f, 0.3f), new Vector2(0.045f, 0.2f)));
        ops.Add(new(ArtOpKind.RoundedRect, m.dark, new Vector2(0.5f, 0.41f), new Vector2(0.2f, 0.05f), Radius: 0.02f));
        if (tier >= 3) ops.Add(new(ArtOpKind.Circle, Sapphire, new Vector2(0.5f, 0.3f), Radius: 0.03f));

        // Handles from the second rank of every metal on.
        if (step >= 1 || tier >= 2)
        {
            ops.Add(new(ArtOpKind.Ring, m.dark, new Vector2(0.5f - w, 0.73f), Radius: 0.12f, Thickness: 0.055f));
            ops.Add(new(ArtOpKind.Ring, m.dark, new Vector2(0.5f + w, 0.73f), Radius: 0.12f, Thickness: 0.055f));
        }
        // The cup: a dark rim, the body, a lighter front and a gleam.
        ops.Add(new(ArtOpKind.Polygon, m.dark, default, Points: [new(0.5f - w - 0.02f, top + 0.015f), new(0.5f + w + 0.02f, top + 0.015f), new(0.5f + w - 0.03f, 0.63f), new(0.6f, bottom - 0.01f), new(0.4f, bottom - 0.01f), new(0.5f - w + 0.03f, 0.63f)]));
        ops.Add(new(ArtOpKind.Polygon, m.mid, default, Points: [new(0.5f - w, top), new(0.5f + w, top), new(0.5f + w - 0.045f, 0.63f), new(0.59f, bottom), new(0.41f, bottom), new(0.5f - w + 0.045f, 0.63f)]));
        ops.Add(new(ArtOpKind.Polygon, m.light, default, Points: [new(0.5f - w + 0.04f, top - 0.03f), new(0.5f - 0.02f, top - 0.03f), new(0.5f - 0.03f, bottom + 0.04f), new(0.44f, bottom + 0.04f), new(0.5f - w + 0.07f, 0.64f)]));
        ops.Add(new(ArtOpKind.RoundedRect, m.dark, new Vector2(0.5f, top - 0.005f), new Vector2(2 * w + 0.06f, 0.045f), Radius: 0.02f));
        ops.Add(new(ArtOpKind.RoundedRect, new Color(1, 1, 1, 0.55f), new Vector2(0.5f - w * 0.45f, 0.75f), new Vector2(0.04f, 0.2f), Radius: 0.02f, Rotation: -8f));

        // The emblem on the cup: a star from the third rank of a metal on; gems on the later metals.
        if (step == 2 || tier >= 3)
        {
            ops.Add(new(ArtOpKind.Star, m.dark, new Vector2(0.5f, 0.71f), Radius: 0.11f, Thickness: 0.05f));
            ops.Add(new(ArtOpKind.Star, m.light, new Vector2(0.5f, 0.715f), Radius: 0.085f, Thickness: 0.04f));
        }
        if (tier >= 3)
        {
            var gem = tier == 3 ? Sapphire : step == 0 ? Ruby : step == 1 ? Emerald : Sapphire;
            ops.Add(new(ArtOpKind.Circle, Color.White, new Vector2(0.5f, 0.715f), Radius: 0.045f));
            ops.Add(new(ArtOpKind.Circle, gem, new Vector2(0.5f, 0.715f), Radius: 0.036f));
            ops.Add(new(ArtOpKind.Circle, new Color(1, 1, 1, 0.7f), new Vector2(0.49f, 0.727f), Radius: 0.011f));
        }
        if (tier >= 4)
        {
            // A band of gems along the rim.
            Color[] band = [Ruby, Emerald, Sapphire, Emerald, Ruby];
            for (int i = 0; i < band.Length; i++)
            {
                float x = 0.5f + (i - 2) * (w * 0.42f);
                ops.Add(new(ArtOpKind.Circle, band[i], new Vector2(x, top - 0.005f), Radius: 0.017f));
            }
        }
        if (index == Count - 1) AddCrown(ops, m, top);
        if (tier >= 2) AddSparkles(ops, tier);
        return [.. ops];
    }

    // Soft rays behind the cup.
    static void AddRays(List<ArtOp> ops, Metal m, int tier)
    {
        var ray = m.light.WithAlpha(0.45f);
        int rays = tier >= 4 ? 12 : 8;
        for (int i = 0; i < rays; i++)
        {
            float a = i * 180f / rays;
            ops.Add(new(ArtOpKind.RoundedRect, ray, new Vector2(0.5f, 0.66f), new Vector2(0.94f, 0.035f), Radius: 0.017f, Rotation: a));
        }
        ops.Add(new(ArtOpKind.Circle, m.light.WithAlpha(0.35f), new Vector2(0.5f, 0.66f), Radius: 0.34f));
    }

    // Two laurel branches round the cup, fuller with each rank.
    static void AddLaurel(List<ArtOp> ops, int step)
    {
        int leaves = 4 + step;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < leaves; i++)
            {
                float t = i / (float)(leaves - 1);
                float ang = MathF.PI * (1.15f - 0.75f * t);
                var at = new Vector2(0.5f + side * 0.42f * MathF.Cos(ang) * -1f, 0.55f + 0.36f * MathF.Sin(ang) - 0.12f);
                ops.Add(new(ArtOpKind.Circle, Leaf, at, Size: new Vector2(0.1f, 0.05f), Rotation: side * (60f - 70f * t)));
            }
        }
    }

    // A small crown standing on the rim: three points tipped with gems.
    static void AddCrown(List<ArtOp> ops, Metal m, float rim)
    {
        float b = rim + 0.02f, t = 0.985f, mid = b + (t - b) * 0.45f;
        ops.Add(new(ArtOpKind.Polygon, m.dark, default, Points: [new(0.34f, b), new(0.66f, b), new(0.7f, t), new(0.59f, mid), new(0.5f, t), new(0.41f, mid), new(0.3f, t)]));
        ops.Add(new(ArtOpKind.Polygon, m.light, default, Points: [new(0.37f, b + 0.015f), new(0.63f, b + 0.015f), new(0.66f, t - 0.04f), new(0.585f, mid + 0.01f), new(0.5f, t - 0.035f), new(0.415f, mid + 0.01f), new(0.34f, t - 0.04f)]));
        ops.Add(new(ArtOpKind.Circle, Ruby, new Vector2(0.5f, t - 0.01f), Radius: 0.022f));
        ops.Add(new(ArtOpKind.Circle, Sapphire, new Vector2(0.3f, t - 0.01f), Radius: 0.018f));
        ops.Add(new(ArtOpKind.Circle, Sapphire, new Vector2(0.7f, t - 0.01f), Radius: 0.018f));
    }

    static void AddSparkles(List<ArtOp> ops, int tier)
    {
        var white = Color.White;
        ops.Add(new(ArtOpKind.Star, white, new Vector2(0.84f, 0.93f), Radius: 0.06f, Thickness: 0.015f));
        ops.Add(new(ArtOpKind.Star, white, new Vector2(0.15f, 0.4f), Radius: 0.045f, Thickness: 0.012f));
        if (tier >= 3) ops.Add(new(ArtOpKind.Star, white, new Vector2(0.86f, 0.3f), Radius: 0.05f, Thickness: 0.013f));
        if (tier >= 4) ops.Add(new(ArtOpKind.Star, white, new Vector2(0.14f, 0.86f), Radius: 0.055f, Thickness: 0.014f));
    }
}
