// The goal panel of the story screen: its indicators, the points display, the coin counter, the
// flight curves and the layer flights travel in.
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Assembles the node tree of the goal panel and fills in the fields of the GoalControl that runs
/// it. Build makes the background and the grid, adds the control, lets BuildPoints and
/// BuildCoinCounter add two displays that start hidden, and then sets the flight curves. Goal
/// indicators are not made here: the control gets a template that calls GoalItemPref for them.
/// Drawing order rests on offsets from PanelDepth throughout.
/// </summary>
public static class GoalPanelContent
{
    /// <summary>The layout's own units are scaled up by this on screen.</summary>
    public const float LayoutScale = 1.6f;

    /// <summary>
    /// The shadow is one below this, the card's inner face one above, and icons, texts, ticks and
    /// sparkles follow up to 7 above; the dust burst is at 12.
    /// </summary>
    public const int PanelDepth = 20;

    public static GoalControl Build(Node parent, Node flyLayer)
    {
        // Comes first because the coin and tick images further down refer to art by GoalEffects
        // names.
        GoalEffects.RegisterArt();
        var panel = parent.AddChild("GoalPanel");
        var shadow = panel.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -4, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(336, 112), Palette.Shadow, PanelDepth - 1).CornerRadius = 24;
        var bg = Image.Add(panel, ImageShape.RoundedRect, new Vector2(330, 108), Color.White, PanelDepth);
        bg.CornerRadius = 22;
        bg.OutlineColor = Palette.Accent;
        bg.LineWidth = 3f;
        var inner = panel.AddChild("Inner");
        Image.Add(inner, ImageShape.RoundedRect, new Vector2(314, 92), Palette.Paper, PanelDepth + 1).CornerRadius = 16;

        var gridNode = panel.AddChild("Goals");
        gridNode.LocalPosition = new Vector3(0, 8, 0);
        // Indicators are laid out in small units and enlarged here: a 24 unit icon shows at 38.4
        // and a cell height of 40 becomes 64. The points and coin displays are outside this node
        // and use screen units.
        gridNode.LocalScale = new Vector3(LayoutScale, LayoutScale, 1);
        var grid = gridNode.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(GoalControl.ONE_OR_TWO_WIDTH, 40);
        grid.MaxPerLine = 6;

        var gc = panel.AddComponent<GoalControl>();
        gc.panelBackground = bg;
        gc.grid = grid;
        // Passes the method itself, not a finished node, so that the template can build an
        // indicator whenever one is needed.
        gc.goalItemPref = new Template("GoalItem", GoalItemPref);
        // The node flights travel in, supplied by the caller.
        gc.higherPanel = flyLayer;
        gc.onReceiveMagicDust = GoalEffects.Burst("Dust", 34, 0.35f, PanelDepth + 12);

        BuildPoints(panel, gc);
        BuildCoinCounter(panel, gc);

        var target = panel.AddChild("Target");
        gc.target = target;

