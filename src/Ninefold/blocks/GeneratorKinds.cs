// Blocks that stay and make things: the generator and the generator zone release a collectable per
// hit, the vending machine drops a can per hit, the collectable generator puts a new block on a free cell.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

/// <summary>
/// Makes a collectable or a new block when hit and leaves the hit block standing: no HandleMatch
/// here sets blockDestroyed. GeneratorBlock builds an item with Release and passes it to the goals
/// with HandOver; GeneratorZoneBlock reuses both behind a rest period. VendingMachine does the same
/// work inside its own HandleMatch while it moves its cans along. CollectableGenerator instead puts
/// a real block into the grid and animates only its picture. In the first three, generatedInner and
/// generatedParent hold the newest item's parts, which GetInnerBlock and GetParentBlock return.
/// </summary>
public class GeneratorBlock : BlockControl
{
    public string generationSound = "";
    public Template? generatorPrefab;
    public Node? generatedInner, generatedParent;
    public Tween? tweenWrapper;
    public Node? innerContainer;

    /// <summary>Collectables released so far.</summary>
    public int released;

    public override bool StaysOnHit => true;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        var item = Release(innerContainer ?? Node, Vector3.Zero, new Vector3(0, 60, 0));
        HandOver(item, 0f, null, null);
        GameUtils.RestartTween(tweenWrapper);
        KindEnd.Play(generationSound);
    }

    /// <summary>Makes one collectable at <paramref name="start"/> inside <paramref name="inside"/>, lifts it into the flying layer and sets it rising by <paramref name="rise"/>.</summary>
    protected GeneratedItem? Release(Node inside, Vector3 start, Vector3 rise)
    {
        var n = GameUtils.AddUIChildToParent(inside, generatorPrefab);
        var item = n?.GetComponent<GeneratedItem>();
        // Nothing is counted here and the previous item's parts stay in place. HandOver accepts
        // the null, so the caller still plays its tween and sound.
        if (n == null || item == null) return null;
        released++;
        n.LocalPosition = start;
        var over = KindAnim.Gc?.goalControl?.higherPanel;
        if (over != null) n.SetParent(over, true);
        // Both ends of the rise are read after the change of parent, because LocalPosition is now
        // relative to the flying layer and no longer to the block.
        var up = TweenPosition.Begin(n, 0.4f, n.LocalPosition + rise);
        up.From = n.LocalPosition;
        up.Curve = Curve.EaseOut;
        generatedInner = item.generatedInner;
        generatedParent = item.generatedParent;
        return item;
    }

    /// <summary>Hands a collectable to the goals; one no goal wants fades where it rose.</summary>
    protected void HandOver(GeneratedItem? item, float collectionTime, Curve[]? main, Curve[]? bend)
    {
        if (item == null) return;
        var goals = KindAnim.Gc?.goalControl;
        // The item goes in under this block's own type id and cell. A refusal, or having no goal
        // control, falls through to the fade.
        if (goals != null && goals.ReceiveBlock(item, blockTypeId, new Vector2(xPos, yPos), collectionTime, main, bend, true)) return;
        // The fade waits out the 0.4 s rise and ends at 0.4 + 0.3 = 0.7 s, just before the node is
        // destroyed at 0.75 s.
        TweenAlpha.Begin(item.Node, 0.3f, 0f).Delay = 0.4f;
        item.Node.Destroy(0.75f);
    }

    public override Node GetParentBlock() => generatedParent ?? Node;

    public override Node? GetInnerBlock() => generatedInner;

    public override void OnBlockPlace(int xPos, int yPos) { }
}

public sealed class GeneratorZoneBlock : GeneratorBlock
{
    public Tween? coreBubble;
    /// <summary>
    /// Starts far enough back that a first hit at time 0 passes the rest check: 0 - (-10) = 10,
    /// well over 0.4.
    /// </summary>
    public float lastMatchHandle = -10f;
    public Tween? bouncer;

    public const float Rest = 0.4f;

