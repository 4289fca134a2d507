// Small pictures of the UI: the star, the best-score trophy, the coin, the close cross and the
// settings gear. Shared by
// every screen and panel so a star or a coin looks the same wherever it shows.
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Holds the keys of the shared UI pictures and registers their drawings with ArtLibrary. Screens
/// pass a key to Image.AddArt, as HouseScreen does for its star and coin counters, so the picture
/// is defined in one place. Register is the entry point: it calls the other art classes'
/// registration and adds the pictures drawn here, taking the longer lists from SadBlockOps and
/// GearOps. Shapes use a unit square with y pointing up, and are listed from back to front.
/// </summary>
public static class IconArt
{
    public const string Star = "Icon/Star";
    public const string Trophy = "Icon/Trophy";
    public const string Close = "Icon/Close";
    public const string Gear = "Icon/Gear";
    public const string SadBlock = "Icon/SadBlock";

    /// <summary>A small rounded arrowhead pointing right (the chooser's reels mark their middle with two).</summary>
    public const string Pointer = "Icon/Pointer";

    /// <summary>The coin is the goal panel's, so earned coins and counted coins match.</summary>
    public const string Coin = GoalEffects.CoinArt;

    static readonly Color Gold = Color.FromHex("#F6BE2C");
    static readonly Color GoldDark = Color.FromHex("#C98A0B");

