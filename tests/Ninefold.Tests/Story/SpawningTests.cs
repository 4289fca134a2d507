/*
 * Checks which block types the game controller wants on the next tray shapes, which cell a homing
 * projectile picks, and where generated items and spreading grass may land. Each test opens a
 * made-up level 7 through Story.OpenRecord and then calls GameController directly instead of
 * playing. The cadence tests share DueShapes, which fixes by hand the offset that SetSpawnCadence
 * otherwise draws at random.
 */
using System.Numerics;
using Ninefold.Board;

namespace Ninefold.Tests.Story;

public class SpawningTests
{
    /// <summary>
    /// The goals go into the JSON array unchanged, so the argument must bring its own quotes, and
    /// commas between several goals.
    /// </summary>
    static Story Empty(string goals = "\"1:3\"") => Story.OpenRecord(
        $"{{\"levelNo\":7,\"positions\":[],\"types\":[],\"goalType\":\"items\",\"goalReqs\":[{goals}],\"spawnRates\":[],\"difficulty\":\"0:10\"}}");

    /// <summary>The first shape numbers (0 = the level's first) a type of this cadence is due on.</summary>
    static List<int> DueShapes(GameController gc, int type, int cadence, int offset, int shapes, bool carry)
    {
        gc.SetSpawnCadence([$"{type}:{cadence}"]);
        // Has to follow SetSpawnCadence, which stores a drawn offset of its own and would
        // overwrite this one.
        gc.SetLastSpawnCount(type, offset);
        var due = new List<int>();
        for (int n = 0; n < shapes; n++)
        {
            gc.shapeGenerator!.spawnCounter = n;
            if (gc.GetRequiredSpawns().Contains(type))
            {
                due.Add(n);
                // Moves the type's last count up to shape n, so the wait starts again from there.
                if (carry) gc.AddToSpawnCount(type);
            }
        }
        return due;
    }

    /// <summary>
    /// A type is due once n minus its last count exceeds the cadence. With cadence 3 and offset -3,
    /// shape 1 is first (1 + 3 = 4), then 5 and 9. Offset 2 gives 6, 10 and 14, which is why 15
    /// shapes are tried.
    /// </summary>
    [Theory]
    [InlineData(3, -3, new[] { 1, 5, 9 })]
    [InlineData(3, 2, new[] { 6, 10, 14 })]
    [InlineData(0, 0, new[] { 1, 2, 3 })]
    public void A_type_is_carried_at_its_cadence(int cadence, int offset, int[] first)
    {
        var s = Empty();
        Assert.Equal(first, DueShapes(s.gc, 13, cadence, offset, 15, true).Take(3));
    }

    [Fact]
    public void A_due_type_stays_due_until_a_shape_carries_it()
    {
        var s = Empty();
        Assert.Equal([1, 2, 3], DueShapes(s.gc, 13, 3, -3, 4, false));
    }

    [Fact]
    public void Offsets_fall_within_minus_cadence_and_cadence_minus_one()
    {
        var s = Empty();
        var seen = new HashSet<int>();
        // With six possible offsets, 200 draws make it practically certain that each one turns up.
        for (int i = 0; i < 200; i++)
        {
            s.gc.SetSpawnCadence(["13:3", "10:0"]);
            seen.Add(s.gc.GetLastSpawnCount(13));
            Assert.Equal(0, s.gc.GetLastSpawnCount(10));
        }
        Assert.Equal([-3, -2, -1, 0, 1, 2], seen.Order());
    }

    /// <summary>
    /// Plain blocks come last even though they have 3 cells against 5 of grass, so the cell count
    /// alone does not decide the order.
    /// </summary>
    [Fact]
    public void Homing_serves_types_with_few_cells_first_and_plain_blocks_last()
    {
        // The float blocks stand under a stone each, which keeps them from rising.
        var s = Story.OpenRecord(
            "{\"levelNo\":7,\"positions\":[\"-4:-4\",\"-3:-4\",\"-4:0\",\"-3:0\",\"-2:0\",\"-1:0\",\"0:0\",\"4:4\",\"3:4\",\"2:4\"]," +
            "\"types\":[\"26:7\",\"26:7\",\"13\",\"13\",\"13\",\"13\",\"13\",\"1\",\"1\",\"1\"],\"goalType\":\"items\"," +
            "\"goalReqs\":[\"1:3\",\"13:5\",\"26:2\"],\"spawnRates\":[],\"difficulty\":\"0:10\"}");
        var gc = s.gc;
        Assert.Equal((3, 5, 2), (gc.goalMap[1].Count, gc.goalMap[13].Count, gc.goalMap[26].Count));

        // The float blocks have nothing above them to strike: the grass comes next.
        Assert.True(gc.GetHomingTilePriorityList(new(0, -4))!.HasType(13));

        // A block above a float block is struck to clear its way up.
        gc.GenerateBlock(1, gc.currentLevelData, -4, -3, true, null, false, true);
        var smash = gc.GetHomingTilePriorityList(new(0, -4))!;
        Assert.Equal((-4, -3), (smash.xPos, smash.yPos));

        // Once that cell and every grass cell are taken by projectiles, the plain blocks are served.
        smash.homingBlockCount = 1;
        foreach (var c in gc.goalMap[13]) c.homingBlockCount = 1;
        Assert.True(gc.GetHomingTilePriorityList(new(0, -4))!.HasType(1));
    }

    [Fact]
    public void Generated_items_find_no_cell_on_a_board_of_generators()
    {
        var s = Empty();
        // Shows that an empty board does offer a cell, so the result below comes from filling all
        // 9 by 9 cells.
        Assert.NotEqual(GameController.NoFreeTile, s.gc.FindFreeTileForGenItem(9));
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++) s.gc.GenerateBlock(20, null, x, y, true, null, false, true);
        Assert.Equal(new Vector2(-100, -100), s.gc.FindFreeTileForGenItem(9));
    }

    [Fact]
    public void Grass_spread_onto_grass_counts_instead_of_stacking()
    {
        var s = Empty("\"13:4\"");
        Assert.True(s.gc.CheckAndGenerateGrass(13, null, 0, 0));
        Assert.False(s.gc.CheckAndGenerateGrass(13, null, 0, 0));
        // Column 5 lies outside the board, which ends at 4. The call fails without counting, so
        // the count of 1 below belongs to the second call alone.
        Assert.False(s.gc.CheckAndGenerateGrass(13, null, 5, 0));
        Assert.Single(s.At(0, 0)!.blockList);
        Assert.Equal(1, s.goals.itemDict[13].innerCount);
    }
}
