// The round gear button in a screen's top corner that opens the settings panel (music and effects).
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Content;

public static class SettingsGear
{
    public const string Name = "SettingsGear";

    public const float Diameter = 56f;

    /// <summary>Where the gear sits on every screen: the top right corner, clear of the screen's own top row.</summary>
    public static readonly Vector3 TopRight = new(Camera.CanvasWidth / 2 - 42, Camera.CanvasHeight / 2 - 44, 0);

    /// <summary>
    /// The gear at <paramref name="position"/>; a press runs <paramref name="open"/> (a play screen picks
    /// its mode's settings), or else opens the game's settings panel once at a time.
    /// </summary>
    public static BounceButton AddTo(Node parent, Vector3 position, Action? open = null, int depth = 40)
    {
        var n = parent.AddChild(Name);
        n.LocalPosition = position;
        var lip = n.AddChild("Shadow");
        lip.LocalPosition = new Vector3(0, -4, 0);
        var size = new Vector2(Diameter, Diameter);
        Image.Add(lip, ImageShape.Circle, size, Palette.Blue.Shade(-0.35f), depth - 1);
        var face = Image.Add(n, ImageShape.Circle, size, Palette.Blue, depth);
        face.GradientBottom = Palette.Blue.Shade(-0.12f);
        face.OutlineColor = Color.White.WithAlpha(0.7f);
        face.LineWidth = 2.5f;
        var glyph = n.AddChild("Glyph");
        glyph.LocalPosition = new Vector3(0, 1, 0);
        Image.AddArt(glyph, IconArt.Gear, new Vector2(34, 34), depth + 1);

        var button = UiKit.MakePressable(n, size, depth, 0.88f);
        if (open != null)
        {
            button.onClick.Add(open);
            return button;
        }
        var holder = n.AddComponent<PanelHolder>();
        button.onClick.Add(() => holder.Open(DemoSettingsPanelDesign.GameName));
        return button;
    }
}
