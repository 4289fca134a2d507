// Questions about block kinds the board asks before those kinds exist. Each kind answers for itself
// here when it lands (the bubble, the generator zone, the bomb); until then no block is one.
namespace Ninefold.Board;

public static class BlockKinds
{
    public static bool IsBubble(BlockControl b) => false;

    public static bool IsGeneratorZone(BlockControl b) => false;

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
