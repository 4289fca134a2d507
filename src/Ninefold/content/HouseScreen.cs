// Builds the house screen, "BuildScene": the area's scene (background, upgrades, mascot), the top
// bar with lives, stars, coins and the settings gear, the play button and the area button at the
// bottom, and the house controller that runs it all.
using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Content;

/// <summary>
/// Assembles the house screen as a node tree under the engine's scene root and joins its components
/// by assigning references between them. Build creates the game data and the controller first, then
/// the top bar and the two bottom buttons, and ends by handing these to HouseController and calling
/// SetupScreen. Counter draws the pill that stars and coins share, SetupCounter fills in their
/// common settings, and Slide adds the movement in and out. Order matters: Slide reads a position
/// that must already be set, and SetupScreen comes after the references it is given.
/// </summary>
public static class HouseScreen
{
    public const string Name = "BuildScene";

    /// <summary>Where earned coins and stars appear before they fly into their counters.</summary>
    public static readonly Vector3 RewardSpawn = new(0, 40, 0);

    public static void Build(Engine engine)
    {
        // Runs ahead of the node and component creation below, so keep it first when adding to the
        // screen.
        GameData.Create(engine);
        var root = engine.SceneRoot;
        var scene = root.AddChild("Scene");
        var upgrades = scene.AddChild("Upgrades");

        var ui = root.AddChild("UIRoot");
        ui.SortingLayer = "Layer1";
        var ctrlNode = root.AddChild("HouseController");
        // Created early although it is filled in last, because PlayButtonFor needs the instance
        // for its click handler.
        var house = ctrlNode.AddComponent<HouseController>();
        house.UIRoot = ui;
        house.sceneParent = scene;
        house.houseParent = upgrades;
        house.finishExplode = HouseEffects.FinishBurst;

        var top = ui.AddChild("TopBar");
        top.LocalPosition = new Vector3(0, 380, 0);
        var bar = top.AddComponent<TopUIControl>();
        bar.settingsPanelPath = DemoSettingsPanelDesign.GameName;

        var lives = top.AddChild("Lives");
        lives.LocalPosition = new Vector3(-190, 6, 0);
        // The display can come back null, in which case the scaling is skipped. The mover sits on
        // the Lives node rather than on the display, so the bar still gets a valid heartsMover.
        var lifeDisplay = GameUtils.AddUIChildToParent(lives, LifeDisplayDesign.Name);
        if (lifeDisplay != null) lifeDisplay.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        bar.heartsMover = Slide(lives, new Vector3(0, 150, 0));

        // With pills 136 wide, stars centred at -72 cover x -140 to -4 and coins centred at 74
        // cover 6 to 142, leaving a gap of 10. Widening the pill in Counter means moving these
        // centres too.
        var stars = Counter(top, "Stars", new Vector2(-72, 0), IconArt.Star, out var starLabel, out var starIcon);
        var starControl = stars.AddComponent<StarControl>();
        SetupCounter(starControl, ui, starLabel, starIcon, HouseEffects.FlyingStar, "StarHit", "ReceiveItem");
        starControl.upgradeStarMover = HouseEffects.UpgradeStar;
        starControl.starExplode = HouseEffects.StarBurst;
        // Called once the shared settings and the star's own effects are in place; a field
        // assigned after this call would not be there for it to use.
        starControl.EstablishVals();
        bar.starsMover = Slide(stars, new Vector3(0, 150, 0));

        var coins = Counter(top, "Coins", new Vector2(74, 0), IconArt.Coin, out var coinLabel, out var coinIcon);
        var coinControl = coins.AddComponent<CoinControl>();
        SetupCounter(coinControl, ui, coinLabel, coinIcon, HouseEffects.FlyingCoin, "CoinReceive", "CoinForm");
        // The coin control differs from the star control here: it gets a fixed count of 10, again
        // set before EstablishVals.
        coinControl.fixedCount = true;
        coinControl.fixedCountNumber = 10;
        coinControl.EstablishVals();
        bar.coinsMover = Slide(coins, new Vector3(0, 150, 0));

        // Takes just the X of the usual corner position, since the parent bar already supplies the
        // height. The gear grows from zero scale instead of sliding, so it has a HideShow where
        // its neighbours have a MoveForwardBack.
        var gear = SettingsGear.AddTo(top, new Vector3(SettingsGear.TopRight.X, 0, 0));
        var gearScale = gear.Node.AddComponent<TweenScale>();
        gearScale.From = Vector3.Zero;
        gearScale.To = Vector3.One;
        gearScale.Duration = 0.3f;
        gearScale.Curve = Curve.Overshoot;
        var gearShow = gear.Node.AddComponent<HideShow>();
        gearShow.ts = gearScale;
        bar.settingsHideShow = gearShow;
        // The back key opens the gear's panel: one holder, so never two copies.
        BackKeyOpens.AddTo(gear.Node, DemoSettingsPanelDesign.GameName);

        var play = PlayButtonFor(engine, ui, house);
        bar.playButtonMover = Slide(play.Node, new Vector3(0, -200, 0));
        var build = AreaButton(ui);
        bar.buildButtonMover = Slide(build.Node, new Vector3(0, -200, 0));

        // The list copies the references held at this moment, so the movers and gearShow must all
        // be assigned above. A new bar member has to be added here as well as to its own field.
        bar.manageableSet = [gearShow, bar.coinsMover, bar.starsMover, bar.heartsMover, bar.buildButtonMover, bar.playButtonMover];
        house.topUIControl = bar;
        house.starControl = starControl;
        house.playButton = play;
        house.upgradeButton = build;
        house.checkables = [coinControl, starControl];
        // Stays last: the controller's bar, buttons and checkables are all assigned by now.
        house.SetupScreen();
    }

