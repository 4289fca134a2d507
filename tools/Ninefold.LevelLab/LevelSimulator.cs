// Plays a story level headless on the game's own rules (the real play screen, its dealer, spawning,
// goals and block kinds, with the play clock sped up) and reports how each game went.
using System.Numerics;
using Ninefold.Board;
using Ninefold.Content;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.LevelLab;

/// <summary>One game: won or not, drops made, the goal's progress, the final score and why it ended.</summary>
public readonly record struct GameResult(bool won, int moves, float goalProgress, int score = 0, string end = "");

public sealed class LevelStats
{
    public int level;
    public int challenge;
    public string goalType = "";
    public bool missing;
    public int runs;
    public int wins;
    public readonly List<int> moves = [];
    public readonly List<float> progressAtLoss = [];
    public float blockedWeight;
    public int pointTarget;
    public readonly List<int> scores = [];
    /// <summary>How many games ended each way other than won or lost (a stuck game, a refused drop).</summary>
    public readonly SortedDictionary<string, int> oddEnds = [];

    public float WinRate => runs == 0 ? 0f : wins / (float)runs;

    /// <summary>Attempts a player would need on average: 1 / win rate (infinite when never won).</summary>
    public float Attempts => wins == 0 ? float.PositiveInfinity : runs / (float)wins;

    public float MedianMoves => Median(moves.Select(m => (float)m).ToList());

    public float MedianProgressAtLoss => Median(progressAtLoss);

    public float MedianScore => Median(scores.Select(m => (float)m).ToList());

    static float Median(List<float> values)
    {
        if (values.Count == 0) return 0f;
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2f;
    }
}

public static class LevelSimulator
{
    /// <summary>Play-clock seconds per frame: the clock is sped up so a game takes a few hundred frames.</summary>
    const float TimeScale = 24f;

    const int MaxMoves = 400;

    /// <summary>A seed for one game, the same for the same lab seed, level and run on any machine.</summary>
    public static int GameSeed(int seed, int level, int run) => unchecked((seed * 1_000_003) ^ ((level + 7) * 7919) ^ (run * 104_729));

