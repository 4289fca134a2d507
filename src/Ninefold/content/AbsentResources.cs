// Resources the code asks for that the game does not have yet, each with the piece that will bring
// it. Asking for one of these is expected (the code goes on without it); asking for any other path
// that has no resource is a fault, and a test keeps the list honest both ways.
using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Content;

public static class AbsentResources
{
    /// <summary>Whole paths.</summary>
    public static readonly string[] Paths =
    [
    ];

    /// <summary>Paths built from a prefix and a number (a level, an area).</summary>
    public static readonly string[] Prefixes =
    [
        // The play backdrop of each house area.
        "GameplayBackgrounds/",
    ];

    public static bool Contains(string path)
    {
        foreach (var p in Paths)
            if (p == path) return true;
        foreach (var p in Prefixes)
            if (path.StartsWith(p, StringComparison.Ordinal) && int.TryParse(path.AsSpan(p.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                return true;
        return false;
    }

    /// <summary>Tells the resource registry which missing resources are expected.</summary>
    public static void Register(Resources resources) => resources.AbsentOnPurpose = Contains;
}
