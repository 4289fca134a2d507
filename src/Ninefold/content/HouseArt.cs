// The picture of the player's little house on the house screen, with the clouds and the sun of its
// sky: a tiled roof with a chimney, framed windows, a round attic window, a door, a path, bushes
// with flowers and a tree. Vector art in the art's unit box (y up, positions are centres).
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Builds three vector pictures as lists of drawing operations and registers them under the names
/// other code uses to show them. Later operations paint over earlier ones, so the order of the
/// calls in BuildCottage decides what stands in front: tree and chimney first, then walls, roof,
/// windows, door and bushes. Window and Bush draw repeated groups around a given point, and R and C
/// are shorthands for plain rectangles and circles.
/// </summary>
public static class HouseArt
{
    /// <summary>
    /// These names are the keys in the art library. HouseAreas uses the cottage for a finished
    /// upgrade, and HousePanels uses all three.
    /// </summary>
    public const string Cottage = "House/Cottage";
    public const string Cloud = "House/Cloud";
    public const string Sun = "House/Sun";

    static readonly Color Wall = Color.FromHex("#FBE3C2");
    static readonly Color WallShade = Color.FromHex("#E9C79E");
    static readonly Color Roof = Palette.Vermillion;
    static readonly Color RoofDark = Color.FromHex("#A94A00");
    static readonly Color Wood = Color.FromHex("#8A5A3C");
    static readonly Color WoodDark = Color.FromHex("#5E3A24");
    static readonly Color Leaf = Color.FromHex("#3E9A5E");
    static readonly Color LeafLight = Color.FromHex("#5DB873");
    static readonly Color LeafDark = Color.FromHex("#2C7A48");
    static readonly Color Stone = Color.FromHex("#B9B2A8");
    static readonly Color PathColor = Color.FromHex("#EBCB9E");
    static readonly Color Glass = Palette.SkyBlue;

    public static void Register()
    {
        ArtLibrary.Register(new VectorArt(Cottage, BuildCottage()));
        // The closing ratio of 5 to 3 is close to the 420 by 250 at which AddClouds shows the
        // cloud. The faint blue ellipse comes first so that the white puffs leave only its lower
        // edge in view.
        ArtLibrary.Register(new VectorArt(Cloud,
        [
            new ArtOp(ArtOpKind.Circle, new Color(0.55f, 0.7f, 0.85f, 0.35f), new Vector2(0.5f, 0.3f), new Vector2(0.9f, 0.3f)),
            new ArtOp(ArtOpKind.Circle, Color.White, new Vector2(0.3f, 0.42f), Radius: 0.18f),
            new ArtOp(ArtOpKind.Circle, Color.White, new Vector2(0.52f, 0.56f), Radius: 0.24f),
            new ArtOp(ArtOpKind.Circle, Color.White, new Vector2(0.74f, 0.44f), Radius: 0.17f),
            new ArtOp(ArtOpKind.RoundedRect, Color.White, new Vector2(0.5f, 0.36f), new Vector2(0.76f, 0.2f), Radius: 0.1f),
        ], 5f / 3f));
        var sun = new List<ArtOp>();
        // Each bar runs right through the centre and so makes two opposite rays. Twelve bars at 15
        // degree steps cover half a turn, which gives 24 even rays.
        for (int i = 0; i < 12; i++)
            sun.Add(new ArtOp(ArtOpKind.RoundedRect, Palette.Yellow.WithAlpha(0.75f), new Vector2(0.5f, 0.5f), new Vector2(0.96f, 0.06f), Radius: 0.03f, Rotation: i * 15f));
        // The disc hides the crossing of the bars. They reach 0.48 from the centre and the disc
        // 0.32, so 0.16 of each ray shows.
        sun.Add(new ArtOp(ArtOpKind.Circle, Color.FromHex("#F9D648"), new Vector2(0.5f, 0.5f), Radius: 0.32f));
        sun.Add(new ArtOp(ArtOpKind.Circle, Palette.Yellow.Shade(0.3f), new Vector2(0.46f, 0.54f), Radius: 0.22f));
        ArtLibrary.Register(new VectorArt(Sun, sun));
    }