    /// <summary>
    /// Opens <paramref name="level"/> on a fresh headless game; <paramref name="files"/> replaces level
    /// files by name ("Level-0", "Tuts"). Null when the level does not exist.
    /// </summary>
    public static (HeadlessHost host, GameController gc)? Open(int level, int gameSeed, IReadOnlyDictionary<string, string>? files)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 5);
        // The bot plays a level as someone who has seen its lessons: every kind's lesson is marked done.
        for (int id = 0; id < PieceTable.Rows.Length; id++) prefs.SetInt(PrefKeys.NewMechanicTut(id), 1);
        // The four powerups are unlocked with none in stock: the bot uses only the free one a powerup
        // lesson hands out (levels 11, 14, 17, 21), so its figures stay those of shapes alone.
        for (int t = 0; t < 4; t++) prefs.SetInt(PrefKeys.PowerupTypeCount(t), 0);
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = gameSeed, Prefs = prefs, OpenFirstScreen = false });
        GameData.getGameData()!.currentLevel = level;
        if (files != null)
            foreach (var kv in files) host.Engine.Resources.SetText("Levels/" + kv.Key, kv.Value);
        MainScreen.Build(host.Engine);
        var gc = GameController.getGameController();
        host.AdvanceFrame();
        if (gc == null || gc.currentLevelData == null) return null;
        return (host, gc);
    }

    /// <summary>Plays one game of <paramref name="level"/> with the bot to its end.</summary>
    public static GameResult? Play(int level, int gameSeed, IReadOnlyDictionary<string, string>? files, Action<BoardModel, GameController>? onStart = null)
    {
        var opened = Open(level, gameSeed, files);
        if (opened == null) return null;
        var (host, gc) = opened.Value;
        host.Engine.Time.TimeScale = TimeScale;
        int moves = 0;
        bool started = false;
        int idle = 0, lessonFrames = 0;
        string end = "";
        // A powerup lesson holds the level until it is done; it comes half a second after the build.
        host.AdvanceFrames(3);
        while ((gc.levelActive || gc.PowerupTutorialInstance != null) && moves < MaxMoves)
        {
            if (!ReadyForMove(gc))
            {
                host.AdvanceFrame();
                // A lesson the bot cannot finish (no cell it may aim at) ends the game as a loss.
                if (PlayPowerupLesson(host, gc, lessonFrames))
                {
                    if (++lessonFrames > 2_000)
                    {
                        end = "lesson not finished";
                        break;
                    }
                    continue;
                }
                // Lessons and announcements wait for a tap; the bot dismisses whatever is open.
                if (++idle % 240 == 0)
                {
                    host.Engine.Back();
                    host.Click(System.Numerics.Vector2.Zero);
                }
                if (idle > 20_000)
                {
                    end = "stuck";
                    break;
                }
                continue;
            }
            idle = 0;
            if (!started)
            {
                started = true;
                onStart?.Invoke(gc.board, gc);
            }
            var move = LevelBot.Choose(gc);
            if (move == null)
            {
                end = "no move";
                break;
            }
            var shape = gc.shapeGenerator!.shapes[move.Value.slot]!;
            if (!gc.DropShapeAt(shape, move.Value.x, move.Value.y))
            {
                end = "drop refused";
                break;
            }
            moves++;
            host.AdvanceFrame();
        }
        // Let the last clear settle and the outcome decide.
        for (int f = 0; f < 120 && gc.levelActive && !ReadyForMove(gc); f++) host.AdvanceFrame();
        if (!started) onStart?.Invoke(gc.board, gc);
        bool won = gc.goalControl != null && gc.goalControl.CheckSuccess();
        if (won) end = "won";
        else if (end == "") end = moves >= MaxMoves ? "move cap" : "lost";
        return new GameResult(won, moves, won ? 1f : Progress(gc), gc.GetScore(), end);
    }

    /// <summary>
    /// A powerup lesson (levels 11, 14, 17 and 21) waits until its free powerup is used: the bot presses
    /// the powerup's button, then taps a cell the lesson allows. True while a lesson is running.
    /// </summary>
    static bool PlayPowerupLesson(HeadlessHost host, GameController gc, int frame)
    {
        var lesson = gc.PowerupTutorialInstance;
        if (lesson == null || lesson.Launched || lesson.Node.IsDestroyPending) return false;
        // One step every few frames, so each press passes the button's debounce and the lesson's tweens.
        if (frame % 4 != 3) return true;
        if (!gc.powerupSet)
        {
            gc.powerupControl?.Item(lesson.powerupType)?.SetPowerup();
            return true;
        }
        if (LessonCell(gc, lesson) is { } cell)
            host.Click(gc.boardParent!.LocalToWorld(new Vector2(cell.X * GameController.TILE_WIDTH, cell.Y * GameController.TILE_HEIGHT)));
        return true;
    }

    static Vector2? LessonCell(GameController gc, Ninefold.Tutorials.PowerupTutorial lesson)
    {
        if (lesson.powerupType == 0 && lesson.vecsToRaise.Count == 0) return Vector2.Zero;
        for (int x = -4; x <= 4; x++)
            for (int y = -4; y <= 4; y++)
                if (lesson.AimAllowed(gc, new Vector2(x, y))) return new Vector2(x, y);
        return null;
    }

    static bool ReadyForMove(GameController gc)
    {
        if (!gc.levelActive || !gc.touchActive || gc.currentShape.Alive()) return false;
        var shapes = gc.shapeGenerator?.shapes;
        if (shapes == null) return false;
        foreach (var s in shapes)
            if (s.Alive() && !s!.Node.IsDestroyPending) return true;
        return false;
    }

    /// <summary>How far the goal got: collected over required (capped per goal), or score over target.</summary>
    static float Progress(GameController gc)
    {
        var goals = gc.goalControl;
        if (goals == null) return 0f;
        if (goals.goalType == GoalControl.GOAL_TYPE_POINTS)
            return goals.pointTarget <= 0 ? 1f : Math.Min(1f, gc.GetScore() / (float)goals.pointTarget);
        int need = 0, got = 0;
        foreach (var g in goals.goalList)
        {
            need += g.goalReq;
            got += Math.Min(g.innerCount, g.goalReq);
        }
        return need == 0 ? 1f : got / (float)need;
    }

    /// <summary>Plays every level of <paramref name="levels"/> <paramref name="runs"/> times, in parallel.</summary>
    public static List<LevelStats> Run(IReadOnlyList<int> levels, int runs, int seed, IReadOnlyDictionary<string, string>? files = null,
        int threads = 0, Action<int>? onGameDone = null)
    {
        var stats = levels.Select(l => new LevelStats { level = l }).ToList();
        var jobs = new List<(int index, int run)>();
        for (int i = 0; i < stats.Count; i++)
            for (int r = 0; r < runs; r++) jobs.Add((i, r));
        var results = new GameResult?[jobs.Count];
        var startInfo = new (float blocked, int challenge, string type, int target)[stats.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        Parallel.For(0, jobs.Count, options, j =>
        {
            var (index, run) = jobs[j];
            int level = stats[index].level;
            results[j] = Play(level, GameSeed(seed, level, run), files, run == 0 ? (board, gc) =>
            {
                var cat = gc.shapeGenerator?.Catalogue;
                startInfo[index] = (cat == null ? 0f : LevelBot.BlockedWeightShare(board, cat),
                    gc.currentLevelData?.challenge ?? 0, gc.currentLevelData?.goalType ?? "",
                    gc.currentLevelData is { goalType: GoalControl.GOAL_TYPE_POINTS } ld ? LevelCodec.PointTarget(ld) : 0);
            } : null);
            onGameDone?.Invoke(1);
        });
        for (int j = 0; j < jobs.Count; j++)
        {
            var s = stats[jobs[j].index];
            var r = results[j];
            if (r == null)
            {
                s.missing = true;
                continue;
            }
            s.runs++;
            if (r.Value.won) s.wins++;
            else s.progressAtLoss.Add(r.Value.goalProgress);
            s.moves.Add(r.Value.moves);
            s.scores.Add(r.Value.score);
            if (r.Value.end is not ("won" or "lost")) s.oddEnds[r.Value.end] = s.oddEnds.GetValueOrDefault(r.Value.end) + 1;
        }
        for (int i = 0; i < stats.Count; i++)
        {
            (stats[i].blockedWeight, stats[i].challenge, stats[i].goalType, stats[i].pointTarget) = startInfo[i];
        }
        return stats;
    }
}
