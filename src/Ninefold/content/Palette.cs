// The game's colours: a warm background, a calm board, and a colour-blind-safe set for block kinds
// (always paired with a glyph so no two kinds differ by colour alone).
using Ninefold.Platform;

namespace Ninefold.Content;

public static class Palette
{
    public static readonly Color BackgroundTop = Color.FromHex("#FFE9C7");
    public static readonly Color BackgroundBottom = Color.FromHex("#F6B98A");
    public static readonly Color Board = Color.FromHex("#3E4A6B");
    public static readonly Color BoardCell = Color.FromHex("#4F5C82");
    public static readonly Color BoardCellAlt = Color.FromHex("#5A6890");
    public static readonly Color Ink = Color.FromHex("#2D2A32");
    public static readonly Color Paper = Color.FromHex("#FFF8EE");
    public static readonly Color Accent = Color.FromHex("#E69F00");
    public static readonly Color Button = Color.FromHex("#009E73");
    public static readonly Color ButtonDark = Color.FromHex("#00785A");
    public static readonly Color Shadow = new(0.12f, 0.08f, 0.15f, 0.25f);

    // The plain block: warm amber on the cool board, light against dark in greyscale too.
    public static readonly Color PlainBlockTop = Color.FromHex("#FFC870");
    public static readonly Color PlainBlockBottom = Color.FromHex("#EE9A3A");
    public static readonly Color PlainBlockEdge = Color.FromHex("#B96A1E");
    public static readonly Color Hint = Color.FromHex("#FFF3B0");

    // Okabe–Ito
    public static readonly Color Orange = Color.FromHex("#E69F00");
    public static readonly Color SkyBlue = Color.FromHex("#56B4E9");
    public static readonly Color BluishGreen = Color.FromHex("#009E73");
    public static readonly Color Yellow = Color.FromHex("#F0E442");
    public static readonly Color Blue = Color.FromHex("#0072B2");
    public static readonly Color Vermillion = Color.FromHex("#D55E00");
    public static readonly Color ReddishPurple = Color.FromHex("#CC79A7");
}
