/*
 * Tests how a tray of three shapes is dealt: fixed openings, restored and bought trays, weighted
 * draws, and the rescue when nothing drawn fits, plus the weighted bag, spin bar and best score.
 * Tests that need a play field build a board from text and drive its generator directly, then read
 * the tray back as catalogue indices. Random deals draw from the static GameData.rand, so a test
 * that needs known draws reseeds it after the board is built and before the deal. The rescue tests
 * also narrow the bag to chosen shapes on a nearly full board.
 */
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Shapes;

namespace Ninefold.Tests.Board;

public class DealerTests
{
    static LevelData Story(int diff = 10) => new() { difficulty = "0:" + diff };

    /// <summary>
    /// Keeps slot positions by writing -1 for a slot without a live shape, the same mark
    /// GenerateSavedShapes takes for an empty slot, so input and result compare directly.
    /// </summary>
    static int[] TrayIndices(ShapeGenerator g) => g.shapes.Select(s => s.Alive() ? s!.shapeIndex : -1).ToArray();

    /// <summary>
    /// ResetShapes(true) comes before the deal so that the level's opening is due again. A negative
    /// level opens like level 0, and level 99 deals a single shape, leaving two slots empty.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8, 9, 0 })]
    [InlineData(-2, new[] { 8, 9, 0 })]
    [InlineData(1, new[] { 0, 12, 0 })]
    [InlineData(2, new[] { 28, 10, 11 })]
    [InlineData(3, new[] { 28, 7, 29 })]
    [InlineData(4, new[] { 12, 5, 16 })]
    [InlineData(5, new[] { 13, 5, 12 })]
    [InlineData(7, new[] { 8, 9, 10 })]
    [InlineData(50, new[] { 2, 4, 7 })]
    [InlineData(99, new[] { 7, -1, -1 })]
    public void StoryLevelsOpenWithTheirFixedTray(int level, int[] expected)
    {
        var b = Board.FromText("");
        var g = b.generator;
        var data = GameData.getGameData()!;
        data.classicModeEnabled = false;
        data.currentLevel = level;
        g.ResetShapes(true);
        var ld = Story();
        ld.SetDiffAndChallenge();
        g.GenerateShapes(ld, false);
        Assert.Equal(expected, TrayIndices(g));
        Assert.All(g.shapes.Where(s => s.Alive()), s => Assert.Equal(1f, s!.Node.Alpha));
        // The opening is given once: the next call with shapes left deals nothing.
        if (level != 99)
        {
            g.GenerateShapes(ld, false);
            Assert.Equal(expected, TrayIndices(g));
        }
    }

    /// <summary>
    /// buyContinueShapes works once: the deal that sees it hands out 8, 7, 9 and clears it. The
    /// spawn counter rises by one per shape, hence 3 on a fresh generator.
    /// </summary>
    [Fact]
    public void ContinueTrayComesOnceAndWithoutSpecialBlocks()
    {
        var b = Board.FromText("");
        var g = b.generator;
        g.ResetShapes(true);
        g.buyContinueShapes = true;
        var ld = Story();
        g.GenerateShapes(ld, false);
        Assert.Equal([8, 7, 9], TrayIndices(g));
        Assert.False(g.buyContinueShapes);
        Assert.Equal(3, g.spawnCounter);
    }

    /// <summary>
    /// The second call runs without a reset between and still replaces the whole tray: slots 0 and
    /// 2 lose their 8 and 9 instead of keeping them.
    /// </summary>
    [Fact]
    public void RestoredTrayLeavesEmptySlotsEmpty()
    {
        var b = Board.FromText("");
        var g = b.generator;
        g.GenerateSavedShapes([8, -1, 9], Story());
        Assert.Equal([8, -1, 9], TrayIndices(g));
        g.GenerateSavedShapes([300, 7, -1], Story()); // a damaged index: that slot stays empty
        Assert.Equal([-1, 7, -1], TrayIndices(g));
    }

    [Theory]
    [InlineData(false, 41)]
    [InlineData(true, 43)]
    public void StoryCatalogueSizeFollowsClassicPlay(bool classicPlay, int count)
    {
        var b = Board.FromText("");
        b.gc.classicMode = classicPlay;
        b.generator.DefineShapes(Story());
        Assert.Equal(count, b.generator.shapeDefinitions.Count);
        // Defining again replaces the list instead of adding to it, so the count is 49 and not 41
        // + 49 or 43 + 49.
        b.generator.DefineShapesClassic(Story());
        Assert.Equal(49, b.generator.shapeDefinitions.Count);
        // The same instance is required, not an equal copy, because the definition itself is the
        // key into weightDict and the value held in the bags.
        Assert.Same(b.generator.shapeDefinitions[42], ShapeTables.cells[42]);
    }

