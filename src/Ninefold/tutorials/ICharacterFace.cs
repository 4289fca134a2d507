// The character of the play screen: its face reacts to blocks added and lines cleared, and lessons
// lift it above their backing. The story screen has Pip (ExpressionControl); elsewhere NoCharacterFace stands in.
namespace Ninefold.Tutorials;

public interface ICharacterFace
{
    void RegisterBlockAdd(int count);

    void RegisterBlockClear(int count);

    void ResetExpressions();

    /// <summary>A shape was dropped.</summary>
    void RegisterMove();

    /// <summary>A level was won at this player level.</summary>
    void RegisterWin(int playerLevel);

    void RegisterFail();

    /// <summary>Moves the character to a drawing layer (and order; null inherits).</summary>
    void MoveCharacterLayer(string layer, int? order);
}

/// <summary>Nobody on screen to react.</summary>
public sealed class NoCharacterFace : ICharacterFace
{
    public static readonly NoCharacterFace Instance = new();

    public void RegisterBlockAdd(int count) { }

    public void RegisterBlockClear(int count) { }

    public void ResetExpressions() { }

    public void RegisterMove() { }

    public void RegisterWin(int playerLevel) { }

    public void RegisterFail() { }

    public void MoveCharacterLayer(string layer, int? order) { }
}
