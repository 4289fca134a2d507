// The kinds gallery, a designer's screen (opened only by --screen): "KindsGallery" lays one block of
// every kind on a board; tap a block to hit it and watch it react; "Lay out again" starts over.
// "KindsGallery/NAME" shows one kind among plain blocks, sets it off and holds the play clock still at
// the height of its effect, to look at that moment; "KindsGallery/NAME/Before" is the same board before.
using System.Collections;
using System.Numerics;
using Ninefold.Blocks;
using Ninefold.Board;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Content;

public static class KindsGallery
{
    public const string Name = "KindsGallery";

    /// <summary>The kinds the gallery shows: every row of the template table but the plain blocks.</summary>
    public static IEnumerable<PieceDesign> Kinds => PieceTable.Rows.Where(r => r.glyph != "plain");

    public static void Register(Engine engine)
    {
        engine.Screens.Register(Name, e => Build(e, null, false));
        foreach (var row in Kinds)
        {
            var r = row;
            engine.Screens.Register(Name + "/" + r.name, e => Build(e, r, true));
            engine.Screens.Register(Name + "/" + r.name + "/Before", e => Build(e, r, false));
        }
    }

    public static GalleryBoard Build(Engine engine, PieceDesign? only, bool setOff)
    {
        engine.Services.Get<IPreferences>()?.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        MainClassicScreen.Build(engine);
        var gc = GameController.getGameController()!;
        gc.startOnFirstFrame = false;
        gc.offerEffects = false;
        var gallery = engine.SceneRoot.AddChild("KindsGallery").AddComponent<GalleryBoard>();
        gallery.gc = gc;
        gallery.only = only;
        gallery.setOff = setOff;
        return gallery;
    }

    /// <summary>
    /// Where the full gallery lays each kind: in table order, row by row from the top left, a big
    /// block where its 2 x 2 fits. Collectables that ride on a plain block and the jelly get one under them.
    /// </summary>
    public static List<(PieceDesign row, int x, int y)> Layout()
    {
        var taken = new HashSet<(int, int)>();
        var list = new List<(PieceDesign, int, int)>();
        foreach (var row in Kinds)
        {
            bool placed = false;
            for (int y = 4; y >= -4 && !placed; y--)
            {
                for (int x = -4; x <= 4 && !placed; x++)
                {
                    var cells = row.bigBlock ? new[] { (x, y), (x + 1, y), (x, y - 1), (x + 1, y - 1) } : [(x, y)];
                    if (cells.Any(c => taken.Contains(c) || !GameController.CheckBounds(c.Item1, c.Item2))) continue;
                    foreach (var c in cells) taken.Add(c);
                    list.Add((row, x, y));
                    placed = true;
                }
            }
        }
        return list;
    }

    /// <summary>The hits a kind takes before it goes (at least one).</summary>
    public static int HitsFor(PieceDesign row) => Math.Max(1, row.requiredBreakCount);

    /// <summary>How long after its last hit a kind's effect is at its height (the single-kind screens hold the clock there).</summary>
    public static float PeakAfter(PieceDesign row) => row.kind switch
    {
        BlockKind.Bomb => 0.5f,
        BlockKind.TNT => 0.85f,
        BlockKind.Rocket => 1.05f,
        BlockKind.Firework => 1.0f,
        BlockKind.Key => 0.7f,
        BlockKind.Soap or BlockKind.BubbleMaker => 0.75f,
        BlockKind.SwitchBreak => 0.5f,
        BlockKind.Float => 0.35f,
        _ => 0.12f,
    };
}

/// <summary>Lays the gallery's board and hits what the designer taps.</summary>
public sealed class GalleryBoard : Behaviour
{
    public GameController? gc;
    public PieceDesign? only;
    public bool setOff;
    Label? caption;

    /// <summary>The cells of the kind set off on a single-kind screen, and when its clock was held.</summary>
    public bool frozen;

    protected override void Start()
    {
        if (gc == null) return;
        gc.levelActive = true;
        gc.touchActive = false;
        // The gallery's own title stands where the play screens show their scores and goals.
        foreach (var d in gc.classicDisplays) d?.SetActive(false);
        foreach (var d in gc.storyDisplays) d?.SetActive(false);
        BuildUi();
        Lay();
        if (only != null && setOff) StartSequence(SetOff(only));
    }

