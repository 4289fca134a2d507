using Ninefold.Blocks;
using Ninefold.Content;
using Ninefold.Levels;

namespace Ninefold.Tests.Levels;

/// <summary>
/// The shipped levels as a designer checks them: every goal can be met, every lesson can be played
/// through, and no level repeats a neighbour's board.
/// </summary>
public class LevelDesignTests
{
    static IEnumerable<LevelData> StoryLevels()
    {
        for (int level = -3; LevelFiles.Shipped.LoadLevel(level) is { } ld; level++) yield return ld;
    }

    static List<int> BoardIds(LevelData ld)
    {
        var all = new List<int>();
        var ids = new List<int>();
        for (int i = 0; i < ld.positions.Length; i++)
            if (LevelCodec.TryReadBoardCell(ld, i, out _, out _, ids, out _)) all.AddRange(ids);
        return all;
    }

    const int Endless = int.MaxValue;

    /// <summary>
    /// How many blocks of goal type <paramref name="goal"/> a level can ever hand to its goal: endless
    /// when plain blocks are asked for (every dealt shape brings them), when the type rides in on
    /// dealt shapes, or when a block on the board makes it on every hit; otherwise what the start
    /// board holds (a bottle crate gives a bottle a hit, a soap bubbles round itself, a hedge its
    /// grass). Bombs, rockets, fireworks and keys are helpers: they never go to a goal.
    /// </summary>
    static int Supply(LevelData ld, int goal, List<int> board)
    {
        if (goal == PieceTable.Plain) return Endless;
        foreach (string rate in ld.spawnRates)
            if (LevelCodec.TryParsePair(rate, out int type, out _) && type == goal) return Endless;
        int n = 0;
        foreach (int id in board)
        {
            var row = PieceTable.Get(id)!;
            int made = row.kind switch
            {
                BlockKind.Generator or BlockKind.GeneratorZone or BlockKind.VendingMachine => id,
                BlockKind.BubbleMaker => PieceTable.Bubble,
                BlockKind.CollectableGenerator => row.typeToGenerate,
                _ => -1,
            };
            if (made == goal) return Endless;
            if (row.kind is BlockKind.Bomb or BlockKind.Rocket or BlockKind.Firework or BlockKind.Key) continue;
            int final = row.finalType != 0 ? row.finalType : id;
            if (final == goal) n += row.kind == BlockKind.MultiBreakPiece ? row.requiredBreakCount : 1;
            if (row.kind == BlockKind.Soap && goal == PieceTable.Bubble) n += 9;
            if (row.kind == BlockKind.SwitchBreak && goal == PieceTable.Grass) n += 16;
        }
        return n;
    }

    [Fact]
    public void Every_collect_goal_can_be_met_from_the_board_and_what_comes_in_during_play()
    {
        var faults = new List<string>();
        foreach (var ld in StoryLevels())
        {
            if (ld.goalType != GoalControl.GOAL_TYPE_ITEMS) continue;
            var board = BoardIds(ld);
            foreach (string g in ld.goalReqs)
            {
                Assert.True(LevelCodec.TryParsePair(g, out int type, out int count));
                int supply = Supply(ld, type, board);
                if (supply < count) faults.Add($"level {ld.levelNo}: goal {g} asks for {count}, at most {supply} can ever be collected");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, int> PowerupLessonLevels()
    {
        var data = new TheoryData<string, int>();
        foreach (var lesson in LessonContent.PowerupLessons) data.Add(lesson.name, lesson.level);
        return data;
    }

    /// <summary>
    /// A powerup lesson holds the level until the free powerup is fired at a cell it allows: a cell it
    /// marks that holds a block (the hammer: the middle block), or for a lesson that marks none
    /// (the glue) an empty cell. A board without one leaves the player stuck on the lesson.
    /// </summary>
    [Theory]
    [MemberData(nameof(PowerupLessonLevels))]
    public void Each_powerup_lesson_has_a_cell_to_fire_at_on_its_level(string powerup, int level)
    {
        var lesson = LessonContent.PowerupLessons.Single(l => l.name == powerup);
        var ld = LevelFiles.Shipped.LoadLevel(level);
        Assert.True(ld != null, $"level {level} ({powerup} lesson) is missing");
        var filled = new HashSet<(int, int)>();
        var ids = new List<int>();
        for (int i = 0; i < ld!.positions.Length; i++)
            if (LevelCodec.TryReadBoardCell(ld, i, out int x, out int y, ids, out _) && ids.Count > 0)
                filled.Add((x, y));
        bool ok = lesson.cells.Length > 0 ? lesson.cells.Any(c => filled.Contains(((int)c.X, (int)c.Y)))
            : lesson.type == 0 ? filled.Contains((0, 0))
            : filled.Count < 81;
        string wants = lesson.cells.Length > 0 ? "a block on one of " + string.Join(" ", lesson.cells.Select(c => $"({c.X}, {c.Y})"))
            : lesson.type == 0 ? "a block on (0, 0)" : "an empty cell";
        Assert.True(ok, $"level {level}: the {powerup} lesson needs {wants}, so it can never be finished");
    }

    /// <summary>
    /// A level a few levels after another with the same blocks on most of the same cells plays as a
    /// copy of it, whatever its goal: the cells holding the same block stacks are counted against all
    /// cells either board uses.
    /// </summary>
    [Fact]
    public void No_story_level_repeats_the_board_of_a_level_shortly_before_it()
    {
        const int Window = 8;
        var boards = new List<(int level, Dictionary<string, string> cells)>();
        for (int level = 0; LevelFiles.Shipped.LoadLevel(level) is { } ld; level++)
        {
            var cells = new Dictionary<string, string>();
            for (int i = 0; i < ld.positions.Length; i++) cells[ld.positions[i].Replace(" ", "")] = ld.types[i];
            boards.Add((level, cells));
        }
        var faults = new List<string>();
        for (int b = 0; b < boards.Count; b++)
        {
            for (int a = Math.Max(0, b - Window); a < b; a++)
            {
                var (first, second) = (boards[a].cells, boards[b].cells);
                int union = first.Keys.Union(second.Keys).Count();
                if (union == 0) continue;
                int same = first.Count(kv => second.TryGetValue(kv.Key, out var t) && t == kv.Value);
                if (same >= 0.75 * union)
                    faults.Add($"level {boards[b].level} repeats the board of level {boards[a].level}: {same} of {union} cells alike");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
