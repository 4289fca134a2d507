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
            TweenScale.Begin(go!, tweenScale.duration, tweenScale.to).curve = tweenScale.curve;
        if (tweenPosition != null)
            TweenPosition.Begin(go!, tweenPosition.duration, tweenPosition.to, tweenPosition.worldSpace).curve = tweenPosition.curve;
    }
}
