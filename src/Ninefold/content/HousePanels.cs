// The panels and effects of the house screen, registered by resource name: the upgrade panel and
// its tasks, the chest and its fan of rewards, not-enough-stars, the new-area and coming-soon
// notes, the rating question, the powerup gift, the area-complete banner and the sky transition.
using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Powerups;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Fills a resource registry with builder functions for the house screen, one under each path, and
/// holds those builders. A builder makes a node tree in code, adds the component that runs it, and
/// gives that component references to the labels, pictures, tweens and touch areas it will drive.
/// Most popups start from PanelKit.Popup, which yields both the component and the card their
/// contents hang on. Repeated pieces, such as task rows and chest awards, are handed over as
/// templates rather than built with their owner. Motions that must wait for a signal are left
/// stopped, disabled or on an inactive node, while the banner's run from the moment it is built.
/// </summary>
public static class HousePanels
{
    public static void Register(Resources r)
    {
        // Pictures come first because the builders below refer to them only by name. RegisterArt
        // returns early on a repeat call, so filling a second registry does not draw its icons
        // again.
        HouseEffects.RegisterArt();
        PowerupArt.Register();
        // Only delegates are passed from here on, so this method builds no panel itself.
        r.Register(HouseController.UpgradePanelPath, BuildUpgradePanel);
        // The path appears twice, as the registry key and as the first argument of the message
        // panel, so change both together.
        r.Register(HouseController.NotEnoughStarsPath, () => MessagePanel.Build(HouseController.NotEnoughStarsPath, "Not enough stars",
            "Win a level to earn a star,\nthen come back and build!", "Play on", Palette.Orange));
        r.Register(HouseController.AreaComingSoonPath, () => MessagePanel.Build(HouseController.AreaComingSoonPath, "All done for now!",
            "You've fixed up every room.\nNew places to build are coming soon!", "Hooray!", Palette.Button));
        r.Register(HouseController.NewAreaPath, BuildNewAreaPanel);
        r.Register(HouseController.RateUsPath, BuildRateUs);
        r.Register(HouseController.PowerupGiftPath, BuildGift);
        r.Register(HouseController.PowerupClaimPath, BuildClaimItem);
        r.Register(ChestAwarder.ResourcePath, BuildAwarder);
        r.Register(HouseController.CompleteBannerPath, BuildCompleteBanner);
        r.Register(HouseController.SkyTransitionPath, BuildSky);
        r.Register(HouseController.UpgradePointerPath, BuildPointer);
        // This key is a literal while the others come from constants, so a rename has to be
        // searched for as text.
        r.Register("Rex/0", Mascot.Build);
    }

    // ---- Upgrade panel ----

    static readonly Template TaskItem = new("UpgradeGridItem", () =>
    {
        var n = new Node("Task");
        // The component is added before the button because the button's handler, OnItemPress, is
        // bound to this very row.
        var item = n.AddComponent<UpgradeGridItem>();
        var back = Image.Add(n, ImageShape.RoundedRect, new Vector2(360, 104), Color.White, 4);
        back.CornerRadius = 22;
        back.OutlineColor = Palette.Accent.WithAlpha(0.5f);
        back.LineWidth = 2;
        var pic = n.AddChild("Picture");
        pic.LocalPosition = new Vector3(-128, 0, 0);
        Image.Add(pic, ImageShape.Circle, new Vector2(86, 86), Palette.BackgroundTop, 5);
        item.taskTexture = Image.AddArt(pic, HouseArt.Cottage, new Vector2(72, 72), 6);
        var desc = n.AddChild("Description");
        desc.LocalPosition = new Vector3(-20, 0, 0);
        item.taskDescription = Label.Add(desc, "", 22, Palette.Ink, 6);
        item.taskDescription.Bold = true;
        item.taskDescription.Size = new Vector2(140, 80);
        item.taskDescription.ShrinkToFit = true;
        var button = PanelKit.Button(n, "DoIt", "", new Vector2(115, 0), new Vector2(110, 64), Palette.Orange, item.OnItemPress, 30);
        PanelKit.Icon(button.Node, "Star", IconArt.Star, new Vector2(-24, 2), 38, 9);
        // The button was made with an empty caption, yet its label is needed to carry the star
        // cost. The null-forgiving mark checks nothing at run time: a missing label would throw on
        // the next line. The label moves right to 18 to make room for the star at -24.
        var label = PanelKit.ButtonLabel(button)!;
        label.Node.LocalPosition = new Vector3(18, 2, 0);
        label.Size = new Vector2(50, 40);
        item.starCost = label;
        item.doItButton = button;
        var tick = n.AddChild("Tick");
        // The tick has the same offset as the button and starts inactive, so a new row shows the
        // button there until the tick is activated.
        tick.LocalPosition = new Vector3(115, 0, 0);
        Image.Add(tick, ImageShape.Circle, new Vector2(64, 64), Palette.Button, 8);
        Image.AddArt(tick.AddChild("Glyph"), PowerupArt.Tick, new Vector2(40, 40), 9);
        tick.SetActive(false);
        item.tick = tick;
        return n;
    });

