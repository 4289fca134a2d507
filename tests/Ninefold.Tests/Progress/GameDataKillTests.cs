using Ninefold.Platform;
using Ninefold.PrefsWriter;
using Ninefold.Progress;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Progress;

/// <summary>
/// The game's own coin and lives writes, in a child process killed again and again mid-burst: each
/// reopened store is healthy, and holds the last step the writer finished, or the one after it.
/// </summary>
public sealed class GameDataKillTests : IDisposable
{
    const int ROUNDS = 12;
    static readonly TimeSpan roundLimit = KilledWriter.StepLimit;

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Killing_the_game_during_coin_and_lives_writes_loses_nothing_that_was_finished()
    {
        var random = new Random(4471);
        int done = 0;
        int midBurst = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            bool early = round % 4 == 0; // some die while the game is still starting
            int reported = KilledWriter.RunAndKill(["game", dir.Path], early ? random.Next(0, 400) : -1, early ? 0 : random.Next(1, 80), roundLimit);
            if (reported > done) midBurst++;
            done = Math.Max(done, reported);

            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path));
            Assert.True(prefs.IsPersistent);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
            if (!prefs.HasKey(PrefKeys.PLAYER_COIN_COUNT))
            {
                Assert.Equal(0, done); // only before the first start-up finished
                continue;
            }
            int step = prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT) - GameWriter.StartCoins;
            Assert.InRange(step, done, done + 1);
            int lives = prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY, -1);
            if (step == 0) Assert.Equal(GameWriter.StartLives, lives);
            else Assert.Contains(lives, new[] { GameWriter.LivesAfter(step), GameWriter.LivesAfter(step - 1) });
            Assert.Equal(-3, prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 99));
            done = step;
        }
        Assert.True(midBurst >= ROUNDS / 2, "most rounds should kill the game while it writes");
    }
}
