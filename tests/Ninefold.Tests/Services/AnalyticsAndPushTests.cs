/*
 * Checks what the game reports to analytics, attribution and the push service. The ServiceFixture
 * keeps analytics and attribution lines in one list, so the tests search that text by event name
 * or token, and read push tags from the local push service. Preferences given to the fixture are
 * in place before the player data is created, which matters because the stored level decides
 * whether push is loaded at once. The last two tests leave the fixture and examine how analytics
 * lines are gathered and written to a file.
 */
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Services;

public class AnalyticsAndPushTests
{
    /// <summary>
    /// The stored count before the round picks the event, and the number in the name need not equal
    /// the new count: 19 becomes 20 and sends CLASSIC_30_Complete, while 29 sends nothing.
    /// </summary>
    [Theory]
    [InlineData(4, "CLASSIC_5_Complete")]
    [InlineData(19, "CLASSIC_30_Complete")]
    [InlineData(29, null)]
    [InlineData(199, "CLASSIC_200_Complete")]
    public void Classic_milestones_follow_the_count_before_the_round(int before, string? expected)
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, before));
        f.Data.LogClassicComplete();
        Assert.Equal(before + 1, f.Prefs.GetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, 0));
        Assert.Equal(expected == null ? 0 : 1, f.Count("CLASSIC_"));
        if (expected != null) Assert.True(f.Sent(expected));
    }

    [Fact]
    public void An_unusable_platform_drops_analytics_but_not_classic_milestones_or_attribution()
    {
        var f = new ServiceFixture(s => s.platformUsable = false, p => p.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, 9));
        // The frames let the platform's answer arrive; from then on the static flag read below
        // makes ordinary events drop out.
        f.Pump();
        Assert.True(GameDataUnsafe());
        f.Data.LogFail();
        f.Data.LogSetComplete(3);
        f.Data.LogClassicComplete();
        Assert.False(f.Sent("Level_fail"));
        Assert.False(f.Sent("Area_3_complete"));
        // The tenth classic round (9 before it) is still reported, and both attribution tokens go
        // out exactly once.
        Assert.True(f.Sent("CLASSIC_10_Complete"));
        Assert.Equal(1, f.Count("\"token\":\"ar0037\""));
        Assert.Equal(1, f.Count("\"token\":\"cl0010\""));
    }

    static bool GameDataUnsafe() => Ninefold.Progress.GameData.fireBaseUnsafe;

    [Fact]
    public void A_failed_level_reports_the_standard_parameters()
    {
        var f = new ServiceFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 12);
            p.SetInt(PrefKeys.PLAYER_COIN_COUNT, 340);
        });
        f.Pump();
        f.Data.LogFail();
        var line = Assert.Single(f.Analytics.Lines, l => l.Contains("Level_fail", StringComparison.Ordinal));
        // The match is on raw text, so it also fixes the order of the parameters and the absence
        // of spaces. The level and coins come from the preferences above.
        Assert.Contains("\"params\":{\"Level\":12,\"UpgradeCount\":0,\"UpgradeSet\":0,\"CoinCount\":340}", line);
    }

    [Theory]
    [InlineData(10, null)]
    [InlineData(14, "lv0015")]
    public void Level_milestones_send_their_attribution_token(int from, string? token)
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, from));
        f.Data.RegisterLevelComplete();
        // Counting by the token's prefix makes the row without a milestone fail on any level
        // token, not just on an expected one.
        Assert.Equal(token == null ? 0 : 1, f.Count("\"token\":\"lv"));
        if (token != null) Assert.Equal(1, f.Count(token));
    }

    [Fact]
    public void Push_loads_at_the_end_of_the_tutorials_and_tags_from_the_next_completion()
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, -1));
        Assert.False(OneSignalControl.oneSignalLoaded);
        // The level is set to the last tutorial step, so the next completion ends the tutorials
        // and loads push.
        f.Data.SetLevel(-1);
        f.Data.RegisterLevelComplete();
        Assert.True(OneSignalControl.oneSignalLoaded);
        f.Pump();
        // The completion that loads push sends the external id but no tags; tags begin with the
        // completion after it.
        Assert.Empty(f.Push.Tags());
        Assert.Equal(1, f.Push.ExternalIdSends);

        f.Data.RegisterLevelComplete();
        Assert.Equal("1", f.Push.Tags()["level"]);
        Assert.Equal(f.Data.GetCoinCount().ToString(System.Globalization.CultureInfo.InvariantCulture), f.Push.Tags()["coin_count"]);
    }

    [Fact]
    public void The_external_id_is_given_once_per_installation()
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 3));
        // At level 3 push is loaded while the fixture is being built, so the id has gone out
        // without any pumping.
        Assert.Equal(1, f.Push.ExternalIdSends);
        Assert.True(f.Prefs.HasKey(OneSignalControl.ONE_SIGNAL_EXTERNAL_ID));
        // A new fixture has its own preferences, so only the stored key stands for the earlier
        // run. Its presence is enough, whatever id it holds.
        var again = new ServiceFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 3);
            p.SetString(OneSignalControl.ONE_SIGNAL_EXTERNAL_ID, "earlier");
        });
        Assert.Equal(0, again.Push.ExternalIdSends);
    }

    [Fact]
    public void The_low_lives_marker_is_set_once_and_removed_by_a_refill()
    {
        var f = new ServiceFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 1);
        });
        f.Data.UseEnergy(4);
        Assert.Equal(1, f.Prefs.GetInt(OneSignalControl.LOW_EN_TAGGED, 0));
        // No life is left to lose here, and the marker must stay at 1 rather than count up.
        f.Data.UseEnergy(4);
        Assert.Equal(1, f.Prefs.GetInt(OneSignalControl.LOW_EN_TAGGED, 0));
        f.Data.addEnergy(5, true);
        Assert.False(f.Prefs.HasKey(OneSignalControl.LOW_EN_TAGGED));
    }

    [Fact]
    public void A_classic_round_over_before_push_is_loaded_sends_no_high_score()
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, -3));
        // The level of -3 lies within the tutorials, so push is not loaded and the tag is dropped.
        OneSignalControl.AddAndUpdateTag(SIGNAL_TYPES.HIGH_SCORE, "900");
        Assert.Empty(f.Push.Tags());
    }

    [Fact]
    public void With_a_file_the_events_of_a_second_go_out_in_one_write_and_what_waits_goes_on_flush()
    {
        using var dir = new TempDir();
        string path = dir.File(JsonLinesAnalytics.FILE_NAME);
        var worker = new ManualWorker();
        var analytics = new JsonLinesAnalytics(path, new ManualLocalClock(new DateTime(2027, 1, 4, 12, 0, 0)), worker);
        var parameters = new List<KeyValuePair<string, object>> { new("level", 3) };
        analytics.LogEvent("One", parameters);
        // The line says what was logged, whatever the caller's list holds by the time it is written.
        parameters[0] = new("level", 4);
        analytics.LogEvent("Two", []);
        Assert.False(File.Exists(path));
        // Two events share one pending job: the first schedules the batch and the second joins it,
        // so the file does not exist until the worker's time moves on.
        Assert.Equal(1, worker.Pending);

        worker.Advance(JsonLinesAnalytics.BatchSeconds);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"level\":3", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"event\":\"Two\"", lines[1], StringComparison.Ordinal);

        analytics.LogEvent("Three", []);
        // Flush writes what is waiting but leaves the scheduled job in place, so that job must
        // find an empty queue, or Three would be written twice.
        analytics.Flush();
        worker.Advance(JsonLinesAnalytics.BatchSeconds); // its batch finds nothing left to write
        Assert.Equal(3, File.ReadAllLines(path).Length);
        Assert.Equal(3, analytics.Lines.Count);
    }

    [Fact]
    public void The_lines_still_waiting_are_written_as_the_game_closes()
    {
        // The directory is removed as the method ends, after the preferences that were opened on
        // it have been disposed.
        using var dir = new TempDir();
        var engine = new Engine();
        NinefoldGame.ProvideServices(engine, new GameOptions { DataDirectory = dir.Path });
        engine.Services.Require<ServicePlatform>().analytics.LogEvent("Last", []);
        engine.NotifyClosing();
        // The file is read straight after closing, with no pause, so the write must be complete
        // when NotifyClosing returns.
        var line = Assert.Single(File.ReadAllLines(dir.File(JsonLinesAnalytics.FILE_NAME)));
        Assert.Contains("\"event\":\"Last\"", line, StringComparison.Ordinal);
        (engine.Services.Get<IPreferences>() as IDisposable)?.Dispose();
    }
}
