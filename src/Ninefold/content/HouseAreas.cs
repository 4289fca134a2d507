// The house areas as design data: for each area its name, where the mascot stands, and its upgrades
// in order with their task texts, star prices and places on the screen. The prices add up to 130
// stars over the five areas, a little under the 135 stars of the story levels. Resources
// "HouseData/<n>" and "HouseUpgrades/House<n>/Background".
using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.Content;

/// <summary>
/// Turns a fixed table of areas into resources. Register files two builders per area under paths
/// made from its index, one for the area's upgrades and one for its background, and nothing is
/// built until a builder runs. BuildArea then makes the node tree: BuildUpgrade adds one node per
/// piece, and AddPart gives it a before picture, an after picture and a spot node for each part.
/// The table is only read, so each call to BuildArea yields a new, separate tree.
/// </summary>
public static class HouseAreas
{
    /// <summary>One upgrade: its art piece, task text, price, place, size, drawing depth and (for pieces in several parts) the other parts' offsets.</summary>
    public sealed record Piece(string art, string task, int cost, float x, float y, float w, float h, int depth, Vector2[]? parts = null);

    /// <summary>
    /// The outdoor flag goes only to the background builder; rex is the mascot's place in the same
    /// coordinates as the pieces, with y growing upwards.
    /// </summary>
    public sealed record Area(string name, bool outdoor, Vector2 rex, Piece[] pieces);

    /// <summary>
    /// An area's position here is its number in the resource paths and in the art lookups, so
    /// reordering or inserting areas shifts them all. Art names need to be unique only within an
    /// area: "Rug" appears in both the kitchen and the sitting room, told apart by the area number.
    /// </summary>
    public static readonly Area[] Areas =
    [
        new("The Front Garden", true, new(-150, -225),
        [
            new("Weeds", "Pull up the weeds", 1, -10, -205, 220, 90, -44),
            new("Fence", "Mend the picket fence", 2, -165, -105, 150, 80, -50, [new(330, 0)]),
            new("FlowerBed", "Plant a flower bed", 2, 150, -210, 140, 80, -43),
            new("Tree", "Bring the apple tree back", 3, -160, 25, 170, 230, -55),
            new("Mailbox", "Put up a mailbox", 3, 175, -40, 70, 110, -54),
            new("Cottage", "Fix up the cottage", 4, 0, 80, 330, 330, -60),
        ]),
        new("The Cosy Kitchen", false, new(-160, -230),
        [
            new("Window", "Wash the window", 2, -110, 175, 150, 150, -60),
            new("Stove", "Light the old stove", 3, 140, -45, 140, 170, -55),
            new("Table", "Set the kitchen table", 3, -30, -150, 210, 130, -50),
            new("Shelves", "Put up the shelves", 4, 125, 175, 150, 110, -60),
            new("Rug", "Lay a cosy rug", 4, -10, -262, 280, 60, -58),
            new("Lamp", "Hang a warm lamp", 4, 0, 300, 90, 120, -52),
            new("Clock", "Wind the wall clock", 5, -160, 20, 80, 120, -60),
        ]),
        new("The Sunny Sitting Room", false, new(40, -250),
        [
            new("Fireplace", "Sweep out the fireplace", 3, 0, 10, 200, 190, -60),
            new("Sofa", "Uncover the sofa", 3, -120, -150, 220, 120, -50),
            new("Bookcase", "Fill the bookcase", 4, 170, 60, 120, 230, -58),
            new("Painting", "Hang a painting", 4, 0, 215, 150, 110, -60),
            new("Rug", "Roll out the rug", 4, 0, -245, 300, 70, -58),
            new("FloorLamp", "Fix the floor lamp", 5, 175, -140, 70, 200, -52),
            new("Plant", "Bring in a houseplant", 5, -185, 40, 80, 140, -56),
        ]),
        new("The Lily Pond Garden", true, new(-160, -240),
        [
            new("Pond", "Fill the pond", 3, 10, -150, 260, 110, -56),
            new("Bridge", "Build a little bridge", 4, 10, -135, 200, 80, -50),
            new("Greenhouse", "Fix the greenhouse", 4, -130, 110, 180, 160, -60),
            new("VegPatch", "Dig a vegetable patch", 4, 150, -20, 150, 90, -54),
            new("Swing", "Hang the tree swing", 5, 150, 150, 140, 220, -58),
            new("Lanterns", "String up the lanterns", 5, 0, 288, 480, 80, -52),
            new("BirdHouse", "Put up a bird house", 5, -190, -50, 70, 150, -53),
        ]),
        new("The Starry Attic", false, new(-170, -240),
        [
            new("RoundWindow", "Open the round window", 3, 0, 215, 150, 150, -60),
            new("Bed", "Make the bed", 4, -115, -135, 220, 130, -52),
            new("Telescope", "Polish the telescope", 4, 155, -55, 120, 190, -54),
            new("ToyChest", "Open the toy chest", 5, 110, -220, 130, 90, -50),
            new("FairyLights", "Hang the fairy lights", 5, 0, 292, 480, 60, -58),
            new("BookNook", "Stack the book nook", 5, -185, 60, 90, 180, -58),
            new("StarRug", "Roll out a starry rug", 6, -20, -255, 300, 60, -59),
        ]),
    ];

