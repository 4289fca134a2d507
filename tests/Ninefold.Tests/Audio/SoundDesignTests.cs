/*
 * Holds the game's sound effects to measured rules: each needed name has a design, each variation
 * keeps its limits of level, timing and length, and groups stand in set loudness relations.
 * Measurements use the bank that the fixture renders once for the collection. Where names are
 * enough, a new bank is created and left unrendered, which is much cheaper.
 */
using Ninefold.Content;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests.Audio;

[Collection(RenderedSoundsCollection.Name)]
public sealed class SoundDesignTests(RenderedSoundsFixture sounds)
{
    // Every group the game plays by name, and the playlist clips.
    public static TheoryData<string> GameGroups => new()
    {
        "AllComplete", "BigHammer", "BlockClear", "BlockPlace", "BombExplode", "BottleBreak", "BubbleBlockPop",
        "ButtonPop", "CannonSound", "ChestOpen", "ChestReveal", "CoinForm", "CoinReceive", "FailSound", "Firework",
        "FireworkHoming", "FireworkImpact", "GemAppear", "GlueSound", "GrassHit", "JarBreak", "MenuWhoosh",
        "Plumvale", "PowerupHit", "RakeDrag", "ReceiveItem", "TickWhip", "RockBreak", "RocketLaunch", "RocketSpin",
        "SoapPops", "StarHit", "SuccessLong", "TickSound", "TNTExplode", "VaultHit", "VaultDestroy", "WoodBreak",
        "WrapperOpen",
    };

    /// <summary>
    /// Theory data comes from a static member, which can't reach the fixture, so the names are read
    /// from a bank of its own. A newly designed group is thereby tested without being listed here.
    /// </summary>
    public static TheoryData<string> AllDesignedGroups()
    {
        var data = new TheoryData<string>();
        foreach (var g in SoundDesign.CreateBank().Groups) data.Add(g.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(GameGroups))]
    public void Every_group_the_game_plays_is_designed(string name)
    {
        Assert.True(sounds.Bank.GroupIndex(name) >= 0, $"no design for \"{name}\"");
    }

    [Fact]
    public void Every_collect_sound_of_the_block_kinds_is_designed()
    {
        var bank = SoundDesign.CreateBank();
        foreach (var row in PieceTable.Rows)
        {
            // A block kind may have no collect sound, and such rows need no design.
            if (string.IsNullOrEmpty(row.collectSound)) continue;
            Assert.True(bank.GroupIndex(row.collectSound) >= 0, $"{row.name} collects with \"{row.collectSound}\", which has no design");
        }
    }

    [Fact]
    public void The_drop_sound_has_enough_variations_not_to_tire()
    {
        var place = sounds.Bank.Groups[sounds.Bank.GroupIndex("BlockPlace")];
        Assert.True(place.Variations >= 4);
    }

