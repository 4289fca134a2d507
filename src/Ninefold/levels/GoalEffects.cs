// Small one-shot effects of the goal panel: the sparkle of a reached goal and the dust puff on an
// arrival. Each is a template that pops, fades and removes itself.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Levels;

/// <summary>
/// Supplies the panel's drawings and its burst effect. RegisterArt puts the tick, sparkle and coin
/// into ArtLibrary under the constant names, and other code refers to them by those names. Burst
/// returns a template whose factory builds a fresh node with its own tweens and its own removal
/// timer.
/// </summary>
public static class GoalEffects
{
    public const string TickArt = "Goal/Tick";
    public const string SparkleArt = "Goal/Sparkle";
    public const string CoinArt = "Goal/Coin";

    static readonly object gate = new();
    static bool registered;

    public static void RegisterArt()
    {
        lock (gate)
        {
            // Repeated calls end here. A caller arriving during the first registration waits at
            // the lock, so it does not return before the drawings are in.
            if (registered) return;
            registered = true;
            // The tick's two strokes share the edge from (0.42, 0.28) to (0.46, 0.42). Move those
            // points in both polygons, or the strokes come apart.
            ArtLibrary.Register(new VectorArt(TickArt,
            [
                new ArtOp(ArtOpKind.Circle, Palette.BluishGreen, new Vector2(0.5f, 0.5f), Radius: 0.48f),
                new ArtOp(ArtOpKind.Polygon, Palette.Paper, new Vector2(0.2f, 0.52f), Points: [new(0.2f, 0.52f), new(0.3f, 0.62f), new(0.46f, 0.42f), new(0.42f, 0.28f)]),
                new ArtOp(ArtOpKind.Polygon, Palette.Paper, new Vector2(0.42f, 0.28f), Points: [new(0.42f, 0.28f), new(0.46f, 0.42f), new(0.76f, 0.78f), new(0.84f, 0.68f)]),
            ]));
            ArtLibrary.Register(new VectorArt(SparkleArt,
            [
                new ArtOp(ArtOpKind.Polygon, Palette.Yellow, new Vector2(0.5f, 1f), Points: [new(0.5f, 1f), new(0.42f, 0.5f), new(0.5f, 0f), new(0.58f, 0.5f)]),
                new ArtOp(ArtOpKind.Polygon, Palette.Yellow, new Vector2(0f, 0.5f), Points: [new(0f, 0.5f), new(0.5f, 0.58f), new(1f, 0.5f), new(0.5f, 0.42f)]),
                new ArtOp(ArtOpKind.Circle, Color.White, new Vector2(0.5f, 0.5f), Radius: 0.1f),
            ]));
            // The darker disc reaches down to 0.46 - 0.46 = 0 and the bright one to 0.52 - 0.44 =
            // 0.08, which leaves a dark rim along the lower edge.
            ArtLibrary.Register(new VectorArt(CoinArt,
            [
                new ArtOp(ArtOpKind.Circle, Palette.Orange.Shade(-0.3f), new Vector2(0.5f, 0.46f), Radius: 0.46f),
                new ArtOp(ArtOpKind.Circle, Palette.Orange, new Vector2(0.5f, 0.52f), Radius: 0.44f),
                new ArtOp(ArtOpKind.Ring, Palette.Yellow, new Vector2(0.5f, 0.52f), Radius: 0.32f, Thickness: 0.06f),
                new ArtOp(ArtOpKind.Rect, Palette.Yellow, new Vector2(0.5f, 0.52f), new Vector2(0.1f, 0.32f)),
            ]));
        }
    }

    /// <summary>A burst of star art that grows, turns and fades over <paramref name="seconds"/>.</summary>
    public static Template Burst(string name, float size, float seconds, int depth) => new(name, () =>
    {
        var n = new Node(name);
        Image.AddArt(n, SparkleArt, new Vector2(size, size), depth);
        // Equal to the grow tween's From, so the burst does not appear at full size before the
        // tween first runs.
        n.LocalScale = new Vector3(0.3f, 0.3f, 1);
        var grow = n.AddComponent<TweenScale>();
        grow.From = new Vector3(0.3f, 0.3f, 1);
        grow.To = new Vector3(1.4f, 1.4f, 1);
        grow.Duration = seconds;
        grow.Curve = Curve.EaseOut;
        var spin = n.AddComponent<TweenRotation>();
        spin.From = 0;
        spin.To = 90;
        spin.Duration = seconds;
        var fade = n.AddComponent<TweenAlpha>();
        fade.From = 1;
        fade.To = 0;
        fade.Duration = seconds;
        fade.Curve = Curve.EaseIn;
        // Matches the length of the tweens: a shorter time would cut off the fade, a longer one
        // would keep an invisible node around.
        n.Destroy(seconds);
        return n;
    });
}
