// What a panel shows when the coins do not cover a price: the price turns red and a short note
// appears under it for a moment. Nothing is taken.
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public static class CoinShortfall
{
    public const string Text = "Not enough coins";

    public static readonly Color PriceRed = Palette.Vermillion;

    public static void Show(Label? price, Node? note)
    {
        if (price != null) price.Color = PriceRed;
        if (note != null)
        {
            note.SetActive(true);
            note.LocalScale = new System.Numerics.Vector3(0.7f, 0.7f, 1);
            TweenScale.Begin(note, 0.25f, System.Numerics.Vector3.One).Curve = Curve.Overshoot;
        }
        SoundControl.PlaySound("ButtonPop");
    }

    /// <summary>The note, hidden until needed, under a price.</summary>
    public static Node Note(Node parent, System.Numerics.Vector2 position)
    {
        var l = PanelKit.Text(parent, "NotEnoughCoins", Text, 20, PriceRed, position, 9);
        l.OutlineColor = Color.White;
        l.Node.SetActive(false);
        return l.Node;
    }
}
