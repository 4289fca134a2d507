// Scales a UI element in and out. The element's scale tween (from the resource) gives the shown
// and hidden scales, the duration and the curve; the element starts hidden.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class HideShow : Behaviour, UIManagable
{
    /// <summary>The element's scale tween; the one on the same node when not set.</summary>
    public TweenScale? ts;

    public Vector3 tsTo, tsFrom;

    public Curve animC = Curve.Linear;

    public Curve? definedHideCurve;

    public float definedHideTime;

    public bool useDefinedCurve;

    public bool useDefinedHIdetime;

    /// <summary>Delay of the show tween, in seconds.</summary>
    public float delay;

    public float dur;

    bool recorded;

    protected override void Start() => Record();

    /// <summary>Reads the tween's settings and puts the element in its hidden state (once).</summary>
    public void Record()
    {
        if (recorded) return;
        recorded = true;
        ts ??= node.GetComponent<TweenScale>();
        if (ts == null)
        {
            Log.Warn($"HideShow on {node.name} has no scale tween");
            tsTo = node.localScale;
            tsFrom = Vector3.Zero;
            return;
        }
        dur = ts.duration;
        tsTo = ts.to;
        tsFrom = ts.from;
        animC = ts.curve;
        ts.enabled = false;
        node.localScale = tsFrom;
    }

    public void Show()
    {
        Record();
        SetTouchArea(true);
        StartScale(tsTo, dur, animC, delay);
    }

    public void Hide(Curve? curve = null)
    {
        Record();
        SetTouchArea(false);
        if (curve != null) StartScale(tsFrom, dur, curve, 0f);
        else if (useDefinedCurve)
            // Without a defined time the hide takes as long as the last scale tween started here.
            StartScale(tsFrom, useDefinedHIdetime ? definedHideTime : ts?.duration ?? dur, definedHideCurve ?? animC, 0f);
        else StartScale(tsFrom, dur, animC, 0f);
    }

    public void ShowIfHidden()
    {
        Record();
        if (node.localScale == tsTo) return;
        Show();
    }

    // A shown element takes presses, a hidden one does not.
    void SetTouchArea(bool on)
    {
        var area = node.GetComponentInChildren<TouchArea>(true);
        if (area != null) area.enabled = on;
    }

    void StartScale(Vector3 target, float duration, Curve curve, float startDelay)
    {
        if (ts == null)
        {
            node.localScale = target;
            return;
        }
        // A new tween starts from where the element is, so an interrupted show turns back smoothly.
        ts.Stop();
        ts.from = node.localScale;
        ts.to = target;
        ts.duration = duration;
        ts.curve = curve;
        ts.delay = startDelay;
        ts.style = TweenStyle.Once;
        ts.PlayFromStart(true);
    }

    public void UIShow() => Show();

    public void UIHide() => Hide();

    public void InstantShow()
    {
        Record();
        ts?.Stop();
        node.localScale = tsTo;
    }

    public void InstantHide()
    {
        Record();
        ts?.Stop();
        node.localScale = tsFrom;
    }

    public void LockColliders(bool shouldLock) => UIElements.SetTouchAreas(node, shouldLock);
}
