// The powerup bar of the story screen (four round buttons and the change-shapes button below the
// tray) and the four powerups' visuals on the board: the hammer's swing, the rake's sweep, the
// cannon's shot and the glue's drop.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Powerups;

namespace Ninefold.Content;

public static class PowerupBar
{
    public const string LockArt = "Powerup/Lock";

    /// <summary>The bar's centre on the design canvas, below the tray.</summary>
    public const float BarY = -400f;

    /// <summary>
    /// The layout depends on these four together. Buttons are centred at -190, -122, -54 and 14;
    /// their touch areas are 60 wide, which leaves 8 between neighbours. The last one ends at 44,
    /// and the change-shapes button, 150 wide around x = 150, starts at 75.
    /// </summary>
    public const float ButtonSize = 52f;
    public const float ButtonSpacing = 68f;
    public const float FirstButtonX = -190f;
    public const float SwitchX = 150f;

    const float TW = GameController.TILE_WIDTH, TH = GameController.TILE_HEIGHT;

    public static void RegisterArt()
    {
        var s = new Sketch(100, 100);
        s.RRect(Color.FromHex("#7C8794"), 50, 64, 20, 40, 10).RRect(Color.FromHex("#DDE3EA"), 50, 64, 12, 32, 6);
        // The body spans y 6 to 58 and the shackle starts at 44, so drawing the body second hides
        // the shackle's lower end.
        s.RRect(Color.FromHex("#8E6A1E"), 50, 32, 64, 52, 10).RRect(Palette.Accent, 50, 34, 58, 46, 8);
        s.Circle(Color.FromHex("#5A4210"), 50, 38, 7).Rect(Color.FromHex("#5A4210"), 50, 26, 6, 16);
        s.Register(LockArt);
    }

    /// <summary>Builds the bar under <paramref name="ui"/> and wires it to the play controller.</summary>
    public static PowerupControl Build(GameController gc, Node ui)
    {
        var bar = ui.AddChild("PowerupBar");
        bar.LocalPosition = new Vector3(0, BarY, 0);
        var control = bar.AddComponent<PowerupControl>();
        control.controller = gc;
        var core = bar.AddChild("CoreContent");
        control.coreContent = core;
        control.grid = core;
        for (int t = 0; t < 4; t++)
            control.powerupItems[t] = Item(core, t, new Vector3(FirstButtonX + t * ButtonSpacing, 0, 0));

        var elevate = ui.AddChild("PowerupElevate");
        elevate.SortingLayer = "Layer2";
        elevate.SortingOrder = 1;
        control.elevateParent = elevate;

        control.switchUp = SwitchButton(bar);

        control.hammerSmashPref = new Template("HammerSmash", Hammer);
        control.arrowShooterPref = new Template("RakeSweep", Rake);
        control.cannonShooterPref = new Template("CannonShot", Cannon);
        control.gluer = new Template("Gluer", Gluer);

        var positioner = gc.boardParent?.AddChild("PowerupPositioner");
        gc.powerupPositioner = positioner;
        gc.glueBlock = gc.GetPiece(1);
        gc.powerups = control;
        gc.powerupControl = control;
        gc.powerupBar = bar;
        gc.powerupCoreContent = core;
        gc.changeShapeControl = control.switchUp;
        return control;
    }

