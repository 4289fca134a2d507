// Tweens: behaviours that move one property of their node from `from` to `to` over `duration`
// after `delay`, shaped by a curve, forward or in reverse. A tween is playing while it is enabled.
using System.Numerics;

namespace Ninefold.Platform;

public enum TweenStyle { Once, Loop, PingPong }

public abstract class Tween : Behaviour
{
    public float duration = 1f;
    public float delay;
    public Curve curve = Curve.Linear;
    public TweenStyle style = TweenStyle.Once;

    /// <summary>Run on real time, so a stopped play clock does not stop the tween.</summary>
    public bool ignoreTimeScale;

    /// <summary>Run when the tween reaches its end (either end, whichever it was playing towards).</summary>
    public readonly CallbackList onFinished = new();

    float factor;
    float direction = 1f;
    float delayLeft;
    bool delayPending = true;

    /// <summary>Progress 0..1 before the curve.</summary>
    public float tweenFactor
    {
        get => factor;
        set => Sample(Math.Clamp(value, 0f, 1f), false);
    }

    /// <summary>True while playing towards `to`.</summary>
    public bool isForward => direction > 0;

    public bool isPlaying => enabled;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from where the tween is now towards the end or the beginning.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        delayPending = true;
        enabled = true;
    }

    /// <summary>Plays from the beginning: forward from 0, or reverse from 1.</summary>
    public void PlayFromStart(bool forward = true)
    {
        direction = forward ? 1f : -1f;
        ResetToBeginning();
        enabled = true;
    }

    /// <summary>Back to the start of the current direction (0 forward, 1 reverse) and sampled there.</summary>
    public void ResetToBeginning()
    {
        delayPending = true;
        Sample(direction > 0 ? 0f : 1f, false);
    }

    /// <summary>Plays the other way from where it is.</summary>
    public void Toggle() => Play(direction < 0);

    /// <summary>Jumps to the end of the current direction, stops and runs the finished callbacks.</summary>
    public void Finish()
    {
        Sample(direction > 0 ? 1f : 0f, true);
        enabled = false;
        onFinished.Invoke();
    }

    /// <summary>Stops without finishing.</summary>
    public void Stop() => enabled = false;

    protected internal override void Update()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (delayPending)
        {
            delayPending = false;
            delayLeft = delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = duration > 0f ? dt / duration : 1f;
        float f = factor + step * direction;
        bool finished = false;
        switch (style)
        {
            case TweenStyle.Once:
                if (f >= 1f || f <= 0f)
                {
                    f = Math.Clamp(f, 0f, 1f);
                    finished = true;
                }
                break;
            case TweenStyle.Loop:
                if (f > 1f) f -= MathF.Floor(f);
                else if (f < 0f) f += 1f + MathF.Floor(-f);
                break;
            case TweenStyle.PingPong:
                if (f > 1f)
                {
                    f = 2f - f;
                    direction = -direction;
                }
                else if (f < 0f)
                {
                    f = -f;
                    direction = -direction;
                }
                break;
        }
        Sample(f, finished);
        if (finished)
        {
            enabled = false;
            onFinished.Invoke();
        }
    }

    /// <summary>Sets the progress and applies the curved value to the node.</summary>
    public void Sample(float f, bool finished)
    {
        factor = f;
        OnSample(curve.Evaluate(f), finished);
    }

    /// <summary>Applies the value at curved progress <paramref name="t"/> (may overshoot 0..1).</summary>
    protected abstract void OnSample(float t, bool finished);

    /// <summary>Adds a tween of type T to a node (or takes the one there) and plays it forward from the start.</summary>
    protected static T Begin<T>(Node node, float duration) where T : Tween, new()
    {
        var t = node.GetComponent<T>() ?? node.AddComponent<T>();
        t.duration = duration;
        t.style = TweenStyle.Once;
        t.direction = 1f;
        t.factor = 0f;
        t.delayPending = true;
        t.enabled = true;
        return t;
    }

    /// <summary>The last step of a Begin, once from and to are set: a tween without duration ends at once.</summary>
    protected static T Started<T>(T t) where T : Tween
    {
        if (t.duration <= 0f) t.Finish();
        return t;
    }
}

public sealed class TweenPosition : Tween
{
    public Vector3 from, to;

    /// <summary>Tween in world space instead of the parent's space.</summary>
    public bool worldSpace;

    protected override void OnSample(float t, bool finished)
    {
        var v = from + (to - from) * t;
        if (worldSpace) node.position = v;
        else node.localPosition = v;
    }

    public Vector3 value
    {
        get => worldSpace ? node.position : node.localPosition;
        set
        {
            if (worldSpace) node.position = value;
            else node.localPosition = value;
        }
    }

    /// <summary>Moves a node's local position from where it is to <paramref name="target"/>.</summary>
    public static TweenPosition Begin(Node node, float duration, Vector3 target, bool worldSpace = false)
    {
        var t = Begin<TweenPosition>(node, duration);
        t.worldSpace = worldSpace;
        t.from = t.value;
        t.to = target;
        return Started(t);
    }
}

public sealed class TweenScale : Tween
{
    public Vector3 from = Vector3.One, to = Vector3.One;

    protected override void OnSample(float t, bool finished) => node.localScale = from + (to - from) * t;

    public static TweenScale Begin(Node node, float duration, Vector3 target)
    {
        var t = Begin<TweenScale>(node, duration);
        t.from = node.localScale;
        t.to = target;
        return Started(t);
    }
}

/// <summary>Rotation about the view axis, in degrees.</summary>
public sealed class TweenRotation : Tween
{
    public float from, to;

    protected override void OnSample(float t, bool finished) => node.localRotation = from + (to - from) * t;

    public static TweenRotation Begin(Node node, float duration, float target)
    {
        var t = Begin<TweenRotation>(node, duration);
        t.from = node.localRotation;
        t.to = target;
        return Started(t);
    }
}

/// <summary>Alpha of the node (and so of everything under it).</summary>
public sealed class TweenAlpha : Tween
{
    public float from = 1f, to = 1f;

    protected override void OnSample(float t, bool finished) => node.alpha = from + (to - from) * t;

    public static TweenAlpha Begin(Node node, float duration, float target)
    {
        var t = Begin<TweenAlpha>(node, duration);
        t.from = node.alpha;
        t.to = target;
        return Started(t);
    }
}

/// <summary>Colour of the widgets on the node.</summary>
public sealed class TweenColor : Tween
{
    public Color from = Color.White, to = Color.White;

    protected override void OnSample(float t, bool finished)
    {
        var c = Color.LerpUnclamped(from, to, t);
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w) w.color = c;
    }

    public static TweenColor Begin(Node node, float duration, Color target)
    {
        var t = Begin<TweenColor>(node, duration);
        t.from = node.GetComponent<Widget>()?.color ?? Color.White;
        t.to = target;
        return Started(t);
    }
}
