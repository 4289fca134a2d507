// The change-shapes button under the tray: swaps the whole tray for coins. The price rises by 200 with
// each paid swap in a level (200, 400, ... up to 1000) and starts again at every level; a lesson's
// free swap costs nothing and does not raise it.
using System.Globalization;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Powerups;

public sealed class SwitchUpControl : Behaviour
{
    public const string PanelPath = "ChangeShapePanel";
    public const int MAX_COST = 1000;
    public const string FreeText = "Free!";

    public Label? tmp;
    public int switchUpCount;
    public int startCost = 200;
    public bool free;
    public TouchArea? collider;
    public Node? panelInst;

    public void Reset()
    {
        switchUpCount = 0;
        ShowPrice(free ? 0 : Math.Min(startCost, MAX_COST));
    }

    /// <summary>The price of a swap after <paramref name="switchUp"/> paid swaps.</summary>
    public int GetCost(int switchUp) => Math.Min(startCost + switchUp * startCost, MAX_COST);

    public int CurrentPrice => free ? 0 : GetCost(switchUpCount);

    public void SetFree()
    {
        free = true;
        ShowPrice(0);
    }

    public void SetCollider(bool on)
    {
        if (collider != null) collider.Enabled = on;
    }

    /// <summary>The button's press: the confirmation over the board, with the button hidden meanwhile.</summary>
    public void SwitchUp()
    {
        var gc = GameController.getGameController();
        if (gc == null || !gc.touchActive || !gc.levelActive || gc.powerupSet) return;
        if (panelInst.Alive() && !panelInst!.IsDestroyPending) return;
        panelInst = GameUtils.AddUIChildToParent(gc.uiRoot, PanelPath);
        var panel = panelInst?.GetComponent<ChangeShapePanel>();
        if (panel == null) return;
        panel.InitChangeShape(CurrentPrice, () => Node.SetActive(true), CountSwap);
        Node.SetActive(false);
    }

    void CountSwap()
    {
        if (!free) switchUpCount++;
        free = false;
        ShowPrice(GetCost(switchUpCount));
    }

    void ShowPrice(int price)
    {
        if (tmp != null) tmp.Text = PriceText(price);
    }

    public static string PriceText(int price) => price == 0 ? FreeText : price.ToString("N0", CultureInfo.InvariantCulture);
}
