/*
 * Pins the shape table, the weights drawn from it and the curve that turns a level's difficulty
 * into a weight bonus. The expected rows are compared with the story and classic catalogues, which
 * share shape arrays but differ in which shapes they hold and how heavily they weigh them. Other
 * tests follow the weights into the random bag, where order and running sums decide a draw, and
 * check lookup by index and by reference. The last group goes from difficulty text to a curve
 * position and from there to a value.
 */
using System.Numerics;
using Ninefold.Levels;
using Ninefold.Shapes;

namespace Ninefold.Tests.Shapes;

public class ShapeCatalogueTests
{
    // Written out independently of the game's table: index, cells in stored order, story weight (0: none), classic weight.
    public static readonly TheoryData<int, string, int, int> Rows = new()
    {
        { 0, "0,0 1,0 0,-1 1,-1", 50, 40 },
        { 1, "-1,-1 0,-1 0,0", 50, 40 },
        { 2, "0,-1 0,0 -1,0", 50, 40 },
        { 3, "-1,1 -1,0 0,0", 50, 40 },
        { 4, "-1,-1 -1,0 0,0", 50, 40 },
        { 5, "-1,0 0,0 1,0", 50, 40 },
        { 6, "0,-1 0,0 0,1", 50, 40 },
        { 7, "0,0", 50, 40 },
        { 8, "0,-1 0,0", 50, 40 },
        { 9, "-1,0 0,0", 50, 40 },
        { 10, "-1,-1 0,-1 0,0 1,-1", 30, 40 },
        { 11, "-1,0 0,0 0,-1 1,0", 30, 40 },
        { 12, "-1,-1 -1,0 0,0 -1,1", 30, 40 },
        { 13, "1,-1 1,0 0,0 1,1", 30, 40 },
        { 14, "-1,-1 0,-1 0,0 0,1", 30, 40 },
        { 15, "1,-1 0,-1 0,0 0,1", 30, 40 },
        { 16, "0,-2 0,-1 0,0 -1,0", 30, 40 },
        { 17, "0,-2 0,-1 0,0 1,0", 30, 40 },
        { 18, "-1,-1 0,-1 1,-1 1,0", 30, 40 },
        { 19, "-1,0 -1,-1 0,-1 1,-1", 30, 40 },
        { 20, "-1,-1 -1,0 0,0 1,0", 30, 40 },
        { 21, "-1,0 0,0 1,0 1,-1", 30, 40 },
        { 22, "-1,-1 0,-1 0,0 1,0", 30, 40 },
        { 23, "-1,0 0,0 0,-1 1,-1", 30, 40 },
        { 24, "-1,1 -1,0 0,0 0,-1", 30, 40 },
        { 25, "1,1 1,0 0,0 0,-1", 30, 40 },
        { 26, "-1,-1 0,-1 1,-1 1,0 -1,0", 20, 30 },
        { 27, "-1,0 0,0 1,0 1,-1 -1,-1", 20, 30 },
        { 28, "0,1 -1,1 -1,0 -1,-1 0,-1", 20, 30 },
        { 29, "0,1 1,1 1,0 1,-1 0,-1", 20, 30 },
        { 30, "-1,-1 0,-1 1,-1 1,0 1,1", 20, 30 },
        { 31, "-1,1 0,1 1,1 1,0 1,-1", 20, 30 },
        { 32, "-1,-1 -1,0 -1,1 0,1 1,1", 20, 30 },
        { 33, "-1,1 -1,0 -1,-1 0,-1 1,-1", 20, 30 },
        { 34, "-1,1 -1,0 -1,-1 0,0 1,0", 20, 30 },
        { 35, "-1,0 0,0 1,0 1,1 1,-1", 20, 30 },
        { 36, "-1,1 0,1 1,1 0,0 0,-1", 10, 40 },
        { 37, "-1,-1 0,-1 1,-1 0,0 0,1", 10, 40 },
        { 38, "-1,0 0,0 1,0 0,-1 0,1", 10, 40 },
        { 39, "-1,0 0,0 1,0 2,0", 10, 30 },
        { 40, "0,-1 0,0 0,1 0,2", 10, 30 },
        { 41, "-2,0 -1,0 0,0 1,0 2,0", 10, 30 },
        { 42, "0,-2 0,-1 0,0 0,1 0,2", 10, 30 },
        { 43, "2,2 1,1 0,0 -1,-1", 0, 30 },
        { 44, "-2,2 -1,1 0,0 1,-1", 0, 30 },
        { 45, "1,1 0,0 -1,-1", 0, 40 },
        { 46, "-1,1 0,0 1,-1", 0, 40 },
        { 47, "-1,1 0,0", 0, 40 },
        { 48, "1,1 0,0", 0, 40 },
    };