    [Fact]
    public void DifficultyShiftsWeightTowardsLargeShapes()
    {
        var b = Board.FromText("");
        var g = b.generator;
        // Both points of the curve are at 30, so the difficulty is 30 wherever between them it is
        // read. It overrides the 10 in the level's own difficulty text.
        g.difficultyCurve = new DifficultyCurve((0f, 30f), (2f, 30f));
        var ld = Story();
        ld.SetDiffAndChallenge();
        g.DefineShapes(ld);
        Assert.Equal(30f, g.difficulty);
        Assert.Equal(50f, g.weightDict[g.shapeDefinitions[0]]);
        Assert.Equal(40f, g.weightDict[g.shapeDefinitions[10]]);
        Assert.Equal(35f, g.weightDict[g.shapeDefinitions[26]]);
        Assert.Equal(40f, g.weightDict[g.shapeDefinitions[36]]);
        // The classic definition weighs the same indices evenly: 0 falls from 50 to 40 and 26
        // rises from 35 to 40 at the same difficulty.
        g.DefineShapesClassic(ld);
        Assert.Equal(40f, g.weightDict[g.shapeDefinitions[0]]);
        Assert.Equal(40f, g.weightDict[g.shapeDefinitions[26]]);
    }

    /// <summary>
    /// A classic game on a fresh board whose deal stream is reseeded with <paramref name="dealSeed"/>:
    /// each turn drops the first usable tray shape on the first place it fits and notes the tray
    /// and the board. With <paramref name="effects"/>, every turn also bursts sparkles and draws
    /// from the cosmetic stream, as a busier screen would.
    /// </summary>
    static List<string> PlayAndNoteDeals(int dealSeed, bool effects, int turns = 12)
    {
        var b = Board.FromText("");
        // Reseeded after the board is built and before the level loads, so the first tray already
        // comes from this seed. The half second that follows lets the new shapes grow in, since
        // they can't be picked up at scale zero.
        GameData.rand = new RandomSource(dealSeed);
        b.gc.levelActive = true;
        b.gc.LoadClassicLevel();
        b.host.AdvanceSeconds(0.5f);
        var notes = new List<string>();
        for (int turn = 0; turn < turns; turn++)
        {
            notes.Add(string.Join(",", b.generator.shapes.Select(s => s.Alive() ? s!.shapeIndex : -1)) + " " + b.Occupancy());
            if (effects)
            {
                for (int i = 0; i < 25; i++) CosmeticRandom.Range(0, 100);
                for (int i = 0; i < 4; i++) GameUtils.AddUIChildToParent(b.gc.boardParent, new Template("Sparkle", BoardContent.CollectSparkle));
            }
            // The noted list ends early when no shape fits, so its length tells how many turns the
            // game lasted.
            if (!DropFirstFit(b)) break;
            b.host.AdvanceSeconds(1.5f);
        }
        return notes;
    }

    /// <summary>
    /// The search order is fixed: slot, then y from the bottom, then x from the left. The player
    /// thus adds no chance of its own, and two games differ only if their deals do.
    /// </summary>
    static bool DropFirstFit(Board b)
    {
        for (int slot = 0; slot < 3; slot++)
        {
            var shape = b.generator.shapes[slot];
            if (!shape.Alive()) continue;
            for (int y = -4; y <= 4; y++)
                for (int x = -4; x <= 4; x++)
                    if (b.gc.EvaluateShapePosition(x, y, shape!.blockPlacements))
                    {
                        b.DragShapeTo(slot, x, y, settleFrames: 10);
                        return true;
                    }
        }
        return false;
    }

    [Fact]
    public void ReseedingTheDealStreamReproducesTheDealsWhateverEffectsRun()
    {
        var plain = PlayAndNoteDeals(dealSeed: 5, effects: false);
        // The noisy run makes 25 extra cosmetic draws a turn. If any of them came from the deal
        // stream, later trays would shift and the lists would part.
        Assert.Equal(plain, PlayAndNoteDeals(dealSeed: 5, effects: true));
        Assert.True(plain.Count > 6, "the game should last several turns");
        // The deals do come from that stream: another seed deals another game.
        Assert.NotEqual(plain, PlayAndNoteDeals(dealSeed: 6, effects: false));
    }

