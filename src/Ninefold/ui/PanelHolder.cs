// Opens a panel from its resource under the screen's UI root and keeps it, so a second tap does
// not open a second copy while the first is up.
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class PanelHolder : Behaviour
{
    public BackHandleClosePanel? panel;

    /// <summary>The panel is up (the reference empties itself when the panel is destroyed).</summary>
    public bool IsOpen => panel.Alive() && !panel!.Node.IsDestroyPending;

    public BackHandleClosePanel? Open(string resource, Action? onComplete = null)
    {
        if (IsOpen) return null;
        var n = GameUtils.AddUIChildToParent(Engine.SceneRoot, resource);
        panel = n?.GetComponent<BackHandleClosePanel>();
        if (panel == null)
        {
            n?.Destroy();
            return null;
        }
        panel.onComplete = onComplete;
        return panel;
    }
}
