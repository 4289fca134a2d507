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
        tp ??= Node.GetComponent<TweenPosition>();
        if (tp == null)
        {
            Log.Warn($"MoveForwardBack on {Node.Name} has no position tween");
            tpTo = tpFrom = Node.LocalPosition;
            return;
        }
        curve = tp.Curve;
        tpTo = tp.To;
        tpFrom = tp.From;
        tp.Enabled = false;
        Node.LocalPosition = tpFrom;
    }

    public void Forward() => MoveTo(true);

    public void Back() => MoveTo(false);

    void MoveTo(bool forward)
    {
        Record();
        if (tp == null) return;
        tp.Stop();
        tp.WorldSpace = false;
        tp.From = Node.LocalPosition;
        tp.To = forward ? tpTo : tpFrom;
        tp.Curve = curve;
        tp.Delay = 0f;
        tp.Style = TweenStyle.Once;
        tp.PlayFromStart(true);
    }

    public void UIShow() => Forward();

    public void UIHide() => Back();

    public void InstantShow()
    {
        Record();
        Log.Write("Showing " + Node.Name);
        tp?.Stop();
        Node.LocalPosition = tpTo;
    }

    public void InstantHide()
    {
        Record();
        tp?.Stop();
        Node.LocalPosition = tpFrom;
    }

    public void LockColliders(bool shouldLock) => UIElements.SetTouchAreas(Node, shouldLock);
}
