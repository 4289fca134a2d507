// The hedge: a big bush that drops a flower at every hit and, when it is cleared away, spreads grass
// over the 4 x 4 square around it.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Counts hits in innerMatchCount until requiredBreakCount is reached. Each earlier hit drops the
/// next flower, plays an effect and refreshes the board model. The last hit sets exploded,
/// schedules the grass, then hands the block to the goals and releases its cells. The grass comes
/// after the block's node has gone, so it works from copied coordinates.
/// </summary>
public sealed class SwitchBreakBlock : BlockControl
{
    public Template? smashEffect;
    public Node?[] switchBreaks = [];
    public int currentBreak;
    public int innerMatchCount;
    public string smashEffectName = "";
    public Template? bigBreak;
    public Curve flowerFallCurve = Curve.EaseIn;
    public HitDebounce debounce;
    public bool exploded;
    public Tween? bouncer, hedgeShift;

    /// <summary>
    /// Stays at 1 or more until the hedge bursts: with 3 needed it answers 3, 2, 1, and a
    /// requirement of 0 still answers 1, as the first hit bursts it.
    /// </summary>
    public override int HitsLeft => exploded || blockDestroyed ? 0 : Math.Max(1, requiredBreakCount - innerMatchCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (exploded) return;
        if (bigBlock && !debounce.Counts(direction, KindAnim.Now)) return;
        innerMatchCount++;
        GameUtils.RestartTween(bouncer);
        GameUtils.RestartTween(hedgeShift);
        // Hit 1 drops flower 0; hits beyond the end of the array drop none.
        if (innerMatchCount - 1 < switchBreaks.Length) DropFlower(switchBreaks[innerMatchCount - 1]);
        SoundControl.PlaySound("GrassHit");
        if (innerMatchCount < requiredBreakCount)
        {
            currentBreak = innerMatchCount - 1;
            KindEnd.Effect(smashEffect, this);
            BoardStateChanged();
            return;
        }
        exploded = true;
        KindEnd.Play(smashEffectName);
        KindEnd.Effect(bigBreak, this);
        KindEnd.RunReleaseActions(this);
        var gc = KindAnim.Gc;
        int ax = this.xPos, ay = this.yPos;
        // The delay hangs on the panel or the controller's node because this block's own node is
        // removed below, well before the 0.4 seconds are up.
        if (gc != null) GameUtils.CallAfterDelay(0.4f, () => SpreadGrass(gc, ax, ay), gc.HomingPanel ?? gc.Node);
        KindAnim.Hold(0.2f);
        gc?.CheckBlocksToClear(true, false);
        blockDestroyed = true;
        KindEnd.HandOverInPlace(this, blockTypeId);
        KindEnd.ForgetCells(this);
    }

    /// <summary>Grass on every cell from x - 1 to x + 2 and y - 2 to y + 1 of the hedge's anchor: a cell already grassed counts once more instead.</summary>
    public static void SpreadGrass(GameController gc, int x, int y)
    {
        // The square is centred half a cell right of and below the anchor, the offset
        // KindEnd.Effect gives big blocks: anchor (0, 0) covers x -1 to 2 and y -2 to 1.
        for (int gx = x - 1; gx <= x + 2; gx++)
            for (int gy = y - 2; gy <= y + 1; gy++)
                gc.CheckAndGenerateGrass(PieceIds.Grass, null, gx, gy);
    }

    void DropFlower(Node? flower)
    {
        var gc = KindAnim.Gc;
        if (flower == null || gc?.boardParent == null) return;
        flower.SetParent(gc.boardParent, true);
        flower.SetActive(true);
        // Read after the move to boardParent, since a local position counts from the current
        // parent.
        var from = flower.LocalPosition;
        var fall = TweenPosition.Begin(flower, 2f, from + new Vector3(CosmeticRandom.Range(-40f, 40f), -550f, 0));
        fall.From = from;
        fall.Curve = flowerFallCurve;
        TweenRotation.Begin(flower, 2f, CosmeticRandom.Range(-300f, 300f));
        TweenAlpha.Begin(flower, 2f, 0f);
        flower.Destroy(2f);
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) { }
}
