// The debug log: informative lines with no behaviour, written to a file in the data directory.
namespace Ninefold.Platform;

public static class Log
{
    static readonly object gate = new();
    static TextWriter? writer;

    /// <summary>Also echo log lines to standard error (the desktop game turns this on).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Sends the log to a file; earlier lines stay where they went.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                writer?.Dispose();
                writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writer = null;
                Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
            }
        }
    }

    public static void Write(string line)
    {
        lock (gate)
        {
            writer?.WriteLine(line);
            if (EchoToConsole) Console.Error.WriteLine(line);
        }
        var recent = Recent(create: true)!;
        recent.Enqueue(line);
        while (recent.Count > 200) recent.Dequeue();
    }

    public static void Warn(string line) => Write("WARNING: " + line);

    public static void Error(string line) => Write("ERROR: " + line);

    // Kept per run (on the engine's run context), so a test reads the lines its own game wrote
    // while other tests run beside it.
    sealed class RecentLog
    {
        public readonly Queue<string> lines = new();
    }

    // Code that runs without an engine (a loader, a store under test) keeps its lines per thread.
    [ThreadStatic] static RecentLog? withoutEngine;

    static Queue<string>? Recent(bool create)
    {
        if (Engine.Current is { } engine) return create ? engine.Context.GetOrAdd<RecentLog>().lines : engine.Context.Get<RecentLog>()?.lines;
        if (create) withoutEngine ??= new RecentLog();
        return withoutEngine?.lines;
    }

    /// <summary>The last lines written by the running engine's game, or on this thread when no engine runs (at most 200).</summary>
    public static string[] RecentLines() => Recent(create: false)?.ToArray() ?? [];

    public static void Close()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
