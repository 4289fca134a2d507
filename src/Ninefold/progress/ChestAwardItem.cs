// One reward in the chest's fan: a picture and the count under it.
using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed class ChestAwardItem : Behaviour
{
    public Label? itemcount;

    public void InitChestAwardItem(int count)
    {
        if (itemcount != null) itemcount.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
