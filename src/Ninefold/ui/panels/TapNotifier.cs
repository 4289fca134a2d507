// A full-screen tap catcher that only reports presses; its opener decides when it goes. It shows
// only a small "Tap to continue" hint at the bottom.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class TapNotifier : Behaviour, ITouchHandler
{
    public const string ResourcePath = "TapNotifier";

    public Action? onPressAction;

    public void OnPress(bool pressed)
    {
        if (pressed) onPressAction?.Invoke();
    }

    public static Node Build()
    {
        var root = new Node(ResourcePath) { sortingLayer = PanelKit.PanelLayer, sortingOrder = 5 };
        var area = root.AddComponent<TouchArea>();
        area.size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        root.AddComponent<TapNotifier>();
        PanelKit.TapHint(root, "Tap to continue", 0.6f);
        return root;
    }
}
