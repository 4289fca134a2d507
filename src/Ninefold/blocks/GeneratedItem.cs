// The flying collectable a generator makes: not a block, only an object with the parts a flight
// moves. Generators (and their timing) fill it in.
using Ninefold.Platform;

namespace Ninefold.Blocks;

public class GeneratedItem : Behaviour
{
    /// <summary>How long the item shows itself before it starts its flight.</summary>
    public float animTime;

    /// <summary>The part that travels to the goal indicator.</summary>
    public Node? generatedParent;

    /// <summary>The inner picture that bends during the flight.</summary>
    public Node? generatedInner;
}
