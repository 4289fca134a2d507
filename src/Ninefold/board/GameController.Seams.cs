// Where the play loop calls into concerns that are not built yet: goal tracking, goal-block
// spawning, tutorials, powerups, the character's face, locks and the coin claim. Each hook does
// nothing (or reports that nothing is there) until its concern replaces it.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Board;

public partial class GameController
{
    // ---- Goal tracking ----

    /// <summary>Offers a hit block to goal tracking; true when it took the block (and will fly and destroy it).</summary>
    public bool ReceiveGoalBlock(Node block, int blockTypeId, Vector2 cell, float collectionTime, object? curveSets, float scaleFactor, bool destroyAfter) => false;

    /// <summary>Counts one item of a type towards the goal.</summary>
    public void ReceiveSimpleGoal(int type) { }

    /// <summary>Goal tracking shows the level score.</summary>
    public void UpdateGoalScore(int value) { }

    // ---- Goal-block spawning ----

    public void AddToGoalMap(BlockControl bc, TileContainer container) { }

    public void AddToSpawnCount(int type) { }

    /// <summary>Block types the next story shape carries; none until spawn rates exist.</summary>
    public List<int> GetRequiredSpawns() => [];

    public void SetSpawnCadence(string[] spawnSet)
    {
        if (shapeGenerator != null) shapeGenerator.spawnCounter = 0;
    }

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
