// Where the level start calls into lessons, panels, powerups, the top bar and the saved-level
// path. Most do nothing (or the least that keeps play going) until its concern replaces it.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    void ShowLevelEditorPlayContent() { }

    void ShowTopBar() { }

    void HideTopBarInstant() { }

    void SetupPowerupTut(string powerup, int item) => Log.Write($"Powerup lesson \"{powerup}\" (item {item}) is not built yet.");

    void SetupMechanicTut(int type) => Log.Write($"Lesson for block type {type} is not built yet.");

    void MoveCharacterLayer(string layer, int? order) { }

    void ResetChangeShapes() { }

    void SetChangeShapesCollider(bool on) { }

    void SetChangeShapesFree() { }

    void StartRandomMusic() => SoundControl.PlayRandomMusic();

    /// <summary>Resuming a saved level arrives later; until then the level starts afresh.</summary>
    void ResumeSavedLevel(bool tutLevel, bool retry)
    {
        Log.Write("A saved level in progress exists; resuming is not built yet, so the level starts afresh.");
        LoadLevel(currentLevel, null, tutLevel, retry);
    }
}
