// The vault: a big safe that cracks a little with every hit and, when it bursts, releases a gem that
// flies to the goals.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Counts accepted hits in innerMatchCount and shows a more cracked picture after each one before
/// the last. The last hit calls SendGem first, then plays the burst, runs the release actions,
/// releases the cells and destroys the node. SendGem moves the gem to another parent and offers it
/// to the goals under the vault's blockTypeId.
/// </summary>
public sealed class VaultBlock : BlockControl
{
    public Template? smashEffect;
    public string[] vaultBreaks = [];
    public int currentBreak;
    public int innerMatchCount;
    public string smashEffectName = "";
    public Template? bigBreak;
    public HitDebounce debounce;
    public Tween? tweenWrapper;
    public string generationSound = "";
    public GeneratedItem? diamond;
    public Node? innerObject;
    public Tween? bouncer;

    public override int HitsLeft => blockDestroyed ? 0 : Math.Max(1, requiredBreakCount - innerMatchCount);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        // A hit that debounce turns down changes nothing; here the check applies whether or not
        // bigBlock is set.
        if (blockDestroyed || !debounce.Counts(direction, KindAnim.Now)) return;
        innerMatchCount++;
        if (innerMatchCount < requiredBreakCount)
        {
            // Hit 1 shows picture 0, hit 2 picture 1; ShowStage leaves the image as it is when the
            // index is past the array.
            currentBreak = innerMatchCount - 1;
            KindEnd.ShowStage(this, vaultBreaks, currentBreak);
            GameUtils.RestartTween(bouncer);
            SoundControl.PlaySound("VaultHit");
            KindEnd.Effect(smashEffect, this);
            BoardStateChanged();
            return;
        }
        // Must come before Node.Destroy, so the gem has left for its new parent by the time the
        // vault's node goes.
        SendGem();
        KindEnd.Play(smashEffectName);
        KindEnd.Effect(bigBreak, this);
        KindEnd.RunReleaseActions(this);
        SoundControl.PlaySound("VaultDestroy");
        blockDestroyed = true;
        KindEnd.ForgetCells(this);
        Node.Destroy();
        KindAnim.Hold(0.2f);
        KindAnim.Gc?.CheckBlocksToClear(true, false);
        SoundControl.PlaySound("GemAppear");
    }

    void SendGem()
    {
        var gc = KindAnim.Gc;
        var gem = diamond;
        if (gc == null || gem == null) return;
        var over = gc.goalControl?.higherPanel ?? gc.boardParent;
        if (over != null) gem.Node.SetParent(over, true);
        gem.Node.SetActive(true);
        // The start and end are taken after SetParent, as local positions depend on the parent.
        var rise = TweenPosition.Begin(gem.Node, 0.35f, gem.Node.LocalPosition + new Vector3(0, 60, 0));
        rise.From = gem.Node.LocalPosition;
        rise.Curve = Curve.EaseOut;
        // Without a goalControl the gem counts as not taken and fades below.
        bool taken = gc.goalControl != null && gc.goalControl.ReceiveBlock(gem, blockTypeId, new Vector2(xPos, yPos), 0f, null, null, true);
        // A gem no goal wants shows itself and fades where it rose.
        if (!taken)
        {
            // The fade ends at 0.5 + 0.4 = 0.9 seconds, just before the node is destroyed at 1.
            TweenAlpha.Begin(gem.Node, 0.4f, 0f).Delay = 0.5f;
            gem.Node.Destroy(1f);
        }
        if (tweenWrapper != null) GameUtils.RestartTween(tweenWrapper);
        KindEnd.Play(generationSound);
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) { }
}
