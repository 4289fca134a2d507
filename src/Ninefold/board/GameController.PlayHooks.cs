// Where the play loop talks to the lessons, the powerups and the character's face. This game has
// none of them yet, so each hook answers as if nothing were there: no lesson is shown, every spot
// is allowed and no powerup fires. The character's face is the story screen's.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    // ---- Lessons ----

    /// <summary>A guided lesson is on screen; it takes over scoring, dealing and where shapes may go.</summary>
    public bool TutorialShown() => false;

    /// <summary>While a lesson is shown, a shape may only go on the cells it marks.</summary>
    public bool CheckLocationPermissible(int xPos, int yPos, Vector2[] blockPlacements) => true;

    // The lesson's cell markers go when its shape is placed.
    void ClearTutorialHighlights() { }

    // The lesson's pointing hand fades once the player drags.
    void FadeTutorialHand() { }

    // The idle tip waits for the next placement.
    void TellTipPanelBlockPlaced() { }

    // ---- Powerups ----

    // A powerup's effect is running; the board takes no drags meanwhile.
    bool PowerupFiring() => false;

    // The powerup lesson aims for the player.
    void AimPowerupTutorial() => powerupSpotSet = false;

    // Releasing the pointer fires an aimed powerup, or cancels it off the board.
    void FireOrCancelPowerup()
    {
        powerupSet = false;
        powerupSpotSet = false;
        powerupReleased = false;
    }

    /// <summary>Opens a lock block hit by a powerup.</summary>
    public void UnlockBlock(BlockControl lockBlock) { }

    // ---- The character's face ----
    // The face reacts to clears, to a filling board and to the round's end (the story screen has one).

    /// <summary>The character's face; the story screen's design sets it.</summary>
    public Tutorials.ExpressionControl? expressControl;

    public void RegisterBlockClear(int count)
    {
        lastBlockClear = Time.time;
        expressControl?.RegisterBlockClear(count);
    }

    public void RegisterBlockAdd(int count) => expressControl?.RegisterBlockAdd(count);

    public void ResetExpressions() => expressControl?.ResetExpressions();

    // A dropped shape is a move, and its cells are blocks on the board: a filling board saddens the face.
    void RegisterMoveAndBlocks(int cells)
    {
        if (expressControl == null) return;
        expressControl.RegisterMove();
        expressControl.RegisterBlockAdd(cells);
    }
}
