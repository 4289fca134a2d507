// The start screen's question before the game closes: the back key with no panel up asks it.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>
/// Offers two ways on from one popup: Quit runs DoQuit, which shuts the game down, and Stay goes
/// through the inherited close. The panel holds no state of its own, so Build is all an opener
/// needs before showing it.
/// </summary>
public sealed class QuitPanel : BackHandleClosePanel
{
    public const string ResourcePath = "QuitPanel";

    public void DoQuit()
    {
        // Done before the quit request and without going through close; with no tween set, the
        // step is skipped.
        tween?.Node.SetActive(false);
        Engine.Quit();
    }

    public static Node Build()
    {
        var panel = PanelKit.Popup<QuitPanel>(ResourcePath, new Vector2(380, 300), new Vector2(0, 0), out var card);
        PanelKit.Text(card, "Title", "Leaving already?", 34, Palette.Ink, new Vector2(0, 95));
        var body = PanelKit.Text(card, "Body", "Your progress is saved.\nCome back soon!", 22, Palette.Ink, new Vector2(0, 25));
        body.Bold = false;
        body.Size = new Vector2(340, 70);
        PanelKit.Button(card, "Quit", "Quit", new Vector2(-85, -85), new Vector2(150, 64), Palette.Vermillion, panel.DoQuit);
        PanelKit.Button(card, "Stay", "Stay", new Vector2(85, -85), new Vector2(150, 64), Palette.Button, panel.close);
        return panel.Node;
    }
}