    /// <summary>
    /// Turns "0,-1 0,0" into two vectors in the same order, x before y; the order matters because
    /// the arrays are compared element by element.
    /// </summary>
    static Vector2[] Parse(string cells) =>
        cells.Split(' ').Select(c => c.Split(',')).Select(p => new Vector2(int.Parse(p[0]), int.Parse(p[1]))).ToArray();

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_row_has_its_cells_in_order_and_its_base_weights(int index, string cells, int story, int classic)
    {
        // Classic play is switched on so that rows 41 and 42 are present in the story catalogue;
        // difficulty 0 leaves every weight at its base.
        var storyCatalogue = ShapeCatalogue.DefineShapes(0f, classicPlay: true);
        var classicCatalogue = ShapeCatalogue.DefineShapesClassic(0f);

        Assert.Equal(Parse(cells), classicCatalogue.GetShape(index));
        Assert.Equal(classic, classicCatalogue.weightDict[classicCatalogue.GetShape(index)!]);
        // A story weight of 0 marks rows 43 to 48, the diagonals, which the story catalogue must
        // not return.
        if (story == 0)
        {
            Assert.Null(storyCatalogue.GetShape(index));
        }
        else
        {
            // Both catalogues must hand out the very same array. Shapes are recognised by
            // reference, so an equal copy would not do as a key.
            Assert.Same(classicCatalogue.GetShape(index), storyCatalogue.GetShape(index));
            Assert.Equal(story, storyCatalogue.weightDict[storyCatalogue.GetShape(index)!]);
        }
    }

    [Theory]
    [InlineData(false, 41)]
    [InlineData(true, 43)]
    public void Story_catalogue_adds_the_lines_of_five_only_in_classic_play(bool classicPlay, int count)
    {
        var catalogue = ShapeCatalogue.DefineShapes(5f, classicPlay);
        Assert.Equal(count, catalogue.Count);
        Assert.Equal(count, catalogue.weightDict.Count);
        Assert.Equal(count, catalogue.randomBag.entries.Count);
        Assert.Equal(49, ShapeCatalogue.DefineShapesClassic(5f).Count);
    }