        // Flights: the path (progress to the target), the swerve of the picture away from the
        // straight line and back, and how far it swerves. Set 1 for most blocks, 2 wide for
        // blocks that rise or pour out, 3 tight.
        gc.mainCurves = [Curve.EaseIn, new Curve(new Keyframe(0, 0, 0.4f, 0.4f), new Keyframe(1, 1, 2.4f, 2.4f)), Curve.EaseInOut];
        // Both curves are back at 0 at the end, so no swerve is left when the picture lands; the
        // second one peaks early, at 35 percent of the way.
        gc.bendCurves = [Curve.Pulse, new Curve(new Keyframe(0, 0, 4, 4), new Keyframe(0.35f, 1, 0, 0), new Keyframe(1, 0, -1, -1))];
        // Offsets come in mirrored pairs, so flights can swing to either side. The largest
        // sideways swerve is 70 here, 110 in set 2 and 25 in set 3.
        gc.bendLocs = [new(70, 20, 0), new(-70, 20, 0), new(50, -40, 0), new(-50, -40, 0)];
        gc.mainCurves2 = [new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 3, 3)), Curve.EaseIn];
        gc.bendCurves2 = [Curve.Pulse];
        gc.bendLocs2 = [new(110, 10, 0), new(-110, 10, 0)];
        gc.mainCurves3 = [Curve.EaseInOut];
        gc.bendCurves3 = [Curve.Pulse];
        gc.bendLocs3 = [new(25, 15, 0), new(-25, 15, 0)];
        // These point to the same arrays as set 2, so they must be assigned after it, and a
        // changed element shows in both.
        gc.genMainCurves = gc.mainCurves2;
        gc.genBendCurves = gc.bendCurves2;
        // The picture swells a little on the way and settles at the indicator's size.
        gc.popCurve = new Curve(new Keyframe(0, 0, -4, -4), new Keyframe(0.35f, -1.2f, 0, 0), new Keyframe(1, 1, 5, 5));
        // Called last, once all the curve and offset arrays above are assigned.
        gc.SetCurveSets();
        return gc;
    }

    /// <summary>
    /// Builds score, slash, target and progress bar as one group, so that the control can show or
    /// hide them through pointsDisplay alone.
    /// </summary>
    static void BuildPoints(Node panel, GoalControl gc)
    {
        var points = panel.AddChild("Points");
        var caption = points.AddChild("Caption");
        caption.LocalPosition = new Vector3(0, 28, 0);
        Label.Add(caption, "POINTS", 16, Palette.Ink.WithAlpha(0.7f), PanelDepth + 4).Bold = true;
        var score = points.AddChild("Score");
        score.LocalPosition = new Vector3(-30, 2, 0);
        var scoreLabel = Label.Add(score, "0", 34, Palette.Ink, PanelDepth + 4);
        scoreLabel.Bold = true;
        scoreLabel.Size = new Vector2(120, 40);
        scoreLabel.Alignment = TextAlign.Right;
        var of = points.AddChild("Target");
        of.LocalPosition = new Vector3(50, 0, 0);
        var targetLabel = Label.Add(of, "0", 22, Palette.Ink.WithAlpha(0.75f), PanelDepth + 4);
        targetLabel.Size = new Vector2(90, 30);
        targetLabel.Alignment = TextAlign.Left;
        var slash = points.AddChild("Slash");
        slash.LocalPosition = new Vector3(0, 0, 0);
        Label.Add(slash, "/", 24, Palette.Ink.WithAlpha(0.6f), PanelDepth + 4);
        var bar = points.AddChild("Bar");
        bar.LocalPosition = new Vector3(0, -30, 0);
        Image.Add(bar, ImageShape.RoundedRect, new Vector2(250, 14), Palette.Board.WithAlpha(0.3f), PanelDepth + 3).CornerRadius = 7;
        var fillNode = bar.AddChild("Fill");
        var fill = Image.Add(fillNode, ImageShape.RoundedRect, new Vector2(244, 9), Palette.BluishGreen, PanelDepth + 4);
        fill.CornerRadius = 4.5f;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty; the control changes it through pointsFill.
        fill.FillAmount = 0f;
        gc.pointsDisplay = points;
        gc.scoreText = scoreLabel;
        gc.pointsTargetText = targetLabel;
        gc.pointsFill = fill;
        points.SetActive(false);
    }

    /// <summary>A scale pulse (up to <paramref name="peak"/> and back) that waits to be played on each arrival.</summary>
    static TweenScale AddPulse(Node node, float peak, float duration)
    {
        var t = node.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(peak, peak, 1);
        t.Duration = duration;
        t.Curve = Curve.Pulse;
        // Off from the start, or the pulse would play as soon as the node appears.
        t.Enabled = false;
        return t;
    }

    static void BuildCoinCounter(Node panel, GoalControl gc)
    {
        var counter = panel.AddChild("CoinCounter");
        var coin = counter.AddChild("Coin");
        coin.LocalPosition = new Vector3(-40, 0, 0);
        var img = Image.AddArt(coin, GoalEffects.CoinArt, new Vector2(50, 50), PanelDepth + 5);
        // The pulse is on the coin's node only, so the count beside it keeps its size.
        var bounce = AddPulse(coin, 1.25f, 0.25f);
        var text = counter.AddChild("Count");
        text.LocalPosition = new Vector3(30, 0, 0);
        var label = Label.Add(text, "0", 36, Palette.Ink, PanelDepth + 5);
        label.Bold = true;
        label.Size = new Vector2(110, 44);
        gc.coinCounter = counter;
        gc.coinCounterImage = img;
        gc.coinCounterText = label;
        gc.coinBouncer = bounce;
        // Hidden only after the references are stored, so the control can switch it on later.
        counter.SetActive(false);
    }

    /// <summary>One goal indicator: the icon on a disc, the remaining count below, a tick when done.</summary>
    public static Node GoalItemPref()
    {
        // Has no parent yet; whoever creates it from the template attaches it.
        var n = new Node("GoalItem");
        var disc = n.AddChild("Disc");
        Image.Add(disc, ImageShape.Circle, new Vector2(30, 30), Palette.BackgroundTop, PanelDepth + 2);
        var bouncerNode = n.AddChild("Bouncer");
        // A plain block as the first picture, which the item can replace through goalImage. It
        // shares its node with the pulse, so the disc and count stay still when it bounces.
        var icon = Image.AddArt(bouncerNode, "Block/Plain", new Vector2(24, 24), PanelDepth + 3);
        var bouncer = AddPulse(bouncerNode, 1.3f, 0.22f);
        var target = n.AddChild("Target");
        // Together with LayoutScale this gives 0.6 x 1.6 = 0.96, close to full size on screen.
        target.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var count = n.AddChild("Count");
        count.LocalPosition = new Vector3(0, -20, 0);
        var label = Label.Add(count, "0", 12, Palette.Ink, PanelDepth + 5);
        label.Bold = true;
        // The count overlaps the lower part of the disc, and the pale outline keeps it readable
        // there.
        label.OutlineColor = Palette.Paper;
        label.OutlineWidth = 1.5f;
        label.Size = new Vector2(36, 16);
        var tick = n.AddChild("Tick");
        tick.LocalPosition = new Vector3(10, -10, 0);
        Image.AddArt(tick, GoalEffects.TickArt, new Vector2(15, 15), PanelDepth + 6);
        tick.SetActive(false);

        var item = n.AddComponent<GoalItem>();
        item.goalImage = icon;
        item.bouncer = bouncer;
        item.targetCore = target;
        item.goalCounter = label;
        item.tick = tick;
        // One step above the tick, so the sparkle is drawn over the finished indicator.
        item.sparklePref = GoalEffects.Burst("GoalSparkle", 46, 0.7f, PanelDepth + 7);
        return n;
    }
}
