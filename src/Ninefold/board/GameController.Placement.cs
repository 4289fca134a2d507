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
                var res = SolutionBigSquareHighlight(a, b, testingPositions);
                if (res != null) SetSolutionHighlights(res, testingPositions);
            }
        }
        for (int i = -4; i <= 4; i++)
        {
            var row = SolutionHorizHighlight(i, testingPositions);
            if (row != null) SetSolutionHighlights(row, testingPositions);
            var col = SolutionVertHighlight(i, testingPositions);
            if (col != null) SetSolutionHighlights(col, testingPositions);
        }
    }

    public Dictionary<Vector2, Node>? SolutionBigSquareHighlight(int x, int y, Dictionary<Vector2, Node> testVecs)
    {
        int k = 0;
        for (int i = x; i <= x + 2; i++)
            for (int j = y; j <= y + 2; j++)
                lineCells[k++] = new Vector2(j - 1, i - 1);
        return CollectLine(testVecs);
    }

    public Dictionary<Vector2, Node>? SolutionHorizHighlight(int y, Dictionary<Vector2, Node> testVecs)
    {
        for (int k = 0; k < 9; k++) lineCells[k] = new Vector2(k - 4, y);
        return CollectLine(testVecs);
    }

    public Dictionary<Vector2, Node>? SolutionVertHighlight(int x, Dictionary<Vector2, Node> testVecs)
    {
        for (int k = 0; k < 9; k++) lineCells[k] = new Vector2(x, k - 4);
        return CollectLine(testVecs);
    }

    Dictionary<Vector2, Node>? CollectLine(Dictionary<Vector2, Node> testVecs)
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
            if (block == null) return null;
            lineObjects[k] = block;
        }
        var res = new Dictionary<Vector2, Node>(9);
        for (int k = 0; k < 9; k++) res[lineCells[k]] = lineObjects[k]!;
        return res;
    }

    public void SetSolutionHighlights(Dictionary<Vector2, Node> res, Dictionary<Vector2, Node> testingPositions)
    {
        foreach (var (cell, found) in res)
        {
            var obj = found;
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
            var marker = GameUtils.AddUIChildToParent(obj, testingPositions.ContainsKey(cell) ? solveHighlighter : lowerSolveHighlighter);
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
        }
    }

    public void ClearHighlighters()
    {
        for (int i = 0; i < solveHighlighters.Count; i++)
        {
            var m = solveHighlighters[i];
            if (!m.Alive()) continue;
            m!.SetActive(false);
            m.Destroy();
        }
        solveHighlighters.Clear();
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
