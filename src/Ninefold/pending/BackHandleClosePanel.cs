// Stand-in until the panel framework lands; the same names and contract.
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>
/// Destroys a panel's node when it is closed or the back action arrives, and runs the owner's
/// callbacks on the way: handleBack calls onBack and then goes through close, which calls
/// onComplete before the node goes.
/// </summary>
public class BackHandleClosePanel : Behaviour, IBackHandler
{
    public TweenScale? tween;
    public TweenAlpha? alphaTween;
    public Action? onComplete;
    public Action? onDest;
    bool closed = false;
    public bool runBackHandle;
    bool frmBackHandle;
    public bool playForward;
    public Action? onBack;

    public bool FromBackHandle => frmBackHandle;

    public void close()
    {
        if (closed) return;
        onComplete?.Invoke();
        node.Destroy();
    }

    public virtual void handleBack()
    {
        if (IsDestroyed || node.IsDestroyPending) return;
        onBack?.Invoke();
        // Set before close, so that onComplete can already read FromBackHandle.
        if (runBackHandle) frmBackHandle = true;
        close();
    }

    public void initBackHandle(Action onBackHandle) => onBack = onBackHandle;

    /// <summary>
    /// Skips onComplete and runs onDest instead.
    /// </summary>
    public void QuickDestroy()
    {
        onDest?.Invoke();
        node.Destroy();
    }
}
