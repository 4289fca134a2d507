// The backdrop of each house area: a sky, hills and a lawn for the gardens; papered walls, a
// skirting board and a wooden floor for the rooms (a sloping roof for the attic).
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Builds a static tree of nodes holding a house area's backdrop and returns its root for the
/// caller to place. Build picks the garden or the room path, and both add flat images under that
/// root through Fill and a few small helpers. Positions are measured from the canvas centre with y
/// upwards, and an image is centred on its node. Layering rests on the depth numbers, from -100 for
/// sky or wall up to -94 for hedge or beams, so a new piece needs a depth that fits between its
/// neighbours.
/// </summary>
public static class AreaBackgrounds
{
    /// <summary>
    /// The extra 40 units leave a 20-unit margin beyond each canvas edge.
    /// </summary>
    const float Wide = Camera.CanvasWidth + 40, Tall = Camera.CanvasHeight + 40;

    // Wall top, wall bottom, stripe, floor top, floor bottom for the three rooms.
    static readonly string[][] RoomColours =
    [
        ["#F6E7C8", "#EBD3A8", "#EFD9B2", "#C98D5B", "#A0673F"],
        ["#DCEBDD", "#BFD8C3", "#CFE3D1", "#B98658", "#8C5C39"],
        ["#E3DDF2", "#C9C0E4", "#D6CEEB", "#A87B56", "#7E5638"],
    ];

    public static Node Build(int area, bool outdoor)
    {
        var root = new Node("Background");
        // Area 1 takes colour row 0, area 2 takes row 1 and any other indoor area takes row 2, but
        // only area 4 also gets the roof beams.
        if (outdoor) BuildGarden(root, area);
        else BuildRoom(root, area == 1 ? 0 : area == 2 ? 1 : 2, area == 4);
        return root;
    }

