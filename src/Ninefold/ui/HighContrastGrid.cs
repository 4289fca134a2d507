// The high-contrast board: strong dark borders between all cells, over the blocks that stand on the
// board (so every block has a clear outline) and under the held shape and the effects. Shown while
// the setting is on; the blocks' glyphs and colours are as ever.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.UI;

public sealed class HighContrastGrid : Behaviour
{
    public const int GridDepth = -145;
    public const float LineWidth = 4f;

    Node? lines;
    Action? onChange;

    public static HighContrastGrid AddTo(Node board) => board.AddChild("HighContrast").AddComponent<HighContrastGrid>();

    protected override void Awake()
    {
        lines = Node.AddChild("Lines");
        float w = GameController.TILE_WIDTH, h = GameController.TILE_HEIGHT;
        var ink = Palette.Ink;
        for (int i = 0; i <= 9; i++)
        {
            // Square edges a little wider, so the nine squares still read at a glance.
            float width = i % 3 == 0 ? LineWidth + 2f : LineWidth;
            var v = lines.AddChild("V" + i);
            v.LocalPosition = new Vector3((i - 4.5f) * w, 0, 0);
            Image.Add(v, ImageShape.Rect, new Vector2(width, 9 * h + width), ink, GridDepth);
            var hz = lines.AddChild("H" + i);
            hz.LocalPosition = new Vector3(0, (i - 4.5f) * h, 0);
            Image.Add(hz, ImageShape.Rect, new Vector2(9 * w + width, width), ink, GridDepth);
        }
        onChange = Show;
        Comfort.Changed += onChange;
        Show();
    }

    protected override void OnDestroy()
    {
        if (onChange != null) Comfort.Changed -= onChange;
    }

    public void Show() => lines?.SetActive(Comfort.HighContrast);
}
