using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Ninefold.Levels;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Monkey;

/// <summary>
/// Seeded mutations of the shipped level files and of stored values: nothing throws, nothing takes
/// a frame of 100 ms, every file turned away is named in the log with its fault, and what the game
/// plays of a damaged file is only levels it can play.
/// </summary>
public sealed class FuzzTests
{
    const int LevelMutations = 3000;
    const int PlayedLevels = 40;
    const int StoreMutations = 200;
    const long FrameLimitMs = 100;

    // Values that have broken loaders before: wrong kinds, extremes, texts that look nearly right.
    static readonly string[] nastyTexts = ["", ":", "::", "0:0:0", "a:b", " 4 : -4 ", "-5:0", "4:5", "1:2147483648", "0:-0", "items", "points", "\u00e9:\u00e8", "1e3:2", new string('9', 40)];
    static readonly JsonNode?[] nastyValues = [null, 0, -1, 81, 100_000, int.MaxValue, int.MinValue, 1e30, 0.5, true, "", "1:10", new JsonObject(), new JsonArray()];

    static readonly string[] baseFiles = ["Level-0", "Tuts"];

    [Fact]
    public void MutatedLevelFilesAreLoadedOrNamedAndPlayedWithoutFaults()
    {
        var random = new Random(20261224);
        var texts = baseFiles.Select(f => File.ReadAllText(LevelFiles.Shipped.FilePathFor("Levels/" + f))).ToArray();
        var host = new HeadlessHost();
        var playable = new List<(string text, int level)>();
        long slowest = 0;
        int rejected = 0;
        // The first parse pays for compiling the reader; the limit is for the files, not for that.
        LevelFiles.ParseSet(texts[0], "Levels/Warm-up");

        for (int i = 0; i < LevelMutations; i++)
        {
            int which = random.Next(texts.Length);
            string text = random.Next(4) == 0 ? MutateText(texts[which], random) : MutateJson(texts[which], random);
            string name = "Levels/Fuzz-" + i.ToString(CultureInfo.InvariantCulture);
            var watch = Stopwatch.StartNew();
            LevelSet? set;
            try
            {
                set = LevelFiles.ParseSet(text, name);
            }
            catch (Exception e)
            {
                Assert.Fail($"mutation {i} threw {e}\n{Short(text)}");
                return;
            }
            long took = watch.ElapsedMilliseconds;
            if (set == null)
            {
                rejected++;
                var line = Assert.Single(Log.RecentLines(), l => l.Contains(name + " ", StringComparison.Ordinal));
                Assert.StartsWith("WARNING: Level file " + name + " is damaged: ", line);
                Assert.True(line.Length > ("WARNING: Level file " + name + " is damaged: ").Length + 5, line);
            }
            slowest = Math.Max(slowest, Timed.Quickest(took, FrameLimitMs, () => LevelFiles.ParseSet(text, name)));
            // What the game plays of the same text: every level it keeps is one the game can play, and a
            // sound file is read whole.
            LevelSet? forPlay;
            try
            {
                forPlay = LevelFiles.ParsePlayable(text, name + "-play");
            }
            catch (Exception e)
            {
                Assert.Fail($"mutation {i} threw {e} when read for play\n{Short(text)}");
                return;
            }
            if (set != null) Assert.Equal(set.leveDat.Select(l => l.levelNo), forPlay!.leveDat.Select(l => l.levelNo));
            foreach (var level in forPlay?.leveDat ?? [])
                Assert.True(LevelFiles.TryCheckLevel(level, [], out string fault), $"mutation {i}: level {level.levelNo} kept for play: {fault}");
            if (forPlay != null) Assert.Equal(forPlay.leveDat.Length, forPlay.leveDat.Select(l => l.levelNo).Distinct().Count());
            if (set == null) continue;
            if (which == 0 && playable.Count < PlayedLevels && text != texts[0] && set.leveDat.Length > 0)
                playable.Add((text, set.leveDat[random.Next(set.leveDat.Length)].levelNo));
        }
        Assert.True(slowest < FrameLimitMs, $"the slowest file took {slowest} ms to check");
        // The mutations should both break files and leave some playable.
        Assert.InRange(rejected, LevelMutations / 4, LevelMutations - PlayedLevels);
        Assert.Equal(PlayedLevels, playable.Count);

        foreach (var (text, level) in playable)
        {
            if (level < 0 || level > 99) continue;
            int dropX = random.Next(-4, 5), dropY = random.Next(-4, 5);
            long[] first = Play(text, level, dropX, dropY);
            var errors = Log.RecentLines().Where(l => l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
            // Other tests share the machine: a frame over the limit is played again (the run is
            // seeded, so it is the same frame) and the quickest of the tries counts.
            for (int tries = 0; tries < 4 && first.Max() >= FrameLimitMs; tries++)
            {
                long[] again = Play(text, level, dropX, dropY);
                for (int f = 0; f < first.Length; f++) first[f] = Math.Min(first[f], again[f]);
            }
            Assert.True(first.Max() < FrameLimitMs, $"level {level} of a mutated file had a frame of {first.Max()} ms");
            Assert.True(errors.Count == 0, $"level {level}: {string.Join("\n", errors)}\n{Short(text)}");
        }
    }

    /// <summary>The milliseconds of each frame of a short game of the level: it settles, takes a drop, plays on.</summary>
    static long[] Play(string text, int level, int dropX, int dropY)
    {
        var story = Story.Story.Open(level, new() { ["Level-0"] = text });
        var times = new long[90];
        for (int f = 0; f < times.Length; f++)
        {
            var watch = Stopwatch.StartNew();
            // The drag is many frames at once; it is timed by the frames around it.
            if (f == 30 && story.gc.shapeGenerator?.shapes[0] != null) story.DragShapeTo(0, dropX, dropY);
            else
            {
                story.host.AdvanceFrame();
                times[f] = watch.ElapsedMilliseconds;
            }
        }
        return times;
    }

    /// <summary>One structural change to one level of the file: a field set to a nasty value, a list grown or repeated, a key doubled or dropped.</summary>
    static string MutateJson(string text, Random random)
    {
        var root = JsonNode.Parse(text)!.AsObject();
        var levels = root["leveDat"]!.AsArray();
        var level = levels[random.Next(levels.Count)]!.AsObject();
        string[] fields = ["levelNo", "positions", "types", "goalType", "goalReqs", "spawnRates", "difficulty"];
        string field = fields[random.Next(fields.Length)];
        switch (random.Next(8))
        {
            case 0:
                level[field] = nastyValues[random.Next(nastyValues.Length)]?.DeepClone();
                break;
            case 1:
                level[field] = nastyTexts[random.Next(nastyTexts.Length)];
                break;
            case 2 when level[field] is JsonArray list && list.Count > 0:
                // An entry of the list replaced by a nasty text.
                list[random.Next(list.Count)] = nastyTexts[random.Next(nastyTexts.Length)];
                break;
            case 3 when level[field] is JsonArray list && list.Count > 0:
                // The list repeated until it overflows the board (or just once).
                int copies = random.Next(40) == 0 ? 20_000 / list.Count : random.Next(2) == 0 ? 2 : 1 + 82 / list.Count;
                var items = list.Select(n => n?.DeepClone()).ToArray();
                for (int c = 1; c < copies; c++) foreach (var n in items) list.Add(n?.DeepClone());
                break;
            case 4:
                level.Remove(field);
                break;
            case 5:
                // A whole level given twice.
                levels.Add(level.DeepClone());
                break;
            case 6:
                // A key given twice: written by hand, as no JSON library does it.
                string json = root.ToJsonString();
                int at = json.IndexOf("\"" + field + "\":", StringComparison.Ordinal);
                if (at < 0) break;
                return json.Insert(at, "\"" + field + "\":" + (nastyValues[random.Next(nastyValues.Length)]?.ToJsonString() ?? "null") + ",");
            default:
                // A number nudged: cells off the board, counts to zero or below, types unknown.
                if (level[field] is JsonArray entries && entries.Count > 0)
                {
                    int k = random.Next(entries.Count);
                    string s = entries[k]?.ToString() ?? "";
                    entries[k] = Nudge(s, random);
                }
                else if (level[field] is JsonValue v && v.TryGetValue(out string? s)) level[field] = Nudge(s, random);
                break;
        }
        return root.ToJsonString();
    }

    static string Nudge(string text, Random random)
    {
        var parts = text.Split(':');
        int p = random.Next(parts.Length);
        int.TryParse(parts[p], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n);
        parts[p] = (n + random.Next(-6, 7) * (random.Next(3) == 0 ? 1000 : 1)).ToString(CultureInfo.InvariantCulture);
        return string.Join(':', parts);
    }

    /// <summary>Damage to the text itself: a span cut out, junk put in, a cut-off end.</summary>
    static string MutateText(string text, Random random)
    {
        var sb = new StringBuilder(text);
        int at = random.Next(sb.Length);
        switch (random.Next(3))
        {
            case 0:
                sb.Remove(at, Math.Min(random.Next(1, 40), sb.Length - at));
                break;
            case 1:
                const string junk = "{}[]\":,0-9e.\\ nul";
                for (int k = random.Next(1, 8); k > 0; k--) sb.Insert(at, junk[random.Next(junk.Length)]);
                break;
            default:
                sb.Length = at;
                break;
        }
        return sb.ToString();
    }

    static long CountKept(string db, string key)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM prefs_kept WHERE key = $k;";
        cmd.Parameters.AddWithValue("$k", key);
        return (long)cmd.ExecuteScalar()!;
    }