    /// <summary>Starts a member away by <paramref name="away"/> and slides it in and out from there.</summary>
    public static MoveForwardBack Slide(Node n, Vector3 away, float seconds = 0.45f)
    {
        // The node's current position becomes the resting place, so set LocalPosition before
        // calling Slide. For the stars, at (-72, 0) with an offset of (0, 150), the tween runs
        // from (-72, 150) to (-72, 0); a negative offset, as used for the bottom buttons, brings
        // them from below.
        var tp = n.AddComponent<TweenPosition>();
        tp.To = n.LocalPosition;
        tp.From = n.LocalPosition + away;
        tp.Duration = seconds;
        tp.Curve = Curve.Overshoot;
        // Disabled so that the tween does not start by itself on creation; the mover holds it
        // through tp.
        tp.Enabled = false;
        var mover = n.AddComponent<MoveForwardBack>();
        mover.tp = tp;
        // Record follows the tp assignment and the filled-in tween, so it has the finished end
        // points to work with.
        mover.Record();
        return mover;
    }

    /// <summary>
    /// Works on the base type UIActionCheckable, so the star and coin controls get identical timing
    /// and effects, and differ here just in label, icon, flying item and the two sounds. Settings
    /// particular to one control belong in Build, after this call.
    /// </summary>
    static void SetupCounter(UIActionCheckable c, Node ui, Label label, Node icon, Template fly, string hit, string start)
    {
        c.uiRoot = ui;
        c.displayText = label;
        c.target = icon;
        c.claimItem = fly;
        c.totalTextPref = HouseEffects.TotalText;
        c.showTotalNumber = true;
        c.spawnPoint = RewardSpawn;
        c.magicDust = HouseEffects.MagicDust;
        c.onHitSound = hit;
        c.generateSound = start;
        c.spawnintervalMin = 0.08f;
        c.spawnIntervalMax = 0.16f;
        // Two separate pulses: one on the number's node and one on the icon's, so either can play
        // without scaling the other.
        c.bouncer = HouseEffects.Pulse(label.Node, 1.25f, 0.25f);
        c.innerBouncer = HouseEffects.Pulse(icon, 1.3f, 0.22f);
    }

