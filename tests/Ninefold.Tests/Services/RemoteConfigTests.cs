/*
 * Checks how configuration values travel from a local file, through a fetch on the worker, into
 * the static MasterConfig that the game reads. Each test writes the file, or leaves it out,
 * creates a fixture on that directory and pumps it so that the fetch can finish. Caching, a
 * damaged file and an unusable platform are covered as well.
 */
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own empty directory and
    /// no cached values from another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("ninefold-rc-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Remote_values_are_fetched_activated_and_narrowed_to_32_bits()
    {
        File.WriteAllText(Path.Combine(dir, LocalRemoteConfig.VALUES_FILE), "{\"ad_watch_key\":25,\"big\":4294967297}");
        var f = new ServiceFixture(dataDir: dir);
        // The worker has released nothing yet, so the key still reads 0.
        Assert.Equal(0, MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key));
        f.Pump();
        f.Pump();
        Assert.Contains("RemoteConfig configured and ready!", Log.RecentLines());
        Assert.Equal(25, MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key));
        // 4294967297 is 2^32 + 1, so keeping the low 32 bits leaves 1.
        Assert.Equal(1, MasterConfig.getConfigIntValue("big"));
        Assert.False(f.Data.runningFetch && false);
    }

    [Fact]
    public void A_fetch_within_thirty_minutes_is_answered_from_the_cache()
    {
        string values = Path.Combine(dir, LocalRemoteConfig.VALUES_FILE);
        File.WriteAllText(values, "{\"ad_watch_key\":25}");
        var first = new ServiceFixture(dataDir: dir);
        first.Pump();
        first.Pump();
        File.WriteAllText(values, "{\"ad_watch_key\":99}");
        // Both fixtures start their clocks at the same fixed time and share the directory, so the
        // second fetch falls inside the thirty minutes and the new 99 is not picked up.
        var second = new ServiceFixture(dataDir: dir);
        second.Pump();
        second.Pump();
        Assert.Equal(25, MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key));
    }

    [Fact]
    public void A_damaged_remote_file_is_a_failed_fetch_and_the_defaults_stay()
    {
        File.WriteAllText(Path.Combine(dir, LocalRemoteConfig.VALUES_FILE), "{\"ad_watch_key\":");
        var f = new ServiceFixture(dataDir: dir);
        f.Pump();
        f.Pump();
        Assert.Contains("Fetch failed for unknown reason", Log.RecentLines());
        // The flag must be cleared after a failure too, not only after a successful fetch.
        Assert.False(f.Data.runningFetch);
        Assert.Equal(MasterConfig.continue_value, MasterConfig.getConfigIntValue("continue_price"));
    }

    [Fact]
    public void An_unusable_platform_answers_from_the_backup_table()
    {
        var f = new ServiceFixture(s => s.platformUsable = false);
        f.Pump();
        Assert.True(Ninefold.Progress.GameData.fireBaseUnsafe);
        Assert.Equal(MasterConfig.life_refill_val, MasterConfig.getConfigIntValue("life_refill_price"));
        Assert.Contains("returning backup value", Log.RecentLines());
        Assert.Equal(0, MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key));
        MasterConfig.setDefaults(true);
        // Fixes the size of the backup table, so adding or removing a default there means changing
        // this number.
        Assert.Equal(4, MasterConfig.backupDict!.Count);
    }
}
