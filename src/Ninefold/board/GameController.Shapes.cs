// The held shape: the per-frame pointer step, landing checks as the anchor moves, and the drop.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Shapes;

namespace Ninefold.Board;

public partial class GameController
{
    /// <summary>Landing marker shown under each cell of a held shape.</summary>
    public Template? highlightTile;

    public ShapeGenerator? shapeGenerator;

    /// <summary>Effect at each cell where a block lands.</summary>
    public Template? slamEffect;

    bool validSpot;
    Vector2 lastPos;

    // Pointer state of an armed powerup; the powerups drive these.
    public Vector3 powerupSpot;
    public bool powerupSpotSet;
    public bool powerupReleased;
    public Node? powerupPositioner;
    public bool powerupTutRunning;
    public Node? powerupTutInst;
    public Action? onPowerupLaunchNotify;
    public bool powerupSet;
    public int powerupType;

    /// <summary>Parent of the tray shapes while they can be dragged; shares origin and scale with the board node.</summary>
    public Node? activePieceParent;

    public ShapeMaker? currentShape;
    public bool touchActive = true;

    /// <summary>The level accepts play.</summary>
    public bool levelActive;

    public bool ValidSpot => validSpot;

    public Vector2 LastPos => lastPos;

    /// <summary>The pointer step, once per frame.</summary>
    public void FrameStep()
    {
        if (KeyStep()) return;
        if (!touchActive) return;
        if (!(powerupTutRunning || (levelActive && !powerups.PowerupFiring()))) return;
        var input = Engine.Input;
        bool pointerDown = input.GetMouseButton(0) || input.TouchCount == 1;
        bool held = currentShape.Alive();
        if ((powerupSet && !powerupSpotSet) || (pointerDown && held))
        {
            if (input.TouchCount == 1) PointerHeld(input.GetTouch(0).Position);
        }
        else if (powerupSet && powerupSpotSet)
        {
            powerups.FireOrCancelPowerup(this);
        }
        else if (!validSpot)
        {
            if (held) currentShape!.ResetShapeMaker();
            currentShape = null;
        }
        else if (held)
        {
            DropShape(currentShape!);
        }
        if (input.TouchCount == 0 && powerupSet) powerupReleased = true;
        if (!powerupSet) keyAiming = false;
    }

    void PointerHeld(Vector2 p)
    {
        if (powerupSet)
        {
            powerupSpot = Engine.ScreenToWorld(p);
            if (powerupTutRunning)
            {
                powerups.AimPowerupTutorial(this);
                return;
            }
            // A press hard on the heels of the arming (the second tap of a double tap on the button
            // that armed it, or on a shop's buy button) aims nothing: the finger must lift and come again.
            if (!powerupSpotSet && powerupReleased && Engine.Time.Time - lastSet < POWERUP_DEBOUNCE) powerupReleased = false;
            if (!powerupSpotSet && powerupReleased) powerupSpotSet = true;
            return;
        }
        var target = Engine.ScreenToWorld(DragTargetPixel(p, Engine.ScreenHeight));
        var shape = currentShape!;
        shape.SetShapePos(target);
        var anchor = AnchorCell(shape);
        if (anchor != lastPos)
        {
            HighlightSquares((int)anchor.X, (int)anchor.Y);
            lastPos = anchor;
        }
        lessons.FadeTutorialHand();
    }

    /// <summary>The drag target: a twelfth of the screen height (whole pixels) above the pointer.</summary>
    public static Vector2 DragTargetPixel(Vector2 pointer, int screenHeight) => new(pointer.X, pointer.Y + screenHeight / 12);

    /// <summary>The board cell under the shape's offset (0, 0).</summary>
    public static Vector2 AnchorCell(ShapeMaker shape)
    {
        var s = shape.Node.LocalPosition;
        var c = shape.coreShift != null ? shape.coreShift.LocalPosition : Vector3.Zero;
        return new Vector2(MathF.Round((s.X + c.X) / TILE_WIDTH), MathF.Round((s.Y + c.Y) / TILE_HEIGHT));
    }

    /// <summary>
    /// Drops a tray shape with its anchor on a cell as a release over that cell would, without the drag
    /// (simulations, tools and tests). False, with the shape left in the tray, when input is off, another
    /// shape is held or the shape may not land there.
    /// </summary>
    public bool DropShapeAt(ShapeMaker shape, int x, int y)
    {
        if (!shape.Alive() || !levelActive || !touchActive || currentShape.Alive()) return false;
        if (shape.touchArea != null && !shape.touchArea.Enabled) return false;
        currentShape = shape;
        lastPos = new Vector2(x, y);
        HighlightSquares(x, y);
        if (!validSpot)
        {
            currentShape = null;
            return false;
        }
        DropShape(shape);
        return true;
    }

    void DropShape(ShapeMaker shape)
    {
        int cells = shape.blockPlacements.Length;
        score += cells;
        if (ClassicScoring) scoreRegister!.AddScore(cells);
        UpdateGoalScore(score);
        // A dropped shape is a move, and its cells are blocks on the board: a filling board saddens the face.
        expressControl.RegisterMove();
        expressControl.RegisterBlockAdd(cells);

        shape.LockInShape();

        validSpot = false;
        shape.Node.DestroyImmediate();

        ClearHighlighters();
        if (TutorialShown()) lessons.ClearTutorialHighlights();
        if (!TutorialShown() && spinFillBar != null) spinFillBar.AddToFill();

        bool trayEmpty = shapeGenerator == null || shapeGenerator.CheckShapesEmpty();
        int counter = shapeGenerator?.spawnCounter ?? 0;
        if (classicMode && trayEmpty && counter % 15 == 0 && EffectChooserAvailable())
        {
            spinBlock = true;
            RunSequence(CheckBlocksToClearInternal(true, true));
            currentShape = null;
            touchActive = false;
            lessons.TellTipPanelBlockPlaced();
            OpenEffectChooser();
            return;
        }
        if (!(classicMode && TutorialShown())) shapeGenerator?.GenerateShapes(currentLevelData, false);
        RunSequence(CheckBlocksToClearInternal(true, false));
        currentShape = null;
        lessons.TellTipPanelBlockPlaced();
    }

    public void HighlightSquares(int xPos, int yPos)
    {
        var shape = currentShape;
        if (!shape.Alive()) return;
        shape!.ClearHighlights();
        if (TutorialShown())
        {
            validSpot = lessons.CheckLocationPermissible(xPos, yPos, shape.blockPlacements);
            if (validSpot) shape.HighlightShape(xPos, yPos);
            else ClearHighlighters();
            return;
        }
        if (EvaluateShapePosition(xPos, yPos, shape.blockPlacements))
        {
            shape.HighlightShape(xPos, yPos);
            validSpot = true;
        }
        else
        {
            ClearHighlighters();
            validSpot = false;
        }
    }
}