    public static void Register()
    {
        GoalEffects.RegisterArt();
        BlockArt.RegisterAll();
        // Back to front: shadow, dark rim, gold body, yellow centre and a glint. The body's radius
        // of 0.41 inside the rim's 0.5 leaves the dark edge visible. Thickness stays near half the
        // radius in all four stars, which keeps their points alike.
        ArtLibrary.Register(new VectorArt(Star,
        [
            new ArtOp(ArtOpKind.Star, Palette.Shadow, new Vector2(0.52f, 0.45f), Radius: 0.5f, Thickness: 0.25f),
            new ArtOp(ArtOpKind.Star, GoldDark, new Vector2(0.5f, 0.49f), Radius: 0.5f, Thickness: 0.25f),
            new ArtOp(ArtOpKind.Star, Gold, new Vector2(0.5f, 0.5f), Radius: 0.41f, Thickness: 0.2f),
            new ArtOp(ArtOpKind.Star, Palette.Yellow, new Vector2(0.5f, 0.54f), Radius: 0.22f, Thickness: 0.11f),
            new ArtOp(ArtOpKind.Circle, new Color(1, 1, 1, 0.8f), new Vector2(0.42f, 0.62f), Radius: 0.045f),
        ]));
        // The handles come first so the cup hides their inner parts: at y 0.7 the cup begins near
        // x 0.23, while the left ring reaches from 0.07 to 0.33. Below, the parts stack without
        // gaps: base 0.03 to 0.17, foot 0.17 to 0.27, stem 0.27 to 0.47, just overlapping the
        // cup's bottom at 0.46.
        ArtLibrary.Register(new VectorArt(Trophy,
        [
            new ArtOp(ArtOpKind.Ring, GoldDark, new Vector2(0.2f, 0.7f), Radius: 0.13f, Thickness: 0.06f),
            new ArtOp(ArtOpKind.Ring, GoldDark, new Vector2(0.8f, 0.7f), Radius: 0.13f, Thickness: 0.06f),
            new ArtOp(ArtOpKind.Polygon, Gold, default, Points: [new(0.2f, 0.92f), new(0.8f, 0.92f), new(0.76f, 0.64f), new(0.62f, 0.46f), new(0.38f, 0.46f), new(0.24f, 0.64f)]),
            new ArtOp(ArtOpKind.RoundedRect, GoldDark, new Vector2(0.5f, 0.9f), new Vector2(0.62f, 0.06f), Radius: 0.03f),
            new ArtOp(ArtOpKind.Polygon, new Color(1, 1, 1, 0.45f), default, Points: [new(0.28f, 0.86f), new(0.36f, 0.86f), new(0.36f, 0.62f), new(0.31f, 0.66f)]),
            new ArtOp(ArtOpKind.Rect, GoldDark, new Vector2(0.5f, 0.37f), new Vector2(0.1f, 0.2f)),
            new ArtOp(ArtOpKind.RoundedRect, GoldDark, new Vector2(0.5f, 0.22f), new Vector2(0.4f, 0.1f), Radius: 0.03f),
            new ArtOp(ArtOpKind.RoundedRect, Color.FromHex("#8A5A3C"), new Vector2(0.5f, 0.1f), new Vector2(0.56f, 0.14f), Radius: 0.04f),
            new ArtOp(ArtOpKind.Star, Palette.Paper, new Vector2(0.5f, 0.7f), Radius: 0.12f, Thickness: 0.055f),
        ]));
        // One bar drawn twice, turned 45 degrees each way about the centre; keep their sizes equal
        // or the cross becomes lopsided.
        ArtLibrary.Register(new VectorArt(Close,
        [
            new ArtOp(ArtOpKind.RoundedRect, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.78f, 0.2f), Radius: 0.1f, Rotation: 45f),
            new ArtOp(ArtOpKind.RoundedRect, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0.78f, 0.2f), Radius: 0.1f, Rotation: -45f),
        ]));
        ArtLibrary.Register(new VectorArt(Gear, GearOps()));
        // The shadow is the orange arrowhead moved by (0.04, -0.06), so the tip (0.9, 0.52)
        // becomes (0.94, 0.46). Move both sets of points together. The pale triangle stays within
        // the upper half as a highlight.
        ArtLibrary.Register(new VectorArt(Pointer,
        [
            new ArtOp(ArtOpKind.Polygon, Palette.Shadow, default, Points: [new(0.14f, 0.1f), new(0.94f, 0.46f), new(0.14f, 0.82f)]),
            new ArtOp(ArtOpKind.Polygon, Palette.Orange, default, Points: [new(0.1f, 0.16f), new(0.9f, 0.52f), new(0.1f, 0.88f)]),
            new ArtOp(ArtOpKind.Polygon, Palette.Yellow.WithAlpha(0.7f), default, Points: [new(0.2f, 0.52f), new(0.2f, 0.76f), new(0.55f, 0.6f)]),
        ]));
        ArtLibrary.Register(new VectorArt(SadBlock, SadBlockOps()));
        HouseArt.Register();
    }

    // A plain block with a sorry little face: raised brows, a small frown, blushing cheeks and a tear.
    static ArtOp[] SadBlockOps()
    {
        // The face mirrors about x 0.5, with eyes at 0.36 and 0.64, but both eye glints shift
        // right by 0.02 so the light comes from one side. In a Line op the two vectors are end
        // points, not centre and size; the brows' inner ends are higher (0.71 against 0.66), which
        // gives the sad look.
        var ink = Palette.Ink;
        var tear = Color.FromHex("#7CC8F2");
        // The top panel covers y 0.2 to 0.9 and the panel behind it 0.09 to 0.91, so a strip 0.11
        // high shows below as the block's thickness. Reordering the first four entries would hide
        // it. The tear is a triangle with its tip at y 0.51, and the circle at its base rounds off
        // the lower end.
        return
        [
            new(ArtOpKind.RoundedRect, Palette.Shadow, new Vector2(0.53f, 0.45f), new Vector2(0.84f, 0.84f), Radius: 0.17f),
            new(ArtOpKind.RoundedRect, Palette.PlainBlockEdge, new Vector2(0.5f, 0.5f), new Vector2(0.86f, 0.86f), Radius: 0.18f),
            new(ArtOpKind.RoundedRect, Palette.PlainBlockBottom, new Vector2(0.5f, 0.5f), new Vector2(0.82f, 0.82f), Radius: 0.16f),
            new(ArtOpKind.RoundedRect, Palette.PlainBlockTop, new Vector2(0.5f, 0.55f), new Vector2(0.76f, 0.7f), Radius: 0.14f),
            new(ArtOpKind.RoundedRect, new Color(1, 1, 1, 0.4f), new Vector2(0.5f, 0.83f), new Vector2(0.56f, 0.07f), Radius: 0.035f),
            new(ArtOpKind.Circle, Color.FromHex("#F27A7A").WithAlpha(0.45f), new Vector2(0.25f, 0.42f), Radius: 0.07f),
            new(ArtOpKind.Circle, Color.FromHex("#F27A7A").WithAlpha(0.45f), new Vector2(0.75f, 0.42f), Radius: 0.07f),
            new(ArtOpKind.Line, ink, new Vector2(0.27f, 0.66f), new Vector2(0.41f, 0.71f), Thickness: 0.035f),
            new(ArtOpKind.Line, ink, new Vector2(0.59f, 0.71f), new Vector2(0.73f, 0.66f), Thickness: 0.035f),
            new(ArtOpKind.Circle, ink, new Vector2(0.36f, 0.55f), Radius: 0.065f),
            new(ArtOpKind.Circle, ink, new Vector2(0.64f, 0.55f), Radius: 0.065f),
            new(ArtOpKind.Circle, Color.White, new Vector2(0.38f, 0.575f), Radius: 0.022f),
            new(ArtOpKind.Circle, Color.White, new Vector2(0.66f, 0.575f), Radius: 0.022f),
            new(ArtOpKind.Line, ink, default, Thickness: 0.035f, Points: [new(0.4f, 0.32f), new(0.45f, 0.36f), new(0.5f, 0.37f), new(0.55f, 0.36f), new(0.6f, 0.32f)]),
            new(ArtOpKind.Polygon, tear, default, Points: [new(0.69f, 0.51f), new(0.655f, 0.44f), new(0.725f, 0.44f)]),
            new(ArtOpKind.Circle, tear, new Vector2(0.69f, 0.43f), Radius: 0.036f),
        ];
    }

    // Eight square teeth round a thick ring; the hole shows the button's face through it.
    static ArtOp[] GearOps()
    {
        // Eight teeth in slots 0 to 7 and two rings in 8 and 9. Changing the number of teeth means
        // changing the array size, loop bound, both angle steps and the ring slots.
        var ops = new ArtOp[10];
        for (int i = 0; i < 8; i++)
        {
            // The position uses radians and Rotation uses degrees, both stepping by an eighth of a
            // turn so that teeth face outward. For i = 1 the tooth is centred near (0.755, 0.755)
            // and turned 45 degrees.
            float a = i * MathF.PI / 4f;
            var at = new Vector2(0.5f + 0.36f * MathF.Cos(a), 0.5f + 0.36f * MathF.Sin(a));
            ops[i] = new ArtOp(ArtOpKind.RoundedRect, Color.White, at, new Vector2(0.19f, 0.19f), Radius: 0.04f, Rotation: i * 45f);
        }
        // Drawn after the teeth. Their inner edges lie 0.36 - 0.095 = 0.265 from the centre,
        // inside the ring's radius of 0.3, so the teeth join the ring without a gap.
        ops[8] = new ArtOp(ArtOpKind.Ring, Color.White, new Vector2(0.5f, 0.5f), Radius: 0.3f, Thickness: 0.15f);
        ops[9] = new ArtOp(ArtOpKind.Ring, new Color(1, 1, 1, 0.35f), new Vector2(0.5f, 0.5f), Radius: 0.115f, Thickness: 0.03f);
        return ops;
    }
}
