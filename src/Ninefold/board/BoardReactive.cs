namespace Ninefold.Board;

/// <summary>A block that moves when the board changes (the float block rises into freed cells).</summary>
public interface BoardReactive
{
    /// <summary>Reacts to the board as it is now; returns how many rows the block moved (the board ignores it).</summary>
    int OnBoardChange();
}