    /// <summary>
    /// The y given is the middle of the band, not its edge: the lawn at -250 with height 420 runs
    /// from -460 up to -40.
    /// </summary>
    static Image Fill(Node parent, string name, float y, float h, string top, string bottom, int depth)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = new Vector3(0, y, 0);
        var img = Image.Add(n, ImageShape.Rect, new Vector2(Wide, h), Color.FromHex(top), depth);
        img.GradientBottom = Color.FromHex(bottom);
        // Sky, ground and walls carry on to the sides of a wide window.
        img.FillsWindowWidth = true;
        return img;
    }

    static void BuildGarden(Node root, int area)
    {
        Fill(root, "Sky", 0, Tall, "#BFE4FF", "#FFF1D6", -100);
        var sun = root.AddChild("Sun");
        sun.LocalPosition = new Vector3(170, 280, 0);
        Image.AddArt(sun, HouseArt.Sun, new Vector2(110, 110), -99);
        var turn = sun.AddComponent<TweenRotation>();
        turn.To = 30;
        turn.Duration = 12f;
        // Each loop starts the turn again, so the picture has to look alike at both ends of the
        // 30-degree turn for the restart not to show.
        turn.Style = TweenStyle.Loop;
        Cloud(root, new Vector2(-150, 290), 140, 7f);
        Cloud(root, new Vector2(40, 225), 96, 9f);
        // The hills reach down to about -100, below the lawn's top edge at -40, so the lawn in
        // front hides their lower halves.
        Hill(root, new Vector2(-170, -30), new Vector2(380, 150), "#B4DE9F");
        Hill(root, new Vector2(190, -40), new Vector2(340, 120), "#A9D894");
        Fill(root, "Lawn", -250, 420, area == 3 ? "#8FCF7E" : "#9BD38A", "#5FA85C", -95);
        if (area == 3)
        {
            // A clipped hedge along the back of the pond garden.
            var hedge = root.AddChild("Hedge");
            hedge.LocalPosition = new Vector3(0, -40, 0);
            // At 56 high and centred on -40, the hedge covers the straight top edge of the lawn.
            var h = Image.Add(hedge, ImageShape.RoundedRect, new Vector2(Wide + 20, 56), Color.FromHex("#3E8E55"), -94);
            h.CornerRadius = 26;
            h.GradientBottom = Color.FromHex("#2C7A48");
        }
    }

    static void Hill(Node root, Vector2 at, Vector2 size, string colour)
    {
        var n = root.AddChild("Hill");
        n.LocalPosition = new Vector3(at, 0);
        Image.Add(n, ImageShape.Circle, size, Color.FromHex(colour), -96);
    }

    static void Cloud(Node root, Vector2 at, float width, float seconds)
    {
        var cloud = root.AddChild("Cloud");
        cloud.LocalPosition = new Vector3(at, 0);
        Image.AddArt(cloud, HouseArt.Cloud, new Vector2(width, width * 0.6f), -98);
        var drift = cloud.AddComponent<TweenPosition>();
        // Both ends are taken from the position set above, so that must come first; a cloud at x
        // -150 drifts to -126 and back.
        drift.From = cloud.LocalPosition;
        drift.To = cloud.LocalPosition + new Vector3(24, 0, 0);
        drift.Duration = seconds;
        drift.Curve = Curve.EaseInOut;
        drift.Style = TweenStyle.PingPong;
    }

    static void BuildRoom(Node root, int scheme, bool attic)
    {
        var c = RoomColours[scheme];
        const float floorTop = -95f;
        // Wall and floor heights both derive from floorTop, so they meet there and together fill
        // Tall exactly.
        float wallH = Tall / 2 - floorTop;
        Fill(root, "Wall", floorTop + wallH / 2, wallH, c[0], c[1], -100);
        for (int i = 0; i < 9; i++)
        {
            var stripe = root.AddChild("Stripe");
            stripe.LocalPosition = new Vector3(-Wide / 2 + 30 + i * 60, floorTop + wallH / 2, 0);
            Image.Add(stripe, ImageShape.Rect, new Vector2(22, wallH), Color.FromHex(c[2]).WithAlpha(0.8f), -99);
        }
        float floorH = floorTop + Tall / 2;
        Fill(root, "Floor", floorTop - floorH / 2, floorH, c[3], c[4], -97);
        // Starts at 1 because the floor's top edge needs no seam; the seams run from -143 down to
        // -431.
        for (int i = 1; i < 8; i++)
        {
            var seam = root.AddChild("Board");
            seam.LocalPosition = new Vector3(0, floorTop - i * 48, 0);
            Image.Add(seam, ImageShape.Rect, new Vector2(Wide, 2), Color.FromHex(c[4]).Shade(-0.25f).WithAlpha(0.5f), -96).FillsWindowWidth = true;
        }
        var skirting = root.AddChild("Skirting");
        // Centred 10 above the join and 22 high, the board overlaps the floor by 1 unit and so
        // covers the seam with the wall.
        skirting.LocalPosition = new Vector3(0, floorTop + 10, 0);
        var sk = Image.Add(skirting, ImageShape.Rect, new Vector2(Wide, 22), Color.FromHex("#FFF8EE"), -95);
        sk.GradientBottom = Color.FromHex("#E2D5C3");
        sk.FillsWindowWidth = true;
        if (!attic) return;
        // Two roof beams slope down to the walls.
        foreach (float side in new[] { -1f, 1f })
        {
            var beam = root.AddChild("Beam");
            beam.LocalPosition = new Vector3(side * 190, 330, 0);
            // The sign flips with the side, making the two beams mirror images with their inner
            // ends high.
            beam.LocalRotation = side * -28f;
            var b = Image.Add(beam, ImageShape.RoundedRect, new Vector2(300, 34), Color.FromHex("#8C5C39"), -94);
            b.CornerRadius = 6;
            b.GradientBottom = Color.FromHex("#6E4327");
        }
    }
}
