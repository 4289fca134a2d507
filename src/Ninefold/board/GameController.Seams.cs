// Where the play loop calls into concerns that are not built yet: tutorials, powerups, the
// character's face, locks and the coin claim. Each hook does nothing (or reports that nothing is there) until its concern replaces it.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    // Goal tracking and goal-block spawning live in levels/ (GameController.Goals.cs,
    // GameController.Spawning.cs).

    // ---- Tutorials ----

    public bool TutorialShown() => false;

    public bool CheckLocationPermissible(int xPos, int yPos, Vector2[] blockPlacements) => true;

    void ClearTutorialHighlights() { }

    void FadeTutorialHand() { }

    void TellTipPanelBlockPlaced() { }

    // ---- Powerups ----

    bool PowerupFiring() => false;

    void AimPowerupTutorial() => powerupSpotSet = false;

    void FireOrCancelPowerup()
    {
        powerupSet = false;
        powerupSpotSet = false;
        powerupReleased = false;
    }

    /// <summary>Opens a lock block hit by a powerup.</summary>
    public void UnlockBlock(BlockControl lockBlock) { }

    // ---- The character ----

    public void RegisterBlockClear(int count) { }

    public void RegisterBlockAdd(int count) { }

    public void ResetExpressions() { }
}
