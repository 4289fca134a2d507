// One goal indicator of the goal panel: the goal type's icon and the remaining count. A block
// handed over counts at once (innerCount); the count shown goes down when its flight lands
// (received).
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Levels;

/// <summary>
/// Carries one goal from set-up to its tick. InitGoalItem comes first, since it zeroes both tallies
/// and sets the requirement the rest compare against. Receipts then enter through the Receive
/// methods: blocks not collected in place and generated items run a timed sequence, while jelly and
/// simple receipts land within the call. Each path leads to SetReceived, which redraws the label
/// and, once the requirement is met, shows the sparkle and tick. Success() reads innerCount, so it
/// can be true while blocks are still flying.
/// </summary>
public sealed class GoalItem : Behaviour
{
    /// <summary>Where flights aim: the indicator's position plus its parent's.</summary>
    static readonly Vector2 FlightReference = new(2, 8);

    public int goalTypeIndex;
    public string goalType = GoalControl.GOAL_TYPE_ITEMS;
    public int goalReq;
    public int innerCount;
    public int received;
    public Label? goalCounter;
    public Image? goalImage;
    public TweenScale? bouncer;
    public Node? targetCore;
    public Node? tick;
    /// <summary>
    /// Set when the tick is shown and cleared by InitGoalItem, so surplus receipts do not replay
    /// the tick or its sound.
    /// </summary>
    public bool tickDone;
    public Template? sparklePref;
    public Node? sparkleInst;
    public GoalControl? gc;

    public void InitGoalItem(string goalType, int goalTypeIndex, int req, GoalControl goalCont)
    {
        gc = goalCont;
        this.goalType = goalType;
        this.goalTypeIndex = goalTypeIndex;
        goalReq = req;
        innerCount = 0;
        received = 0;
        tickDone = false;
        if (goalCounter != null) goalCounter.Text = req.ToString(CultureInfo.InvariantCulture);
        var art = GameController.getGameController()?.GetPieceImage(goalTypeIndex);
        if (goalImage != null) goalImage.Sprite = art;
        var bounceImage = bouncer?.Node.GetComponent<Image>();
        if (bounceImage != null) bounceImage.Sprite = art;
        tick?.SetActive(false);
    }

    /// <summary>
    /// Tested with &gt;= because more can be handed over than asked: 11 of 10 still succeeds, and a
    /// requirement of 0 is met from the start.
    /// </summary>
    public bool Success() => innerCount >= goalReq;

    public int GetInnerCount() => innerCount;

    public static float GetDistance(Vector2 from, Vector3 to) => Vector2.Distance(from, new Vector2(to.X, to.Y));

    public void ReceiveGoalItem(BlockControl bc, bool destroyAfter)
    {
        // Counted before either branch, so Success() does not wait for the pause or the flight.
        innerCount++;
        if (bc.collectInPlace)
        {
            ReceiptActions(bc, destroyAfter);
            return;
        }
        StartSequence(BlockFlight(bc, destroyAfter));
    }

    IEnumerator BlockFlight(BlockControl bc, bool destroyAfter)
    {
        // The block in this life: a pooled block destroyed on the way (the board laid afresh) may be
        // given out again before the flight ends, and that new block is not this flight's.
        var flying = bc.Node.Ref();
        if (bc.collectPauseTime > 0f) yield return Wait.Seconds(bc.collectPauseTime);
        float d = GetDistance(new Vector2(bc.xPos, bc.yPos), new Vector3(FlightReference, 0));
        // Farther blocks fly longer. From cell (2,-4) to the reference (2,8) d is 12, which adds
        // 0.4 to the random 0.6 to 0.8: about 1.0 to 1.2 seconds.
        float t = CosmeticRandom.Range(0.6f, 0.8f) + d / 30f;
        var blockNode = bc.Node;
        if (flying.Alive && gc != null)
        {
            // Reparented before the homing starts, because FlightTarget() gives its point in
            // higherPanel's space.
            if (gc.higherPanel != null) blockNode.SetParent(gc.higherPanel, true);
            var first = blockNode.GetComponentInChildren<Image>(true);
            if (first != null) first.Depth += 500;
            blockNode.SetActive(true);
            gc.ApplySwerveHoming(bc.GetParentBlock(), bc.GetInnerBlock(), t, FlightTarget(), TargetScale(1.3f), bc);
        }
        // Waits the full time even if the block is already gone, so the receipt still lands. Alive
        // is asked again afterwards because the block may have been destroyed in flight; null then
        // keeps ReceiptActions from destroying its successor.
        yield return Wait.Seconds(t);
        ReceiptActions(flying.Alive ? bc : null, destroyAfter);
    }

