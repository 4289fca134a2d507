// The base of every block on the board or in a shape: its type, its design flags, the big-block
// links, and the hooks each block kind overrides.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public abstract class BlockControl : Behaviour
{
    public enum BLOCK_TYPE
    {
        FLOAT_BLOCK = 0,
    }

    // Design data of the block template.
    public bool canBeGoal;
    public int levelGoalSetterRank;
    public bool canSpawnBlock;
    public bool spawnsOverStandardBlock;
    public bool preventsPlacementEffect;
    public Image? blockImage;

    /// <summary>The solution marker now attached to this big block (runtime).</summary>
    public Node? highlighter;

    /// <summary>Art name of the picture used by the level editor.</summary>
    public string? levelGenBlockImage;

    /// <summary>Art name of the picture on goal indicators and the start panel.</summary>
    public string? displayTexture;

    public bool bigBlock;
    public float bigX = 1f, bigY = 1f;
    public int requiredBreakCount;
    public Vector2[] linkSpots = [];
    public bool matchable;
    public int blockTypeId;
    public int finalType;
    public bool collectInPlace;
    public bool blockOthers;
    public int blockPriority;
    public bool keyUnlock;
    public bool generator;
    public bool boardReactive;
    public int xPos, yPos;
    public float collectPauseTime;
    bool hasLink;
    Vector2 linkedPlacement;
    Node? linkedBlock;
    public int claimCurveIndex;
    public bool lateHandleMatch;
    public bool preventBasicSparkle;
    public bool blockDestroyed;
    bool linkDone;
    public List<Action>? onDestroy;
    public bool hasBeenMatched;
    int originalSpawnId;

    /// <summary>The block is hit.</summary>
    public abstract void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear);

    /// <summary>The object to move when the block flies away.</summary>
    public abstract Node GetParentBlock();

    /// <summary>The inner picture's object.</summary>
    public abstract Node? GetInnerBlock();

    /// <summary>A shape was placed on the block's cell.</summary>
    public abstract void OnBlockPlace(int xPos, int yPos);

    public virtual void OnInit() { }

    public virtual void ReactiveInit() { }

    public static int GetBlockType(BLOCK_TYPE bt) => bt == BLOCK_TYPE.FLOAT_BLOCK ? 26 : 1;

    /// <summary>True for a block that is there: not null and its object not destroyed.</summary>
    public static bool Present(BlockControl? b) => b != null && !b.IsDestroyed;

    public void SetBigBlockLink(Vector2 linkSpot, Node? linkBlock)
    {
        linkedPlacement = linkSpot;
        linkedBlock = linkBlock;
        hasLink = true;
    }

    public bool HasLink() => hasLink;

    public Vector2 GetLinkedSpot() => linkedPlacement;

    public Node? GetLinkedBlock() => linkedBlock;

    public void SetLinkDone() => linkDone = true;

    public bool GetLinkDone() => linkDone;

    public void SetReleaseAction(Action action)
    {
        onDestroy ??= [];
        onDestroy.Add(action);
    }

    public int GetOriginalSpawnId() => originalSpawnId;

    public void InitBlock(int blockId, Vector2 position)
    {
        originalSpawnId = blockTypeId = blockId;
        xPos = (int)position.X;
        yPos = (int)position.Y;
        BlockDepth.Shift(node, -50);
        if (finalType != 0) blockTypeId = finalType;
        else finalType = blockTypeId;
        OnInit();
    }
}