    void BuildUi()
    {
        var ui = gc!.uiRoot ?? Node;
        var title = ui.AddChild("GalleryTitle");
        title.LocalPosition = new Vector3(0, 380, 0);
        var t = Label.Add(title, only == null ? "Block kinds" : only.name, 30, Palette.Ink, 20);
        t.Bold = true;
        t.Size = new Vector2(420, 40);
        var capNode = ui.AddChild("GalleryCaption");
        capNode.LocalPosition = new Vector3(0, 340, 0);
        caption = Label.Add(capNode, only == null ? "Tap a block to hit it" : "Set off, held at its height", 18, Palette.Ink, 20);
        caption.Size = new Vector2(420, 26);
        if (only != null) return;
        UiKit.Button(ui, "LayOutAgain", "Lay out again", new Vector2(220, 56), Palette.Button, new Vector3(0, -300, 0), Lay, 20, 24);
        // The board takes taps: a hit on the tapped cell, as a clear would give it.
        var pad = gc.boardParent!.AddChild("GalleryTouch");
        var touch = pad.AddComponent<TouchArea>();
        touch.Size = new Vector2(9 * GameController.TILE_WIDTH, 9 * GameController.TILE_HEIGHT);
        touch.Clicked += HitTapped;
    }

    /// <summary>The cell a designer tapped (from the pointer's last position), or null outside the board.</summary>
    (int x, int y)? TappedCell()
    {
        var world = Engine.ScreenToWorld(Engine.Input.ReleasePosition);
        var local = gc!.boardParent!.WorldToLocal(new Vector2(world.X, world.Y));
        int x = (int)MathF.Round(local.X / GameController.TILE_WIDTH), y = (int)MathF.Round(local.Y / GameController.TILE_HEIGHT);
        return GameController.CheckBounds(x, y) ? (x, y) : null;
    }

    void HitTapped()
    {
        if (TappedCell() is not (int x, int y)) return;
        var tc = gc!.GetValidTileContainer(x, y);
        string what = "nothing";
        if (tc != null)
        {
            foreach (var b in tc.blockList)
                if (BlockControl.Present(b)) what = PieceTable.Get(b!.GetOriginalSpawnId())?.name ?? what;
            // Alternate the direction, so a big block counts each tap.
            tapDirection = 3 - tapDirection;
            gc.HitCellNow(x, y, false, tapDirection, false);
            gc.CheckBlocksToClear(false, true);
        }
        if (caption != null) caption.Text = $"Hit {what} at {x}, {y}";
    }

    int tapDirection = 1;

    /// <summary>Lays the board afresh: every kind (or the one kind among plain blocks).</summary>
    public void Lay()
    {
        if (gc == null) return;
        gc.ResetBoard();
        if (only == null)
        {
            foreach (var (row, x, y) in KindsGallery.Layout())
            {
                if (row.spawnsOverStandardBlock && !row.floor) gc.GenerateBlock(1, null, x, y, true, null, false, true);
                gc.GenerateBlock(row.id, null, x, y, true, null, false, true);
            }
            return;
        }
        var cells = only.bigBlock ? new[] { (0, 0), (1, 0), (0, -1), (1, -1) } : [(0, 0)];
        if ((only.spawnsOverStandardBlock && !only.floor) || only.kind == BlockKind.Jelly) gc.GenerateBlock(1, null, 0, 0, true, null, false, true);
        gc.GenerateBlock(only.id, null, 0, 0, true, null, false, true);
        // Plain blocks around it, in reach of a blast and along its row and column, with gaps to fill.
        for (int x = -4; x <= 4; x++)
        {
            for (int y = -4; y <= 4; y++)
            {
                if (cells.Contains((x, y))) continue;
                bool near = Math.Abs(x) <= 2 && Math.Abs(y) <= 2 && ((x + y) & 1) == 0;
                bool line = (x == 0 || y == 0) && ((x + y) & 1) == 1;
                if (near || line) gc.GenerateBlock(1, null, x, y, true, null, false, true);
            }
        }
        if (only.kind == BlockKind.Key) gc.GenerateBlock(PieceTable.Rows.First(r => r.kind == BlockKind.Lock).id, null, 3, 3, true, null, false, true);
    }

    IEnumerator SetOff(PieceDesign row)
    {
        yield return Wait.Seconds(0.3f);
        int hits = KindsGallery.HitsFor(row);
        if (row.kind == BlockKind.Float)
        {
            // A balloon is not set off by hits: clear its way up and it rises.
            for (int y = 1; y <= 4; y++) gc!.HitCellNow(0, y, true, 2, false);
            gc!.RunReactiveCheck();
            hits = 0;
        }
        for (int k = 0; k < hits; k++)
        {
            // A lock ignores every hit but a powerup's.
            if (row.kind == BlockKind.Lock) gc!.GetValidTileContainer(0, 0)?.HandleMatchesForTile(true, true, -1, true);
            else gc!.HitCellNow(0, 0, true, k % 2 + 1, false);
            if (k + 1 < hits) yield return Wait.Seconds(0.15f);
        }
        yield return Wait.Seconds(KindsGallery.PeakAfter(row));
        Engine.Time.TimeScale = 0f;
        frozen = true;
    }

    protected override void OnDestroy()
    {
        if (frozen) Engine.Time.TimeScale = 1f;
    }
}
