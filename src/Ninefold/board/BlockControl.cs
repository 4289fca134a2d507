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
    /// <summary>The block fills its cell for placement and line checks.</summary>
    public bool matchable
    {
        get => isMatchable;
        set
        {
            if (isMatchable == value) return;
            isMatchable = value;
            BoardStateChanged();
        }
    }

    bool isMatchable;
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
    /// <summary>Set when the block takes its final hit; such a block no longer occupies its cell.</summary>
    public bool blockDestroyed
    {
        get => isBlockDestroyed;
        set
        {
            if (isBlockDestroyed == value) return;
            isBlockDestroyed = value;
            BoardStateChanged();
        }
    }

    bool isBlockDestroyed;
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

    /// <summary>
    /// Hits the block takes before it breaks, for the board model: 1 for a one-hit block, 0 once it is
    /// broken. Multi-hit kinds and shields answer their hits left.
    /// </summary>
    public virtual int HitsLeft => blockDestroyed ? 0 : 1;

    /// <summary>
    /// For the board model: the block stays however often it is hit (generators and bubble makers; a
    /// float block until it reaches the top), so its cell never frees by a clear.
    /// </summary>
    public virtual bool StaysOnHit => false;

    /// <summary>For the board model: what the block does to other cells once its last hit frees it (<see cref="BoardEffect"/>).</summary>
    public virtual byte BoardEffectOnBreak => BoardEffect.None;

    /// <summary>The block stands in a board cell's list (registered by the cell's container).</summary>
    internal bool onBoard;

    /// <summary>What the board model knows of this block's cells changed: the play controller reads them again.</summary>
    protected void BoardStateChanged()
    {
        if (!onBoard) return;
        var gc = GameController.getGameController();
        if (gc != null && ReferenceEquals(gc.Node.Engine, Node.Engine)) gc.RefreshBlockCells(this);
    }

    // The cells' containers that list this block (a big block is listed in four). A destroyed block
    // leaves them, so a pooled block given out again is never counted in a cell of its last life.
    readonly List<TileContainer> listedIn = new(4);

    internal void ListedIn(TileContainer c)
    {
        if (!listedIn.Contains(c)) listedIn.Add(c);
    }

    protected override void OnDestroy()
    {
        BoardStateChanged();
        for (int i = 0; i < listedIn.Count; i++) listedIn[i].Unlist(this);
        listedIn.Clear();
    }

    protected internal override void OnReused() => listedIn.Clear();

    // A pooled block slides into its cell or pops in during some of its lives and shrinks away in
    // most: the tweens for those are made with it.
    protected internal override void OnPooled()
    {
        Node.KeepSpareTween<TweenPosition>();
        Node.KeepSpareTween<TweenScale>();
    }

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
        BlockDepth.Shift(Node, -50);
        if (finalType != 0) blockTypeId = finalType;
        else finalType = blockTypeId;
        OnInit();
    }
}
