namespace Ninefold.Blocks;

/// <summary>
/// The class a block template is made of. Kinds whose own behaviour has not been written yet are
/// built on their base class (the plain block or the collectable) until they land.
/// </summary>
public enum BlockKind
{
    Standard,
    Collect,
    Bomb,
    TNT,
    Rocket,
    Firework,
    Stone,
    Brick,
    Break,
    MultiBreakStandard,
    MultiBreakPiece,
    Vault,
    SwitchBreak,
    Key,
    Lock,
    Jelly,
    Soap,
    Bubble,
    BubbleMaker,
    Generator,
    GeneratorZone,
    VendingMachine,
    CollectableGenerator,
    Float,
    OneBreakCollect,
}
