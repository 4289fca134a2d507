// The lesson of a powerup on the level that unlocks it: the powerup's button is lifted above a dimmed
// screen with a pointer on it; once the player picks the powerup, the lesson shows where to use it
// (the hammer: the centre block; the others: the cells the lesson lists, or any empty cell) and
// hands the board back as the powerup fires. The first use is free.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Tutorials;

public sealed class PowerupTutorial : Behaviour
{
    public const string Prefix = "PowerupTuts/";
    public const string PointerPath = "PowerupPointer";
    public const string TapperPath = "PowerupTapper";

    public static string PathFor(string powerup) => Prefix + powerup;

    public Node? buttonToSetBack;
    Node? buttonParent;
    public float startTime;
    Node? arrowInst;
    public Node? tutOneText, tutTwoText;

    /// <summary>The lesson's dimming backdrop.</summary>
    public Node? alphaTween;
    Node? smackBlock;
    Node? smackBlockParent;
    Node? pointerInst;

    /// <summary>Cells a rake, cannon or glue lesson may be aimed at; empty: any empty cell.</summary>
    public List<Vector2> vecsToRaise = [];
    readonly List<Node> smackBlocks = [];

    /// <summary>The powerup type of the lesson (0 hammer, 1 rake, 2 cannon, 3 glue).</summary>
    public int powerupType;

    public float boardScale = 1f;

    bool faceRaised;
    bool selected;
    bool launched;

    public bool Selected => selected;

    public bool Launched => launched;

    public Node? SmackBlock => smackBlock;

    public IReadOnlyList<Node> SmackBlocks => smackBlocks;

    public void SetupHammerTutorial(Node? button)
    {
        var gc = GameController.getGameController();
        startTime = Engine.Time.Time;
        gc?.expressControl.MoveCharacterLayer("Layer2", 200);
        faceRaised = true;
        LiftButton(gc, button, OnSelectNotify);
    }

    public void SetupStandardTutorial(Node? button)
    {
        var gc = GameController.getGameController();
        startTime = Engine.Time.Time;
        LiftButton(gc, button, OnSelectNotifyStandard);
    }

    void LiftButton(GameController? gc, Node? button, Action onSelect)
    {
        buttonToSetBack = button;
        if (button != null)
        {
            arrowInst = GameUtils.AddUIChildToParent(button, PointerPath);
            buttonParent = button.Parent;
            button.SetParent(Node, true);
            GameUtils.SetLayerRecursive(button, "Layer2");
        }
        gc?.powerups.NotifyOnSelect(powerupType, onSelect);
        tutOneText?.SetActive(true);
        tutTwoText?.SetActive(false);
    }

    /// <summary>The hammer is picked up: point at the centre block.</summary>
    public void OnSelectNotify()
    {
        if (selected) return;
        selected = true;
        var gc = GameController.getGameController();
        if (arrowInst.Alive()) arrowInst!.Destroy();
        gc?.powerups.NotifyOnLaunch(gc, OnLaunchNotify);
        gc?.powerups.SetPowerupButtonTouch(powerupType, false);
        var target = gc?.GetValidTileContainer(0, 0);
        var list = target?.blockList;
        if (list != null)
            for (int i = list.Count - 1; i >= 0 && smackBlock == null; i--)
                if (BlockControl.Present(list[i]) && list[i]!.matchable) smackBlock = list[i]!.Node;
        if (smackBlock != null)
        {
            smackBlockParent = smackBlock.Parent;
            smackBlock.SetParent(Node, true);
            pointerInst = GameUtils.AddUIChildToParent(smackBlock, TapperPath);
        }
        tutOneText?.SetActive(false);
        tutTwoText?.SetActive(true);
    }

    /// <summary>The hammer is released on the block: everything goes back and the level wakes.</summary>
    public void OnLaunchNotify()
    {
        if (launched) return;
        launched = true;
        var gc = GameController.getGameController();
        ReturnButton(gc);
        if (smackBlock.Alive()) smackBlock!.SetParent(smackBlockParent ?? gc?.boardParent, true);
        if (pointerInst.Alive()) pointerInst!.Destroy();
        Finish(gc);
    }

    /// <summary>A rake, cannon or glue is picked up: lift the cells to aim at.</summary>
    public void OnSelectNotifyStandard()
    {
        if (selected) return;
        selected = true;
        var gc = GameController.getGameController();
        if (arrowInst.Alive()) arrowInst!.Destroy();
        gc?.powerups.NotifyOnLaunch(gc, OnLaunchNotifyStandard);
        gc?.powerups.SetPowerupButtonTouch(powerupType, false);
        if (vecsToRaise.Count == 0) alphaTween?.SetActive(false);
        else if (gc != null)
        {
            for (int i = 0; i < vecsToRaise.Count; i++)
            {
                var c = gc.GetValidTileContainer((int)vecsToRaise[i].X, (int)vecsToRaise[i].Y);
                if (c == null) continue;
                var list = c.blockList;
                for (int k = 0; k < list.Count; k++)
                {
                    if (!BlockControl.Present(list[k]) || !list[k]!.matchable) continue;
                    list[k]!.Node.SetParent(Node, true);
                    smackBlocks.Add(list[k]!.Node);
                }
            }
        }
        tutOneText?.SetActive(false);
        tutTwoText?.SetActive(true);
    }

    public void OnLaunchNotifyStandard()
    {
        if (launched) return;
        launched = true;
        var gc = GameController.getGameController();
        ReturnButton(gc);
        for (int i = 0; i < smackBlocks.Count; i++)
            if (smackBlocks[i].Alive()) smackBlocks[i].SetParent(gc?.boardParent, true);
        smackBlocks.Clear();
        Finish(gc);
    }

    /// <summary>
    /// Whether the powerup may be aimed at <paramref name="cell"/> during the lesson: one of the listed
    /// cells on the board, or with none listed, any board cell without a live block.
    /// </summary>
    public bool AimAllowed(GameController gc, Vector2 cell)
    {
        int x = (int)cell.X, y = (int)cell.Y;
        if (!GameController.CheckBounds(x, y)) return false;
        if (vecsToRaise.Count > 0)
        {
            bool listed = false;
            for (int i = 0; i < vecsToRaise.Count && !listed; i++) listed = vecsToRaise[i] == new Vector2(x, y);
            return listed && gc.mainGrid.ContainsKey(new Vector2(x, y));
        }
        var c = gc.GetValidTileContainer(x, y);
        return c == null || c.HasMatchableBlock() == null;
    }

    void ReturnButton(GameController? gc)
    {
        var button = buttonToSetBack;
        if (button.Alive())
        {
            GameUtils.SetLayerRecursive(button!, "Default");
            button!.SetParent(buttonParent, true);
        }
        gc?.powerups.SetPowerupButtonTouch(powerupType, true);
    }

    void Finish(GameController? gc)
    {
        if (faceRaised) gc?.expressControl.MoveCharacterLayer("Default", 2);
        faceRaised = false;
        if (gc != null)
        {
            gc.levelActive = true;
            gc.powerupTutRunning = false;
        }
        Node.Destroy();
    }
}
