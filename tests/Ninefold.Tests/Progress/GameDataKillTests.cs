using System.Diagnostics;
using System.Globalization;
using Ninefold.Platform;
using Ninefold.PrefsWriter;
using Ninefold.Tests.Platform;

namespace Ninefold.Tests.Progress;

/// <summary>
/// The game's own coin and lives writes, in a child process killed again and again mid-burst: each
/// reopened store is healthy, and holds the last step the writer finished, or the one after it.
/// </summary>
public sealed class GameDataKillTests : IDisposable
{
    const int ROUNDS = 12;

    readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Killing_the_game_during_coin_and_lives_writes_loses_nothing_that_was_finished()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Ninefold.PrefsWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var random = new Random(4471);
        int done = 0;
        int midBurst = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            bool early = round % 4 == 0; // some die while the game is still starting
            int reported = RunAndKill(writer, early ? random.Next(0, 400) : -1, early ? 0 : random.Next(1, 80));
            if (reported > done) midBurst++;
            done = Math.Max(done, reported);

            using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir.Path));
            Assert.True(prefs.IsPersistent);
            Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
            if (!prefs.HasKey("PLAYER_COIN_COUNT"))
            {
                Assert.Equal(0, done); // only before the first start-up finished
                continue;
            }
            int step = prefs.GetInt("PLAYER_COIN_COUNT") - GameWriter.StartCoins;
            Assert.InRange(step, done, done + 1);
            int lives = prefs.GetInt("PLAYER_ENERGY_KEY", -1);
            if (step == 0) Assert.Equal(GameWriter.StartLives, lives);
            else Assert.Contains(lives, new[] { GameWriter.LivesAfter(step), GameWriter.LivesAfter(step - 1) });
            Assert.Equal(-3, prefs.GetInt("PLAYER_CURRENT_LEVEL", 99));
            done = step;
        }
        Assert.True(midBurst >= ROUNDS / 2, "most rounds should kill the game while it writes");
    }

    int RunAndKill(string writer, int delayMs, int stepsBeforeKill)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add("game");
        info.ArgumentList.Add(dir.Path);
        int last = 0, count = 0;
        using var enough = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (!int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int step)) return;
            Volatile.Write(ref last, Math.Max(Volatile.Read(ref last), step));
            if (Interlocked.Increment(ref count) >= stepsBeforeKill && stepsBeforeKill > 0) enough.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        bool reached = delayMs >= 0 ? !enough.Wait(delayMs) : enough.Wait(TimeSpan.FromSeconds(10));
        bool exitedEarly = process.HasExited;
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.WaitForExit();
        Assert.False(exitedEarly, $"the game writer stopped by itself (exit {process.ExitCode}): {errors}");
        Assert.True(reached, $"the game writer reported only {count} steps: {errors}");
        return Volatile.Read(ref last);
    }
}
