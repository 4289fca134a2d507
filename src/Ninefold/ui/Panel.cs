// A generic panel that is shown and hidden by playing one tween forward and in reverse.
using Ninefold.Platform;

namespace Ninefold.UI;

public class Panel : Behaviour
{
    /// <summary>True between <see cref="show"/> and the end of <see cref="hide"/>.</summary>
    public bool open;

    /// <summary>Any tween of the panel; may be absent.</summary>
    public Tween? tween;

    /// <summary>Keep the panel active after hiding.</summary>
    public bool ignoreDisable;

    /// <summary>Run once at the end of the next hide.</summary>
    public Action? closeOverride;

    Action? endOfHide;

    public virtual void onShow() { }

    public virtual void onHide() { }

    public bool isOpen() => open;

    public void show(Action? ev = null)
    {
        Node.SetActive(true);
        open = true;
        var t = tween;
        if (t != null) t.OnFinished.Clear();
        onShow();
        if (t == null) return;
        if (ev != null)
        {
            t.OnFinished.Clear();
            t.OnFinished.AddOneShot(ev);
        }
        t.PlayForward();
    }

    public void hide(Action? ev = null)
    {
        var t = tween;
        if (t != null) t.OnFinished.Clear();
        onHide();
        // Without a tween there is nothing to wait for: the panel stays active and open.
        if (t == null) return;
        if (ev != null) t.OnFinished.AddOneShot(ev);
        if (closeOverride != null)
        {
            t.OnFinished.AddOneShot(closeOverride);
            closeOverride = null;
        }
        t.OnFinished.AddOneShot(endOfHide ??= EndOfHide);
        t.PlayReverse();
    }

    void EndOfHide()
    {
        open = false;
        if (!ignoreDisable && !IsDestroyed) Node.SetActive(false);
    }
}
