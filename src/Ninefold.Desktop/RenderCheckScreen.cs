// A screen of the host's own that shows every kind of thing the renderer draws (shapes, outlines,
// gradients, fills, rotation, vector art, text styles, clipping). Open it with --screen RenderCheck
// to check the renderer by eye or by screenshot.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using NImage = Ninefold.Platform.Image;
using NColor = Ninefold.Platform.Color;

namespace Ninefold.Desktop;

/// <summary>
/// Builds one fixed scene of sample nodes, laid out in rows so that each drawing feature can be
/// judged beside its neighbours. Register has to run before the screen is opened: it puts two
/// vector pictures in the art library and hands Build to the engine's screen registry. Build then
/// fills the scene root, using Shape and Text for plain cases and adding nodes by hand where it
/// needs tilt, art or a clip. Both helpers return the widget they made, so a caller changes just
/// the property being shown.
/// </summary>
static class RenderCheckScreen
{
    public const string Name = "RenderCheck";

    const string StarArt = "RenderCheck/Star";
    const string BadgeArt = "RenderCheck/Badge";

    public static void Register(Engine engine)
    {
        // The disc is listed before the star because its radius is larger (0.48 against 0.4) and
        // would hide the star if painted over it.
        ArtLibrary.Register(new VectorArt(StarArt,
        [
            new ArtOp(ArtOpKind.Circle, Palette.Blue, new Vector2(0.5f, 0.5f), Radius: 0.48f),
            new ArtOp(ArtOpKind.Star, Palette.Yellow, new Vector2(0.5f, 0.5f), Radius: 0.4f, Thickness: 0.17f, Count: 5),
        ]));
        // The tick and the corner triangle are lopsided on purpose of the check: a flipped or
        // mirrored picture shows at once.
        ArtLibrary.Register(new VectorArt(BadgeArt,
        [
            new ArtOp(ArtOpKind.RoundedRect, Palette.Vermillion, new Vector2(0.5f, 0.5f), new Vector2(0.9f, 0.9f), Radius: 0.2f),
            new ArtOp(ArtOpKind.Ring, NColor.White, new Vector2(0.5f, 0.5f), Radius: 0.3f, Thickness: 0.08f),
            new ArtOp(ArtOpKind.Line, NColor.White, default, Thickness: 0.07f, Points: [new(0.3f, 0.5f), new(0.45f, 0.35f), new(0.72f, 0.66f)]),
            new ArtOp(ArtOpKind.Polygon, Palette.Yellow, default, Points: [new(0.1f, 0.9f), new(0.3f, 0.9f), new(0.1f, 0.7f)]),
        ]));
        engine.Screens.Register(Name, Build);
    }

