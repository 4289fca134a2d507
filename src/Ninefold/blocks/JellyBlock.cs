namespace Ninefold.Blocks;

/// <summary>The floor tile collected with the block standing on it; counted the moment it is handed over.</summary>
public class JellyBlock : CollectBlock
{
}
