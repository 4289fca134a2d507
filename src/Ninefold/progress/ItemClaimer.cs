// A flying item: glides from where it was put to its parent's origin (or a given place) and then reports.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed class ItemClaimer : Behaviour
{
    public Node? innerObject;
    public Curve mainCurve = Curve.EaseInOut;
    public Tween? innerTween;

    public void ClaimItem(float time, Action? onComplete) => ClaimItemToPosition(time, onComplete, Vector3.Zero);

    public void ClaimItemToPosition(float time, Action? onComplete, Vector3 toPos)
    {
        var flight = TweenPosition.Begin(Node, time, toPos);
        flight.Curve = mainCurve;
        if (innerTween.Alive())
        {
            innerTween!.Duration = time;
            innerTween.PlayFromStart();
        }
        if (onComplete != null)
        {
            if (time <= 0f) onComplete();
            else flight.OnFinished.AddOneShot(onComplete);
        }
    }
}
