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
                if (SquareComplete(a, b, testingPositions)) SetSolutionHighlights(testingPositions);
            }
        }
        for (int i = -4; i <= 4; i++)
        {
            if (RowComplete(i, testingPositions)) SetSolutionHighlights(testingPositions);
            if (ColumnComplete(i, testingPositions)) SetSolutionHighlights(testingPositions);
        }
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
    void SetSolutionHighlights(Dictionary<Vector2, Node> testingPositions)
    {
        for (int k = 0; k < 9; k++)
        {
            var cell = lineCells[k];
            var obj = lineObjects[k]!;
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
                continue;
            }
            var template = testingPositions.ContainsKey(cell) ? solveHighlighter : lowerSolveHighlighter;
            var marker = markerPool.Take(template, obj);
            if (marker == null) continue;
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
