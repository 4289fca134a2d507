// The block template table: one row per block type id, index = id. Ids 0, 1, 8, 9, 10, 13, 17, 26,
// 29, 30 and 31 carry meanings the game relies on (plain blocks, classic bonus kinds, the bubble,
// grass, the float block, the broken multi-break box); the rest are this game's own choice.
// Every kind has its own glyph, so no two kinds differ by colour alone.
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Holds the fixed data for block type ids 0 to 31 and looks it up by id. Rows is filled once, when
/// the class is initialised, and Get uses the id directly as an index into it, with a range check
/// first. The constants name ids that code can use without repeating the number. ClassicBonus is
/// the exception to the table: it asks GameData for the points and reads no row.
/// </summary>
public static class PieceTable
{
    /// <summary>
    /// These constants are positions in Rows as well as ids, so moving a row means changing its
    /// constant too. The names need not match the row names: 26 is the row "Balloon" and 29 is the
    /// row "Box".
    /// </summary>
    public const int Plain = 1;
    /// <summary>
    /// Zero is a real id here, so Get(0) returns a row and not null. It looks like Plain, with the
    /// same colour and glyph, but leaves canBeGoal at its default of false.
    /// </summary>
    public const int PlainPoints = 0;
    public const int Bubble = 10;
    public const int Grass = 13;
    public const int Float = 26;
    public const int MultiBreakBox = 29;

    /// <summary>
    /// Offsets of the extra cells a big block covers. With the block's own cell at (0, 0) they give
    /// (1, 0), (0, -1) and (1, -1), a square of two by two. Rows 22, 27, 28 and 29 share this one
    /// array, so writing to an element would change all four; having any entries is also what makes
    /// bigBlock true.
    /// </summary>
    static readonly Vector2[] Big2x2 = [new(1, 0), new(0, -1), new(1, -1)];

    /// <summary>
    /// Must stay above Rows, as must Big2x2. Static fields are initialised in the order they are
    /// written, so a row built before them would take a default value: a null linkSpots, for
    /// example, makes bigBlock throw.
    /// </summary>
    static readonly Color Grey = Color.FromHex("#8A8F98");

