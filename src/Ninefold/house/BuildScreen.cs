// A plain house screen ("BuildScene") until the house itself is built: the player's stars and coins,
// a house sketch, and the play button that leads to the next level's start panel.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.House;

public static class BuildScreen
{
    public static void Build(Engine engine)
    {
        var gd = GameData.Create(engine);
        var root = engine.SceneRoot;
        var bg = root.AddChild("Background");
        Image.Add(bg, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, Camera.CanvasHeight + 40), Color.FromHex("#CDEBFF"), -100).gradientBottom = Color.FromHex("#FFE9C7");
        var ground = bg.AddChild("Ground");
        ground.localPosition = new Vector3(0, -330, 0);
        Image.Add(ground, ImageShape.Rect, new Vector2(Camera.CanvasWidth + 40, 220), Color.FromHex("#9BD38A"), -95).gradientBottom = Color.FromHex("#6DB46A");
        AddHouse(bg);

        var ui = root.AddChild("UIRoot");
        ui.sortingLayer = "Layer1";

        var top = ui.AddChild("TopBar");
        top.localPosition = new Vector3(0, 380, 0);
        AddCounter(top, "Stars", new Vector2(-120, 0), Palette.Yellow, (gd?.starCount ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        AddCounter(top, "Coins", new Vector2(120, 0), Palette.Orange, (gd?.GetCoinCount() ?? 0).ToString("N0", CultureInfo.InvariantCulture));

        int level = gd?.currentLevel ?? 0;
        var record = NextLevelRecord.Find(engine, level);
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
        play.SetupPlayButton(level, record?.challenge ?? 0);
        button.onClick.Clear();
        button.onClick.Add(play.OpenStartPanel);
    }

    static void AddCounter(Node parent, string name, Vector2 pos, Color colour, string value)
    {
        var n = parent.AddChild(name);
        n.localPosition = new Vector3(pos, 0);
        Image.Add(n, ImageShape.RoundedRect, new Vector2(180, 56), Palette.Paper, 5).cornerRadius = 28;
        var icon = n.AddChild("Icon");
        icon.localPosition = new Vector3(-62, 0, 0);
        Image.Add(icon, ImageShape.Circle, new Vector2(44, 44), colour, 6).outlineColor = colour.Shade(-0.3f);
        var text = n.AddChild("Count");
        text.localPosition = new Vector3(18, 0, 0);
        Label.Add(text, value, 28, Palette.Ink, 7).bold = true;
    }

    static void AddHouse(Node bg)
    {
        var house = bg.AddChild("House");
        house.localPosition = new Vector3(0, -90, 0);
        Image.Add(house, ImageShape.RoundedRect, new Vector2(240, 180), Color.FromHex("#F7D9B5"), -80).cornerRadius = 12;
        var roof = house.AddChild("Roof");
        roof.localPosition = new Vector3(0, 120, 0);
        Image.Add(roof, ImageShape.RoundedRect, new Vector2(290, 70), Palette.Vermillion, -79).cornerRadius = 30;
        var door = house.AddChild("Door");
        door.localPosition = new Vector3(0, -45, 0);
        Image.Add(door, ImageShape.RoundedRect, new Vector2(60, 90), Color.FromHex("#8A5A3C"), -78).cornerRadius = 14;
        for (int i = -1; i <= 1; i += 2)
        {
            var w = house.AddChild("Window");
            w.localPosition = new Vector3(i * 75, 25, 0);
            Image.Add(w, ImageShape.RoundedRect, new Vector2(50, 50), Palette.SkyBlue, -78).outlineColor = Color.White;
        }
        var sign = house.AddChild("Sign");
        sign.localPosition = new Vector3(0, 200, 0);
        Label.Add(sign, "Your house is waiting!", 26, Palette.Ink, -70).bold = true;
    }
}