    /// <summary>
    /// The type number is used in three ways: as part of the node's name, as the index into
    /// PowerupNames.Art and as the item's powerupType. The scenes below read the same array with 0
    /// for the hammer, 1 for the rake, 2 for the cannon and 3 for the glue, so the order must not
    /// change.
    /// </summary>
    static PowerupItem Item(Node parent, int type, Vector3 position)
    {
        var n = parent.AddChild("Powerup" + type);
        n.LocalPosition = position;
        var lip = n.AddChild("Lip");
        // Same size as the face but 4 lower and one depth behind, so only a thin dark edge shows
        // below it.
        lip.LocalPosition = new Vector3(0, -4, 0);
        Image.Add(lip, ImageShape.Circle, new Vector2(ButtonSize, ButtonSize), Palette.Accent.Shade(-0.35f), 20);
        var face = Image.Add(n, ImageShape.Circle, new Vector2(ButtonSize, ButtonSize), Palette.Paper, 21);
        face.GradientBottom = Color.FromHex("#FCE6CC");
        face.OutlineColor = Palette.Accent;
        face.LineWidth = 3;
        var item = n.AddComponent<PowerupItem>();
        item.powerupType = type;

        var icon = n.AddChild("Icon");
        Image.AddArt(icon, PowerupNames.Art[type], new Vector2(40, 40), 22);
        item.mainIcon = icon;

        var lockNode = n.AddChild("Lock");
        // This disc is 44 across and the icon 40, so when shown it covers the icon. It is hidden
        // at first, and the item keeps the reference needed to show it.
        Image.Add(lockNode, ImageShape.Circle, new Vector2(ButtonSize - 8, ButtonSize - 8), Color.FromHex("#C9C2BA"), 22);
        var lockArt = lockNode.AddChild("Art");
        Image.AddArt(lockArt, LockArt, new Vector2(30, 30), 23);
        lockNode.SetActive(false);
        item.lockSymbol = lockNode;

        // The badge and the plus sign sit at the same place and depth, so only one should be
        // visible at a time. The button starts with the badge on and the plus off.
        var badge = n.AddChild("Badge");
        badge.LocalPosition = new Vector3(22, 2, 0);
        var b = Image.Add(badge, ImageShape.Circle, new Vector2(24, 24), Palette.Vermillion, 24);
        b.OutlineColor = Color.White;
        b.LineWidth = 2;
        item.counterBadge = badge;
        var count = badge.AddChild("Count");
        count.LocalPosition = new Vector3(0, 1, 0);
        var label = Label.Add(count, "0", 15, Color.White, 25);
        label.Bold = true;
        item.powerupCounter = label;

        var plus = n.AddChild("Plus");
        plus.LocalPosition = new Vector3(22, 2, 0);
        var p = Image.Add(plus, ImageShape.Circle, new Vector2(24, 24), Palette.Button, 24);
        p.OutlineColor = Color.White;
        p.LineWidth = 2;
        var sign = plus.AddChild("Sign");
        sign.LocalPosition = new Vector3(0, 1, 0);
        Label.Add(sign, "+", 20, Color.White, 25).Bold = true;
        plus.SetActive(false);
        item.plusButton = plus;

        var button = UiKit.MakePressable(n, new Vector2(ButtonSize + 8, ButtonSize + 8), 26, 0.88f);
        button.onClick.Add(item.SetPowerup);
        return item;
    }

    static SwitchUpControl SwitchButton(Node bar)
    {
        var size = new Vector2(150, 52);
        var n = bar.AddChild("ChangeShapes");
        n.LocalPosition = new Vector3(SwitchX, 0, 0);
        var lip = n.AddChild("Shadow");
        lip.LocalPosition = new Vector3(0, -4, 0);
        UI.PanelKit.ButtonFace(n, lip, size, Palette.Blue, 20);
        var swap = n.AddChild("Swap");
        swap.LocalPosition = new Vector3(-50, 0, 0);
        Image.Add(swap, ImageShape.Ring, new Vector2(30, 30), Color.White, 21).LineWidth = 4;
        for (int k = 0; k < 2; k++)
        {
            // Two arrow heads on the ring, half a turn apart.
            var head = swap.AddChild("Head" + k);
            // The tip lies 15 from the centre, the radius of the 30-wide ring. Turning its parent
            // by 0 and 180 degrees therefore puts the heads at (15, 0) and (-15, 0); the 45-degree
            // turn makes each square a diamond.
            head.LocalRotation = k * 180;
            var tipNode = head.AddChild("Tip");
            tipNode.LocalPosition = new Vector3(15, 0, 0);
            tipNode.LocalRotation = 45;
            Image.Add(tipNode, ImageShape.Rect, new Vector2(10, 10), Color.White, 21);
        }
        var caption = n.AddChild("Caption");
        caption.LocalPosition = new Vector3(14, 12, 0);
        var c = Label.Add(caption, "New shapes", 15, Color.White, 22);
        c.Bold = true;
        c.Size = new Vector2(100, 20);
        c.ShrinkToFit = true;
        var coin = n.AddChild("Coin");
        coin.LocalPosition = new Vector3(-14, -10, 0);
        Image.AddArt(coin, IconArt.Coin, new Vector2(18, 18), 22);
        var price = n.AddChild("Price");
        price.LocalPosition = new Vector3(24, -10, 0);
        // The text is only the starting value. The control receives this label as tmp and can
        // replace it.
        var pl = Label.Add(price, "200", 19, Color.White, 22);
        pl.Bold = true;
        pl.ShadowColor = Palette.Shadow;
        pl.Size = new Vector2(70, 24);
        pl.ShrinkToFit = true;
        var control = n.AddComponent<SwitchUpControl>();
        control.tmp = pl;
        var button = UiKit.MakePressable(n, size, 23, 0.9f);
        button.onClick.Add(control.SwitchUp);
        // Read back after MakePressable has prepared the node; asked for earlier, the touch area
        // might not exist yet.
        control.collider = n.GetComponent<TouchArea>();
        // A small rotating arrow pair says "swap" at a glance.
        TweenKit.Rotation(swap, 0, -360, 6f, style: TweenStyle.Loop);
        return control;
    }

