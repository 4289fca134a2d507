/*
 * Walks the built-in levels from 0 upwards, opens each one that has no challenge, and measures how
 * much of the dealt shape weight fits nowhere on its start board.
 */
using Ninefold.LevelLab;
using Ninefold.Levels;

namespace Ninefold.Tests.LevelLab;

/// <summary>The shipped story levels measured on their start boards, as the level lab sees them.</summary>
public class ShippedLevelFitTests
{
    [Fact]
    public void Every_normal_level_lets_most_of_the_dealt_weight_fit_on_its_start_board()
    {
        var bad = new List<string>();
        // Ends at the first number without a level, so a gap would hide the levels after it.
        for (int level = 0; LevelFiles.Shipped.LoadLevel(level) is { } ld; level++)
        {
            // Has to run before challenge is read on the next line.
            ld.SetDiffAndChallenge();
            if (ld.challenge != 0) continue;
            var opened = LevelSimulator.Open(level, 1, null);
            Assert.True(opened != null, "level " + level + " does not open");
            var (_, gc) = opened!.Value;
            float blocked = LevelBot.BlockedWeightShare(gc.board, gc.shapeGenerator!.Catalogue!);
            // Offenders are collected, not asserted one by one, so a single run lists them all.
            if (blocked > 0.10f) bad.Add($"level {level}: {blocked:P0} of the dealt weight fits nowhere");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