    /// <summary>
    /// Builds the panel from the top down: banner, progress bar, chest, task list, close button.
    /// The builder only lays out and wires; the texts left empty and the parts switched off here
    /// are reached later through the fields it sets on the panel.
    /// </summary>
    static Node BuildUpgradePanel()
    {
        var panel = PanelKit.Popup<UpgradePanel>(HouseController.UpgradePanelPath, new Vector2(420, 420), new Vector2(0, 10), out var card);
        panel.content = card;
        // The touch area is looked up by the child name "Shade". If that child is not found the
        // field becomes null here instead of throwing.
        panel.backdropTap = panel.Node.Find("Shade")?.GetComponent<TouchArea>();
        var banner = card.AddChild("Banner");
        banner.LocalPosition = new Vector3(0, 188, 0);
        var b = Image.Add(banner, ImageShape.RoundedRect, new Vector2(320, 70), Palette.ReddishPurple, 4);
        b.CornerRadius = 24;
        b.OutlineColor = Color.White;
        panel.areaName = PanelKit.Text(banner, "AreaName", "", 30, Color.White, new Vector2(0, 2), 6);
        panel.areaName.ShadowColor = Palette.Shadow;
        panel.areaName.Size = new Vector2(290, 50);
        panel.areaName.ShrinkToFit = true;

        var progress = card.AddChild("Progress");
        progress.LocalPosition = new Vector3(-30, 112, 0);
        var track = Image.Add(progress, ImageShape.RoundedRect, new Vector2(280, 30), Palette.Ink.WithAlpha(0.15f), 4);
        track.CornerRadius = 15;
        var fill = progress.AddChild("Fill");
        // The fill is 8 units smaller than the track each way (272 in 280, 22 in 30), which leaves
        // an even rim of 4. Its corner radius of 11 is half its height, as 15 is half the track's,
        // so both have fully round ends; resize them together.
        panel.chestFill = Image.Add(fill, ImageShape.RoundedRect, new Vector2(272, 22), Palette.Button, 5);
        panel.chestFill.CornerRadius = 11;
        panel.chestFill.FillMethod = FillMethod.Horizontal;
        panel.upgradeCount = PanelKit.Text(progress, "Count", "Progress 0/0", 18, Color.White, Vector2.Zero, 6);
        panel.upgradeCount.OutlineColor = Palette.ButtonDark;

        var chest = card.AddChild("Chest");
        chest.LocalPosition = new Vector3(150, 114, 0);
        // The picture has its own child node so that hopping and jiggling move it alone. The chest
        // node above it keeps its position and scale for other uses, and the sun and the touch
        // area stay put while the picture hops.
        var chestArt = chest.AddChild("Art");
        var chestImg = Image.AddArt(chestArt, PowerupArt.Chest, new Vector2(70, 62), 8);
        var chestAnim = chest.AddComponent<Animator>();
        var hop = chestArt.AddComponent<TweenPosition>();
        hop.From = Vector3.Zero;
        hop.To = new Vector3(0, 10, 0);
        hop.Duration = 0.35f;
        hop.Curve = Curve.EaseOut;
        hop.Style = TweenStyle.PingPong;
        // Hop and jiggle swing back and forth without end once started, so both begin disabled and
        // the chest rests until its animator gets the matching event.
        hop.Enabled = false;
        var jiggle = chestArt.AddComponent<TweenRotation>();
        jiggle.From = -6;
        jiggle.To = 6;
        jiggle.Duration = 0.18f;
        jiggle.Style = TweenStyle.PingPong;
        jiggle.Enabled = false;
        // The event names are plain strings, so whatever triggers this animator must spell them
        // exactly as here.
        chestAnim.On("hop", () => hop.PlayForward());
        chestAnim.On("jiggle", () => jiggle.PlayForward());
        // Both swings are stopped before the pose is reset, as a running tween would write its own
        // position or angle over the reset. The reset is needed because a swing can be halted
        // midway, up to 10 units high or 6 degrees askew. Only then is the open picture put in.
        chestAnim.On("open", () =>
        {
            hop.Stop();
            jiggle.Stop();
            chestArt.LocalRotation = 0;
            chestArt.LocalPosition = Vector3.Zero;
            chestImg.Sprite = PowerupArt.ChestOpen;
        });
        // Both fields receive the one animator, so an event sent through either reaches the same
        // three handlers.
        panel.chestAnim = chestAnim;
        panel.chestHopper = chestAnim;
        // Playing this forward begins at 2.2 times the normal size, so the chest should already be
        // that large or it will jump. No panel field refers to the tween; it has to be found as a
        // component of the chest node.
        var shrink = chest.AddComponent<TweenScale>();
        shrink.From = new Vector3(2.2f, 2.2f, 1);
        shrink.To = Vector3.Zero;
        shrink.Duration = 0.4f;
        shrink.Curve = Curve.EaseIn;
        shrink.Enabled = false;
        var sun = chest.AddChild("Sun");
        var sunImg = Image.AddArt(sun, HouseArt.Sun, new Vector2(130, 130), 7);
        sunImg.Color = Color.White.WithAlpha(0.9f);
        var spin = sun.AddComponent<TweenRotation>();
        spin.To = 360;
        spin.Duration = 8f;
        spin.Style = TweenStyle.Loop;
        // The whole node is switched off, not just its spin, because the sun must be unseen until
        // the reveal. Its depth of 7 puts it behind the chest picture at 8.
        sun.SetActive(false);
        panel.sunExplode = sun;
        var tap = chest.AddComponent<TouchArea>();
        tap.Size = new Vector2(90, 80);
        tap.Depth = 40;
        // The handler is attached below while the touch area is off, so the chest takes no presses
        // until tapBox is enabled. The area is 90 by 80, a little larger than the 70 by 62
        // picture, to be easier to hit.
        tap.Enabled = false;
        tap.Clicked += panel.OnPress;
        panel.tapBox = tap;
        panel.chest = chest;
        panel.chestRevealPosition = new Vector3(0, 40, 0);
        // This hangs on the panel and not on the card, so hiding, moving or scaling the card
        // leaves the prompt alone.
        var tapText = panel.Node.AddChild("TapToOpen");
        tapText.LocalPosition = new Vector3(0, -150, 0);
        var tl = Label.Add(tapText, "Tap the chest to open it!", 28, Color.White, 40);
        tl.Bold = true;
        tl.OutlineColor = Palette.Ink;
        tl.Size = new Vector2(440, 40);
        HouseEffects.Breathe(tapText, 1.06f, 0.7f);
        tapText.SetActive(false);
        panel.tapToOpenText = tapText;

        PanelKit.Text(card, "Next", "Your next task", 22, Palette.Ink.WithAlpha(0.7f), new Vector2(0, 64));
        var list = card.AddChild("Tasks");
        list.LocalPosition = new Vector3(0, -50, 0);
        panel.grid = list.AddComponent<GridLayout>();
        // A step of 116 leaves a gap of 12 between task rows 104 high. If the height in TaskItem
        // changes, change this too.
        panel.grid.CellSize = new Vector2(0, 116);
        panel.grid.Vertical = true;
        panel.grid.MaxPerLine = 3;
        panel.upgradeItem = TaskItem;

        var close = PanelKit.Button(card, "Close", "", new Vector2(180, 188), new Vector2(56, 56), Palette.Vermillion, panel.Exit, 26);
        PanelKit.Glyph(close, IconArt.Close, 26);
        // The node is kept rather than the button component, so the cross and its background can
        // be shown or hidden as one.
        panel.exitButton = close.Node;
        return panel.Node;
    }

