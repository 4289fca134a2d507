// Flies an object with the target, duration and curve of two template tweens (generated items).
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class TweenWrapper : Behaviour
{
    public TweenScale? tweenScale;

    public TweenPosition? tweenPosition;

    public void WrapAndTweenGameObject(Node? go)
    {
        if (!go.Alive()) return;
        if (tweenScale != null)
            TweenScale.Begin(go!, tweenScale.Duration, tweenScale.To).Curve = tweenScale.Curve;
        if (tweenPosition != null)
            TweenPosition.Begin(go!, tweenPosition.Duration, tweenPosition.To, tweenPosition.WorldSpace).Curve = tweenPosition.Curve;
    }
}
