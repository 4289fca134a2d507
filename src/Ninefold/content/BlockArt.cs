// The pictures of the block kinds, as vector art: a rounded tile with a soft shadow and a light
// bevel in the kind's colour, and the kind's glyph on top. Registered once; the same art is the
// block's picture, its goal icon and its level-editor picture.
// Art boxes are 0..1 with the origin at the lower left. The helpers below take rectangles by their
// lower-left corner and size (easier to lay out) and hand the art their centre; circles and rings
// go by centre and radius; polygons are kept convex.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Turns rows of PieceTable into named vector pictures and puts them in ArtLibrary, where
/// BlockTemplates finds them again by the row's Art name. RegisterAll walks the rows; for each,
/// Build collects a list of ArtOp shapes, first the tile and then the glyph, and list order is
/// drawing order, so later shapes cover earlier ones. The small helpers append to the list they are
/// given and hold no state of their own. The shared state is the registered flag, guarded by gate.
/// BlockTemplates.Pieces calls RegisterAll before it makes its templates, so the names are known by
/// the time a block is built.
/// </summary>
public static class BlockArt
{
    /// <summary>
    /// Held for the whole registration, so a second thread waits until the pictures are in the
    /// library instead of returning early to a half-filled one.
    /// </summary>
    static readonly object gate = new();
    static bool registered;

    /// <summary>Registers the art of every row of the template table (once per process).</summary>
    public static void RegisterAll()
    {
        lock (gate)
        {
            // Read inside the lock: a caller that waited for another thread's run sees true here
            // and leaves without registering anything twice.
            if (registered) return;
            // The plain block's picture is the board's own ("Block/Plain").
            BoardContent.RegisterArt();
            foreach (var row in PieceTable.Rows)
            {
                // BlockTemplates gives plain rows the name "Block/Plain" instead of row.Art, so no
                // picture is registered here under a plain row's own Art name.
                if (row.glyph == "plain") continue;
                var art = Build(row);
                ArtLibrary.Register(art);
                // The finished picture is passed along, so the wear stages can start from the same
                // shapes as the whole block.
                if (ShowsWear(row.kind)) KindArt.RegisterStages(row, art);
                // The jelly on the board's lighter squares is lighter too.
                if (row.kind == Blocks.BlockKind.Jelly) ArtLibrary.Register(Build(row with { color = row.color.Shade(0.3f) }, row.Art + "/Light"));
            }
            KindArt.RegisterAll();
            // Set last, so if a step above throws, the flag stays false and the next call starts
            // again from the first row.
            registered = true;
        }
    }

    /// <summary>Kinds that take several hits and show each as wear on their picture.</summary>
    public static bool ShowsWear(Blocks.BlockKind kind) => kind is Blocks.BlockKind.Stone or Blocks.BlockKind.Brick or Blocks.BlockKind.Break
        or Blocks.BlockKind.MultiBreakStandard or Blocks.BlockKind.MultiBreakPiece or Blocks.BlockKind.Vault or Blocks.BlockKind.OneBreakCollect
        or Blocks.BlockKind.Soap;

    /// <summary>
    /// Names the picture after the row. The private overload takes the name separately, so one row
    /// can give a second picture, as the jelly does with its "/Light" suffix.
    /// </summary>
    public static VectorArt Build(PieceDesign row) => Build(row, row.Art);

    /// <summary>
    /// Everything is derived from row.color: rim, glyph colour and highlights. A recoloured row
    /// such as the light jelly therefore gets its contrast worked out afresh, and its glyph may
    /// change from light to dark.
    /// </summary>
    static VectorArt Build(PieceDesign row, string name)
    {
        var ops = new List<ArtOp>();
        var c = row.color;
        // Glyphs on light tiles are drawn dark, on dark tiles light, so the board reads in greyscale.
        var ink = Luma(c) > 0.55f ? Palette.Ink : Palette.Paper;
        if (row.floor)
        {
            // Floor tiles lie flat under blocks: a low, flatter tile with an outline feel.
            Round(ops, c.Shade(-0.35f), 0.02f, 0.02f, 0.96f, 0.96f, 0.12f);
            // Inset by 0.05 on each side (0.07 to 0.93 inside 0.02 to 0.98), which leaves the
            // darker tile below showing as an even rim.
            Round(ops, c, 0.07f, 0.07f, 0.86f, 0.86f, 0.1f);
        }
        else
        {
            Tile(ops, c, c.Shade(-0.25f));
        }
        // Added after the tile, since a glyph placed earlier in the list would be covered by the
        // face.
        Glyph(ops, row.glyph, ink, c);
        return new VectorArt(name, ops);
    }

