// May a shape land here, does it fit anywhere, and which lines would the drop complete.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Hint marker riding on a cell of the held shape.</summary>
    public Template? solveHighlighter;

    /// <summary>Hint marker on a board block.</summary>
    public Template? lowerSolveHighlighter;

    public List<Node?> solveHighlighters = [];

    // The template each of solveHighlighters came from, to give it back to the pool.
    readonly List<Template?> solveHighlighterTemplates = [];

    /// <summary>Markers and hints, kept and reused as a held shape moves.</summary>
    public readonly NodePool markerPool = new();

    readonly Vector2[] lineCells = new Vector2[9];
    readonly Node?[] lineObjects = new Node?[9];

    public bool EvaluateShapePosition(int xPos, int yPos, Vector2[] blockPlacements) => board.CanPlace(blockPlacements, xPos, yPos);

    /// <summary>Tries every anchor, x outer and y inner, and stops at the first fit.</summary>
    public bool CheckIfShapeFitsAnywhere(Vector2[] blockPlacements) => board.FitsAnywhere(ShapeMask.Of(blockPlacements));

    public bool CheckIfShapeFitsAnywhere(ShapeMask shape) => board.FitsAnywhere(shape);

    public void HighlightSolution(Dictionary<Vector2, Node> testingPositions)
    {
        ClearHighlighters();
        for (int a = -3; a <= 3; a += 3)
        {
            for (int b = -3; b <= 3; b += 3)
            {
                if (SquareComplete(a, b, testingPositions)) MarkCollectedLine(testingPositions);
            }
        }
        for (int i = -4; i <= 4; i++)
        {
            if (RowComplete(i, testingPositions)) MarkCollectedLine(testingPositions);
            if (ColumnComplete(i, testingPositions)) MarkCollectedLine(testingPositions);
        }
    }

    // The named line operations answer with a map of the complete line (cell -> what fills it), or
    // null; the held shape's hints above use the same checks without making a map.

    /// <summary>The square whose rows start at <paramref name="x"/> - 1 and columns at <paramref name="y"/> - 1, when the drop would complete it.</summary>
    public Dictionary<Vector2, Node>? SolutionBigSquareHighlight(int x, int y, Dictionary<Vector2, Node> testVecs) =>
        SquareComplete(x, y, testVecs) ? CollectedLine() : null;

    /// <summary>Row <paramref name="y"/>, when the drop would complete it.</summary>
    public Dictionary<Vector2, Node>? SolutionHorizHighlight(int y, Dictionary<Vector2, Node> testVecs) =>
        RowComplete(y, testVecs) ? CollectedLine() : null;

    /// <summary>Column <paramref name="x"/>, when the drop would complete it.</summary>
    public Dictionary<Vector2, Node>? SolutionVertHighlight(int x, Dictionary<Vector2, Node> testVecs) =>
        ColumnComplete(x, testVecs) ? CollectedLine() : null;

    Dictionary<Vector2, Node> CollectedLine()
    {
        var line = new Dictionary<Vector2, Node>(9);
        for (int k = 0; k < 9; k++) line[lineCells[k]] = lineObjects[k]!;
        return line;
    }

    /// <summary>Puts a hint marker on what fills each cell of <paramref name="res"/>, in its order.</summary>
    public void SetSolutionHighlights(Dictionary<Vector2, Node>? res, Dictionary<Vector2, Node> testingPositions)
    {
        if (res == null) return;
        foreach (var kv in res) MarkCell(kv.Key, kv.Value, testingPositions);
    }

    // The line checks fill lineCells with the line's cells and, when it would be complete,
    // lineObjects with what fills each: a held tile or a board block.
    bool SquareComplete(int x, int y, Dictionary<Vector2, Node> testVecs)
    {
        int k = 0;
        for (int i = x; i <= x + 2; i++)
            for (int j = y; j <= y + 2; j++)
                lineCells[k++] = new Vector2(j - 1, i - 1);
        return CollectLine(testVecs);
    }

    bool RowComplete(int y, Dictionary<Vector2, Node> testVecs)
    {
        for (int k = 0; k < 9; k++) lineCells[k] = new Vector2(k - 4, y);
        return CollectLine(testVecs);
    }

    bool ColumnComplete(int x, Dictionary<Vector2, Node> testVecs)
    {
        for (int k = 0; k < 9; k++) lineCells[k] = new Vector2(x, k - 4);
        return CollectLine(testVecs);
    }

    bool CollectLine(Dictionary<Vector2, Node> testVecs)
    {
        for (int k = 0; k < 9; k++)
        {
            var cell = lineCells[k];
            if (testVecs.TryGetValue(cell, out var tile))
            {
                lineObjects[k] = tile;
                continue;
            }
            var block = mainGrid.TryGetValue(cell, out var c) ? c.HasMatchableBlock() : null;
            if (block == null) return false;
            lineObjects[k] = block;
        }
        return true;
    }

    /// <summary>Marks what fills the line just found complete (lineCells, lineObjects).</summary>
    void MarkCollectedLine(Dictionary<Vector2, Node> testingPositions)
    {
        for (int k = 0; k < 9; k++) MarkCell(lineCells[k], lineObjects[k]!, testingPositions);
    }

    void MarkCell(Vector2 cell, Node obj, Dictionary<Vector2, Node> testingPositions)
    {
        var block = obj.GetComponent<BlockControl>();
        if (block != null && block.HasLink() && block.GetLinkedBlock().Alive())
        {
            obj = block.GetLinkedBlock()!;
            block = obj.GetComponent<BlockControl>();
        }
        if (block != null && block.highlighter.Alive() && block.highlighter!.ActiveSelf)
        {
            Log.Write("Continuing on done link");
            Log.Write("on block :" + cell.X + " " + cell.Y);
            return;
        }
        var template = testingPositions.ContainsKey(cell) ? solveHighlighter : lowerSolveHighlighter;
        var marker = markerPool.Take(template, obj);
        if (marker == null) return;
        if (block != null && block.bigBlock)
        {
            marker.LocalPosition = new Vector3(TILE_WIDTH * 0.5f, TILE_HEIGHT * -0.5f, 0);
            marker.LocalScale *= 2f;
            block.highlighter = marker;
        }
        else
        {
            marker.LocalPosition = Vector3.Zero;
        }
        solveHighlighters.Add(marker);
        solveHighlighterTemplates.Add(template);
    }

    public void ClearHighlighters()
    {
        for (int i = 0; i < solveHighlighters.Count; i++)
        {
            var m = solveHighlighters[i];
            if (!m.Alive()) continue;
            // A big block's marker is its own until given back.
            var block = m!.Parent?.GetComponent<BlockControl>();
            if (block != null && block.highlighter == m) block.highlighter = null;
            markerPool.Return(i < solveHighlighterTemplates.Count ? solveHighlighterTemplates[i] : null, m);
            if (i >= solveHighlighterTemplates.Count) m.Destroy();
        }
        solveHighlighters.Clear();
        solveHighlighterTemplates.Clear();
    }

    /// <summary>The first lock block of every cell, in the board's order.</summary>
    public List<Node> FindLockBlocks()
    {
        var list = new List<Node>();
        foreach (var c in mainGrid.Values)
        {
            var l = c.FindLockBlock();
            if (l != null) list.Add(l);
        }
        return list;
    }
}
