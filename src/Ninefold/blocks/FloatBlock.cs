// The float block: a balloon that rises through the free cells above it whenever the board changes
// and is collected when it reaches the top row.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Holds two collectables that track their own progress and end by offering their node to a goal
/// through ReceiveGoalBlock. FloatBlock advances in OnBoardChange, which moves its grid entry first
/// and lets Rise catch the node up; on TopRow, ReachTop calls HandleMatch, which starts Collect,
/// and then frees the cell. OneBreakCollect advances by hits instead, counting them in HandleMatch
/// until requiredBreak is met and its own Collect starts. In both, the flags are set before the
/// collecting sequence starts, so a second hit cannot start it again.
/// </summary>
public sealed class FloatBlock : StandardBlock, BoardReactive
{
    public Tween? backingFade;
    public Curve floatCurve = Curve.EaseInOut;
    public Tween? floatMovement, floatRotate;
    public bool received;

    public const int TopRow = 4;

    public override bool StaysOnHit => !received && yPos < TopRow;

    /// <summary>
    /// True when another live block in the same cell has blockOthers set; this pins the float,
    /// which then neither rises nor accepts a hit. A missing cell counts as not blocked.
    /// </summary>
    public bool CheckBlocked()
    {
        var tc = KindAnim.Gc?.GetValidTileContainer(xPos, yPos);
        if (tc == null) return false;
        for (int i = 0; i < tc.blockList.Count; i++)
        {
            var b = tc.blockList[i];
            if (b != this && BlockControl.Present(b) && b!.blockOthers && !b.blockDestroyed) return true;
        }
        return false;
    }

    /// <summary>
    /// Returns the number of cells risen, or 0 when nothing moved or the float was already on the
    /// top row. From row 1 with rows 2 and 3 free and row 4 occupied, count is 2 and the float goes
    /// to row 3.
    /// </summary>
    public int OnBoardChange()
    {
        var gc = KindAnim.Gc;
        if (gc == null || received || blockDestroyed || CheckBlocked()) return 0;
        int count = 0;
        for (int y = yPos + 1; y <= TopRow; y++)
        {
            // A cell missing from the map counts as free, because the null container gives null
            // here too.
            if (gc.GetValidTileContainer(xPos, y)?.HasMatchableBlock() != null) break;
            count++;
        }
        if (yPos == TopRow)
        {
            ReachTop(gc);
            return 0;
        }
        int newY = yPos + count;
        if (newY == yPos) return 0;
        int oldY = yPos;
        gc.SwitchBlocks(xPos, oldY, xPos, newY, this);
        // Must be set before ReachTop, since HandleMatch refuses the hit unless the field equals
        // TopRow.
        yPos = newY;
        gc.ForgetIfEmpty(xPos, oldY);
        KindAnim.Hold(0.5f);
        gc.GetValidTileContainer(xPos, oldY)?.OnBlockPlace();
        gc.GetValidTileContainer(xPos, newY)?.OnBlockPlace();
        gc.RefreshCell(xPos, newY);
        if (newY == TopRow) ReachTop(gc);
        else StartSequence(Rise(gc, count * GameController.TILE_HEIGHT, MathF.Max(0.5f * count, 0.7f), true));
        gc.RunReactiveCheck();
        return count;
    }

    void ReachTop(GameController gc)
    {
        HandleMatch(xPos, TopRow, true, -1, false);
        // The cell is given up at once, while Collect goes on moving the node.
        gc.GetValidTileContainer(xPos, TopRow)?.blockList.Remove(this);
        gc.ForgetIfEmpty(xPos, TopRow);
        gc.RefreshCell(xPos, TopRow);
        gc.RunReactiveCheck();
    }

    IEnumerator Rise(GameController gc, float by, float seconds, bool tellCell)
    {
        var to = Node.LocalPosition + new Vector3(0, by, 0);
        var move = TweenPosition.Begin(Node, seconds, to);
        move.From = Node.LocalPosition;
        move.Curve = floatCurve;
        RunFor(floatMovement, seconds);
        RunFor(floatRotate, seconds);
        if (blockImage != null) blockImage.Depth += 10;
        yield return Wait.Seconds(seconds);
        // Subtracts the same 10 instead of restoring a saved depth, so overlapping rises still
        // cancel out.
        if (blockImage != null) blockImage.Depth -= 10;
        if (tellCell) gc.GetValidTileContainer(xPos, yPos)?.OnBlockPlace();
    }