    /// <summary>
    /// The plain block's picture: the same tile as every kind, in the board block's amber, with a
    /// glint for a glyph. It is also the plain goal icon, so it sits centred in its box.
    /// </summary>
    public static VectorArt Plain(string name)
    {
        var ops = new List<ArtOp>();
        Tile(ops, Palette.PlainBlockBottom, Palette.PlainBlockEdge);
        // Spans 0.1 to 0.9 across and 0.3 to 0.9 up, so it lies over the gloss band that Tile has
        // just added and leaves the bottom colour showing below 0.3.
        Round(ops, Palette.PlainBlockTop, 0.1f, 0.3f, 0.8f, 0.6f, 0.14f);
        Circle(ops, new Color(1, 1, 1, 0.7f), 0.24f, 0.76f, 0.05f);
        return new VectorArt(name, ops);
    }

    /// <summary>A rounded tile centred in the box: soft drop shadow, a darker lip, the face, a gloss band on top.</summary>
    internal static void Tile(List<ArtOp> ops, Color face, Color edge)
    {
        Round(ops, Palette.Shadow, 0.05f, 0.0f, 0.92f, 0.92f, 0.17f);
        Round(ops, edge, 0.03f, 0.04f, 0.94f, 0.94f, 0.17f);
        // Face and edge both end at 0.98 at the top, but the face starts at 0.09 and the edge at
        // 0.04. That difference of 0.05 is the lip seen along the bottom; the shadow shows below
        // it, down to 0.
        Round(ops, face, 0.03f, 0.09f, 0.94f, 0.89f, 0.16f);
        Round(ops, new Color(1, 1, 1, 0.32f), 0.12f, 0.72f, 0.76f, 0.18f, 0.09f);
    }

    /// <summary>
    /// Weighted brightness; the weights add up to 1, so channels in 0..1 give a result in 0..1, and
    /// alpha is ignored. Against Build's limit of 0.55, pure green (0.587) takes the dark ink and
    /// pure red (0.299) the light one.
    /// </summary>
    internal static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>
    /// The centre is the corner plus half the size: x 0.47, y 0.24, w 0.06, h 0.14 is stored with
    /// its centre at (0.5, 0.31).
    /// </summary>
    internal static void Rect(List<ArtOp> ops, Color col, float x, float y, float w, float h) =>
        ops.Add(new ArtOp(ArtOpKind.Rect, col, new Vector2(x + w / 2, y + h / 2), new Vector2(w, h)));

    /// <summary>
    /// The radius goes through unchecked, so keep it to at most half the shorter side. The gloss
    /// band uses exactly half (0.09 of 0.18), which gives it fully round ends.
    /// </summary>
    internal static void Round(List<ArtOp> ops, Color col, float x, float y, float w, float h, float r) =>
        ops.Add(new ArtOp(ArtOpKind.RoundedRect, col, new Vector2(x + w / 2, y + h / 2), new Vector2(w, h), Radius: r));

    internal static void Circle(List<ArtOp> ops, Color col, float x, float y, float r) =>
        ops.Add(new ArtOp(ArtOpKind.Circle, col, new Vector2(x, y), Radius: r));

    internal static void Ring(List<ArtOp> ops, Color col, float x, float y, float r, float t) =>
        ops.Add(new ArtOp(ArtOpKind.Ring, col, new Vector2(x, y), Radius: r, Thickness: t));

    /// <summary>
    /// The first corner doubles as the op's position, so an empty list throws here. The array is
    /// passed on without a copy; don't change it afterwards. Corners may run either way round: the
    /// stone's outline goes anticlockwise, the diamond's clockwise.
    /// </summary>
    internal static void Poly(List<ArtOp> ops, Color col, params Vector2[] pts) =>
        ops.Add(new ArtOp(ArtOpKind.Polygon, col, pts[0], Points: pts));

