// A full-screen tap catcher: the first press runs the opener's callback and removes the whole catcher.
// It shows only a small "Tap to skip" hint at the bottom.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class Interrupter : Behaviour, ITouchHandler
{
    public const string ResourcePath = "Interrupter";

    public Action? OnPressInterrupt;

    public void OnPress(bool pressed)
    {
        if (!pressed || node.IsDestroyPending) return;
        OnPressInterrupt?.Invoke();
        (node.Parent ?? node).Destroy();
    }

    public static Node Build()
    {
        var root = new Node(ResourcePath) { sortingLayer = PanelKit.PanelLayer, sortingOrder = 5 };
        var catcher = root.AddChild("Catcher");
        var area = catcher.AddComponent<TouchArea>();
        area.size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        catcher.AddComponent<Interrupter>();
        // The board stays in view (coins are popping on it); only a hint says a tap skips ahead.
        PanelKit.TapHint(root, "Tap to skip", 0.6f);
        return root;
    }
}
