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
    static readonly TimeSpan roundLimit = TimeSpan.FromSeconds(5);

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
}
