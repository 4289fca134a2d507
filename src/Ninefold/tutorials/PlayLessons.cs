// The lessons of a play screen, as the play loop asks for them: the guided lesson of a tutorial level
// decides where a shape may go and loses its marks and hand as the player acts; the idle tips hear of
// every placement; level builds ask for the lessons of new block kinds and of powerups.
using System.Numerics;
using Ninefold.Board;

namespace Ninefold.Tutorials;

public sealed class PlayLessons(GameController gc) : ILessons
{
    public bool TutorialShown() => gc.CurrentTutorialManager != null;

    public bool CheckLocationPermissible(int xPos, int yPos, Vector2[] blockPlacements) =>
        gc.CurrentTutorialManager?.CheckLocationPermissible(new Vector2(xPos, yPos), blockPlacements) ?? true;

    public void ClearTutorialHighlights() => gc.CurrentTutorialManager?.ClearHighlightInstances();

    public void FadeTutorialHand() => gc.CurrentTutorialManager?.FadeHand();

    public void TellTipPanelBlockPlaced() => gc.TipPanelInstance?.SetNewBlockPlace();

    public void SetupPowerupTut(string powerup, int item) => gc.SetupPowerupTut(powerup, item);

    public void SetupMechanicTut(int type) => gc.SetupMechanicTut(type);
}
