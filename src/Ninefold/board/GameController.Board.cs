// The board model: the cells, their containers and the registration of blocks on them.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Holds every block, board effect and highlight.</summary>
    public Node? boardParent;

    /// <summary>Block templates by type id; empty slots are types this screen has no block for.</summary>
    public Template?[] pieces = [];

    public Template? piecePopPref;
    public Template? standardBlockCollectSparkle;
    public List<BoardReactive> reactiveBlocks = [];
    public Dictionary<Vector2, TileContainer> mainGrid = [];
    public Dictionary<int, List<TileContainer>> goalMap = [];
    public float holdTime;

    /// <summary>
    /// The board as masks, kept in step with <see cref="mainGrid"/>: placement, fit and line checks read it.
    /// Every change of a cell's containers or blocks reads that cell again (<see cref="RefreshCell"/>).
    /// </summary>
    public BoardModel board;

    /// <summary>Reads one cell of the map into the board model.</summary>
    public void RefreshCell(int x, int y)
    {
        if (!Cells.InBounds(x, y)) return;
        int cell = Cells.Index(x, y);
        if (!mainGrid.TryGetValue(new Vector2(x, y), out var c))
        {
            board.FreeCell(cell);
            return;
        }
        c.Describe(out bool filled, out bool late, out bool locked, out bool stays, out int hits, out var big, out byte effect);
        board.SetCell(cell, true, filled, late, locked, hits, stays, effect);
        var bit = Cells.Bit(cell);
        board.bigCells = big != null ? board.bigCells | bit : board.bigCells & ~bit;
        bool anchor = big != null && big.xPos == x && big.yPos == y;
        board.bigAnchors = anchor ? board.bigAnchors | bit : board.bigAnchors & ~bit;
    }

    /// <summary>Reads again every cell a block stands on (all four of a big block).</summary>
    public void RefreshBlockCells(BlockControl bc)
    {
        RefreshCell(bc.xPos, bc.yPos);
        if (!bc.bigBlock) return;
        for (int i = 0; i < bc.linkSpots.Length; i++)
            RefreshCell(bc.xPos + (int)bc.linkSpots[i].X, bc.yPos + (int)bc.linkSpots[i].Y);
    }

    public static bool CheckBounds(int x, int y) => x >= -4 && x <= 4 && y >= -4 && y <= 4;

    public TileContainer? GetValidTileContainer(int xPos, int yPos)
    {
        if (!CheckBounds(xPos, yPos)) return null;
        return mainGrid.TryGetValue(new Vector2(xPos, yPos), out var c) ? c : null;
    }

    public void AddToGrid(Vector2 pos, Node? block, bool ignoreOnPlace, bool initialBuild)
    {
        var bc = block?.GetComponent<BlockControl>();
        if (bc == null)
        {
            Log.Warn($"AddToGrid at {pos.X} {pos.Y} got an object without a block.");
            return;
        }
        if (!mainGrid.TryGetValue(pos, out var container))
        {
            container = TakeContainer(pos);
            mainGrid[pos] = container;
        }
        container.AddBlock(bc, ignoreOnPlace);
        RefreshCell((int)pos.X, (int)pos.Y);
        if (bc.bigBlock && !bc.GetLinkDone())
        {
            bc.SetLinkDone();
            int x = (int)pos.X, y = (int)pos.Y;
            for (int i = 0; i < bc.linkSpots.Length; i++)
            {
                var o = bc.linkSpots[i];
                AddAndLinkBlock(x + (int)o.X, y + (int)o.Y, bc, pos, block);
            }
        }
        var reactive = block!.GetComponent<BoardReactive>();
        // A reactive block that moves between cells joins the list once.
        if (reactive != null && !reactiveBlocks.Contains(reactive)) reactiveBlocks.Add(reactive);
        if (!initialBuild) AddToGoalMap(bc, container);
    }

    // Containers of cells a clear emptied, each with the frame it left the board in: a cell filled
    // again from the next frame on takes one instead of a new container.
    readonly List<(TileContainer container, int frame)> retiredContainers = [];

    void RetireContainer(TileContainer c)
    {
        if (retiredContainers.Count < Cells.Count) retiredContainers.Add((c, Engine.FrameCount));
    }

    TileContainer TakeContainer(Vector2 pos)
    {
        int now = Engine.FrameCount;
        for (int i = retiredContainers.Count - 1; i >= 0; i--)
        {
            var (c, frame) = retiredContainers[i];
            if (frame >= now) continue;
            retiredContainers.RemoveAt(i);
            // Something took it up again meanwhile (a flight aiming at it): it stays that one's.
            if (!c.Reusable) continue;
            c.Reuse(pos);
            return c;
        }
        var fresh = new TileContainer();
        fresh.Init(pos);
        return fresh;
    }

    public void AddAndLinkBlock(int x, int y, BlockControl bc, Vector2 linkSpot, Node? linkBlock)
    {
        AddToGrid(new Vector2(x, y), bc.Node, false, false);
        bc.SetBigBlockLink(linkSpot, linkBlock);
    }

    public void SwitchBlocks(int oldX, int oldY, int newX, int newY, BlockControl bc)
    {
        if (mainGrid.TryGetValue(new Vector2(oldX, oldY), out var old)) old.blockList.Remove(bc);
        RefreshCell(oldX, oldY);
        AddToGrid(new Vector2(newX, newY), bc.Node, false, false);
    }

    public void RunReactiveCheck()
    {
        // Entries added during the walk are visited too.
        for (int i = 0; i < reactiveBlocks.Count; i++)
        {
            var r = reactiveBlocks[i];
            if (r is Behaviour b && b.IsDestroyed) continue;
            r?.OnBoardChange();
        }
    }

    public Template? GetPiece(int index) => index >= 0 && index < pieces.Length ? pieces[index] : null;

    /// <summary>The art shown for a block type on goal indicators, or null when the slot is empty.</summary>
    public string? GetPieceImage(int index)
    {
        var t = GetPiece(index);
        if (t == null) return null;
        var probe = t.Create();
        var art = probe.GetComponent<BlockControl>()?.displayTexture;
        probe.DestroyImmediate();
        return art;
    }

    public void AddHoldTime(float newTime) => holdTime = Math.Max(holdTime, newTime);
}
