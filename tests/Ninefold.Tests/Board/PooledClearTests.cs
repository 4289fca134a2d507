using System.Globalization;
using System.Numerics;
using System.Text;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Board;

/// <summary>
/// Drops and clear sequences on the classic screen with the game's own block and effect templates:
/// once the pools have grown nothing is allocated, and a copy given out again is the copy as built.
/// </summary>
public class PooledClearTests
{
    static Board Classic()
    {
        var b = Board.Classic(seed: 3);
        // The game's block templates (the fixture puts test kinds in some slots).
        b.gc.pieces = BlockTemplates.Pieces();
        return b;
    }

    /// <summary>The first tray shape and an anchor on the empty board where it lands completing no line.</summary>
    static (int slot, int x, int y) PickDrop(Board b)
    {
        int slot = 0;
        while (!b.generator.shapes[slot].Alive()) slot++;
        var shape = b.generator.shapes[slot]!;
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
            {
                if (!b.gc.EvaluateShapePosition(x, y, shape.blockPlacements)) continue;
                var after = b.gc.board;
                after.Place(MaskAt(shape, x, y));
                if (after.ScanLines().LineCount == 0) return (slot, x, y);
            }
        throw new InvalidOperationException("The shape fits nowhere on the empty board.");
    }

    static UInt128 MaskAt(ShapeMaker shape, int x, int y)
    {
        UInt128 mask = 0;
        foreach (var c in shape.blockPlacements) mask |= Cells.Bit(Cells.Index(x + (int)c.X, y + (int)c.Y));
        return mask;
    }

    /// <summary>
    /// A real drop, as a player makes it (pick the shape up from the tray, drag it over the board, let
    /// go), run to its end: the blocks slide in, a completed line's cells sparkle and pop and vanish,
    /// every third drop deals a new tray. Before each drop (unmeasured) the board is laid: with
    /// <paramref name="clears"/> every row the shape will cover is filled but for its cells, so the drop
    /// completes them all and the board ends empty; without, the rows the last drop left blocks in are
    /// filled and cleared. With <paramref name="riding"/>, that kind rides on every third shape as the
    /// classic effect chooser sets it (a star or a crown: its burst, its sound and its floating bonus
    /// score when hit).
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    [InlineData(true, 31)]
    public void A_warm_drop_and_its_clear_sequence_allocate_nothing(bool clears, int riding)
    {
        var b = Classic();
        if (riding != 0) b.gc.SetClassicSpawner(riding, 2);
        // Every drop sets a new best score (stored at once, as in a record game), but a trophy won is
        // an event of its own (a banner, once a trophy): none is left to win here.
        b.gc.currentTrophyTarget = GameController.NO_FURTHER_TROPHY;
        var drop = (slot: 0, x: 0, y: 0);
        void Prepare()
        {
            if (b.gc.board.present != 0)
            {
                for (int y = -4; y <= 4; y++)
                {
                    bool any = false;
                    for (int x = -4; x <= 4; x++) any |= b.gc.board.IsPresent(Cells.Index(x, y));
                    if (!any) continue;
                    for (int x = -4; x <= 4; x++)
                        if (!b.gc.board.IsPresent(Cells.Index(x, y))) b.gc.GenerateBlock(1, null, x, y, true, null, false, true);
                }
                b.Clear(ignoreFail: false);
            }
            drop = PickDrop(b);
            if (!clears) return;
            var shape = b.generator.shapes[drop.slot]!;
            var covered = MaskAt(shape, drop.x, drop.y);
            foreach (var row in shape.blockPlacements.Select(c => drop.y + (int)c.Y).Distinct())
                for (int x = -4; x <= 4; x++)
                    if ((covered & Cells.Bit(Cells.Index(x, row))) == 0) b.gc.GenerateBlock(1, null, x, row, true, null, false, true);
        }
        int score = 0;
        void Drop()
        {
            b.DragShapeTo(drop.slot, drop.x, drop.y, settleFrames: 10);
            b.host.AdvanceSeconds(1f);
            score = b.gc.GetScore();
        }
        // Warm-up: the pools grow to what the biggest drops and clears of the run need at once.
        for (int i = 0; i < 150; i++)
        {
            Prepare();
            Drop();
        }
        int scoreBefore = score;
        long allocated = SteadyAllocations.Measure(Drop, 20, b.engine, Prepare);
        Assert.True(score > scoreBefore, "the measured drops scored nothing");
        Assert.Equal(clears, b.gc.board.present == 0);
        if (riding != 0) Assert.True(b.gc.pieces[riding]!.KeptCount > 0, "no riding block was hit and given back");
        Assert.Equal(0, allocated);
    }

