// Pictures of the four powerups (hammer, rake, cannon, glue), the area chest shut and open, the
// task tick and the pointing hand.
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Draws small pictures from simple shapes and stores them under names that image code can ask for
/// later. Register is the entry point and does its work once per process; it calls Chests for the
/// two chest pictures. Each picture starts with a new Sketch, adds shapes from back to front and
/// ends with a Register call that gives the name. Later shapes cover earlier ones, so the order of
/// the calls is part of the drawing.
/// </summary>
public static class PowerupArt
{
    /// <summary>
    /// Names shared by the drawing code and by callers. The powerup pictures use literal names
    /// below, so renaming one of those also means changing whatever looks it up.
    /// </summary>
    public const string Chest = "House/Chest";
    public const string ChestOpen = "House/ChestOpen";
    public const string Tick = "House/Tick";
    public const string Pointer = "House/Pointer";

    static readonly Color Steel = Color.FromHex("#9AA5B1");
    static readonly Color SteelLight = Color.FromHex("#D3DAE1");
    static readonly Color Handle = Color.FromHex("#B0703F");
    static readonly Color HandleDark = Color.FromHex("#7A4A28");
    static readonly Color Gold = Color.FromHex("#F6BE2C");

    /// <summary>
    /// Static and never reset, so a second call to Register leaves the stored pictures as they are.
    /// </summary>
    static bool artRegistered;

    public static void Register()
    {
        // The art library is the process's: once is enough.
        if (artRegistered) return;
        artRegistered = true;
        var s = new Sketch(100, 100);
        // The usual pairing in these drawings: a dark shape first, then a slightly smaller light
        // one on top, which leaves the dark one showing as an outline.
        s.RRect(HandleDark, 52, 40, 16, 72, 7, -35).RRect(Handle, 50, 42, 12, 70, 6, -35);
        s.RRect(Steel.Shade(-0.3f), 36, 72, 58, 30, 7, -35).RRect(Steel, 35, 74, 54, 26, 6, -35);
        s.RRect(SteelLight, 30, 80, 40, 8, 4, -35);
        s.Register("Powerup/Hammer");

        s = new Sketch(100, 100);
        s.RRect(HandleDark, 62, 48, 12, 86, 6, -30).RRect(Handle, 61, 49, 9, 84, 5, -30);
        s.RRect(Palette.BluishGreen.Shade(-0.3f), 36, 22, 62, 12, 5, -30).RRect(Palette.BluishGreen, 36, 23, 58, 9, 4, -30);
        // Five teeth, each starting 11 further right and 6.5 higher than the last: i = 0 at (14,
        // 9), i = 2 at (36, 22), which is the centre of the rake's head, and i = 4 at (58, 35).
        for (int i = 0; i < 5; i++)
        {
            float x = 14 + i * 11, y = 9 + i * 6.5f;
            s.Line(Steel, 4, x, y, x - 6, y - 12);
        }
        s.Register("Powerup/Rake");

        s = new Sketch(100, 100);
        s.Circle(HandleDark, 30, 22, 16).Circle(Handle, 30, 22, 12).Circle(HandleDark, 30, 22, 4);
        s.Circle(HandleDark, 68, 22, 16).Circle(Handle, 68, 22, 12).Circle(HandleDark, 68, 22, 4);
        s.RRect(Color.FromHex("#3D4A5C"), 52, 52, 70, 34, 16, 30).RRect(Color.FromHex("#56667D"), 50, 54, 64, 26, 13, 30);
        s.Ellipse(Color.FromHex("#2A3340"), 78, 70, 18, 26);
        s.RRect(Color.White.WithAlpha(0.4f), 44, 60, 40, 6, 3, 30);
        s.Circle(Palette.Vermillion, 22, 44, 5);
        s.Register("Powerup/Cannon");

        s = new Sketch(100, 100);
        s.RRect(Color.FromHex("#DDE6EE"), 50, 42, 52, 62, 14).RRect(Color.White, 48, 44, 44, 56, 12);
        s.RRect(Palette.Orange, 50, 80, 26, 14, 4).Poly(Palette.Orange.Shade(-0.2f), 42, 86, 58, 86, 50, 98);
        s.RRect(Palette.SkyBlue, 50, 40, 40, 22, 6);
        s.Circle(Color.White, 50, 40, 6);
        s.Ellipse(Palette.Yellow.Shade(0.3f), 50, 10, 40, 10);
        s.Register("Powerup/Glue");

        // Uses its own Sketch, so it can run between any two finished pictures without touching
        // this method's s.
        Chests();

        s = new Sketch(100, 100);
        s.Line(Color.White, 14, 24, 52, 42, 32, 78, 70);
        s.Register(Tick);

        s = new Sketch(100, 100);
        var skin = Color.FromHex("#FFD9B8");
        var edge = Color.FromHex("#D9A27C");
        s.RRect(edge, 50, 34, 52, 50, 18).RRect(skin, 50, 35, 48, 46, 16);
        s.RRect(edge, 42, 70, 18, 46, 9).RRect(skin, 42, 70, 14, 42, 7);
        s.Circle(Color.White.WithAlpha(0.6f), 40, 86, 4);
        s.Register(Pointer);
    }

    static void Chests()
    {
        var wood = Color.FromHex("#B8743F");
        var woodDark = Color.FromHex("#7E4A24");
        var s = new Sketch(100, 88);
        s.Shadow(50, 6, 90, 10);
        s.RRect(woodDark, 50, 30, 88, 50, 8).RRect(wood, 50, 31, 82, 44, 6);
        // The lid spans y 44 to 80 and the body 5 to 55, so the lid, drawn second, hides the
        // body's top edge.
        s.RRect(woodDark, 50, 62, 92, 36, 16).RRect(wood.Shade(0.15f), 50, 63, 86, 30, 13);
        s.Rect(Gold, 22, 42, 8, 72).Rect(Gold, 78, 42, 8, 72);
        s.Rect(Gold.Shade(-0.2f), 50, 50, 92, 6);
        s.RRect(Gold, 50, 48, 18, 20, 4).Circle(woodDark, 50, 46, 3);
        s.Circle(Color.White.WithAlpha(0.5f), 30, 72, 4);
        s.Register(Chest);
        s = new Sketch(100, 88);
        s.Shadow(50, 6, 90, 10);
        s.Ellipse(Palette.Yellow.WithAlpha(0.6f), 50, 62, 90, 40);
        s.RRect(woodDark, 50, 76, 92, 22, 10).RRect(wood.Shade(0.15f), 50, 77, 86, 16, 8);
        s.RRect(Color.FromHex("#5A3418"), 50, 52, 80, 12, 4);
        // Coins come before the body, whose top edge is at 55 (30 + 25). Their centres are at 54
        // and 57, so the body covers their lower part and they seem to lie inside.
        s.Circle(Gold, 36, 54, 7).Circle(Gold, 50, 57, 8).Circle(Gold, 64, 54, 7);
        s.RRect(woodDark, 50, 30, 88, 50, 8).RRect(wood, 50, 31, 82, 44, 6);
        // The bands are 44 high here against 72 on the shut chest, because they cross only the
        // front (y 9 to 53) and not the raised lid.
        s.Rect(Gold, 22, 31, 8, 44).Rect(Gold, 78, 31, 8, 44);
        s.RRect(Gold, 50, 44, 18, 14, 4);
        s.Register(ChestOpen);
    }
}
