// What the play loop asks of the powerups while a round runs: whether one is firing, aiming and
// firing at the pointer, opening a lock block, and the change-shapes button of the tray. The play
// screen has no powerup bar yet: NoPowerupPlay stands in until it is built.
using Ninefold.Board;

namespace Ninefold.Powerups;

public interface IPowerupPlay
{
    /// <summary>A powerup's effect is running; the board takes no drags meanwhile.</summary>
    bool PowerupFiring();

    /// <summary>The powerup lesson aims for the player.</summary>
    void AimPowerupTutorial(GameController gc);

    /// <summary>Releasing the pointer fires an aimed powerup, or cancels it off the board.</summary>
    void FireOrCancelPowerup(GameController gc);

    /// <summary>Opens a lock block hit by a powerup.</summary>
    void UnlockBlock(BlockControl lockBlock);

    /// <summary>The change-shapes button: its price and pressable state at level start.</summary>
    void ResetChangeShapes();

    void SetChangeShapesCollider(bool on);

    /// <summary>The one free use the change-shapes lesson gives.</summary>
    void SetChangeShapesFree();

    /// <summary>The powerup bar's button of a powerup type (0 hammer, 1 rake, 2 cannon, 3 glue), for its lesson.</summary>
    Platform.Node? PowerupButton(int type) => null;

    /// <summary>The one free use a powerup's lesson gives.</summary>
    void SetPowerupFree(int type) { }

    /// <summary>Runs <paramref name="onSelect"/> once, the next time the player presses the powerup's button.</summary>
    void NotifyOnSelect(int type, Action onSelect) { }

    /// <summary>The powerup lesson takes over the aim; <paramref name="onLaunch"/> runs once, just before the powerup acts.</summary>
    void NotifyOnLaunch(GameController gc, Action onLaunch) => gc.powerupTutRunning = true;

    /// <summary>Turns the touch area of a powerup's button off or back on.</summary>
    void SetPowerupButtonTouch(int type, bool on) { }
}

/// <summary>No powerups: none fires, an arming is dropped, and the change-shapes button stays as it is.</summary>
public sealed class NoPowerupPlay : IPowerupPlay
{
    public static readonly NoPowerupPlay Instance = new();

    public bool PowerupFiring() => false;

    public void AimPowerupTutorial(GameController gc) => gc.powerupSpotSet = false;

    public void FireOrCancelPowerup(GameController gc)
    {
        gc.powerupSet = false;
        gc.powerupSpotSet = false;
        gc.powerupReleased = false;
    }

    public void UnlockBlock(BlockControl lockBlock) => BlockKinds.Unlock(lockBlock);

    public void ResetChangeShapes() { }

    public void SetChangeShapesCollider(bool on) { }

    public void SetChangeShapesFree() { }
}
