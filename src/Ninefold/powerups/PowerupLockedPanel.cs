// A locked powerup pressed: its picture behind a lock and the level that brings it.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Powerups;

public sealed class PowerupLockedPanel : BackHandleClosePanel
{
    public Image? powerup;
    public string[] pTypes = PowerupNames.Art;
    public Label? nameText, unlockText;

    public void SetupLockedPanel(int type)
    {
        if (type < 0 || type >= pTypes.Length) return;
        if (powerup != null) powerup.Sprite = pTypes[type];
        if (nameText != null) nameText.Text = PowerupNames.Names[type];
        if (unlockText != null) unlockText.Text = PowerupNames.UnlockNote(type);
    }

    public override void handleBack() => close();
}
