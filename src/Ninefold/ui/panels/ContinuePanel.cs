// The coin continue of a lost level: 700 coins give a fresh tray that fits, and the life back. The
// player may first look at the board behind the offer and bring it back with a button under the tray.
using System.Globalization;
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.Services;

namespace Ninefold.UI;

public sealed class ContinuePanel : BackHandleClosePanel
{
    public const string ContinueButtonPath = "ContinueButton";

    public Label? coinCost;
    public Node? notEnough;
    Node? continueButtonInst;

    /// <summary>The offer this continue sits on; <see cref="ShowBoard"/> hides it.</summary>
    public TryPowerupPanel? offer;

    public static int Price => MasterConfig.continue_value;

    protected override void Start()
    {
        if (coinCost != null) coinCost.Text = Price.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void BuyContinue()
    {
        var gd = GameData.getGameData();
        if (gd == null || gd.GetCoinCount() < Price)
        {
            CoinShortfall.Show(coinCost, notEnough);
            return;
        }
        var gc = GameController.getGameController();
        if (gc != null)
        {
            gc.levelActive = true;
            var gen = gc.shapeGenerator;
            if (gen != null)
            {
                gen.ResetShapes(true);
                gen.buyContinueShapes = true;
                gen.GenerateShapes(gc.currentLevelData, false);
            }
        }
        gd.TakeCoins(Price);
        gd.addEnergy(1, true);
        SoundControl.UnPausePlaylist();
        SoundControl.PlaySound("ReceiveItem");
        if (continueButtonInst.Alive()) continueButtonInst!.Destroy();
        if (offer != null && !offer.IsDestroyed) offer.ContinueBought();
        else Node.Destroy();
    }

    /// <summary>The board behind the offer: the offer vanishes and a button under the tray brings it back.</summary>
    public void ShowBoard()
    {
        var gc = GameController.getGameController();
        SetTrayPresses(false);
        offer?.SetShown(false);
        if (!continueButtonInst.Alive())
        {
            continueButtonInst = GameUtils.AddUIChildToParent(gc?.trayNode ?? Node, ContinueButtonPath);
            if (continueButtonInst != null)
            {
                continueButtonInst.LocalPosition = new Vector3(0, -39.93f, 0);
                var b = continueButtonInst.GetComponentInChildren<BounceButton>();
                b?.onClick.Add(ReShow);
            }
        }
    }

    /// <summary>
    /// The offer comes back. The tray takes presses again: a powerup used from the offer may leave a
    /// shape that fits, and a tray that cannot be dragged would leave the player stuck.
    /// </summary>
    public void ReShow()
    {
        offer?.SetShown(true);
        SetTrayPresses(true);
        if (continueButtonInst.Alive()) continueButtonInst!.Destroy();
        continueButtonInst = null;
    }

    static void SetTrayPresses(bool on)
    {
        var gen = GameController.getGameController()?.shapeGenerator;
        if (gen == null) return;
        foreach (var s in gen.shapes)
            if (s.Alive() && s!.touchArea != null) s.touchArea.Enabled = on;
    }

    public bool BoardShown => continueButtonInst.Alive() && !continueButtonInst!.IsDestroyPending;

    public override void handleBack()
    {
        if (BoardShown) ReShow();
        else offer?.handleBack();
    }

    protected override void OnDestroy()
    {
        if (continueButtonInst.Alive()) continueButtonInst!.Destroy();
    }
}
