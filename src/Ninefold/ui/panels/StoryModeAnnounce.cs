// The one-time note of the round over when the best classic score first reaches the mark that opens
// story mode: the house to rebuild, and a button that goes back to the round over.
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.UI;

/// <summary>
/// Tells the player that story mode is open, using a popup whose only button runs the inherited
/// close. RoundOverPanel opens it from its Opening sequence, hides itself meanwhile and sets
/// onComplete here to come back into view.
/// </summary>
public sealed class StoryModeAnnounce : BackHandleClosePanel
{
    public const string ResourcePath = "StoryModeAnnounce";

    public static Node Build()
    {
        var panel = PanelKit.Popup<StoryModeAnnounce>(ResourcePath, new Vector2(410, 500), new Vector2(0, 10), out var card, 0.55f);
        PanelKit.Ribbon(card, "Ribbon", "Story Mode unlocked!", new Vector2(0, 200), new Vector2(340, 70), Palette.Orange, 30);

        var house = card.AddChild("House");
        house.LocalPosition = new Vector3(0, 55, 0);
        Image.AddArt(house, HouseArt.Cottage, new Vector2(190, 190), 5);
        var bob = house.AddComponent<TweenScale>();
        bob.From = Vector3.One;
        bob.To = new Vector3(1.04f, 1.04f, 1);
        bob.Duration = 0.9f;
        bob.Curve = Curve.EaseInOut;
        bob.Style = TweenStyle.PingPong;
        // Sets the stars in an arch at x -120, 0 and 120: the middle one is higher, larger and
        // upright, the outer two turned by 15 and -15.
        for (int i = 0; i < 3; i++)
        {
            var star = card.AddChild("Star" + i);
            star.LocalPosition = new Vector3(-120 + i * 120, i == 1 ? 160 : 120, 0);
            star.LocalRotation = (i - 1) * -15f;
            Image.AddArt(star, IconArt.Star, new Vector2(i == 1 ? 40 : 34, i == 1 ? 40 : 34), 6);
        }

        // Takes the figure from the same constant that RoundOverPanel tests, so the text follows
        // if the mark is changed.
        var body = PanelKit.Text(card, "Body", "Your best passed " + GameData.CLASSIC_BEST_TARGET + " points!\nNow rebuild a cosy house,\none level at a time.", 22, Palette.Ink, new Vector2(0, -92));
        body.Bold = false;
        body.Size = new Vector2(360, 96);
        PanelKit.Button(card, "Ok", "Hooray!", new Vector2(0, -190), new Vector2(230, 70), Palette.Button, panel.close);
        return panel.Node;
    }
}
