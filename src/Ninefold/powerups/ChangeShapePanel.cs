// The confirmation of a change of shapes: the price (or "Free!"), a yes that deals a fresh tray for
// the coins, and a no. Without the coins the price turns red and a short note says so.
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Powerups;

public sealed class ChangeShapePanel : BackHandleClosePanel
{
    public Label? costLabel;
    public Action? callB;
    public int cost;
    public Action? onSwitch;
    public Template? bigSparkleEffect;
    public Node? storePanelInst;
    public Node? notEnough;

    public void InitChangeShape(int cost, Action callBack, Action onSwitch)
    {
        this.cost = cost;
        callB = callBack;
        this.onSwitch = onSwitch;
        if (costLabel != null) costLabel.Text = SwitchUpControl.PriceText(cost);
    }

    public void Confirm()
    {
        var gd = GameData.getGameData();
        if (gd == null || gd.GetCoinCount() < cost)
        {
            CoinShortfall.Show(costLabel, notEnough);
            return;
        }
        var gc = GameController.getGameController();
        var gen = gc?.shapeGenerator;
        if (gen != null)
        {
            gen.ResetShapes(false);
            gen.GenerateShapes(gc!.currentLevelData, true);
            for (int k = 0; k < gen.shapeLocs.Length; k++)
            {
                var loc = gen.shapeLocs[k];
                if (loc == null) continue;
                var fx = GameUtils.AddUIChildToParent(gc.activePieceParent, bigSparkleEffect);
                if (fx != null) fx.LocalPosition = loc.LocalPosition;
            }
        }
        if (cost > 0) gd.TakeCoins(cost);
        onSwitch?.Invoke();
        callB?.Invoke();
        gd.LogChangeShapesBought();
        SoundControl.PlaySound("ReceiveItem");
        Node.Destroy();
    }

    public void Decline()
    {
        callB?.Invoke();
        Node.Destroy();
    }

    public override void handleBack() => Decline();
}