    /// <summary>Only (-4, -4) and (-3, -4) are free: the single cell and the bar of 2 along x fit.</summary>
    static Board TwoFreeCells(int seed)
    {
        var b = Board.FromText("");
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (!(y == -4 && x <= -3)) b.Put("1", x, y);
        b.generator.DefineShapesClassic(Story());
        GameData.rand = new RandomSource(seed);
        return b;
    }

    /// <summary>
    /// Indices refer to the current shapeDefinitions, so the catalogue must be defined first. The
    /// total is zeroed with the entries because sums run on from it: with 1700 left over, a first
    /// entry of weight 1 would end at 1701 of 1702 and win nearly every draw.
    /// </summary>
    static void OnlyInBag(ShapeGenerator g, params int[] indices)
    {
        var bag = g.randomBag;
        bag.entries.Clear();
        bag.accumulatedWeight = 0;
        foreach (int i in indices) bag.addEntry(g.shapeDefinitions[i], 1);
    }

    /// <summary>
    /// A shape that fits nowhere stays in its slot, dimmed to 0.4 and with its touch area off, so
    /// the touch area and not Alive() tells what can be played. Each slot must hold a shape here,
    /// or this throws.
    /// </summary>
    static ShapeMaker[] Usable(ShapeGenerator g) => g.shapes.Where(s => s!.touchArea!.Enabled).Select(s => s!).ToArray();

    [Fact]
    public void NoDrawFitsSoTheThirdIsReplacedByAFittingShape()
    {
        var b = TwoFreeCells(1);
        OnlyInBag(b.generator, 0);
        b.generator.GenerateShapes(Story(), false);
        var usable = Assert.Single(Usable(b.generator));
        // 7 and 9 are the single cell and the bar along x, the two shapes that the free cells can
        // take.
        Assert.Contains(usable.shapeIndex, new[] { 7, 9 });
        Assert.Equal(2, b.generator.shapes.Count(s => s!.shapeIndex == 0 && s.Node.Alpha == 0.4f));
    }

    [Fact]
    public void NothingFitsAnywhereSoAllThreeAreDimmed()
    {
        var b = TwoFreeCells(1);
        // With the last two cells filled even the single cell has no place, so the rescue finds
        // nothing. CheckRemainingShapes is then false although three shapes lie in the tray.
        b.Put("1", -4, -4);
        b.Put("1", -3, -4);
        OnlyInBag(b.generator, 0);
        b.generator.GenerateShapes(Story(), false);
        Assert.Empty(Usable(b.generator));
        Assert.False(b.generator.CheckRemainingShapes());
    }

    [Theory]
    [InlineData(true, false, false)]  // the first fits: no rescue, two dimmed
    [InlineData(false, false, true)]  // only the third fits: no rescue, two dimmed
    [InlineData(false, true, false)]  // the second fits: no rescue
    public void RescueOnlyWhenNoDrawOfTheDealFits(bool fit0, bool fit1, bool fit2)
    {
        bool[] want = [fit0, fit1, fit2];
        // Find a seed whose three draws from a bag of {7 fits, 0 does not} give the pattern.
        for (int seed = 1; seed < 500; seed++)
        {
            var probe = new RandomSource(seed);
            bool match = true;
            // Repeats the bag's own draw: two entries of weight 1 make a total of 2, and 7 comes
            // first with a running sum of 1. A random 0.3 gives 0.6 and picks 7; 0.7 gives 1.4 and
            // picks 0.
            for (int i = 0; i < 3; i++)
                if ((probe.NextDouble() * 2 <= 1) != want[i]) match = false;
            if (!match) continue;

            var b = TwoFreeCells(seed);
            OnlyInBag(b.generator, 7, 0);
            b.generator.GenerateShapes(Story(), false);
            var usable = Usable(b.generator);
            Assert.Single(usable);
            Assert.Equal(7, usable[0].shapeIndex);
            // Both misses are still index 0. A rescue would have replaced the third one and left
            // only one.
            Assert.Equal(2, b.generator.shapes.Count(s => s!.shapeIndex == 0));
            return;
        }
        Assert.Fail("no seed gave the pattern");
    }