    public override bool StaysOnHit => true;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        float now = KindAnim.Now;
        // An ignored hit does not restart the rest. With hits at 5.0, 5.3 and 5.45, the second is
        // dropped (0.3 < 0.4) and the third counts, being 0.45 after the first.
        if (now - lastMatchHandle < Rest) return;
        lastMatchHandle = now;
        var item = Release(Node, Vector3.Zero, new Vector3(0, 60, 0));
        item?.Node.GetComponent<Animator>()?.SetFloat("animspeed", GlobalRandom.Range(0.3f, 2.1f));
        var goals = KindAnim.Gc?.goalControl;
        HandOver(item, GlobalRandom.Range(0.2f, 1f), goals?.genMainCurves, goals?.genBendCurves);
        KindEnd.Play(generationSound);
        GameUtils.RestartTween(coreBubble);
        SoundControl.PlaySound("BubbleBlockPop");
    }

    public override void OnBlockPlace(int xPos, int yPos)
    {
        GameUtils.RestartTween(bouncer);
        // A counted hit plays this same pop, so a placement within the rest period after one only
        // bounces.
        if (KindAnim.Now - lastMatchHandle >= Rest) SoundControl.PlaySound("BubbleBlockPop");
    }
}

public sealed class VendingMachine : BlockControl
{
    public string generationSound = "";
    public Template? generatorPrefab;
    public Node? generatedInner, generatedParent;
    public Node? innerContainer;
    public Node? rightCanTop, rightCanBottom, nextCanTop, nextCanBottom;
    public Vector3 nextCanTopPos, nextCanBotPos;
    public Node? canParent;
    public Template? moveableCan;
    public HitDebounce debounce;
    public Tween? vendingBouncer, vendingSway;
    public int released;

    public override bool StaysOnHit => true;

    public override void OnInit()
    {
        // HandleMatch measures each can's slide from these resting places, so they must be
        // recorded before the first hit moves a can.
        if (nextCanTop != null) nextCanTopPos = nextCanTop.LocalPosition;
        if (nextCanBottom != null) nextCanBotPos = nextCanBottom.LocalPosition;
    }

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        // Its rule makes no exception for firework hits: two within 0.1 s count once.
        if (!debounce.Counts(direction, KindAnim.Now, fireworksAlwaysCount: false)) return;
        bool top = GlobalRandom.Range(0, 2) == 0;
        // These are references to the chosen row's fields, so assigning next and right further
        // down changes the machine's own cans. The other row is left alone.
        ref var next = ref top ? ref nextCanTop : ref nextCanBottom;
        ref var right = ref top ? ref rightCanTop : ref rightCanBottom;
        var rest = top ? nextCanTopPos : nextCanBotPos;
        if (right.Alive())
        {
            // The outgoing can must be dealt with before right is overwritten below. It is
            // destroyed after 1 s, just as its slide ends.
            var gone = right!;
            var slide = TweenPosition.Begin(gone, 1f, rest + new Vector3(39, 0, 0));
            slide.From = gone.LocalPosition;
            gone.Destroy(1f);
        }
        if (next.Alive())
        {
            var moving = next!;
            var slide = TweenPosition.Begin(moving, 1f, rest + new Vector3(12, 0, 0));
            slide.From = moving.LocalPosition;
            var img = moving.GetComponentInChildren<Image>();
            if (img != null) img.Depth++;
        }
        // Each can moves one step per hit on its row: made at rest, slid to rest + 12 on the next
        // hit, then to rest + 39 and destroyed on the one after.
        right = next;
        next = GameUtils.AddUIChildToParent(canParent, moveableCan);
        if (next != null) next.LocalPosition = rest;

