// The plain matchable block, and the base of many kinds: pops and vanishes when hit.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public class StandardBlock : BlockControl
{
    /// <summary>Effect template used by kinds built on the plain block.</summary>
    public Template? sparkleEffect;

    /// <summary>A position tween the kinds play when something lands on them.</summary>
    public TweenPosition? bouncer;

    public StandardBlock()
    {
        matchable = true;
    }

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (blockDestroyed) return;
        blockDestroyed = true;
        Vanish();
    }

    /// <summary>Flies to the goal when it is one; else pops, shrinks away and goes after 0.2 s.</summary>
    void Vanish()
    {
        var gc = GameController.getGameController();
        if (gc != null && gc.ReceiveGoalBlock(Node, blockTypeId, new Vector2(xPos, yPos), 0f, null, 3f, true)) return;
        if (gc != null)
        {
            var pop = GameUtils.AddUIChildToParent(gc.boardParent, gc.piecePopPref);
            if (pop != null) pop.LocalPosition = Node.LocalPosition;
        }
        TweenScale.Begin(Node, 0.1f, Vector3.Zero);
        Node.Destroy(0.2f);
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => blockImage?.Node;

    public override void OnBlockPlace(int xPos, int yPos) { }
}