    [Fact]
    public void SwapDealLeavesOutTheShapesItReplaces()
    {
        var b = Board.FromText("");
        var g = b.generator;
        for (int round = 0; round < 20; round++)
        {
            g.GenerateSavedShapes([5, -1, 12], Story());
            g.ResetShapes(false);
            Assert.Equal(new HashSet<int> { 5, 12 }, g.lastShapes);
            g.GenerateShapes(Story(), true);
            Assert.DoesNotContain(5, TrayIndices(g));
            Assert.DoesNotContain(12, TrayIndices(g));
            // The bought bag holds the 49 classic shapes less the two just taken away; the empty
            // slot removes nothing.
            Assert.Equal(47, g.boughtBag!.entries.Count);
            g.ResetShapes(false);
        }
        // After a reset that did not hold them, they may come again.
        g.GenerateSavedShapes([7, -1, -1], Story());
        g.ResetShapes(false);
        g.GenerateShapes(Story(), true);
        Assert.Contains(g.boughtBag!.entries, e => ReferenceEquals(e.val, g.shapeDefinitions[5]));
    }

    [Fact]
    public void DealWithShapesLeftDoesNothingAndAnEmptyTrayHasNoUsableShape()
    {
        var b = Board.FromText("");
        var g = b.generator;
        Assert.False(g.CheckRemainingShapes());
        g.GenerateSavedShapes([7, -1, -1], Story());
        int counter = g.spawnCounter;
        g.GenerateShapes(Story(), false);
        Assert.Equal(counter, g.spawnCounter);
        Assert.True(g.CheckRemainingShapes());
    }

    /// <summary>
    /// Fifteen steps make a full bar, but a count of 15 is not seen: the fifteenth step goes
    /// straight from 14/15 to 0.
    /// </summary>
    [Fact]
    public void SpinBarWrapsFromFourteenToEmpty()
    {
        var bar = Board.FromText("").gc.spinFillBar!;
        for (int i = 0; i < 14; i++) bar.AddToFill();
        Assert.Equal(14, bar.FillCount);
        Assert.Equal(14f / 15f, bar.spinFillTex!.FillAmount, 5);
        bar.AddToFill();
        Assert.Equal(0, bar.FillCount);
        Assert.Equal(0f, bar.spinFillTex.FillAmount);
    }

    /// <summary>
    /// The running sums are 50 and 80, and the comparison includes the limit: 50 still picks the
    /// first entry, and 80, the whole total, still finds the second.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(50.0, 1)]
    [InlineData(50.001, 2)]
    [InlineData(80.0, 2)]
    public void BagTakesTheFirstEntryWhoseRunningSumReachesTheDraw(double r, int expected)
    {
        var bag = new WeightedRandomBag<int>();
        bag.addEntry(1, 50);
        bag.addEntry(2, 30);
        Assert.Equal(expected, bag.PickAt(r));
    }

    /// <summary>
    /// The sums start as 10, 30, 35, 75. Without both entries of 3 they must become 20 and 60, or
    /// draws would fall into the gaps left behind.
    /// </summary>
    [Fact]
    public void RemovingAValueDropsEveryEntryOfItAndRebuildsTheSums()
    {
        var bag = new WeightedRandomBag<int>();
        bag.addEntry(3, 10);
        bag.addEntry(4, 20);
        bag.addEntry(3, 5);
        bag.addEntry(5, 40);
        bag.removeValue(3);
        Assert.Equal([4, 5], bag.entries.Select(e => e.val));
        Assert.Equal(60, bag.accumulatedWeight);
        Assert.Equal(20, bag.entries[0].accumulatedWeight);
    }

    [Fact]
    public void BestScoreIsStoredAsItRises()
    {
        var b = Board.FromText("");
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 30);
        // The store is swapped in before ResetScores, so the best score starts from the stored 30.
        // The first 21 stays below it; 21 + 18 = 39 passes it, which saves the new best at once
        // and brings up the dust.
        b.engine.Services.Set<IPreferences>(prefs);
        var reg = b.gc.scoreRegister!;
        reg.ResetScores();
        reg.AddScore(21);
        Assert.Equal(30, reg.GetBestScore());
        Assert.Null(reg.magicDustInst);
        reg.AddScore(18);
        Assert.Equal(39, reg.GetBestScore());
        Assert.Equal(39, prefs.GetInt(PrefKeys.BEST_CLASSIC_SCORE_EVER));
        Assert.True(reg.magicDustInst.Alive());
        Assert.Equal(39.ToString("N0"), reg.currentScore!.Text);
    }
}
