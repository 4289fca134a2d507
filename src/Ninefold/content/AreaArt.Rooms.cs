// Areas 1 to 4: the kitchen, the sitting room, the pond garden and the attic.
using Ninefold.Platform;

namespace Ninefold.Content;

public static partial class AreaArt
{
    static readonly Color Teal = Color.FromHex("#2F9C95");
    static readonly Color Brass = Color.FromHex("#D9A33A");
    /// <summary>
    /// The base tone of the fireplace; single bricks are drawn a little lighter or darker than
    /// this, so they stand out from the wall behind them.
    /// </summary>
    static readonly Color Brick = Color.FromHex("#B5542F");
    /// <summary>
    /// Both the pane of the round window and the circle that cuts its moon to a crescent. The two
    /// must match, or the cut would show as a disc.
    /// </summary>
    static readonly Color Night = Color.FromHex("#24305E");
    /// <summary>
    /// Also cuts the notches in the lily pads, which only works while the pads lie on water of this
    /// same colour.
    /// </summary>
    static readonly Color Water = Color.FromHex("#5BB8E6");

    // ---- Shared pieces ----

    /// <summary>A window of the box's size: grimy and cracked with a cobweb, or clean with curtains and a plant.</summary>
    static void Window(int area, string piece, float w, float h, Color frame, Color curtain, bool round)
    {
        var s = new Sketch(w, h);
        // The radius is 0.4 of the shorter side, and the round frame adds 8. That fits the box
        // from a side of 80 up: at 150 the radius is 60 and the frame reaches 68 of the 75
        // available.
        float cx = w / 2, cy = h / 2, r = Math.Min(w, h) * 0.4f;
        if (round)
        {
            s.Circle(frame.Shade(-0.3f), cx, cy, r + 8).Circle(Grime, cx, cy, r);
            // Four boards, spaced 0.4 r apart and centred on the pane. With r 60 and the middle at
            // 75 they lie at y 39, 63, 87 and 111, each 16.8 high, so strips of grime show between
            // them. The tilts alternate so that they look nailed on in haste.
            for (int i = 0; i < 4; i++) s.RRect(Color.FromHex("#9B8674"), cx, cy - r * 0.6f + i * r * 0.4f, r * 2.1f, r * 0.28f, 4, i % 2 == 0 ? 6 : -5);
            Cobweb(s, w * 0.35f, right: true);
        }
        else
        {
            s.RRect(frame.Shade(-0.3f), cx, cy, w * 0.8f, h * 0.8f, 6).Rect(Grime, cx, cy, w * 0.68f, h * 0.68f);
            s.Rect(frame.Shade(-0.3f), cx, cy, 6, h * 0.68f).Rect(frame.Shade(-0.3f), cx, cy, w * 0.68f, 6);
            s.Line(Color.FromHex("#6F6A66"), 2, cx - w * 0.3f, cy + h * 0.3f, cx - w * 0.12f, cy + h * 0.1f, cx - w * 0.18f, cy - h * 0.05f);
            Cobweb(s, w * 0.32f);
        }
        s.Register(Before(area, piece));
        s = new Sketch(w, h);
        if (round)
        {
            // Three discs from large to small leave two rings, a dark one 3 wide and a lighter one
            // 5 wide, around the pane.
            s.Circle(frame.Shade(-0.25f), cx, cy, r + 8).Circle(frame, cx, cy, r + 5).Circle(Night, cx, cy, r);
            // The crescent is a yellow disc partly covered by a slightly smaller one in the pane's
            // colour, moved 0.1 r up and to the right. With r 60 in a 150 box, the moon of radius
            // 13.2 sits at (96, 96) and the cover of radius 12 at (102, 102), leaving the lower
            // left edge lit.
            s.Circle(Palette.Yellow, cx + r * 0.35f, cy + r * 0.35f, r * 0.22f).Circle(Night, cx + r * 0.45f, cy + r * 0.45f, r * 0.2f);
            // Star places as pairs of x and y, in fractions of the radius from the centre, so they
            // scale with the window. Each pair has to stay well inside a distance of 1 to land on
            // the pane.
            float[] st = [-0.5f, 0.2f, -0.2f, -0.5f, 0.1f, -0.15f, 0.5f, -0.4f, -0.6f, 0.3f];
            for (int i = 0; i < st.Length; i += 2) s.Star(Color.White, cx + st[i] * r, cy + st[i + 1] * r, 5, 2, 4);
            // The bars come last, so the moon and stars appear to be outside, behind them.
            s.Rect(frame, cx, cy, 6, r * 2).Rect(frame, cx, cy, r * 2, 6);
        }
        else
        {
            // The white frame takes 0.8 of the box and the pane 0.68, which leaves 9 of frame on
            // each side in a 150 box.
            s.RRect(Color.White, cx, cy, w * 0.8f, h * 0.8f, 6).Rect(Color.FromHex("#BFE4FF"), cx, cy, w * 0.68f, h * 0.68f);
            s.Ellipse(Color.White, cx + w * 0.12f, cy + h * 0.15f, w * 0.3f, h * 0.12f);
            s.Poly(Color.White.WithAlpha(0.5f), cx - w * 0.3f, cy + h * 0.1f, cx - w * 0.3f, cy + h * 0.3f, cx - w * 0.1f, cy + h * 0.3f);
            s.Rect(Color.White, cx, cy, 6, h * 0.68f).Rect(Color.White, cx, cy, w * 0.68f, 6);
            // The sill is 10 thick and the pot below 14 high at any size, while their centres
            // scale with the height. At 150 the sill's top and the pot's foot both come to 17, so
            // the plant stands on it; check this again before using another height.
            s.RRect(frame, cx, cy - h * 0.42f, w * 0.92f, 10, 4);
            // Curtains gathered either side, a rail above.
            s.RRect(WoodDark, cx, cy + h * 0.44f, w * 0.98f, 7, 3);
            // Each curtain is 0.2 of the width at top and foot and drawn in to 0.14 at 0.4 of the
            // height. The right one mirrors the left, x becoming w minus x, so a change to one
            // belongs in both.
            s.Poly(curtain, 0, h * 0.86f, w * 0.2f, h * 0.86f, w * 0.14f, h * 0.4f, w * 0.2f, h * 0.1f, 0, h * 0.1f);
            s.Poly(curtain, w, h * 0.86f, w * 0.8f, h * 0.86f, w * 0.86f, h * 0.4f, w * 0.8f, h * 0.1f, w, h * 0.1f);
            s.Line(curtain.Shade(-0.2f), 2, w * 0.06f, h * 0.84f, w * 0.08f, h * 0.14f);
            s.Line(curtain.Shade(-0.2f), 2, w * 0.94f, h * 0.84f, w * 0.92f, h * 0.14f);
            // A pot plant on the sill.
            s.RRect(Palette.Vermillion, cx + w * 0.22f, cy - h * 0.34f, 18, 14, 3);
            s.Circle(Leaf, cx + w * 0.22f, cy - h * 0.22f, 10).Circle(LeafLight, cx + w * 0.19f, cy - h * 0.18f, 5);
        }
        s.Register(After(area, piece));
    }