    static void RunFor(Tween? t, float seconds)
    {
        if (t == null) return;
        t.Duration = seconds;
        t.PlayFromStart();
    }

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        // The parameter hides the field, so this.yPos is the float's own row: a hit below the top
        // row does nothing.
        if (received || this.yPos != TopRow || CheckBlocked()) return;
        received = true;
        blockDestroyed = true;
        StartSequence(Collect());
    }

    IEnumerator Collect()
    {
        var gc = KindAnim.Gc;
        if (gc == null) yield break;
        float top = TopRow * GameController.TILE_HEIGHT;
        // Speed is 190 units a second with a 0.5 s minimum: 380 units left take 2 s, 57 take 0.5
        // s.
        float seconds = MathF.Max((top - Node.LocalPosition.Y) / 190f, 0.5f);
        var rise = Rise(gc, top - Node.LocalPosition.Y, seconds, false);
        GameUtils.RestartTween(backingFade);
        KindAnim.Hold(0.4f);
        // The iterator's body starts running only here, although its distance and time were worked
        // out above.
        yield return rise;
        if (blockImage != null) blockImage.Depth += 500;
        if (gc.ReceiveGoalBlock(Node, blockTypeId, new Vector2(xPos, TopRow), 0f, null, 1f, true)) yield break;
        // No goal wants it: it floats away rather than stay stuck on the top row.
        gc.ShowCellEffect(gc.piecePopPref, xPos, TopRow);
        SoundControl.PlaySound("BubbleBlockPop");
        var away = TweenPosition.Begin(Node, 0.5f, Node.LocalPosition + new Vector3(0, 90, 0));
        away.From = Node.LocalPosition;
        TweenAlpha.Begin(Node, 0.5f, 0f);
        Node.Destroy(0.5f);
    }
}

public sealed class OneBreakCollect : StandardBlock
{
    public int current;
    public string[] next = [];
    public Template? smashEffect, finalSmash;
    public int requiredBreak;
    public int breakCount;
    public Node? spriteMasks;
    public Tween? lidWobble, lidJump;
    public Node? core;

    public override void OnInit() => requiredBreak = Math.Max(1, requiredBreakCount);

    /// <summary>
    /// Stays at 1 or more until the block is destroyed: with requiredBreak 3 and one hit taken it
    /// gives 2.
    /// </summary>
    public override int HitsLeft => blockDestroyed ? 0 : Math.Max(1, requiredBreak - breakCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed) return;
        breakCount++;
        SoundControl.PlaySound("JarBreak");
        if (breakCount >= requiredBreak)
        {
            blockDestroyed = true;
            current = breakCount;
            // The index is capped at the last stage: with three hits needed and two stages, the
            // final hit shows index 1.
            KindEnd.ShowStage(this, next, Math.Min(current, next.Length) - 1);
            KindEnd.Effect(finalSmash, this);
            core?.SetActive(false);
            StartSequence(Collect(xPos, yPos));
            return;
        }
        KindEnd.Effect(smashEffect, this);
        current = breakCount;
        KindEnd.ShowStage(this, next, current - 1);
        GameUtils.RestartTween(bouncer);
        GameUtils.RestartTween(lidWobble);
        GameUtils.RestartTween(lidJump);
        spriteMasks?.SetActive(true);
        BoardStateChanged();
    }

    IEnumerator Collect(int x, int y)
    {
        var gc = KindAnim.Gc;
        if (gc != null && gc.ReceiveGoalBlock(Node, blockTypeId, new Vector2(x, y), 0f, null, 1f, true)) yield break;
        gc?.ShowCellEffect(gc.piecePopPref, x, y);
        TweenScale.Begin(Node, 0.1f, Vector3.Zero);
        yield return Wait.Seconds(0.2f);
        Node.Destroy();
    }

    public override Node? GetInnerBlock() => blockImage?.Node;
}
