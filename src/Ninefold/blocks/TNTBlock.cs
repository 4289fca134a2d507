// The TNT: counts the hits it still needs on its face, glows red before the last, then blows up the
// 9 x 9 square around it and goes to its goal.
using System.Collections;
using System.Globalization;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Blocks;

public sealed class TNTBlock : StandardBlock
{
    public Label? countdown;
    public int innerCountDown;
    public bool hasBoomed;
    public TweenColor? dramaTween;
    public TweenScale? textSlam;
    public TweenAlpha? textAlphaIn;
    public Template? tntExplode;
    public Animator? anim;

    public override void OnInit() => ShowCount(requiredBreakCount);

    void ShowCount(int n)
    {
        if (countdown != null) countdown.Text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The number on its face (empty once it goes off).</summary>
    public string CountText => countdown?.Text ?? "";

    /// <summary>A block landing on its cell bounces it, as it does the other exploding kinds.</summary>
    public override void OnBlockPlace(int xPos, int yPos) => GameUtils.RestartTween(bouncer);

    public override byte BoardEffectOnBreak => hasBoomed ? BoardEffect.None : BoardEffect.TNT;

    public override int HitsLeft => blockDestroyed || hasBoomed ? 0 : Math.Max(1, requiredBreakCount - innerCountDown);

    public override void HandleMatch(int xPos, int yPos, bool corePieceCleared, int direction, bool specialClear)
    {
        if (hasBoomed) return;
        innerCountDown++;
        // With 3 needed, hit 1 shows 2, hit 2 shows 1 and starts dramaTween, and hit 3 falls
        // through to the explosion. With 1 needed, dramaTween is not played.
        if (innerCountDown < requiredBreakCount)
        {
            GameUtils.RestartTween(bouncer);
            ShowCount(requiredBreakCount - innerCountDown);
            if (requiredBreakCount - innerCountDown == 1 && dramaTween != null) dramaTween.PlayFromStart();
            GameUtils.RestartTween(textSlam);
            GameUtils.RestartTween(textAlphaIn);
            BoardStateChanged();
            return;
        }
        ShowCount(0);
        var gc = KindAnim.Gc;
        var over = gc?.goalControl?.higherPanel;
        if (over != null)
        {
            Node.SetParent(over, true);
            Node.SetActive(true);
        }
        // Set before the refresh so HitsLeft reads 0, and before Explode so that later hits, its
        // own blast's included, return at once. As a plain field it needs the explicit
        // BoardStateChanged, unlike blockDestroyed.
        hasBoomed = true;
        BoardStateChanged();
        StartSequence(Explode(xPos, yPos));
    }

    IEnumerator Explode(int x, int y)
    {
        KindAnim.Hold(0.85f);
        anim?.SetTrigger("explode");
        if (blockImage != null) blockImage.Depth += 800;
        yield return Wait.Seconds(0.7f);
        var gc = KindAnim.Gc;
        if (gc == null) yield break;
        // A reach of 4 cells each way gives 4 + 1 + 4 = 9 cells a side.
        gc.Blast(tntExplode, x, y, 4);
        SoundControl.PlaySound("TNTExplode");
        yield return null;
        blockDestroyed = true;
        gc.ForgetIfEmpty(x, y);
        // The node is destroyed here only when the goal tracker did not take it.
        if (!gc.ReceiveGoalBlock(Node, blockTypeId, new System.Numerics.Vector2(x, y), 0f, null, 1f, true)) Node.Destroy();
    }
}