    static string Describe(Node n, bool root = true)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{n.Name} active={n.ActiveSelf} alpha={n.Alpha} rot={n.LocalRotation} scale={n.LocalScale} order={n.SortingOrder} layer={n.SortingLayer}");
        if (!root) s.Append(CultureInfo.InvariantCulture, $" at={n.LocalPosition}");
        foreach (var c in n.Components)
        {
            s.Append(CultureInfo.InvariantCulture, $"\n  {c.GetType().Name} enabled={c.Enabled}");
            if (c is Image img) s.Append(CultureInfo.InvariantCulture, $" {img.Shape} {img.Color} depth={img.Depth} size={img.Size} alpha={img.Alpha} outline={img.OutlineColor} fill={img.FillAmount}");
            if (c is BlockControl bc) s.Append(CultureInfo.InvariantCulture, $" destroyed={bc.blockDestroyed} matched={bc.hasBeenMatched} matchable={bc.matchable} type={bc.blockTypeId}/{bc.finalType} highlighter={bc.highlighter != null} link={bc.HasLink()}");
            if (c is Tween t) s.Append(CultureInfo.InvariantCulture, $" factor={t.TweenFactor} duration={t.Duration} callbacks={t.OnFinished.Count}");
        }
        foreach (var child in n.Children) s.Append('\n').Append(Describe(child, false));
        return s.ToString();
    }

    [Fact]
    public void A_block_cleared_and_given_out_again_carries_nothing_of_its_last_life()
    {
        var b = Classic();
        var row = new List<BlockControl>();
        for (int x = -4; x <= 4; x++) row.Add(b.gc.GenerateBlock(1, null, x, -4, true, null, false, false)!);
        b.host.AdvanceSeconds(0.5f);
        var lastLives = row.Select(bc => bc.Node.Ref()).ToList();
        b.Clear();
        Assert.All(lastLives, r => Assert.False(r.Alive));

        // Laid again elsewhere, at once in place (no pop-in): a block of the cleared row comes back,
        // and looks and behaves as a block made afresh from the same design.
        var again = b.gc.GenerateBlock(1, null, 2, 2, true, null, false, true)!;
        int was = row.IndexOf(again);
        Assert.True(was >= 0, "no block of the cleared row was given out again");
        var fresh = b.gc.GenerateBlock(1, null, -2, 2, true, new Template("Fresh", () => BlockTemplates.Build(PieceTable.Get(1)!)), false, true)!;
        Assert.Equal(Describe(fresh.Node), Describe(again.Node));
        Assert.Equal(new Vector3(2 * GameController.TILE_WIDTH, 2 * GameController.TILE_HEIGHT, 0), again.Node.LocalPosition);
        Assert.Equal((2, 2), (again.xPos, again.yPos));

        // What still pointed at its last life sees it gone: the reference, and the cell it stood in.
        Assert.False(lastLives[was].Alive);
        Assert.Null(b.At(-4 + was, -4));
        Assert.False(b.Filled(-4 + was, -4));
        Assert.Same(again, b.At(2, 2)!.HasMatchableBlock()!.GetComponent<BlockControl>());

        // It plays its new life out as any block does: a row through it clears it.
        for (int x = -4; x <= 4; x++)
            if (x != 2 && x != -2) b.gc.GenerateBlock(1, null, x, 2, true, null, false, true);
        b.Clear();
        Assert.False(again.Alive());
        Assert.Equal(UInt128.Zero, b.gc.board.present);
    }

    /// <summary>
    /// The same row clear twice (with a star on it), the random streams set alike before each: the first
    /// made its blocks, sparkles, pops and bonus text afresh, the second is given the same copies again.
    /// Mid-way through, the board draws the same.
    /// </summary>
    [Fact]
    public void A_clear_with_copies_given_out_again_draws_as_one_with_new_copies()
    {
        var b = Classic();
        var queue = new RenderQueue();
        var board = b.gc.boardParent!;
        var sparkles = b.gc.standardBlockCollectSparkle!;
        int keptBefore = 0, keptMidway = 0;
        string ClearMidway()
        {
            keptBefore = sparkles.KeptCount;
            b.engine.Context.SetStream(RandomStreams.Cosmetic, new RandomSource(77));
            b.engine.Context.SetStream(RandomStreams.Global, new RandomSource(78));
            for (int x = -4; x <= 4; x++) b.gc.GenerateBlock(1, null, x, 0, true, null, false, true);
            // A star on one of them, as the classic chooser puts one: its own burst and bonus score text.
            b.gc.GenerateBlock(9, null, 2, 0, true, null, false, true);
            b.host.AdvanceFrame();
            b.gc.CheckBlocksToClear(false, true);
            b.host.AdvanceFrames(9);
            keptMidway = sparkles.KeptCount;
            queue.Build(b.engine);
            var items = new List<string>();
            foreach (var item in queue.Items)
            {
                if (!Under(item.Widget.Node, board)) continue;
                var m = item.World;
                var w = item.Widget;
                var what = w switch
                {
                    Image img => $"{img.Shape} {img.Color} {img.Size} {img.CornerRadius} {img.LineWidth} {img.OutlineColor} {img.GradientBottom} {img.Sprite}",
                    Label label => $"Label {label.Text} {label.Color} {label.FontSize}",
                    _ => w.GetType().Name,
                };
                items.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{what} | {m.M11:F3} {m.M12:F3} {m.M21:F3} {m.M22:F3} {m.M31:F2} {m.M32:F2} | {item.Alpha:F3} {item.Layer} {item.Order} {item.Depth}"));
            }
            b.host.AdvanceSeconds(1.5f);
            items.Sort(StringComparer.Ordinal);
            return string.Join('\n', items);
        }
        var fresh = ClearMidway();
        Assert.Equal((0, 0), (keptBefore, keptMidway));
        var again = ClearMidway();
        // The second clear took its nine sparkles from those the first left.
        Assert.True(keptBefore >= 9, "the first clear's sparkles were not kept");
        Assert.Equal(keptBefore - 9, keptMidway);
        Assert.Contains("Circle", fresh);
        Assert.Contains("Label 75", fresh);
        Assert.Equal(fresh, again);
    }

    static bool Under(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
