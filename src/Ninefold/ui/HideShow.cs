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
        ts ??= Node.GetComponent<TweenScale>();
        if (ts == null)
        {
            Log.Warn($"HideShow on {Node.Name} has no scale tween");
            tsTo = Node.LocalScale;
            tsFrom = Vector3.Zero;
            return;
        }
        dur = ts.Duration;
        tsTo = ts.To;
        tsFrom = ts.From;
        animC = ts.Curve;
        ts.Enabled = false;
        Node.LocalScale = tsFrom;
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
            StartScale(tsFrom, useDefinedHIdetime ? definedHideTime : ts?.Duration ?? dur, definedHideCurve ?? animC, 0f);
        else StartScale(tsFrom, dur, animC, 0f);
    }

    public void ShowIfHidden()
    {
        Record();
        if (Node.LocalScale == tsTo) return;
        Show();
    }

    // A shown element takes presses, a hidden one does not.
    void SetTouchArea(bool on)
    {
        var area = Node.GetComponentInChildren<TouchArea>(true);
        if (area != null) area.Enabled = on;
    }

    void StartScale(Vector3 target, float duration, Curve curve, float startDelay)
    {
        if (ts == null)
        {
            Node.LocalScale = target;
            return;
        }
        // A new tween starts from where the element is, so an interrupted show turns back smoothly.
        ts.Stop();
        ts.From = Node.LocalScale;
        ts.To = target;
        ts.Duration = duration;
        ts.Curve = curve;
        ts.Delay = startDelay;
        ts.Style = TweenStyle.Once;
        ts.PlayFromStart(true);
    }

    public void UIShow() => Show();

    public void UIHide() => Hide();

    public void InstantShow()
    {
        Record();
        ts?.Stop();
        Node.LocalScale = tsTo;
    }

    public void InstantHide()
    {
        Record();
        ts?.Stop();
        Node.LocalScale = tsFrom;
    }

    public void LockColliders(bool shouldLock) => UIElements.SetTouchAreas(Node, shouldLock);
}