    // ---- Little panels ----

    static Node BuildNewAreaPanel()
    {
        var panel = PanelKit.Popup<NewAreaPanel>(HouseController.NewAreaPath, new Vector2(410, 420), Vector2.Zero, out var card);
        PanelKit.Text(card, "Title", "A new place to fix up!", 30, Palette.Ink, new Vector2(0, 160));
        var pic = card.AddChild("Picture");
        pic.LocalPosition = new Vector3(0, 50, 0);
        Image.Add(pic, ImageShape.Circle, new Vector2(150, 150), Palette.BackgroundTop, 4).OutlineColor = Palette.Accent;
        panel.nextAreaImage = Image.AddArt(pic, HouseEffects.NextAreaIcon, new Vector2(110, 110), 5);
        // The arrow is drawn in plain white, so this tint alone decides its colour.
        panel.nextAreaImage.Color = Palette.Orange;
        panel.nextAreaName = PanelKit.Text(card, "AreaName", "", 28, Palette.ReddishPurple, new Vector2(0, -60));
        panel.nextAreaName.Size = new Vector2(370, 40);
        // Area names vary in length, so the text shrinks to stay within 370 units of the 410 wide
        // card.
        panel.nextAreaName.ShrinkToFit = true;
        PanelKit.Button(card, "Unlock", "Let's go!", new Vector2(0, -140), new Vector2(240, 76), Palette.Button, panel.OnUnlock, 32);
        var close = PanelKit.Button(card, "Close", "", new Vector2(175, 180), new Vector2(56, 56), Palette.Vermillion, panel.close, 26);
        PanelKit.Glyph(close, IconArt.Close, 26);
        return panel.Node;
    }

