// Blocks that wear through stages: the stone, and the brick and break block that take another id one
// hit before their last. Each stage shows its worn picture.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>Shared by the kinds that leave by their own hand: effects on their cell, the goal hand-over, the release actions.</summary>
static class KindEnd
{
    /// <summary>Hands a block to the goal tracker under an id; destroys it when the tracker did not take it.</summary>
    public static bool HandOver(BlockControl b, int id)
    {
        var gc = KindAnim.Gc;
        bool taken = gc != null && gc.ReceiveGoalBlock(b.Node, id, new Vector2(b.xPos, b.yPos), 0f, null, 1f, true);
        if (!taken) KindAnim.Remove(b);
        return taken;
    }

    /// <summary>Hands over a block that goes at once: it counts where it stands, as no flight could show it.</summary>
    public static void HandOverInPlace(BlockControl b, int id)
    {
        b.collectInPlace = true;
        HandOver(b, id);
        KindAnim.Remove(b);
    }

    public static void RunReleaseActions(BlockControl b)
    {
        if (b.onDestroy == null) return;
        for (int i = 0; i < b.onDestroy.Count; i++) b.onDestroy[i]();
        b.onDestroy.Clear();
    }

    /// <summary>After a kind left its cells by its own hand: the cells no longer holding anything leave the map.</summary>
    public static void ForgetCells(BlockControl b)
    {
        var gc = KindAnim.Gc;
        if (gc == null) return;
        gc.ForgetIfEmpty(b.xPos, b.yPos);
        for (int i = 0; i < b.linkSpots.Length && b.bigBlock; i++)
            gc.ForgetIfEmpty(b.xPos + (int)b.linkSpots[i].X, b.yPos + (int)b.linkSpots[i].Y);
    }

    public static void Effect(Template? effect, BlockControl b, Vector3 offset = default)
    {
        var gc = KindAnim.Gc;
        if (gc == null || effect == null) return;
        var at = GameController.CellPosition(b.xPos, b.yPos) + offset;
        if (b.bigBlock) at += new Vector3(GameController.TILE_WIDTH / 2, -GameController.TILE_HEIGHT / 2, 0);
        var fx = GameUtils.AddUIChildToParent(gc.boardParent, effect);
        if (fx != null) fx.LocalPosition = at;
    }

    public static void Play(string group)
    {
        if (group.Length > 0) SoundControl.PlaySound(group);
    }

    /// <summary>Shows a stage picture (an art name) on the block's image.</summary>
    public static void ShowStage(BlockControl b, string[] stages, int index)
    {
        if (b.blockImage != null && index >= 0 && index < stages.Length) b.blockImage.Sprite = stages[index];
    }
}

public sealed class StoneBlock : StandardBlock
{
    public Template? smashEffect;
    public string[] breakTextures = [];
    public int innerMatchCount;
    public string smashEffectName = "";
    public Node? backing;
    public int breaksRequired;
    public Node? grassTopper, acornTop;

    public override void OnInit() => breaksRequired = requiredBreakCount;

    public override int HitsLeft => blockDestroyed ? 0 : Math.Max(1, requiredBreakCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed) return;
        requiredBreakCount--;
        innerMatchCount++;
        KindEnd.Effect(smashEffect, this);
        SoundControl.PlaySound("RockBreak");
        if (innerMatchCount < breaksRequired)
        {
            if (breaksRequired - innerMatchCount == 1) acornTop?.SetActive(true);
            grassTopper?.SetActive(true);
            KindEnd.ShowStage(this, breakTextures, innerMatchCount - 1);
            KindEnd.Play(smashEffectName);
            BoardStateChanged();
            return;
        }
        grassTopper?.SetActive(false);
        acornTop?.SetActive(false);
        blockDestroyed = true;
        backing?.SetActive(false);
        blockOthers = false;
        KindEnd.Play(smashEffectName);
        KindEnd.HandOver(this, blockTypeId);
    }
}

/// <summary>The break block: wears through stages, takes <see cref="breakTypeSwitch"/> one hit before its last, shields its cell until it goes.</summary>
public class BreakBlock : StandardBlock
{
    public Template? smashEffect;
    public string[] breakTextures = [];
    public int breakTypeSwitch;
    public int innerMatchCount;
    public string smashEffectName = "";

    /// <summary>A brick stops shielding its cell one hit before it goes.</summary>
    protected virtual bool LetsGoEarly => false;

    public override int HitsLeft => blockDestroyed ? 0 : Math.Max(1, requiredBreakCount - innerMatchCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed) return;
        innerMatchCount++;
        if (requiredBreakCount == innerMatchCount + 1)
        {
            KindEnd.ShowStage(this, breakTextures, innerMatchCount - 1);
            blockTypeId = breakTypeSwitch;
            KindEnd.Play(smashEffectName);
            if (LetsGoEarly) blockOthers = false;
        }
        if (innerMatchCount < requiredBreakCount)
        {
            KindEnd.ShowStage(this, breakTextures, innerMatchCount - 1);
            BoardStateChanged();
        }
        else
        {
            // The state goes first: the hand-over may destroy it at once.
            blockOthers = false;
            blockDestroyed = true;
            KindEnd.Play(smashEffectName);
            KindEnd.HandOver(this, blockTypeId);
        }
        KindEnd.Effect(smashEffect, this);
    }
}

public sealed class BrickBlock : BreakBlock
{
    protected override bool LetsGoEarly => true;
}