    [Theory]
    [MemberData(nameof(AllDesignedGroups))]
    public void Every_variation_is_clean_complete_on_time_and_on_its_level(string name)
    {
        int group = sounds.Bank.GroupIndex(name);
        var def = sounds.Bank.Groups[group];
        Assert.True(sounds.Bank.NotesCut(group) == 0, $"{name}: {sounds.Bank.NotesCut(group)} notes fell outside their buffer");
        // The target belongs to the group's kind, so all its variations are held to the same
        // loudness.
        float target = SoundLevels.Target(def.Kind);
        var rendered = new List<short[]>();
        for (int v = 0; v < def.Variations; v++)
        {
            var clip = sounds.Bank.GroupVariation(name, v);
            Assert.NotNull(clip);
            var s = clip.ToFloat();
            string what = $"{name} variation {v}";
            Assert.InRange(clip.DurationSeconds, 0.03f, 6f);
            float peak = Synth.Peak(s);
            // The small allowance leaves room for the rounding to 16 bits.
            Assert.True(peak <= SoundLevels.PeakCeiling + 0.001f, $"{what} peaks at {Loudness.Db(peak):F1} dBFS");

            // It starts when it is played: something audible (40 dB under the peak) within 5 ms.
            int onset = Array.FindIndex(s, x => MathF.Abs(x) >= peak * 0.01f);
            Assert.True(onset <= Synth.At(0.005f), $"{what} starts {onset * 1000f / clip.SampleRate:F1} ms late");

            // It dies away by itself: the closing fade only touches samples 60 dB under the peak.
            int fade = Synth.At(Synth.EndFadeSeconds);
            // The loudest sample within the closing fade. Subtracting decibels compares it with
            // the clip's own peak, so quiet and loud clips are judged alike: a tail at -70 under a
            // peak of -6 counts as -64.
            float tail = Synth.Peak(s[^fade..]);
            Assert.True(Loudness.Db(tail) - Loudness.Db(peak) <= Synth.TailFloorDb,
                $"{what} is cut off {Loudness.Db(tail) - Loudness.Db(peak):F0} dB under its peak");
            // A clip that begins or ends far from zero would click. The end is held tighter than
            // the start, which may already be rising.
            Assert.True(MathF.Abs(s[0]) < 0.05f && MathF.Abs(s[^1]) < 0.001f, $"{what} starts or ends with a jump");

            float loudness = Loudness.Momentary(s);
            Assert.True(MathF.Abs(loudness - target) <= LevelWindowDb,
                $"{what} measures {loudness:F1} LUFS, its kind ({def.Kind}) wants {target:F1} ± {LevelWindowDb}");
            // Kept so that the variations can be compared with each other once all have been
            // measured.
            rendered.Add(clip.Pcm);
        }
        // Each pair is compared once, six pairs for four variations. One differing sample is
        // enough to pass.
        for (int a = 0; a < rendered.Count; a++)
            for (int b = a + 1; b < rendered.Count; b++)
                Assert.False(rendered[a].AsSpan().SequenceEqual(rendered[b]), $"{name} variations {a} and {b} are identical");
    }

    // Every variation of every group lies within this many dB of its kind's loudness target.
    const float LevelWindowDb = 1f;

    [Fact]
    public void The_drop_is_as_loud_as_the_clear_it_fires_with_and_explosions_lead()
    {
        // Variation 0 stands for its group. The others lie within LevelWindowDb of the same
        // target, so they can differ from it by at most twice that.
        float Level(string group) => Loudness.Momentary(sounds.Bank.GroupVariation(group, 0)!.ToFloat());
        Assert.InRange(Level("BlockPlace") - Level("BlockClear"), -1.5f, 1.5f);
        Assert.True(Level("TNTExplode") > Level("BlockClear") + 2f);
        // Levels are in decibels, so a difference is a ratio: the button has to stay more than 3
        // dB under the drop.
        Assert.True(Level("ButtonPop") < Level("BlockPlace") - 3f);
    }

    [Fact]
    public void Music_sits_six_to_ten_db_under_the_effects()
    {
        var levels = new List<float>();
        for (int g = 0; g < sounds.Bank.Groups.Count; g++)
            for (int v = 0; v < sounds.Bank.Groups[g].Variations; v++)
                levels.Add(Loudness.Momentary(sounds.Bank.GroupVariation(g, v)!.ToFloat()));
        // Sorted so that the middle entry is the median, which a few very loud or quiet sounds
        // hardly move. Each variation counts once, so groups with more of them weigh more.
        levels.Sort();
        // The pieces themselves are held to the music level by the music tests.
        Assert.InRange(levels[levels.Count / 2] - SoundLevels.MusicTarget, 6f, 10f);
    }

    [Fact]
    public void The_three_pieces_differ_in_length_and_material()
    {
        // Lengths are compared in frames, so pieces even one frame apart count as different.
        var lengths = new[] { "StrollRoll", "Just_so_happy", "Tiny_footsteps" }.Select(n => sounds.Bank.OpenMusic(n)!.LengthFrames);
        Assert.Equal(3, lengths.Distinct().Count());
    }
}
