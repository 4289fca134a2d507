// The gift of a newly unlocked powerup: its picture, name and what it does, and a button to take it.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Powerups;

public sealed class PowerupGiftPanel : BackHandleClosePanel
{
    public Label? nameText, description;
    public Image? itemTex, shadowTex;
    public string[] textureSet = PowerupNames.Art;
    public string[] nameSet = PowerupNames.Names;
    public string[] descriptionSet = PowerupNames.Descriptions;

    public void SetupPowerupGiftPanel(int toSet)
    {
        if (toSet < 0 || toSet >= nameSet.Length) return;
        if (nameText != null) nameText.Text = nameSet[toSet];
        if (description != null) description.Text = descriptionSet[toSet];
        if (itemTex != null) itemTex.Sprite = textureSet[toSet];
        if (shadowTex != null) shadowTex.Sprite = textureSet[toSet];
    }
}
