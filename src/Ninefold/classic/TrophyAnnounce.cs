// The banner of a trophy just won: it drops in below the top row with the trophy and its threshold,
// shines for a moment and rises away again. Play goes on underneath.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Classic;

public sealed class TrophyAnnounce : Behaviour
{
    public const string ResourcePath = "TrophyAnnounce";

    public Label? valueLabel;
    public Image? tex;

    public void InitAnnounce(int val, string trophy)
    {
        if (valueLabel != null) valueLabel.text = val.ToString("N0", CultureInfo.CurrentCulture);
        if (tex != null) tex.sprite = trophy;
        SoundControl.PlaySound("Sparkle");
        StartSequence(Run());
    }

    IEnumerator Run()
    {
        var drop = TweenPosition.Begin(node, 0.5f, new Vector3(0, 120, 0));
        drop.curve = Curve.Overshoot;
        yield return Wait.Seconds(2.2f);
        var rise = TweenPosition.Begin(node, 0.4f, new Vector3(0, 620, 0));
        rise.curve = Curve.EaseIn;
        yield return Wait.Seconds(0.45f);
        node.Destroy();
    }

    public static Node Build()
    {
        var root = new Node(ResourcePath) { sortingLayer = PanelKit.PanelLayer, sortingOrder = 15 };
        root.localPosition = new Vector3(0, 620, 0);
        var a = root.AddComponent<TrophyAnnounce>();
        var glow = root.AddChild("Glow");
        glow.localPosition = new Vector3(-110, 0, 0);
        Image.Add(glow, ImageShape.Circle, new Vector2(130, 130), Palette.Yellow.WithAlpha(0.45f), 1);
        var spin = glow.AddComponent<TweenScale>();
        spin.from = new Vector3(0.85f, 0.85f, 1);
        spin.to = new Vector3(1.1f, 1.1f, 1);
        spin.duration = 0.6f;
        spin.curve = Curve.EaseInOut;
        spin.style = TweenStyle.PingPong;
        var band = Image.Add(root, ImageShape.RoundedRect, new Vector2(360, 96), Palette.Paper, 2);
        band.cornerRadius = 30;
        band.gradientBottom = Color.FromHex("#FCE6CC");
        band.outlineColor = Palette.Accent;
        band.lineWidth = 4;
        var pic = root.AddChild("Trophy");
        pic.localPosition = new Vector3(-110, 8, 0);
        a.tex = Image.AddArt(pic, TrophyArt.Trophy(0), new Vector2(104, 104), 4);
        PanelKit.Text(root, "Caption", "Trophy won!", 24, Palette.ButtonDark, new Vector2(45, 18), 4);
        a.valueLabel = PanelKit.Text(root, "Value", "0", 34, Palette.Ink, new Vector2(45, -16), 4);
        a.valueLabel.size = new Vector2(200, 40);
        a.valueLabel.shrinkToFit = true;
        return root;
    }
}
