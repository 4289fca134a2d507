// The banners that tell the player a level is won ("CompleteAnnounce") or lost ("FailAnnounce"):
// a ribbon that drops in from the top with an overshoot, then breathes gently. Openers hook the end
// of the drop through positionTween.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class RoundAnnounce : Behaviour
{
    public const string CompletePath = "CompleteAnnounce";
    public const string FailPath = "FailAnnounce";

    /// <summary>Where the banner comes to rest: just above the complete panel's card.</summary>
    public const float RestY = 135f;

    /// <summary>How far the ribbon's slow pulse scales it up.</summary>
    public const float PulseScale = 1.05f;

    public TweenPosition positionTween = null!;
    public Label? title;

    protected override void Start()
    {
        // Once the drop has landed, a slow pulse keeps it alive.
        positionTween.OnFinished.AddOneShot(() =>
        {
            var ribbon = Node.Find("Ribbon");
            if (ribbon == null) return;
            var pulse = ribbon.AddComponent<TweenScale>();
            pulse.From = Vector3.One;
            pulse.To = new Vector3(PulseScale, PulseScale, 1);
            pulse.Duration = 0.9f;
            pulse.Curve = Curve.EaseInOut;
            pulse.Style = TweenStyle.PingPong;
        });
    }

    public static Node BuildComplete() => Build(CompletePath, "Level Complete!", Palette.Button, true);

    public static Node BuildFail() => Build(FailPath, "Out of Space!", Palette.Vermillion, false);

    static Node Build(string name, string text, Color color, bool stars)
    {
        // Above the tap catchers, below the panels: a panel opened over it dims it with the rest.
        var root = new Node(name) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 8 };
        root.LocalPosition = new Vector3(0, 620, 0);
        var a = root.AddComponent<RoundAnnounce>();
        var ribbon = root.AddChild("Ribbon");
        var tailL = ribbon.AddChild("TailLeft");
        tailL.LocalPosition = new Vector3(-190, -14, 0);
        Image.Add(tailL, ImageShape.RoundedRect, new Vector2(80, 56), color.Shade(-0.3f), 1).CornerRadius = 10;
        var tailR = ribbon.AddChild("TailRight");
        tailR.LocalPosition = new Vector3(190, -14, 0);
        Image.Add(tailR, ImageShape.RoundedRect, new Vector2(80, 56), color.Shade(-0.3f), 1).CornerRadius = 10;
        var band = Image.Add(ribbon, ImageShape.RoundedRect, new Vector2(380, 84), color, 2);
        band.CornerRadius = 26;
        band.GradientBottom = color.Shade(-0.15f);
        band.OutlineColor = Color.White;
        band.LineWidth = 4;
        var label = ribbon.AddChild("Title");
        label.LocalPosition = new Vector3(0, 2, 0);
        a.title = Label.Add(label, text, 40, Color.White, 3);
        a.title.Bold = true;
        a.title.ShadowColor = Palette.Shadow;
        a.title.Size = new Vector2(350, 70);
        a.title.ShrinkToFit = true;
        if (stars)
        {
            for (int i = -1; i <= 1; i++)
            {
                var s = ribbon.AddChild("Star" + (i + 1));
                // Low on the ribbon, so that with the pulse they stay clear of the goal panel above.
                s.LocalPosition = new Vector3(i * 74, i == 0 ? 60 : 52, 0);
                float size = i == 0 ? 72 : 56;
                Image.AddArt(s, IconArt.Star, new Vector2(size, size), 4);
                s.LocalRotation = -12f * i;
                var pop = s.AddComponent<TweenScale>();
                pop.From = Vector3.Zero;
                pop.To = Vector3.One;
                pop.Delay = 0.45f + 0.12f * (i + 1);
                pop.Duration = 0.3f;
                pop.Curve = Curve.Overshoot;
                s.LocalScale = Vector3.Zero;
            }
        }
        a.positionTween = root.AddComponent<TweenPosition>();
        a.positionTween.From = root.LocalPosition;
        a.positionTween.To = new Vector3(0, RestY, 0);
        a.positionTween.Duration = 0.6f;
        a.positionTween.Curve = Curve.Overshoot;
        return root;
    }
}
