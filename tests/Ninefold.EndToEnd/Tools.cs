// The outside programs the end-to-end tests drive.
namespace Ninefold.EndToEnd;

static class Tools
{
    public static readonly string[] Needed = ["Xvfb", "xdotool", "import"];

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Searched once, as the class initialises. Static initialisers run in textual order, so Needed
    /// has to stay above this line.
    /// </summary>
    public static IReadOnlyList<string> Missing { get; } = FindMissing();

    static List<string> FindMissing()
    {
        var missing = new List<string>();
        foreach (var tool in Needed)
            if (Find(tool) == null) missing.Add(tool);
        return missing;
    }

    /// <summary>
    /// Gives the first match in PATH order, or null when no directory has it. Only the exact name
    /// is tried; no extension is added.
    /// </summary>
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
