// Play by keyboard: a tray shape picked with 1, 2, 3 or Tab rides a cursor over the board, moved a
// cell at a time by the arrow keys, with the same landing markers and line hints as a drag; Enter or
// Space drops it as a release over that cell would, Esc puts it back. An armed powerup is aimed at the
// cursor's cell the same way and fired with Enter.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>The held shape is held by the keys (the pointer step leaves it alone).</summary>
    public bool keyHeld;

    /// <summary>The board cell the keys act on: the held shape's anchor, or a powerup's aim.</summary>
    public Vector2 keyCursor;

    /// <summary>The cursor aims an armed powerup (the arrow keys moved it since it was armed).</summary>
    public bool keyAiming;

    Vector3 keyTarget;
    Node? keyBack;

    /// <summary>Picks up the shape of tray slot 0..2 with the keys; a shape the keys held already goes back first.</summary>
    public bool KeyPick(int slot)
    {
        if (!KeysMayPlay() || powerupSet || shapeGenerator == null || slot < 0 || slot >= shapeGenerator.shapes.Length) return false;
        var shape = shapeGenerator.shapes[slot];
        if (!shape.Alive() || (shape!.touchArea != null && !shape.touchArea.Enabled)) return false;
        if (keyHeld && currentShape == shape) return true;
        if (currentShape.Alive())
        {
            if (!keyHeld) return false;
            KeyPutBack();
        }
        shape.OnPress(true);
        if (currentShape != shape) return false;
        keyHeld = true;
        ShowKeyBack(true);
        KeyMoveTo(keyCursor, true);
        return true;
    }

    /// <summary>The tray slot of the shape the keys hold, or -1.</summary>
    public int KeyHeldSlot()
    {
        if (!keyHeld || shapeGenerator == null) return -1;
        for (int i = 0; i < shapeGenerator.shapes.Length; i++)
            if (shapeGenerator.shapes[i] == currentShape) return i;
        return -1;
    }

    /// <summary>The slot can be picked up now.</summary>
    public bool SlotUsable(int slot)
    {
        if (!KeysMayPlay() || shapeGenerator == null || slot < 0 || slot >= shapeGenerator.shapes.Length) return false;
        var shape = shapeGenerator.shapes[slot];
        return shape.Alive() && (shape!.touchArea == null || shape.touchArea.Enabled);
    }

    /// <summary>Moves the cursor by whole cells; the held shape stays on the board.</summary>
    public void KeyMove(int dx, int dy)
    {
        if (keyHeld && currentShape.Alive())
        {
            KeyMoveTo(keyCursor + new Vector2(dx, dy), false);
            return;
        }
        if (!powerupSet) return;
        keyAiming = true;
        keyCursor = new Vector2(Math.Clamp(keyCursor.X + dx, -4, 4), Math.Clamp(keyCursor.Y + dy, -4, 4));
    }

    /// <summary>Drops the held shape at the cursor, or fires an armed powerup at its cell. False when nothing could happen there.</summary>
    public bool KeyPlace()
    {
        if (powerupSet && !powerupSpotSet)
        {
            if (boardParent == null) return false;
            var p = boardParent.LocalToWorld(new Vector2(keyCursor.X * TILE_WIDTH, keyCursor.Y * TILE_HEIGHT));
            powerupSpot = new Vector3(p, 0);
            powerupReleased = true;
            powerupSpotSet = true;
            keyAiming = false;
            return true;
        }
        if (!keyHeld || !currentShape.Alive() || !KeysMayPlay()) return false;
        if (!validSpot) return false;
        var shape = currentShape!;
        keyHeld = false;
        ShowKeyBack(false);
        DropShape(shape);
        return true;
    }

    /// <summary>The held shape goes back to its tray slot.</summary>
    public void KeyPutBack()
    {
        ShowKeyBack(false);
        if (!keyHeld) return;
        keyHeld = false;
        var shape = currentShape;
        currentShape = null;
        validSpot = false;
        ClearHighlighters();
        if (!shape.Alive()) return;
        shape!.ClearHighlights();
        shape.ResetShapeMaker();
    }

    bool KeysMayPlay() => levelActive && touchActive && !powerups.PowerupFiring();

    void KeyMoveTo(Vector2 cell, bool jump)
    {
        var shape = currentShape!;
        // Every cell of the shape stays on the board.
        float minX = 0, maxX = 0, minY = 0, maxY = 0;
        var cells = shape.blockPlacements;
        for (int i = 0; i < cells.Length; i++)
        {
            minX = Math.Min(minX, cells[i].X);
            maxX = Math.Max(maxX, cells[i].X);
            minY = Math.Min(minY, cells[i].Y);
            maxY = Math.Max(maxY, cells[i].Y);
        }
        cell = new Vector2(Math.Clamp(cell.X, -4 - minX, 4 - maxX), Math.Clamp(cell.Y, -4 - minY, 4 - maxY));
        keyCursor = cell;
        var c = shape.coreShift != null ? shape.coreShift.LocalPosition : Vector3.Zero;
        keyTarget = new Vector3(cell.X * TILE_WIDTH - c.X, cell.Y * TILE_HEIGHT - c.Y, 0);
        if (jump || Comfort.ReduceMotion) shape.Node.LocalPosition = keyTarget;
        HighlightSquares((int)cell.X, (int)cell.Y);
        lastPos = cell;
    }

    /// <summary>The keys' part of the frame step; true while the keys hold a shape (the pointer waits).</summary>
    bool KeyStep()
    {
        if (!keyHeld) return false;
        var shape = currentShape;
        // Play stopped (a panel, a lesson, the round's end) or the pointer took over: the shape goes home.
        var input = Engine.Input;
        if (!shape.Alive() || !KeysMayPlay() || input.GetMouseButtonDown(0))
        {
            KeyPutBack();
            return false;
        }
        // The shape glides to the cursor; where it lands was settled when the cursor moved.
        var p = shape!.Node.LocalPosition;
        float k = Math.Clamp(Time.DeltaTime * 25f, 0f, 1f);
        shape.Node.LocalPosition = p + (keyTarget - p) * k;
        return true;
    }

    /// <summary>While the keys hold a shape, Esc puts it back (before any panel or menu hears it).</summary>
    void ShowKeyBack(bool on)
    {
        if (on && keyBack == null)
        {
            keyBack = Node.AddChild("KeyHoldBack");
            keyBack.SortingLayer = "Layer2";
            keyBack.SortingOrder = short.MaxValue;
            keyBack.AddComponent<KeyHoldBack>().controller = this;
        }
        keyBack?.SetActive(on);
    }

    sealed class KeyHoldBack : Behaviour, IBackHandler
    {
        public GameController? controller;

        public void HandleBack() => controller?.KeyPutBack();
    }
}