    static void Build(Engine engine)
    {
        var root = engine.SceneRoot;
        UiKit.Backdrop(root, -100);

        Shape(root, "Rect", new(-160, 330), ImageShape.Rect, Palette.Orange);
        Shape(root, "Rounded", new(-53, 330), ImageShape.RoundedRect, Palette.SkyBlue).OutlineColor = Palette.Ink;
        Shape(root, "Circle", new(53, 330), ImageShape.Circle, Palette.BluishGreen).OutlineColor = NColor.White;
        var ring = Shape(root, "Ring", new(160, 330), ImageShape.Ring, Palette.ReddishPurple);
        // For a ring, Renderer takes LineWidth as the thickness of the band and ignores any
        // outline colour.
        ring.LineWidth = 10;

        var h = Shape(root, "FillH", new(-160, 220), ImageShape.RoundedRect, Palette.Vermillion);
        // Renderer applies a fill method only to amounts below 1 and skips the image at 0, so
        // these samples stay in between.
        h.FillAmount = 0.6f;
        var v = Shape(root, "FillV", new(-53, 220), ImageShape.RoundedRect, Palette.Blue);
        v.FillAmount = 0.3f;
        v.FillMethod = FillMethod.Vertical;
        var r = Shape(root, "FillR", new(53, 220), ImageShape.Circle, Palette.Yellow);
        r.FillAmount = 0.7f;
        r.FillMethod = FillMethod.Radial360;
        var grad = Shape(root, "Gradient", new(160, 220), ImageShape.RoundedRect, Palette.Yellow);
        grad.GradientBottom = Palette.Vermillion;

        var tilted = root.AddChild("Tilted");
        tilted.LocalPosition = new Vector3(-120, 90, 0);
        tilted.LocalRotation = 30;
        tilted.LocalScale = new Vector3(1.3f, 1.3f, 1);
        Image.Add(tilted, ImageShape.RoundedRect, new Vector2(80, 50), Palette.BluishGreen, 1).CornerRadius = 12;
        Label.Add(tilted, "Tilt", 22, NColor.White, 2).Bold = true;

        var star = root.AddChild("Star");
        star.LocalPosition = new Vector3(20, 90, 0);
        Image.AddArt(star, StarArt, new Vector2(90, 90), 1);
        var badge = root.AddChild("Badge");
        badge.LocalPosition = new Vector3(140, 90, 0);
        Image.AddArt(badge, BadgeArt, new Vector2(70, 70), 1);

        Text(root, new(0, -20), "Regular text 24", 24, false, TextAlign.Center);
        var outlined = Text(root, new(0, -60), "Bold, outlined", 30, true, TextAlign.Center);
        outlined.Color = NColor.White;
        outlined.OutlineColor = Palette.Ink;
        var shadowed = Text(root, new(0, -105), "Shadowed", 36, true, TextAlign.Center);
        shadowed.Color = Palette.Paper;
        // Renderer draws this twice: at size 36 the offsets are (1.08, -2.16), then 1.6 times as
        // far at half the strength.
        shadowed.ShadowColor = new NColor(0, 0, 0, 0.5f);
        var shrink = Text(root, new(0, -145), "Shrinks to fit a narrow box", 28, false, TextAlign.Center);
        shrink.Size = new Vector2(200, 36);
        // Only the width counts: text measuring 350 units in this 200 box would drop from size 28
        // to 16.
        shrink.ShrinkToFit = true;
        // Both labels share one position and box width, so alignment alone must keep them apart.
        Text(root, new(0, -180), "Left", 20, false, TextAlign.Left).Size = new Vector2(400, 30);
        Text(root, new(0, -180), "Right", 20, false, TextAlign.Right).Size = new Vector2(400, 30);

        // A clipped strip: its children poke out and must be cut at the edges.
        var clip = root.AddChild("Clip");
        clip.LocalPosition = new Vector3(0, -280, 0);
        clip.ClipSize = new Vector2(300, 80);
        Image.Add(clip, ImageShape.Rect, new Vector2(300, 80), Palette.Board, 0);
        for (int i = 0; i < 5; i++)
        {
            var cell = clip.AddChild("Cell" + i);
            // Centres run from -180 to 180 in steps of 90. The first cell spans -220 to -140, so a
            // strip edge at -150 leaves 10 units of it showing.
            cell.LocalPosition = new Vector3(-180 + i * 90, 0, 0);
            Image.Add(cell, ImageShape.RoundedRect, new Vector2(80, 110), Palette.SkyBlue, 1).CornerRadius = 14;
        }
    }

    /// <summary>
    /// The corner radius matters only to RoundedRect, and the line width only to a ring or once
    /// OutlineColor is set.
    /// </summary>
    static NImage Shape(Node root, string name, Vector2 at, ImageShape shape, NColor color)
    {
        var n = root.AddChild(name);
        n.LocalPosition = new Vector3(at, 0);
        var img = Image.Add(n, shape, new Vector2(90, 90), color, 1);
        img.CornerRadius = 20;
        img.LineWidth = 4;
        return img;
    }

    /// <summary>
    /// Size is left alone here, so callers that depend on the box, for side alignment or shrinking,
    /// must set it themselves.
    /// </summary>
    static Label Text(Node root, Vector2 at, string text, float size, bool bold, TextAlign align)
    {
        var n = root.AddChild("Text");
        n.LocalPosition = new Vector3(at, 0);
        var l = Label.Add(n, text, size, Palette.Ink, 1);
        l.Bold = bold;
        l.Alignment = align;
        return l;
    }
}
