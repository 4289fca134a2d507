// The level editor's part in a play screen: its own play buttons, shown when a level is played from
// it. The game has no level editor yet: NoLevelEditor stands in.
namespace Ninefold.Levels;

public interface ILevelEditorPlay
{
    void ShowLevelEditorPlayContent();
}

public sealed class NoLevelEditor : ILevelEditorPlay
{
    public static readonly NoLevelEditor Instance = new();

    public void ShowLevelEditorPlayContent() { }
}
