// Designer curves: keyframes with tangents, evaluated with cubic Hermite segments.
namespace Ninefold.Platform;

public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

public sealed class Curve
{
    readonly Keyframe[] keys;

    public Curve(params Keyframe[] keys)
    {
        if (keys.Length == 0) keys = [new Keyframe(0, 0), new Keyframe(1, 1, 1, 1)];
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (x, y) => x.Time.CompareTo(y.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => keys;

    public float StartTime => keys[0].Time;

    public float EndTime => keys[^1].Time;

    /// <summary>Value at <paramref name="t"/>; outside the keys the end values hold.</summary>
    public float Evaluate(float t)
    {
        if (float.IsNaN(t)) t = 0;
        if (t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < t) i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        float dt = k1.Time - k0.Time;
        if (dt <= 0f) return k1.Value;
        float s = (t - k0.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        return h00 * k0.Value + h10 * dt * k0.OutTangent + h01 * k1.Value + h11 * dt * k1.InTangent;
    }

    /// <summary>A curve whose value rises straight from 0 to 1.</summary>
    public static readonly Curve Linear = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    /// <summary>Slow start, fast end.</summary>
    public static readonly Curve EaseIn = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 2));

    /// <summary>Fast start, gentle landing.</summary>
    public static readonly Curve EaseOut = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));

    public static readonly Curve EaseInOut = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>Overshoots to about 1.1 and settles back: pop-ins.</summary>
    public static readonly Curve Overshoot = new(new Keyframe(0, 0, 3.2f, 3.2f), new Keyframe(0.7f, 1.1f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>A quick rise and a springy wobble around 1.</summary>
    public static readonly Curve Bounce = new(
        new Keyframe(0, 0, 4, 4), new Keyframe(0.45f, 1.15f, 0, 0), new Keyframe(0.7f, 0.95f, 0, 0), new Keyframe(0.86f, 1.03f, 0, 0), new Keyframe(1, 1, 0, 0));

    /// <summary>Up to 1 at the middle and back to 0: pulses.</summary>
    public static readonly Curve Pulse = new(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 1, 0, 0), new Keyframe(1, 0, 0, 0));
}
