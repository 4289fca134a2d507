/*
 * Checks how LevelFiles reads level JSON and what it logs about damaged files. Each test gets a
 * new instance of the class, with its own temporary folder and engine, so files and log lines do
 * not mix. LevelJson, Set, Cells and Types build sound text, which the data rows then spoil by
 * replacing one fragment. LoadSet and ParseSet refuse a file with any of the tested faults, while
 * ParsePlayable keeps the levels that can still be played.
 */
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Tests.Levels;

public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, or an earlier run's leftovers, out of this
    /// folder.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "ninefold-levels-" + Guid.NewGuid().ToString("N"));

    // The log keeps its recent lines on the running engine: each test has one of its own.
    readonly HeadlessHost host = new();

    /// <summary>
    /// Writing a file does not create its folder, so Levels must exist before Write is called.
    /// </summary>
    public LevelFilesTests() => Directory.CreateDirectory(Path.Combine(root, "Levels"));

    /// <summary>
    /// Deletes recursively, since the folder is not empty by now.
    /// </summary>
    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// Stores the text as a level file and returns its resource path, without root or extension.
    /// That is the form LoadSet takes and the log lines quote.
    /// </summary>
    string Write(string json)
    {
        // A name of its own, so this test's log line cannot be confused with another's.
        string name = "Level-" + Random.Shared.Next(100, 1_000_000);
        File.WriteAllText(Path.Combine(root, "Levels", name + ".json"), json);
        return "Levels/" + name;
    }

    /// <summary>
    /// A sound level with one cell and, by default, one plain block; types is raw JSON, quotes
    /// included. The data rows replace exact fragments of this text, so a change to its spelling or
    /// spacing can turn a Replace into a no-op and leave a row with an undamaged level.
    /// </summary>
    static string LevelJson(int levelNo, string types = "\"1\"") =>
        "{\"levelNo\":" + levelNo + ",\"positions\":[\"0:0\"],\"types\":[" + types +
        "],\"goalType\":\"items\",\"goalReqs\":[\"1:5\"],\"spawnRates\":[],\"difficulty\":\"0:10\"}";

    [Fact]
    public void Resource_path_maps_to_a_json_file_under_the_levels_folder()
    {
        var files = new LevelFiles(root);
        Assert.Equal(Path.Combine(root, "Levels", "Level-0.json"), files.FilePathFor("Levels/Level-0"));
    }

    [Fact]
    public void A_sound_file_loads_with_its_levels()
    {
        // The second level's entry " 1 : 10 " shows that blanks around the numbers of a stack are
        // accepted.
        string path = Write("{\"leveDat\":[" + LevelJson(3) + "," + LevelJson(4, "\" 1 : 10 \"") + "]}");
        var set = new LevelFiles(root).LoadSet(path);
        Assert.NotNull(set);
        var map = LevelFiles.BuildLevelMap(set);
        Assert.Equal([3, 4], map.Keys);
    }

    /// <summary>
    /// Each row pairs a file's text with a fragment its warning must contain. A row should carry
    /// only the fault it is about, because the test expects a single log line. The difficulty rows
    /// replace the closing brace along with the value so that nothing else in the level matches.
    /// </summary>
    public static readonly TheoryData<string, string> Damaged = new()
    {
        { "{\"leveDat\":[", "damaged" },
        { "this is not json", "damaged" },
        { "", "empty" },
        { "{\"leveDat\":{\"levelNo\":1}}", "leveDat" },
        { "[1,2,3]", "damaged" },
        { "{\"levels\":[]}", "leveDat" },
        { "{\"leveDat\":null}", "leveDat" },
        { "{\"leveDat\":[{\"levelNo\":\"one\"}]}", "levelNo" },
        { "{\"leveDat\":[" + LevelJson(0, "\"1:x\"") + "]}", "types entry 0 \"1:x\" is not a list of numbers" },
        { "{\"leveDat\":[" + LevelJson(0, "\"1\",\"1\"") + "]}", "1 positions but 2 types" },
        { "{\"leveDat\":[" + LevelJson(0).Replace("0:0", "0:9") + "]}", "off the board" },
        { "{\"leveDat\":[" + LevelJson(0).Replace("1:5", "lots") + "]}", "goal 0 \"lots\"" },
        { "{\"leveDat\":[" + LevelJson(2) + "," + LevelJson(2) + "]}", "level 2 appears twice" },
        { "{\"leveDat\":[null]}", "entry 0 is null" },
        // What the game cannot play, though the JSON is sound.
        { Set(LevelJson(0).Replace("[\"0:0\"]", "[\"0:0\",\" 0 : 0 \"]").Replace("[\"1\"]", "[\"1\",\"10\"]")), "level 0 (entry 0): position 1 \" 0 : 0 \" is the same cell as position 0" },
        { Set(LevelJson(0).Replace("[\"0:0\"]", Cells(82)).Replace("[\"1\"]", Types(82))), "82 positions, more than the 81 cells" },
        { Set(LevelJson(0).Replace("[\"1\"]", "[\"1:10:13:26:2\"]")), "stacks 5 blocks" },
        { Set(LevelJson(0).Replace("[\"1\"]", "[\"1:99\"]")), "block type 99, which the game does not have" },
        { Set(LevelJson(0).Replace("\"items\"", "\"stars\"")), "goalType \"stars\" is neither" },
        { Set(LevelJson(0).Replace("1:5", "1:0")), "goal 0 \"1:0\" has the count 0, outside 1 to 999" },
        { Set(LevelJson(0).Replace("1:5", "1:-4")), "has the count -4" },
        { Set(LevelJson(0).Replace("1:5", "1:1000000")), "has the count 1000000" },
        { Set(LevelJson(0).Replace("1:5", "40:5")), "goal 0 \"40:5\" names block type 40" },
        { Set(LevelJson(0).Replace("\"1:5\"", "\"1:5\",\"1:7\"")), "goal 1 \"1:7\" repeats the type of goal 0" },
        { Set(LevelJson(0).Replace("\"1:5\"", "")), "an items level with no goal" },
        { Set(LevelJson(0).Replace("\"items\"", "\"points\"").Replace("\"1:5\"", "")), "a points level with no point target" },
        { Set(LevelJson(0).Replace("\"spawnRates\":[]", "\"spawnRates\":[\"10:-1\"]")), "spawn rate 0 \"10:-1\" has the count -1" },
        { Set(LevelJson(0).Replace("\"spawnRates\":[]", "\"spawnRates\":[\"10:5000\"]")), "spawn rate 0 \"10:5000\"" },
        { Set(LevelJson(0).Replace("\"spawnRates\":[]", "\"spawnRates\":[\"0:5\"]")), "names block type 0" },
        { Set(LevelJson(0).Replace("0:10\"}", "3:10\"}")), "difficulty \"3:10\" is out of range" },
        { Set(LevelJson(0).Replace("0:10\"}", "0:101\"}")), "difficulty \"0:101\" is out of range" },
        { Set(LevelJson(0).Replace("0:10\"}", "-1:10\"}")), "difficulty \"-1:10\" is out of range" },
        { Set(LevelJson(0).Replace("\"goalType\":\"items\"", "\"goalType\":\"items\",\"goalType\":\"points\"")), "goalType" },
        { "{\"leveDat\":[],\"leveDat\":[" + LevelJson(0) + "]}", "leveDat" },
        { Set(string.Join(",", Enumerable.Range(0, 101).Select(n => LevelJson(n)))), "holds 101 levels" },
    };

    static string Set(string levels) => "{\"leveDat\":[" + levels + "]}";

    /// <summary>
    /// Lists n cells row by row from "-4:-4" to "4:4". The 82nd (i = 81) wraps round to "-4:-4"
    /// instead of leaving the board, so the count is reported and not a position off the board.
    /// </summary>
    static string Cells(int n) => "[" + string.Join(",", Enumerable.Range(0, n).Select(i => "\"" + (i % 9 - 4) + ":" + (i / 9 % 9 - 4) + "\"")) + "]";

    /// <summary>
    /// Makes as many types as there are cells, so that unequal lengths are not the fault found.
    /// </summary>
    static string Types(int n) => "[" + string.Join(",", Enumerable.Repeat("\"1\"", n)) + "]";

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_no_level_and_a_warning_naming_file_and_fault(string json, string fault)
    {
        string path = Write(json);
        var files = new LevelFiles(root);

        Assert.Null(files.LoadSet(path));

        // Exactly one line may name the file: a fault reported twice fails as surely as one not
        // reported.
        var line = Assert.Single(Log.RecentLines(), l => l.Contains(path, StringComparison.Ordinal));
        Assert.StartsWith("WARNING:", line);
        Assert.Contains(fault, line);
    }

    [Theory]
    [InlineData(100_000)]
    [InlineData(200_000)]
    public void A_huge_list_of_cells_is_turned_away_at_once(int cells)
    {
        // Both lists grow together, to about a million characters of JSON for 100,000 cells and
        // two million for 200,000.
        string path = Write(Set(LevelJson(0).Replace("[\"0:0\"]", "[" + string.Join(",", Enumerable.Repeat("\"0:0\"", cells)) + "]")
            .Replace("[\"1\"]", Types(cells))));
        // The time covers reading the file as well as refusing it, and each timed call must also
        // return null.
        long took = Timed.Quickest(1000, () => Assert.Null(new LevelFiles(root).LoadSet(path)));
        Assert.True(took < 1000, $"took {took} ms");
        // Either limit may stop the file, the number of cells or the length of the text, so both
        // messages are accepted.
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING:") && l.Contains(path) && (l.Contains("more than the 81 cells") || l.Contains("characters long")));
    }

    [Fact]
    public void A_folder_in_place_of_a_level_file_is_not_called_missing()
    {
        // File.Exists is false for a folder, so a plain existence check would report this one as a
        // missing file.
        Directory.CreateDirectory(Path.Combine(root, "Levels", "Level-3.json"));
        // Level 300 is looked up in Level-3, the level number divided by 100.
        Assert.Null(new LevelFiles(root).LoadLevel(300));
        var line = Assert.Single(Log.RecentLines(), l => l.Contains("Levels/Level-3"));
        Assert.Contains("is a folder, not a file", line);
        Assert.DoesNotContain("No level file", line);

        // Resources must tell the two cases apart as well, but hands the message back through
        // problem.
        var resources = new Resources { BaseDirectory = root };
        Assert.Null(resources.LoadText("Levels/Level-3", out string? problem));
        Assert.Contains("is a folder, not a file", problem);
    }

    // Levels 3, 4 and 5 with level 4 damaged; the levels the game still plays, and what the log says.
    public static readonly TheoryData<string, int[], string> OneLevelDamaged = new()
    {
        { Set(LevelJson(3) + "," + LevelJson(4).Replace("\"levelNo\":4", "\"levelNo\":\"four\"") + "," + LevelJson(5)), [3, 5], "entry 1 is not a level record" },
        { Set(LevelJson(3) + "," + LevelJson(4).Replace("[\"0:0\"]", "7") + "," + LevelJson(5)), [3, 5], "entry 1 is not a level record" },
        { Set(LevelJson(3) + "," + LevelJson(4).Replace("\"goalReqs\":[\"1:5\"],", "") + "," + LevelJson(5)), [3, 5], "level 4 (entry 1): an items level with no goal" },
        { Set(LevelJson(3) + "," + LevelJson(4).Replace("0:0", "5:-9") + "," + LevelJson(5)), [3, 5], "level 4 (entry 1): position 0 \"5:-9\" is off the board" },
        { Set(LevelJson(3) + "," + LevelJson(4, "\"1:77\"") + "," + LevelJson(5)), [3, 5], "names block type 77, which the game does not have" },
        { Set(LevelJson(3) + ",null," + LevelJson(5)), [3, 5], "entry 1 is null" },
        { Set(LevelJson(3) + "," + LevelJson(4) + "," + LevelJson(4, "\"10\"") + "," + LevelJson(5)), [3, 4, 5], "level 4 appears twice (entry 2)" },
        // Cut off in the middle of level 5, or broken there: the levels before it play.
        { Set(LevelJson(3) + "," + LevelJson(4) + "," + LevelJson(5))[..^40], [3, 4], "the 2 entries before that point are read" },
        { Set(LevelJson(3) + "," + LevelJson(4) + "," + LevelJson(5).Replace(",\"types\"", ",,\"types\"")), [3, 4], "the 2 entries before that point are read" },
        // Damage outside the list: every level is read.
        { Set(LevelJson(3) + "," + LevelJson(4) + "," + LevelJson(5))[..^1] + ",\"leveDat\":[]}", [3, 4, 5], "its levels are read one by one" },
    };

    /// <summary>
    /// Each row gives the text, the level numbers that survive and a fragment of the warning.
    /// Cutting 40 characters off the end stops inside level 5, just after its goal, so levels 3 and
    /// 4 are whole and remain. Where level 4 appears twice, the later copy, entry 2, is the one
    /// reported.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneLevelDamaged))]
    public void A_damaged_level_is_left_out_and_the_files_other_levels_play(string json, int[] playable, string fault)
    {
        // ParsePlayable is given the text directly; the file is written for the sake of its unique
        // path, which marks this test's log lines.
        string path = Write(json);
        // The editor still refuses the file as a whole.
        Assert.Null(LevelFiles.ParseSet(json, path + "-editor"));

        var set = LevelFiles.ParsePlayable(json, path);

        // Compares the order as well as the numbers: the keys must come out as the row lists them.
        Assert.Equal(playable, LevelFiles.BuildLevelMap(set).Keys);
        // The blank after the path leaves out the lines logged for the "-editor" name, where a
        // dash follows the path instead.
        var line = Assert.Single(Log.RecentLines(), l => l.Contains(path + " ", StringComparison.Ordinal) && l.Contains(fault, StringComparison.Ordinal));
        Assert.StartsWith("WARNING: Level file " + path + " is damaged: ", line);
    }

    /// <summary>
    /// With no playable level left the result is null, not an empty set, so callers have one case
    /// to test for.
    /// </summary>
    [Theory]
    [InlineData("{\"leveDat\":[")]
    [InlineData("{\"leveDat\":[null]}")]
    [InlineData("[1,2,3]")]
    public void A_file_with_no_level_left_reads_as_none(string json)
    {
        string path = Write(json);
        Assert.Null(LevelFiles.ParsePlayable(json, path));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING: Level file " + path + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_entry_gives_no_level_and_a_warning()
    {
        var levels = new LevelFiles(root);
        // Levels 700 and 701 both belong to Level-7, but the file holds only 700. The file is
        // therefore found and sound, and just the entry is missing.
        File.WriteAllText(Path.Combine(root, "Levels", "Level-7.json"), "{\"leveDat\":[" + LevelJson(700) + "]}");

        Assert.Equal(700, levels.LoadLevel(700)!.levelNo);
        Assert.Null(levels.LoadLevel(701));
        // The warning must name both the file and the level number, since the file alone would
        // look fine.
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING:") && l.Contains("Levels/Level-7") && l.Contains("no entry 701"));
    }

    /// <summary>
    /// Null is how a caller counting upwards learns that the levels have ended. Level 4200 maps to
    /// Level-42, which was never written here.
    /// </summary>
    [Fact]
    public void A_missing_file_means_no_further_level()
    {
        Assert.Null(new LevelFiles(root).LoadLevel(4200));
        Assert.Contains(Log.RecentLines(), l => l.Contains("No level file Levels/Level-42"));
    }
}
