using Ninefold;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Tests.Levels;

/// <summary>Every block kind a shipped level puts on the board, asks for or spawns can be built and drawn.</summary>
public class LevelKindsTests
{
    static SortedSet<int> KindsUsed()
    {
        var used = new SortedSet<int>();
        var ids = new List<int>();
        for (int level = 0; LevelFiles.Shipped.LoadLevel(level) is { } ld; level++)
        {
            for (int i = 0; i < ld.positions.Length; i++)
                if (LevelCodec.TryReadBoardCell(ld, i, out _, out _, ids, out _)) used.UnionWith(ids);
            if (ld.goalType == "items")
                foreach (string g in ld.goalReqs)
                    if (LevelCodec.TryParsePair(g, out int type, out _)) used.Add(type);
            foreach (string r in ld.spawnRates)
                if (LevelCodec.TryParsePair(r, out int type, out _)) used.Add(type);
        }
        return used;
    }

    [Fact]
    public void Every_kind_in_the_levels_has_a_template_and_a_look()
    {
        BlockArt.RegisterAll();
        var used = KindsUsed();
        Assert.Contains(2, used);
        foreach (int id in used)
        {
            var row = PieceTable.Get(id);
            Assert.True(row != null, "block type " + id + " has no template row");
            var node = BlockTemplates.Build(row!);
            var bc = node.GetComponent<BlockControl>();
            Assert.True(bc != null, "block type " + id + " builds no block");
            if (row!.glyph != "plain") Assert.True(ArtLibrary.Get(row.Art) != null, "block type " + id + " has no picture");
        }
    }

    static readonly HashSet<int> Plain = [0, 1];

    [Fact]
    public void Every_kind_in_the_levels_has_a_lesson()
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { OpenFirstScreen = false });
        var missing = KindsUsed().Where(id => !Plain.Contains(id) && !host.Engine.Resources.Has("MechanicTuts/" + id)).ToList();
        Assert.True(missing.Count == 0, "no lesson for block types " + string.Join(", ", missing));
    }

    /// <summary>
    /// A kind's lesson shows on the first level that has it on the board, so each level brings in at
    /// most one new kind (a lock comes with its key), and a kind is on a board before any level asks
    /// for it or deals it.
    /// </summary>
    [Fact]
    public void Kinds_come_in_one_level_at_a_time_and_on_the_board_first()
    {
        var seen = new HashSet<int>(Plain);
        var ids = new List<int>();
        for (int level = 0; LevelFiles.Shipped.LoadLevel(level) is { } ld; level++)
        {
            var onBoard = new HashSet<int>();
            for (int i = 0; i < ld.positions.Length; i++)
                if (LevelCodec.TryReadBoardCell(ld, i, out _, out _, ids, out _)) onBoard.UnionWith(ids);
            var fresh = onBoard.Where(id => !seen.Contains(id)).ToHashSet();
            fresh.ExceptWith([15]);
            Assert.True(fresh.Count <= 1, $"level {level} brings in {string.Join(", ", fresh)} at once");
            seen.UnionWith(onBoard);
            foreach (string pair in ld.spawnRates.Concat(ld.goalType == "items" ? ld.goalReqs : []))
            {
                Assert.True(LevelCodec.TryParsePair(pair, out int type, out _));
                // A goal counts a kind under its final id (the column rocket is a rocket).
                Assert.True(seen.Contains(type) || seen.Any(id => PieceTable.Get(id)?.finalType == type),
                    $"level {level} asks for or deals block type {type} before any board has shown it");
            }
        }
    }
}
