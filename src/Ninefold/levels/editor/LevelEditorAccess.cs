// Who gets the way into the level editor from the start screen: an editor build
// (dotnet build -p:LevelEditor=true) or the NINEFOLD_LEVEL_EDITOR=1 setting. The editor screen
// itself opens by name ("LevelGenerator") from the command line at any time.
namespace Ninefold.Levels;

public static class LevelEditorAccess
{
    public const string Variable = "NINEFOLD_LEVEL_EDITOR";

#if LEVEL_EDITOR
    public const bool EditorBuild = true;
#else
    public const bool EditorBuild = false;
#endif

    /// <summary>A run's own switch (a test's), besides the build and the setting.</summary>
    public sealed class Switch
    {
        public bool on;
    }

    public static bool Enabled(Platform.Engine engine) =>
        EditorBuild || Environment.GetEnvironmentVariable(Variable) == "1" || engine.Context.Get<Switch>()?.on == true;
}
