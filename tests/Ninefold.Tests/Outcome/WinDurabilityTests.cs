// A won or lost level on the real store, committed frame by frame as the game runs it: whatever
// frame the game is killed after, the disk holds the level, its star and its coins all from before
// the win or all from after it, and a loss's writes are one commit.
using Microsoft.Data.Sqlite;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Outcome;

public sealed class WinDurabilityTests : IDisposable
{
    const string TwelveLeft = """
        1 1 1 . . . . . .
        . . . . . . . . .
        . . . 1 1 1 . . .
        . . . . . . . . .
        . . . . . . 1 1 1
        . . . . . . . . .
        1 1 1 . . . . . .
        . . . . . . . . .
        . . . . . . . . .
        """;

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    static (int level, int stars, int coins) OnDisk(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        c.Open();
        int Read(string key)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT value FROM prefs WHERE key = $k;";
            cmd.Parameters.AddWithValue("$k", key);
            return Convert.ToInt32(cmd.ExecuteScalar() ?? -1);
        }
        return (Read(PrefKeys.PLAYER_CURRENT_LEVEL), Read(PrefKeys.STAR_COUNT), Read(PrefKeys.PLAYER_COIN_COUNT));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_reaches_the_disk_with_its_star_and_coins_in_one_commit(bool closedBeforeThePanel)
    {
        string path = DataDirectory.PreferencesPath(dir.Path);
        using (var seed = new SqlitePreferences(path))
        {
            seed.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 4);
            seed.SetInt(PrefKeys.STAR_COUNT, 3);
            seed.SetInt(PrefKeys.PLAYER_COIN_COUNT, 100);
        }
        var before = (4, 3, 100);
        // Twelve cells left and a challenge 2 level: 12 + 30 coins.
        var after = (5, 4, 142);
        var store = new SqlitePreferences(path);
        var r = new StoryRound(TwelveLeft, level: 4, challenge: 2, services: e =>
        {
            e.Services.Set<IPreferences>(store);
            store.CommitEachFrame(e);
        });
        // Each frame's end: what a kill right after it would leave (the store has committed by then).
        var frames = new List<(int, int, int)>();
        r.Engine.FrameEnded += () => frames.Add(OnDisk(path));

        Assert.True(r.Gc.CheckSuccess());
        if (closedBeforeThePanel)
        {
            r.host.AdvanceFrames(3);
            r.Engine.NotifyClosing();
            store.Dispose();
            Assert.Equal(after, OnDisk(path));
            return;
        }
        Assert.True(r.host.AdvanceUntil(() => r.Gc.CompletePanelInstance != null, 10f));
        store.Dispose();
        Assert.All(frames, f => Assert.True(f == before || f == after, $"a kill after this frame leaves level, stars, coins {f}"));
        Assert.Equal(after, frames[^1]);
    }

    [Fact]
    public void A_lost_level_reaches_the_disk_with_its_life_and_the_low_lives_marker_in_one_commit()
    {
        string path = DataDirectory.PreferencesPath(dir.Path);
        var store = new SqlitePreferences(path);
        var r = new StoryRound(TwelveLeft, level: 4, lives: 1, services: e =>
        {
            e.Services.Set<IPreferences>(store);
            store.CommitEachFrame(e);
        });
        store.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 1);
        r.host.AdvanceFrame();
        int commits = store.CommitCount;

        r.Gc.RunFail();
        r.host.AdvanceFrame();

        // Written apart, a kill between the two would leave the last life spent and no marker.
        Assert.Equal(commits + 1, store.CommitCount);
        store.Dispose();
        using var reopened = new SqlitePreferences(path);
        Assert.Equal((0, 1), (reopened.GetInt(PrefKeys.PLAYER_ENERGY_KEY, -1), reopened.GetInt(PrefKeys.LOW_EN_TAGGED, -1)));
    }
}
