// One-line set-up of the tweens the powerup visuals and markers are made of.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Adds a tween component to a node, fills it in and returns it, so a caller can adjust it further.
/// The public methods set the tween's own From and To, then rely on Setup for the timing, curve and
/// style that the tween types share. A call adds a component rather than looking for an existing
/// one, so two calls on one node ask for two tweens.
/// </summary>
public static class TweenKit
{
    /// <summary>
    /// Returns the same instance under its concrete type, so callers can end with this call. A null
    /// curve means Curve.Linear, because an optional parameter can only default to a compile-time
    /// constant.
    /// </summary>
    static T Setup<T>(T t, float duration, float delay, Curve? curve, TweenStyle style) where T : Tween
    {
        t.Duration = duration;
        t.Delay = delay;
        t.Curve = curve ?? Curve.Linear;
        t.Style = style;
        return t;
    }

    public static TweenScale Scale(Node n, Vector3 from, Vector3 to, float duration, float delay = 0f, Curve? curve = null, TweenStyle style = TweenStyle.Once)
    {
        var t = n.AddComponent<TweenScale>();
        t.From = from;
        t.To = to;
        return Setup(t, duration, delay, curve, style);
    }

    /// <summary>A scale that breathes between two sizes for ever.</summary>
    public static TweenScale Pulse(Node n, float from, float to, float duration) =>
        Scale(n, new Vector3(from, from, 1), new Vector3(to, to, 1), duration, 0f, Curve.EaseInOut, TweenStyle.PingPong);

    public static TweenRotation Rotation(Node n, float from, float to, float duration, float delay = 0f, Curve? curve = null, TweenStyle style = TweenStyle.Once)
    {
        var t = n.AddComponent<TweenRotation>();
        t.From = from;
        t.To = to;
        return Setup(t, duration, delay, curve, style);
    }

    public static TweenAlpha Alpha(Node n, float from, float to, float duration, float delay = 0f)
    {
        var t = n.AddComponent<TweenAlpha>();
        t.From = from;
        t.To = to;
        return Setup(t, duration, delay, null, TweenStyle.Once);
    }

    public static TweenPosition Position(Node n, Vector3 from, Vector3 to, float duration, float delay = 0f, Curve? curve = null)
    {
        var t = n.AddComponent<TweenPosition>();
        t.From = from;
        t.To = to;
        return Setup(t, duration, delay, curve, TweenStyle.Once);
    }
}
