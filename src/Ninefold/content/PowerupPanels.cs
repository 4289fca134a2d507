// The panels and markers around the powerups, the change of shapes and the continue offer, registered
// by resource name: the shop, the locked note, the offer after a loss with its coin continue, the
// change-shapes question, the highlight ring, the aiming hint and the free banner; also the
// out-of-lives countdown, the leave-a-level question and the aiming backdrop.
using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Services;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Turns resource paths into node trees built in code. Register hands a Resources object one
/// builder per path, as delegates, so it builds no panel itself. A builder creates the root node,
/// hangs images, labels and buttons on it and returns it. Where a panel has behaviour, its
/// component is created first, so that buttons can be bound to its methods and its fields can
/// receive the parts it later changes. The builders share no mutable state; the powerup type, 0 to
/// 3, is the common index into AimHints and the PowerupNames arrays.
/// </summary>
public static class PowerupPanels
{
    /// <summary>What the aiming hint says for each powerup.</summary>
    public static readonly string[] AimHints =
    [
        "Tap a block to smash it!",
        "Tap a row to sweep it!",
        "Tap a column to blast it!",
        "Tap an empty cell to fill it!",
    ];

    /// <summary>
    /// Pairs each path constant with its builder. The constants belong to the classes that own the
    /// panels, so a renamed path stays in step on both sides. The aiming hints are the exception:
    /// their paths are put together from a prefix and the type number.
    /// </summary>
    public static void Register(Resources resources)
    {
        PowerupBar.RegisterArt();
        resources.Register(PowerupItem.PurchasePanelPath, BuildPurchase);
        resources.Register(PowerupItem.LockedPanelPath, BuildLocked);
        resources.Register(PowerupItem.FreeBannerPath, BuildFreeBanner);
        resources.Register(PowerupControl.HighlighterPath, BuildHighlighter);
        // The bound has to match AimHints, which has four entries. A fifth type needs a larger
        // bound here and a fifth hint, or BuildInfoHighlight(4) would index past the end of the
        // array.
        for (int t = 0; t < 4; t++)
        {
            // Each lambda needs its own copy. A for loop has a single t, which is 4 once the loop
            // ends, so capturing t itself would make all the hints ask for type 4.
            int type = t;
            // For t = 2 the path is the prefix followed by 2, and its builder shows AimHints[2],
            // "Tap a column to blast it!".
            resources.Register(PowerupControl.InfoHighlightPrefix + t.ToString(CultureInfo.InvariantCulture), () => BuildInfoHighlight(type));
        }
        resources.Register(TryPowerupPanel.ResourcePath, BuildContinueOffer);
        resources.Register(ContinuePanel.ContinueButtonPath, BuildContinueButton);
        resources.Register(SwitchUpControl.PanelPath, BuildChangeShape);
        resources.Register(OutOfLivesPanel.ResourcePath, OutOfLivesPanel.Build);
        resources.Register(LoseALifePanel.ResourcePath, LoseALifePanel.Build);
        resources.Register(BackingFader.ResourcePath, BackingFader.Build);
    }

    /// <summary>The powerup's picture on a soft halo with its shadow below.</summary>
    static (Image item, Image shadow) Picture(Node card, Vector2 position, float size)
    {
        var halo = card.AddChild("Halo");
        halo.LocalPosition = new Vector3(position, 0);
        // The halo is 1.35 times the picture, so a 120 picture gets a 162 circle showing 21 units
        // past each side. Depths 3, 4 and 5 stack halo, shadow and picture in that order.
        Image.Add(halo, ImageShape.Circle, new Vector2(size * 1.35f, size * 1.35f), Palette.Yellow.WithAlpha(0.35f), 3);
        // Only the halo's node pulses. Shadow and picture are its siblings under the card, not its
        // children, so they keep their size.
        TweenKit.Pulse(halo, 0.92f, 1.05f, 1.1f);
        var shadowNode = card.AddChild("Shadow");
        shadowNode.LocalPosition = new Vector3(position + new Vector2(4, -6), 0);
        var shadow = Image.AddArt(shadowNode, PowerupNames.Art[0], new Vector2(size, size), 4);
        shadow.Color = new Color(0, 0, 0, 0.18f);
        var itemNode = card.AddChild("Item");
        itemNode.LocalPosition = new Vector3(position, 0);
        var item = Image.AddArt(itemNode, PowerupNames.Art[0], new Vector2(size, size), 5);
        return (item, shadow);
    }

