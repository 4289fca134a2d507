// A plain house screen ("BuildScene") until the house itself is built: the player's stars and coins,
// a house sketch, and the play button that leads to the next level's start panel.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.House;

/// <summary>
/// Assembles the house scene once under the engine's scene root: scenery first, then a UI node with
/// the top bar and the play button. Build reads the player's data and the next level's record, and
/// uses zeros where either is null, so the screen still comes up without them. AddHouse, AddCloud
/// and AddCounter only add nodes and keep no state. The counters are filled in as text at build
/// time, so a later change to stars or coins does not reach them from here.
/// </summary>
public static class BuildScreen
{
    public static void Build(Engine engine)
    {
        var gd = GameData.Create(engine);
        SoundControl.TriggerPlaylistClip("StrollRoll");
        var root = engine.SceneRoot;
        var bg = root.AddChild("Background");
        // The extra 40 units carry the backdrop 20 past each canvas edge.
        Image.Add(bg, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), Color.FromHex("#CDEBFF"), -100).gradientBottom = Color.FromHex("#FFE9C7");
        var ground = bg.AddChild("Ground");
        ground.localPosition = new Vector3(0, -300, 0);
        Image.Add(ground, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, 300), Color.FromHex("#9BD38A"), -95).gradientBottom = Color.FromHex("#6DB46A");
        // Soft hills on the horizon behind the house.
        var hillL = bg.AddChild("HillLeft");
        // Depth -96 puts the hills just behind the ground at -95. The ground's top edge is at -300
        // + 150 = -150, so only about the upper half of each hill shows above it.
        hillL.localPosition = new Vector3(-170, -150, 0);
        Image.Add(hillL, ImageShape.Circle, new Vector2(340, 120), Color.FromHex("#B4DE9F"), -96);
        var hillR = bg.AddChild("HillRight");
        hillR.localPosition = new Vector3(190, -155, 0);
        Image.Add(hillR, ImageShape.Circle, new Vector2(300, 90), Color.FromHex("#A9D894"), -96);
        AddHouse(bg);

        var ui = root.AddChild("UIRoot");
        ui.sortingLayer = "Layer1";

        var top = ui.AddChild("TopBar");
        top.localPosition = new Vector3(0, 380, 0);
        // Lives on the left, the two counters in the middle, the settings gear on the right.
        var lives = GameUtils.AddUIChildToParent(top, LifeDisplayDesign.Name);
        if (lives != null)
        {
            lives.localPosition = new Vector3(-190, 6, 0);
            lives.localScale = new Vector3(0.8f, 0.8f, 1f);
        }
        // Null game data shows as 0. The invariant culture keeps the grouping the same on every
        // machine, for example 1,234.
        AddCounter(top, "Stars", new Vector2(-72, 0), IconArt.Star, (gd?.starCount ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        AddCounter(top, "Coins", new Vector2(74, 0), IconArt.Coin, (gd?.GetCoinCount() ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        var gear = SettingsGear.AddTo(top, new Vector3(SettingsGear.TopRight.X, 0, 0));
        // The back key opens the gear's panel: one holder, so never two copies.
        BackKeyOpens.AddTo(gear.node, DemoSettingsPanelDesign.GameName);

        // Without game data the button is set up for level 0, and a missing record counts as
        // challenge 0 below.
        int level = gd?.currentLevel ?? 0;
        var record = NextLevelRecord.Find(engine, level);
        // The empty action is a placeholder: the real handler belongs to the PlayButton component,
        // which can only be added once this button's node exists.
        var button = PanelKit.Button(ui, "PlayButton", "", new Vector2(0, -300), new Vector2(260, 96), Palette.Button, () => { }, 34);
        var play = button.node.AddComponent<PlayButton>();
        play.uiRoot = ui;
        play.levelRecord = record;
        play.buttonTex = button.node.GetComponent<Image>();
        play.levelText = PanelKit.ButtonLabel(button);
        play.buttonTextures = [Palette.Orange, Palette.Vermillion];
        var diff = button.node.AddChild("Difficulty");
        diff.localPosition = new Vector3(0, -20, 0);
        play.difficulty = Label.Add(diff, "", 18, Color.White, 9);
        play.difficulty.bold = true;
        if (play.levelText != null)
        {
            // Created disabled, so the label stays where it is until something enables the tween.
            // It starts from the label's present position, so the label must be placed before
            // this.
            var lift = play.levelText.node.AddComponent<TweenPosition>();
            lift.from = play.levelText.node.localPosition;
            lift.to = new Vector3(0, 12, 0);
            lift.enabled = false;
        }
        play.bouncer = button.node.AddComponent<TweenScale>();
        play.bouncer.from = Vector3.One;
        play.bouncer.to = new Vector3(1.06f, 1.06f, 1);
        play.bouncer.duration = 0.8f;
        play.bouncer.curve = Curve.EaseInOut;
        play.bouncer.style = TweenStyle.PingPong;
        // Comes after the assignments above, so the component already holds its label, image and
        // bouncer when it is given the level.
        play.SetupPlayButton(level, record?.challenge ?? 0);
        button.onClick.Clear();
        button.onClick.Add(play.OpenStartPanel);
    }

    /// <summary>
    /// Builds a pill with an icon at its left end and a number beside it. Depths 4 to 7 stack
    /// shadow, pill, icon and text, and the radius of 28 is half the height, which makes the ends
    /// round.
    /// </summary>
    static void AddCounter(Node parent, string name, Vector2 pos, string icon, string value)
    {
        var n = parent.AddChild(name);
        n.localPosition = new Vector3(pos, 0);
        const float width = 136f;
        var shadow = n.AddChild("Shadow");
        shadow.localPosition = new Vector3(0, -4, 0);
        Image.Add(shadow, ImageShape.RoundedRect, new Vector2(width, 56), Palette.Shadow, 4).cornerRadius = 28;
        var pill = Image.Add(n, ImageShape.RoundedRect, new Vector2(width, 56), Palette.Paper, 5);
        pill.cornerRadius = 28;
        pill.outlineColor = Palette.Accent;
        pill.lineWidth = 3;
        var iconNode = n.AddChild("Icon");
        // The icon's centre is at -68 + 24 = -44; being 54 wide, it reaches -71 and overhangs the
        // pill's left edge by 3.
        iconNode.localPosition = new Vector3(-width / 2 + 24, 2, 0);
        Image.AddArt(iconNode, icon, new Vector2(54, 54), 6);
        var text = n.AddChild("Count");
        text.localPosition = new Vector3(16, 0, 0);
        var label = Label.Add(text, value, 28, Palette.Ink, 7);
        label.bold = true;
        // The 76 units left for the number run from -22 to 54 around its centre at 16; longer
        // values shrink to fit.
        label.size = new Vector2(width - 60, 40);
        label.shrinkToFit = true;
    }

    static void AddHouse(Node bg)
    {
        var sun = bg.AddChild("Sun");
        sun.localPosition = new Vector3(165, 285, 0);
        Image.AddArt(sun, HouseArt.Sun, new Vector2(110, 110), -99);
        var turn = sun.AddComponent<TweenRotation>();
        turn.from = 0;
        // Each loop jumps from 30 back to 0 degrees, which stays unseen only if the sun art
        // repeats every 30 degrees.
        turn.to = 30;
        turn.duration = 12f;
        turn.style = TweenStyle.Loop;
        // The clouds differ in size and drift time, so they do not move in step.
        AddCloud(bg, new Vector2(-140, 285), 140, 6f);
        AddCloud(bg, new Vector2(-175, 120), 96, 8f);

        var house = bg.AddChild("House");
        house.localPosition = new Vector3(0, -50, 0);
        Image.AddArt(house, HouseArt.Cottage, new Vector2(400, 400), -80);
        var sign = bg.AddChild("Sign");
        sign.localPosition = new Vector3(0, 200, 0);
        var label = Label.Add(sign, "Your house is waiting!", 28, Palette.Ink, -70);
        label.bold = true;
        label.shadowColor = Color.White.WithAlpha(0.6f);
        label.size = new Vector2(420, 40);
        label.shrinkToFit = true;
    }

    static void AddCloud(Node bg, Vector2 at, float width, float seconds)
    {
        var cloud = bg.AddChild("Cloud");
        cloud.localPosition = new Vector3(at, 0);
        Image.AddArt(cloud, HouseArt.Cloud, new Vector2(width, width * 0.6f), -98);
        var drift = cloud.AddComponent<TweenPosition>();
        // Both ends derive from the position set above, so that must come first; the cloud drifts
        // 24 units right and back.
        drift.from = cloud.localPosition;
        drift.to = cloud.localPosition + new Vector3(24, 0, 0);
        drift.duration = seconds;
        drift.curve = Curve.EaseInOut;
        drift.style = TweenStyle.PingPong;
    }
}