    internal static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A star made of convex pieces: a centre polygon and one triangle per point.</summary>
    internal static void StarShape(List<ArtOp> ops, Color col, float cx, float cy, float outer, float inner, int points)
    {
        // Needs at least 3 points: with fewer the centre has no area, and with 0 the Poly call
        // below throws.
        var innerPts = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            // Inner corners sit half a step past the tips. With 5 points the tips are at 90, 162,
            // ... degrees and the inner corners at 126, 198, ..., so corner i follows tip i.
            float a = MathF.PI / 2 + (i + 0.5f) * 2 * MathF.PI / points;
            innerPts[i] = V(cx + inner * MathF.Cos(a), cy + inner * MathF.Sin(a));
        }
        Poly(ops, col, innerPts);
        for (int i = 0; i < points; i++)
        {
            float a = MathF.PI / 2 + i * 2 * MathF.PI / points;
            var tip = V(cx + outer * MathF.Cos(a), cy + outer * MathF.Sin(a));
            // Tip i stands between inner corners i - 1 and i. Adding points before the remainder
            // keeps the index from going negative: for i = 0 of 5 it gives 4, the corner at 54
            // degrees, opposite the one at 126.
            Poly(ops, col, innerPts[(i + points - 1) % points], tip, innerPts[i]);
        }
    }

    /// <summary>
    /// Draws with ink for the main shape and with the tile's own colour for parts that should look
    /// cut out. The names must match the table's glyph strings exactly; an unknown one matches no
    /// case and leaves the tile bare.
    /// </summary>
    static void Glyph(List<ArtOp> ops, string glyph, Color ink, Color baseColor)
    {
        var dark = baseColor.Shade(-0.45f);
        switch (glyph)
        {
            // RegisterAll skips plain rows, so this case is reached through the public Build.
            case "plain":
                Circle(ops, baseColor.Shade(0.55f), 0.25f, 0.78f, 0.05f);
                break;
            case "bomb":
                Circle(ops, ink, 0.47f, 0.42f, 0.25f);
                // The neck starts at 0.6, below the top of the body at 0.67, so the two join into
                // one outline.
                Rect(ops, ink, 0.56f, 0.6f, 0.1f, 0.13f);
                StarShape(ops, Palette.Yellow, 0.7f, 0.78f, 0.1f, 0.04f, 5);
                break;
            case "tnt":
                // Three sticks bound by a band, with a dark plate in the middle for the countdown.
                Rect(ops, ink, 0.18f, 0.16f, 0.17f, 0.64f);
                Rect(ops, ink, 0.415f, 0.16f, 0.17f, 0.64f);
                Rect(ops, ink, 0.65f, 0.16f, 0.17f, 0.64f);
                Rect(ops, dark, 0.14f, 0.62f, 0.72f, 0.08f);
                Rect(ops, Palette.Yellow, 0.48f, 0.8f, 0.04f, 0.1f);
                // Uses Palette.Ink and not ink, so the plate stays the same dark colour on dark
                // tiles, where ink is the light one.
                Circle(ops, Palette.Ink, 0.5f, 0.44f, 0.2f);
                break;
            case "rocket":
                // Two rocket halves nose to nose: they split and fly apart when it goes off.
                Poly(ops, ink, V(0.12f, 0.5f), V(0.26f, 0.62f), V(0.46f, 0.62f), V(0.46f, 0.38f), V(0.26f, 0.38f));
                // The first half turned about the centre: each corner (x, y) becomes (1 - x, 1 -
                // y), so (0.26, 0.62) gives (0.74, 0.38). Change both together.
                Poly(ops, ink, V(0.88f, 0.5f), V(0.74f, 0.38f), V(0.54f, 0.38f), V(0.54f, 0.62f), V(0.74f, 0.62f));
                Poly(ops, dark, V(0.5f, 0.86f), V(0.58f, 0.66f), V(0.42f, 0.66f));
                Poly(ops, dark, V(0.5f, 0.14f), V(0.42f, 0.34f), V(0.58f, 0.34f));
                Circle(ops, Palette.Yellow, 0.5f, 0.5f, 0.06f);
                break;
            case "burst":
                StarShape(ops, ink, 0.5f, 0.48f, 0.34f, 0.12f, 8);
                Circle(ops, baseColor, 0.5f, 0.48f, 0.07f);
                break;
            case "stone":
                Poly(ops, ink, V(0.18f, 0.3f), V(0.32f, 0.18f), V(0.7f, 0.18f), V(0.84f, 0.4f), V(0.7f, 0.74f), V(0.38f, 0.8f), V(0.18f, 0.6f));
                // The crack bends, which would make a single polygon concave, so it is two pieces
                // sharing the edge from (0.47, 0.5) to (0.52, 0.5).
                Poly(ops, dark, V(0.45f, 0.8f), V(0.5f, 0.8f), V(0.52f, 0.5f), V(0.47f, 0.5f));
                Poly(ops, dark, V(0.47f, 0.5f), V(0.52f, 0.5f), V(0.66f, 0.32f), V(0.62f, 0.3f));
                break;
            case "diamond":
                Poly(ops, ink, V(0.2f, 0.58f), V(0.34f, 0.76f), V(0.66f, 0.76f), V(0.8f, 0.58f), V(0.5f, 0.16f));
                Poly(ops, baseColor.Shade(0.5f), V(0.34f, 0.58f), V(0.42f, 0.7f), V(0.58f, 0.7f), V(0.66f, 0.58f), V(0.5f, 0.32f));
                break;
            case "star":
                StarShape(ops, ink, 0.5f, 0.47f, 0.36f, 0.15f, 5);
                break;
            case "bubble":
                Ring(ops, ink, 0.5f, 0.48f, 0.3f, 0.07f);
                Circle(ops, ink, 0.4f, 0.6f, 0.07f);
                break;
            case "brick":
                // Bricks are 0.04 apart both ways. The middle row's joints are shifted, yet its
                // three widths still end at 0.86 like the rows above and below.
                Rect(ops, ink, 0.14f, 0.58f, 0.34f, 0.16f);
                Rect(ops, ink, 0.52f, 0.58f, 0.34f, 0.16f);
                Rect(ops, ink, 0.14f, 0.38f, 0.16f, 0.16f);
                Rect(ops, ink, 0.34f, 0.38f, 0.34f, 0.16f);
                Rect(ops, ink, 0.72f, 0.38f, 0.14f, 0.16f);
                Rect(ops, ink, 0.14f, 0.18f, 0.34f, 0.16f);
                Rect(ops, ink, 0.52f, 0.18f, 0.34f, 0.16f);
                break;
            case "crate":
                Rect(ops, ink, 0.16f, 0.16f, 0.68f, 0.1f);
                Rect(ops, ink, 0.16f, 0.7f, 0.68f, 0.1f);
                Rect(ops, ink, 0.16f, 0.16f, 0.1f, 0.64f);
                Rect(ops, ink, 0.74f, 0.16f, 0.1f, 0.64f);
                // The brace fills the frame's opening (0.26 to 0.74 by 0.26 to 0.7) from corner to
                // corner; its cut ends keep it flush with the frame.
                Poly(ops, ink, V(0.26f, 0.26f), V(0.34f, 0.26f), V(0.74f, 0.64f), V(0.74f, 0.7f), V(0.66f, 0.7f), V(0.26f, 0.32f));
                break;
            case "grass":
                Poly(ops, ink, V(0.16f, 0.2f), V(0.3f, 0.2f), V(0.2f, 0.62f));
                Poly(ops, ink, V(0.32f, 0.2f), V(0.48f, 0.2f), V(0.42f, 0.78f));
                Poly(ops, ink, V(0.5f, 0.2f), V(0.66f, 0.2f), V(0.62f, 0.7f));
                Poly(ops, ink, V(0.68f, 0.2f), V(0.84f, 0.2f), V(0.82f, 0.56f));
                break;
            case "key":
                Ring(ops, ink, 0.32f, 0.6f, 0.15f, 0.06f);
                Rect(ops, ink, 0.42f, 0.56f, 0.42f, 0.08f);
                // Both teeth hang from the shaft's underside at 0.56: 0.42 + 0.14 here, 0.45 +
                // 0.11 for the shorter one.
                Rect(ops, ink, 0.66f, 0.42f, 0.07f, 0.14f);
                Rect(ops, ink, 0.77f, 0.45f, 0.07f, 0.11f);
                break;
            case "lock":
                // Centred on the body's top edge at 0.58, so the lower half merges into the body
                // and the upper half remains as the shackle.
                Ring(ops, ink, 0.5f, 0.58f, 0.17f, 0.06f);
                Round(ops, ink, 0.24f, 0.16f, 0.52f, 0.42f, 0.06f);
                Circle(ops, baseColor, 0.5f, 0.4f, 0.06f);
                Rect(ops, baseColor, 0.47f, 0.24f, 0.06f, 0.14f);
                break;
            case "jelly":
                Circle(ops, ink, 0.36f, 0.46f, 0.16f);
                Circle(ops, ink, 0.6f, 0.5f, 0.2f);
                Circle(ops, ink, 0.48f, 0.3f, 0.14f);
                Circle(ops, baseColor.Shade(0.5f), 0.56f, 0.6f, 0.05f);
                break;
            case "coin":
                Circle(ops, ink, 0.5f, 0.48f, 0.32f);
                Ring(ops, baseColor, 0.5f, 0.48f, 0.22f, 0.05f);
                Rect(ops, baseColor, 0.46f, 0.36f, 0.08f, 0.24f);
                break;
            case "soap":
                Round(ops, ink, 0.16f, 0.2f, 0.5f, 0.32f, 0.1f);
                Ring(ops, ink, 0.7f, 0.66f, 0.12f, 0.05f);
                Ring(ops, ink, 0.45f, 0.72f, 0.08f, 0.04f);
                break;
            case "wand":
                Ring(ops, ink, 0.58f, 0.62f, 0.2f, 0.07f);
                // The upper end stops at about the ring's radius of 0.2 from its centre, so the
                // handle touches the ring without entering it.
                Poly(ops, ink, V(0.18f, 0.16f), V(0.26f, 0.12f), V(0.47f, 0.46f), V(0.42f, 0.5f));
                break;
            case "plus":
                Ring(ops, ink, 0.5f, 0.48f, 0.32f, 0.05f);
                Rect(ops, ink, 0.44f, 0.26f, 0.12f, 0.44f);
                Rect(ops, ink, 0.28f, 0.42f, 0.44f, 0.12f);
                break;
            case "zone":
                // Four corner brackets, each of two bars that overlap in a 0.07 square, all within
                // 0.14 to 0.86.
                Rect(ops, ink, 0.14f, 0.14f, 0.22f, 0.07f);
                Rect(ops, ink, 0.64f, 0.14f, 0.22f, 0.07f);
                Rect(ops, ink, 0.14f, 0.79f, 0.22f, 0.07f);
                Rect(ops, ink, 0.64f, 0.79f, 0.22f, 0.07f);
                Rect(ops, ink, 0.14f, 0.14f, 0.07f, 0.22f);
                Rect(ops, ink, 0.79f, 0.14f, 0.07f, 0.22f);
                Rect(ops, ink, 0.14f, 0.64f, 0.07f, 0.22f);
                Rect(ops, ink, 0.79f, 0.64f, 0.07f, 0.22f);
                Circle(ops, ink, 0.5f, 0.5f, 0.1f);
                break;
            case "vending":
                Round(ops, ink, 0.2f, 0.12f, 0.6f, 0.72f, 0.06f);
                Rect(ops, baseColor, 0.28f, 0.46f, 0.3f, 0.3f);
                Rect(ops, baseColor, 0.64f, 0.5f, 0.08f, 0.2f);
                Rect(ops, baseColor, 0.28f, 0.2f, 0.44f, 0.12f);
                break;
            case "spout":
                Round(ops, ink, 0.16f, 0.16f, 0.44f, 0.4f, 0.06f);
                Poly(ops, ink, V(0.56f, 0.5f), V(0.84f, 0.78f), V(0.72f, 0.84f), V(0.48f, 0.56f));
                StarShape(ops, Palette.Yellow, 0.38f, 0.36f, 0.13f, 0.05f, 5);
                break;
            case "bottle":
                Round(ops, ink, 0.32f, 0.14f, 0.36f, 0.46f, 0.1f);
                Rect(ops, ink, 0.43f, 0.58f, 0.14f, 0.18f);
                Rect(ops, dark, 0.41f, 0.74f, 0.18f, 0.06f);
                break;
            case "shell":
                Poly(ops, ink, V(0.5f, 0.18f), V(0.2f, 0.46f), V(0.26f, 0.68f), V(0.4f, 0.8f), V(0.6f, 0.8f), V(0.74f, 0.68f), V(0.8f, 0.46f));
                // The grooves fan out from one point at 0.22, just above the shell's foot at 0.18,
                // so the foot stays whole.
                Poly(ops, baseColor, V(0.5f, 0.22f), V(0.47f, 0.74f), V(0.53f, 0.74f));
                Poly(ops, baseColor, V(0.5f, 0.22f), V(0.3f, 0.62f), V(0.35f, 0.66f));
                Poly(ops, baseColor, V(0.5f, 0.22f), V(0.65f, 0.66f), V(0.7f, 0.62f));
                break;
            case "balloon":
                Circle(ops, ink, 0.5f, 0.56f, 0.26f);
                // The knot's tip at 0.3 meets the bottom of the circle (0.56 - 0.26).
                Poly(ops, ink, V(0.5f, 0.3f), V(0.42f, 0.22f), V(0.58f, 0.22f));
                Rect(ops, ink, 0.48f, 0.08f, 0.04f, 0.15f);
                Circle(ops, baseColor.Shade(0.5f), 0.42f, 0.64f, 0.06f);
                break;
            case "hedge":
                Circle(ops, ink, 0.3f, 0.4f, 0.18f);
                Circle(ops, ink, 0.5f, 0.56f, 0.22f);
                Circle(ops, ink, 0.7f, 0.4f, 0.18f);
                // Fills the gaps under the three circles and gives the hedge a flat foot; its top
                // at 0.4 runs through the centres of the outer two.
                Rect(ops, ink, 0.14f, 0.2f, 0.72f, 0.2f);
                Circle(ops, Palette.ReddishPurple, 0.42f, 0.6f, 0.05f);
                Circle(ops, Palette.Yellow, 0.62f, 0.48f, 0.05f);
                break;
            case "vault":
                Round(ops, ink, 0.14f, 0.14f, 0.72f, 0.7f, 0.08f);
                Ring(ops, baseColor, 0.5f, 0.49f, 0.2f, 0.05f);
                Rect(ops, baseColor, 0.47f, 0.34f, 0.06f, 0.3f);
                Rect(ops, baseColor, 0.35f, 0.46f, 0.3f, 0.06f);
                break;
            case "box":
                Round(ops, ink, 0.12f, 0.14f, 0.76f, 0.56f, 0.06f);
                Rect(ops, dark, 0.12f, 0.4f, 0.76f, 0.06f);
                // Added after the box and starting at 0.62, below its top edge at 0.7, so the
                // three bars overlap its front by 0.08.
                Round(ops, baseColor.Shade(0.4f), 0.24f, 0.62f, 0.12f, 0.22f, 0.04f);
                Round(ops, baseColor.Shade(0.4f), 0.44f, 0.62f, 0.12f, 0.22f, 0.04f);
                Round(ops, baseColor.Shade(0.4f), 0.64f, 0.62f, 0.12f, 0.22f, 0.04f);
                break;
            case "jar":
                Round(ops, ink, 0.24f, 0.14f, 0.52f, 0.52f, 0.14f);
                Round(ops, dark, 0.3f, 0.64f, 0.4f, 0.14f, 0.04f);
                Circle(ops, baseColor.Shade(0.4f), 0.4f, 0.44f, 0.06f);
                break;
            case "crown":
                // A crown's outline is concave, so it is split into a band and three spikes. The
                // spikes start at 0.48, under the band's top at 0.5, so no seam shows between
                // them.
                Poly(ops, ink, V(0.18f, 0.24f), V(0.82f, 0.24f), V(0.82f, 0.5f), V(0.18f, 0.5f));
                Poly(ops, ink, V(0.18f, 0.48f), V(0.18f, 0.78f), V(0.36f, 0.48f));
                Poly(ops, ink, V(0.36f, 0.48f), V(0.5f, 0.82f), V(0.64f, 0.48f));
                Poly(ops, ink, V(0.64f, 0.48f), V(0.82f, 0.78f), V(0.82f, 0.48f));
                Circle(ops, baseColor, 0.5f, 0.37f, 0.06f);
                break;
        }
    }
}
