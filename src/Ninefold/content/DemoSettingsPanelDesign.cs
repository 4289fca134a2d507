// Resource "DemoSettingsPanel": the demo screen's settings popup.
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

public static class DemoSettingsPanelDesign
{
    public const string Name = "DemoSettingsPanel";

    public static void Register(Resources resources) => resources.Register(Name, Build);

    public static Node Build()
    {
        var (root, card, pop, fade) = UiKit.PanelFrame(Name, new Vector2(380, 530));
        var panel = root.AddComponent<DemoSettingsPanel>();
        panel.tween = pop;
        panel.alphaTween = fade;

        var title = card.AddChild("Title");
        title.localPosition = new Vector3(0, 215, 0);
        Label.Add(title, "Settings", 40, Palette.Ink, 2).bold = true;

        var size = new Vector2(260, 60);
        var music = UiKit.Button(card, "MusicButton", "Music: On", size, Palette.Blue, new Vector3(0, 140, 0), panel.toggleMusic, 3);
        panel.musicLabel = music.node.GetComponent<Label>();
        var effects = UiKit.Button(card, "EffectsButton", "Effects: On", size, Palette.Blue, new Vector3(0, 65, 0), panel.toggleSound, 3);
        panel.effectsLabel = effects.node.GetComponent<Label>();

        var lives = card.AddChild("LivesRow");
        lives.localPosition = new Vector3(0, -15, 0);
        UiKit.Button(lives, "LoseLife", "Lose a life", new Vector2(160, 52), Palette.Vermillion, new Vector3(-88, 0, 0), panel.LoseLife, 3, 22);
        UiKit.Button(lives, "Refill", "Refill lives", new Vector2(160, 52), Palette.BluishGreen, new Vector3(88, 0, 0), panel.RefillLives, 3, 22);

        var display = LifeDisplayDesign.Build();
        display.SetParent(card);
        display.localPosition = new Vector3(0, -105, 0);
        display.localScale = new Vector3(0.8f, 0.8f, 1f);

        UiKit.Button(card, "Close", "Close", new Vector2(180, 56), Palette.Orange, new Vector3(0, -215, 0), panel.close, 3);
        return root;
    }
}
