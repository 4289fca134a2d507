// The soap, the bubble and the bubble maker: a soap wrapped in paper opens stage by stage and, when it
// pops, sends a bubble to each cell around it; a bubble maker sends one bubble to a random cell per hit.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>The bubble, type 10: a collectable that wobbles when a block lands on its cell.</summary>
public sealed class BubbleBlock : CollectBlock
{
    public Tween? bubbleBouncer;

    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bubbleBouncer);
}

/// <summary>The flight of one bubble from where it was made to a cell, run on the play controller.</summary>
static class BubbleFlight
{
    public static IEnumerator To(GameController gc, Node bubble, int x, int y, float seconds, Curve curve)
    {
        var move = TweenPosition.Begin(bubble, seconds, GameController.CellPosition(x, y));
        move.From = bubble.LocalPosition;
        move.Curve = curve;
        yield return Wait.Seconds(seconds);
        // A cell that took a bubble meanwhile builds none and counts one (the controller's rule for type 10).
        gc.GenerateBlock(PieceIds.Bubble, gc.currentLevelData, x, y, true, null, false, true);
        if (bubble.Alive()) bubble.Destroy();
    }
}

public sealed class SoapBlock : StandardBlock
{
    public Template? smashEffect;
    public string[] smashables = [];
    public int breakCount;
    public int currentItem;
    public bool popped;
    public Template? homingBubble;
    public Curve homingAnim = Curve.EaseOut;
    public Template? wrapperBreak;

    /// <summary>The cells it sent bubbles to, as it chose them.</summary>
    public readonly List<(int x, int y)> sentTo = [];

    public override int HitsLeft => popped ? 0 : Math.Max(1, requiredBreakCount - breakCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (popped) return;
        breakCount++;
        var gc = KindAnim.Gc;
        if (breakCount < requiredBreakCount)
        {
            KindEnd.Effect(wrapperBreak, this);
            currentItem = breakCount;
            KindEnd.ShowStage(this, smashables, currentItem - 1);
            SoundControl.PlaySound("WrapperOpen");
            GameUtils.RestartTween(bouncer);
            BoardStateChanged();
            return;
        }
        KindEnd.Effect(smashEffect, this);
        TweenScale.Begin(Node, 0.1f, Vector3.Zero);
        popped = true;
        blockDestroyed = true;
        // It shrinks away at once: it counts where it stood.
        collectInPlace = true;
        gc?.ReceiveGoalBlock(Node, blockTypeId, new Vector2(xPos, yPos), 0f, null, 1f, false);
        if (gc != null) gc.RunKindSequence(Spread(gc, xPos, yPos));
        else KindAnim.Remove(this);
    }

    IEnumerator Spread(GameController gc, int x, int y)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                int cx = x + dx, cy = y + dy;
                if (!GameController.CheckBounds(cx, cy)) continue;
                var tc = gc.GetValidTileContainer(cx, cy);
                if (tc != null && tc.blockList.Count > 0 && !tc.CheckOrAddSoapBubble(PieceIds.Bubble)) continue;
                sentTo.Add((cx, cy));
                var bubble = GameUtils.AddUIChildToParent(gc.HomingPanel, homingBubble);
                if (bubble == null) continue;
                bubble.LocalPosition = GameController.CellPosition(x, y);
                gc.RunKindSequence(BubbleFlight.To(gc, bubble, cx, cy, 0.3f + GlobalRandom.Range(-0.06f, 0.06f), homingAnim));
            }
        }
        SoundControl.PlaySound("SoapPops");
        yield return Wait.Seconds(0.35f);
        KindAnim.Remove(this);
    }
}

public sealed class BubbleMaker : StandardBlock
{
    public Template? homingBubble;
    public Curve homingAnim = Curve.EaseInOut;
    public Tween? bubblePress;
    public Vector3 bubbleSpawnPos;

    /// <summary>Bubbles it has sent (or tried to: with no cell for one, the bubble bursts on the maker).</summary>
    public int sent;

    public override bool StaysOnHit => true;

    public override int HitsLeft => 1;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        var gc = KindAnim.Gc;
        if (gc == null) return;
        gc.RunKindSequence(Send(gc));
    }

    readonly List<Vector2> free = [];

    IEnumerator Send(GameController gc)
    {
        sent++;
        var bubble = GameUtils.AddUIChildToParent(Node, homingBubble);
        if (bubble == null) yield break;
        bubble.LocalPosition = bubbleSpawnPos;
        bubble.LocalScale = Vector3.Zero;
        TweenScale.Begin(bubble, 0.7f, Vector3.One).From = Vector3.Zero;
        GameUtils.RestartTween(bubblePress);
        KindAnim.Hold(1.5f);
        yield return Wait.Seconds(0.5f);
        free.Clear();
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                var tc = gc.GetValidTileContainer(x, y);
                if (tc == null || tc.blockList.Count == 0 || tc.HasBubblePossible()) free.Add(new Vector2(x, y));
            }
        }
        GlobalRandom.Shuffle(free);
        if (free.Count == 0)
        {
            // Nowhere to go: the bubble bursts where it is.
            gc.ShowCellEffect(gc.piecePopPref, xPos, yPos);
            SoundControl.PlaySound("BubbleBlockPop");
            if (bubble.Alive()) bubble.Destroy();
            yield break;
        }
        var to = free[0];
        if (!bubble.Alive()) yield break;
        if (gc.HomingPanel != null) bubble.SetParent(gc.HomingPanel, true);
        yield return BubbleFlight.To(gc, bubble, (int)to.X, (int)to.Y, 0.9f + GlobalRandom.Range(-0.06f, 0.06f), homingAnim);
        yield return Wait.Seconds(0.35f);
    }
}
