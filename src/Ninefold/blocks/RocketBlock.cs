// The rocket: when hit it spins, splits, and its two halves fly apart across the line that set it
// off, hitting every cell on their way to the board's edges.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Turns one hit into a timed sequence that clears a whole row or column. HandleMatch latches the
/// rocket and starts Launch, which spins the body, sends the halves off and starts two Walk
/// sequences in opposite directions. Both walks add to destCount, which Launch reports to the
/// controller before it destroys the halves and the node.
/// </summary>
public sealed class RocketBlock : BlockControl
{
    public Node? leftHalf, rightHalf;
    public bool launched;
    public TweenRotation? tweenRot;
    public TweenScale? tweenScale;
    public TweenAlpha? backingAlpha;
    public ParticleSystem? particle1, particle2;
    public TweenScale? squeezer1, squeezer2;
    public int destCount;
    public Tween? bouncer;

    /// <summary>The direction the rocket flew with (1 along its column, 2 along its row), once launched.</summary>
    public int flightDirection;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (launched || blockDestroyed) return;
        // Set before blockDestroyed, whose setter can make the board model read this block again:
        // BoardEffectOnBreak must already answer None by then.
        launched = true;
        // Outlasts the waits in Launch: 0.6 + 0.2 + 0.8 = 1.6 s.
        KindAnim.Hold(1.7f);
        int d = direction == -1 ? GlobalRandom.Range(1, 3) : direction;
        StartSequence(Launch(xPos, yPos, d));
    }

    IEnumerator Launch(int x, int y, int d)
    {
        blockDestroyed = true;
        if (tweenRot != null)
        {
            // Two full turns plus 135 or 45 degrees.
            tweenRot.To = d == 2 ? 855f : 765f;
            tweenRot.PlayFromStart();
        }
        GameUtils.RestartTween(tweenScale);
        GameUtils.RestartTween(backingAlpha);
        RaiseHalf(leftHalf);
        RaiseHalf(rightHalf);
        yield return Wait.Seconds(0.6f);
        SoundControl.PlaySound("RocketSpin");
        GameUtils.RestartTween(d == 2 ? squeezer1 : squeezer2);
        yield return Wait.Seconds(0.2f);
        SoundControl.PlaySound("RocketLaunch");
        // A firework hit (3) names no line, so its axis is drawn only now; until here it spins and
        // squeezes like direction 1.
        if (d == 3) d = GlobalRandom.Range(1, 3);
        flightDirection = d;
        bool alongX = d == 2;
        // The halves leave the spun body behind and fly in the board's own axes.
        var axis = alongX ? Vector3.UnitX : Vector3.UnitY;
        FlyHalf(leftHalf, -axis, alongX ? 180f : 270f);
        FlyHalf(rightHalf, axis, alongX ? 0f : 90f);
        particle1?.Play();
        particle2?.Play();
        // The cells get the opposite number to the rocket's own: one flying along its row (2) hits
        // with 1, which sends a rocket struck with that direction along its column.
        int walkDirection = alongX ? 1 : 2;
        var step = alongX ? new Vector2(1, 0) : new Vector2(0, 1);
        StartSequence(Walk(x, y, step, walkDirection));
        StartSequence(Walk(x, y, -step, walkDirection));
        // Leaves time for about 20 steps of 0.04 s, so destCount is complete when it is
        // registered, and for the 0.7 s flight to end.
        yield return Wait.Seconds(0.8f);
        var gc = KindAnim.Gc;
        gc?.expressControl.RegisterBlockClear(destCount);
        gc?.CheckBlocksToClear(true, false);
        yield return null;
        if (leftHalf.Alive()) leftHalf!.Destroy();
        if (rightHalf.Alive()) rightHalf!.Destroy();
        Node.Destroy();
    }

    static void RaiseHalf(Node? half)
    {
        var img = half?.GetComponentInChildren<Image>();
        if (img != null) img.Depth += 20;
    }

    static void FlyHalf(Node? half, Vector3 way, float rotation)
    {
        if (half == null) return;
        half.SetActive(true);
        half.LocalRotation = rotation;
        var t = TweenPosition.Begin(half, 0.7f, half.LocalPosition + way * 400f);
        t.From = half.LocalPosition;
        t.Curve = Curve.EaseIn;
    }

    /// <summary>
    /// Starts on the rocket's own cell, where the launched guard ignores the hit. Cells without
    /// blocks are passed over but still take their 0.04 s, and only leaving the bounds ends the
    /// walk.
    /// </summary>
    IEnumerator Walk(int x, int y, Vector2 step, int direction)
    {
        var at = new Vector2(x, y);
        while (GameController.CheckBounds((int)at.X, (int)at.Y))
        {
            var gc = KindAnim.Gc;
            var tc = gc?.GetValidTileContainer((int)at.X, (int)at.Y);
            if (tc != null && tc.blockList.Count > 0)
            {
                gc!.ProcessHandleMatch(tc, at, true, direction, true);
                destCount++;
            }
            yield return Wait.Seconds(0.04f);
            at += step;
        }
    }

    public override byte BoardEffectOnBreak => launched ? BoardEffect.None : BoardEffect.Rocket;

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bouncer);
}
