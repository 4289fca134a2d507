/*
 * Pins down the text form of level records and saved games, and how one is turned into the other.
 * Files and saves are matched by key name, so these tests compare whole JSON strings, where a
 * renamed, added or reordered field shows up at once. The remaining tests cover the defaults of a
 * new save, the reading of the difficulty text and the built-in classic record.
 */
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Tests.Levels;

public class LevelRecordTests
{
    /// <summary>
    /// Shared by the writing and the reading test, so both directions are held to the same text. It
    /// has no spaces or line breaks, as the serializer writes it.
    /// </summary>
    const string WorkedExample =
        """{"leveDat":[{"levelNo":12,"positions":["0:0","-4:4","2:-3"],"types":["1","13","1:10"],"goalType":"items","goalReqs":["10:6"],"spawnRates":["10:5"],"difficulty":"1:40"}]}""";

    [Fact]
    public void Level_set_is_written_with_the_leveDat_key_and_seven_keys_per_level()
    {
        var level = new LevelData
        {
            levelNo = 12,
            positions = ["0:0", "-4:4", "2:-3"],
            types = ["1", "13", "1:10"],
            goalType = "items",
            goalReqs = ["10:6"],
            spawnRates = ["10:5"],
            difficulty = "1:40",
        };
        // Fills the parsed challenge and diff values before writing. They must stay out of the
        // JSON, which holds just the seven keys of the record.
        level.SetDiffAndChallenge();
        Assert.Equal(WorkedExample, JsonRecords.Serialize(new LevelSet { leveDat = [level] }));
    }

    [Fact]
    public void Level_set_reads_back_from_its_text()
    {
        // The parser's error is passed as the assertion message, so a failure says what could not
        // be read.
        Assert.True(JsonRecords.TryDeserialize<LevelSet>(WorkedExample, out var set, out string error), error);
        var level = Assert.Single(set!.leveDat);
        Assert.Equal(12, level.levelNo);
        Assert.Equal(["0:0", "-4:4", "2:-3"], level.positions);
        Assert.Equal(["1", "13", "1:10"], level.types);
        Assert.Equal(["10:5"], level.spawnRates);
        // Writing the parsed set again must give the starting text, which shows that nothing was
        // lost or changed on the way in.
        Assert.Equal(WorkedExample, JsonRecords.Serialize(set));
    }

    [Fact]
    public void Saved_level_keeps_its_key_order_and_the_spwanRates_spelling()
    {
        var save = new LevelSaveData
        {
            levelNo = 7,
            positions = ["1:2"],
            types = ["1:13"],
            goalReqs = ["13:5"],
            spwanRates = ["13:3"],
            collectedReqs = ["13:2"],
            levelType = "items",
            levelDiff = "0:20",
            shapes = [5, -1, 12],
            score = 140,
        };
        Assert.Equal(
            """{"levelNo":7,"positions":["1:2"],"types":["1:13"],"bubblePositions":[],"goalReqs":["13:5"],"spwanRates":["13:3"],"collectedReqs":["13:2"],"levelType":"items","levelDiff":"0:20","shapes":[5,-1,12],"score":140}""",
            JsonRecords.Serialize(save));
    }

    [Fact]
    public void A_fresh_saved_level_has_three_empty_tray_slots()
    {
        // -1 stands for an empty slot, because 0 and up are usable shape numbers.
        Assert.Equal([-1, -1, -1], new LevelSaveData().shapes);
    }

    [Fact]
    public void Play_record_from_a_saved_level_takes_its_renamed_fields()
    {
        var save = new LevelSaveData
        {
            levelNo = 33, positions = ["0:0"], types = ["1"], goalReqs = ["0:500"],
            spwanRates = ["10:4"], levelType = "points", levelDiff = "2:70",
        };
        var ld = LevelData.FromSaveData(save);
        Assert.Equal(33, ld.levelNo);
        Assert.Equal(["0:0"], ld.positions);
        Assert.Equal(["1"], ld.types);
        Assert.Equal(["0:500"], ld.goalReqs);
        Assert.Equal(["10:4"], ld.spawnRates);
        Assert.Equal("points", ld.goalType);
        Assert.Equal("2:70", ld.difficulty);
    }

    [Theory]
    [InlineData("1:40", "1:40", 1, 40)]
    [InlineData("2:90", "2:90", 2, 90)]
    [InlineData(" 1 : 40 ", " 1 : 40 ", 1, 40)]
    [InlineData("2", "0:10", 0, 10)]
    [InlineData("", "0:10", 0, 10)]
    [InlineData(null, "0:10", 0, 10)]
    [InlineData("a:b", "0:10", 0, 10)]
    [InlineData("1:40:5", "0:10", 0, 10)]
    public void SetDiffAndChallenge_reads_challenge_and_number_or_falls_back(string? text, string after, int challenge, int diff)
    {
        var ld = new LevelData { difficulty = text! };
        ld.SetDiffAndChallenge();
        Assert.Equal(after, ld.difficulty);
        Assert.Equal(challenge, ld.GetChallengeRanking());
        Assert.Equal(diff, ld.GetDifficulty());
    }

    [Fact]
    public void Classic_record_is_empty_with_difficulty_90()
    {
        var ld = LevelData.CreateClassic();
        ld.SetDiffAndChallenge();
        Assert.Equal(-1000, ld.levelNo);
        Assert.Empty(ld.positions);
        Assert.Empty(ld.types);
        Assert.Empty(ld.goalReqs);
        Assert.Empty(ld.spawnRates);
        Assert.Equal("items", ld.goalType);
        // A diff of 90 shows that the record's own difficulty text was parsed, since the fallback
        // would have given 10.
        Assert.Equal((0, 90), (ld.challenge, ld.diff));
    }
}
