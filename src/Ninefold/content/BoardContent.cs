// Design data of the board: the block templates, the markers and effects around a drop, the shape
// template, the score texts and the simple end text. Built in code; every template is a builder.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class BoardContent
{
    // Drawing depths on the board, bottom to top. Blocks lower their own depths as they land
    // (by 50 when initialised, 150 more on the board), so pieces on the board sit near -200 and
    // shapes in the tray or in hand near -50.
    public const int BoardFrameDepth = -1100;
    public const int BoardSquareDepth = -1050;
    public const int BoardWellDepth = -1040;
    public const int LandingMarkerDepth = -300;
    public const int LowerHintDepth = -190;
    public const int PopDepth = -150;
    public const int SlamDepth = -140;
    public const int SparkleDepth = -100;
    public const int LiftShadowDepth = -80;
    public const int ShapeHintDepth = -40;

    public const float BlockSize = 40f;

    /// <summary>Pop-in of generated blocks and dealt shapes: a quick rise past full size and back.</summary>
    public static readonly Curve BounceAnim = new(
        new Keyframe(0f, 0f, 3.6f, 3.6f), new Keyframe(0.6f, 1.12f, 0f, 0f), new Keyframe(0.82f, 0.97f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));

    public static void RegisterArt()
    {
        ArtLibrary.Register(BlockArt.Plain("Block/Plain"));
    }

    public static Node PlainBlock()
    {
        var n = new Node("Block1");
        var body = n.AddChild("Body");
        var img = Image.Add(body, ImageShape.RoundedRect, new Vector2(BlockSize, BlockSize), Palette.PlainBlockTop, 1);
        img.CornerRadius = 8;
        img.GradientBottom = Palette.PlainBlockBottom;
        // A high-contrast board gives every block a strong dark edge (the tray's and the held shape's too).
        bool strong = UI.Comfort.HighContrast;
        img.OutlineColor = strong ? Palette.Ink : Palette.PlainBlockEdge;
        img.LineWidth = strong ? 3f : 1.5f;
        // Shadow and bevel hang off the body, so they travel and scale with it when it flies away.
        var shadow = body.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(1.5f, -2.5f, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(BlockSize, BlockSize), Palette.Shadow, 0).CornerRadius = 8;
        var bevel = body.AddChild("Bevel");
        bevel.LocalPosition = new Vector3(0, 12, 0);
        Image.Add(bevel, ImageShape.RoundedRect, new Vector2(BlockSize - 10, 9), new Color(1, 1, 1, 0.38f), 2).CornerRadius = 4.5f;
        var block = n.AddComponent<StandardBlock>();
        block.blockImage = img;
        block.displayTexture = "Block/Plain";
        block.levelGenBlockImage = "Block/Plain";
        return n;
    }

    /// <summary>The pop where a plain block vanishes: a ring bursting outwards.</summary>
    public static Node PiecePop()
    {
        var n = new Node("PiecePop");
        var ring = Image.Add(n, ImageShape.Ring, new Vector2(BlockSize, BlockSize), Palette.PlainBlockTop, PopDepth);
        ring.LineWidth = 4;
        Grow(n, 0.6f, 1.5f, 0.28f);
        Fade(n, 1f, 0f, 0.28f);
        PiecePopAgain(n);
        return n;
    }

    /// <summary>What each pop does afresh, the first made and every one given out again: it goes after its time.</summary>
    public static void PiecePopAgain(Node n) => n.Destroy(0.3f);

    /// <summary>Pops up fast and shrinks away to nothing, so a bright piece never fades to grey on the board.</summary>
    static readonly Curve PopAndShrink = new(new Keyframe(0f, 0f, 6f, 6f), new Keyframe(0.22f, 1f, 0f, 0f), new Keyframe(1f, 0f, -0.6f, 0f));

    static readonly Color GlowGold = Color.FromHex("#FFD447");
    static readonly Color GlowCore = Color.FromHex("#FFFBE6");
    static readonly Color EmberOrange = new(1f, 0.45f, 0.12f, 0.5f);
    static readonly Color EmberRose = new(1f, 0.36f, 0.45f, 0.5f);

    // Every sparkle of a run draws from the run's cosmetic stream, so neighbouring cells do not
    // burst alike and a sparkle never moves a deal.
    static RandomSource SparkleRandom() => CosmeticRandom.Source;

    /// <summary>
    /// The burst on a cleared cell: a warm glow, a white-hot core and a
    /// four-point star that all pop and shrink away (never fading to grey), and embers in gold and rose that fly out and dwindle.
    /// </summary>
    public static Node CollectSparkle()
    {
        var n = new Node("Sparkle");

        var glow = n.AddChild("Glow");
        Image.Add(glow, ImageShape.Circle, new Vector2(60, 60), GlowGold.WithAlpha(0.5f), SparkleDepth);
        Image.Add(glow.AddChild("Inner"), ImageShape.Circle, new Vector2(34, 34), GlowGold.WithAlpha(0.6f), SparkleDepth);
        Grow(glow, 0f, 1.4f, 0.5f).Curve = PopAndShrink;

        var star = n.AddChild("Star");
        for (int k = 0; k < 2; k++)
        {
            var ray = star.AddChild("Ray");
            ray.LocalRotation = 90f * k;
            var img = Image.Add(ray, ImageShape.RoundedRect, new Vector2(7, 46), GlowGold, SparkleDepth + 1);
            img.CornerRadius = 3.5f;
            img.GradientBottom = Color.FromHex("#FFF2A8");
        }
        var starPop = Grow(star, 0f, 1.25f, 0.42f);
        starPop.Curve = PopAndShrink;
        var spin = star.AddComponent<TweenRotation>();
        spin.From = 0;
        spin.To = 70;
        spin.Duration = 0.42f;

        var core = n.AddChild("Core");
        Image.Add(core, ImageShape.Circle, new Vector2(18, 18), GlowCore, SparkleDepth + 3);
        Grow(core, 0f, 1.3f, 0.32f).Curve = PopAndShrink;

        AddEmbers(n, "Gold", GlowCore, GlowGold.WithAlpha(0.5f), 5);
        AddEmbers(n, "Rose", Color.FromHex("#FFD3A0"), EmberRose, 3);
        AddEmbers(n, "Ember", GlowGold, EmberOrange, 3);
        CollectSparkleAgain(n);
        return n;
    }

    /// <summary>
    /// What each sparkle does afresh: a turn of its own (drawn where it is made, before its embers draw
    /// theirs as they fly) and its end after its time.
    /// </summary>
    public static void CollectSparkleAgain(Node n)
    {
        n.LocalRotation = SparkleRandom().Range(0f, 90f);
        n.Destroy(0.62f);
    }

    static void AddEmbers(Node parent, string name, Color from, Color to, int count)
    {
        var ps = KindEffects.Burst(parent, name, count, from, to, 70f, 170f, 7f, 13f, 0.3f, 0.55f, SparkleDepth + 2, new Vector2(0, -240f));
        // Drawn from the run's cosmetic stream where it first emits, so a pooled sparkle given out again
        // draws from the stream of its new life.
        ps.Random = null;
        ps.SpinMax = 0f;
        ps.EndSizeFactor = 0.15f;
    }

    /// <summary>Landing marker under each cell of a held shape.</summary>
    public static Node HighlightTile()
    {
        var n = new Node("HighlightTile");
        var img = Image.Add(n, ImageShape.RoundedRect, new Vector2(BlockSize, BlockSize), new Color(1, 1, 1, 0.3f), LandingMarkerDepth);
        img.CornerRadius = 8;
        img.OutlineColor = new Color(1, 1, 1, 0.75f);
        img.LineWidth = 2;
        return n;
    }

    /// <summary>Hint marker on a cell of the held shape that would complete a line.</summary>
    public static Node SolveHighlighter()
    {
        var n = new Node("SolveHighlighter");
        var img = Image.Add(n, ImageShape.RoundedRect, new Vector2(BlockSize, BlockSize), new Color(1, 1, 1, 0.42f), ShapeHintDepth);
        img.CornerRadius = 8;
        img.OutlineColor = Palette.Hint;
        img.LineWidth = 2.5f;
        return n;
    }

    /// <summary>Hint marker on a board block that the drop would clear.</summary>
    public static Node LowerSolveHighlighter()
    {
        var n = new Node("LowerSolveHighlighter");
        var img = Image.Add(n, ImageShape.RoundedRect, new Vector2(BlockSize, BlockSize), Palette.Hint.WithAlpha(0.5f), LowerHintDepth);
        img.CornerRadius = 8;
        img.OutlineColor = Color.White;
        img.LineWidth = 2.5f;
        var pulse = n.AddComponent<TweenAlpha>();
        pulse.From = 1f;
        pulse.To = 0.6f;
        pulse.Duration = 0.45f;
        pulse.Style = TweenStyle.PingPong;
        pulse.Curve = Curve.EaseInOut;
        return n;
    }

    /// <summary>The thump where a block lands: a ring that widens and fades.</summary>
    public static Node SlamEffect()
    {
        var n = new Node("SlamEffect");
        var ring = Image.Add(n, ImageShape.RoundedRect, new Vector2(BlockSize + 6, BlockSize + 6), new Color(1, 1, 1, 0.28f), SlamDepth);
        ring.CornerRadius = 10;
        ring.OutlineColor = new Color(1, 1, 1, 0.9f);
        ring.LineWidth = 3;
        Grow(n, 0.95f, 1.3f, 0.22f);
        Fade(n, 1f, 0f, 0.22f);
        SlamEffectAgain(n);
        return n;
    }

    public static void SlamEffectAgain(Node n) => n.Destroy(0.25f);

    /// <summary>A shape: the pick-up area on the object, the tiles under its centring node.</summary>
    public static Node ShapeMakerPref()
    {
        var n = new Node("Shape");
        var core = n.AddChild("CoreShift");
        var shape = n.AddComponent<ShapeMaker>();
        shape.coreShift = core;
        var area = n.AddComponent<TouchArea>();
        // About a tray slot: easy to pick up with a mouse even for a single cell.
        area.Size = new Vector2(5 * GameController.TILE_WIDTH, 5 * GameController.TILE_HEIGHT);
        shape.touchArea = area;
        // Made with the shape (a pooled shape keeps it), and filled with one shadow per tile on the first pick-up.
        shape.liftShadowPref = new Template("LiftShadow", LiftShadow) { Pooled = true };
        shape.liftShadow = ShapeMaker.MakeLiftShadow(core);
        return n;
    }

    /// <summary>The soft shadow under one tile of a held shape: a faint edge round a darker middle.</summary>
    public static Node LiftShadow()
    {
        var n = new Node("TileShadow");
        var tone = new Color(0.1f, 0.05f, 0.14f, 1f);
        // The edge fills exactly one cell, so neighbouring tiles' shadows meet without darker seams.
        Image.Add(n, ImageShape.RoundedRect, new Vector2(GameController.TILE_WIDTH, GameController.TILE_HEIGHT), tone.WithAlpha(0.2f), LiftShadowDepth).CornerRadius = 10;
        Image.Add(n.AddChild("Middle"), ImageShape.RoundedRect, new Vector2(BlockSize - 4, BlockSize - 4), tone.WithAlpha(0.3f), LiftShadowDepth + 1).CornerRadius = 8;
        return n;
    }

    /// <summary>The floating score for a broken special block.</summary>
    public static Node ScoreTextPref()
    {
        var n = new Node("ScoreText");
        var label = Label.Add(n, "", 30, Color.White, 50);
        label.Bold = true;
        label.OutlineColor = Palette.Ink;
        var st = n.AddComponent<ScoreText>();
        st.label = label;
        st.colors = [Palette.Orange, Palette.SkyBlue, Palette.BluishGreen, Palette.ReddishPurple];
        var rise = n.AddComponent<TweenPosition>();
        rise.From = Vector3.Zero;
        rise.To = new Vector3(0, 40, 0);
        rise.Duration = 0.8f;
        rise.Curve = Curve.EaseOut;
        Fade(n, 1f, 0f, 0.8f).Delay = 0.3f;
        ScoreTextAgain(n);
        return n;
    }

    public static void ScoreTextAgain(Node n) => n.Destroy(1.2f);

    /// <summary>Twinkles around the best score once the running game reaches it.</summary>
    public static Node MagicDust()
    {
        var n = new Node("MagicDust");
        ReadOnlySpan<Vector2> spots = [new(-46, 10), new(-30, -14), new(40, 12), new(52, -10), new(0, 20)];
        for (int i = 0; i < spots.Length; i++)
        {
            var d = n.AddChild("Dust");
            d.LocalPosition = new Vector3(spots[i], 0);
            Image.Add(d, ImageShape.Circle, new Vector2(7, 7), Palette.Yellow, 60);
            var tw = d.AddComponent<TweenScale>();
            tw.From = new Vector3(0.3f, 0.3f, 1);
            tw.To = new Vector3(1.2f, 1.2f, 1);
            tw.Duration = 0.5f + 0.13f * i;
            tw.Style = TweenStyle.PingPong;
            tw.Curve = Curve.EaseInOut;
        }
        return n;
    }

    internal static TweenScale Grow(Node n, float from, float to, float duration)
    {
        var t = n.AddComponent<TweenScale>();
        t.From = new Vector3(from, from, 1);
        t.To = new Vector3(to, to, 1);
        t.Duration = duration;
        t.Curve = Curve.EaseOut;
        n.LocalScale = t.From;
        return t;
    }

    internal static TweenAlpha Fade(Node n, float from, float to, float duration)
    {
        var t = n.AddComponent<TweenAlpha>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        n.Alpha = from;
        return t;
    }
}
