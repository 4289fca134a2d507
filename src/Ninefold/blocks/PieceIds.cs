namespace Ninefold.Blocks;

/// <summary>The block type ids the kinds themselves rely on.</summary>
public static class PieceIds
{
    public const int Bubble = 10;
    public const int Grass = 13;
    public const int MultiBreakBox = 29;
}
