// The shop of one powerup: its picture, name and what it does, and three of it for coins. Buying arms
// it at once when a level is in play.
using System.Globalization;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;
using Ninefold.UI;

namespace Ninefold.Powerups;

public sealed class PowerupPurchasePanel : BackHandleClosePanel
{
    public const int BUNDLE = 3;

    public Label? nameText, description;
    public Image? itemTex, shadowTex;
    public Label? buttonCost;
    public string[] textureSet = PowerupNames.Art;
    public string[] nameSet = PowerupNames.Names;
    public string[] descriptionSet = PowerupNames.Descriptions;
    public int type;
    public int cost;
    public Node? storePanelInst;
    public Node? notEnough;

    /// <summary>The price of three of a powerup; 1000 for a type the game does not know.</summary>
    public static int CostOf(int type)
    {
        int c = MasterConfig.PowerupCost(type);
        return c > 0 ? c : 1000;
    }

    public void SetupPowerupPurchasePan(int toSet)
    {
        if (toSet >= 0 && toSet < nameSet.Length)
        {
            if (nameText != null) nameText.Text = nameSet[toSet];
            if (description != null) description.Text = descriptionSet[toSet];
            if (itemTex != null) itemTex.Sprite = textureSet[toSet];
            if (shadowTex != null) shadowTex.Sprite = textureSet[toSet];
        }
        type = toSet;
        cost = CostOf(toSet);
        if (buttonCost != null) buttonCost.Text = cost.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void TryToPurchase()
    {
        var gd = GameData.getGameData();
        if (gd == null || gd.GetCoinCount() < cost)
        {
            CoinShortfall.Show(buttonCost, notEnough);
            return;
        }
        gd.TakeCoins(cost);
        gd.AddPowerup(type, BUNDLE);
        SoundControl.PlaySound("ReceiveItem");
        var item = GameController.getGameController()?.powerupControl?.Item(type);
        if (item != null)
        {
            item.SetPowerupCounts();
            item.lastPress = -10f;
            item.SetPowerup();
        }
        Node.Destroy();
    }

    public override void handleBack() => close();
}
