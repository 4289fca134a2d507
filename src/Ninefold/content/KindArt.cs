// The extra pictures of the special kinds, as vector art: the parts that fly (rocket halves, the
// firework shell, the key, the gem, bubbles, flowers), and the stage overlays that show wear (cracks,
// split planks, chipped glass) drawn over a block's own picture.
using System.Numerics;
using Ninefold.Platform;
using static Ninefold.Content.BlockArt;

namespace Ninefold.Content;

public static class KindArt
{
    public const string RocketHalf = "Kind/RocketHalf";
    public const string FireworkShell = "Kind/FireworkShell";
    public const string Key = "Kind/Key";
    public const string Gem = "Kind/Gem";
    public const string Bubble = "Kind/Bubble";
    public const string Flower = "Kind/Flower";
    public const string Can = "Kind/Can";

    /// <summary>The wear overlay for a stage (1 = first crack); stages past the last reuse it.</summary>
    public static string Crack(int stage) => "Kind/Crack" + Math.Clamp(stage, 1, 3);

    internal static void RegisterAll()
    {
        ArtLibrary.Register(Art(RocketHalf, ops =>
        {
            // Nose to the right (+x), fins at the left.
            Poly(ops, Palette.Paper, V(0.95f, 0.5f), V(0.72f, 0.7f), V(0.72f, 0.3f));
            Round(ops, Palette.Blue, 0.22f, 0.3f, 0.52f, 0.4f, 0.08f);
            Round(ops, Palette.Blue.Shade(0.35f), 0.26f, 0.5f, 0.44f, 0.1f, 0.04f);
            Circle(ops, Palette.SkyBlue, 0.55f, 0.5f, 0.07f);
            Poly(ops, Palette.Vermillion, V(0.22f, 0.7f), V(0.34f, 0.7f), V(0.22f, 0.9f), V(0.1f, 0.9f));
            Poly(ops, Palette.Vermillion, V(0.22f, 0.3f), V(0.1f, 0.1f), V(0.22f, 0.1f), V(0.34f, 0.3f));
            Poly(ops, Palette.Yellow, V(0.22f, 0.42f), V(0.22f, 0.58f), V(0.04f, 0.5f));
        }));
        ArtLibrary.Register(Art(FireworkShell, ops =>
        {
            Round(ops, Palette.ReddishPurple, 0.34f, 0.18f, 0.32f, 0.5f, 0.08f);
            Rect(ops, Palette.Paper, 0.34f, 0.36f, 0.32f, 0.07f);
            Poly(ops, Palette.Yellow, V(0.5f, 0.92f), V(0.3f, 0.66f), V(0.7f, 0.66f));
            Rect(ops, Palette.Ink, 0.48f, 0.04f, 0.04f, 0.16f);
            Circle(ops, Palette.Yellow, 0.5f, 0.06f, 0.05f);
        }));
        ArtLibrary.Register(Art(Key, ops =>
        {
            Ring(ops, Palette.Yellow, 0.3f, 0.56f, 0.18f, 0.08f);
            Rect(ops, Palette.Yellow, 0.44f, 0.51f, 0.46f, 0.1f);
            Rect(ops, Palette.Yellow, 0.7f, 0.34f, 0.08f, 0.18f);
            Rect(ops, Palette.Yellow, 0.82f, 0.38f, 0.08f, 0.14f);
            Circle(ops, new Color(1, 1, 1, 0.7f), 0.24f, 0.66f, 0.04f);
        }));
        ArtLibrary.Register(Art(Gem, ops =>
        {
            Poly(ops, Palette.SkyBlue.Shade(-0.2f), V(0.12f, 0.62f), V(0.3f, 0.84f), V(0.7f, 0.84f), V(0.88f, 0.62f), V(0.5f, 0.1f));
            Poly(ops, Palette.SkyBlue, V(0.3f, 0.62f), V(0.4f, 0.78f), V(0.6f, 0.78f), V(0.7f, 0.62f), V(0.5f, 0.26f));
            Poly(ops, new Color(1, 1, 1, 0.75f), V(0.36f, 0.68f), V(0.42f, 0.76f), V(0.5f, 0.76f), V(0.44f, 0.66f));
        }));
        ArtLibrary.Register(Art(Bubble, ops =>
        {
            Circle(ops, Palette.SkyBlue.WithAlpha(0.45f), 0.5f, 0.5f, 0.42f);
            Ring(ops, Palette.SkyBlue.Shade(0.4f), 0.5f, 0.5f, 0.42f, 0.05f);
            Circle(ops, new Color(1, 1, 1, 0.85f), 0.36f, 0.64f, 0.09f);
        }));
        ArtLibrary.Register(Art(Flower, ops =>
        {
            for (int k = 0; k < 5; k++)
            {
                float a = MathF.PI / 2 + k * 2 * MathF.PI / 5;
                Circle(ops, Palette.ReddishPurple.Shade(0.25f), 0.5f + 0.22f * MathF.Cos(a), 0.5f + 0.22f * MathF.Sin(a), 0.16f);
            }
            Circle(ops, Palette.Yellow, 0.5f, 0.5f, 0.14f);
        }));
        ArtLibrary.Register(Art(Can, ops =>
        {
            Round(ops, Palette.Vermillion, 0.28f, 0.1f, 0.44f, 0.8f, 0.1f);
            Rect(ops, Palette.Paper, 0.28f, 0.4f, 0.44f, 0.2f);
            Rect(ops, Palette.Vermillion.Shade(-0.3f), 0.34f, 0.84f, 0.32f, 0.06f);
        }));
        for (int stage = 1; stage <= 3; stage++) ArtLibrary.Register(CrackArt(stage));
    }

