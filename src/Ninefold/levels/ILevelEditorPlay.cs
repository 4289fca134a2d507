// The level editor's part in a play screen: its own play buttons, shown when a level is played from
// it, and the way back to building when a level played from it ends. Outside the editor screen
// NoLevelEditor stands in.
namespace Ninefold.Levels;

public interface ILevelEditorPlay
{
    void ShowLevelEditorPlayContent();

    /// <summary>A level played from the editor ended or was left: back to building.</summary>
    void BackToBuild();
}

public sealed class NoLevelEditor : ILevelEditorPlay
{
    public static readonly NoLevelEditor Instance = new();

    public void ShowLevelEditorPlayContent() { }

    public void BackToBuild() { }
}
