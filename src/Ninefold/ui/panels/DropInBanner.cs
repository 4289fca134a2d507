// A banner that drops in from above the screen, stays a moment and rises away again, while play
// goes on underneath: the trophy just won, the classic introduction's note.
using System.Collections;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class DropInBanner : Behaviour
{
    public const string ClassicIntroPath = "ClassicIntroBanner";

    /// <summary>Where the banner rests, and how long it stays there.</summary>
    public Vector3 restAt = new(0, 120, 0);
    public float stay = 2.2f;

    public void Run() => StartSequence(Show());

    IEnumerator Show()
    {
        TweenPosition.Begin(Node, 0.5f, restAt).Curve = Curve.Overshoot;
        yield return Wait.Seconds(0.5f + stay);
        TweenPosition.Begin(Node, 0.4f, new Vector3(restAt.X, 620, 0)).Curve = Curve.EaseIn;
        yield return Wait.Seconds(0.45f);
        Node.Destroy();
    }

    /// <summary>A banner's root above the screen, on the panels' layer, with its card.</summary>
    public static (DropInBanner banner, Node root) Frame(string name, Vector2 size)
    {
        var root = new Node(name) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 15 };
        root.LocalPosition = new Vector3(0, 620, 0);
        var banner = root.AddComponent<DropInBanner>();
        var band = Image.Add(root, ImageShape.RoundedRect, size, Palette.Paper, 2);
        band.CornerRadius = 30;
        band.GradientBottom = Color.FromHex("#FCE6CC");
        band.OutlineColor = Palette.Accent;
        band.LineWidth = 4;
        return (banner, root);
    }

    /// <summary>The story screen's classic introduction: one warm-up classic game before level 1.</summary>
    public static Node BuildClassicIntro()
    {
        var (banner, root) = Frame(ClassicIntroPath, new Vector2(380, 110));
        banner.restAt = new Vector3(0, 150, 0);
        banner.stay = 3f;
        PanelKit.Text(root, "Title", "Warm-up round!", 30, Palette.ButtonDark, new Vector2(0, 20), 4);
        var body = PanelKit.Text(root, "Body", "Score all you can, then on to Level 1", 19, Palette.Ink, new Vector2(0, -20), 4);
        body.Bold = false;
        body.Size = new Vector2(350, 30);
        body.ShrinkToFit = true;
        root.AddComponent<StartOnCreate>();
        return root;
    }

    // Banners that need nothing from their opener start themselves.
    sealed class StartOnCreate : Behaviour
    {
        protected override void Start() => Node.GetComponent<DropInBanner>()?.Run();
    }
}