    /// <summary>
    /// Popup creates the panel component and gives back the card that the visible parts hang on.
    /// Parts the panel has to update go into its fields; the rest are fixed once built.
    /// </summary>
    static Node BuildPurchase()
    {
        var panel = PanelKit.Popup<PowerupPurchasePanel>(PowerupItem.PurchasePanelPath, new Vector2(400, 470), Vector2.Zero, out var card);
        panel.nameText = PanelKit.Ribbon(card, "Banner", "Hammer", new Vector2(0, 210), new Vector2(280, 70), Palette.Blue, 34);
        (panel.itemTex, panel.shadowTex) = Picture(card, new Vector2(0, 95), 120);
        var count = PanelKit.Text(card, "Bundle", "x" + PowerupPurchasePanel.BUNDLE, 30, Palette.Vermillion, new Vector2(85, 45), 7);
        count.OutlineColor = Color.White;
        panel.description = PanelKit.Text(card, "Description", "", 22, Palette.Ink, new Vector2(0, -20));
        panel.description.Bold = false;
        panel.description.Size = new Vector2(340, 70);

        // The button's own caption stays empty because the coin and the price are separate
        // children, placed left and right of its middle.
        var buy = PanelKit.Button(card, "Buy", "", new Vector2(0, -125), new Vector2(240, 76), Palette.Button, panel.TryToPurchase, 28);
        PanelKit.Icon(buy.Node, "Coin", IconArt.Coin, new Vector2(-50, 2), 34, 8);
        panel.buttonCost = PanelKit.Text(buy.Node, "Cost", "1,500", 30, Color.White, new Vector2(16, 2), 8);
        panel.buttonCost.OutlineColor = Palette.Shadow;
        panel.notEnough = CoinShortfall.Note(card, new Vector2(0, -185));

        var close = PanelKit.Button(card, "Close", "", new Vector2(170, 210), new Vector2(56, 56), Palette.Vermillion, panel.close, 26);
        PanelKit.Glyph(close, IconArt.Close, 26);
        // Runs after the labels, images and shortfall note are assigned, so the setup finds them
        // in place. Keep it last when adding fields.
        panel.SetupPowerupPurchasePan(0);
        return panel.Node;
    }

    /// <summary>
    /// Shares Picture with the shop but greys the item and lays a lock over it. The lock hangs on
    /// the card, not on the item, so the grey tint is not set on it.
    /// </summary>
    static Node BuildLocked()
    {
        var panel = PanelKit.Popup<PowerupLockedPanel>(PowerupItem.LockedPanelPath, new Vector2(380, 400), Vector2.Zero, out var card);
        PanelKit.Ribbon(card, "Banner", "Locked", new Vector2(0, 175), new Vector2(250, 66), Palette.ReddishPurple, 32);
        var (item, _) = Picture(card, new Vector2(0, 60), 110);
        item.Color = new Color(0.75f, 0.72f, 0.70f, 1f);
        panel.powerup = item;
        var lockNode = card.AddChild("Lock");
        // Relative to the picture's centre at (0, 60) this is 45 right and 40 down, over its lower
        // right part; depth 7 puts it above the picture's 5.
        lockNode.LocalPosition = new Vector3(45, 20, 0);
        Image.AddArt(lockNode, PowerupBar.LockArt, new Vector2(56, 56), 7);
        panel.nameText = PanelKit.Text(card, "Name", "Hammer", 28, Palette.Ink, new Vector2(0, -40));
        panel.unlockText = PanelKit.Text(card, "Unlock", "", 22, Palette.Blue, new Vector2(0, -80));
        PanelKit.Button(card, "Ok", "OK", new Vector2(0, -145), new Vector2(200, 66), Palette.Button, panel.close, 30);
        panel.SetupLockedPanel(0);
        return panel.Node;
    }

    /// <summary>
    /// A bare node without a component. Its position is local, 20 units below the origin of
    /// whatever it is attached to.
    /// </summary>
    static Node BuildFreeBanner()
    {
        var n = new Node(PowerupItem.FreeBannerPath);
        n.LocalPosition = new Vector3(0, -20, 0);
        var band = Image.Add(n, ImageShape.RoundedRect, new Vector2(54, 20), Palette.Yellow, 27);
        band.CornerRadius = 8;
        band.OutlineColor = Palette.Vermillion;
        band.LineWidth = 2;
        var t = n.AddChild("Text");
        t.LocalPosition = new Vector3(0, 1, 0);
        Label.Add(t, "FREE", 14, Palette.Vermillion, 28).Bold = true;
        // Pulses the root, so band and text swell together; at 1.12 the 54 wide band reaches about
        // 60.
        TweenKit.Pulse(n, 1f, 1.12f, 0.5f);
        return n;
    }

