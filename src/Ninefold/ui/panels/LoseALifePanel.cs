// The question before leaving a story level: leaving costs a life. "Leave" completes the panel (its
// opener then takes the life); "Stay" and Esc close it without a word to the opener.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class LoseALifePanel : BackHandleClosePanel
{
    public const string ResourcePath = "LoseALifePanel";

    public void Leave() => close();

    public void Stay() => QuickDestroy();

    public override void handleBack() => Stay();

    public static Node Build()
    {
        var panel = PanelKit.Popup<LoseALifePanel>(ResourcePath, new Vector2(400, 380), Vector2.Zero, out var card);
        PanelKit.Text(card, "Title", "Leave the level?", 34, Palette.Ink, new Vector2(0, 135));
        var heart = PanelKit.Icon(card, "Heart", UiKit.HeartArt, new Vector2(0, 50), 96, 5);
        PanelKit.Text(heart.Node, "Minus", "-1", 32, Color.White, new Vector2(0, 4), 7).ShadowColor = Palette.Shadow;
        var body = PanelKit.Text(card, "Body", "You will lose a life.", 22, Palette.Ink, new Vector2(0, -25));
        body.Bold = false;
        PanelKit.Button(card, "Leave", "Leave", new Vector2(-95, -120), new Vector2(160, 66), Palette.Vermillion, panel.Leave, 28);
        PanelKit.Button(card, "Stay", "Stay", new Vector2(95, -120), new Vector2(160, 66), Palette.Button, panel.Stay, 28);
        return panel.Node;
    }
}