    /// <summary>
    /// Unlike the block overload, this leaves innerCount as it is; only received rises, at landing.
    /// </summary>
    public void ReceiveGoalItem(GeneratedItem gen, Vector2 blockpos, float collectionTime, Curve[]? mainCurveSet, Curve[]? bounceCurveSet)
    {
        StartSequence(ItemFlight(gen, blockpos, collectionTime, mainCurveSet, bounceCurveSet));
    }

    IEnumerator ItemFlight(GeneratedItem gen, Vector2 blockpos, float collectionTime, Curve[]? mainCurveSet, Curve[]? bounceCurveSet)
    {
        if (gen.animTime > 0f) yield return Wait.Seconds(gen.animTime);
        float d = GetDistance(blockpos, new Vector3(FlightReference, 0));
        // With d = 12 and collectionTime 0.5 this gives 0.3 + 0.5 plus the random 0.4 to 0.5,
        // about 1.2 to 1.3 seconds.
        float t = CosmeticRandom.Range(0.4f, 0.5f) + collectionTime + d / 40f;
        if (gen.Alive() && gc != null)
        {
            if (gc.higherPanel != null) gen.Node.SetParent(gc.higherPanel, true);
            var first = gen.Node.GetComponentInChildren<Image>(true);
            if (first != null) first.Depth = 500;
            gen.Node.SetActive(true);
            gc.ApplyGeneratorSwerveHoming(gen.generatedParent ?? gen.Node, gen.generatedInner, t, FlightTarget(), TargetScale(3f), mainCurveSet, bounceCurveSet);
        }
        yield return Wait.Seconds(t);
        received++;
        SetReceived(received, false);
        GameUtils.RestartTween(bouncer);
        if (gen.Alive()) gen.Node.Destroy();
    }

    public void ReceiveJellyItem(JellyBlock jb)
    {
        received++;
        innerCount++;
        GameUtils.RestartTween(bouncer);
        if (jb.Alive()) jb.Node.Destroy();
        SetReceived(received, false);
    }

    /// <summary>One receipt without any object (a bubble or grass landing where one already is).</summary>
    public void ReceiveGoalSimple()
    {
        innerCount++;
        ReceiptActions(null, false);
    }

    public void ReceiptActions(BlockControl? bc, bool destroyAfter)
    {
        received++;
        SetReceived(received, false);
        GameUtils.RestartTween(bouncer);
        if (bc != null && destroyAfter && bc.Alive()) bc.Node.Destroy();
    }

    /// <summary>
    /// Sets the landed tally outright: with goalReq 10, a count of 7 shows "3", and 10 or more
    /// blanks the label. At startup nothing is in flight, so innerCount takes the same value and
    /// the tick with its board check is skipped.
    /// </summary>
    public void SetReceived(int count, bool fromStartup)
    {
        received = count;
        if (fromStartup) innerCount = count;
        if (goalReq - count <= 0)
        {
            if (goalCounter != null) goalCounter.Text = "";
            // Created only while none exists, so further receipts past the requirement do not
            // stack sparkles.
            if (sparkleInst == null && sparklePref != null)
            {
                sparkleInst = GameUtils.AddUIChildToParent(Node, sparklePref);
                if (sparkleInst != null && targetCore != null) sparkleInst.LocalPosition = targetCore.LocalPosition;
            }
            if (tick != null && !tickDone && !fromStartup)
            {
                tickDone = true;
                tick.SetActive(true);
                TweenScale.Begin(tick, 0.3f, tick.LocalScale).From = Vector3.Zero;
                SoundControl.PlaySound("TickWhip");
                GameController.getGameController()?.CheckBlocksToClear(false, false);
            }
        }
        else if (goalCounter != null)
        {
            goalCounter.Text = (goalReq - count).ToString(CultureInfo.InvariantCulture);
        }
        gc?.ShowMagicDust(goalImage != null ? goalImage.Node : Node);
        SoundControl.PlaySound("ReceiveItem");
    }

    /// <summary>The flight target in the flying layer's space.</summary>
    Vector3 FlightTarget()
    {
        // Without a targetCore the indicator's own node is the aim; without a higherPanel the
        // world position is returned unconverted.
        var aim = targetCore ?? Node;
        var world = aim.Position;
        var layer = gc?.higherPanel;
        if (layer == null) return world;
        var local = layer.WorldToLocal(new Vector2(world.X, world.Y));
        return new Vector3(local, 0);
    }

    Vector3 TargetScale(float factor)
    {
        // Scales x and y only and pins z to 1: a local scale of 0.5 with factor 1.3 gives (0.65,
        // 0.65, 1).
        var s = (targetCore ?? Node).LocalScale * factor;
        return new Vector3(s.X, s.Y, 1);
    }
}
