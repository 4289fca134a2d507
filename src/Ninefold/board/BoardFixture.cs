// A test aid: a prepared board for the end-to-end tests (--board-fixture NAME). Once the first play
// screen has started its game it fills the named cells with plain blocks, then removes itself.
// Without the option nothing of this runs.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class BoardFixture : Behaviour
{
    /// <summary>The bottom row full but for its two rightmost cells: one drop of a two-wide foot clears it.</summary>
    public const string RowGap = "row-gap";

    public static readonly string[] Names = [RowGap];

    public string fixtureName = "";

    /// <summary>The cells a fixture fills, or null for an unknown name.</summary>
    public static Vector2[]? Cells(string name)
    {
        switch (name)
        {
            case RowGap:
                var cells = new Vector2[7];
                for (int x = -4; x <= 2; x++) cells[x + 4] = new Vector2(x, -4);
                return cells;
            default:
                return null;
        }
    }

    /// <summary>Arranges for the fixture to be laid on the first board that starts; unknown names are logged and ignored.</summary>
    public static void Install(Engine engine, string? name)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (Cells(name) == null)
        {
            Log.Warn($"No board fixture named \"{name}\" (known: {string.Join(", ", Names)}); the board starts as usual.");
            return;
        }
        var n = engine.PersistentRoot.AddChild("BoardFixture");
        n.AddComponent<BoardFixture>().fixtureName = name;
    }

    protected internal override void Update()
    {
        var gc = GameController.getGameController();
        // Laid once the game has started and dealt, so the tray is the one the seed gives.
        if (gc == null || gc.Engine != Engine || !gc.levelActive || gc.shapeGenerator == null || gc.shapeGenerator.CheckShapesEmpty()) return;
        var cells = Cells(fixtureName) ?? [];
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            var container = gc.GetValidTileContainer((int)c.X, (int)c.Y);
            if (container != null && container.HasMatchableBlock() != null) continue;
            gc.GenerateBlock(1, null, (int)c.X, (int)c.Y, true, null, false, true);
        }
        Log.Write($"Board fixture \"{fixtureName}\" laid: {cells.Length} blocks.");
        Node.Destroy();
    }
}