        var n = GameUtils.AddUIChildToParent(innerContainer ?? Node, generatorPrefab);
        var item = n?.GetComponent<GeneratedItem>();
        if (n != null && item != null)
        {
            released++;
            var over = KindAnim.Gc?.goalControl?.higherPanel;
            if (over != null) n.SetParent(over, true);
            // As in Release, the start and end are read after the change of parent. The item moves
            // towards positive y, like the generator's rise, with a random sideways shift.
            var drop = TweenPosition.Begin(n, 0.4f, n.LocalPosition + new Vector3(GlobalRandom.Range(-20, 50), GlobalRandom.Range(40, 70), 0));
            drop.From = n.LocalPosition;
            generatedInner = item.generatedInner;
            generatedParent = item.generatedParent;
            var goals = KindAnim.Gc?.goalControl;
            // Same fallback and timing as GeneratorBlock.HandOver, repeated because this class
            // derives straight from BlockControl.
            if (goals == null || !goals.ReceiveBlock(item, blockTypeId, new Vector2(xPos, yPos), 0f, null, null, true))
            {
                TweenAlpha.Begin(n, 0.3f, 0f).Delay = 0.4f;
                n.Destroy(0.75f);
            }
        }
        GameUtils.RestartTween(vendingSway);
        GameUtils.RestartTween(vendingBouncer);
        KindEnd.Play(generationSound);
    }

    public override Node GetParentBlock() => generatedParent ?? Node;

    public override Node? GetInnerBlock() => generatedInner;

    public override void OnBlockPlace(int xPos, int yPos) { }
}

public sealed class CollectableGenerator : BlockControl
{
    public int typeToGenerate;
    public Curve[] swerveCurves = [Curve.EaseInOut];
    public Curve[] bendCurves = [Curve.Pulse];
    public Vector3[] bendVecs = [new(18, 12, 0), new(-18, 12, 0)];

    /// <summary>The cell of the block it placed last, if any.</summary>
    public Vector2? lastPlaced;

    public override bool StaysOnHit => true;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        var gc = KindAnim.Gc;
        if (gc == null) return;
        var at = gc.FindFreeTileForGenItem(typeToGenerate);
        // An X below -10 means no free cell was found; the board's own columns run from -4 to 4.
        if (at.X < -10) return;
        var node = GameUtils.AddUIChildToParent(gc.boardParent, gc.GetPiece(typeToGenerate));
        var bc = node?.GetComponent<BlockControl>();
        if (node == null || bc == null)
        {
            // A piece without a BlockControl cannot join the grid, so its node is removed at once
            // and lastPlaced keeps its old value.
            node?.DestroyImmediate();
            return;
        }
        int x = (int)at.X, y = (int)at.Y;
        node.LocalPosition = GameController.CellPosition(x, y);
        // Made as level building makes blocks, so it has its id and cell.
        bc.InitBlock(typeToGenerate, at);
        BlockDepth.Shift(node, -150);
        // The block takes its cell now, a full second before its picture arrives, so the grid does
        // not wait for the animation.
        gc.AddToGrid(at, node, false, false);
        lastPlaced = at;
        StartSequence(Arrive(gc, bc));
    }

    IEnumerator Arrive(GameController gc, BlockControl bc)
    {
        // The new block's picture rides from the generator to its cell on a swerving, bending path.
        var img = bc.GetInnerBlock();
        if (img == null) yield break;
        var home = img.LocalPosition;
        // The generator's position as seen from the new block, since the picture moves in that
        // block's space. From a generator at (1, 0) to a block at (3, 2) it is minus two tiles on
        // each axis.
        var from = GameController.CellPosition(xPos, yPos) - bc.Node.LocalPosition;
        var carry = TweenPosition.Begin(img, 1f, home);
        carry.From = from;
        carry.Curve = swerveCurves[GlobalRandom.Range(0, swerveCurves.Length)];
        var bend = img.AddComponent<TweenScale>();
        bend.From = new Vector3(0.5f, 0.5f, 1);
        bend.To = Vector3.One;
        bend.Duration = 1f;
        bend.Curve = bendCurves[GlobalRandom.Range(0, bendCurves.Length)];
        SoundControl.PlaySound("Sparkle");
        yield return Wait.Seconds(1f);
        // The block may have been cleared during the wait. Otherwise this puts the picture exactly
        // home, even if the chosen curve does not finish there.
        if (img.Alive()) img.LocalPosition = home;
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) { }
}
