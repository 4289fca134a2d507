// The banner of a trophy just won: it drops in with the trophy and its threshold, shines for a
// moment and rises away again. Play goes on underneath.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Classic;

/// <summary>
/// Announces a won trophy on a banner that drops in and leaves again. Build lays the banner out
/// with the first trophy's picture and the value 0; InitAnnounce must follow it, since that call
/// puts in the real threshold and picture and sets the banner moving.
/// </summary>
public sealed class TrophyAnnounce : Behaviour
{
    public const string ResourcePath = "TrophyAnnounce";

    public Label? valueLabel;
    public Image? tex;

    public void InitAnnounce(int val, string trophy)
    {
        // N0 groups the digits by the player's own culture, so 12500 reads "12,500" under US
        // settings.
        if (valueLabel != null) valueLabel.Text = val.ToString("N0", CultureInfo.CurrentCulture);
        if (tex != null) tex.Sprite = trophy;
        SoundControl.PlaySound("Sparkle");
        // Run comes last so that the banner starts with its text and picture already set; the
        // DropInBanner is looked up on this same node.
        Node.GetComponent<DropInBanner>()?.Run();
    }

    public static Node Build()
    {
        var (_, root) = DropInBanner.Frame(ResourcePath, new Vector2(360, 96));
        var a = root.AddComponent<TrophyAnnounce>();
        var glow = root.AddChild("Glow");
        glow.LocalPosition = new Vector3(-110, 0, 0);
        Image.Add(glow, ImageShape.Circle, new Vector2(130, 130), Palette.Yellow.WithAlpha(0.45f), 1);
        var spin = glow.AddComponent<TweenScale>();
        spin.From = new Vector3(0.85f, 0.85f, 1);
        spin.To = new Vector3(1.1f, 1.1f, 1);
        spin.Duration = 0.6f;
        spin.Curve = Curve.EaseInOut;
        // Ping-pong swings the glow between 0.85 and 1.1 of its size, 0.6 seconds each way,
        // without a jump.
        spin.Style = TweenStyle.PingPong;
        var pic = root.AddChild("Trophy");
        pic.LocalPosition = new Vector3(-110, 8, 0);
        a.tex = Image.AddArt(pic, TrophyArt.Trophy(0), new Vector2(104, 104), 4);
        PanelKit.Text(root, "Caption", "Trophy won!", 24, Palette.ButtonDark, new Vector2(45, 18), 4);
        a.valueLabel = PanelKit.Text(root, "Value", "0", 34, Palette.Ink, new Vector2(45, -16), 4);
        a.valueLabel.Size = new Vector2(200, 40);
        a.valueLabel.ShrinkToFit = true;
        return root;
    }
}
