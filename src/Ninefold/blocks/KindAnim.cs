// Small helpers the kinds share: the running controller, the play clock, triggered animations.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Blocks;

static class KindAnim
{
    public static GameController? Gc => GameController.getGameController();

    /// <summary>The play clock now (0 without an engine).</summary>
    public static float Now => Engine.Current?.Time.Time ?? 0f;

    public static void Hold(float seconds) => Gc?.AddHoldTime(Now + seconds);

    /// <summary>A tween made ready but not playing, for a kind to restart when it reacts.</summary>
    public static T Idle<T>(Node n) where T : Tween, new()
    {
        var t = n.AddComponent<T>();
        t.Enabled = false;
        return t;
    }

    /// <summary>A squash and spring back on the node: the bounce every kind plays when something lands on it.</summary>
    public static TweenScale Bouncer(Node n, float amount = 0.14f, float duration = 0.3f)
    {
        var t = Idle<TweenScale>(n);
        t.From = new Vector3(1 + amount, 1 - amount, 1);
        t.To = Vector3.One;
        t.Duration = duration;
        t.Curve = Curve.Overshoot;
        return t;
    }

    /// <summary>Destroys a kind's node once its object is still there.</summary>
    public static void Remove(BlockControl b)
    {
        if (b.Alive()) b.Node.Destroy();
    }
}
