// The retry panel: one press resets the board and starts the level again.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>
/// Offers another try at a lost level. Build puts a pop-up card together and wires its button to
/// Retry, which resets the board, starts the level again and closes the panel through the inherited
/// close.
/// </summary>
public sealed class FailPanel : BackHandleClosePanel
{
    public const string ResourcePath = "FailPanel";

    public bool retryHit;

    public void Retry()
    {
        if (retryHit) return;
        // Set before any work and not cleared here, so a second press while the panel is closing
        // cannot restart the level twice.
        retryHit = true;
        // Any start delay left on the tweens would hold up the closing animation.
        if (tween != null) tween.Delay = 0f;
        if (alphaTween != null)
        {
            alphaTween.Delay = 0f;
            alphaTween.Duration = 0.5f;
        }
        var gc = GameController.getGameController();
        // The board is reset first, so the retry begins from a cleared state.
        gc?.ResetBoard();
        gc?.RetryLevel();
        close();
    }

    public static Node Build()
    {
        var panel = PanelKit.Popup<FailPanel>(ResourcePath, new Vector2(380, 320), Vector2.Zero, out var card);
        // A sorry little block peeks over the card's top edge and wobbles.
        var face = PanelKit.Icon(card, "Face", IconArt.SadBlock, new Vector2(0, 160), 104, 6);
        var wobble = face.Node.AddComponent<TweenRotation>();
        wobble.From = -6f;
        wobble.To = 6f;
        wobble.Duration = 1.1f;
        wobble.Curve = Curve.EaseInOut;
        // Swings back and forth without a jump, 1.1 seconds each way.
        wobble.Style = TweenStyle.PingPong;
        PanelKit.Text(card, "Title", "So close!", 38, Palette.Ink, new Vector2(0, 65));
        PanelKit.Text(card, "Body", "No more room on the board.", 22, Palette.Ink, new Vector2(0, 12)).Bold = false;
        PanelKit.Button(card, "Retry", "Try again", new Vector2(0, -90), new Vector2(230, 70), Palette.Orange, panel.Retry);
        return panel.Node;
    }
}
