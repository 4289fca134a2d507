// The multi-break boxes: the big crate that loses a plank per hit and counts as id 29 when broken,
// and the bottle crate whose every hit sends a bottle to the goals while it stands.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Two counters move in opposite directions: each counted hit lowers requiredBreakCount and raises
/// breakCount. With 3 hits needed, the first two leave 2 and 1 to go and show a new stage, and the
/// third breaks the box.
/// </summary>
public sealed class MultiBreakBlockStandard : StandardBlock
{
    public string[] smashables = [];
    public Template?[] breakEffects = [];
    public int breaksRequired;
    public int breakCount;
    public int currentItem;
    public HitDebounce debounce;

    /// <summary>
    /// Keeps the starting total, because HandleMatch lowers requiredBreakCount and the test for the
    /// last hit needs a number that stays put.
    /// </summary>
    public override void OnInit() => breaksRequired = requiredBreakCount;

    /// <summary>
    /// A box still standing reports at least 1, even if its count was set to zero; only
    /// blockDestroyed brings it to 0.
    /// </summary>
    public override int HitsLeft => blockDestroyed ? 0 : Math.Max(1, requiredBreakCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed || !debounce.Counts(direction, KindAnim.Now)) return;
        requiredBreakCount--;
        breakCount++;
        SoundControl.PlaySound("WoodBreak");
        // Hits past the end of the list reuse the last effect: with two effects, hits 1, 2 and 3
        // take indexes 0, 1 and 1. An empty list passes null.
        KindEnd.Effect(breakEffects.Length > 0 ? breakEffects[Math.Min(breakCount - 1, breakEffects.Length - 1)] : null, this);
        if (breakCount < breaksRequired)
        {
            currentItem = breakCount;
            KindEnd.ShowStage(this, smashables, currentItem - 1);
            GameUtils.RestartTween(bouncer);
            BoardStateChanged();
            return;
        }
        blockOthers = false;
        // The id changes only on the breaking hit, so until then the box keeps the one it was
        // given.
        blockTypeId = PieceIds.MultiBreakBox;
        blockDestroyed = true;
        KindEnd.HandOverInPlace(this, PieceIds.MultiBreakBox);
        KindEnd.ForgetCells(this);
    }
}

/// <summary>
/// Unlike the other box, this one leaves requiredBreakCount as it was and works out the hits left
/// by subtraction from requiredBreak.
/// </summary>
public sealed class MultiBreakPiece : StandardBlock
{
    public Template?[] smashEffects = [];
    public string[] smashables = [];
    public int requiredBreak;
    public TweenPosition? boxShaker;
    public TweenRotation? boxTilt;
    public Tween? bottleJumper;
    public int breakCount;
    public int currentItem;
    public Template? largeBreakEffect;
    public HitDebounce debounce;
    public bool broken;

    /// <summary>The bottle that flies to the goals at each hit while the crate stands.</summary>
    public Template? flyingBottle;

    public override void OnInit() => requiredBreak = requiredBreakCount;

    public override int HitsLeft => broken ? 0 : Math.Max(1, requiredBreak - breakCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (broken || !debounce.Counts(direction, KindAnim.Now)) return;
        // Holds the zero-based number of this hit, taken before the increment, for choosing the
        // effect and its offset.
        int k = breakCount;
        breakCount++;
        var fx = smashEffects.Length > 0 ? smashEffects[Math.Min(k, smashEffects.Length - 1)] : null;
        var gc = KindAnim.Gc;
        if (breakCount < requiredBreak)
        {
            // The offset steps left to right and repeats: k = 0, 1, 2 give x of -20, 0, 20, and k
            // = 3 starts again at -20.
            KindEnd.Effect(fx, this, new Vector3(20 * (k % 3 - 1), -20, 0));
            currentItem = breakCount;
            KindEnd.ShowStage(this, smashables, currentItem - 1);
            GameUtils.RestartTween(boxShaker);
            GameUtils.RestartTween(boxTilt);
            GameUtils.RestartTween(bottleJumper);
            // Each hit counts once towards a goal of its id while the crate stays: one bottle flies.
            SendBottle(gc);
            SoundControl.PlaySound("BottleBreak");
            BoardStateChanged();
            return;
        }
        broken = true;
        blockDestroyed = true;
        KindEnd.Effect(fx, this, new Vector3(20 * (k % 3 - 1), -20, 0));
        KindEnd.Effect(largeBreakEffect, this);
        TweenScale.Begin(Node, 0.1f, Vector3.Zero);
        // Handed over under its own unchanged id, the same one each earlier hit reported through
        // SendBottle.
        KindEnd.HandOverInPlace(this, blockTypeId);
        KindEnd.RunReleaseActions(this);
        SoundControl.PlaySound("BottleBreak");
        SoundControl.PlaySound("WoodBreak");
        KindAnim.Hold(0.25f);
        gc?.CheckBlocksToClear(true, false);
        KindEnd.ForgetCells(this);
    }

    /// <summary>
    /// Reports one hit to the goals, by a flying bottle if one can be made. When the template
    /// yields no node, or a node without a GeneratedItem, the goal is told directly, so the hit
    /// still gets reported.
    /// </summary>
    void SendBottle(GameController? gc)
    {
        if (gc == null) return;
        var bottle = GameUtils.AddUIChildToParent(gc.boardParent, flyingBottle);
        var item = bottle?.GetComponent<GeneratedItem>();
        if (bottle == null || item == null)
        {
            gc.ReceiveSimpleGoal(blockTypeId);
            return;
        }
        bottle.LocalPosition = GameController.CellPosition(xPos, yPos);
        // The bottle is left to the goal control if that accepts it; with no goal control, or on a
        // refusal, it is destroyed from here.
        if (gc.goalControl == null || !gc.goalControl.ReceiveBlock(item, blockTypeId, new Vector2(xPos, yPos), 0f, null, null, true))
            bottle.Destroy(0.6f);
    }
}