    /// <summary>
    /// Stacks three pages on one card and leaves only the question active. "Yes" calls ShowRateUs
    /// and "Not really" calls ShowDoBetter; the star buttons on the second page then choose their
    /// own handlers. All three pages must be assigned to the panel, since those handlers are its
    /// own methods.
    /// </summary>
    static Node BuildRateUs()
    {
        var panel = PanelKit.Popup<RateUsPanel>(HouseController.RateUsPath, new Vector2(410, 380), Vector2.Zero, out var card);
        panel.initialPanel = Page(card, "Question");
        PanelKit.Text(panel.initialPanel.Node, "Title", "Enjoying Ninefold?", 32, Palette.Ink, new Vector2(0, 110));
        var q = PanelKit.Text(panel.initialPanel.Node, "Body", "Your house is coming along\nbeautifully! Having fun?", 22, Palette.Ink, new Vector2(0, 30));
        q.Bold = false;
        q.Size = new Vector2(360, 80);
        PanelKit.Button(panel.initialPanel.Node, "Yes", "Yes!", new Vector2(-90, -100), new Vector2(150, 70), Palette.Button, panel.ShowRateUs, 30);
        PanelKit.Button(panel.initialPanel.Node, "No", "Not really", new Vector2(90, -100), new Vector2(150, 70), Palette.SkyBlue, panel.ShowDoBetter, 26);

        panel.rateUs = Page(card, "RateUs");
        PanelKit.Text(panel.rateUs.Node, "Title", "Hooray!", 34, Palette.Ink, new Vector2(0, 110));
        var r = PanelKit.Text(panel.rateUs.Node, "Body", "How many stars would\nyou give us?", 22, Palette.Ink, new Vector2(0, 40));
        r.Bold = false;
        r.Size = new Vector2(360, 80);
        for (int i = 0; i < 5; i++)
        {
            int stars = i + 1;
            // The handler is chosen while building, and no star count is passed to it. Stars 1, 2
            // and 3 (i from 0 to 2) get ShowDoBetter, star 4 gets DoRating4Star and star 5 gets
            // DoRating5Star.
            Action pick = stars == 5 ? panel.DoRating5Star : stars == 4 ? panel.DoRating4Star : panel.ShowDoBetter;
            // Five buttons 68 apart starting at -136 stand at -136, -68, 0, 68 and 136, centred on
            // the card, and their width of 62 leaves gaps of 6. Another number of stars needs a
            // new starting point.
            var b = PanelKit.Button(panel.rateUs.Node, "Star" + stars, "", new Vector2(-136 + i * 68, -60), new Vector2(62, 62), Palette.Paper, pick, 20);
            PanelKit.Glyph(b, IconArt.Star, 50);
        }
        panel.rateUs.Node.SetActive(false);

        panel.doBetter = Page(card, "DoBetter");
        PanelKit.Text(panel.doBetter.Node, "Title", "Thank you!", 34, Palette.Ink, new Vector2(0, 110));
        var d = PanelKit.Text(panel.doBetter.Node, "Body", "We'll keep making Ninefold\nbetter, just for you.", 22, Palette.Ink, new Vector2(0, 30));
        d.Bold = false;
        d.Size = new Vector2(360, 80);
        PanelKit.Button(panel.doBetter.Node, "Ok", "OK", new Vector2(0, -100), new Vector2(200, 70), Palette.Button, panel.close, 30);
        panel.doBetter.Node.SetActive(false);

        // This hangs on the card and not on a page, so it remains whichever page is active. It
        // calls InitialClose, where the OK button calls close.
        var close = PanelKit.Button(card, "Close", "", new Vector2(175, 160), new Vector2(56, 56), Palette.Vermillion, panel.InitialClose, 26);
        PanelKit.Glyph(close, IconArt.Close, 26);
        return panel.Node;
    }

