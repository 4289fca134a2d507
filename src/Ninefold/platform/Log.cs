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
            Recent.Enqueue(line);
            while (Recent.Count > 200) Recent.Dequeue();
        }
    }

    public static void Warn(string line) => Write("WARNING: " + line);

    public static void Error(string line) => Write("ERROR: " + line);

    /// <summary>The last lines written, so tests and the debug overlay can read them.</summary>
    public static Queue<string> Recent { get; } = new();

    public static string[] RecentLines()
    {
        lock (gate) return Recent.ToArray();
    }

    public static void Close()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
