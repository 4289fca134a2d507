// The small moving pieces of the house screen: stars and coins flying into the counters, the "+N"
// total, the sparkle where they land, stars flying into the scenery and bursting there, the burst
// over finished scenery, and the icons of the area button.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Content;

public static class HouseEffects
{
    public const string BuildIcon = "House/BuildIcon";
    public const string NextAreaIcon = "House/NextAreaIcon";
    public const string Sparkle = "House/Sparkle";

    static bool artRegistered;

    public static void RegisterArt()
    {
        // The art library is the process's: once is enough.
        if (artRegistered) return;
        artRegistered = true;
        // A hammer over a little house: "build".
        var s = new Sketch(100, 100);
        s.Poly(Color.White, 14, 44, 50, 78, 86, 44, 78, 44, 78, 14, 22, 14, 22, 44);
        s.Rect(Palette.ReddishPurple.Shade(-0.2f), 50, 26, 16, 24);
        s.RRect(Color.FromHex("#8A5A3C"), 62, 56, 10, 56, 4, -40);
        s.RRect(Color.FromHex("#9AA5B1"), 44, 80, 40, 18, 5, -40);
        s.RRect(Color.FromHex("#C4CCD4"), 40, 84, 30, 7, 3, -40);
        s.Register(BuildIcon);
        s = new Sketch(100, 100);
        s.Poly(Color.White, 10, 38, 56, 38, 56, 16, 92, 50, 56, 84, 56, 62, 10, 62);
        s.Register(NextAreaIcon);
        s = new Sketch(100, 100);
        s.Star(Color.White, 50, 50, 48, 10, 4);
        s.Circle(Color.White, 50, 50, 10);
        s.Register(Sparkle);
    }

    /// <summary>Grows to <paramref name="to"/> times its size and back, over and over.</summary>
    public static TweenScale Breathe(Node n, float to, float seconds)
    {
        var t = n.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(to, to, 1);
        t.Duration = seconds;
        t.Curve = Curve.EaseInOut;
        t.Style = TweenStyle.PingPong;
        return t;
    }

    /// <summary>A single swell to <paramref name="to"/> and back, waiting to be replayed.</summary>
    public static TweenScale Pulse(Node n, float to, float seconds)
    {
        var t = n.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(to, to, 1);
        t.Duration = seconds;
        t.Curve = Curve.Pulse;
        t.Enabled = false;
        return t;
    }

    static Node Flyer(string name, string art, float size, bool spin)
    {
        var n = new Node(name);
        var inner = n.AddChild("Inner");
        Image.AddArt(inner, art, new Vector2(size, size), 30);
        var claimer = n.AddComponent<ItemClaimer>();
        claimer.innerObject = inner;
        claimer.mainCurve = Curve.EaseInOut;
        if (spin)
        {
            var rot = inner.AddComponent<TweenRotation>();
            rot.From = 0;
            rot.To = 360;
            rot.Duration = 1.2f;
            rot.Curve = Curve.EaseOut;
        }
        n.LocalScale = new Vector3(0.4f, 0.4f, 1);
        TweenScale.Begin(n, 0.2f, new Vector3(1.1f, 1.1f, 1)).Curve = Curve.Overshoot;
        return n;
    }

    public static readonly Template FlyingStar = new("FlyingStar", () => Flyer("FlyingStar", IconArt.Star, 40, true));

    public static readonly Template FlyingCoin = new("FlyingCoin", () => Flyer("FlyingCoin", IconArt.Coin, 38, false));

    /// <summary>A star that leaves the counter for the scenery.</summary>
    public static readonly Template UpgradeStar = new("UpgradeStar", () =>
    {
        var n = Flyer("UpgradeStar", IconArt.Star, 46, true);
        var trail = n.AddChild("Glow");
        Image.Add(trail, ImageShape.Circle, new Vector2(54, 54), Palette.Yellow.WithAlpha(0.35f), 29);
        return n;
    });

    /// <summary>"+N" rising and fading where the earned amount appears.</summary>
    public static readonly Template TotalText = new("TotalText", () =>
    {
        var n = new Node("TotalText");
        var l = Label.Add(n, "+0", 44, Color.White, 35);
        l.Bold = true;
        l.OutlineColor = Palette.Accent.Shade(-0.3f);
        l.OutlineWidth = 3;
        l.Size = new Vector2(200, 56);
        var rise = n.AddComponent<TweenPosition>();
        rise.WorldSpace = false;
        rise.Duration = 1.6f;
        rise.Curve = Curve.EaseOut;
        rise.Enabled = false;
        n.AddComponent<RiseAndFade>();
        return n;
    });

    /// <summary>A little white sparkle that spins out and fades where an icon lands.</summary>
    public static readonly Template MagicDust = new("MagicDust", () => Burst("MagicDust", 34, 0.35f, Color.White, 36));

    /// <summary>The flash where a star lands in the scenery.</summary>
    public static readonly Template StarBurst = new("StarBurst", () =>
    {
        var n = Burst("StarBurst", 70, 0.45f, Palette.Yellow, 20);
        var ring = n.AddChild("Ring");
        var r = Image.Add(ring, ImageShape.Ring, new Vector2(60, 60), Color.White.WithAlpha(0.9f), 19);
        r.LineWidth = 4;
        return n;
    });

    /// <summary>The big sparkle over each piece of a finished area.</summary>
    public static readonly Template FinishBurst = new("FinishBurst", () =>
    {
        var n = Burst("FinishBurst", 150, 0.8f, Palette.Yellow, 10);
        for (int i = 0; i < 6; i++)
        {
            var p = n.AddChild("Star");
            float a = i * MathF.PI / 3f;
            p.LocalPosition = new Vector3(50 * MathF.Cos(a), 50 * MathF.Sin(a), 0);
            Image.AddArt(p, IconArt.Star, new Vector2(26, 26), 11);
            TweenPosition.Begin(p, 0.8f, new Vector3(110 * MathF.Cos(a), 110 * MathF.Sin(a), 0)).Curve = Curve.EaseOut;
        }
        return n;
    });

    static Node Burst(string name, float size, float time, Color color, int depth)
    {
        var n = new Node(name);
        var img = Image.AddArt(n, Sparkle, new Vector2(size, size), depth);
        img.Color = color;
        n.LocalScale = new Vector3(0.3f, 0.3f, 1);
        TweenScale.Begin(n, time, new Vector3(1.2f, 1.2f, 1)).Curve = Curve.EaseOut;
        TweenRotation.Begin(n, time, 45f);
        var fade = n.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = time * 0.6f;
        fade.Delay = time * 0.4f;
        n.Destroy(time + 0.05f);
        return n;
    }

    /// <summary>Lifts its node a little from where it was put and fades it out, then removes it.</summary>
    sealed class RiseAndFade : Behaviour
    {
        protected override void Start()
        {
            var p = Node.LocalPosition;
            TweenPosition.Begin(Node, 1.6f, p + new Vector3(0, 60, 0)).Curve = Curve.EaseOut;
            var fade = Node.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            fade.Duration = 0.6f;
            fade.Delay = 1f;
            Node.Destroy(1.7f);
        }
    }
}
