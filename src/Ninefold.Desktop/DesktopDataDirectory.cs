// Where the player's data lives when --data-dir is not given.
// A stand-in until the platform's own resolver is available to the host.
namespace Ninefold.Desktop;

/// <summary>
/// Turns an optional override, or else the operating system's per-user location, into one directory
/// path and tries to create that directory before handing the path back.
/// </summary>
static class DesktopDataDirectory
{
    public static string Resolve(string? overrideDir)
    {
        string dir;
        // A blank override counts as none; a relative one is fixed against the current directory
        // now, so changing that directory later cannot move the data.
        if (!string.IsNullOrWhiteSpace(overrideDir)) dir = Path.GetFullPath(overrideDir);
        else if (OperatingSystem.IsWindows())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ninefold");
        else if (OperatingSystem.IsMacOS())
            dir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Ninefold");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is ignored: "data" falls back to ~/.local/share/ninefold,
            // while "/srv/data" gives /srv/data/ninefold.
            dir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "ninefold")
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "ninefold");
        }
        try
        {
            // Makes missing parents too, and does nothing if the directory exists.
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not create the data directory {dir}: {e.Message}");
        }
        // Returned even when creation failed, so callers cannot assume the directory exists.
        return dir;
    }
}
