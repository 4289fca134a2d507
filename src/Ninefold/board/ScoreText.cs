// The floating score popup: takes one of its colours at random (a cosmetic draw) when it appears.
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class ScoreText : Behaviour
{
    public Label? label;
    public Color[] colors = [];

    protected override void Start()
    {
        if (label == null || colors.Length == 0) return;
        var c = colors[CosmeticRandom.Range(0, colors.Length)];
        c.A = 1f;
        label.Color = c;
    }
}
