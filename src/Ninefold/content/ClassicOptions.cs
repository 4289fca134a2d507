// The six effects the classic chooser offers, in option order: four blocks that go off when their
// line clears and two that are worth bonus points. Each shows the block's own picture, so the
// player sees on the reel exactly what will ride in on the shapes.
namespace Ninefold.Content;

public static class ClassicOptions
{
    /// <summary>Block type id per option.</summary>
    public static readonly int[] Mapping = [3, 6, 4, 2, 9, 31];

    public static readonly string[] Names = ["TNT", "Firework", "Rocket", "Bomb", "Lucky Star", "Golden Crown"];

    /// <summary>The option pictures: the blocks' own art.</summary>
    public static string[] Pictures()
    {
        var pics = new string[Mapping.Length];
        for (int i = 0; i < Mapping.Length; i++) pics[i] = PieceTable.Get(Mapping[i])?.Art ?? "Block/Plain";
        return pics;
    }

    /// <summary>Draw weights from the second chooser of a game on (and in every chooser once three games are done).</summary>
    public static readonly int[] Weights = [10, 10, 40, 70, 60, 60];
}