    /// <summary>
    /// Makes an empty page that pops from nothing to full size, and gives its HideShow the tween to
    /// work with. The page is returned active; the caller adds the contents and switches off the
    /// pages that should not show first.
    /// </summary>
    static HideShow Page(Node card, string name)
    {
        var n = card.AddChild(name);
        var ts = n.AddComponent<TweenScale>();
        ts.From = Vector3.Zero;
        ts.To = Vector3.One;
        ts.Duration = 0.3f;
        ts.Curve = Curve.Overshoot;
        var hs = n.AddComponent<HideShow>();
        hs.ts = ts;
        return hs;
    }

    static Node BuildGift()
    {
        var panel = PanelKit.Popup<PowerupGiftPanel>(HouseController.PowerupGiftPath, new Vector2(400, 430), Vector2.Zero, out var card);
        PanelKit.Text(card, "Title", "A gift for you!", 32, Palette.Ink, new Vector2(0, 165));
        var pic = card.AddChild("Picture");
        pic.LocalPosition = new Vector3(0, 60, 0);
        var glow = Image.Add(pic, ImageShape.Circle, new Vector2(160, 160), Palette.BackgroundTop, 3);
        glow.OutlineColor = Palette.Accent.WithAlpha(0.6f);
        glow.LineWidth = 4;
        // Only the glow breathes. The item is a separate node at the same offset, so it keeps its
        // size in front.
        HouseEffects.Breathe(pic, 1.06f, 0.8f);
        var itemNode = card.AddChild("Item");
        itemNode.LocalPosition = new Vector3(0, 60, 0);
        var shadow = itemNode.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(4, -6, 0);
        // The shadow is the same picture in a dark tint, set slightly right and down and one depth
        // lower. When the item's picture changes, this one must change with it or the outlines
        // will differ.
        panel.shadowTex = Image.AddArt(shadow, PowerupNames.Art[0], new Vector2(100, 100), 4);
        panel.shadowTex.Color = Palette.Shadow;
        panel.itemTex = Image.AddArt(itemNode, PowerupNames.Art[0], new Vector2(100, 100), 5);
        panel.nameText = PanelKit.Text(card, "Name", "", 30, Palette.ReddishPurple, new Vector2(0, -40));
        panel.nameText.Text = "Hammer";
        panel.description = PanelKit.Text(card, "Description", "", 21, Palette.Ink, new Vector2(0, -95));
        panel.description.Bold = false;
        panel.description.Size = new Vector2(360, 60);
        // The count is fixed text that no panel field refers to, so giving another amount means
        // changing it here.
        var x3 = PanelKit.Text(itemNode, "Count", "x3", 28, Color.White, new Vector2(48, -40), 6);
        x3.OutlineColor = Palette.Ink;
        PanelKit.Button(card, "Take", "Thank you!", new Vector2(0, -170), new Vector2(240, 72), Palette.Button, panel.close, 30);
        return panel.Node;
    }

    static Node BuildClaimItem()
    {
        var n = new Node(HouseController.PowerupClaimPath);
        var item = n.AddComponent<PowerupClaimItem>();
        item.powerupTexture = Image.AddArt(n, PowerupNames.Art[0], new Vector2(60, 60), 40);
        item.onDestroySparkles = HouseEffects.MagicDust;
        // The curve starts slowly and gathers speed towards the end of the flight. Unlike the
        // flyers in HouseEffects, no inner object is assigned, as the picture sits on the root
        // node itself.
        n.AddComponent<ItemClaimer>().mainCurve = Curve.EaseIn;
        return n;
    }

