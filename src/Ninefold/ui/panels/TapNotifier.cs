// A full-screen tap catcher that only reports presses; its opener decides when it goes. It shows
// only a small "Tap to continue" hint at the bottom.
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

    public static Node Build() => PanelKit.TapCatcher<TapNotifier>(ResourcePath, "Tap to continue").Node;
}