    public static void Register(Resources resources)
    {
        // The house's art is built when a house screen first asks for a picture of it.
        ArtLibrary.RegisterLater(AreaArt.Register);
        for (int i = 0; i < Areas.Length; i++)
        {
            // The loop variable is shared by the lambdas, which run after the loop has ended.
            // Without this copy each would see i = 5 and index past the five areas.
            int area = i;
            resources.Register(HouseData.PathFor(area), () => BuildArea(area));
            resources.Register("HouseUpgrades/House" + area + "/Background", () => AreaBackgrounds.Build(area, Areas[area].outdoor));
        }
    }

    /// <summary>
    /// Expects an index from 0 to Areas.Length - 1; anything else throws at the table lookup.
    /// </summary>
    public static Node BuildArea(int area)
    {
        var a = Areas[area];
        var root = new Node(HouseData.PathFor(area));
        var hd = root.AddComponent<HouseData>();
        hd.areaName = a.name;
        hd.rexIndex = 0;
        hd.rexPosition = new Vector3(a.rex, 0);
        hd.rexScale = Vector3.One;
        var ups = new UpgradeItem[a.pieces.Length];
        // Upgrades keep the order of the table, so hd.upgrades[i], the node "Upgrade" + i and
        // pieces[i] are the same piece.
        for (int i = 0; i < a.pieces.Length; i++) ups[i] = BuildUpgrade(root, area, i, a.pieces[i]);
        hd.upgrades = ups;
        return root;
    }

    static UpgradeItem BuildUpgrade(Node root, int area, int index, Piece p)
    {
        var n = root.AddChild("Upgrade" + index);
        n.LocalPosition = new Vector3(p.x, p.y, 0);
        // The component follows from parts: null gives the single-piece kind, a list the
        // multi-part kind. Of the present pieces only the fence has a list.
        UpgradeItem u = p.parts == null ? n.AddComponent<UpgradeFadeAndPop>() : n.AddComponent<UpgradeMultiFadeAndPop>();
        u.starCost = p.cost;
        u.descriptionString = p.task;
        // The cottage's finished picture comes from HouseArt instead of AreaArt. The match is on
        // area 0 and the exact art name, so renaming the piece in the table would send it down the
        // other path.
        string after = area == 0 && p.art == "Cottage" ? HouseArt.Cottage : AreaArt.After(area, p.art);
        u.upgradeTex = after;
        var size = new Vector2(p.w, p.h);
        var before = n.AddChild("Before");
        var afterNode = n.AddChild("After");
        var spots = new List<Node>();
        // The first part sits at the piece's own position and parts lists only the extra ones. The
        // fence at x -165 with offset 330 gets a second part at x 165, hence two picture pairs and
        // two spots.
        AddPart(before, afterNode, spots, AreaArt.Before(area, p.art), after, Vector2.Zero, size, p.depth);
        if (p.parts != null)
            foreach (var off in p.parts) AddPart(before, afterNode, spots, AreaArt.Before(area, p.art), after, off, size, p.depth);
        u.beforeItem = before;
        u.afterItem = afterNode;
        u.bounceCore = afterNode;
        u.upgradeLocations = [.. spots];
        // Comes last, when the pictures, bounce core and spots are all assigned, so the reset
        // works on a complete item.
        u.ResetItem();
        return u;
    }

    static void AddPart(Node before, Node after, List<Node> spots, string beforeArt, string afterArt, Vector2 offset, Vector2 size, int depth)
    {
        var b = before.AddChild("Part");
        b.LocalPosition = new Vector3(offset, 0);
        Image.AddArt(b, beforeArt, size, depth);
        var a = after.AddChild("Part");
        a.LocalPosition = new Vector3(offset, 0);
        // One depth above the before picture, so the finished piece covers the old one while both
        // show: the fence draws at -50 before and -49 after.
        Image.AddArt(a, afterArt, size, depth + 1);
        // The spot hangs beside the After node, not inside it, so scaling or hiding the finished
        // picture leaves the spot alone. The parent exists because BuildUpgrade made After as a
        // child of the upgrade node.
        var spot = after.Parent!.AddChild("Spot");
        spot.LocalPosition = new Vector3(offset, 0);
        spots.Add(spot);
    }
}