    /// <summary>The name of a worn block's picture at a stage (1 = after the first hit).</summary>
    public static string Stage(PieceDesign row, int stage) => row.Art + "/" + stage;

    /// <summary>Registers a worn picture per stage of the kinds that show wear: the block's own picture with cracks over it.</summary>
    internal static void RegisterStages(PieceDesign row, VectorArt whole)
    {
        for (int stage = 1; stage < Math.Max(row.requiredBreakCount, 2); stage++)
        {
            var ops = new List<ArtOp>(whole.Ops);
            AddCracks(ops, Math.Min(stage, 3));
            ArtLibrary.Register(new VectorArt(Stage(row, stage), ops));
        }
    }

    /// <summary>Dark cracks that spread further at each stage, with a light edge so they read on any tile.</summary>
    static VectorArt CrackArt(int stage)
    {
        var ops = new List<ArtOp>();
        AddCracks(ops, stage);
        return new VectorArt(Crack(stage), ops);
    }

    static void AddCracks(List<ArtOp> ops, int stage)
    {
        var ink = new Color(0.12f, 0.1f, 0.14f, 0.8f);
        var glint = new Color(1, 1, 1, 0.35f);
        Line(ops, ink, glint, V(0.5f, 0.92f), V(0.44f, 0.66f), 0.045f);
        Line(ops, ink, glint, V(0.44f, 0.66f), V(0.58f, 0.48f), 0.04f);
        Line(ops, ink, glint, V(0.44f, 0.66f), V(0.22f, 0.6f), 0.035f);
        if (stage >= 2)
        {
            Line(ops, ink, glint, V(0.58f, 0.48f), V(0.5f, 0.22f), 0.04f);
            Line(ops, ink, glint, V(0.58f, 0.48f), V(0.86f, 0.42f), 0.035f);
        }
        if (stage >= 3)
        {
            Line(ops, ink, glint, V(0.5f, 0.22f), V(0.3f, 0.1f), 0.035f);
            Line(ops, ink, glint, V(0.22f, 0.6f), V(0.12f, 0.32f), 0.03f);
            Line(ops, ink, glint, V(0.86f, 0.42f), V(0.8f, 0.14f), 0.03f);
        }
    }

    /// <summary>A crack line with round ends, and a thin light edge beside it.</summary>
    static void Line(List<ArtOp> ops, Color col, Color edge, Vector2 a, Vector2 b, float width)
    {
        var off = new Vector2(0.012f, -0.012f);
        ops.Add(new ArtOp(ArtOpKind.Line, edge, a + off, b + off, Thickness: width * 0.8f));
        ops.Add(new ArtOp(ArtOpKind.Line, col, a, b, Thickness: width));
    }

    static VectorArt Art(string name, Action<List<ArtOp>> draw)
    {
        var ops = new List<ArtOp>();
        draw(ops);
        return new VectorArt(name, ops);
    }
}