    // ---- Chest ----

    static readonly Template CoinAward = AwardItem("CoinAward", IconArt.Coin);

    /// <summary>
    /// Returns a template, not a node: the name and picture are captured, and each build makes a
    /// fresh tree. Nothing is drawn when CoinAward is initialised with the class. The depths put
    /// the glow (48) behind the icon (50) and the count (51) in front.
    /// </summary>
    static Template AwardItem(string name, string art) => new(name, () =>
    {
        var n = new Node(name);
        var glow = n.AddChild("Glow");
        Image.Add(glow, ImageShape.Circle, new Vector2(92, 92), Color.White.WithAlpha(0.5f), 48);
        Image.AddArt(n, art, new Vector2(72, 72), 50);
        var count = n.AddChild("Count");
        count.LocalPosition = new Vector3(0, -40, 0);
        var item = n.AddComponent<ChestAwardItem>();
        item.itemcount = Label.Add(count, "0", 26, Color.White, 51);
        item.itemcount.Bold = true;
        item.itemcount.OutlineColor = Palette.Ink;
        return n;
    });

    static Node BuildAwarder()
    {
        var n = new Node(ChestAwarder.ResourcePath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 20 };
        var a = n.AddComponent<ChestAwarder>();
        // Coins come first, then the powerups in the order of PowerupNames.Art, so powerup k
        // stands at index k + 1; Art[2], for example, is at 3. Code that picks an award by index
        // relies on this order.
        a.awardPrefabs =
        [
            CoinAward,
            AwardItem("HammerAward", PowerupNames.Art[0]),
            AwardItem("RakeAward", PowerupNames.Art[1]),
            AwardItem("CannonAward", PowerupNames.Art[2]),
        ];
        a.impactSparkle = HouseEffects.MagicDust;
        a.bounceCurve = Curve.Overshoot;
        return n;
    }

    /// <summary>
    /// Builds a banner that plays once and removes itself. Its clock starts during the build, so it
    /// should be built when it is to be seen, not ahead of time.
    /// </summary>
    static Node BuildCompleteBanner()
    {
        var n = new Node(HouseController.CompleteBannerPath) { SortingLayer = PanelKit.PanelLayer };
        n.LocalPosition = new Vector3(0, 120, 0);
        var ribbon = Image.Add(n, ImageShape.RoundedRect, new Vector2(400, 100), Palette.ReddishPurple, 10);
        ribbon.CornerRadius = 30;
        ribbon.OutlineColor = Color.White;
        ribbon.LineWidth = 4;
        ribbon.GradientBottom = Palette.ReddishPurple.Shade(-0.2f);
        var l = PanelKit.Text(n, "Text", "Area complete!", 40, Color.White, new Vector2(0, 4), 11);
        l.ShadowColor = Palette.Shadow;
        PanelKit.Icon(n, "StarL", IconArt.Star, new Vector2(-200, 30), 64, 12);
        PanelKit.Icon(n, "StarR", IconArt.Star, new Vector2(200, 30), 64, 12);
        // The small scale has to be set before the tween begins, because Begin is given only the
        // end value and grows from the scale it finds.
        n.LocalScale = new Vector3(0.2f, 0.2f, 1);
        TweenScale.Begin(n, 0.5f, Vector3.One).Curve = Curve.Overshoot;
        var fade = n.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.5f;
        fade.Delay = 2.6f;
        // The banner grows for 0.5 seconds, holds, fades from 2.6 to 3.1 and goes at 3.2. The
        // spare 0.1 lets the fade finish, so a longer hold or fade needs a later removal.
        n.Destroy(3.2f);
        return n;
    }

    /// <summary>
    /// Builds the clouds in their waiting places and nothing more: no timer closes, opens or
    /// removes them here. The sorting order of 50 puts them over the chest awards (20) and the
    /// pointer (12) on the same layer.
    /// </summary>
    static Node BuildSky()
    {
        var n = new Node(HouseController.SkyTransitionPath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 50 };
        AddClouds(n, 0.9f);
        return n;
    }

