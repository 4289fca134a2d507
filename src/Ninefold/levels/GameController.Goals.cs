// The play controller's side of goal tracking: blocks offered to the goal panel, single receipts,
// the score shown on it, the goal check of the clear sequence, and the classic bonus popup.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Offers a hit block to goal tracking; true when it took the block (and will fly and destroy it).</summary>
    public bool ReceiveGoalBlock(Node block, int blockTypeId, Vector2 cell, float collectionTime, object? curveSets, float scaleFactor, bool destroyAfter) =>
        goalControl != null && goalControl.ReceiveBlock(block, blockTypeId, cell, collectionTime, null, null, destroyAfter);

    /// <summary>Counts one item of a type towards the goal.</summary>
    public void ReceiveSimpleGoal(int type) => goalControl?.ReceiveSimple(type);

    /// <summary>Goal tracking shows the level score.</summary>
    public void UpdateGoalScore(int value) => goalControl?.UpdateScore(value);

    // The goal check of the clear sequence (CheckSuccess) and the win flow live in board/GameController.Outcome.cs.

    /// <summary>Shows a classic block-break bonus where the block was and adds it to the score register.</summary>
    public void ShowClassicBonus(object? block, Vector2 cell, int value)
    {
        var at = block as Node ?? (block as Behaviour)?.Node;
        var popup = GameUtils.AddUIChildToParent(at?.Parent ?? boardParent, scoreTextPref);
        if (popup != null)
        {
            popup.LocalPosition = at?.LocalPosition ?? new Vector3(cell.X * TILE_WIDTH, cell.Y * TILE_HEIGHT, 0);
            var label = popup.GetComponentInChildren<Label>();
            label?.SetNumber(value, "D", System.Globalization.CultureInfo.InvariantCulture);
        }
        if (ClassicScoring) scoreRegister!.AddScore(value);
    }

    /// <summary>The final type a template declares (0 for none or an empty slot).</summary>
    public int GetPieceFinalType(int index)
    {
        var t = GetPiece(index);
        if (t == null) return 0;
        var probe = t.Create();
        int final = probe.GetComponent<BlockControl>()?.finalType ?? 0;
        probe.DestroyImmediate();
        return final;
    }
}