    [Fact]
    public void Bag_follows_table_order_with_the_effective_weights()
    {
        // Difficulty 12 makes the weights uneven, as base 30 becomes 34 while base 40 stays, so a
        // bag filled with base weights would fail.
        var catalogue = ShapeCatalogue.DefineShapesClassic(12f);
        double sum = 0;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var entry = catalogue.randomBag.entries[i];
            Assert.Same(catalogue.shapeDefinitions[i], entry.val);
            Assert.Equal(catalogue.weightDict[entry.val], entry.initialWeight, 5);
            sum += entry.initialWeight;
            // Each entry holds the sum of all weights up to and including its own: 40, 80, 120 for
            // the first three. The last sum is the bag's total.
            Assert.Equal(sum, entry.accumulatedWeight, 5);
        }
        Assert.Equal(sum, catalogue.randomBag.accumulatedWeight, 5);
    }

    [Theory]
    [InlineData(50f, 0f, 50f)]
    [InlineData(30f, 0f, 30f)]
    [InlineData(20f, 0f, 20f)]
    [InlineData(10f, 0f, 10f)]
    [InlineData(50f, 30f, 50f)]
    [InlineData(30f, 30f, 40f)]
    [InlineData(20f, 30f, 35f)]
    [InlineData(10f, 30f, 40f)]
    [InlineData(40f, 30f, 40f)]
    [InlineData(20f, 6f, 23f)]
    public void Effective_weight_grows_with_difficulty_only_for_bases_30_20_10(float baseWeight, float difficulty, float expected)
    {
        Assert.Equal(expected, ShapeCatalogue.EffectiveWeight(baseWeight, difficulty), 4);
    }

    [Fact]
    public void Difficulty_30_gives_story_weights_50_40_35_40_and_classic_40_or_40()
    {
        var story = ShapeCatalogue.DefineShapes(30f, false);
        // Indices 0, 10, 26 and 36 are the first rows with the story bases 50, 30, 20 and 10.
        Assert.Equal([50f, 40f, 35f, 40f], new[] { 0, 10, 26, 36 }.Select(i => story.weightDict[story.shapeDefinitions[i]]));
        var classic = ShapeCatalogue.DefineShapesClassic(30f);
        // The classic bases are 30 and 40 only, so at difficulty 30 they all meet at 40 and each
        // shape becomes equally likely.
        Assert.All(classic.weightDict.Values, w => Assert.Equal(40f, w, 4));
    }

    [Fact]
    public void Shape_index_is_found_by_identity_not_by_cells()
    {
        var catalogue = ShapeCatalogue.DefineShapes(0f, false);
        var square = catalogue.GetShape(0)!;
        Assert.Equal(0, catalogue.IndexOf(square));
        // The clone has the same cells but is another array, so it is not found. Code that copies
        // a shape loses its index.
        Assert.Equal(-1, catalogue.IndexOf((Vector2[])square.Clone()));
        Assert.Equal(-1, catalogue.IndexOf(null));
        Assert.Null(catalogue.GetShape(-1));
        // The catalogue without classic play ends at index 40, so 41 is the first index past the
        // end; it gives null and not an exception.
        Assert.Null(catalogue.GetShape(41));
    }

    /// <summary>
    /// Placement code cannot assume that a shape fills its own origin: row 18, for example, has
    /// cells around 0,0 but none on it.
    /// </summary>
    [Fact]
    public void Only_rows_18_19_26_and_28_to_33_lack_the_origin()
    {
        var withoutOrigin = Enumerable.Range(0, ShapeTables.CLASSIC_COUNT)
            .Where(i => !ShapeTables.cells[i].Contains(Vector2.Zero));
        Assert.Equal([18, 19, 26, 28, 29, 30, 31, 32, 33], withoutOrigin);
    }

    [Theory]
    [InlineData("0:10", 0.1f)]
    [InlineData("2", 0.1f)]
    [InlineData("1:40", 0.4f)]
    public void Difficulty_comes_from_the_curve_at_diff_over_100(string difficultyText, float at)
    {
        var ld = new LevelData { difficulty = difficultyText };
        // The text has to be parsed by this call before the catalogue asks for the difficulty.
        ld.SetDiffAndChallenge();
        var curve = new DifficultyCurve((0f, 0f), (1f, 100f));
        Assert.Equal(at * 100f, ShapeCatalogue.DifficultyFor(ld, curve), 3);
    }

    [Fact]
    public void Default_curve_rises_with_difficulty_and_stays_flat_outside_its_keys()
    {
        var curve = DifficultyCurve.Default;
        float previous = curve.Evaluate(-1f);
        Assert.Equal(0f, previous);
        // Samples every 0.05 and allows equal neighbours, so flat stretches pass but any dip
        // fails. The later checks ask for a real rise of more than 20 between 0.1 and 0.9, and for
        // no change after 1.5.
        for (float t = 0.05f; t <= 2f; t += 0.05f)
        {
            float value = curve.Evaluate(t);
            Assert.True(value >= previous, $"curve falls at {t}");
            previous = value;
        }
        Assert.True(curve.Evaluate(0.9f) > curve.Evaluate(0.1f) + 20f);
        Assert.Equal(curve.Evaluate(1.5f), curve.Evaluate(5f));
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1.5f, 20f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 30f)]
    public void Curve_interpolates_between_keys(float t, float expected)
    {
        var curve = new DifficultyCurve((0f, 0f), (1f, 10f), (2f, 30f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }
}
