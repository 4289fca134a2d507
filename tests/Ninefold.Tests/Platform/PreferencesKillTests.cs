using System.Globalization;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Platform;

/// <summary>
/// A separate process writes increasing values and is killed at random moments; every reopen must
/// find a healthy database holding at least the last step the writer reported as done.
/// </summary>
public sealed class PreferencesKillTests : IDisposable
{
    const int ROUNDS = 15;
    static readonly TimeSpan roundLimit = KilledWriter.StepLimit;

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>Raw: every write commits at once. Frames: a step's four writes commit together as its frame ends.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KilledWriterNeverLosesACompletedWrite(bool frames)
    {
        var random = new Random(20261223);
        int done = 0;
        int killsMidBurst = 0;

        for (int round = 0; round < ROUNDS; round++)
        {
            // Some rounds die during start-up or while the database is being opened or created.
            bool early = round % 4 == 0;
            int reported = KilledWriter.RunAndKill(frames ? ["frames", dir.Path] : [dir.Path], early ? random.Next(0, 300) : -1, early ? 0 : random.Next(1, 120), roundLimit);
            if (reported > done) killsMidBurst++;
            done = Math.Max(done, reported);

            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path));
            Assert.True(prefs.IsPersistent);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));

            // The writer stores coins, then the timestamp, then the progress, then the step.
            int step = prefs.GetInt("WRITER_STEP");
            int coins = prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT);
            long energy = prefs.HasKey(PrefKeys.LOST_ENERGY) ? long.Parse(prefs.GetString(PrefKeys.LOST_ENERGY), CultureInfo.InvariantCulture) : 0;
            float progress = prefs.GetFloat("WRITER_PROGRESS");
            Assert.True(step >= done, $"round {round}: stored step {step}, but the writer finished step {done}");
            Assert.InRange(coins, step, step + 1);
            Assert.Equal(0, energy % 10_000_000L);
            long energyStep = energy / 10_000_000L;
            Assert.InRange(energyStep, step, coins);
            Assert.InRange((long)(progress * 2f), step, energyStep);
            // A frame's writes land together or not at all.
            if (frames) Assert.Equal((step, step, step), (coins, (int)energyStep, (int)(progress * 2f)));
            done = step;
        }
        Assert.True(killsMidBurst >= ROUNDS / 2, "most rounds should kill the writer while it writes");
    }

    /// <summary>
    /// The writer takes a last good copy after every step and is killed, often mid-copy: the store
    /// keeps its last completed write, the copy on disk is always a whole one, and a store lost
    /// afterwards comes back from it.
    /// </summary>
    [Fact]
    public void KilledWhileCopyingLosesNothingAndTheCopyIsAlwaysWhole()
    {
        var random = new Random(20261224);
        string db = DataDirectory.PreferencesPath(dir.Path);
        string copy = SqlitePreferences.LastGoodPathFor(db);
        int done = 0;
        int killsMidCopy = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            bool early = round % 4 == 0;
            int reported = KilledWriter.RunAndKill(["copy", dir.Path], early ? random.Next(0, 300) : -1, early ? 0 : random.Next(1, 60), roundLimit);
            done = Math.Max(done, reported);
            // A copy under way is written to a file of its own first.
            if (File.Exists(copy + ".tmp")) killsMidCopy++;

            // Read before the store opens: opening takes a fresh copy.
            int copied = File.Exists(copy) ? CopiedStep(copy) : -1;
            Assert.True(copied <= done, $"round {round}: the copy holds step {copied}, past the last finished step {done}");

            _ = new HeadlessHost();
            using (var prefs = new SqlitePreferences(db))
            {
                Assert.True(prefs.IsPersistent);
                Assert.True(prefs.GetInt("WRITER_STEP") >= done, $"round {round}: stored step {prefs.GetInt("WRITER_STEP")}, but the writer finished step {done}");
                done = prefs.GetInt("WRITER_STEP");
            }
            Assert.True(Directory.GetFiles(dir.Path, "*.damaged-*").Length == 0,
                $"round {round}: {string.Join(", ", Directory.GetFiles(dir.Path).Select(Path.GetFileName))}\n{string.Join("\n", Log.RecentLines().TakeLast(12))}");

            if (round % 3 == 2 && copied >= 0)
            {
                // The store is lost after a kill mid-copy: the copy left on disk brings it back.
                int kept = CopiedStep(copy);
                foreach (var f in new[] { db, db + "-wal", db + "-shm" }) File.Delete(f);
                using var restored = new SqlitePreferences(db);
                Assert.True(restored.TryTakeNotice(out var notice) && notice == PreferencesNotice.Restored, $"round {round}: no restore");
                Assert.Equal(kept, restored.GetInt("WRITER_STEP"));
                Assert.InRange(restored.GetInt(PrefKeys.PLAYER_COIN_COUNT), kept, kept + 1);
                done = kept;
            }
        }
        Assert.True(killsMidCopy >= 1, "some rounds should kill the writer while it copies");
    }

    /// <summary>The step a last good copy holds, after checking it is a whole, healthy database.</summary>
    static int CopiedStep(string copy)
    {
        var cs = new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder { DataSource = copy, Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, Pooling = false };
        using var c = new Microsoft.Data.Sqlite.SqliteConnection(cs.ToString());
        c.Open();
        using var check = c.CreateCommand();
        check.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", check.ExecuteScalar() as string);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'WRITER_STEP';";
        return cmd.ExecuteScalar() is long step ? (int)step : 0;
    }
}
