using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Tests.Platform;

/// <summary>
/// Runs the preference writer (Ninefold.PrefsWriter) as a child process and kills it: after a delay,
/// or once it has reported a number of finished steps.
/// </summary>
public static class KilledWriter
{
    /// <summary>
    /// How long a writer may take to report its steps: a child .NET process on a loaded machine can
    /// take many seconds to start; a writer that reports nothing still fails the round.
    /// </summary>
    public static readonly TimeSpan StepLimit = TimeSpan.FromSeconds(60);

    /// <summary>The writer's assembly, built beside the tests.</summary>
    public static string Path
    {
        get
        {
            string writer = System.IO.Path.Combine(AppContext.BaseDirectory, "Ninefold.PrefsWriter.dll");
            Assert.True(File.Exists(writer), "the writer should be built beside the tests: " + writer);
            return writer;
        }
    }

    /// <summary>
    /// Starts the writer with <paramref name="args"/> and kills it after <paramref name="delayMs"/>
    /// (when not negative), or once it has reported <paramref name="stepsBeforeKill"/> steps (within
    /// <paramref name="limit"/>); returns the last step it reported.
    /// </summary>
    public static int RunAndKill(IEnumerable<string> args, int delayMs, int stepsBeforeKill, TimeSpan limit)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path);
        foreach (var a in args) info.ArgumentList.Add(a);

        int last = 0;
        int count = 0;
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

        bool reached = delayMs >= 0 ? !enough.Wait(delayMs) : enough.Wait(limit);
        bool exitedEarly = process.HasExited;
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        // Also drains what the writer printed before it died: those steps finished too.
        process.WaitForExit();

        Assert.False(exitedEarly, $"the writer stopped by itself (exit {process.ExitCode}): {errors}");
        Assert.True(reached, $"the writer reported only {count} steps in {limit.TotalSeconds} s: {errors}");
        return Volatile.Read(ref last);
    }
}
