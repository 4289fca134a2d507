// A first screen that shows the engine end to end: a tweened title, a bounce button that opens a
// small panel, a draggable tile, the settings panel and the lives display. Opened by name "Demo".
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public static class DemoScreen
{
    public const string Name = "Demo";

    public static void Build(Engine engine)
    {
        var root = engine.SceneRoot;
        UiKit.Backdrop(root, -100);
        UiKit.Title(root, new Vector3(0, 250, 0), 64, new Vector2(420, 90), 0.04f, 1.6f);

        // A tile that can be dragged around: shows press, drag and release.
        var tile = root.AddChild("DragTile");
        tile.LocalPosition = new Vector3(0, -120, 0);
        var tileImg = Image.Add(tile, ImageShape.RoundedRect, new Vector2(80, 80), Palette.SkyBlue, 5);
        tileImg.CornerRadius = 14;
        tile.AddComponent<DragTile>();
        var area = tile.AddComponent<TouchArea>();
        area.Size = new Vector2(80, 80);

        // A button that opens a panel.
        UiKit.Button(root, "OpenButton", "Play", new Vector2(220, 70), Palette.Button, new Vector3(0, 60, 0), () => OpenPanel(engine), 20, 32);

        DemoSettings.AddTo(engine, root);
    }

    static void OpenPanel(Engine engine)
    {
        if (engine.SceneRoot.Find("DemoPanel") is { IsDestroyPending: false }) return;
        // The frame's shade swallows presses, so the screen below does not react while the panel is open.
        var (panel, card, _, _) = UiKit.PanelFrame("DemoPanel", new Vector2(340, 240));
        panel.SetParent(engine.SceneRoot);
        // The demo's card stays plain paper, without the game panels' warm fade.
        card.GetComponent<Image>()!.GradientBottom = null;
        var msg = card.AddChild("Message");
        msg.LocalPosition = new Vector3(0, 40, 0);
        Label.Add(msg, "Hello!", 40, Palette.Ink, 3).Bold = true;
        UiKit.Button(card, "Close", "Close", new Vector2(160, 56), Palette.Orange, new Vector3(0, -60, 0), () => panel.Destroy(), 3, 26);
        panel.AddComponent<DemoPanelBack>();
    }
}

/// <summary>Follows the pointer while pressed and springs back to where it started when released.</summary>
public sealed class DragTile : Behaviour, ITouchHandler
{
    Vector3 home;
    bool held;

    protected override void Start() => home = Node.LocalPosition;

    public void OnPress(bool pressed)
    {
        held = pressed;
        TweenScale.Begin(Node, 0.12f, pressed ? new Vector3(1.2f, 1.2f, 1) : Vector3.One).Curve = Curve.EaseOut;
        if (!pressed) TweenPosition.Begin(Node, 0.35f, home).Curve = Curve.Overshoot;
    }

    public void OnDrag(Vector2 delta)
    {
        if (!held) return;
        var p = Node.Position;
        Node.Position = new Vector3(p.X + delta.X, p.Y + delta.Y, p.Z);
    }
}

/// <summary>Esc closes the demo panel.</summary>
public sealed class DemoPanelBack : Behaviour, IBackHandler
{
    public void HandleBack() => Node.Destroy();
}
