// Area 0, the front garden: weeds, the fence, the flower bed, the apple tree, the mailbox and the cottage.
using Ninefold.Platform;

namespace Ninefold.Content;

public static partial class AreaArt
{
    /// <summary>
    /// Draws the front garden's pieces and registers each picture under area 0 and the piece's
    /// name. Shapes are painted in call order, later ones covering earlier ones, and y grows
    /// upwards from the ground. The variable s is reused, so a sketch has to be registered before
    /// the next one is created. The Before and After of a piece share one canvas size, which keeps
    /// the piece in place when its state changes.
    /// </summary>
    static void RegisterFrontGarden()
    {
        // Weeds in front of the cottage, then a tidy lawn with daisies.
        var s = new Sketch(220, 90);
        s.Shadow(110, 14, 210, 22);
        s.Ellipse(Dry, 110, 24, 200, 30);
        // Nine tufts run from x 22 to 198. The two colours alternate while base and size cycle in
        // threes (34, 46, 58), so the row looks uneven without any randomness.
        for (int i = 0; i < 9; i++) Tuft(s, i % 2 == 0 ? DryDark : Color.FromHex("#8C8A4A"), 22 + i * 22, 22 + (i % 3) * 3, 34 + (i % 3) * 12, 3.5f);
        s.Circle(Color.FromHex("#9C6FB0"), 56, 62, 6).Circle(Color.FromHex("#9C6FB0"), 150, 70, 6);
        s.Ellipse(Color.FromHex("#9E958A"), 90, 16, 22, 10).Ellipse(Color.FromHex("#9E958A"), 172, 20, 16, 8);
        s.Register(Before(0, "Weeds"));
        s = new Sketch(220, 90);
        s.Ellipse(LeafDark.WithAlpha(0.35f), 110, 22, 206, 30);
        s.Ellipse(LeafLight, 110, 26, 196, 26);
        for (int i = 0; i < 7; i++) Tuft(s, Leaf, 26 + i * 28, 20, 14, 2.5f);
        for (int i = 0; i < 6; i++)
        {
            float x = 34 + i * 31, y = 30 + (i % 2) * 8;
            // Six petals sit 60 degrees apart, 5 from the centre. The yellow middle is drawn after
            // them, to cover their inner ends.
            for (int p = 0; p < 6; p++)
            {
                float a = p * MathF.PI / 3f;
                s.Circle(Color.White, x + 5 * MathF.Cos(a), y + 5 * MathF.Sin(a), 3.2f);
            }
            s.Circle(Palette.Yellow, x, y, 3f);
        }
        s.Register(After(0, "Weeds"));

        // One stretch of fence: broken grey planks, then white pickets on two rails.
        s = new Sketch(150, 80);
        s.Shadow(75, 6, 150, 10);
        s.Line(Color.FromHex("#8D867C"), 5, 6, 36, 80, 30);
        // One tilt for each plank index. Index 3 is skipped below, but its entry keeps the later
        // tilts matched to their planks.
        float[] lean = [-14, 8, -4, 20, 0, -22];
        for (int i = 0; i < 6; i++)
        {
            // Leaves a gap at x 86; the plank lying on the ground is drawn near it after the loop.
            if (i == 3) continue;
            float x = 14 + i * 24;
            s.RRect(Color.FromHex("#A79F93"), x, 30, 12, 50 - (i % 3) * 9, 3, lean[i]);
        }
        s.RRect(Color.FromHex("#A79F93"), 96, 8, 50, 10, 3, 4);
        s.Register(Before(0, "Fence"));
        s = new Sketch(150, 80);
        s.Shadow(75, 6, 150, 10);
        s.RRect(Color.FromHex("#E7DFD3"), 75, 48, 148, 8, 3).RRect(Color.FromHex("#E7DFD3"), 75, 22, 148, 8, 3);
        for (int i = 0; i < 6; i++)
        {
            float x = 12 + i * 25.2f;
            // The darker copy goes down first, 2 to the right, so a thin strip of it shows as
            // shade beside the white picket.
            s.Rect(Color.FromHex("#D9CFC1"), x + 2, 36, 12, 62);
            s.Rect(Color.White, x, 36, 12, 62);
            // The picket's body spans y 5 to 67, so the tip has its base at 67 to join without a
            // gap.
            s.Poly(Color.White, x - 6, 67, x + 6, 67, x, 76);
        }
        s.Register(After(0, "Fence"));

        // The flower bed: dry soil with twigs, then tulips and a few daisies.
        s = new Sketch(140, 80);
        s.Shadow(70, 8, 136, 14);
        s.RRect(Color.FromHex("#9A8F84"), 70, 16, 136, 24, 10);
        s.Ellipse(SoilDark, 70, 24, 124, 20);
        for (int i = 0; i < 5; i++) s.Line(DryDark, 3, 20 + i * 25, 26, 16 + i * 25 + (i % 2) * 8, 44 + (i % 3) * 6);
        s.Register(Before(0, "FlowerBed"));
        s = new Sketch(140, 80);
        s.Shadow(70, 8, 136, 14);
        s.RRect(Color.FromHex("#C9B8A6"), 70, 16, 136, 24, 10);
        s.Ellipse(Soil, 70, 24, 124, 20);
        // One colour for each of the six stems drawn below; the loop indexes this array directly,
        // so a longer row needs more entries.
        Color[] tulips = [Palette.Vermillion, Palette.ReddishPurple, Palette.Orange, Palette.Yellow, Palette.Vermillion, Palette.ReddishPurple];
        for (int i = 0; i < 6; i++)
        {
            float x = 18 + i * 21, top = 52 + (i % 2) * 10;
            s.Line(Leaf, 3, x, 24, x, top);
            s.Ellipse(LeafLight, x + 6, 34, 8, 16);
            s.RRect(tulips[i], x, top + 4, 14, 14, 5);
            // Two points with a notch between them. Their base at top + 8 lies inside the head,
            // which reaches top + 11, so no seam shows.
            s.Poly(tulips[i], x - 7, top + 8, x - 3, top + 16, x, top + 9, x + 3, top + 16, x + 7, top + 8);
        }
        s.Register(After(0, "FlowerBed"));

        // The apple tree: bare grey branches, then a full crown with apples.
        s = new Sketch(170, 230);
        s.Shadow(85, 10, 130, 18);
        s.Poly(Color.FromHex("#7A6A5C"), 74, 10, 96, 10, 92, 110, 78, 110);
        s.Line(Color.FromHex("#7A6A5C"), 8, 84, 100, 40, 160, 30, 190);
        s.Line(Color.FromHex("#7A6A5C"), 7, 86, 110, 130, 170, 146, 186);
        s.Line(Color.FromHex("#7A6A5C"), 6, 86, 120, 90, 200);
        s.Line(Color.FromHex("#7A6A5C"), 4, 50, 146, 66, 168);
        s.Line(Color.FromHex("#7A6A5C"), 4, 118, 152, 108, 180);
        s.Ellipse(DryDark, 54, 12, 14, 6).Ellipse(DryDark, 116, 14, 12, 5);
        s.Register(Before(0, "Tree"));
        s = new Sketch(170, 230);
        s.Shadow(85, 10, 150, 20);
        // The same trunk outline as in the bare tree, with only the colour changed, so the tree
        // does not shift when it is restored.
        s.Poly(WoodDark, 74, 10, 96, 10, 92, 110, 78, 110);
        s.Line(WoodDark, 7, 84, 100, 50, 140);
        Crown(s, 85, 150, 62);
        Crown(s, 40, 120, 34);
        Crown(s, 130, 122, 34);
        // Pairs of x and y, read two at a time, so the twelve numbers give six apples and the
        // length must stay even.
        float[] apples = [52, 150, 110, 170, 88, 118, 130, 135, 70, 190, 38, 110];
        for (int i = 0; i < apples.Length; i += 2)
        {
            s.Circle(Palette.Vermillion, apples[i], apples[i + 1], 8);
            s.Circle(new Color(1, 1, 1, 0.5f), apples[i] - 2.5f, apples[i + 1] + 2.5f, 2.2f);
        }
        s.Register(After(0, "Tree"));

        // The mailbox: knocked over in the grass, then red on its post with the flag up.
        s = new Sketch(70, 110);
        s.Shadow(35, 8, 66, 12);
        s.RRect(Color.FromHex("#7F746A"), 30, 14, 62, 9, 3, -6);
        s.RRect(Color.FromHex("#8F8A86"), 40, 28, 42, 26, 10, 12);
        s.Ellipse(Color.FromHex("#6E6964"), 20, 24, 10, 20);
        Tuft(s, DryDark, 10, 8, 16, 2.5f);
        Tuft(s, DryDark, 58, 8, 14, 2.5f);
        s.Register(Before(0, "Mailbox"));
        s = new Sketch(70, 110);
        s.Shadow(35, 6, 50, 10);
        s.Rect(WoodDark, 35, 34, 9, 62);
        s.RRect(Palette.Vermillion.Shade(-0.25f), 35, 74, 52, 34, 14);
        s.RRect(Palette.Vermillion, 35, 76, 48, 30, 13);
        s.RRect(Palette.Vermillion.Shade(0.25f), 27, 84, 20, 5, 2.5f);
        s.Rect(Palette.Yellow, 58, 88, 3, 26);
        s.Rect(Palette.Yellow, 64, 98, 12, 8);
        s.Poly(Color.White, 6, 70, 22, 70, 22, 84, 6, 80);
        s.Circle(Palette.Vermillion, 14, 76, 2.5f);
        s.Register(After(0, "Mailbox"));

        // The cottage worn out: faded walls, boarded windows, holes in the roof, a crooked chimney.
        s = new Sketch(100, 100);
        var wall = Color.FromHex("#D8CBB8");
        var roof = Color.FromHex("#9A7B66");
        var roofDark = Color.FromHex("#6F5646");
        var board = Color.FromHex("#9B8674");
        s.Ellipse(Palette.Shadow, 50, 12, 84, 8);
        // The chimney is drawn before the roof, which hides its tilted foot.
        s.Rect(Color.FromHex("#8E7C70"), 68, 80, 8, 16, 6);
        s.Rect(wall, 50, 37, 60, 42);
        s.Rect(wall.Shade(-0.12f), 50, 55, 60, 5);
        s.Rect(Color.FromHex("#A39C92"), 50, 17, 64, 4.5f);
        s.Line(Color.FromHex("#B2A593"), 0.8f, 28, 48, 33, 40, 31, 33);
        s.Line(Color.FromHex("#B2A593"), 0.8f, 70, 26, 74, 32);
        s.Poly(roofDark, 11, 56.5f, 50, 90, 89, 56.5f);
        s.Poly(roof, 14, 58.5f, 50, 87.5f, 86, 58.5f);
        for (int row = 0; row < 4; row++)
        {
            float y = 61 + row * 6;
            // Half the roof's width at height y. The inner roof is 36 to each side at y 58.5 and
            // closes at 87.5, 29 higher. At y 61 this gives about 32.9, and at 79 about 10.6, so
            // each line follows the slopes and stops 1 short of them.
            float half = 36 * (87.5f - y) / 29f;
            s.Line(roofDark, 1.2f, 50 - half + 1, y, 50 + half - 1, y);
        }
        // The holes come after the roof and its lines, as they have to cover both.
        s.Poly(Color.FromHex("#4A3A30"), 34, 70, 40, 74, 42, 68, 37, 66);
        s.Poly(Color.FromHex("#4A3A30"), 60, 64, 66, 66, 64, 61);
        s.RRect(roofDark, 50, 57, 80, 3, 1.5f);
        s.Circle(Color.FromHex("#CFC6BA"), 50, 70, 5.5f).Circle(Color.FromHex("#6F6A66"), 50, 70, 4);
        // The windows lie 18 to either side of the middle at x 50. Each board is 17 wide over a 13
        // wide pane, so it overlaps the wall on both sides.
        foreach (float wx in new[] { 32f, 68f })
        {
            s.Rect(Color.FromHex("#5E5650"), wx, 41, 13, 13);
            s.RRect(board, wx, 43, 17, 3.2f, 1, 12);
            s.RRect(board, wx, 39, 17, 3.2f, 1, -10);
        }
        s.Rect(Color.FromHex("#6B5646"), 50, 27.5f, 12, 19);
        // A circle of radius 6, half the door's width, rounds off the top of the doorway; the door
        // itself is then drawn tilted and a little off centre.
        s.Circle(Color.FromHex("#6B5646"), 50, 36.5f, 6);
        s.RRect(Color.FromHex("#7F6958"), 51.5f, 27, 10, 18, 1, 5);
        s.Rect(Color.FromHex("#A39C92"), 50, 15.5f, 19, 3);
        Tuft(s, DryDark, 20, 14, 7, 1.2f);
        Tuft(s, DryDark, 82, 14, 6, 1.2f);
        s.Register(Before(0, "Cottage"));
    }
}
