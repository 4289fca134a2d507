// Builders for the common pieces of panels and menus: bounce buttons, the dimming shade, the
// card a panel sits on, and the art they use.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

public static class UiKit
{
    public const string HeartArt = "Heart";

    /// <summary>Registers the vector art of the UI pieces (once per process is enough; again is harmless).</summary>
    public static void RegisterArt()
    {
        var red = Color.FromHex("#D55E00");
        ArtLibrary.Register(new VectorArt(HeartArt,
        [
            new ArtOp(ArtOpKind.Circle, red, new Vector2(0.3f, 0.64f), radius: 0.25f),
            new ArtOp(ArtOpKind.Circle, red, new Vector2(0.7f, 0.64f), radius: 0.25f),
            new ArtOp(ArtOpKind.Polygon, red, Vector2.Zero, points: [new(0.07f, 0.56f), new(0.5f, 0.06f), new(0.93f, 0.56f), new(0.5f, 0.7f)]),
            new ArtOp(ArtOpKind.Circle, new Color(1, 1, 1, 0.45f), new Vector2(0.28f, 0.7f), radius: 0.08f),
        ]));
    }

    /// <summary>
    /// A rounded button that squashes when pressed, pops, and runs <paramref name="onClick"/> on release.
    /// </summary>
    public static BounceButton Button(Node parent, string name, string text, Vector2 size, Color color, Vector3 position, Action? onClick, int depth = 20, float fontSize = 28)
    {
        var n = parent.AddChild(name);
        n.localPosition = position;
        var img = Image.Add(n, ImageShape.RoundedRect, size, color, depth);
        img.cornerRadius = Math.Min(size.Y * 0.35f, 22f);
        img.gradientBottom = color.Shade(-0.15f);
        var label = Label.Add(n, text, fontSize, Color.White, depth + 1);
        label.bold = true;
        label.size = new Vector2(size.X - 16, fontSize * 1.3f);
        label.shrinkToFit = true;
        var area = n.AddComponent<TouchArea>();
        area.size = size;
        area.depth = depth;
        var squash = n.AddComponent<TweenScale>();
        squash.enabled = false;
        squash.from = Vector3.One;
        squash.to = new Vector3(0.9f, 0.9f, 1f);
        squash.duration = 0.08f;
        var button = n.AddComponent<BounceButton>();
        button.tween = squash;
        button.tex = null;
        if (onClick != null) button.onClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// The root of a popup: on "Layer1", a full-screen shade that swallows presses, and a card that
    /// pops in (the panel's scale tween) while the whole panel fades in (its alpha tween).
    /// </summary>
    public static (Node root, Node card, TweenScale pop, TweenAlpha fade) PanelFrame(string name, Vector2 cardSize)
    {
        var root = new Node(name) { sortingLayer = "Layer1" };
        Image.Add(root, ImageShape.Rect, new Vector2(Camera.CanvasWidth, Camera.CanvasHeight), new Color(0, 0, 0, 0.45f), 0);
        var block = root.AddComponent<TouchArea>();
        block.size = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);
        var fade = root.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.2f;
        root.alpha = 0f;

        var card = root.AddChild("Card");
        var cimg = Image.Add(card, ImageShape.RoundedRect, cardSize, Palette.Paper, 1);
        cimg.cornerRadius = 28;
        cimg.outlineColor = Palette.Accent;
        var pop = card.AddComponent<TweenScale>();
        pop.from = new Vector3(0.5f, 0.5f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.3f;
        pop.curve = Curve.Overshoot;
        card.localScale = pop.from;
        return (root, card, pop, fade);
    }
}
