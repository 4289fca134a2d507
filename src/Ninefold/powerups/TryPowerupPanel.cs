// The offer after a lost level above 10 ("ContinuePanel2"): the powerup bar is raised into the offer so
// one powerup can save the board; a powerup that fires gives back the life the loss took. The same
// offer carries the coin continue (ContinuePanel). Declining goes on to the start panel.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Powerups;

public sealed class TryPowerupPanel : BackHandleClosePanel
{
    public const string ResourcePath = "ContinuePanel2";

    public Action? onComp;
    public Vector3 powerupParentInitialScale, powerupParentLocalPos;

    /// <summary>Everything of the offer but the raised bar: hidden while a powerup is aimed.</summary>
    public Node? content;

    /// <summary>Where the raised bar sits in the offer (world units of the panel's root).</summary>
    public Vector3 barSpot = new(0, -40, 0);

    /// <summary>The raised bar is drawn a little larger.</summary>
    public const float BarScale = 1.15f;

    PowerupControl? bar;
    Node? barHome;
    bool raised;

    public void InitTryPowerup(Action onComplete)
    {
        onComp = onComplete;
        var gc = GameController.getGameController();
        bar = gc?.powerupControl;
        if (bar != null)
        {
            barHome = bar.Node.Parent;
            powerupParentInitialScale = bar.Node.LocalScale;
            powerupParentLocalPos = bar.Node.LocalPosition;
            bar.tryPowerupPan = this;
        }
        if (gc != null) gc.levelActive = true;
        RaiseBar();
    }

    void RaiseBar()
    {
        content?.SetActive(true);
        if (bar == null || raised) return;
        raised = true;
        bar.Node.SetParent(Node, false);
        bar.Node.LocalPosition = barSpot;
        bar.Node.LocalScale = new Vector3(BarScale, BarScale, 1);
        bar.switchUp?.Node.SetActive(false);
        for (int t = 0; t < 4; t++) bar.CreateSimpleHighlight(t);
        GameUtils.SetLayerRecursive(bar.Node, "Layer2");
    }

    void LowerBar()
    {
        if (bar == null || !raised) return;
        raised = false;
        if (bar.IsDestroyed) return;
        bar.Node.SetParent(barHome, false);
        bar.Node.LocalScale = powerupParentInitialScale;
        bar.Node.LocalPosition = powerupParentLocalPos;
        bar.ClearSimpleDict();
        GameUtils.SetLayerRecursive(bar.Node, null);
    }

    /// <summary>The whole offer, raised bar included, vanishes or comes back (the coin continue's look at the board).</summary>
    public void SetShown(bool shown)
    {
        content?.SetActive(shown);
        if (raised && bar != null && !bar.IsDestroyed) bar.Node.SetActive(shown);
    }

    /// <summary>A powerup was armed: the offer steps aside so the board can be aimed at.</summary>
    public void Select()
    {
        LowerBar();
        content?.SetActive(false);
    }

    /// <summary>The powerup was disarmed: the offer comes back.</summary>
    public void Return() => RaiseBar();

    /// <summary>The powerup fired: the life comes back and play goes on.</summary>
    public void Resume()
    {
        LowerBar();
        GameData.getGameData()?.addEnergy(1, true);
        SoundControl.UnPausePlaylist();
        Detach();
        Node.Destroy();
    }

    /// <summary>No thanks: the start panel with its retry.</summary>
    public void Ignore()
    {
        if (IsDestroyed || Node.IsDestroyPending) return;
        LowerBar();
        var gc = GameController.getGameController();
        if (gc != null) gc.levelActive = false;
        Detach();
        onComp?.Invoke();
        Node.Destroy();
    }

    /// <summary>The coin continue was bought: the offer goes without its callback.</summary>
    public void ContinueBought()
    {
        LowerBar();
        Detach();
        Node.Destroy();
    }

    void Detach()
    {
        if (bar != null && bar.tryPowerupPan == this) bar.tryPowerupPan = null;
    }

    public override void handleBack()
    {
        // While a powerup is aimed the offer is aside; Esc disarms rather than declining.
        var gc = GameController.getGameController();
        if (gc != null && gc.powerupSet)
        {
            gc.SetPowerup(gc.powerupType);
            return;
        }
        Ignore();
    }

    protected override void OnDestroy()
    {
        LowerBar();
        Detach();
    }
}
