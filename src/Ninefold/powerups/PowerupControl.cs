// The powerup bar of the story screen: the four buttons, the armed button raised above the dimmed
// backdrop, and the four timed sequences (hammer, rake, cannon, glue) that act on the board's cells.
// It is also what the play loop asks about powerups (IPowerupPlay) and holds the change-shapes button.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Powerups;

/// <summary>
/// Runs the powerup bar: it finds buttons by powerup type, raises and lowers the armed one, and
/// fires powerups at board cells. GameController arms and aims, then calls RunPowerup, which stores
/// the completion callback, marks the bar as firing, spends one use and starts a timed coroutine.
/// Each coroutine places a visual, changes cells after a delay and ends in Finish, which runs the
/// callback, lowers the firing flag and asks for a reactive check. The IPowerupPlay methods mostly
/// forward to the controller, a button or the change-shapes control.
/// </summary>
public sealed class PowerupControl : Behaviour, IPowerupPlay
{
    public const string HighlighterPath = "PowerupHighlighter2";
    public const string InfoHighlightPrefix = "PowerupTuts/InfoHighlight";

    public PowerupItem?[] powerupItems = new PowerupItem?[4];
    public Dictionary<int, PowerupItem> powerupDict = [];

    /// <summary>Above the backdrop: the armed button is drawn here.</summary>
    public Node? elevateParent;
    /// <summary>
    /// RunPowerup raises this and Finish lowers it; outside a lesson, GameController.SetPowerup
    /// ignores presses while it is up.
    /// </summary>
    public bool firingPowerup;
    public Node? coreContent;
    /// <summary>The buttons' normal parent.</summary>
    public Node? grid;
    public Node? highlightInstance;
    public Node? infoHighlightInst;
    /// <summary>
    /// Rings by powerup type, kept apart from highlightInstance so that DestroyHighlights leaves
    /// them alone.
    /// </summary>
    public Dictionary<int, Node> simpleHighlightDict = [];
    public Template? cannonShooterPref, cannonShooterProjectile, hammerSmashPref, arrowShooterPref, gluer;
    /// <summary>
    /// Holds one callback at a time: RunPowerup overwrites it and Finish takes it out.
    /// </summary>
    public Action? onPowerupDone;
    public TryPowerupPanel? tryPowerupPan;

    /// <summary>The change-shapes button of the tray.</summary>
    public SwitchUpControl? switchUp;

    public GameController? controller;

    /// <summary>
    /// An assigned controller wins over the shared one, which is looked up afresh on each use; both
    /// can be null, so callers check.
    /// </summary>
    GameController? Gc => controller ?? GameController.getGameController();

    protected override void Start() => SetPowerupCounts();

    /// <summary>
    /// Rebuilds the map from the slots, skipping empty ones; if two buttons share a type, the later
    /// slot wins.
    /// </summary>
    public void SetPowerupCounts()
    {
        powerupDict = [];
        for (int i = 0; i < powerupItems.Length; i++)
        {
            var item = powerupItems[i];
            if (item == null) continue;
            powerupDict[item.powerupType] = item;
            item.SetPowerupCounts();
        }
    }

    /// <summary>
    /// Falls back to the slot index when the map has no entry, as before Start: type 2 then gives
    /// slot 2. A type outside the slots, such as -1, gives null.
    /// </summary>
    public PowerupItem? Item(int type) => powerupDict.TryGetValue(type, out var i) ? i : type >= 0 && type < powerupItems.Length ? powerupItems[type] : null;

    // ---- What the play loop asks ----

    public bool PowerupFiring() => firingPowerup;

    public void AimPowerupTutorial(GameController gc) => gc.AimUnderTutorial();

    public void FireOrCancelPowerup(GameController gc) => gc.FireOrCancelAimed();

    /// <summary>A powerup's hit opens a key lock: the lock's own opening when its kind has one.</summary>
    public void UnlockBlock(BlockControl lockBlock)
    {
        if (!BlockControl.Present(lockBlock)) return;
        BlockKinds.Unlock(lockBlock);
    }

    public Node? PowerupButton(int type) => Item(type)?.Node;

    public void SetPowerupFree(int type) => Item(type)?.SetFree();

    public void NotifyOnSelect(int type, Action onSelect) => Item(type)?.SetNotifier(onSelect);

    /// <summary>
    /// Passes no cell list, so the controller's vecsToRaise becomes empty.
    /// </summary>
    public void NotifyOnLaunch(GameController gc, Action onLaunch) => gc.SetPowerupTutLaunch(onLaunch);

    public void SetPowerupButtonTouch(int type, bool on)
    {
        var area = Item(type)?.Node.GetComponent<TouchArea>();
        if (area != null) area.Enabled = on;
    }