    static List<ArtOp> BuildCottage()
    {
        var ops = new List<ArtOp>();
        // Ground shadow.
        ops.Add(new(ArtOpKind.Circle, Palette.Shadow, new Vector2(0.5f, 0.1f), new Vector2(0.96f, 0.1f)));

        // The tree behind the house's right corner.
        R(ops, WoodDark, 0.86f, 0.27f, 0.05f, 0.26f);
        // The crown reaches left to x 0.71 while the wall ends at 0.8, so the walls, drawn later,
        // cover part of it and set the tree behind the house.
        C(ops, LeafDark, 0.86f, 0.5f, 0.12f);
        C(ops, Leaf, 0.8f, 0.44f, 0.09f);
        C(ops, Leaf, 0.92f, 0.42f, 0.08f);
        C(ops, Leaf, 0.86f, 0.56f, 0.09f);
        C(ops, LeafLight, 0.83f, 0.58f, 0.045f);
        C(ops, Palette.Vermillion, 0.8f, 0.45f, 0.016f);
        C(ops, Palette.Vermillion, 0.9f, 0.5f, 0.016f);
        C(ops, Palette.Vermillion, 0.87f, 0.39f, 0.016f);

        // Chimney, behind the roof.
        R(ops, Color.FromHex("#B5542F"), 0.66f, 0.8f, 0.08f, 0.16f);
        // The chimney's foot at y 0.72 must stay below the roof's slope. At its right side, x 0.7,
        // the dark roof edge is at about 0.728, so moving the chimney further right would bare the
        // foot.
        R(ops, Color.FromHex("#8F3F22"), 0.66f, 0.88f, 0.11f, 0.035f);
        C(ops, Color.White.WithAlpha(0.7f), 0.69f, 0.95f, 0.025f);
        C(ops, Color.White.WithAlpha(0.5f), 0.73f, 0.98f, 0.018f);

        // Walls, with a shade under the eaves and a stone footing.
        R(ops, Wall, 0.5f, 0.37f, 0.6f, 0.42f);
        R(ops, WallShade, 0.5f, 0.55f, 0.6f, 0.05f);
        R(ops, WallShade, 0.215f, 0.37f, 0.03f, 0.42f);
        // The footing is 0.64 wide against the wall's 0.6, so it sticks out 0.02 on each side and
        // covers the wall's lower edge.
        R(ops, Stone, 0.5f, 0.17f, 0.64f, 0.045f);

        // The roof: a triangle with rows of tiles, each row's lower edge scalloped.
        ops.Add(new(ArtOpKind.Polygon, RoofDark, default, Points: [new(0.11f, 0.565f), new(0.5f, 0.9f), new(0.89f, 0.565f)]));
        // Slightly smaller than the dark triangle beneath it, which is left showing as a rim.
        ops.Add(new(ArtOpKind.Polygon, Roof, default, Points: [new(0.14f, 0.585f), new(0.5f, 0.875f), new(0.86f, 0.585f)]));
        // Half widths go 0.329, 0.255, 0.18 and 0.106 for the four rows. A fifth, at y 0.85, would
        // come to about 0.031 and end the loop before its line became too short.
        for (int row = 0; row < 4; row++)
        {
            float y = 0.61f + row * 0.06f;
            // Half width of the triangle at this height.
            float half = 0.36f * (0.875f - y) / (0.875f - 0.585f);
            if (half < 0.04f) break;
            // For a line the two vectors are its end points, not a centre and a size.
            ops.Add(new(ArtOpKind.Line, RoofDark, new Vector2(0.5f - half + 0.01f, y), new Vector2(0.5f + half - 0.01f, y), Thickness: 0.012f));
            // Odd rows start 0.022 further in, half the 0.044 between scallops. The lowest row
            // runs from x 0.201 to below 0.809 and gets 14 of them.
            float shift = (row & 1) * 0.022f;
            for (float x = 0.5f - half + 0.03f + shift; x < 0.5f + half - 0.02f; x += 0.044f)
                C(ops, RoofDark, x, y - 0.014f, 0.02f);
        }
        // Drawn after the tiles to cover the triangles' bottom edges; it spans x 0.1 to 0.9, just
        // past their corners.
        ops.Add(new(ArtOpKind.RoundedRect, RoofDark, new Vector2(0.5f, 0.57f), new Vector2(0.8f, 0.03f), Radius: 0.015f));

        // Round attic window.
        C(ops, Color.White, 0.5f, 0.7f, 0.055f);
        C(ops, Glass, 0.5f, 0.7f, 0.04f);
        R(ops, Color.White, 0.5f, 0.7f, 0.08f, 0.01f);
        R(ops, Color.White, 0.5f, 0.7f, 0.01f, 0.08f);

        Window(ops, 0.32f, 0.41f);
        Window(ops, 0.68f, 0.41f);

        // The door: an arched frame, the door, two panels and a knob, a step below.
        R(ops, WoodDark, 0.5f, 0.275f, 0.15f, 0.2f);
        // The arch is a circle centred on the rectangle's top edge, 0.275 + 0.1 = 0.375, with half
        // the width as radius. The door inside follows the same rule with 0.365 and 0.06, so
        // change height, width and circle together.
        C(ops, WoodDark, 0.5f, 0.375f, 0.075f);
        R(ops, Wood, 0.5f, 0.27f, 0.12f, 0.19f);
        C(ops, Wood, 0.5f, 0.365f, 0.06f);
        ops.Add(new(ArtOpKind.RoundedRect, WoodDark.WithAlpha(0.45f), new Vector2(0.5f, 0.33f), new Vector2(0.08f, 0.07f), Radius: 0.01f));
        ops.Add(new(ArtOpKind.RoundedRect, WoodDark.WithAlpha(0.45f), new Vector2(0.5f, 0.23f), new Vector2(0.08f, 0.07f), Radius: 0.01f));
        C(ops, Palette.Yellow, 0.545f, 0.27f, 0.011f);
        R(ops, Stone.Shade(-0.15f), 0.5f, 0.155f, 0.19f, 0.03f);

        // The path to the door, with stepping stones.
        ops.Add(new(ArtOpKind.Polygon, PathColor, default, Points: [new(0.44f, 0.14f), new(0.56f, 0.14f), new(0.66f, 0.0f), new(0.34f, 0.0f)]));
        ops.Add(new(ArtOpKind.Circle, PathColor.Shade(-0.12f), new Vector2(0.49f, 0.1f), new Vector2(0.06f, 0.025f)));
        ops.Add(new(ArtOpKind.Circle, PathColor.Shade(-0.12f), new Vector2(0.53f, 0.05f), new Vector2(0.08f, 0.03f)));

        // Bushes either side of the door, with a few flowers.
        Bush(ops, 0.28f, 0.17f, 1f);
        Bush(ops, 0.72f, 0.17f, 0.9f);
        // The flowers have fixed places and do not follow the bushes, so moving a bush means
        // moving these too.
        C(ops, Palette.ReddishPurple, 0.24f, 0.2f, 0.014f);
        C(ops, Palette.Yellow, 0.3f, 0.23f, 0.014f);
        C(ops, Palette.ReddishPurple, 0.33f, 0.18f, 0.014f);
        C(ops, Palette.Yellow, 0.69f, 0.2f, 0.014f);
        C(ops, Palette.ReddishPurple, 0.75f, 0.22f, 0.014f);
        return ops;
    }

