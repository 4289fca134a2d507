using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Tests.Levels;

public sealed class LevelFilesTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "ninefold-levels-" + Guid.NewGuid().ToString("N"));

    // The log keeps its recent lines on the running engine: each test has one of its own.
    readonly HeadlessHost host = new();

    public LevelFilesTests() => Directory.CreateDirectory(Path.Combine(root, "Levels"));

    public void Dispose() => Directory.Delete(root, true);

    string Write(string json)
    {
        // A name of its own, so this test's log line cannot be confused with another's.
        string name = "Level-" + Random.Shared.Next(100, 1_000_000);
        File.WriteAllText(Path.Combine(root, "Levels", name + ".json"), json);
        return "Levels/" + name;
    }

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
        string path = Write("{\"leveDat\":[" + LevelJson(3) + "," + LevelJson(4, "\" 1 : 10 \"") + "]}");
        var set = new LevelFiles(root).LoadSet(path);
        Assert.NotNull(set);
        var map = LevelFiles.BuildLevelMap(set);
        Assert.Equal([3, 4], map.Keys);
    }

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
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_gives_no_level_and_a_warning_naming_file_and_fault(string json, string fault)
    {
        string path = Write(json);
        var files = new LevelFiles(root);

        Assert.Null(files.LoadSet(path));

        var line = Assert.Single(Log.RecentLines(), l => l.Contains(path, StringComparison.Ordinal));
        Assert.StartsWith("WARNING:", line);
        Assert.Contains(fault, line);
    }

    [Fact]
    public void A_missing_entry_gives_no_level_and_a_warning()
    {
        var levels = new LevelFiles(root);
        File.WriteAllText(Path.Combine(root, "Levels", "Level-7.json"), "{\"leveDat\":[" + LevelJson(700) + "]}");

        Assert.Equal(700, levels.LoadLevel(700)!.levelNo);
        Assert.Null(levels.LoadLevel(701));
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING:") && l.Contains("Levels/Level-7") && l.Contains("no entry 701"));
    }

    [Fact]
    public void A_missing_file_means_no_further_level()
    {
        Assert.Null(new LevelFiles(root).LoadLevel(4200));
        Assert.Contains(Log.RecentLines(), l => l.Contains("No level file Levels/Level-42"));
    }
}