    /// <summary>
    /// The position in the array has to equal the id in the row's first argument, and nothing
    /// checks this. Inserting a row in the middle would make Get return the wrong design for every
    /// later id, so new kinds go at the end. Flags a row leaves out take the defaults in
    /// PieceDesign: matchable is true, the other switches are false and numbers are 0. Some values
    /// are ids of other rows: finalType = 4 on row 5 leads to RocketRow, and typeToGenerate = 9 on
    /// row 23 leads to Star. The name also forms the picture's name, so row 2 looks for
    /// "Block/Bomb". Goal rows each have a different levelGoalSetterRank.
    /// </summary>
    public static readonly PieceDesign[] Rows =
    [
        new(0, "PlainPoints", BlockKind.Standard, Palette.PlainBlockTop, "plain"),
        new(1, "Plain", BlockKind.Standard, Palette.PlainBlockTop, "plain") { canBeGoal = true, levelGoalSetterRank = 0 },
        new(2, "Bomb", BlockKind.Bomb, Palette.Vermillion, "bomb") { canBeGoal = true, levelGoalSetterRank = 10, canSpawnBlock = true, spawnsOverStandardBlock = false },
        new(3, "TNT", BlockKind.TNT, Palette.Vermillion, "tnt") { canBeGoal = true, levelGoalSetterRank = 11, requiredBreakCount = 3 },
        new(4, "RocketRow", BlockKind.Rocket, Palette.Blue, "rocket") { canBeGoal = true, levelGoalSetterRank = 12, canSpawnBlock = true },
        new(5, "RocketColumn", BlockKind.Rocket, Palette.Blue, "rocket") { finalType = 4, canSpawnBlock = true },
        new(6, "Firework", BlockKind.Firework, Palette.ReddishPurple, "burst") { canBeGoal = true, levelGoalSetterRank = 13, canSpawnBlock = true },
        new(7, "Stone", BlockKind.Stone, Grey, "stone") { canBeGoal = true, levelGoalSetterRank = 20, requiredBreakCount = 2, blockOthers = true, blockPriority = 0 },
        new(8, "Gem", BlockKind.Collect, Palette.Yellow, "diamond") { canBeGoal = true, levelGoalSetterRank = 2, canSpawnBlock = true, spawnsOverStandardBlock = true, collectSound = "GemAppear", matchable = false },
        new(9, "Star", BlockKind.Collect, Palette.Orange, "star") { canBeGoal = true, levelGoalSetterRank = 3, canSpawnBlock = true, spawnsOverStandardBlock = true, collectSound = "StarHit", matchable = false },
        new(10, "Bubble", BlockKind.Bubble, Palette.SkyBlue, "bubble") { canBeGoal = true, levelGoalSetterRank = 4, canSpawnBlock = true, spawnsOverStandardBlock = true, matchable = false, collectSound = "BubbleBlockPop" },
        new(11, "Brick", BlockKind.Brick, Palette.Vermillion, "brick") { canBeGoal = true, levelGoalSetterRank = 21, requiredBreakCount = 2, breakTypeSwitch = 11, blockOthers = true, blockPriority = 0 },
        new(12, "Crate", BlockKind.Break, Palette.Orange, "crate") { canBeGoal = true, levelGoalSetterRank = 22, requiredBreakCount = 2, breakTypeSwitch = 12, blockOthers = true, blockPriority = 0 },
        new(13, "Grass", BlockKind.Collect, Palette.BluishGreen, "grass") { canBeGoal = true, levelGoalSetterRank = 5, canSpawnBlock = true, spawnsOverStandardBlock = true, matchable = false, floor = true, collectSound = "GrassHit" },
        new(14, "Key", BlockKind.Key, Palette.Yellow, "key") { canBeGoal = true, levelGoalSetterRank = 30, canSpawnBlock = true },
        new(15, "Lock", BlockKind.Lock, Palette.Blue, "lock") { canBeGoal = true, levelGoalSetterRank = 31, keyUnlock = true },
        new(16, "Jelly", BlockKind.Jelly, Palette.ReddishPurple, "jelly") { canBeGoal = true, levelGoalSetterRank = 6, matchable = false, floor = true, collectInPlace = true, collectSound = "JellySquish" },
        new(17, "Coin", BlockKind.Collect, Palette.Orange, "coin") { canBeGoal = true, levelGoalSetterRank = 7, canSpawnBlock = true, spawnsOverStandardBlock = true, collectSound = "CoinReceive", matchable = false },
        new(18, "Soap", BlockKind.Soap, Palette.SkyBlue, "soap") { canBeGoal = true, levelGoalSetterRank = 40, requiredBreakCount = 2, blockOthers = true, blockPriority = 0 },
        new(19, "BubbleMaker", BlockKind.BubbleMaker, Palette.BluishGreen, "wand") { canBeGoal = true, levelGoalSetterRank = 41, generator = true, blockOthers = true, blockPriority = 0 },
        new(20, "Generator", BlockKind.Generator, Palette.Yellow, "plus") { canBeGoal = true, levelGoalSetterRank = 42, generator = true, blockOthers = true, blockPriority = 0, claimCurveIndex = 1 },
        new(21, "GeneratorZone", BlockKind.GeneratorZone, Palette.Orange, "zone") { canBeGoal = true, levelGoalSetterRank = 43, generator = true, matchable = false, floor = true, claimCurveIndex = 2 },
        new(22, "VendingMachine", BlockKind.VendingMachine, Palette.Blue, "vending") { canBeGoal = true, levelGoalSetterRank = 44, generator = true, blockOthers = true, blockPriority = 0, linkSpots = Big2x2 },
        new(23, "StarMaker", BlockKind.CollectableGenerator, Palette.ReddishPurple, "spout") { canBeGoal = false, generator = true, blockOthers = true, blockPriority = 0, typeToGenerate = 9 },
        new(24, "Bottle", BlockKind.MultiBreakPiece, Palette.BluishGreen, "bottle") { canBeGoal = true, levelGoalSetterRank = 45, requiredBreakCount = 4, blockOthers = true, blockPriority = 0 },
        new(25, "Shell", BlockKind.Collect, Palette.ReddishPurple, "shell") { canBeGoal = true, levelGoalSetterRank = 8, canSpawnBlock = true, spawnsOverStandardBlock = true, collectSound = "ReceiveItem", matchable = false },
        new(26, "Balloon", BlockKind.Float, Palette.Vermillion, "balloon") { canBeGoal = true, levelGoalSetterRank = 9, canSpawnBlock = true, boardReactive = true, claimCurveIndex = 1 },
        new(27, "Hedge", BlockKind.SwitchBreak, Palette.BluishGreen, "hedge") { canBeGoal = true, levelGoalSetterRank = 46, requiredBreakCount = 4, blockOthers = true, blockPriority = 0, linkSpots = Big2x2, collectInPlace = true },
        new(28, "Vault", BlockKind.Vault, Grey, "vault") { canBeGoal = true, levelGoalSetterRank = 47, requiredBreakCount = 5, blockOthers = true, blockPriority = 0, linkSpots = Big2x2 },
        new(29, "Box", BlockKind.MultiBreakStandard, Palette.Orange, "box") { canBeGoal = true, levelGoalSetterRank = 48, requiredBreakCount = 4, blockOthers = true, blockPriority = 0, linkSpots = Big2x2, collectInPlace = true },
        new(30, "Jar", BlockKind.OneBreakCollect, Palette.SkyBlue, "jar") { canBeGoal = true, levelGoalSetterRank = 49, requiredBreakCount = 2 },
        new(31, "Crown", BlockKind.Collect, Palette.Yellow, "crown") { canBeGoal = true, levelGoalSetterRank = 50, canSpawnBlock = true, spawnsOverStandardBlock = true, collectSound = "Sparkle", matchable = false },
    ];

    /// <summary>The row of an id, or null for an id outside the table.</summary>
    public static PieceDesign? Get(int id) => id >= 0 && id < Rows.Length ? Rows[id] : null;

    /// <summary>Points a block of this id is worth when it breaks in the classic game; 0 for most.</summary>
    public static int ClassicBonus(int id) => Progress.GameData.GetClassicBlockBreakVal(id);
}
