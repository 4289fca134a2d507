// What the special block kinds ask of the play controller: hitting an area of cells, showing an
// effect on a cell, forgetting a cell whose last block has gone, and the layer homing objects fly in.
using System.Collections;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    Node? flights;
    KindRunner? kindRunner;

    /// <summary>
    /// Where homing objects fly (fireworks, bubbles): a layer in the board's own space, above its blocks.
    /// It goes with the board when the board is laid again, and so do the flights on it.
    /// </summary>
    public Node? HomingPanel => flights.Alive() ? flights : flights = boardParent?.AddChild("Flights");

    /// <summary>Runs a kind's sequence that must outlive the block (a firework's flight, a bubble spread), until the board is laid again.</summary>
    public void RunKindSequence(IEnumerator routine)
    {
        if (!kindRunner.Alive())
        {
            var on = HomingPanel ?? Node;
            kindRunner = on.AddComponent<KindRunner>();
        }
        kindRunner!.StartSequence(routine);
    }

    /// <summary>Ends the kinds' flights and spreads (a level laid again or left).</summary>
    public void EndKindRuns()
    {
        if (flights.Alive()) flights!.Destroy();
        flights = null;
        kindRunner = null;
    }

    /// <summary>The owner of the kinds' sequences that run on after their blocks.</summary>
    sealed class KindRunner : Behaviour
    {
    }

    /// <summary>The board position of a cell, in the board node's space.</summary>
    public static Vector3 CellPosition(int x, int y) => new(x * TILE_WIDTH, y * TILE_HEIGHT, 0);

    /// <summary>
    /// Hits every cell that holds blocks in the square of half-size <paramref name="reach"/> around (x, y),
    /// as an explosion does (forced, direction -1, special); returns the cells hit.
    /// </summary>
    public int HitArea(int x, int y, int reach)
    {
        int count = 0;
        for (int i = -reach; i <= reach; i++)
        {
            for (int j = -reach; j <= reach; j++)
            {
                var tc = GetValidTileContainer(x + i, y + j);
                if (tc == null || tc.blockList.Count == 0) continue;
                ProcessHandleMatch(tc, new Vector2(x + i, y + j), true, -1, true);
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// An explosion at (x, y): its effect and sound, every cell within <paramref name="reach"/> hit, the count
    /// told to the character, the board shaken and the clear sequence run again.
    /// </summary>
    public void Blast(Template? effect, int x, int y, int reach)
    {
        ShowCellEffect(effect, x, y);
        SoundControl.PlaySound("BombExplode");
        int count = HitArea(x, y, reach);
        expressControl.RegisterBlockClear(count);
        RockBoard();
        CheckBlocksToClear(true, false);
    }

    /// <summary>Shows an effect at a cell's board position (plus an offset).</summary>
    public Node? ShowCellEffect(Template? effect, int x, int y, Vector3 offset = default)
    {
        var fx = GameUtils.AddUIChildToParent(boardParent, effect);
        if (fx != null) fx.LocalPosition = CellPosition(x, y) + offset;
        return fx;
    }

    /// <summary>Drops a cell from the map when nothing live is left on it (a kind that left after its own hit).</summary>
    public void ForgetIfEmpty(int x, int y)
    {
        var cell = new Vector2(x, y);
        if (!mainGrid.TryGetValue(cell, out var tc) || !tc.CheckAllNull()) return;
        mainGrid.Remove(cell);
        foreach (var list in goalMap.Values) list.Remove(tc);
        RetireContainer(tc);
        RefreshCell(x, y);
    }

    /// <summary>Hits a cell where it stands now (a homing object that landed), if it still holds anything.</summary>
    public bool HitCellNow(int x, int y, bool forceClear, int direction, bool specialClear)
    {
        var tc = GetValidTileContainer(x, y);
        if (tc == null) return false;
        ProcessHandleMatch(tc, new Vector2(x, y), forceClear, direction, specialClear);
        return true;
    }
}