    /// <summary>
    /// Returns the pill's node and hands out the label and icon separately, because SetupCounter
    /// needs them as text display and flight target. Shadow, pill, icon and text take layers 4 to
    /// 7; a new part needs a number that keeps this order.
    /// </summary>
    static Node Counter(Node parent, string name, Vector2 pos, string icon, out Label label, out Node iconNode)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(pos, 0);
        const float width = 136f;
        var shadow = n.AddChild("Shadow");
        shadow.LocalPosition = new Vector3(0, -4, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(width, 56), Palette.Shadow, 4).CornerRadius = 28;
        var pill = Image.Add(n, ImageShape.RoundedRect, new Vector2(width, 56), Palette.Paper, 5);
        // Half the height of 56, which makes the ends full half circles. Change both together,
        // here and on the shadow.
        pill.CornerRadius = 28;
        pill.OutlineColor = Palette.Accent;
        pill.LineWidth = 3;
        iconNode = n.AddChild("Icon");
        // Measured from the pill's left edge: -68 + 24 puts the icon's centre at x -44.
        iconNode.LocalPosition = new Vector3(-width / 2 + 24, 2, 0);
        Image.AddArt(iconNode, icon, new Vector2(54, 54), 6);
        var text = n.AddChild("Count");
        text.LocalPosition = new Vector3(16, 0, 0);
        label = Label.Add(text, "0", 28, Palette.Ink, 7);
        label.Bold = true;
        // Leaves 136 - 60 = 76 units for the number, and ShrinkToFit makes longer totals smaller
        // so they stay inside.
        label.Size = new Vector2(width - 60, 40);
        label.ShrinkToFit = true;
        return n;
    }

    static PlayButton PlayButtonFor(Engine engine, Node ui, HouseController house)
    {
        // Built with an empty click action, which is cleared further down and replaced by the
        // controller's OpenStartPanel. Its right edge is at -45 + 130 = 85, and the area button's
        // left edge at 165 - 56 = 109, so 24 units separate them.
        var button = PanelKit.Button(ui, "PlayButton", "", new Vector2(-45, -345), new Vector2(260, 92), Palette.Button, () => { }, 34);
        var play = button.Node.AddComponent<PlayButton>();
        play.uiRoot = ui;
        play.buttonTex = button.Node.GetComponent<Image>();
        play.levelText = PanelKit.ButtonLabel(button);
        play.buttonTextures = [Palette.Orange, Palette.Vermillion];
        var diff = button.Node.AddChild("Difficulty");
        diff.LocalPosition = new Vector3(0, -22, 0);
        play.difficulty = Label.Add(diff, "", 18, Color.White, 9);
        play.difficulty.Bold = true;
        // The button may have no label. Then both the lift tween and the pulse are left out, and
        // play.bouncer is not assigned here.
        if (play.levelText != null)
        {
            var lift = play.levelText.Node.AddComponent<TweenPosition>();
            // The lift starts from wherever the label stands now and ends at y 12, clear of the
            // difficulty text at y -22. It is left disabled until something enables it.
            lift.From = play.levelText.Node.LocalPosition;
            lift.To = new Vector3(0, 12, 0);
            lift.Enabled = false;
        }
        if (play.levelText != null)
        {
            play.bouncer = HouseEffects.Pulse(play.levelText.Node, 1.2f, 0.3f);
        }
        button.onClick.Clear();
        button.onClick.Add(house.OpenStartPanel);
        return play;
    }

    /// <summary>
    /// Builds two alternative faces over one round button: Standard with progress ring, hammer,
    /// area number and count, and NextArea with arrow and text. Both are handed to UpgradeButton
    /// along with the notifier badge.
    /// </summary>
    static UpgradeButton AreaButton(Node ui)
    {
        var n = ui.AddChild("BuildButton");
        n.LocalPosition = new Vector3(165, -345, 0);
        var size = new Vector2(112, 112);
        var lip = n.AddChild("Shadow");
        lip.LocalPosition = new Vector3(0, -5, 0);
        Image.Add(lip, ImageShape.Circle, size, Palette.ReddishPurple.Shade(-0.4f), 19);
        var face = Image.Add(n, ImageShape.Circle, size, Palette.ReddishPurple, 20);
        face.GradientBottom = Palette.ReddishPurple.Shade(-0.15f);
        face.OutlineColor = Color.White.WithAlpha(0.8f);
        face.LineWidth = 3;
        var button = UiKit.MakePressable(n, size, 20, 0.9f);
        var ub = n.AddComponent<UpgradeButton>();
        ub.backingTexture = face;
        ub.ordinaryTex = Palette.ReddishPurple;
        ub.upgradeTex = Palette.Orange;
        button.onClick.Add(ub.OpenUpgrade);

        var standard = n.AddChild("Standard");
        var ring = standard.AddChild("Fill");
        // The faint full ring is the track. The yellow one has the same size and line width one
        // layer above, so its radial fill covers the track exactly; resize them together.
        var track = Image.Add(ring, ImageShape.Ring, new Vector2(98, 98), Color.White.WithAlpha(0.3f), 21);
        track.LineWidth = 7;
        var fill = Image.Add(standard.AddChild("FillBar"), ImageShape.Ring, new Vector2(98, 98), Palette.Yellow, 22);
        fill.LineWidth = 7;
        fill.FillMethod = FillMethod.Radial360;
        ub.uiFill = fill;
        var hammer = standard.AddChild("Hammer");
        hammer.LocalPosition = new Vector3(0, 12, 0);
        Image.AddArt(hammer, HouseEffects.BuildIcon, new Vector2(46, 46), 23);
        var area = standard.AddChild("Area");
        area.LocalPosition = new Vector3(0, 68, 0);
        var areaPill = Image.Add(area, ImageShape.RoundedRect, new Vector2(92, 28), Palette.Ink.WithAlpha(0.8f), 23);
        areaPill.CornerRadius = 14;
        ub.areaNumberText = Label.Add(area, "Area 1", 18, Color.White, 24);
        ub.areaNumberText.Bold = true;
        var count = standard.AddChild("Count");
        count.LocalPosition = new Vector3(0, -22, 0);
        ub.upgradeCount = Label.Add(count, "0/0", 20, Color.White, 24);
        ub.upgradeCount.Bold = true;
        ub.upgradeCount.OutlineColor = Palette.ReddishPurple.Shade(-0.4f);
        ub.standardContent = standard;

        var next = n.AddChild("NextArea");
        var arrow = next.AddChild("Arrow");
        arrow.LocalPosition = new Vector3(0, 12, 0);
        Image.AddArt(arrow, HouseEffects.NextAreaIcon, new Vector2(50, 50), 23);
        var nextText = next.AddChild("Text");
        nextText.LocalPosition = new Vector3(0, -24, 0);
        var nl = Label.Add(nextText, "Next area!", 17, Color.White, 24);
        nl.Bold = true;
        nl.OutlineColor = Palette.Orange.Shade(-0.4f);
        HouseEffects.Breathe(next, 1.08f, 0.6f);
        // Starts hidden, so the standard face shows alone at first; the two share the same space
        // and would overlap if both were active.
        next.SetActive(false);
        ub.nextAreaContent = next;

        var badge = n.AddChild("Notifier");
        // An offset of (40, 40) lies about 56.6 from the centre, so the badge sits on the rim of
        // the face, whose radius is 56. It also starts hidden.
        badge.LocalPosition = new Vector3(40, 40, 0);
        var b = Image.Add(badge, ImageShape.Circle, new Vector2(34, 34), Palette.Vermillion, 25);
        b.OutlineColor = Color.White;
        b.LineWidth = 3;
        ub.notifierText = Label.Add(badge, "1", 20, Color.White, 26);
        ub.notifierText.Bold = true;
        HouseEffects.Breathe(badge, 1.15f, 0.5f);
        badge.SetActive(false);
        ub.notifierParent = badge;
        return ub;
    }
}
