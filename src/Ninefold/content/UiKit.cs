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
        IconArt.Register();
        TrophyArt.Register();
        var red = Color.FromHex("#D55E00");
        ArtLibrary.Register(new VectorArt(HeartArt,
        [
            new ArtOp(ArtOpKind.Circle, red, new Vector2(0.3f, 0.64f), Radius: 0.25f),
            new ArtOp(ArtOpKind.Circle, red, new Vector2(0.7f, 0.64f), Radius: 0.25f),
            new ArtOp(ArtOpKind.Polygon, red, Vector2.Zero, Points: [new(0.07f, 0.56f), new(0.5f, 0.06f), new(0.93f, 0.56f), new(0.5f, 0.7f)]),
            new ArtOp(ArtOpKind.Circle, new Color(1, 1, 1, 0.45f), new Vector2(0.28f, 0.7f), Radius: 0.08f),
        ]));
    }

    /// <summary>The warm top-to-bottom gradient behind a screen, <paramref name="margin"/> wider and taller than the canvas.</summary>
    public static Image Backdrop(Node root, int depth, float margin = 0f)
    {
        var img = Image.Add(root.AddChild("Background"), ImageShape.Rect, new Vector2(Camera.CanvasWidth + margin, Camera.CanvasHeight + margin), Palette.BackgroundTop, depth);
        img.GradientBottom = Palette.BackgroundBottom;
        img.FillsWindowWidth = true;
        return img;
    }

    /// <summary>
    /// The game's name on a "Logo" node at <paramref name="position"/>, gently growing and shrinking by
    /// <paramref name="bob"/> of its size, there and back every <paramref name="period"/> seconds.
    /// </summary>
    public static Node Title(Node parent, Vector3 position, float fontSize, Vector2 size, float bob, float period)
    {
        var logo = parent.AddChild("Logo");
        logo.LocalPosition = position;
        var title = Label.Add(logo, "Ninefold", fontSize, Palette.Ink, 10);
        title.Bold = true;
        title.Size = size;
        title.ShadowColor = Palette.Shadow;
        var pulse = logo.AddComponent<TweenScale>();
        pulse.From = new Vector3(1 - bob, 1 - bob, 1);
        pulse.To = new Vector3(1 + bob, 1 + bob, 1);
        pulse.Duration = period;
        pulse.Curve = Curve.EaseInOut;
        pulse.Style = TweenStyle.PingPong;
        return logo;
    }

    /// <summary>
    /// A rounded button that squashes when pressed, pops, and runs <paramref name="onClick"/> on release.
    /// </summary>
    public static BounceButton Button(Node parent, string name, string text, Vector2 size, Color color, Vector3 position, Action? onClick, int depth = 20, float fontSize = 28)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = position;
        // The same look as the panels' buttons (PanelKit): a darker lip below a rounded face.
        var lip = n.AddChild("Shadow");
        lip.LocalPosition = new Vector3(0, -5, 0);
        PanelKit.ButtonFace(n, lip, size, color, depth);
        var label = Label.Add(n, text, fontSize, Color.White, depth + 1);
        label.Bold = true;
        label.ShadowColor = Palette.Shadow;
        label.Size = new Vector2(size.X - 16, fontSize * 1.3f);
        label.ShrinkToFit = true;
        var button = MakePressable(n, size, depth, 0.9f);
        if (onClick != null) button.onClick.Add(onClick);
        return button;
    }

    /// <summary>Makes a built node a button: presses within <paramref name="size"/>, squashing to <paramref name="squashTo"/> while held.</summary>
    public static BounceButton MakePressable(Node n, Vector2 size, int depth, float squashTo)
    {
        var area = n.AddComponent<TouchArea>();
        area.Size = size;
        area.Depth = depth;
        var squash = n.AddComponent<TweenScale>();
        squash.Enabled = false;
        squash.From = Vector3.One;
        squash.To = new Vector3(squashTo, squashTo, 1f);
        squash.Duration = 0.08f;
        var button = n.AddComponent<BounceButton>();
        button.tween = squash;
        return button;
    }

    /// <summary>
    /// The root of a popup: on "Layer1", a full-screen shade that swallows presses, and a card that
    /// pops in (the panel's scale tween) while the whole panel fades in (its alpha tween).
    /// </summary>
    public static (Node root, Node card, TweenScale pop, TweenAlpha fade) PanelFrame(string name, Vector2 cardSize)
    {
        var root = new Node(name) { SortingLayer = "Layer1" };
        Image.Add(root, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(0.5f), 0).FillsWindowWidth = true;
        var block = root.AddComponent<TouchArea>();
        block.Size = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight);
        var fade = root.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.2f;
        root.Alpha = 0f;
        // The card is the panels' own (PanelKit.Card), so every popup has the same frame.
        var card = PanelKit.Card(root, cardSize, Vector2.Zero, out var pop);
        return (root, card, pop, fade);
    }
}