    /// <summary>
    /// Everything is placed relative to the centre x, y. With the shutters a window reaches 0.1175
    /// to each side, so the left one, at 0.32, starts at 0.2025, just inside the wall's edge at
    /// 0.2.
    /// </summary>
    static void Window(List<ArtOp> ops, float x, float y)
    {
        ops.Add(new(ArtOpKind.RoundedRect, Color.White, new Vector2(x, y), new Vector2(0.15f, 0.15f), Radius: 0.015f));
        R(ops, Glass, x, y, 0.12f, 0.12f);
        // The gleam stays in the upper left pane, clear of the bars drawn next.
        ops.Add(new(ArtOpKind.Polygon, Color.White.WithAlpha(0.45f), default, Points: [new(x - 0.055f, y + 0.02f), new(x - 0.055f, y + 0.055f), new(x - 0.02f, y + 0.055f)]));
        R(ops, Color.White, x, y, 0.012f, 0.12f);
        R(ops, Color.White, x, y, 0.12f, 0.012f);
        ops.Add(new(ArtOpKind.RoundedRect, WallShade.Shade(-0.2f), new Vector2(x, y - 0.085f), new Vector2(0.18f, 0.022f), Radius: 0.008f));
        // Shutters.
        R(ops, Palette.BluishGreen, x - 0.1f, y, 0.035f, 0.15f);
        R(ops, Palette.BluishGreen, x + 0.1f, y, 0.035f, 0.15f);
    }

    /// <summary>
    /// The scale s applies to the radii and the sideways offsets, while the side and top circles
    /// keep fixed vertical offsets of 0.01 and 0.02.
    /// </summary>
    static void Bush(List<ArtOp> ops, float x, float y, float s)
    {
        C(ops, LeafDark, x, y, 0.075f * s);
        C(ops, Leaf, x - 0.06f * s, y - 0.01f, 0.055f * s);
        C(ops, Leaf, x + 0.06f * s, y - 0.01f, 0.055f * s);
        C(ops, Leaf, x, y + 0.02f, 0.06f * s);
        C(ops, LeafLight, x - 0.02f * s, y + 0.045f * s, 0.025f * s);
    }

    /// <summary>
    /// Takes the centre and the full width and height, so a rectangle at y 0.37 and 0.42 high spans
    /// 0.16 to 0.58.
    /// </summary>
    static void R(List<ArtOp> ops, Color c, float x, float y, float w, float h) =>
        ops.Add(new ArtOp(ArtOpKind.Rect, c, new Vector2(x, y), new Vector2(w, h)));

    static void C(List<ArtOp> ops, Color c, float x, float y, float r) =>
        ops.Add(new ArtOp(ArtOpKind.Circle, c, new Vector2(x, y), Radius: r));
}
