// One won trophy of the ladder: its picture over its threshold.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Classic;

/// <summary>
/// Shows one trophy as a picture on a disc with its threshold below; Build makes the node with
/// starting contents, and InitTrophyItem then fills in the real ones, once for each row TrophyPanel
/// adds.
/// </summary>
public sealed class TrophyItem : Behaviour
{
    public Label? valueLabel;
    public Image? trophyImage;

    public void InitTrophyItem(int value, string trophy)
    {
        // A label that is not set is skipped, and the picture below is handled on its own. The
        // number is grouped by the player's culture, so 1000 reads "1,000" under US settings.
        if (valueLabel != null) valueLabel.Text = value.ToString("N0", CultureInfo.CurrentCulture);
        if (trophyImage != null) trophyImage.Sprite = trophy;
    }

    public static Node Build()
    {
        var n = new Node("TrophyItem");
        var disc = n.AddChild("Disc");
        disc.LocalPosition = new Vector3(0, 10, 0);
        Image.Add(disc, ImageShape.Circle, new Vector2(78, 78), Color.FromHex("#FFF1C9"), 3).OutlineColor = Palette.Accent.WithAlpha(0.5f);
        var pic = n.AddChild("Trophy");
        pic.LocalPosition = new Vector3(0, 12, 0);
        var item = n.AddComponent<TrophyItem>();
        item.trophyImage = Image.AddArt(pic, TrophyArt.Trophy(0), new Vector2(74, 74), 4);
        var value = n.AddChild("Value");
        value.LocalPosition = new Vector3(0, -40, 0);
        item.valueLabel = Label.Add(value, "0", 18, Palette.Ink, 4);
        item.valueLabel.Bold = true;
        return n;
    }
}
