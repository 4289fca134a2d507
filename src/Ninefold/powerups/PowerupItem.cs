// One button of the powerup bar: the powerup's picture and stock, a lock until it is unlocked, a plus
// (the shop) when the stock is empty, and a "Free" banner when a lesson gives a use.
using System.Globalization;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Powerups;

public sealed class PowerupItem : Behaviour
{
    public const string LockedPanelPath = "PowerupLockedPanel";
    public const string PurchasePanelPath = "PowerupPurchasePanel";
    public const string FreeBannerPath = "PowerupFreeBanner";

    public int powerupCount;
    public int powerupType;
    public Node? mainIcon;
    public Node? lockSymbol;
    public Label? powerupCounter;
    /// <summary>The badge behind the counter.</summary>
    public Node? counterBadge;
    public bool free;
    public Node? plusButton;
    public bool locked;
    public Node? powerupPurchasePanInst, powerupLockedInst;
    public Node? highlightInstance;
    public float lastPress = -10f;
    public Action? toNotify;
    public Node? freeBannerInst;

    public const float PRESS_DEBOUNCE = 0.2f;

    public void SetPowerupCounts()
    {
        plusButton?.SetActive(false);
        var gd = GameData.getGameData();
        if (gd == null || gd.IsPowerupLocked(powerupType))
        {
            lockSymbol?.SetActive(true);
            mainIcon?.SetActive(false);
            powerupCounter?.Node.SetActive(false);
            counterBadge?.SetActive(false);
            locked = true;
            return;
        }
        locked = false;
        lockSymbol?.SetActive(false);
        mainIcon?.SetActive(true);
        powerupCount = gd.GetPowerupCount(powerupType);
        bool showCount = !free;
        powerupCounter?.Node.SetActive(showCount);
        counterBadge?.SetActive(showCount);
        if (powerupCounter != null) powerupCounter.Text = powerupCount.ToString("N0", CultureInfo.InvariantCulture);
        if (powerupCount <= 0 && !free)
        {
            if (powerupCounter != null) powerupCounter.Text = "";
            counterBadge?.SetActive(false);
            plusButton?.SetActive(true);
        }
    }

    /// <summary>The button's press: arm or disarm, or open the shop or the locked note.</summary>
    public void SetPowerup()
    {
        float now = Engine.Time.Time;
        if (now - lastPress < PRESS_DEBOUNCE) return;
        lastPress = now;
        var gc = GameController.getGameController();
        var ui = gc?.uiRoot ?? Node.Parent;
        if (locked)
        {
            if (powerupLockedInst.Alive() && !powerupLockedInst!.IsDestroyPending) return;
            powerupLockedInst = GameUtils.AddUIChildToParent(ui, LockedPanelPath);
            powerupLockedInst?.GetComponent<PowerupLockedPanel>()?.SetupLockedPanel(powerupType);
            return;
        }
        if (gc == null || !(gc.levelActive || gc.powerupTutRunning)) return;
        if (free || (GameData.getGameData()?.GetPowerupCount(powerupType) ?? 0) > 0)
        {
            gc.SetPowerup(powerupType);
            var notify = toNotify;
            toNotify = null;
            notify?.Invoke();
            return;
        }
        if (powerupPurchasePanInst.Alive() && !powerupPurchasePanInst!.IsDestroyPending) return;
        powerupPurchasePanInst = GameUtils.AddUIChildToParent(ui, PurchasePanelPath);
        powerupPurchasePanInst?.GetComponent<PowerupPurchasePanel>()?.SetupPowerupPurchasePan(powerupType);
    }

    public void SetNotifier(Action notify) => toNotify = notify;

    /// <summary>One use spent as the powerup fires: a free one leaves the stock as it is.</summary>
    public void ReducePowerupCount()
    {
        if (free)
        {
            free = false;
            if (highlightInstance.Alive()) highlightInstance!.Destroy();
            if (freeBannerInst.Alive()) freeBannerInst!.Destroy();
            freeBannerInst = null;
            SetPowerupCounts();
            return;
        }
        GameData.getGameData()?.TakePowerup(powerupType, 1);
        SetPowerupCounts();
        if (highlightInstance.Alive()) highlightInstance!.Destroy();
    }

    /// <summary>A lesson's free use: the counter gives way to a "Free" banner.</summary>
    public void SetFree()
    {
        free = true;
        powerupCounter?.Node.SetActive(false);
        counterBadge?.SetActive(false);
        plusButton?.SetActive(false);
        if (!freeBannerInst.Alive()) freeBannerInst = GameUtils.AddUIChildToParent(Node, FreeBannerPath);
        freeBannerInst?.SetActive(true);
    }
}