    /// <summary>A rug: a dusty bare patch with dust bunnies, then a rug in rings or stripes.</summary>
    static void Rug(int area, string piece, float w, float h, Color[] colours, bool oval, bool stars = false)
    {
        var s = new Sketch(w, h);
        s.Ellipse(new Color(0.5f, 0.45f, 0.4f, 0.25f), w / 2, h / 2, w * 0.9f, h * 0.7f);
        DustBunnies(s, 5);
        s.Register(Before(area, piece));
        s = new Sketch(w, h);
        if (oval)
        {
            for (int i = 0; i < colours.Length; i++)
            {
                // Each ring is smaller than the last by 0.8 divided by the number of colours. Four
                // colours give scales 1, 0.8, 0.6 and 0.4. Drawing runs from the largest inwards,
                // so what stays visible of each ellipse is a band.
                float k = 1f - i * 0.8f / colours.Length;
                s.Ellipse(colours[i], w / 2, h / 2, w * 0.96f * k, h * 0.9f * k);
            }
        }
        else
        {
            // The straight rug reads three colours: border, field and motif. A shorter array would
            // throw here, while the oval one takes any number.
            s.RRect(colours[0].Shade(-0.2f), w / 2, h / 2, w * 0.96f, h * 0.86f, 8);
            s.RRect(colours[0], w / 2, h / 2, w * 0.92f, h * 0.74f, 6);
            s.RRect(colours[1], w / 2, h / 2, w * 0.78f, h * 0.5f, 4);
            // Seven motifs from 0.2 to 0.8 of the width, 30 apart on a rug 300 wide. The diamonds
            // are 16 wide at any size, but their height and the stars follow the rug's height.
            for (int i = 0; i < 7; i++)
            {
                float x = w * (0.2f + i * 0.1f);
                if (stars) s.Star(colours[2], x, h / 2, h * 0.16f, h * 0.07f);
                else s.Poly(colours[2], x - 8, h / 2, x, h / 2 + h * 0.16f, x + 8, h / 2, x, h / 2 - h * 0.16f);
            }
            // The fringe: twelve strokes at each end, from 0.2 to about 0.8 of the height. They
            // start on the rug, whose edges lie at 0.02 and 0.98 of the width, and run out past
            // them.
            for (int i = 0; i < 12; i++)
            {
                s.Line(colours[0].Shade(0.3f), 2, w * (0.03f + 0.003f), h * (0.2f + i * 0.055f), w * 0.005f, h * (0.2f + i * 0.055f));
                s.Line(colours[0].Shade(0.3f), 2, w * 0.97f, h * (0.2f + i * 0.055f), w * 0.995f, h * (0.2f + i * 0.055f));
            }
        }
        s.Register(After(area, piece));
    }

    /// <summary>A hanging lamp: a bare dull bulb on its wire, then a shade with a warm glow.</summary>
    static void HangingLamp(int area, string piece, float w, float h, Color shade)
    {
        var s = new Sketch(w, h);
        s.Line(Color.FromHex("#4A4650"), 2, w / 2, h, w / 2, h * 0.3f);
        s.RRect(Color.FromHex("#6F6A66"), w / 2, h * 0.3f, 10, 8, 2);
        s.Circle(Color.FromHex("#C9C5B8"), w / 2, h * 0.2f, 9);
        Cobweb(s, w * 0.3f);
        s.Register(Before(area, piece));
        s = new Sketch(w, h);
        // Two see-through discs overlap, so the light is stronger near the lamp and fades
        // outwards. They are drawn first to stay behind the wire and shade.
        s.Circle(Warm.WithAlpha(0.25f), w / 2, h * 0.28f, w * 0.5f);
        s.Circle(Warm.WithAlpha(0.35f), w / 2, h * 0.28f, w * 0.32f);
        // The wire stops at 0.55 of the height, just under the shade's top at 0.58, so the shade
        // covers its end.
        s.Line(Color.FromHex("#4A4650"), 2, w / 2, h, w / 2, h * 0.55f);
        s.Poly(shade.Shade(-0.2f), w * 0.18f, h * 0.3f, w * 0.82f, h * 0.3f, w * 0.62f, h * 0.58f, w * 0.38f, h * 0.58f);
        s.Poly(shade, w * 0.22f, h * 0.32f, w * 0.78f, h * 0.32f, w * 0.6f, h * 0.56f, w * 0.4f, h * 0.56f);
        s.Ellipse(Color.FromHex("#FFF3B0"), w / 2, h * 0.3f, w * 0.5f, 8);
        s.Register(After(area, piece));
    }