    // ---- The visuals on the board (children of the active-piece layer, in board units) ----

    /// <summary>The hammer rises, swings down onto the cell at 0.8 s and leaves a shock ring.</summary>
    static Node Hammer()
    {
        var root = new Node("HammerSmash") { SortingLayer = "Layer2", SortingOrder = 2 };
        var pivot = root.AddChild("Pivot");
        // The handle end turns about this point, so that the head comes down on the cell itself.
        pivot.LocalPosition = new Vector3(58, -35, 0);
        var head = pivot.AddChild("Hammer");
        head.LocalPosition = new Vector3(-26, 48, 0);
        Image.AddArt(head, PowerupNames.Art[0], new Vector2(86, 86), 5);
        pivot.LocalRotation = -50;
        TweenKit.Rotation(pivot, -50, -62, 0.45f, curve: Curve.EaseOut);
        TweenKit.Rotation(pivot, -62, 18, 0.25f, delay: 0.55f, curve: Curve.EaseIn);
        var pop = TweenKit.Scale(root, new Vector3(0.4f, 0.4f, 1), Vector3.One, 0.25f, curve: Curve.Overshoot);
        root.LocalScale = pop.From;
        ShockRing(root, 0.8f, Palette.Yellow);
        TweenKit.Alpha(root, 1, 0, 0.3f, 1.05f);
        return root;
    }

    /// <summary>
    /// The rake waits at the row's left end, then sweeps it left to right with a trail of dust. The
    /// visual is put a cell left of the board, at the view's edge: the rake stands a little to the
    /// right of that, so it waits in sight.
    /// </summary>
    static Node Rake()
    {
        var root = new Node("RakeSweep") { SortingLayer = "Layer2", SortingOrder = 2 };
        var trail = root.AddChild("Trail");
        trail.LocalPosition = new Vector3(-30 + RakeInset, 0, 0);
        var t = Image.Add(trail, ImageShape.RoundedRect, new Vector2(70, 30), Palette.Yellow.WithAlpha(0.45f), 3);
        t.CornerRadius = 15;
        // The dust rises once the sweep starts (at 0.6 s).
        trail.Alpha = 0f;
        TweenKit.Alpha(trail, 0, 1, 0.1f, 0.6f);
        var art = root.AddChild("Rake");
        art.LocalPosition = new Vector3(RakeInset, 0, 0);
        art.LocalRotation = -60;
        Image.AddArt(art, PowerupNames.Art[1], new Vector2(78, 78), 5);
        TweenKit.Rotation(art, -66, -54, 0.16f, style: TweenStyle.PingPong);
        var travel = TweenKit.Position(root, Vector3.Zero, new Vector3(10 * TW, 0, 0), 9 * 0.068f + 0.05f, curve: Curve.Linear);
        travel.Enabled = false;
        var pop = TweenKit.Scale(root, new Vector3(0.3f, 0.3f, 1), Vector3.One, 0.3f, curve: Curve.Overshoot);
        root.LocalScale = pop.From;
        return root;
    }

    /// <summary>How far right of its place the rake waits: its whole picture inside the view.</summary>
    const float RakeInset = 40;