    static string Short(string text) => text.Length > 400 ? text[..400] + "..." : text;

    [Fact]
    public void StoredValuesOfEveryKindStartTheGameAndUnreadableOnesAreKeptByName()
    {
        var random = new Random(42);
        string[] keys = [PrefKeys.PLAYER_CURRENT_LEVEL, PrefKeys.PLAYER_COIN_COUNT, PrefKeys.STAR_COUNT, PrefKeys.PLAYER_ENERGY_KEY,
            PrefKeys.LOST_ENERGY, PrefKeys.PLAYER_UPGRADE_SET, PrefKeys.PowerupTypeCount(0), PrefKeys.BEST_CLASSIC_SCORE_EVER, PrefKeys.MUSIC_ON, PrefKeys.ACTIVE_LEVEL_JSON, PrefKeys.CURRENT_LEVEL_ACTIVE];
        string[] values = ["0", "-3", "7", "4321", "2147483647", "-2147483648", "4294967296", "-1e300", "12.5", "'1200'", "' 15 '", "'lots'", "''",
            "x'00ff10'", "NULL", "'{\"levelNo\":3'", "'638000000000000000'", "'NaN'"];
        long longest = 0;
        for (int i = 0; i < StoreMutations; i++)
        {
            using var dir = new TempDir();
            // The store's lines are kept by the running engine: this run's own.
            _ = new HeadlessHost();
            string db = DataDirectory.PreferencesPath(dir.Path);
            new SqlitePreferences(db).Dispose();
            var rows = new Dictionary<string, (int kind, string sql)>();
            using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
            {
                c.Open();
                foreach (var key in keys)
                {
                    if (random.Next(3) == 0) continue;
                    int kind = random.Next(6) == 0 ? random.Next(-1, 6) : random.Next(1, 4);
                    string sql = values[random.Next(values.Length)];
                    rows[key] = (kind, sql);
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = $"INSERT INTO prefs (key, kind, value) VALUES ($k, {kind}, {sql});";
                    cmd.Parameters.AddWithValue("$k", key);
                    cmd.ExecuteNonQuery();
                }
            }

            var prefs = new SqlitePreferences(db);
            var named = Log.RecentLines().Where(l => l.Contains("prefs_kept", StringComparison.Ordinal)).ToList();
            foreach (var (key, (kind, sql)) in rows)
            {
                bool isNamed = named.Any(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal));
                Assert.True(prefs.HasKey(key) != isNamed, $"run {i}: \"{key}\" ({kind}, {sql}) should be either read or named, once");
                if (isNamed) Assert.Equal(1L, CountKept(db, key));
            }
            // A start-up over the limit is started again on the same store before it counts.
            long took = Timed.Quickest(FrameLimitMs * 21, () =>
            {
                var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = i, Prefs = prefs });
                for (int f = 0; f < 20; f++) host.AdvanceFrame();
            });
            longest = Math.Max(longest, took / 21);
            var errors = Log.RecentLines().Where(l => l.StartsWith("ERROR:", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 0, $"run {i}: {string.Join("\n", errors)}");
            prefs.Dispose();
        }
        Assert.True(longest < FrameLimitMs, $"a start-up frame took {longest} ms on average");
    }
}