    public void ResetChangeShapes() => switchUp?.Reset();

    public void SetChangeShapesCollider(bool on) => switchUp?.SetCollider(on);

    public void SetChangeShapesFree() => switchUp?.SetFree();

    // ---- Presentation of the armed button ----

    public void CreateHighlight(int type)
    {
        var item = Item(type);
        if (item == null) return;
        if (highlightInstance.Alive()) highlightInstance!.Destroy();
        highlightInstance = GameUtils.AddUIChildToParent(item.Node, HighlighterPath);
        if (highlightInstance != null) highlightInstance.LocalPosition = Vector3.Zero;
        var gc = Gc;
        // In the hammer's lesson the button gets its ring but no new info highlight.
        if (gc != null && gc.powerupTutRunning && type == 0) return;
        if (infoHighlightInst.Alive()) infoHighlightInst!.Destroy();
        infoHighlightInst = GameUtils.AddUIChildToParent(gc?.uiRoot ?? Node, InfoHighlightPrefix + type);
    }

    public void CreateSimpleHighlight(int type)
    {
        var item = Item(type);
        // One ring per type: a second call does nothing until ClearSimpleDict empties the map.
        if (item == null || simpleHighlightDict.ContainsKey(type)) return;
        var ring = GameUtils.AddUIChildToParent(item.Node, HighlighterPath);
        if (ring == null) return;
        ring.LocalPosition = Vector3.Zero;
        simpleHighlightDict[type] = ring;
    }

    public void ClearSimpleDict()
    {
        foreach (var ring in simpleHighlightDict.Values)
            if (ring.Alive()) ring.Destroy();
        simpleHighlightDict.Clear();
    }

    public void ElevateSelected(int type)
    {
        var item = Item(type);
        if (item == null || elevateParent == null) return;
        item.Node.SetParent(elevateParent, true);
        item.SetPowerupCounts();
        GameUtils.SetLayerRecursive(item.Node, "Layer2");
    }

    public void LowerSelected(int type)
    {
        var item = Item(type);
        // A button already in the grid isn't moved again, so lowering twice does no harm; the
        // highlights go either way.
        if (item != null && grid != null && item.Node.Parent != grid)
        {
            item.Node.SetParent(grid, true);
            item.SetPowerupCounts();
            GameUtils.SetLayerRecursive(item.Node, null);
        }
        DestroyHighlights();
    }

    void DestroyHighlights()
    {
        if (highlightInstance.Alive()) highlightInstance!.Destroy();
        highlightInstance = null;
        if (infoHighlightInst.Alive()) infoHighlightInst!.Destroy();
        infoHighlightInst = null;
    }

    // ---- Firing ----

    public void RunPowerup(int typeToRun, int xPos, int yPos, Action onComplete)
    {
        // The callback and the flag must be set before the switch, because an unknown type calls
        // Finish at once, without spending a use.
        onPowerupDone = onComplete;
        LowerSelected(typeToRun);
        firingPowerup = true;
        switch (typeToRun)
        {
            case 0: SmashHammer(typeToRun, xPos, yPos); break;
            case 1: FireArrow(typeToRun, xPos, yPos); break;
            case 2: FireCannon(typeToRun, xPos, yPos); break;
            case 3: GlueBlock(typeToRun, xPos, yPos); break;
            default:
                Log.Warn($"No powerup of type {typeToRun}.");
                Finish();
                break;
        }
        DestroyHighlights();
    }

    public void SmashHammer(int type, int xPos, int yPos)
    {
        // The use is spent before the sequence starts, not when the cell is hit; a free use leaves
        // the stock as it is.
        Item(type)?.ReducePowerupCount();
        StartSequence(HammerSequence(xPos, yPos));
    }

    public void FireArrow(int type, int xPos, int yPos)
    {
        Item(type)?.ReducePowerupCount();
        // The row alone is passed on: aiming at (3, -2) rakes all of row -2.
        StartSequence(RakeSequence(yPos));
    }

    public void FireCannon(int type, int xPos, int yPos)
    {
        Item(type)?.ReducePowerupCount();
        // The column alone is passed on: aiming at (3, -2) clears all of column 3.
        StartSequence(CannonSequence(xPos));
    }

    public void GlueBlock(int type, int xPos, int yPos)
    {
        Item(type)?.ReducePowerupCount();
        StartSequence(GlueSequence(xPos, yPos));
    }

    public void OnPowerupComplete() => Gc?.RunReactiveCheck();

