// Questions the board asks about block kinds: is it a bubble, a generator zone; set off a bomb's
// spot explosion; open a lock.
namespace Ninefold.Board;

public static class BlockKinds
{
    public static bool IsBubble(BlockControl b) => b is Blocks.BubbleBlock;

    public static bool IsGeneratorZone(BlockControl b) => b is Blocks.GeneratorZoneBlock;

    /// <summary>Opens a lock (a powerup's hit); nothing for any other block.</summary>
    public static void Unlock(BlockControl b) => (b as Blocks.LockBlock)?.HandleUnlock();

    /// <summary>Triggers a bomb's spot explosion; false when the block is no bomb.</summary>
    public static bool SpotExplode(BlockControl b)
    {
        if (b is not Blocks.BombBlock bomb) return false;
        bomb.DoSpotExplode();
        return true;
    }
}
