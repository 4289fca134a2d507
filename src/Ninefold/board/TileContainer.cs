// One board cell: its stack of blocks, bottom first, and every question the board asks of it.
// Entries emptied by a clear, and blocks whose objects are gone, count as absent everywhere.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class TileContainer
{
    /// <summary>
    /// The order matters: lookups return the first fit from the bottom. Clears put null in an entry
    /// or swap in a new list, so a reference held outside can go stale.
    /// </summary>
    public List<BlockControl?> blockList = [];
    /// <summary>
    /// While set, OnBlockPlace tells no block of this cell anything; the release action of the
    /// block that set it lifts it.
    /// </summary>
    bool preventBlockPlace;
    public int xPos, yPos;
    /// <summary>
    /// Lets a shielded hit skip the search for reactive components when the last search found none.
    /// </summary>
    bool hasReactive;
    bool hasMatchable;
    /// <summary>
    /// Only read here, by CheckHomingBlocked; the code that sends homing pieces has to keep it up
    /// to date.
    /// </summary>
    public int homingBlockCount;

    /// <summary>
    /// The casts cut off fractions toward zero, so 2.9 becomes 2.
    /// </summary>
    public void Init(Vector2 pos)
    {
        xPos = (int)pos.X;
        yPos = (int)pos.Y;
    }

    /// <summary>
    /// May the container of a cell a clear emptied stand for another cell later? Not while a homing
    /// flight still aims at it, nor while a block that holds off placement effects may still let it go.
    /// </summary>
    internal bool Reusable => homingBlockCount == 0 && !preventBlockPlace && CheckAllNull();

    /// <summary>An empty container for a cell, as a new one is.</summary>
    internal void Reuse(Vector2 pos)
    {
        blockList.Clear();
        preventBlockPlace = hasReactive = hasMatchable = false;
        homingBlockCount = 0;
        Init(pos);
    }

    /// <summary>Whether the cell took a matchable block (as the last add or clear left it).</summary>
    public bool HasMatchableFlag => hasMatchable;

    public void AddBlock(BlockControl bc, bool ignoreBlockPlace)
    {
        if (bc == null) return;
        if (bc.preventsPlacementEffect)
        {
            preventBlockPlace = true;
            bc.SetReleaseAction(() => preventBlockPlace = false);
        }
        hasMatchable = bc.matchable;
        if (bc.boardReactive) hasReactive = true;
        blockList ??= [];
        if (!hasMatchable)
        {
            for (int i = 0; i < blockList.Count; i++)
            {
                if (BlockControl.Present(blockList[i]) && blockList[i]!.matchable)
                {
                    hasMatchable = true;
                    break;
                }
            }
        }
        if (!blockList.Contains(bc)) blockList.Add(bc);
        bc.ListedIn(this);
        bc.onBoard = true;
        if (hasMatchable && !ignoreBlockPlace) OnBlockPlace();
    }

    /// <summary>A destroyed block leaves its entry empty (absent, as a destroyed block is).</summary>
    internal void Unlist(BlockControl bc)
    {
        for (int i = 0; i < blockList.Count; i++)
            if (ReferenceEquals(blockList[i], bc)) blockList[i] = null;
    }

    public void OnBlockPlace()
    {
        if (preventBlockPlace) return;
        // Re-read the count each step: blocks added meanwhile are told too.
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b)) b!.OnBlockPlace(xPos, yPos);
        }
    }

    public void ClearTiles()
    {
        // Destroying the objects comes before dropping the list, which holds the references needed
        // to reach them.
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b)) b!.Node.Destroy();
        }
        blockList = [];
    }

    /// <summary>The shield of the cell: the greatest priority wins, the earliest of equals.</summary>
    BlockControl? FindShield()
    {
        BlockControl? shield = null;
        // Blocks of priority -10 or lower can never be picked. With priorities 2, 5, 5 the second
        // block wins, as the comparison is strict. A result from -9 to -1 is possible too, so
        // callers test for 0 or more themselves.
        int best = -10;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b) || !b!.blockOthers) continue;
            if (b.blockPriority > best)
            {
                best = b.blockPriority;
                shield = b;
            }
        }
        return shield;
    }

    /// <summary>Hits the cell once; true when a shield took the hit.</summary>
    public bool HandleMatchesForTile(bool secondaryClearOverride, bool powerupClear, int direction, bool specialClear)
    {
        var shield = FindShield();
        if (shield != null && shield.blockPriority >= 0)
        {
            shield.HandleMatch(xPos, yPos, secondaryClearOverride, direction, specialClear);
            if (hasReactive) NotifyReactives();
            return true;
        }
        var gc = GameController.getGameController();
        if (powerupClear)
        {
            for (int i = 0; i < blockList.Count; i++)
            {
                var b = blockList[i];
                if (BlockControl.Present(b) && b!.keyUnlock) gc?.powerups.UnlockBlock(b);
            }
        }
        bool sparkled = false;
        bool anyMatchable = false;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            if (b!.blockDestroyed)
            {
                blockList[i] = null;
                continue;
            }
            if (!sparkled && !b.preventBasicSparkle && gc != null)
            {
                sparkled = true;
                var sparkle = GameUtils.AddUIChildToParent(gc.boardParent, gc.standardBlockCollectSparkle);
                if (sparkle != null) sparkle.LocalPosition = b.Node.LocalPosition;
            }
            if (!b.hasBeenMatched)
            {
                b.HandleMatch(xPos, yPos, true, direction, specialClear);
                if (i < blockList.Count && BlockControl.Present(blockList[i]) && blockList[i]!.matchable) anyMatchable = true;
            }
        }
        hasMatchable = anyMatchable;
        if (CheckAllNull()) blockList.Clear();
        return false;
    }

    /// <summary>
    /// What the board model records of this cell, in one walk: occupied (a live matchable block), late,
    /// locked, the hits it takes before it frees (a shield's first, then the toughest block's) and the live
    /// big block on it.
    /// </summary>
    internal void Describe(out bool filled, out bool late, out bool locked, out bool stays, out int hitsToFree, out BlockControl? big, out byte effect)
    {
        filled = late = locked = stays = false;
        effect = BoardEffect.None;
        big = null;
        var shield = FindShield();
        // A shield that would let hits through, or is already destroyed, adds no hits to the
        // count.
        if (shield != null && (shield.blockPriority < 0 || shield.blockDestroyed)) shield = null;
        int toughest = 0;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            // Read before the destroyed test, so a destroyed block with late work still marks the
            // cell as late.
            if (b!.lateHandleMatch) late = true;
            if (b.blockDestroyed) continue;
            if (b.keyUnlock) locked = true;
            if (!b.matchable) continue;
            filled = true;
            if (b.StaysOnHit) stays = true;
            if (effect == BoardEffect.None) effect = b.BoardEffectOnBreak;
            if (b.bigBlock) big ??= b;
            // The shield is left out because its hits are added below; a matchable shield would
            // otherwise count twice.
            if (b != shield) toughest = Math.Max(toughest, b.HitsLeft);
        }
        // Hits reach all unshielded blocks at once, so only the toughest counts: a shield with 2
        // hits over blocks with 1 and 3 gives 2 + 3 = 5, and without the shield 3.
        hitsToFree = shield != null ? shield.HitsLeft + toughest : toughest;
    }

    public void NotifyReactives()
    {
        bool found = false;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            var r = b!.Node.GetComponent<BoardReactive>();
            if (r == null) continue;
            found = true;
            r.OnBoardChange();
        }
        // AddBlock sets the flag from boardReactive, but here the components actually found decide
        // it.
        hasReactive = found;
    }

    /// <summary>True when every block is destroyed (true for an empty cell).</summary>
    public bool CheckAllNull()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && !b!.blockDestroyed) return false;
        }
        return true;
    }

    /// <summary>
    /// Joins the type ids bottom first with colons: 4, 0 and 12 give "4:0:12", and an empty cell
    /// gives "". Destroyed blocks whose objects remain are included.
    /// </summary>
    public string GetBlockTypeString()
    {
        string s = "";
        bool first = true;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            s = first ? b!.blockTypeId.ToString(System.Globalization.CultureInfo.InvariantCulture) : s + ":" + b!.blockTypeId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            first = false;
        }
        return s;
    }

    public Node? FindLockBlock()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.keyUnlock) return b.Node;
        }
        return null;
    }

    public Node? GetLockBlock() => FindLockBlock();

    public bool HasType(int checkType)
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.blockTypeId == checkType) return true;
        }
        return false;
    }

    /// <summary>The object of the first live matchable block, or null; what makes a cell occupied.</summary>
    public Node? HasMatchableBlock()
    {
        if (CheckAllNull()) return null;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.matchable && !b.blockDestroyed) return b.Node;
        }
        return null;
    }

    public bool HasDelayedProcess()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.lateHandleMatch) return true;
        }
        return false;
    }

    /// <summary>
    /// Priority plays no part here, so a blocker of priority -1 counts although it would not take a
    /// hit in HandleMatchesForTile.
    /// </summary>
    public bool HasBlocker()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.blockOthers && !b.blockDestroyed) return true;
        }
        return false;
    }

    /// <summary>
    /// Compares finalType and skips destroyed blocks, unlike HasType, which compares blockTypeId
    /// and counts them.
    /// </summary>
    public bool CheckMissingType(int type)
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && !b!.blockDestroyed && b.finalType == type) return false;
        }
        return true;
    }

    /// <summary>
    /// A generator refuses every type, whatever its own; an empty cell accepts any.
    /// </summary>
    public bool CheckCanAcceptType(int type)
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            if (b!.blockTypeId == type || b.generator) return false;
        }
        return true;
    }

    public bool HasBubblePossible()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            if (BlockKinds.IsBubble(b!) || b!.generator || b.bigBlock) return false;
        }
        return true;
    }

    /// <summary>
    /// True means the cell has room for a bubble; nothing is added here. If a bubble is already
    /// present, the goal is credited instead and the answer is false.
    /// </summary>
    public bool CheckOrAddSoapBubble(int type)
    {
        bool bubble = false;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            // Returns before any credit, so a bubble sharing the cell with a generator or big
            // block earns nothing, whichever comes first.
            if (b!.generator || b.bigBlock) return false;
            if (BlockKinds.IsBubble(b)) bubble = true;
        }
        if (bubble)
        {
            GameController.getGameController()?.ReceiveSimpleGoal(type);
            return false;
        }
        return true;
    }

    public bool CheckHomingBlocked()
    {
        int total = 0;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            // A plain block with no break count is worth 1, a big block exactly its count, even 0.
            // Counts of 0 and 3 on plain blocks plus 0 on a big one total 4, so the fourth homing
            // piece blocks the cell. An empty cell totals 0 and is always blocked.
            total += b!.bigBlock || b.requiredBreakCount != 0 ? b.requiredBreakCount : 1;
        }
        Log.Write("Looking at block " + xPos + " " + yPos + " and the total available is " + total + " and block count is " + homingBlockCount);
        return homingBlockCount >= total;
    }

    /// <summary>
    /// Destroys only the blocks that IsGeneratorZone picks out, and leaves their entries in the
    /// list.
    /// </summary>
    public void ClearAllNonCash()
    {
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && BlockKinds.IsGeneratorZone(b!)) b!.Node.Destroy();
        }
    }

    /// <summary>Turns the cell's content into one coin at the end of a won level; true when it had any block.</summary>
    public bool RunCashPop(Template? cashCoin)
    {
        var gc = GameController.getGameController();
        bool any = false;
        Vector3 first = default;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (!BlockControl.Present(b)) continue;
            // Taken before the block is exploded or destroyed, since the coin has to appear where
            // it stood.
            if (!any) first = b!.Node.LocalPosition;
            // The object is destroyed here only when SpotExplode returns false.
            if (!BlockKinds.SpotExplode(b!)) b!.Node.Destroy();
            if (!any)
            {
                any = true;
                gc?.PopCashCoin(cashCoin, first);
            }
        }
        return any;
    }

    /// <summary>The shield when it shields, else the first matchable block (destroyed or not).</summary>
    public Node? GetMatchableBlock()
    {
        var shield = FindShield();
        if (shield != null && shield.blockPriority >= 0) return shield.Node;
        for (int i = 0; i < blockList.Count; i++)
        {
            var b = blockList[i];
            if (BlockControl.Present(b) && b!.matchable) return b.Node;
        }
        return null;
    }
}