    /// <summary>
    /// Clouds that close over the screen (each position tween played forward) and open again (in
    /// reverse): twelve over the view, and beyond its sides more for a window wider than the view, out
    /// to a 32:9 window. All come from beyond the widest window's edge, so none waits in sight: they
    /// slow into place, and played back they gather speed on the way out. The tweens start still,
    /// set to play forward on their next toggle.
    /// </summary>
    public static void AddClouds(Node parent, float seconds)
    {
        for (int i = 0; i < 12; i++)
        {
            // Even clouds come from the left and odd ones from the right, so neighbouring rows
            // close from opposite sides.
            float side = i % 2 == 0 ? -1 : 1;
            // Heights run from -430 to 450 in steps of 80. Clouds on one side are thus 160 apart
            // but 250 high, and the two sides overlap across the middle, from -100 to 100, so no
            // gap is left. The remainder staggers the arrivals: with 0.9 seconds they take 0.9,
            // 0.98 or 1.06.
            AddCloud(parent, new Vector3(side * 110, -430 + i * 80, 0), side, new Vector2(420, 250), 60 + i, seconds + (i % 3) * 0.08f);
        }
        // Four columns of eight rows on two sides make 64 clouds. Columns are 350 apart at most
        // and 560 wide, so they overlap, and every second column is raised by 50 to break up the
        // rows. Depths fall from 58 to 55 going outwards, all behind the middle clouds, which
        // start at 60. Both sides share a duration, so they close evenly.
        for (int col = 0; col < SideCloudColumns.Length; col++)
            for (int row = 0; row < 8; row++)
                for (int side = -1; side <= 1; side += 2)
                    AddCloud(parent, new Vector3(side * SideCloudColumns[col], -420 + row * 120 + (col % 2) * 50, 0), side,
                        new Vector2(560, 330), 58 - col, seconds + ((row + col) % 3) * 0.08f);
    }

    /// <summary>Where the columns of side clouds stand, off the view's middle (each 560 wide: they reach 1780 out).</summary>
    static readonly float[] SideCloudColumns = [450, 800, 1150, 1500];

    /// <summary>How far out a cloud waits: beyond the edge of a 32:9 window (1516 units from the middle), the cloud's half width besides.</summary>
    const float CloudTravel = 1750;

    /// <summary>
    /// Adds one cloud that travels sideways between its waiting place and the place where it covers
    /// the screen. The side must be -1 or 1, as it sets the direction of travel. For a middle cloud
    /// on the right, 110 + 1750 puts it at 1860; less its half width of 210, its near edge is at
    /// 1650, beyond the 1516 of the widest window.
    /// </summary>
    static void AddCloud(Node parent, Vector3 shown, float side, Vector2 size, int depth, float seconds)
    {
        var c = parent.AddChild("Cloud");
        var away = shown + new Vector3(side * CloudTravel, 0, 0);
        // The stopped tween will not place the cloud, so it is put at the starting point by hand;
        // otherwise it would wait in the middle of the view.
        c.LocalPosition = away;
        // Drawn out beside the view too, where a wide window shows more of the screen.
        Image.AddArt(c, HouseArt.Cloud, size, depth).FillsWindowWidth = true;
        var tp = c.AddComponent<TweenPosition>();
        tp.From = away;
        tp.To = shown;
        tp.Duration = seconds;
        tp.Curve = Curve.EaseOut;
        // PlayReverse is called only to set the direction, so that the next toggle flips it to
        // forward and closes the clouds. Stop must come after it, since PlayReverse also sets the
        // tween going.
        tp.PlayReverse();
        tp.Stop();
    }

    /// <summary>A bobbing hand pointing at the first task's button.</summary>
    static Node BuildPointer()
    {
        var n = new Node(HouseController.UpgradePointerPath) { SortingLayer = PanelKit.PanelLayer, SortingOrder = 12 };
        var hand = n.AddChild("Hand");
        // The hand is offset on a child because the bob writes absolute local positions. The root
        // stays free to be placed on whatever is pointed at, and the hand moves between 60 and 44
        // units below it. This offset equals the tween's From, so the first frame does not jump.
        hand.LocalPosition = new Vector3(10, -60, 0);
        Image.AddArt(hand, PowerupArt.Pointer, new Vector2(64, 64), 60);
        var bob = hand.AddComponent<TweenPosition>();
        bob.From = new Vector3(10, -60, 0);
        bob.To = new Vector3(10, -44, 0);
        bob.Duration = 0.5f;
        bob.Curve = Curve.EaseInOut;
        bob.Style = TweenStyle.PingPong;
        return n;
    }
}
