// The panel that offers the next area once one is finished: its name, and the button that takes
// the player there through the sky.
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.House;

public sealed class NewAreaPanel : BackHandleClosePanel
{
    public Label? nextAreaName;
    public Image? nextAreaImage;
    public Image?[] areaImages = [];

    bool unlocked;

    public void SetupNewAreaPanel(HouseData? hd)
    {
        if (hd == null) return;
        if (nextAreaName != null) nextAreaName.Text = hd.areaName;
        // A taste of the new place: its second piece, built.
        if (nextAreaImage != null && hd.upgrades.Length > 1 && hd.upgrades[1].upgradeTex.Length > 0)
        {
            nextAreaImage.Sprite = hd.upgrades[1].upgradeTex;
            nextAreaImage.Color = Color.White;
        }
    }

    public void OnUnlock()
    {
        if (unlocked) return;
        unlocked = true;
        HouseController.getHouseController()?.DoSkyTransition();
        Node.Destroy();
    }
}
