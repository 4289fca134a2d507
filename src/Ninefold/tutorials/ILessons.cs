// What the play loop asks of the lessons: the guided tutorial on screen, its cell markers and hand,
// the idle tip, and the mechanic and powerup lessons a level build asks for. The game has no
// lessons yet: NoLessons stands in until they are built, and the play screen swaps it out then.
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public interface ILessons
{
    /// <summary>A guided lesson is on screen; it takes over scoring, dealing and where shapes may go.</summary>
    bool TutorialShown();

    /// <summary>While a lesson is shown, a shape may only go on the cells it marks.</summary>
    bool CheckLocationPermissible(int xPos, int yPos, Vector2[] blockPlacements);

    /// <summary>The lesson's cell markers go when its shape is placed.</summary>
    void ClearTutorialHighlights();

    /// <summary>The lesson's pointing hand fades once the player drags.</summary>
    void FadeTutorialHand();

    /// <summary>The idle tip waits for the next placement.</summary>
    void TellTipPanelBlockPlaced();

    /// <summary>The lesson of a powerup (by name and type id) on the level that unlocks it.</summary>
    void SetupPowerupTut(string powerup, int item);

    /// <summary>The lesson of a block type met for the first time.</summary>
    void SetupMechanicTut(int type);
}

/// <summary>No lessons: none is shown, every spot is allowed, and play goes on.</summary>
public sealed class NoLessons : ILessons
{
    public static readonly NoLessons Instance = new();

    public bool TutorialShown() => false;

    public bool CheckLocationPermissible(int xPos, int yPos, Vector2[] blockPlacements) => true;

    public void ClearTutorialHighlights() { }

    public void FadeTutorialHand() { }

    public void TellTipPanelBlockPlaced() { }

    public void SetupPowerupTut(string powerup, int item) => Log.Write($"No powerup lesson \"{powerup}\" (item {item}) in this game; play goes on.");

    public void SetupMechanicTut(int type) => Log.Write($"No lesson for block type {type} in this game; play goes on.");
}
