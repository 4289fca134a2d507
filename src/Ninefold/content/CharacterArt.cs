// The story characters, friendly blocks with faces: Pip (the player's orange helper with a leaf
// sprout), Dot the baker (pink, in a chef's hat) and Mayor Maple (green, in a top hat). Each has
// the expressions "ok", "think", "sad", "wow" and "win": "Char/<name>/<expression>".
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Builds each picture in layers on a 100 by 120 sketch and registers it under a path made by Name,
/// so that other code can ask for a character by that path alone. Register loops over Expressions
/// and calls Draw for the three characters, fifteen pictures in all. Draw lays down shadow, body
/// and cheeks, then Eyes, Mouth and Accessory, and that order matters because later shapes cover
/// earlier ones. The y axis grows upwards: the shadow lies at 6 and the hats start above 80.
/// </summary>
public static class CharacterArt
{
    /// <summary>
    /// These stay const because Accessory uses them as case labels, and the same text becomes the
    /// middle part of the picture's path.
    /// </summary>
    public const string Pip = "Pip", Dot = "Dot", Mayor = "Mayor";

    /// <summary>
    /// A word added here is drawn for all three characters at once, but gets the "ok" face until
    /// Eyes and Mouth have a case for it.
    /// </summary>
    public static readonly string[] Expressions = ["ok", "think", "sad", "wow", "win"];

    /// <summary>
    /// Joins the parts without checking them: Pip with "sad" gives "Char/Pip/sad", and an unknown
    /// word gives a path that Register has not filled.
    /// </summary>
    public static string Name(string character, string expression) => "Char/" + character + "/" + expression;

    static bool registered;

    public static void Register()
    {
        // The pictures are drawn once per run; a later call returns here.
        if (registered) return;
        registered = true;
        foreach (var e in Expressions)
        {
            Draw(Pip, e, Palette.Orange, Color.FromHex("#FFC870"));
            Draw(Dot, e, Palette.ReddishPurple, Color.FromHex("#F2B6D3"));
            Draw(Mayor, e, Palette.BluishGreen, Color.FromHex("#7FD1B0"));
        }
    }

    static void Draw(string who, string expression, Color body, Color light)
    {
        var ink = Palette.Ink;
        var s = new Sketch(100, 120);
        s.Shadow(50, 6, 76, 10);
        // Body: a rounded block with a bevel, like the blocks on the board.
        s.RRect(body.Shade(-0.35f), 50, 46, 80, 80, 20);
        // The dark block beneath spans 6 to 86 in height and this one 10 to 86, so a rim of 4
        // shows at the bottom, 2 at each side and none at the top.
        s.RRect(body, 50, 48, 76, 76, 18);
        s.RRect(light, 50, 56, 66, 58, 15);
        s.RRect(new Color(1, 1, 1, 0.4f), 50, 80, 46, 6, 3);
        // Cheeks.
        s.Circle(Color.FromHex("#F27A7A").WithAlpha(0.45f), 26, 42, 6).Circle(Color.FromHex("#F27A7A").WithAlpha(0.45f), 74, 42, 6);
        Eyes(s, expression, ink);
        Mouth(s, expression, ink);
        Accessory(s, who);
        s.Register(Name(who, expression));
    }

    static void Eyes(Sketch s, string e, Color ink)
    {
        // The white glints come after the ink pupils, or they would be hidden. The default case is
        // "ok" and any word without its own case.
        switch (e)
        {
            case "win":
                s.Line(ink, 3.5f, 30, 56, 36, 62, 42, 56);
                s.Line(ink, 3.5f, 58, 56, 64, 62, 70, 56);
                break;
            case "think":
                s.Circle(ink, 36, 58, 5).Circle(ink, 64, 58, 5);
                s.Circle(Color.White, 37.5f, 61, 1.8f).Circle(Color.White, 65.5f, 61, 1.8f);
                s.Line(ink, 2.5f, 28, 68, 42, 70);
                s.Line(ink, 2.5f, 58, 72, 72, 68);
                break;
            case "sad":
                s.Circle(ink, 36, 54, 5).Circle(ink, 64, 54, 5);
                s.Circle(Color.White, 37.5f, 56, 1.8f).Circle(Color.White, 65.5f, 56, 1.8f);
                // The inner ends of the brows are higher (66 against 62), which makes them look
                // worried.
                s.Line(ink, 2.5f, 28, 62, 42, 66);
                s.Line(ink, 2.5f, 58, 66, 72, 62);
                s.Circle(Color.FromHex("#7CC8F2"), 70, 44, 3.5f);
                break;
            case "wow":
                s.Circle(Color.White, 36, 57, 8).Circle(Color.White, 64, 57, 8);
                s.Circle(ink, 36, 57, 5).Circle(ink, 64, 57, 5);
                s.Circle(Color.White, 37.5f, 59, 1.8f).Circle(Color.White, 65.5f, 59, 1.8f);
                break;
            default:
                s.Circle(ink, 36, 56, 5).Circle(ink, 64, 56, 5);
                s.Circle(Color.White, 37.5f, 58.5f, 1.8f).Circle(Color.White, 65.5f, 58.5f, 1.8f);
                break;
        }
    }

    static void Mouth(Sketch s, string e, Color ink)
    {
        switch (e)
        {
            case "win":
                s.Poly(Color.FromHex("#7A2E2E"), 36, 42, 64, 42, 58, 32, 42, 32);
                s.Ellipse(Color.FromHex("#F27A7A"), 50, 34, 12, 5);
                break;
            case "wow":
                s.Ellipse(Color.FromHex("#7A2E2E"), 50, 37, 12, 14);
                break;
            case "sad":
                // The middle is higher than the ends (39 against 34), so the mouth turns down; the
                // default mouth does the reverse, 36 against 42.
                s.Line(ink, 3, 40, 34, 45, 38, 50, 39, 55, 38, 60, 34);
                break;
            case "think":
                s.Line(ink, 3, 42, 38, 58, 36);
                break;
            default:
                s.Line(ink, 3, 38, 42, 44, 37, 50, 36, 56, 37, 62, 42);
                break;
        }
    }

    static void Accessory(Sketch s, string who)
    {
        switch (who)
        {
            case Pip:
                s.Line(Color.FromHex("#2C7A48"), 3, 50, 86, 52, 98);
                s.Ellipse(Color.FromHex("#63BC76"), 44, 100, 16, 9);
                s.Ellipse(Color.FromHex("#3E9A5E"), 60, 104, 16, 9);
                break;
            case Dot:
                s.RRect(Color.FromHex("#E9E2D8"), 50, 88, 56, 10, 4);
                s.Circle(Color.White, 36, 100, 12).Circle(Color.White, 50, 106, 14).Circle(Color.White, 64, 100, 12);
                // Covers the lower part of the puffs and leaves a strip of the darker band showing
                // from 83 to 87.
                s.RRect(Color.White, 50, 92, 54, 10, 4);
                break;
            // The mayor's hat, and that of any name other than Pip or Dot.
            default:
                s.RRect(Color.FromHex("#2D2A32"), 50, 86, 70, 6, 3);
                s.RRect(Color.FromHex("#3B3742"), 50, 102, 42, 30, 4);
                s.Rect(Palette.Vermillion, 50, 92, 42, 6);
                // The moustache, at 40 to 44, crosses the top of the mouth and relies on Accessory
                // running after Mouth.
                s.Line(Color.FromHex("#6E4327"), 5, 36, 40, 44, 44, 50, 42, 56, 44, 64, 40);
                break;
        }
    }
}
