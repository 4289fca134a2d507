// The fan of rewards out of an area's chest: the items spread in a half circle above the chest,
// then fly one by one into the play button, and the awarder goes.
using System.Collections;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Progress;

public sealed class ChestAwarder : Behaviour
{
    public const string ResourcePath = "ChestAwarder";

    public float leftMostPoint, rightMostPoint;
    public Curve bounceCurve = Curve.Overshoot;

    /// <summary>The display items by award kind (0 coins, then the powerups).</summary>
    public Template?[] awardPrefabs = [];

    public TweenScale? chestTween;
    public Template? impactSparkle;
    public Template? toSpawn;
    public Action? onComplete;
    public Vector2[] toAward = [];

    /// <summary>The play button's mover the items fly into (the top bar's).</summary>
    public Node? playButtonMover;

    /// <summary>The play button's text, lifted above the fan while it runs.</summary>
    public Label? playButtonText;

    /// <summary>Radius of the fan's half circle.</summary>
    public const float FanRadius = 110f;

    readonly List<Node> items = [];

    public void InitAwarder(Vector2[] rewardTypes, Action? onComp)
    {
        toAward = rewardTypes;
        onComplete = onComp;
        StartSequence(Fan());
    }

    /// <summary>Where item <paramref name="i"/> of <paramref name="n"/> settles: a half circle above the chest.</summary>
    public static Vector3 FanPosition(int i, int n)
    {
        float step = MathF.PI / n;
        float a = step / 2 + step * i;
        return new Vector3(FanRadius * MathF.Cos(a), 1.2f * FanRadius * MathF.Sin(a), 0);
    }

    IEnumerator Fan()
    {
        SoundControl.PlaySound("ChestOpen");
        int n = toAward.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            int kind = (int)toAward[i].X;
            var item = kind >= 0 && kind < awardPrefabs.Length ? GameUtils.AddUIChildToParent(Node, awardPrefabs[kind]) : null;
            if (item == null) continue;
            item.GetComponent<ChestAwardItem>()?.InitChestAwardItem((int)toAward[i].Y);
            item.LocalScale = new Vector3(0.8f, 0.8f, 1);
            item.LocalPosition = Vector3.Zero;
            var move = TweenPosition.Begin(item, 0.8f, FanPosition(i, n));
            move.Curve = bounceCurve;
            items.Add(item);
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(1.5f);

        var button = playButtonMover;
        var buttonParent = button?.Parent;
        if (playButtonText != null)
        {
            playButtonText.Node.SortingLayer = "Layer2";
            playButtonText.Node.SortingOrder = 80;
        }
        if (button.Alive()) button!.SetParent(Node, true);
        // In the order they fanned out: the last reward first.
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.Alive()) continue;
            if (button.Alive())
            {
                item.SetParent(button, true);
                var fly = TweenPosition.Begin(item, 0.4f, Vector3.Zero);
                fly.Curve = Curve.EaseIn;
                var landed = item;
                fly.OnFinished.AddOneShot(() => Impact(landed, button!));
            }
            else
            {
                item.Destroy();
            }
            yield return Wait.Seconds(0.4f);
        }

        onComplete?.Invoke();
        yield return Wait.Seconds(0.6f);
        yield return Wait.Seconds(0.6f);
        if (button.Alive() && buttonParent.Alive()) button!.SetParent(buttonParent, true);
        if (chestTween.Alive()) chestTween!.PlayForward();
        if (playButtonText != null)
        {
            playButtonText.Node.SortingLayer = null;
            playButtonText.Node.SortingOrder = null;
        }
        yield return Wait.Seconds(1f);
        Node.Destroy();
    }

    void Impact(Node item, Node button)
    {
        var fx = GameUtils.AddUIChildToParent(button, impactSparkle);
        if (fx != null)
        {
            fx.LocalPosition = Vector3.Zero;
            fx.LocalScale *= 3f;
        }
        SoundControl.PlaySound("PowerupHit");
        item.Destroy();
    }
}
