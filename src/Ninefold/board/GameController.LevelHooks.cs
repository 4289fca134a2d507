// What a level build asks of the lessons, the top bar, the character, the change-shapes button and
// the saved level. The play screen has none of these pieces yet, so the hooks do nothing, or the
// least that keeps play going.
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    // The level editor's own play buttons.
    void ShowLevelEditorPlayContent() { }

    void ShowTopBar() { }

    void HideTopBarInstant() { }

    void SetupPowerupTut(string powerup, int item) => Log.Write($"No powerup lesson \"{powerup}\" (item {item}) in this game; play goes on.");

    void SetupMechanicTut(int type) => Log.Write($"No lesson for block type {type} in this game; play goes on.");

    // Lessons lift the character above their backing.
    void MoveCharacterLayer(string layer, int? order) { }

    // The change-shapes button: its price, its pressable state and its one free use in the lesson.
    void ResetChangeShapes() { }

    void SetChangeShapesCollider(bool on) { }

    void SetChangeShapesFree() { }

    /// <summary>A level left in progress would resume here; the game does not keep one, so the level starts afresh.</summary>
    void ResumeSavedLevel(bool tutLevel, bool retry)
    {
        Log.Write("A saved level in progress exists; it cannot be resumed, so the level starts afresh.");
        LoadLevel(currentLevel, null, tutLevel, retry);
    }
}
