// The firework: when hit it takes off, homes in on the cell the goals most need (or any block), and
// strikes it. If its target empties on the way it looks for another once.
using System.Collections;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public sealed class FireworkBlock : BlockControl
{
    public Node? mainMover;
    public bool launched;
    public TweenAlpha? backingAlpha;
    public Animator? anim;
    public int destCount;
    public TileContainer? chosen;
    public Template? fireworkImpact;
    public Tween? bouncer;

    /// <summary>How many runs the flight took (1, or 2 after a re-target).</summary>
    public int runs;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (launched) return;
        launched = true;
        blockDestroyed = true;
        GameUtils.RestartTween(backingAlpha);
        var gc = KindAnim.Gc;
        var panel = gc?.HomingPanel;
        if (mainMover != null && panel != null)
        {
            mainMover.SetParent(panel, true);
            mainMover.SetActive(true);
        }
        if (anim != null) anim.Enabled = true;
        Fire();
        // The flight runs on the controller, so it goes on after the firework's own object is gone.
        if (gc != null) gc.RunKindSequence(Flight(xPos, yPos, false));
        else StartSequence(Flight(xPos, yPos, false));
    }

    void Fire() => anim?.SetTrigger(GlobalRandom.Range(1, 3) == 1 ? "firework1" : "firework2");

    IEnumerator Flight(int x, int y, bool second)
    {
        runs++;
        SoundControl.PlaySound("FireworkHoming");
        KindAnim.Hold(1.7f);
        yield return Wait.Seconds(0.2f);
        var gc = KindAnim.Gc;
        if (gc == null) yield break;
        chosen = gc.GetHomingTilePriorityList(new Vector2(x, y));
        Vector3 target;
        if (chosen != null)
        {
            target = GameController.CellPosition(chosen.xPos, chosen.yPos);
            chosen.homingBlockCount++;
        }
        else
        {
            target = GameController.CellPosition(GlobalRandom.Range(-4, 5), GlobalRandom.Range(-4, 5));
        }
        if (mainMover.Alive())
        {
            var t = TweenPosition.Begin(mainMover!, 1.3f, target);
            t.From = mainMover!.LocalPosition;
            t.Curve = Curve.EaseInOut;
        }
        yield return Wait.Seconds(1.3f);
        if (chosen != null)
        {
            var aimed = chosen;
            aimed.homingBlockCount--;
            bool holds = aimed.blockList.Count > 0 && !aimed.CheckAllNull() && gc.GetValidTileContainer(aimed.xPos, aimed.yPos) == aimed;
            if (second || holds)
            {
                // The cell as it stands now: a cell emptied and filled again is struck all the same.
                gc.HitCellNow(aimed.xPos, aimed.yPos, true, 3, false);
                destCount++;
            }
            else
            {
                var again = gc.GetHomingTilePriorityList(new Vector2(x, y));
                if (again != null && again.blockList.Count > 0 && !again.CheckAllNull())
                {
                    Fire();
                    if (this.Alive()) StartSequence(Flight(x, y, true));
                    else gc.RunKindSequence(Flight(x, y, true));
                    yield break;
                }
            }
        }
        var fxAt = target;
        var fx = GameUtils.AddUIChildToParent(gc.boardParent, fireworkImpact);
        if (fx != null) fx.LocalPosition = fxAt;
        SoundControl.PlaySound("FireworkImpact");
        if (mainMover.Alive()) mainMover!.Destroy();
        gc.ForgetIfEmpty(xPos, yPos);
        KindAnim.Remove(this);
    }

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bouncer);
}