    /// <summary>A string of lights across the top: a bare tangled wire, then glowing bulbs or lanterns.</summary>
    static void LightString(int area, string piece, float w, float h, bool lanterns)
    {
        var s = new Sketch(w, h);
        s.Line(Color.FromHex("#5E5650"), 2.5f, 0, h * 0.8f, w * 0.25f, h * 0.3f, w * 0.4f, h * 0.5f, w * 0.35f, h * 0.2f, w * 0.5f, h * 0.4f, w * 0.75f, h * 0.35f, w, h * 0.8f);
        s.Ring(Color.FromHex("#5E5650"), w * 0.42f, h * 0.35f, 10, 2).Ring(Color.FromHex("#5E5650"), w * 0.46f, h * 0.32f, 8, 2);
        s.Register(Before(area, piece));
        s = new Sketch(w, h);
        var pts = new List<float>();
        // Thirteen points along the wire, x and y in turn. The sine is 0 at both ends and 1 in the
        // middle, so the wire hangs from 0.85 of the height down to 0.35: from 68 to 28 in a
        // sketch 80 high.
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f;
            pts.Add(w * t);
            pts.Add(h * (0.85f - 0.5f * MathF.Sin(t * MathF.PI)));
        }
        s.Line(Color.FromHex("#4A3A30"), 2.5f, [.. pts]);
        Color[] colours = [Palette.Vermillion, Palette.Yellow, Palette.SkyBlue, Palette.ReddishPurple, Palette.BluishGreen, Palette.Orange];
        // Starts at 1 and stops before 12 to leave the two ends of the wire bare, which gives
        // eleven lights. Light i hangs from the point at 2i and 2i + 1 in the list, so it follows
        // the sag without a second formula.
        for (int i = 1; i < 12; i++)
        {
            float x = pts[2 * i], y = pts[2 * i + 1];
            var c = colours[i % colours.Length];
            if (lanterns)
            {
                s.Circle(c.WithAlpha(0.3f), x, y - 14, 16);
                s.Rect(Color.FromHex("#4A3A30"), x, y - 3, 8, 4);
                // The body hangs from 5 to 25 below the wire, its top meeting the cap's underside.
                // At a height of 80 the lowest one ends at 3; a sketch under about 72 high would
                // cut it off.
                s.RRect(c, x, y - 15, 18, 20, 8);
                s.Rect(c.Shade(-0.25f), x, y - 15, 18, 3);
            }
            else
            {
                s.Circle(c.WithAlpha(0.35f), x, y - 8, 10);
                s.Ellipse(c, x, y - 8, 8, 11);
            }
        }
        s.Register(After(area, piece));
    }

    // ---- Area 1: the kitchen ----

    static void RegisterKitchen()
    {
        Window(1, "Window", 150, 150, Palette.BluishGreen, Color.FromHex("#E8756A"), round: false);

        // DustSheet gives back a sketch that can be registered as it is. Its size has to repeat
        // that of the finished stove below, so that both states fill the same box.
        DustSheet(140, 170).Register(Before(1, "Stove"));
        var s = new Sketch(140, 170);
        s.Shadow(70, 6, 136, 10);
        s.RRect(Teal.Shade(-0.3f), 70, 52, 130, 96, 10).RRect(Teal, 70, 54, 124, 90, 9);
        s.RRect(Color.FromHex("#2D2A32"), 70, 46, 92, 52, 6).RRect(Color.FromHex("#F7A35C").WithAlpha(0.8f), 70, 46, 80, 40, 5);
        s.Rect(Color.FromHex("#C4CCD4"), 70, 80, 96, 5);
        s.Circle(Color.White, 30, 94, 5).Circle(Color.White, 50, 94, 5).Circle(Color.White, 90, 94, 5).Circle(Color.White, 110, 94, 5);
        s.RRect(Color.FromHex("#3B3742"), 70, 104, 132, 8, 3);
        // Kettle with a wisp of steam.
        s.Ellipse(Palette.Vermillion, 48, 124, 42, 30).Rect(Palette.Vermillion, 48, 112, 34, 8);
        s.Line(Palette.Vermillion.Shade(-0.3f), 3, 34, 132, 48, 146, 62, 132);
        s.Line(Palette.Vermillion, 4, 68, 122, 80, 130);
        s.Line(Color.White.WithAlpha(0.8f), 3, 82, 134, 88, 146, 82, 156, 88, 166);
        s.RRect(Color.FromHex("#8A8F96"), 100, 112, 34, 8, 3).Rect(Color.FromHex("#6E747C"), 100, 120, 30, 10);
        s.Register(After(1, "Stove"));

        s = new Sketch(210, 130);
        s.Shadow(105, 6, 200, 10);
        s.RRect(Color.FromHex("#8E7C70"), 100, 78, 180, 12, 4, -8);
        // One leg is 66 high and the other 40, to go with the sloping top above.
        s.Rect(Color.FromHex("#7A6A5C"), 30, 40, 10, 66).Rect(Color.FromHex("#7A6A5C"), 170, 30, 10, 40);
        s.RRect(Color.FromHex("#A89C90"), 150, 22, 60, 36, 4).Line(Color.FromHex("#8A7E72"), 2, 122, 22, 178, 22);
        DustBunnies(s, 4);
        s.Register(Before(1, "Table"));
        s = new Sketch(210, 130);
        s.Shadow(105, 6, 200, 10);
        s.Rect(WoodDark, 30, 40, 10, 66).Rect(WoodDark, 180, 40, 10, 66);
        s.RRect(Wood, 105, 76, 196, 12, 4);
        s.Poly(Color.White, 10, 82, 200, 82, 190, 52, 20, 52);
        // Six checks, each as high as the cloth. The first covers x 21 to 35 and the last 176 to
        // 190, so they stay within the cloth's narrower lower edge, which runs from 20 to 190.
        for (int i = 0; i < 6; i++) s.Rect(Palette.Vermillion.WithAlpha(0.75f), 28 + i * 31, 67, 14, 30);
        s.Rect(Palette.Vermillion.WithAlpha(0.5f), 105, 74, 180, 6);
        // A teapot and a pie.
        s.Ellipse(Palette.SkyBlue, 70, 100, 40, 30).Circle(Palette.SkyBlue.Shade(-0.2f), 70, 116, 5);
        s.Line(Palette.SkyBlue, 4, 90, 100, 100, 110).Ring(Palette.SkyBlue, 50, 100, 9, 3);
        s.Ellipse(Color.FromHex("#E7A95B"), 140, 92, 56, 18).Ellipse(Color.FromHex("#C97E3A"), 140, 96, 46, 10);
        s.Line(Color.FromHex("#F2CC8F"), 2, 124, 96, 156, 96).Line(Color.FromHex("#F2CC8F"), 2, 132, 100, 148, 92);
        s.Register(After(1, "Table"));

        s = new Sketch(150, 110);
        s.RRect(Color.FromHex("#8E7C70"), 75, 56, 130, 10, 3, -12);
        s.Circle(Color.FromHex("#6F6A66"), 20, 70, 3);
        s.RRect(Color.FromHex("#A89C90"), 116, 20, 24, 30, 4, 20);
        Cobweb(s, 40, right: true);
        s.Register(Before(1, "Shelves"));
        s = new Sketch(150, 110);
        s.RRect(WoodDark, 75, 52, 140, 9, 3).RRect(WoodDark, 75, 8, 140, 9, 3);
        Color[] lids = [Palette.Vermillion, Palette.Yellow, Palette.BluishGreen, Palette.ReddishPurple];
        for (int i = 0; i < 4; i++)
        {
            float x = 24 + i * 34;
            s.RRect(Color.White.WithAlpha(0.85f), x, 74, 24, 34, 6).RRect(lids[i], x, 92, 26, 7, 3);
            // The label takes the colour two places on from the lid, wrapping round after the
            // fourth, so a jar never has lid and label alike: the first pairs vermillion with
            // bluish green.
            s.RRect(lids[(i + 2) % 4].WithAlpha(0.6f), x, 68, 18, 18, 4);
        }
        s.Circle(Color.White, 40, 30, 16).Circle(Palette.SkyBlue, 40, 30, 11);
        s.Circle(Color.White, 75, 30, 16).Circle(Palette.Yellow, 75, 30, 11);
        s.RRect(Brass, 116, 26, 30, 26, 6).Line(Brass, 3, 130, 32, 138, 26);
        s.Register(After(1, "Shelves"));

        // Four colours on an oval rug give bands at scales 1, 0.8, 0.6 and 0.4, with the last
        // colour filling the middle.
        Rug(1, "Rug", 280, 60, [Color.FromHex("#C0504D"), Color.FromHex("#F2C14E"), Color.FromHex("#5B9BD5"), Color.FromHex("#F6E7C8")], oval: true);
        HangingLamp(1, "Lamp", 90, 120, Palette.Orange);

        s = new Sketch(80, 120);
        s.RRect(Color.FromHex("#8E7C70"), 40, 66, 60, 80, 10).Circle(Color.FromHex("#D8D2C6"), 40, 78, 22);
        s.Line(Color.FromHex("#6F6A66"), 2, 40, 78, 40, 92).Line(Color.FromHex("#6F6A66"), 2, 40, 78, 50, 74);
        s.Line(Color.FromHex("#6F6A66"), 1.5f, 26, 92, 38, 80, 32, 70);
        s.Rect(Color.FromHex("#7A6A5C"), 40, 24, 4, 24);
        Cobweb(s, 30, right: true);
        s.Register(Before(1, "Clock"));
        s = new Sketch(80, 120);
        s.Poly(WoodDark, 6, 100, 40, 118, 74, 100);
        s.RRect(WoodDark, 40, 66, 62, 82, 10).RRect(Wood, 40, 67, 56, 76, 9);
        s.Circle(Cream, 40, 80, 22).Ring(Brass, 40, 80, 22, 3);
        // Twelve marks 30 degrees apart, on a circle of radius 17 inside the dial's 22. Their
        // centre (40, 80) is also the start of both hands, so moving the dial means changing all
        // of these together.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            s.Circle(Palette.Ink, 40 + 17 * MathF.Cos(a), 80 + 17 * MathF.Sin(a), 1.4f);
        }
        s.Line(Palette.Ink, 2.5f, 40, 80, 40, 94).Line(Palette.Ink, 2.5f, 40, 80, 50, 76);
        s.Rect(Brass, 40, 34, 3, 30).Circle(Brass, 40, 20, 9);
        s.Register(After(1, "Clock"));
    }

    // ---- Area 2: the sitting room ----

    static void RegisterSittingRoom()
    {
        var s = new Sketch(200, 190);
        s.Shadow(100, 6, 196, 10);
        s.RRect(Color.FromHex("#9A8F84"), 100, 82, 190, 150, 8);
        s.RRect(Color.FromHex("#4A4650"), 100, 60, 110, 90, 40);
        // Squares off the lower corners of the rounded shape above. Both have their foot at y 15,
        // so together they form an arch with a flat base.
        s.Rect(Color.FromHex("#4A4650"), 100, 40, 110, 50);
        s.Ellipse(Color.FromHex("#2D2A32"), 100, 24, 90, 18);
        s.RRect(Color.FromHex("#8E7C70"), 100, 162, 200, 16, 4);
        for (int i = 0; i < 6; i++) s.Circle(Color.FromHex("#6F6A66").WithAlpha(0.5f), 60 + i * 16, 26 + (i % 2) * 6, 5);
        Cobweb(s, 50);
        s.Register(Before(2, "Fireplace"));
        s = new Sketch(200, 190);
        s.Shadow(100, 6, 196, 10);
        s.RRect(Brick.Shade(-0.25f), 100, 82, 190, 150, 8).RRect(Brick, 100, 82, 182, 142, 6);
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 6; col++)
                s.RRect(Brick.Shade(row % 2 == col % 2 ? 0.12f : -0.08f), 22 + col * 31 + (row % 2) * 12, 22 + row * 24, 26, 18, 3);
        // Drawn after the bricks, because the loop covers the whole front, including the place of
        // the opening.
        s.RRect(Color.FromHex("#2D2A32"), 100, 60, 110, 90, 40).Rect(Color.FromHex("#2D2A32"), 100, 40, 110, 50);
        s.Circle(Palette.Orange.WithAlpha(0.35f), 100, 44, 50);
        s.Poly(Palette.Vermillion, 70, 20, 84, 70, 96, 44, 104, 86, 116, 46, 126, 66, 132, 20);
        s.Poly(Palette.Yellow, 82, 20, 92, 50, 100, 36, 108, 60, 118, 20);
        // The logs come after the flames and cover their flat feet at y 20.
        s.RRect(WoodDark, 100, 18, 96, 10, 4).Line(WoodDark, 6, 70, 14, 132, 24);
        s.RRect(WoodDark, 100, 162, 200, 16, 4).RRect(Wood, 100, 164, 196, 10, 3);
        s.RRect(Palette.Vermillion, 50, 138, 18, 26, 6).RRect(Color.White, 50, 150, 20, 8, 3);
        s.RRect(Palette.BluishGreen, 150, 138, 18, 26, 6).RRect(Color.White, 150, 150, 20, 8, 3);
        s.Register(After(2, "Fireplace"));

        DustSheet(220, 120).Register(Before(2, "Sofa"));
        s = new Sketch(220, 120);
        s.Shadow(110, 6, 216, 10);
        var sofa = Color.FromHex("#4A7FC1");
        s.RRect(sofa.Shade(-0.3f), 110, 64, 190, 70, 20).RRect(sofa, 110, 66, 184, 64, 18);
        s.RRect(sofa.Shade(-0.15f), 20, 46, 36, 64, 14).RRect(sofa.Shade(-0.15f), 200, 46, 36, 64, 14);
        // The seat cushions are 74 wide with centres 70 apart, so they overlap by 4 and leave no
        // gap in the middle.
        s.RRect(sofa.Shade(0.12f), 75, 40, 74, 30, 10).RRect(sofa.Shade(0.12f), 145, 40, 74, 30, 10);
        s.RRect(Palette.Yellow, 60, 74, 40, 34, 10, -10).RRect(Palette.ReddishPurple, 160, 74, 40, 34, 10, 10);
        s.Rect(WoodDark, 30, 10, 8, 16).Rect(WoodDark, 190, 10, 8, 16);
        s.Register(After(2, "Sofa"));

        s = new Sketch(120, 230);
        s.Shadow(60, 6, 116, 10);
        s.RRect(Color.FromHex("#7A6A5C"), 60, 116, 110, 220, 6).RRect(Color.FromHex("#5E5650"), 60, 116, 96, 206, 4);
        // Boards at y 30, 84, 138 and 192, the same heights as in the restored bookcase, so the
        // shelves stay put when it is repaired.
        for (int i = 0; i < 4; i++) s.Rect(Color.FromHex("#7A6A5C"), 60, 30 + i * 54, 96, 6);
        s.RRect(Color.FromHex("#A39C92"), 36, 48, 14, 30, 2, 25).RRect(Color.FromHex("#A39C92"), 90, 156, 14, 30, 2, -20);
        Cobweb(s, 40, right: true);
        DustBunnies(s, 3);
        s.Register(Before(2, "Bookcase"));
        s = new Sketch(120, 230);
        s.Shadow(60, 6, 116, 10);
        s.RRect(WoodDark, 60, 116, 110, 220, 6).RRect(Color.FromHex("#4A2E1B"), 60, 116, 96, 206, 4);
        Color[] books = [Palette.Vermillion, Palette.SkyBlue, Palette.Yellow, Palette.BluishGreen, Palette.ReddishPurple, Palette.Orange, Palette.Blue];
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float y = 30 + shelf * 54;
            s.Rect(Wood, 60, y, 96, 6);
            float x = 16;
            // Stops after seven places or once x reaches 100, whichever comes first, because the
            // widths vary and add up differently on each shelf.
            for (int b = 0; b < 7 && x < 100; b++)
            {
                // Widths cycle through 9, 12 and 15, and heights fall between 32 and 43, worked
                // out from the place so that the picture is the same each time. On shelf 0 the
                // second book is 12 wide and 32 + 7 = 39 high. The tallest book ends 46 above its
                // board, below the next one's underside at 51.
                float bw = 9 + (b + shelf) % 3 * 3, bh = 32 + (b * 7 + shelf * 3) % 12;
                // A pot plant takes the fifth place on the third shelf. It moves x on by 22
                // itself, as continue skips the step for books; without that, the next book would
                // be drawn over it.
                if (shelf == 2 && b == 4)
                {
                    s.RRect(Palette.Vermillion, x + 10, y + 12, 18, 16, 3);
                    s.Circle(Leaf, x + 10, y + 26, 9).Circle(LeafLight, x + 6, y + 30, 5);
                    x += 22;
                    continue;
                }
                // Shifting by two colours for each shelf keeps the same colours from standing
                // directly above each other at the start of every row.
                s.RRect(books[(b + shelf * 2) % books.Length], x + bw / 2, y + 3 + bh / 2, bw, bh, 2);
                s.Rect(Color.White.WithAlpha(0.5f), x + bw / 2, y + bh * 0.8f, bw - 3, 2);
                x += bw + 1.5f;
            }
        }
        s.Register(After(2, "Bookcase"));

        s = new Sketch(150, 110);
        // A faint patch on the wall, a little smaller than the frame that later hangs in the same
        // place.
        s.RRect(new Color(0.3f, 0.25f, 0.3f, 0.18f), 75, 52, 130, 92, 4);
        s.Circle(Color.FromHex("#6F6A66"), 75, 104, 3);
        s.Line(Color.FromHex("#6F6A66"), 1.5f, 75, 104, 40, 90).Line(Color.FromHex("#6F6A66"), 1.5f, 75, 104, 110, 90);
        s.Register(Before(2, "Painting"));
        s = new Sketch(150, 110);
        s.Line(Color.FromHex("#6F6A66"), 1.5f, 75, 106, 30, 92).Line(Color.FromHex("#6F6A66"), 1.5f, 75, 106, 120, 92);
        // The frame goes over the lower ends of the cords: they end at y 92 and its top edge is at
        // 101.
        s.RRect(Brass.Shade(-0.3f), 75, 52, 136, 98, 6).RRect(Brass, 75, 52, 128, 90, 5);
        s.Rect(Color.FromHex("#BFE4FF"), 75, 52, 110, 72);
        s.Ellipse(Color.FromHex("#9BD38A"), 50, 26, 100, 40).Ellipse(Color.FromHex("#7CC46C"), 105, 22, 90, 32);
        s.Circle(Palette.Yellow, 110, 72, 10);
        s.Poly(Color.FromHex("#FBE3C2"), 56, 36, 76, 36, 76, 52, 56, 52).Poly(Palette.Vermillion, 52, 52, 80, 52, 66, 64);
        s.Ellipse(Color.White, 50, 76, 26, 8);
        s.Register(After(2, "Painting"));

        // Three colours, as the straight rug needs: border, field and diamonds.
        Rug(2, "Rug", 300, 70, [Color.FromHex("#7B4B94"), Color.FromHex("#E8B04B"), Color.FromHex("#FFF4DE")], oval: false);

        s = new Sketch(70, 200);
        s.Shadow(35, 6, 50, 8);
        s.Ellipse(Color.FromHex("#6F6A66"), 35, 12, 40, 10);
        s.Line(Color.FromHex("#6F6A66"), 4, 35, 12, 35, 120, 50, 146);
        s.Poly(Color.FromHex("#C9C2B8"), 34, 150, 66, 158, 56, 184, 30, 176);
        s.Line(Color.FromHex("#A39B90"), 2, 46, 154, 40, 170, 48, 180);
        s.Register(Before(2, "FloorLamp"));
        s = new Sketch(70, 200);
        s.Shadow(35, 6, 50, 8);
        s.Circle(Warm.WithAlpha(0.25f), 35, 160, 36);
        s.Ellipse(Brass.Shade(-0.2f), 35, 12, 40, 10);
        s.Line(Brass, 4, 35, 12, 35, 146);
        // A darker shape with a slightly smaller, lighter one over it leaves a thin edge around
        // the shade.
        s.Poly(Color.FromHex("#F2C14E").Shade(-0.15f), 10, 146, 60, 146, 50, 186, 20, 186);
        s.Poly(Color.FromHex("#F2C14E"), 14, 148, 56, 148, 48, 184, 22, 184);
        s.Ellipse(Color.FromHex("#FFF3B0"), 35, 146, 46, 6);
        s.Register(After(2, "FloorLamp"));

        s = new Sketch(80, 140);
        s.Shadow(40, 6, 60, 8);
        s.Poly(Color.FromHex("#9A8F84"), 18, 46, 62, 46, 56, 8, 24, 8);
        s.Line(DryDark, 3, 40, 46, 38, 90, 30, 110).Line(DryDark, 2, 38, 80, 52, 96);
        s.Ellipse(Dry, 30, 108, 10, 5);
        s.Register(Before(2, "Plant"));
        s = new Sketch(80, 140);
        s.Shadow(40, 6, 60, 8);
        // The same pot outline as under the dead plant, so only its colour changes.
        s.Poly(Palette.Vermillion.Shade(-0.2f), 18, 46, 62, 46, 56, 8, 24, 8);
        s.RRect(Palette.Vermillion, 40, 44, 48, 8, 3);
        // The stems come before the leaves, which then cover their tips.
        s.Line(LeafDark, 3, 40, 46, 30, 96).Line(LeafDark, 3, 40, 46, 52, 100).Line(LeafDark, 3, 40, 46, 40, 120);
        s.Ellipse(Leaf, 24, 100, 34, 22).Ellipse(LeafLight, 56, 104, 32, 22).Ellipse(Leaf, 40, 124, 30, 24);
        s.Ellipse(LeafDark, 16, 78, 24, 16).Ellipse(LeafDark, 64, 80, 24, 16);
        s.Line(LeafDark.WithAlpha(0.6f), 1.5f, 14, 100, 34, 100).Line(LeafDark.WithAlpha(0.6f), 1.5f, 46, 104, 66, 104);
        s.Register(After(2, "Plant"));
    }

    // ---- Area 3: the pond garden ----

    static void RegisterPondGarden()
    {
        var s = new Sketch(260, 110);
        s.Ellipse(DryDark, 130, 50, 250, 90).Ellipse(Dry, 130, 54, 230, 74);
        s.Line(DryDark, 2, 60, 50, 90, 60, 110, 44, 150, 56).Line(DryDark, 2, 150, 56, 180, 44, 200, 58);
        s.Line(DryDark, 2, 110, 44, 118, 30).Line(DryDark, 2, 180, 44, 172, 70);
        s.Ellipse(Color.FromHex("#9E958A"), 40, 30, 24, 12).Ellipse(Color.FromHex("#9E958A"), 220, 76, 20, 10);
        s.Register(Before(3, "Pond"));
        s = new Sketch(260, 110);
        s.Ellipse(Color.FromHex("#9E958A"), 130, 50, 254, 94);
        // Ten stones 36 degrees apart on an ellipse reaching 120 across and 42 up from the centre;
        // the first is at (250, 50) and the sixth at (10, 50). The water is painted next and
        // covers their inner sides, which makes them look like a bank.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f;
            s.Ellipse(Color.FromHex("#B9B2A8"), 130 + 120 * MathF.Cos(a), 50 + 42 * MathF.Sin(a), 30, 16);
        }
        s.Ellipse(Water.Shade(-0.2f), 130, 52, 226, 72).Ellipse(Water, 130, 56, 214, 60);
        s.Ellipse(Color.White.WithAlpha(0.4f), 90, 70, 50, 6).Ellipse(Color.White.WithAlpha(0.3f), 170, 44, 40, 5);
        foreach (var (x, y) in new[] { (70f, 48f), (190f, 66f), (160f, 38f) })
        {
            s.Circle(LeafDark, x, y, 13).Circle(Leaf, x, y + 1, 11);
            // Cuts the notch of the lily pad by painting a triangle in the water's colour over it,
            // so it has to follow both circles of the pad.
            s.Poly(Water, x, y, x + 12, y + 6, x + 12, y - 2);
        }
        Flower(s, Palette.ReddishPurple, 190, 68, 4);
        s.Circle(Palette.Orange, 120, 52, 4).Poly(Palette.Orange, 116, 52, 108, 56, 108, 48);
        s.Register(After(3, "Pond"));

        s = new Sketch(200, 80);
        s.Rect(Color.FromHex("#7A6A5C"), 22, 24, 14, 30).Rect(Color.FromHex("#7A6A5C"), 178, 24, 14, 30);
        s.RRect(Color.FromHex("#8E867C"), 60, 34, 50, 8, 3, -15).RRect(Color.FromHex("#8E867C"), 150, 20, 40, 8, 3, 20);
        s.Register(Before(3, "Bridge"));
        s = new Sketch(200, 80);
        var arch = new List<float>();
        // Eleven points over the bridge's length, x and y in turn. The deck rises by half a sine
        // wave, from y 28 at the ends to 58 in the middle.
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            arch.Add(10 + 180 * t);
            arch.Add(28 + 30 * MathF.Sin(t * MathF.PI));
        }
        s.Line(WoodDark, 14, [.. arch]);
        // The narrower stroke over the 14 wide one leaves a dark edge of 2.5 on each side.
        s.Line(Wood, 9, [.. arch]);
        for (int i = 1; i < 10; i++) s.Line(WoodDark, 3, arch[2 * i], arch[2 * i + 1], arch[2 * i], arch[2 * i + 1] + 20);
        var rail = new List<float>();
        // The rail reuses the deck's points, raised by 20. That is also the height of the posts,
        // so their tops land on it; a change to one has to be made in the other.
        for (int i = 0; i <= 10; i++) { rail.Add(arch[2 * i]); rail.Add(arch[2 * i + 1] + 20); }
        s.Line(Palette.Vermillion, 5, [.. rail]);
        s.Register(After(3, "Bridge"));

        s = new Sketch(180, 160);
        s.Shadow(90, 6, 176, 10);
        s.Poly(Color.FromHex("#8E867C"), 14, 10, 166, 10, 166, 96, 90, 144, 14, 96);
        s.Poly(Color.FromHex("#C9D6D8").WithAlpha(0.5f), 20, 14, 160, 14, 160, 92, 90, 136, 20, 92);
        s.Line(Color.FromHex("#6F6A66"), 3, 60, 14, 60, 120).Line(Color.FromHex("#6F6A66"), 3, 120, 14, 120, 120);
        s.Poly(Color.FromHex("#5E5650"), 70, 90, 110, 90, 100, 60, 76, 66);
        s.Poly(Color.FromHex("#5E5650"), 124, 50, 160, 50, 160, 30);
        Tuft(s, DryDark, 40, 14, 24, 3);
        s.Register(Before(3, "Greenhouse"));
        s = new Sketch(180, 160);
        s.Shadow(90, 6, 176, 10);
        s.Poly(Color.White, 14, 10, 166, 10, 166, 96, 90, 144, 14, 96);
        s.Poly(Color.FromHex("#CDEFFF").WithAlpha(0.85f), 20, 14, 160, 14, 160, 92, 90, 136, 20, 92);
        for (int i = 0; i < 5; i++) s.Circle(i % 2 == 0 ? Leaf : LeafLight, 36 + i * 27, 34, 16);
        Flower(s, Palette.Vermillion, 50, 46, 5);
        Flower(s, Palette.Yellow, 110, 50, 5);
        // The bars are drawn after the plants and flowers, so these appear to stand inside the
        // glass.
        s.Line(Color.White, 4, 60, 12, 60, 122).Line(Color.White, 4, 120, 12, 120, 122).Line(Color.White, 4, 14, 60, 166, 60);
        s.Poly(Color.White.WithAlpha(0.5f), 28, 70, 50, 70, 28, 90);
        s.Register(After(3, "Greenhouse"));

        s = new Sketch(150, 90);
        s.RRect(SoilDark, 75, 30, 144, 48, 12);
        for (int i = 0; i < 8; i++) Tuft(s, i % 2 == 0 ? DryDark : Color.FromHex("#8C8A4A"), 14 + i * 18, 30 + (i % 3) * 4, 24, 3);
        s.Register(Before(3, "VegPatch"));
        s = new Sketch(150, 90);
        s.RRect(Wood, 75, 30, 148, 50, 10).RRect(Soil, 75, 32, 136, 40, 8);
        // Row 0 holds carrots and row 1 cabbages. The front row is drawn first, so the cabbages
        // cover the tips of the carrot leaves, which reach y 44.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 5; i++)
            {
                float x = 22 + i * 27, y = 26 + row * 18;
                if (row == 0)
                {
                    s.Poly(Palette.Orange, x - 5, y + 4, x + 5, y + 4, x, y - 8);
                    s.Line(Leaf, 2.5f, x, y + 4, x - 5, y + 18).Line(Leaf, 2.5f, x, y + 4, x + 5, y + 18);
                }
                else
                {
                    s.Circle(LeafDark, x, y + 6, 11).Circle(LeafLight, x, y + 7, 7);
                }
            }
        s.Register(After(3, "VegPatch"));

        s = new Sketch(140, 220);
        s.Shadow(70, 6, 120, 14);
        s.Poly(Color.FromHex("#7A6A5C"), 56, 8, 80, 8, 76, 150, 60, 150);
        s.Line(Color.FromHex("#7A6A5C"), 9, 68, 140, 16, 176);
        s.Circle(Color.FromHex("#8E8A5C"), 70, 172, 44).Circle(Color.FromHex("#A09C6C"), 52, 180, 24);
        s.Line(Color.FromHex("#C9B8A6"), 2, 30, 172, 30, 110);
        s.RRect(Color.FromHex("#8E7C70"), 38, 30, 50, 8, 3, 30);
        s.Register(Before(3, "Swing"));
        s = new Sketch(140, 220);
        s.Shadow(70, 6, 120, 14);
        s.Poly(WoodDark, 56, 8, 80, 8, 76, 150, 60, 150);
        s.Line(WoodDark, 9, 68, 140, 16, 176);
        Crown(s, 70, 176, 48);
        for (int i = 0; i < 6; i++) Flower(s, Color.FromHex("#F7B6D2"), 36 + i * 14, 160 + (i % 2) * 26, 4);
        // The ropes follow the crown so that they stay visible in front of it. They hang at x 22
        // and 52 down to y 66, and the seat below is centred between them at 37 with its top at
        // about the same height.
        s.Line(Color.FromHex("#E9E2D8"), 2.5f, 22, 170, 22, 66).Line(Color.FromHex("#E9E2D8"), 2.5f, 52, 170, 52, 66);
        s.RRect(Palette.Vermillion, 37, 62, 44, 9, 3);
        s.Register(After(3, "Swing"));

        // 480 wide puts the lanterns 40 apart, and the height of 80 leaves room for the lowest
        // one.
        LightString(3, "Lanterns", 480, 80, lanterns: true);

        s = new Sketch(70, 150);
        s.Shadow(35, 6, 40, 8);
        s.RRect(Color.FromHex("#7A6A5C"), 38, 70, 8, 130, 3, 10);
        s.Poly(Color.FromHex("#8E867C"), 20, 136, 50, 140, 36, 150);
        s.Register(Before(3, "BirdHouse"));
        s = new Sketch(70, 150);
        s.Shadow(35, 6, 40, 8);
        s.Rect(WoodDark, 35, 56, 8, 100);
        s.RRect(Palette.SkyBlue, 35, 112, 44, 40, 4);
        s.Poly(Palette.Vermillion, 8, 130, 62, 130, 35, 150);
        s.Circle(Palette.Ink, 35, 116, 7).Rect(WoodDark, 35, 100, 12, 3);
        // A little bird on the perch.
        s.Circle(Palette.Yellow, 50, 102, 6).Circle(Palette.Yellow, 56, 107, 4).Poly(Palette.Orange, 59, 107, 64, 106, 59, 104);
        s.Register(After(3, "BirdHouse"));
    }

    // ---- Area 4: the attic ----

    static void RegisterAttic()
    {
        Window(4, "RoundWindow", 150, 150, WoodLight, Palette.ReddishPurple, round: true);

        var s = new Sketch(220, 130);
        s.Shadow(110, 6, 216, 10);
        s.Rect(Color.FromHex("#7A6A5C"), 14, 50, 10, 84).Rect(Color.FromHex("#7A6A5C"), 206, 34, 10, 52);
        s.RRect(Color.FromHex("#B9B2A8"), 110, 40, 190, 30, 6);
        // Eight springs, 24 apart, from x 28 to 196, which keeps them within the bare mattress.
        for (int i = 0; i < 8; i++) s.Ring(Color.FromHex("#8E867C"), 28 + i * 24, 40, 7, 2);
        s.RRect(Color.FromHex("#7A6A5C"), 110, 20, 200, 8, 3);
        s.Register(Before(4, "Bed"));
        s = new Sketch(220, 130);
        s.Shadow(110, 6, 216, 10);
        s.RRect(WoodDark, 14, 60, 14, 104, 5).RRect(WoodDark, 206, 44, 14, 72, 5);
        s.RRect(Color.White, 110, 44, 190, 34, 8);
        s.RRect(Color.White, 40, 70, 56, 26, 10);
        Color[] quilt = [Palette.SkyBlue, Palette.Yellow, Palette.ReddishPurple, Palette.BluishGreen];
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 2; j++)
                s.Rect(quilt[(i + j) % quilt.Length], 92 + i * 20, 38 + j * 20, 20, 20);
        s.RRect(Color.White.WithAlpha(0.4f), 142, 58, 118, 4, 2);
        s.RRect(WoodDark, 110, 20, 200, 8, 3);
        s.Register(After(4, "Bed"));

        // The same 120 by 190 as the telescope drawn next, so the covered one fills the same box.
        DustSheet(120, 190).Register(Before(4, "Telescope"));
        s = new Sketch(120, 190);
        s.Shadow(60, 6, 90, 10);
        // The three legs meet at (60, 80), a point that the tube then covers.
        s.Line(WoodDark, 5, 60, 80, 24, 8).Line(WoodDark, 5, 60, 80, 96, 8).Line(WoodDark, 5, 60, 80, 60, 8);
        // Each part turns by 35 degrees about its own centre, so the centres too must lie along
        // that slope: the wide end is 38 across and 28 up from the tube's middle. To change the
        // tilt, move them as well as the angle.
        s.RRect(Brass.Shade(-0.3f), 54, 118, 110, 30, 12, 35).RRect(Brass, 54, 120, 104, 24, 11, 35);
        s.RRect(Brass.Shade(-0.15f), 92, 148, 28, 36, 6, 35);
        s.RRect(Color.FromHex("#6E747C"), 18, 94, 20, 16, 4, 35);
        s.Circle(Color.White.WithAlpha(0.6f), 40, 112, 5);
        s.Star(Palette.Yellow, 104, 178, 9, 4);
        s.Register(After(4, "Telescope"));

        s = new Sketch(130, 90);
        s.Shadow(65, 6, 126, 10);
        s.RRect(Color.FromHex("#B9A68E"), 65, 40, 120, 70, 4);
        s.Rect(Color.FromHex("#D8C8AE"), 65, 40, 120, 12).Line(Color.FromHex("#9B8674"), 2, 10, 74, 120, 74);
        s.Poly(Color.FromHex("#C9B391"), 6, 76, 60, 76, 40, 88);
        Cobweb(s, 36, right: true);
        s.Register(Before(4, "ToyChest"));
        s = new Sketch(130, 90);
        s.Shadow(65, 6, 126, 10);
        // The toys are painted before the chest, whose top edge is at y 56, so the ball's lower
        // part, reaching down to 50, disappears into it.
        s.Circle(Palette.Vermillion, 32, 66, 16).Line(Color.White, 3, 18, 66, 46, 66);
        s.Circle(Color.FromHex("#B9814C"), 92, 70, 14).Circle(Color.FromHex("#B9814C"), 82, 82, 6).Circle(Color.FromHex("#B9814C"), 102, 82, 6);
        s.Circle(Palette.Ink, 88, 72, 2).Circle(Palette.Ink, 96, 72, 2);
        s.Star(Palette.Yellow, 62, 76, 10, 4);
        s.RRect(Color.FromHex("#4A7FC1").Shade(-0.3f), 65, 30, 120, 52, 6).RRect(Color.FromHex("#4A7FC1"), 65, 31, 114, 46, 5);
        s.Rect(Brass, 65, 30, 120, 6).RRect(Brass, 65, 44, 16, 14, 3);
        s.Star(Color.White, 30, 24, 7, 3).Star(Color.White, 100, 22, 7, 3);
        s.Register(After(4, "ToyChest"));

        LightString(4, "FairyLights", 480, 60, lanterns: false);

        s = new Sketch(90, 180);
        s.Shadow(45, 6, 86, 8);
        // Six books in a pile, 11 apart and 10 thick. Sideways shift, shade and tilt vary with the
        // index, so the stack looks careless but is the same each time.
        for (int i = 0; i < 6; i++) s.RRect(Color.FromHex("#A39C92").Shade(i % 2 == 0 ? 0f : -0.15f), 40 + (i % 3) * 6, 14 + i * 11, 60, 10, 2, (i % 2 == 0 ? 6 : -8));
        s.RRect(Color.FromHex("#8E867C"), 64, 96, 14, 40, 2, 25);
        Cobweb(s, 30, right: true);
        s.Register(Before(4, "BookNook"));
        s = new Sketch(90, 180);
        s.Shadow(45, 6, 86, 8);
        s.RRect(WoodDark, 45, 90, 84, 172, 5).RRect(Color.FromHex("#4A2E1B"), 45, 90, 72, 160, 4);
        Color[] spines = [Palette.Vermillion, Palette.SkyBlue, Palette.Yellow, Palette.ReddishPurple, Palette.BluishGreen, Palette.Orange];
        for (int shelf = 0; shelf < 3; shelf++)
        {
            float y = 22 + shelf * 52;
            s.Rect(Wood, 45, y, 72, 5);
            for (int b = 0; b < 6; b++)
            {
                // Heights from 30 to 41, taken from book and shelf: the third book on the second
                // shelf gets 30 + 17 % 12 = 35. The tallest ends 43.5 above its board, under the
                // next one's lower side at 49.5.
                float bh = 30 + (b * 5 + shelf * 7) % 12;
                // Books are 10 wide at fixed steps of 11.5, so six end at 78.5, within the back
                // panel's edge at 81. Each shelf starts one colour further on.
                s.RRect(spines[(b + shelf) % spines.Length], 16 + b * 11.5f, y + 2.5f + bh / 2, 10, bh, 2);
            }
        }
        s.Star(Palette.Yellow, 45, 172, 8, 3.5f);
        s.Register(After(4, "BookNook"));

        // The third colour goes to the motifs, which are stars here in place of diamonds.
        Rug(4, "StarRug", 300, 60, [Night, Color.FromHex("#3C4A86"), Palette.Yellow], oval: false, stars: true);
    }
}
