// The base of every popup: it owns itself, runs the opener's callback when it closes and then
// destroys itself. Esc reaches the topmost one through the engine's back handling.
using Ninefold.Platform;

namespace Ninefold.UI;

public class BackHandleClosePanel : Behaviour, BackEventHandler
{
    /// <summary>The panel's scale animation; subclasses play, reverse or speed it up.</summary>
    public TweenScale? tween;

    /// <summary>The panel's fade animation.</summary>
    public TweenAlpha? alphaTween;

    /// <summary>The opener's hook for the end of the panel, run by <see cref="close"/>.</summary>
    public Action? onComplete;

    /// <summary>Run by <see cref="QuickDestroy"/>.</summary>
    public Action? onDest;

    /// <summary>When true, <see cref="close"/> does nothing. Subclasses that close by their own animation may set it.</summary>
    protected bool closed;

    /// <summary>When true, <see cref="handleBack"/> records that the close came from the back event.</summary>
    public bool runBackHandle;

    bool frmBackHandle;

    /// <summary>Resource setting; the game code does not read it.</summary>
    public bool playForward;

    /// <summary>Run by <see cref="handleBack"/> before closing.</summary>
    public Action? onBack;

    /// <summary>True when the panel was closed by the back event and <see cref="runBackHandle"/> was set.</summary>
    public bool FromBackHandle => frmBackHandle;

    /// <summary>
    /// Runs <see cref="onComplete"/> and destroys the panel. The destruction takes effect at the end
    /// of the frame, so the callback may still touch the panel. A panel already on its way out
    /// ignores a second close, so the opener hears of the end once.
    /// </summary>
    public void close()
    {
        if (closed || IsDestroyed || Node.IsDestroyPending) return;
        onComplete?.Invoke();
        Node.Destroy();
    }

    void IBackHandler.HandleBack() => handleBack();

    public virtual void handleBack()
    {
        if (IsDestroyed || Node.IsDestroyPending) return;
        onBack?.Invoke();
        if (runBackHandle) frmBackHandle = true;
        close();
    }

    public void initBackHandle(Action? onBackHandle) => onBack = onBackHandle;

    /// <summary>Destroys the panel without telling the opener (only <see cref="onDest"/> runs).</summary>
    public void QuickDestroy()
    {
        if (IsDestroyed || Node.IsDestroyPending) return;
        onDest?.Invoke();
        Node.Destroy();
    }
}
