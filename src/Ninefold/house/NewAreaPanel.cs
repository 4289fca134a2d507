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
        if (hd != null && nextAreaName != null) nextAreaName.Text = hd.areaName;
    }

    public void OnUnlock()
    {
        if (unlocked) return;
        unlocked = true;
        HouseController.getHouseController()?.DoSkyTransition();
        Node.Destroy();
    }
}
