// The debug log: informative lines with no behaviour, written to a file in the data directory.
// Writing a line never throws: a log on a full or vanished disk must not take the game down with
// it, and the log is called from inside the catch blocks of everything else.
namespace Ninefold.Platform;

public static class Log
{
    static readonly object gate = new();
    static TextWriter? writer;
    static string? filePath;
    static long failedWrites;
    static bool reportedFailure;

    /// <summary>Also echo log lines to standard error (the desktop game turns this on).</summary>
    public static bool EchoToConsole { get; set; }

    /// <summary>Lines that could not be written to the log file since it was opened.</summary>
    public static long FailedWrites
    {
        get { lock (gate) return failedWrites; }
    }

    /// <summary>Sends the log to a file; earlier lines stay where they went.</summary>
    public static void OpenFile(string path)
    {
        lock (gate)
        {
            CloseWriter();
            failedWrites = 0;
            reportedFailure = false;
            filePath = path;
            try
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                writer = null;
                ToConsole($"Could not open the log file {path}: {e.Message}");
            }
        }
    }

    /// <summary>Sends the log to a writer of the caller's (tests give one that fails like a full disk).</summary>
    public static void OpenWriter(TextWriter target, string name)
    {
        lock (gate)
        {
            CloseWriter();
            failedWrites = 0;
            reportedFailure = false;
            filePath = name;
            writer = target;
        }
    }

    public static void Write(string line)
    {
        lock (gate)
        {
            if (writer != null)
            {
                try
                {
                    writer.WriteLine(line);
                }
                catch (Exception e)
                {
                    // Counted, and said once on the console; the game goes on without its log.
                    failedWrites++;
                    if (!reportedFailure)
                    {
                        reportedFailure = true;
                        ToConsole($"Could not write to the log file {filePath}: {e.Message}; later lines that fail are counted, not shown");
                    }
                }
            }
            if (EchoToConsole) ToConsole(line);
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
        public readonly Queue<string> Lines = new();
    }

    // Code that runs without an engine (a loader, a store under test) keeps its lines per thread.
    [ThreadStatic] static RecentLog? withoutEngine;

    static Queue<string>? Recent(bool create)
    {
        if (Engine.Current is { } engine) return create ? engine.Context.GetOrAdd<RecentLog>().Lines : engine.Context.Get<RecentLog>()?.Lines;
        if (create) withoutEngine ??= new RecentLog();
        return withoutEngine?.Lines;
    }

    /// <summary>The last lines written by the running engine's game, or on this thread when no engine runs (at most 200).</summary>
    public static string[] RecentLines() => Recent(create: false)?.ToArray() ?? [];

    public static void Close()
    {
        lock (gate)
        {
            if (failedWrites > 0) ToConsole($"{failedWrites} log lines could not be written to {filePath}");
            CloseWriter();
        }
    }

    static void CloseWriter()
    {
        try { writer?.Dispose(); }
        catch (Exception) { /* the last buffered bytes had nowhere to go; nothing more to do */ }
        writer = null;
    }

    static void ToConsole(string line)
    {
        // The log's own way out when its file cannot take a line: the one console write allowed.
#pragma warning disable RS0030
        try { Console.Error.WriteLine(line); }
#pragma warning restore RS0030
        catch (Exception) { /* no console either: nowhere left to say it */ }
    }
}
