// Slides a UI element between an away position and its shown position, as given by its position
// tween (from the resource); the element starts away.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class MoveForwardBack : Behaviour, UIManagable
{
    /// <summary>The element's position tween; the one on the same node when not set.</summary>
    public TweenPosition? tp;

    public Vector3 tpTo, tpFrom;

    public Curve curve = Curve.Linear;

    bool recorded;

    protected override void Start() => Record();

    public void Record()
    {
        if (recorded) return;
        recorded = true;
        tp ??= node.GetComponent<TweenPosition>();
        if (tp == null)
        {
            Log.Warn($"MoveForwardBack on {node.name} has no position tween");
            tpTo = tpFrom = node.localPosition;
            return;
        }
        curve = tp.curve;
        tpTo = tp.to;
        tpFrom = tp.from;
        tp.enabled = false;
        node.localPosition = tpFrom;
    }

    public void Forward() => MoveTo(true);

    public void Back() => MoveTo(false);

    void MoveTo(bool forward)
    {
        Record();
        if (tp == null) return;
        tp.Stop();
        tp.worldSpace = false;
        tp.from = node.localPosition;
        tp.to = forward ? tpTo : tpFrom;
        tp.curve = curve;
        tp.delay = 0f;
        tp.style = TweenStyle.Once;
        tp.PlayFromStart(true);
    }

    public void UIShow() => Forward();

    public void UIHide() => Back();

    public void InstantShow()
    {
        Record();
        Log.Write("Showing " + node.name);
        tp?.Stop();
        node.localPosition = tpTo;
    }

    public void InstantHide()
    {
        Record();
        tp?.Stop();
        node.localPosition = tpFrom;
    }

    public void LockColliders(bool shouldLock) => UIElements.SetTouchAreas(node, shouldLock);
}
