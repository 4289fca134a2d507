// A small notice with a title, a few lines and one button that closes it: the locked story note,
// the full privacy text, the end-of-levels note and the note of a level that would not load.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

/// <summary>
/// Puts different short notices into one shared layout. Each parameterless builder hands its own
/// node name, texts and button colour to Build, which makes the card and keeps the title and body
/// labels on the panel. The button does nothing but run the inherited close, so whatever follows a
/// notice is up to its opener.
/// </summary>
public sealed class MessagePanel : BackHandleClosePanel
{
    public const string MorePointsPath = "MorePointsForStory";
    public const string PrivacyFullPath = "PrivacyFull";
    public const string ComingSoonPath = "LevelsComingSoonPanel";
    public const string LevelMissingPath = "LevelMissingPanel";

    public Label? titleText;
    public Label? bodyText;

    public static Node Build(string name, string title, string body, string buttonText, Color accent)
    {
        var panel = PanelKit.Popup<MessagePanel>(name, new Vector2(400, 380), Vector2.Zero, out var card);
        panel.titleText = PanelKit.Text(card, "Title", title, 34, Palette.Ink, new Vector2(0, 130));
        panel.bodyText = PanelKit.Text(card, "Body", body, 22, Palette.Ink, new Vector2(0, 30));
        panel.bodyText.Bold = false;
        // Leaves 20 on either side of the 400 wide card. Shrinking is not switched on, so the
        // texts below carry their own line breaks to fit.
        panel.bodyText.Size = new Vector2(360, 150);
        PanelKit.Button(card, "Ok", buttonText, new Vector2(0, -125), new Vector2(220, 66), accent, panel.close);
        return panel.Node;
    }

    /// <summary>
    /// The target comes from the constant, so the note follows when that changes.
    /// </summary>
    public static Node BuildMorePoints() => Build(MorePointsPath, "Story Mode is locked",
        "Reach " + Progress.GameData.CLASSIC_BEST_TARGET + " points or more\nin Classic to unlock\nStory Mode!", "Got it", Palette.Orange);

    public static Node BuildPrivacyFull() => Build(PrivacyFullPath, "Your privacy",
        "Ninefold keeps your coins, stars,\nlevels and settings on this device.\nNothing is sent anywhere.", "Close", Palette.SkyBlue);

    public static Node BuildComingSoon() => Build(ComingSoonPath, "That's all for now",
        "More levels are on their way!\nCome back soon.", "OK", Palette.Button);

    /// <summary>
    /// "Back home" is only a caption: the press closes the panel, and nothing in this class goes to
    /// the house.
    /// </summary>
    public static Node BuildLevelMissing() => Build(LevelMissingPath, "Oh no!",
        "This level could not be loaded.\nLet's head back to your house.", "Back home", Palette.SkyBlue);
}
