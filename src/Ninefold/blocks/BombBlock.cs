// The bomb: when hit it swells, then blows up the 5 x 5 square around it.
using System.Collections;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public sealed class BombBlock : BlockControl
{
    public Image? bombMainTex;
    public bool hasBoomed;
    public Template? bombExplode;
    public Tween? bouncer;
    public bool spotExplodeDone;
    public Animator? anim;

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        // The flag is set before the sequence starts, so a second hit during the swell returns
        // here and cannot start another blast.
        if (hasBoomed) return;
        hasBoomed = true;
        KindAnim.Hold(0.4f);
        StartSequence(Explode(xPos, yPos));
    }

    IEnumerator Explode(int x, int y)
    {
        anim?.SetTrigger("explode");
        if (bombMainTex != null) bombMainTex.Depth += 10;
        yield return Wait.Seconds(0.35f);
        var gc = KindAnim.Gc;
        if (gc == null) yield break;
        // The 2 is the reach in cells to each side of the centre: 2 + 1 + 2 = 5 per row and
        // column.
        gc.Blast(bombExplode, x, y, 2);
        // The bomb stays undestroyed through the blast and one more frame; if the blast hits its
        // own cell, hasBoomed turns that hit away.
        yield return null;
        blockDestroyed = true;
        gc.ForgetIfEmpty(x, y);
        Node.Destroy();
    }

    /// <summary>The explosion shown when a won level turns the board into coins: no cell is hit.</summary>
    public void DoSpotExplode()
    {
        // This path has its own flag and leaves hasBoomed alone, so it runs once without going
        // through Blast.
        if (spotExplodeDone) return;
        spotExplodeDone = true;
        StartSequence(SpotExplode());
    }

    IEnumerator SpotExplode()
    {
        anim?.SetTrigger("explode");
        if (bombMainTex != null) bombMainTex.Depth += 10;
        yield return Wait.Seconds(0.3f);
        var gc = KindAnim.Gc;
        gc?.RockBoard();
        gc?.ShowCellEffect(bombExplode, xPos, yPos);
        Node.Destroy();
    }

    /// <summary>
    /// The bomb effect is reported only until the first hit sets hasBoomed, then None, even while
    /// the swell is still playing.
    /// </summary>
    public override byte BoardEffectOnBreak => hasBoomed ? BoardEffect.None : BoardEffect.Bomb;

    public override Node GetParentBlock() => Node;

    public override Node? GetInnerBlock() => null;

    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bouncer);
}