    /// <summary>
    /// Both circles are sized from PowerupBar.ButtonSize, so they follow the buttons. The glow is 8
    /// wider than the ring, 4 on each side. With the glow at depth 19 and the ring at 27, anything
    /// drawn between them shows over the glow and under the ring.
    /// </summary>
    static Node BuildHighlighter()
    {
        var n = new Node(PowerupControl.HighlighterPath);
        var glow = n.AddChild("Glow");
        Image.Add(glow, ImageShape.Circle, new Vector2(PowerupBar.ButtonSize + 22, PowerupBar.ButtonSize + 22), Palette.Yellow.WithAlpha(0.35f), 19);
        var ring = n.AddChild("Ring");
        var img = Image.Add(ring, ImageShape.Ring, new Vector2(PowerupBar.ButtonSize + 14, PowerupBar.ButtonSize + 14), Palette.Yellow, 27);
        img.LineWidth = 4;
        TweenKit.Pulse(n, 0.95f, 1.1f, 0.55f);
        return n;
    }

    /// <summary>The hint where the tray was while a powerup is armed: its picture and what to tap.</summary>
    static Node BuildInfoHighlight(int type)
    {
        var n = new Node("InfoHighlight" + type) { SortingLayer = "Layer2", SortingOrder = 2 };
        n.LocalPosition = new Vector3(0, -300, 0);
        var pill = Image.Add(n, ImageShape.RoundedRect, new Vector2(400, 76), PanelKit.ShadeColor(0.85f), 1);
        pill.CornerRadius = 30;
        pill.OutlineColor = Palette.Yellow;
        pill.LineWidth = 3;
        PanelKit.Icon(n, "Icon", PowerupNames.Art[type], new Vector2(-160, 0), 54, 3);
        var name = PanelKit.Text(n, "Name", PowerupNames.Names[type], 20, Palette.Yellow, new Vector2(25, 16), 3);
        // Centred on x = 25, a 300 wide box spans -125 to 175. That clears the icon, which ends at
        // -133, and stays inside the pill's edge at 200.
        name.Size = new Vector2(300, 26);
        var hint = PanelKit.Text(n, "Hint", AimHints[type], 22, Color.White, new Vector2(25, -12), 3);
        hint.Size = new Vector2(300, 30);
        hint.ShrinkToFit = true;
        var sub = PanelKit.Text(n, "Cancel", "Tap outside the board to cancel", 14, Color.White.WithAlpha(0.7f), new Vector2(0, -52), 3);
        sub.Bold = false;
        var pop = TweenKit.Scale(n, new Vector3(0.7f, 0.7f, 1), Vector3.One, 0.25f, curve: Curve.Overshoot);
        // Puts the node at the tween's starting scale of 0.7 straight away, so it cannot show at
        // full size before the first step.
        n.LocalScale = pop.From;
        return n;
    }