    /// <summary>
    /// Positions are local to the active piece parent; the result can be null, and the sequences
    /// carry on without a picture.
    /// </summary>
    Node? Visual(Template? t, float x, float y)
    {
        var v = GameUtils.AddUIChildToParent(Gc?.activePieceParent, t);
        if (v != null) v.LocalPosition = new Vector3(x, y, 0);
        return v;
    }

    void ClearCell(int x, int y)
    {
        var tile = Gc?.GetValidTileContainer(x, y);
        // A cell without a valid container is passed over, so a sweep can cross gaps in the board.
        tile?.HandleMatchesForTile(true, true, -1, true);
    }

    void Finish(Node? visual = null)
    {
        var done = onPowerupDone;
        // Cleared before the call, so the callback runs once and a new one set from inside it
        // isn't wiped.
        onPowerupDone = null;
        done?.Invoke();
        // Lowered after the callback, which still sees the bar as firing, and before the reactive
        // check, which doesn't.
        firingPowerup = false;
        if (visual.Alive()) visual!.Destroy();
        OnPowerupComplete();
    }

    const float TW = GameController.TILE_WIDTH, TH = GameController.TILE_HEIGHT;

    IEnumerator HammerSequence(int x, int y)
    {
        // Cell indexes times tile size give the position, the reverse of PowerupCellAt: cell (2,
        // -1) lies at 2 * TW, -TH.
        var hammer = Visual(hammerSmashPref, x * TW, y * TH);
        yield return Wait.Seconds(0.8f);
        ClearCell(x, y);
        SoundControl.PlaySound("BigHammer");
        Gc?.RockBoard();
        yield return Wait.Seconds(0.6f);
        Finish();
        if (hammer.Alive()) hammer!.Destroy();
    }

    IEnumerator RakeSequence(int y)
    {
        // Column -5 is one step outside the board, whose columns run from -4 to 4.
        var rake = Visual(arrowShooterPref, -5 * TW, y * TH);
        yield return Wait.Seconds(0.6f);
        SoundControl.PlaySound("RakeDrag");
        Gc?.RockBoard();
        PlayTravel(rake);
        // Nine cells at 0.068 s each take about 0.61 s, so the whole sequence lasts about 2 s.
        for (int c = -4; c <= 4; c++)
        {
            ClearCell(c, y);
            yield return Wait.Seconds(0.068f);
        }
        yield return Wait.Seconds(0.8f);
        Finish(rake);
    }

    IEnumerator CannonSequence(int x)
    {
        // Starts at row -5, one step outside the board, in the aimed column.
        var cannon = Visual(cannonShooterPref, x * TW, -5 * TH);
        yield return Wait.Seconds(0.4f);
        cannon?.GetComponent<Animator>()?.SetTrigger("fire");
        yield return Wait.Seconds(0.4f);
        SoundControl.PlaySound("CannonSound");
        Gc?.RockBoard();
        PlayTravel(cannon);
        // Clears from row -4 to row 4, the end nearest the cannon first; nine steps of 0.05 s take
        // about 0.45 s.
        for (int r = -4; r <= 4; r++)
        {
            ClearCell(x, r);
            yield return Wait.Seconds(0.05f);
        }
        yield return Wait.Seconds(0.8f);
        Finish(cannon);
    }

    IEnumerator GlueSequence(int x, int y)
    {
        var glue = Visual(gluer, x * TW, y * TH);
        yield return Wait.Seconds(0.8f);
        SoundControl.PlaySound("GlueSound");
        var gc = Gc;
        if (gc != null)
        {
            var tile = gc.GetValidTileContainer(x, y);
            // A matchable block already in the cell is kept. FireOrCancelAimed turns such cells
            // down earlier, but RunPowerup can be called without that check.
            if (tile == null || tile.HasMatchableBlock() == null)
                gc.GenerateBlock(1, gc.currentLevelData, x, y, true, gc.glueBlock, false, false);
        }
        yield return Wait.Seconds(0.6f);
        // The powerup ends here, about 1.4 s in, while the glue's picture stays 0.6 s longer; that
        // is why it is destroyed below and not handed to Finish.
        Finish();
        yield return Wait.Seconds(0.6f);
        if (glue.Alive()) glue!.Destroy();
    }

    /// <summary>The visual's travel across the board: its position tween, from where it was put, played forward.</summary>
    static void PlayTravel(Node? visual)
    {
        var travel = visual?.GetComponentInChildren<TweenPosition>(true);
        if (travel == null) return;
        // The tween's set ends serve just as a distance, taken before From is overwritten: a tween
        // from 0 to 700 on a node at -350 now runs from -350 to 350.
        var offset = travel.To - travel.From;
        travel.From = travel.Node.LocalPosition;
        travel.To = travel.From + offset;
        travel.PlayFromStart(true);
    }
}
