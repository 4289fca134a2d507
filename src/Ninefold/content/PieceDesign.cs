using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// One row of the block template table: the kind, its look (a colour paired with a glyph) and the
/// base-record flags every later kind relies on.
/// </summary>
public sealed record PieceDesign(int id, string name, BlockKind kind, Color color, string glyph)
{
    /// <summary>Vector-art name of the block's picture (also its goal icon and editor picture).</summary>
    public string Art => "Block/" + name;

    public bool matchable { get; init; } = true;
    public bool canBeGoal { get; init; }
    public int levelGoalSetterRank { get; init; }
    public bool canSpawnBlock { get; init; }
    public bool spawnsOverStandardBlock { get; init; }
    public bool preventsPlacementEffect { get; init; }
    public int requiredBreakCount { get; init; }
    public Vector2[] linkSpots { get; init; } = [];
    public int finalType { get; init; }
    public bool collectInPlace { get; init; }
    public bool blockOthers { get; init; }
    public int blockPriority { get; init; }
    public bool keyUnlock { get; init; }
    public bool generator { get; init; }
    public bool boardReactive { get; init; }
    public float collectPauseTime { get; init; }
    public int claimCurveIndex { get; init; }
    public bool lateHandleMatch { get; init; }
    public bool preventBasicSparkle { get; init; }

    /// <summary>Id taken one hit before the last (bricks and break blocks).</summary>
    public int breakTypeSwitch { get; init; }

    /// <summary>Id a collectable generator places.</summary>
    public int typeToGenerate { get; init; }

    /// <summary>Sound group played when a collectable is taken.</summary>
    public string collectSound { get; init; } = "";

    public float collectDelay { get; init; }

    /// <summary>A floor tile drawn under the blocks of its cell (grass, jelly).</summary>
    public bool floor { get; init; }

    public bool bigBlock => linkSpots.Length > 0;
}