    /// <summary>
    /// The offer after a loss ("ContinuePanel2"): a card with the raised powerup bar in its middle,
    /// the coin continue under it and a "No thanks".
    /// </summary>
    static Node BuildContinueOffer()
    {
        var root = new Node(TryPowerupPanel.ResourcePath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 10 };
        var offer = root.AddComponent<TryPowerupPanel>();
        var content = root.AddChild("Content");
        // The component sits on the root and everything visible sits under this child, so the
        // offer can act on its contents without touching its own node.
        offer.content = content;
        var shade = content.AddChild("Shade");
        Image.Add(shade, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), PanelKit.ShadeColor(0.55f), 0).FillsWindowWidth = true;
        var block = shade.AddComponent<TouchArea>();
        // Covers the same area as the shade, 20 units past each canvas edge, so that taps beside
        // the card land here and not on what lies beneath.
        block.Size = new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40);
        block.Depth = 0;
        offer.alphaTween = PanelKit.FadeIn(content);
        var card = PanelKit.Card(content, new Vector2(420, 600), new Vector2(0, -10), out offer.tween);

        PanelKit.Ribbon(card, "Banner", "Out of room!", new Vector2(0, 270), new Vector2(300, 72), Palette.Vermillion, 34);
        var face = PanelKit.Icon(card, "Sad", IconArt.SadBlock, new Vector2(0, 175), 90, 5);
        TweenKit.Rotation(face.Node, -6, 6, 0.9f, curve: Curve.EaseInOut, style: TweenStyle.PingPong);
        var line = PanelKit.Text(card, "Text", "Use a powerup to keep going!", 22, Palette.Ink, new Vector2(0, 100));
        line.Size = new Vector2(380, 30);
        line.ShrinkToFit = true;
        // The bar lands here (TryPowerupPanel.barSpot); a tray under it frames the four buttons.
        var well = card.AddChild("BarWell");
        well.LocalPosition = new Vector3(0, 40, 0);
        var w = Image.Add(well, ImageShape.RoundedRect, new Vector2(300, 84), Palette.Accent.WithAlpha(0.18f), 3);
        w.CornerRadius = 30;
        // The four buttons' middle sits left of the bar's own centre (the change-shapes button is on its right).
        float middle = PowerupBar.FirstButtonX + 1.5f * PowerupBar.ButtonSpacing;
        // The mean of button indexes 0 to 3 is 1.5, which gives the middle used here. Negating it
        // brings that middle to x = 0, and the factor is needed because the offset grows with the
        // bar: a middle of -30 at scale 1.2 would need x = 36.
        offer.barSpot = new Vector3(-middle * TryPowerupPanel.BarScale, 30, 0);

        var coinRow = card.AddChild("CoinContinue");
        coinRow.LocalPosition = new Vector3(0, -75, 0);
        var cont = coinRow.AddComponent<ContinuePanel>();
        // The coin row has its own component, which needs this link to reach the offer it belongs
        // to.
        cont.offer = offer;
        PanelKit.Text(coinRow, "Or", "or", 20, Palette.Ink.WithAlpha(0.6f), new Vector2(0, 45), 5).Bold = false;
        var buy = PanelKit.Button(coinRow, "Buy", "", new Vector2(0, -10), new Vector2(270, 78), Palette.Button, cont.BuyContinue, 26);
        var caption = PanelKit.Text(buy.Node, "Caption", "Continue", 24, Color.White, new Vector2(0, 15), 8);
        caption.ShadowColor = Palette.Shadow;
        PanelKit.Icon(buy.Node, "Coin", IconArt.Coin, new Vector2(-34, -15), 26, 8);
        // The price is read when the offer is built. The invariant culture fixes the comma as
        // separator, so 1500 reads "1,500" whatever the device's language.
        cont.coinCost = PanelKit.Text(buy.Node, "Cost", MasterConfig.continue_value.ToString("N0", CultureInfo.InvariantCulture), 24, Color.White, new Vector2(12, -15), 8);
        cont.coinCost.OutlineColor = Palette.Shadow;
        cont.notEnough = CoinShortfall.Note(coinRow, new Vector2(0, -62));

        PanelKit.Button(card, "ShowBoard", "See board", new Vector2(-100, -245), new Vector2(170, 56), Palette.SkyBlue, cont.ShowBoard, 22);
        PanelKit.Button(card, "NoThanks", "No thanks", new Vector2(100, -245), new Vector2(170, 56), Palette.Vermillion, offer.Ignore, 22);
        return root;
    }

    /// <summary>The button under the tray that brings the continue offer back.</summary>
    static Node BuildContinueButton()
    {
        // Same layer as the offer but order 5 against its 10, so the offer is drawn over this
        // button if both are present.
        var n = new Node(ContinuePanel.ContinueButtonPath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 5 };
        var b = PanelKit.Button(n, "Button", "Back to the offer", Vector2.Zero, new Vector2(260, 64), Palette.Button, () => { }, 24);
        TweenKit.Pulse(b.Node, 1f, 1.05f, 0.6f);
        return n;
    }

    /// <summary>
    /// Follows the popup pattern, with Confirm and Decline on the two buttons. At x = -92 and 92
    /// and 160 wide, they leave a gap of 24 between them.
    /// </summary>
    static Node BuildChangeShape()
    {
        var panel = PanelKit.Popup<ChangeShapePanel>(SwitchUpControl.PanelPath, new Vector2(390, 380), new Vector2(0, 20), out var card);
        PanelKit.Ribbon(card, "Banner", "New shapes?", new Vector2(0, 165), new Vector2(280, 68), Palette.Blue, 32);
        var body = PanelKit.Text(card, "Body", "Swap all three shapes\nfor a fresh set.", 22, Palette.Ink, new Vector2(0, 80));
        body.Bold = false;
        body.Size = new Vector2(340, 70);
        var price = card.AddChild("Price");
        price.LocalPosition = new Vector3(0, 10, 0);
        PanelKit.Icon(price, "Coin", IconArt.Coin, new Vector2(-45, 0), 40, 6);
        panel.costLabel = PanelKit.Text(price, "Cost", "200", 36, Palette.Ink, new Vector2(20, 0), 6);
        panel.notEnough = CoinShortfall.Note(card, new Vector2(0, -35));
        PanelKit.Button(card, "Yes", "Swap", new Vector2(-92, -115), new Vector2(160, 70), Palette.Button, panel.Confirm, 28);
        PanelKit.Button(card, "No", "No", new Vector2(92, -115), new Vector2(160, 70), Palette.Vermillion, panel.Decline, 28);
        // The panel receives a template to make the effect from, not a finished node in this tree.
        panel.bigSparkleEffect = new Template("SwapSparkle", BoardContent.SlamEffect);
        return panel.Node;
    }
}
