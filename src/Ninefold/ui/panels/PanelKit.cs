// Building blocks of the round and menu panels: a dimming shade that swallows presses, a rounded card
// that pops in with an overshoot, friendly rounded buttons and text. Every panel here is built from these.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public static class PanelKit
{
    public const string PanelLayer = "Layer2";

    /// <summary>The dimming shade behind every panel.</summary>
    public static Color ShadeColor(float alpha) => new(0.16f, 0.10f, 0.14f, alpha);

    /// <summary>Corner radius of a button of this height: every button in the game is this round.</summary>
    public static float ButtonRadius(Vector2 size) => size.Y * 0.4f;

    /// <summary>A panel's root: on the top layer, a full-screen shade that fades in and catches presses.</summary>
    public static Node Root(string name, float shadeAlpha = 0.5f)
    {
        var root = new Node(name) { SortingLayer = PanelLayer, SortingOrder = 10 };
        var shade = root.AddChild("Shade");
        Image.Add(shade, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), ShadeColor(shadeAlpha), 0).FillsWindowWidth = true;
        var block = shade.AddComponent<TouchArea>();
        block.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        block.Depth = 0;
        return root;
    }

    /// <summary>
    /// A popup panel <typeparamref name="T"/> on its own <see cref="Root"/>, with a <see cref="Card"/> at
    /// <paramref name="cardPosition"/> as its scale tween and the root's fade-in as its alpha tween.
    /// </summary>
    public static T Popup<T>(string name, Vector2 cardSize, Vector2 cardPosition, out Node card, float shadeAlpha = 0.5f)
        where T : BackHandleClosePanel, new()
    {
        var root = Root(name, shadeAlpha);
        var panel = root.AddComponent<T>();
        card = Card(root, cardSize, cardPosition, out panel.tween);
        panel.alphaTween = FadeIn(root);
        return panel;
    }

    /// <summary>
    /// A full-screen catcher of presses above the play screen, showing only a <see cref="TapHint"/>;
    /// <typeparamref name="T"/> on its root hears the presses.
    /// </summary>
    public static T TapCatcher<T>(string name, string hint) where T : Behaviour, ITouchHandler, new()
    {
        var root = new Node(name) { SortingLayer = PanelLayer, SortingOrder = 5 };
        var area = root.AddComponent<TouchArea>();
        area.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        var handler = root.AddComponent<T>();
        TapHint(root, hint, 0.6f);
        return handler;
    }

    /// <summary>A rounded card that pops in from small with an overshoot; returns the card's scale tween.</summary>
    public static Node Card(Node parent, Vector2 size, Vector2 position, out TweenScale pop, Color? color = null)
    {
        var card = parent.AddChild("Card");
        card.LocalPosition = new Vector3(position, 0);
        var back = card.AddChild("Backing");
        back.LocalPosition = new Vector3(0, -6, 0);
        Image.Add(back, ImageShape.RoundedRect, size, Palette.Shadow, 1).CornerRadius = 34;
        var img = Image.Add(card, ImageShape.RoundedRect, size, color ?? Palette.Paper, 2);
        img.CornerRadius = 34;
        img.GradientBottom = Color.FromHex("#FCE6CC");
        img.OutlineColor = Palette.Accent;
        img.LineWidth = 4;
        pop = card.AddComponent<TweenScale>();
        pop.From = new Vector3(0.55f, 0.55f, 1);
        pop.To = Vector3.One;
        pop.Duration = 0.35f;
        pop.Curve = Curve.Overshoot;
        card.LocalScale = pop.From;
        return card;
    }

    /// <summary>Fades a node in from clear; returns the tween (the panel's alpha tween).</summary>
    public static TweenAlpha FadeIn(Node node, float duration = 0.2f, float to = 1f)
    {
        var fade = node.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = to;
        fade.Duration = duration;
        node.Alpha = 0f;
        return fade;
    }

    public static Label Text(Node parent, string name, string text, float size, Color color, Vector2 position, int depth = 5)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(position, 0);
        var l = Label.Add(n, text, size, color, depth);
        l.Bold = true;
        return l;
    }

    /// <summary>A rounded, squashy button with a label; its clicks run <paramref name="onClick"/>.</summary>
    public static BounceButton Button(Node parent, string name, string text, Vector2 position, Vector2 size, Color color, Action onClick, float fontSize = 28)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(position, 0);
        var shadow = n.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -5, 0);
        ButtonFace(n, shadow, size, color, 7);
        var label = n.AddChild("Label");
        label.LocalPosition = new Vector3(0, 2, 0);
        var l = Label.Add(label, text, fontSize, Color.White, 8);
        l.Bold = true;
        l.ShadowColor = Palette.Shadow;
        l.Size = new Vector2(size.X - 16, size.Y);
        l.ShrinkToFit = true;
        var button = UiKit.MakePressable(n, size, 9, 0.9f);
        button.onClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// The face of a button: a darker lip under it (on <paramref name="lip"/>, lowered a little) and the
    /// rounded face with a soft top-to-bottom gradient on <paramref name="face"/>.
    /// </summary>
    public static Image ButtonFace(Node face, Node lip, Vector2 size, Color color, int depth)
    {
        Image.Add(lip, ImageShape.RoundedRect, size, color.Shade(-0.35f), depth - 1).CornerRadius = ButtonRadius(size);
        var img = Image.Add(face, ImageShape.RoundedRect, size, color, depth);
        img.CornerRadius = ButtonRadius(size);
        img.GradientBottom = color.Shade(-0.12f);
        return img;
    }

    /// <summary>Gives a button made by <see cref="Button"/> another colour: face, its gradient and the lip under it.</summary>
    public static void Recolour(Node button, Color color)
    {
        var face = button.GetComponent<Image>();
        if (face != null)
        {
            face.Color = color;
            face.GradientBottom = color.Shade(-0.12f);
        }
        var lip = button.Find("Shadow")?.GetComponent<Image>();
        if (lip != null) lip.Color = color.Shade(-0.35f);
    }

    /// <summary>Puts a picture on a button made by <see cref="Button"/> (a cross, a star...), above its face.</summary>
    public static Image Glyph(BounceButton b, string art, float size)
    {
        var n = b.Node.AddChild("Glyph");
        n.LocalPosition = new Vector3(0, 2, 0);
        return Image.AddArt(n, art, new Vector2(size, size), 8);
    }

    /// <summary>A picture (icon art) on its own node.</summary>
    public static Image Icon(Node parent, string name, string art, Vector2 position, float size, int depth = 5)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(position, 0);
        return Image.AddArt(n, art, new Vector2(size, size), depth);
    }

    /// <summary>
    /// A small "tap" hint on a dark pill near the bottom of the screen, below the tray: it fades in after
    /// <paramref name="delay"/> seconds and then breathes, so the player knows a tap does something.
    /// </summary>
    public static Node TapHint(Node parent, string text, float delay)
    {
        var n = parent.AddChild("TapHint");
        n.LocalPosition = new Vector3(0, -Camera.CanvasHeight / 2 + 44, 0);
        var pill = Image.Add(n, ImageShape.RoundedRect, new Vector2(230, 44), ShadeColor(0.72f), 1);
        pill.CornerRadius = 22;
        pill.OutlineColor = Color.White.WithAlpha(0.5f);
        pill.LineWidth = 2;
        var dot = n.AddChild("Finger");
        dot.LocalPosition = new Vector3(-88, 0, 0);
        Image.Add(dot, ImageShape.Circle, new Vector2(18, 18), Color.White, 2);
        var ring = dot.AddChild("Ring");
        var ringImg = Image.Add(ring, ImageShape.Ring, new Vector2(30, 30), Color.White.WithAlpha(0.8f), 2);
        ringImg.LineWidth = 2.5f;
        var ping = ring.AddComponent<TweenScale>();
        ping.From = new Vector3(0.6f, 0.6f, 1);
        ping.To = new Vector3(1.25f, 1.25f, 1);
        ping.Duration = 0.9f;
        ping.Curve = Curve.EaseOut;
        ping.Style = TweenStyle.Loop;
        var label = Text(n, "Text", text, 20, Color.White, new Vector2(14, 0), 2);
        label.Size = new Vector2(170, 30);
        label.ShrinkToFit = true;
        var show = FadeIn(n, 0.35f);
        show.Delay = delay;
        return n;
    }

    /// <summary>
    /// A banner on a panel: a rounded band of <paramref name="color"/> with a white rim and a white
    /// title; returns the title.
    /// </summary>
    public static Label Ribbon(Node parent, string name, string text, Vector2 position, Vector2 size, Color color, float fontSize)
    {
        var ribbon = parent.AddChild(name);
        ribbon.LocalPosition = new Vector3(position, 0);
        var band = Image.Add(ribbon, ImageShape.RoundedRect, size, color, 4);
        band.CornerRadius = size.Y / 2.8f;
        band.GradientBottom = color.Shade(-0.15f);
        band.OutlineColor = Color.White;
        band.LineWidth = 3;
        var title = Text(ribbon, "Title", text, fontSize, Color.White, new Vector2(0, 2), 6);
        title.ShadowColor = Palette.Shadow;
        title.Size = new Vector2(size.X - 20, size.Y - 16);
        title.ShrinkToFit = true;
        return title;
    }

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Label? ButtonLabel(BounceButton b) => b.Node.Find("Label")?.GetComponent<Label>();
}
