// Effects of the round outcome: the coin a cell turns into, the burst it leaves, the board's shake.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Content;

public static class OutcomeEffects
{
    /// <summary>A gold coin with a shine; it shrinks a little as it flies into the counter.</summary>
    public static readonly Template CashCoin = new("CashCoin", () =>
    {
        var coin = new Node("CashCoin");
        var inner = coin.AddChild("Inner");
        var face = Image.Add(inner, ImageShape.Circle, new Vector2(30, 30), Palette.Yellow, 40);
        face.OutlineColor = Palette.Orange;
        face.LineWidth = 3;
        var shine = inner.AddChild("Shine");
        shine.LocalPosition = new Vector3(-6, 6, 0);
        Image.Add(shine, ImageShape.Circle, new Vector2(9, 9), Color.White.WithAlpha(0.8f), 41);
        var shrink = inner.AddComponent<TweenScale>();
        shrink.From = new Vector3(1.3f, 1.3f, 1);
        shrink.To = new Vector3(0.7f, 0.7f, 1);
        shrink.Curve = Curve.EaseIn;
        shrink.Enabled = false;
        var claimer = coin.AddComponent<ItemClaimer>();
        claimer.innerObject = inner;
        claimer.innerTween = shrink;
        claimer.mainCurve = Curve.EaseInOut;
        return coin;
    });

    /// <summary>A ring of light that swells and fades where a cell turned into a coin.</summary>
    public static readonly Template CoinBurst = new("CoinBurst", () =>
    {
        var burst = new Node("CoinBurst");
        var ring = Image.Add(burst, ImageShape.Ring, new Vector2(44, 44), Palette.Yellow, 39);
        ring.LineWidth = 5;
        burst.LocalScale = new Vector3(0.4f, 0.4f, 1);
        TweenScale.Begin(burst, 0.35f, new Vector3(1.5f, 1.5f, 1)).Curve = Curve.EaseOut;
        TweenAlpha.Begin(burst, 0.35f, 0f);
        burst.Destroy(0.4f);
        return burst;
    });

    /// <summary>Out, back past the start, and settle: a short jolt.</summary>
    public static readonly Curve ShakeCurve = new(
        new Keyframe(0, 0, 0, 0),
        new Keyframe(0.25f, 1, 0, 0),
        new Keyframe(0.55f, -0.7f, 0, 0),
        new Keyframe(0.8f, 0.3f, 0, 0),
        new Keyframe(1, 0, 0, 0));
}
