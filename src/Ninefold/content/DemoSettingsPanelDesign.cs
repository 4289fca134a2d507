// The settings popup: music and effects switches (kept across runs). "DemoSettingsPanel" (the demo
// screen's) also has buttons that take and give lives and the lives display; "SettingsPanel" (the
// gear on the game's screens) and "SettingsPanelClassic" (classic play) have the switches and the
// way back to the main menu.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

public static class DemoSettingsPanelDesign
{
    public const string Name = "DemoSettingsPanel";
    public const string GameName = "SettingsPanel";
    public const string ClassicName = "SettingsPanelClassic";

    public static void Register(Resources resources)
    {
        resources.Register(Name, Build);
        resources.Register(GameName, BuildForGame);
        resources.Register(ClassicName, BuildClassic);
    }

    public static Node Build() => Build(Name, true, false);

    public static Node BuildForGame() => Build(GameName, false, true);

    public static Node BuildClassic() => Build(ClassicName, false, true);

    static Node Build(string name, bool lifeTools, bool leave)
    {
        if (leave) return BuildGameSettings(name);
        var (root, card, panel) = Frame<DemoSettingsPanel>(name, 530, 215, 75);
        AddLifeTools(card, panel);
        UiKit.Button(card, "Close", "Close", new Vector2(180, 56), Palette.Orange, new Vector3(0, -215, 0), panel.close, 3);
        return root;
    }

    /// <summary>
    /// The settings of the game's screens: three switches (music, effects, adverts), how to play, the
    /// way out (the main menu, or leaving the level in story play) and close.
    /// </summary>
    static Node BuildGameSettings(string name)
    {
        var (root, card, panel) = Frame<SettingsPanel>(name, 610, 250, 65);
        // In the game it sits with the other panels, above every screen's own buttons.
        root.SortingLayer = PanelKit.PanelLayer;
        root.SortingOrder = 10;
        var size = RowSize;
        (panel.adsLabel, panel.adsSwitch) = Switch(card, "AdvertsButton", "Adverts: On", size, new Vector3(0, 55, 0), panel.toggleAds);
        ComfortPanelDesign.AddButtons(card, -12);
        panel.howToPlayButton = UiKit.Button(card, "HowToPlay", "How to play", size, Palette.SkyBlue, new Vector3(0, -80, 0), panel.HowToPlay, 3).Node;
        var home = UiKit.Button(card, "Home", "Main menu", size, Palette.Vermillion, new Vector3(0, -150, 0), panel.ExitGame, 3);
        panel.quitButton = home.Node;
        panel.quitLabel = home.Node.GetComponent<Label>();
        var close = UiKit.Button(card, "Close", "Close", new Vector2(180, 56), Palette.Orange, new Vector3(0, -240, 0), panel.close, 3);
        panel.backButtontext = close.Node.GetComponent<Label>();
        return root;
    }

    static readonly Vector2 RowSize = new(260, 60);

    /// <summary>The card with its title and the music and effects switches, <paramref name="step"/> apart below it.</summary>
    static (Node root, Node card, T panel) Frame<T>(string name, float height, float titleY, float step) where T : DemoSettingsPanel, new()
    {
        var (root, card, pop, fade) = UiKit.PanelFrame(name, new Vector2(380, height));
        var panel = root.AddComponent<T>();
        panel.tween = pop;
        panel.alphaTween = fade;
        var title = card.AddChild("Title");
        title.LocalPosition = new Vector3(0, titleY, 0);
        Label.Add(title, "Settings", 40, Palette.Ink, 2).Bold = true;
        float y = titleY - step;
        (panel.musicLabel, panel.musicSwitch) = Switch(card, "MusicButton", "Music: On", RowSize, new Vector3(0, y, 0), panel.toggleMusic);
        (panel.effectsLabel, panel.effectsSwitch) = Switch(card, "EffectsButton", "Effects: On", RowSize, new Vector3(0, y - step, 0), panel.toggleSound);
        return (root, card, panel);
    }

    /// <summary>
    /// A switch row: the whole row is the button, its caption says the setting and its state, and a
    /// track on the right shows it at a glance: green with the knob to the right and "ON", or grey
    /// with the knob to the left and "OFF".
    /// </summary>
    internal static (Label caption, Node track) Switch(Node card, string name, string text, Vector2 size, Vector3 position, Action onClick)
    {
        var row = UiKit.Button(card, name, "", size, Palette.Blue, position, onClick, 3).Node;
        var captionNode = row.AddChild("Caption");
        captionNode.LocalPosition = new Vector3(-38, 0, 0);
        var caption = Label.Add(captionNode, text, 26, Color.White, 4);
        caption.Bold = true;
        caption.ShadowColor = Palette.Shadow;
        caption.Size = new Vector2(160, 34);
        caption.ShrinkToFit = true;

        var track = row.AddChild("Switch");
        track.LocalPosition = new Vector3(DemoSettingsPanel.SwitchX, 0, 0);
        var back = Image.Add(track, ImageShape.RoundedRect, DemoSettingsPanel.TrackSize, DemoSettingsPanel.OnColour, 4);
        back.CornerRadius = DemoSettingsPanel.TrackSize.Y / 2;
        back.OutlineColor = Color.White;
        back.LineWidth = 2;
        var word = track.AddChild("State");
        Label.Add(word, "ON", 14, Color.White, 5).Bold = true;
        var knob = track.AddChild("Knob");
        var k = Image.Add(knob, ImageShape.Circle, new Vector2(26, 26), Color.White, 6);
        k.OutlineColor = Palette.Shadow;
        k.LineWidth = 1;
        return (caption, track);
    }

    static void AddLifeTools(Node card, DemoSettingsPanel panel)
    {
        var lives = card.AddChild("LivesRow");
        lives.LocalPosition = new Vector3(0, -15, 0);
        UiKit.Button(lives, "LoseLife", "Lose a life", new Vector2(160, 52), Palette.Vermillion, new Vector3(-88, 0, 0), panel.LoseLife, 3, 22);
        UiKit.Button(lives, "Refill", "Refill lives", new Vector2(160, 52), Palette.BluishGreen, new Vector3(88, 0, 0), panel.RefillLives, 3, 22);

        var display = LifeDisplayDesign.Build();
        display.SetParent(card);
        display.LocalPosition = new Vector3(0, -105, 0);
        display.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }
}
