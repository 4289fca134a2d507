// Where the player's files live: preferences, the device id and the log.
namespace Ninefold.Platform;

public static class DataDirectory
{
    /// <summary>
    /// The data directory, created if missing: the --data-dir override when given, else the
    /// usual per-user place of the operating system.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;
        string dir = Locate(overrideDir, os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The stores opened there report their own failure and the game runs without saving.
            Log.Error($"Could not create the data directory {dir}: {e.Message}");
        }
        return dir;
    }

    public static string PreferencesPath(string dir) => Path.Combine(dir, "prefs.db");

    public static string LogPath(string dir) => Path.Combine(dir, "ninefold.log");

    public static string LockPath(string dir) => Path.Combine(dir, "ninefold.lock");

    /// <summary>
    /// Takes the data directory for this run: an operating-system lock on its lock file, held until
    /// the returned object is disposed or the process ends (a killed game frees it too). Null when
    /// another running copy holds it. When the lock file cannot be made at all (a read-only folder),
    /// the run goes on without a lock: <paramref name="note"/> says why.
    /// </summary>
    public static IDisposable? TryLock(string dir, out string? note)
    {
        note = null;
        string path = LockPath(dir);
        try
        {
            // FileShare.None is an exclusive advisory lock (flock) on Unix and a sharing lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return stream;
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            note = $"Could not lock the data directory ({path}: {e.Message}); another copy of the game would not be noticed";
            return NoLock.Instance;
        }
    }

    // ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION: what .NET reports for a file another process holds.
    static bool IsHeldByAnother(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11;

    sealed class NoLock : IDisposable
    {
        public static readonly NoLock Instance = new();
        public void Dispose() { }
    }

    /// <summary>The log of the run before this one, kept so a crash's log survives the next start.</summary>
    public static string PreviousLogPath(string dir) => Path.Combine(dir, "ninefold.previous.log");

    /// <summary>Moves the last run's log aside (replacing the one before it); call before opening the log.</summary>
    public static void KeepPreviousLog(string dir)
    {
        string log = LogPath(dir);
        try
        {
            if (File.Exists(log)) File.Move(log, PreviousLogPath(dir), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new run's log then starts over the old one, as before.
            Log.Warn($"Could not keep the previous log {log}: {e.Message}");
        }
    }

    internal static string Locate(string? overrideDir, HostOs os, Func<string, string?> getEnv, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        switch (os)
        {
            case HostOs.Windows:
                return Path.Combine(appData, "Ninefold");
            case HostOs.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Ninefold");
            default:
                // A relative XDG_DATA_HOME is invalid and is to be ignored.
                string? xdg = getEnv("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "ninefold")
                    : Path.Combine(home, ".local", "share", "ninefold");
        }
    }
}
