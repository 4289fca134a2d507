// Tweens: behaviours that move one property of their node from `from` to `to` over `duration`
// after `delay`, shaped by a curve, forward or in reverse. A tween is playing while it is enabled.
using System.Numerics;

namespace Ninefold.Platform;

public enum TweenStyle { Once, Loop, PingPong }

public abstract class Tween : Behaviour
{
    public float Duration = 1f;
    public float Delay;
    public Curve Curve = Curve.Linear;
    public TweenStyle Style = TweenStyle.Once;

    /// <summary>Run on real time, so a stopped play clock does not stop the tween.</summary>
    public bool IgnoreTimeScale;

    /// <summary>Run when the tween reaches its end (either end, whichever it was playing towards).</summary>
    public readonly CallbackList OnFinished = new();

    float factor;
    float direction = 1f;
    float delayLeft;
    bool delayPending = true;

    // The finished callbacks a pooled copy was built with.
    int builtCallbacks;

    protected internal override void OnPooled() => builtCallbacks = OnFinished.Count;

    protected internal override void OnReused() => OnFinished.KeepFirst(builtCallbacks);

    /// <summary>Progress 0..1 before the curve.</summary>
    public float TweenFactor
    {
        get => factor;
        set => Sample(Math.Clamp(value, 0f, 1f), false);
    }

    /// <summary>True while playing towards `to`.</summary>
    public bool IsForward => direction > 0;

    public bool IsPlaying => Enabled;

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays from where the tween is now towards the end or the beginning.</summary>
    public void Play(bool forward)
    {
        direction = forward ? 1f : -1f;
        delayPending = true;
        Enabled = true;
    }

    /// <summary>Plays from the beginning: forward from 0, or reverse from 1.</summary>
    public void PlayFromStart(bool forward = true)
    {
        direction = forward ? 1f : -1f;
        ResetToBeginning();
        Enabled = true;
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
        Enabled = false;
        OnFinished.Invoke();
    }

    /// <summary>Stops without finishing.</summary>
    public void Stop() => Enabled = false;

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (delayPending)
        {
            delayPending = false;
            delayLeft = Delay;
        }
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        float step = Duration > 0f ? dt / Duration : 1f;
        float f = factor + step * direction;
        bool finished = false;
        switch (Style)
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
            Enabled = false;
            OnFinished.Invoke();
        }
    }

    /// <summary>Sets the progress and applies the curved value to the node.</summary>
    public void Sample(float f, bool finished)
    {
        factor = f;
        OnSample(Curve.Evaluate(f), finished);
    }

    /// <summary>Applies the value at curved progress <paramref name="t"/> (may overshoot 0..1).</summary>
    protected abstract void OnSample(float t, bool finished);

    /// <summary>Adds a tween of type T to a node (or takes the one there) and plays it forward from the start.</summary>
    protected static T Begin<T>(Node node, float duration) where T : Tween, new()
    {
        var t = node.GetComponent<T>() ?? node.AddComponent<T>();
        t.Duration = duration;
        t.Style = TweenStyle.Once;
        t.direction = 1f;
        t.factor = 0f;
        t.delayPending = true;
        t.Enabled = true;
        return t;
    }

    /// <summary>The last step of a Begin, once from and to are set: a tween without duration ends at once.</summary>
    protected static T Started<T>(T t) where T : Tween
    {
        if (t.Duration <= 0f) t.Finish();
        return t;
    }
}

public sealed class TweenPosition : Tween
{
    public Vector3 From, To;

    /// <summary>Tween in world space instead of the parent's space.</summary>
    public bool WorldSpace;

    /// <summary>A one-way move at least this long (world units) is a flight: with reduce motion it fades instead.</summary>
    public const float FlightDistance = 60f;

    protected override void OnSample(float t, bool finished)
    {
        var v = From + (To - From) * t;
        var engine = Node.Engine ?? Engine.Current;
        if (engine != null && engine.ReduceMotion)
        {
            if (Style != TweenStyle.Once) v = (From + To) * 0.5f;
            else if (Vector3.DistanceSquared(From, To) >= FlightDistance * FlightDistance)
            {
                float f = finished ? 1f : TweenFactor;
                var start = From + (To - From) * Curve.Evaluate(0f);
                var end = From + (To - From) * Curve.Evaluate(1f);
                if (Vector3.DistanceSquared(start, end) >= FlightDistance * FlightDistance)
                {
                    // A flight: out where it starts, in where it lands.
                    v = f < 0.5f ? start : end;
                    Node.Alpha = finished ? 1f : MathF.Abs(2f * f - 1f);
                }
                else v = finished ? end : start; // a swerve that comes back: it holds still
            }
        }
        if (WorldSpace) Node.Position = v;
        else Node.LocalPosition = v;
    }

    public Vector3 Value
    {
        get => WorldSpace ? Node.Position : Node.LocalPosition;
        set
        {
            if (WorldSpace) Node.Position = value;
            else Node.LocalPosition = value;
        }
    }

    /// <summary>Moves a node's local position from where it is to <paramref name="target"/>.</summary>
    public static TweenPosition Begin(Node node, float duration, Vector3 target, bool worldSpace = false)
    {
        var t = Begin<TweenPosition>(node, duration);
        t.WorldSpace = worldSpace;
        t.From = t.Value;
        t.To = target;
        return Started(t);
    }
}

public sealed class TweenScale : Tween
{
    public Vector3 From = Vector3.One, To = Vector3.One;

    protected override void OnSample(float t, bool finished) => Node.LocalScale = From + (To - From) * t;

    public static TweenScale Begin(Node node, float duration, Vector3 target)
    {
        var t = Begin<TweenScale>(node, duration);
        t.From = node.LocalScale;
        t.To = target;
        return Started(t);
    }
}

/// <summary>Rotation about the view axis, in degrees.</summary>
public sealed class TweenRotation : Tween
{
    public float From, To;

    protected override void OnSample(float t, bool finished)
    {
        var engine = Node.Engine ?? Engine.Current;
        // Rocking holds still midway with reduce motion.
        Node.LocalRotation = engine != null && engine.ReduceMotion && Style != TweenStyle.Once ? (From + To) * 0.5f : From + (To - From) * t;
    }

    public static TweenRotation Begin(Node node, float duration, float target)
    {
        var t = Begin<TweenRotation>(node, duration);
        t.From = node.LocalRotation;
        t.To = target;
        return Started(t);
    }
}

/// <summary>Alpha of the node (and so of everything under it).</summary>
public sealed class TweenAlpha : Tween
{
    public float From = 1f, To = 1f;

    protected override void OnSample(float t, bool finished) => Node.Alpha = From + (To - From) * t;

    public static TweenAlpha Begin(Node node, float duration, float target)
    {
        var t = Begin<TweenAlpha>(node, duration);
        t.From = node.Alpha;
        t.To = target;
        return Started(t);
    }
}

/// <summary>Colour of the widgets on the node.</summary>
public sealed class TweenColor : Tween
{
    public Color From = Color.White, To = Color.White;

    protected override void OnSample(float t, bool finished)
    {
        var c = Color.LerpUnclamped(From, To, t);
        var comps = Node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w) w.Color = c;
    }

    public static TweenColor Begin(Node node, float duration, Color target)
    {
        var t = Begin<TweenColor>(node, duration);
        t.From = node.GetComponent<Widget>()?.Color ?? Color.White;
        t.To = target;
        return Started(t);
    }
}