    /// <summary>
    /// The cannon rolls in under the column, its barrel straight up; it recoils on "fire", and as
    /// its ball flies up the column (0.4 s later) the muzzle flashes; the ball fades out at the top.
    /// </summary>
    static Node Cannon()
    {
        var root = new Node("CannonShot") { SortingLayer = "Layer2", SortingOrder = 2 };
        var body = root.AddChild("Cannon");
        // The picture's barrel rises 30 degrees: turned 60, it points up the column, its muzzle over the ball.
        body.LocalRotation = 60;
        Image.AddArt(body, PowerupNames.Art[2], new Vector2(82, 82), 5);
        var ball = root.AddChild("Ball");
        ball.LocalPosition = new Vector3(0, 30, 0);
        var b = Image.Add(ball, ImageShape.Circle, new Vector2(30, 30), Color.FromHex("#2A3340"), 6);
        b.OutlineColor = Color.FromHex("#56667D");
        b.LineWidth = 3;
        var glow = ball.AddChild("Glow");
        glow.LocalPosition = new Vector3(0, -20, 0);
        Image.Add(glow, ImageShape.Circle, new Vector2(26, 40), Palette.Orange.WithAlpha(0.7f), 4);
        ball.SetActive(false);
        const float flight = 9 * 0.05f + 0.05f;
        var travel = TweenKit.Position(ball, ball.LocalPosition, ball.LocalPosition + new Vector3(0, 10 * TH, 0), flight, curve: Curve.Linear);
        travel.Enabled = false;
        // Shown on "fire", the ball comes out of the muzzle when it starts to fly, 0.4 s later, and
        // fades as it leaves the board's top.
        ball.LocalScale = Vector3.Zero;
        TweenKit.Scale(ball, new Vector3(0.3f, 0.3f, 1), Vector3.One, 0.1f, delay: 0.4f, curve: Curve.Overshoot);
        TweenKit.Alpha(ball, 1, 0, 0.15f, 0.4f + flight - 0.1f);
        var flash = ShockRing(root, 0.8f, Palette.Orange);
        flash.LocalPosition = new Vector3(0, 30, 0);

        var recoil = TweenKit.Scale(body, Vector3.One, new Vector3(0.8f, 1.15f, 1), 0.12f, style: TweenStyle.Once);
        recoil.Enabled = false;
        var anim = root.AddComponent<Animator>();
        // "fire" lights it: a squash as it takes aim, and the kick of the shot 0.4 s later.
        void Kick()
        {
            if (recoil.IsDestroyed) return;
            recoil.PlayFromStart(true);
            GameUtils.CallAfterDelay(0.12f, () => { if (!recoil.IsDestroyed) recoil.PlayReverse(); }, body);
        }
        anim.On("fire", () =>
        {
            Kick();
            GameUtils.CallAfterDelay(0.4f, Kick, body);
            ball.SetActive(true);
        });
        var grow = TweenKit.Scale(root, new Vector3(0.3f, 0.3f, 1), Vector3.One, 0.3f, curve: Curve.Overshoot);
        root.LocalScale = grow.From;
        // Gone by the end of the shot rather than cut off with it.
        TweenKit.Alpha(body, 1, 0, 0.3f, 1.6f);
        return root;
    }

    /// <summary>The glue bottle tips over the cell and a drop falls into it at 0.8 s.</summary>
    static Node Gluer()
    {
        var root = new Node("Gluer") { SortingLayer = "Layer2", SortingOrder = 2 };
        var bottle = root.AddChild("Bottle");
        bottle.LocalPosition = new Vector3(0, 70, 0);
        var art = bottle.AddChild("Art");
        art.LocalRotation = 180;
        Image.AddArt(art, PowerupNames.Art[3], new Vector2(70, 70), 5);
        TweenKit.Rotation(bottle, 30, 0, 0.35f, curve: Curve.Overshoot);
        bottle.LocalRotation = 30;
        TweenKit.Scale(art, Vector3.One, new Vector3(1.15f, 0.85f, 1), 0.15f, delay: 0.5f, style: TweenStyle.PingPong);

        var drop = root.AddChild("Drop");
        drop.LocalPosition = new Vector3(0, 34, 0);
        Image.Add(drop, ImageShape.Circle, new Vector2(16, 20), Palette.SkyBlue.Shade(0.5f), 6);
        drop.LocalScale = Vector3.Zero;
        TweenKit.Position(drop, drop.LocalPosition, Vector3.Zero, 0.25f, delay: 0.55f, curve: Curve.EaseIn);
        TweenKit.Scale(drop, Vector3.Zero, Vector3.One, 0.1f, delay: 0.5f);
        ShockRing(root, 0.8f, Palette.SkyBlue);
        TweenKit.Alpha(root, 1, 0, 0.4f, 1.4f);
        return root;
    }

    /// <summary>A ring that bursts out from the cell at <paramref name="at"/> seconds.</summary>
    static Node ShockRing(Node parent, float at, Color color)
    {
        var ring = parent.AddChild("Shock");
        var img = Image.Add(ring, ImageShape.Ring, new Vector2(70, 70), color, 4);
        img.LineWidth = 6;
        ring.LocalScale = Vector3.Zero;
        // Unseen until it bursts (a ring scaled to nothing still leaves a dot of its line).
        ring.Alpha = 0f;
        TweenKit.Alpha(ring, 1, 1, 0.01f, at);
        TweenKit.Scale(ring, new Vector3(0.2f, 0.2f, 1), new Vector3(1.4f, 1.4f, 1), 0.3f, delay: at, curve: Curve.EaseOut);
        TweenKit.Alpha(ring, 1, 0, 0.25f, at + 0.1f);
        return ring;
    }
}
