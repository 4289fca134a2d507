// A full-screen tap catcher: the first press runs the opener's callback and removes the catcher.
// It shows only a small "Tap to skip" hint at the bottom.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class Interrupter : Behaviour, ITouchHandler
{
    public const string ResourcePath = "Interrupter";

    public Action? OnPressInterrupt;

    public void OnPress(bool pressed)
    {
        if (!pressed || Node.IsDestroyPending) return;
        OnPressInterrupt?.Invoke();
        Node.Destroy();
    }

    // The board stays in view (coins are popping on it); only a hint says a tap skips ahead.
    public static Node Build() => PanelKit.TapCatcher<Interrupter>(ResourcePath, "Tap to skip").Node;
}
