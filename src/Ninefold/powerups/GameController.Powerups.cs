// Arming, aiming and firing a powerup on the play screen. A press on a powerup button arms it (the
// board is raised above a dimmed backdrop and the tray hides); once the finger that pressed has been
// lifted, the next touch aims, and on the frame after it fires at that cell, or disarms off the board.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>The template of the blocks the glue makes.</summary>
    public Template? glueBlock;

    /// <summary>Play-clock time of the last arm or disarm; presses closer than this debounce are dropped.</summary>
    public float lastSet = -10f;

    public const float POWERUP_DEBOUNCE = 0.3f;

    /// <summary>The powerup bar of the play screen; null where there is none (classic-only screens, bare tests).</summary>
    public PowerupControl? powerupControl;

    /// <summary>
    /// Cells a powerup lesson lets the player aim at; empty means any cell whose spot is free. The
    /// lesson sets it with <see cref="SetPowerupTutLaunch"/>.
    /// </summary>
    public Vector2[] vecsToRaise = [];

    bool PowerupSequenceRunning => powerupControl != null && powerupControl.firingPowerup;

    /// <summary>Arms a powerup, or disarms the armed one (of any type).</summary>
    public void SetPowerup(int type)
    {
        float now = Engine.Time.Time;
        if (now - lastSet < POWERUP_DEBOUNCE) return;
        if (PowerupSequenceRunning && !powerupTutRunning) return;
        lastSet = now;
        var tryPan = powerupControl?.tryPowerupPan;
        if (!powerupSet)
        {
            powerupType = type;
            powerupSet = true;
            if (tryPan.Alive()) tryPan!.Select();
            ElevateBoard();
        }
        else
        {
            powerupSpotSet = false;
            powerupReleased = false;
            powerupSet = false;
            LowerBoard();
            if (tryPan.Alive()) tryPan!.Return();
        }
    }

    /// <summary>Disarms at once, whatever the debounce says (the level is being left).</summary>
    public void DisarmPowerup()
    {
        if (!powerupSet) return;
        powerupSpotSet = false;
        powerupReleased = false;
        powerupSet = false;
        LowerBoard();
    }

    /// <summary>Fires the armed powerup at a cell; the clear check runs once its sequence ends.</summary>
    public void RunPowerup(int xpos, int ypos)
    {
        LowerBoard();
        if (powerupControl == null)
        {
            Log.Warn("A powerup fired on a screen without a powerup bar; nothing happens.");
            return;
        }
        powerupControl.RunPowerup(powerupType, xpos, ypos, () =>
        {
            RunSequence(CheckBlocksToClearInternal(true, false));
            var tryPan = powerupControl.tryPowerupPan;
            if (tryPan.Alive()) tryPan!.Resume();
        });
    }

    /// <summary>
    /// A powerup lesson takes over the aim: a touch aims at once (no lift needed), but only on
    /// <paramref name="allowedCells"/> when given; <paramref name="onCompleteNotify"/> runs once when it fires.
    /// </summary>
    public void SetPowerupTutLaunch(Action onCompleteNotify, Vector2[]? allowedCells = null)
    {
        powerupTutRunning = true;
        onPowerupLaunchNotify = onCompleteNotify;
        vecsToRaise = allowedCells ?? [];
    }

    /// <summary>The lesson is over: aiming goes back to the player's rule.</summary>
    public void EndPowerupTutLaunch()
    {
        powerupTutRunning = false;
        onPowerupLaunchNotify = null;
        vecsToRaise = [];
    }

    /// <summary>The board cell under a world point, each axis rounded to the nearest cell.</summary>
    public Vector2 PowerupCellAt(Vector3 world)
    {
        Vector2 local;
        if (powerupPositioner.Alive())
        {
            powerupPositioner!.Position = world;
            var p = powerupPositioner.LocalPosition;
            local = new Vector2(p.X, p.Y);
        }
        else local = boardParent?.WorldToLocal(new Vector2(world.X, world.Y)) ?? Vector2.Zero;
        return new Vector2(MathF.Round(local.X / TILE_WIDTH), MathF.Round(local.Y / TILE_HEIGHT));
    }

    static bool OnBoardCell(Vector2 c) => c.X >= -4 && c.X <= 4 && c.Y >= -4 && c.Y <= 4;

    /// <summary>Under a lesson the aim is taken at once, and only on a cell the lesson allows.</summary>
    internal void AimUnderTutorial()
    {
        var cell = PowerupCellAt(powerupSpot);
        if (!OnBoardCell(cell)) return;
        var lesson = PowerupTutorialInstance;
        if (lesson != null)
        {
            // The hammer's lesson lists no cells: it smashes the glowing block in the middle.
            bool allowed = lesson.powerupType == 0 && lesson.vecsToRaise.Count == 0
                ? cell == Vector2.Zero && mainGrid.ContainsKey(cell)
                : lesson.AimAllowed(this, cell);
            if (allowed) powerupSpotSet = true;
            return;
        }
        if (vecsToRaise.Length > 0)
        {
            if (Array.IndexOf(vecsToRaise, cell) < 0 || !mainGrid.ContainsKey(cell)) return;
        }
        else if (mainGrid.TryGetValue(cell, out var tile) && tile.HasMatchableBlock() != null)
        {
            // Without listed cells the lesson points at a free spot.
            return;
        }
        powerupSpotSet = true;
    }

    /// <summary>The frame after the aim: fire at the cell, or disarm off the board or on a glued-over cell.</summary>
    internal void FireOrCancelAimed()
    {
        var cell = PowerupCellAt(powerupSpot);
        int x = (int)cell.X, y = (int)cell.Y;
        if (!OnBoardCell(cell))
        {
            SetPowerup(powerupType);
            return;
        }
        if (powerupType == 3 && mainGrid.TryGetValue(cell, out var tile) && tile.HasMatchableBlock() != null)
        {
            SetPowerup(powerupType);
            return;
        }
        powerupSpotSet = false;
        powerupReleased = false;
        powerupSet = false;
        var notify = onPowerupLaunchNotify;
        onPowerupLaunchNotify = null;
        notify?.Invoke();
        RunPowerup(x, y);
    }
}
