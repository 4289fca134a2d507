using System.Text.RegularExpressions;
using Ninefold.Content;
using Ninefold.Platform;

namespace Ninefold.Tests.Content;

/// <summary>Every resource path the code asks for is registered by start-up or listed as absent on purpose.</summary>
public sealed partial class ResourcePathTests
{
    static string SourceRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ninefold.slnx"))) return Path.Combine(d.FullName, "src", "Ninefold");
        throw new InvalidOperationException("The source tree is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The paths written in the game's source where it asks for a resource (the create-a-child
    /// helper, the if-present helper, the registry's look-ups) or names one in a "...Path" constant;
    /// a literal followed by "+" or ending in "/" is a prefix for numbered paths.
    /// </summary>
    static (SortedSet<string> paths, SortedSet<string> prefixes) AskedInSource()
    {
        var paths = new SortedSet<string>(StringComparer.Ordinal);
        var prefixes = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            foreach (var line in File.ReadLines(file))
            {
                if (!AskingLine().IsMatch(line)) continue;
                foreach (Match m in Literal().Matches(line))
                {
                    var text = m.Groups["text"].Value;
                    if (text.Length == 0 || text.StartsWith('/') || m.Groups["before"].Success) continue;
                    if (m.Groups["plus"].Success || text.EndsWith('/')) prefixes.Add(text);
                    else paths.Add(text);
                }
            }
        }
        return (paths, prefixes);
    }

    [GeneratedRegex(@"AddUIChildToParent\(|CreateIfPresent\(|Resources\.(Has|Load)\(|const string \w*Path\w* = """)]
    private static partial Regex AskingLine();

    [GeneratedRegex(@"(?<before>\+\s*)?""(?<text>[^""\\]*)""(?<plus>\s*\+)?")]
    private static partial Regex Literal();

    [Fact]
    public void Every_path_the_code_names_is_registered_or_absent_on_purpose_and_the_list_has_nothing_registered()
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { OpenFirstScreen = false });
        var resources = host.Engine.Resources;
        var (paths, prefixes) = AskedInSource();
        Assert.NotEmpty(paths);

        var unknown = paths.Where(p => !resources.Has(p) && !AbsentResources.Contains(p)).ToList();
        unknown.AddRange(prefixes.Where(p => !resources.TemplatePaths.Any(t => t.StartsWith(p, StringComparison.Ordinal)) && !AbsentResources.Prefixes.Contains(p)));
        Assert.True(unknown.Count == 0, "asked for but neither registered nor listed as absent: " + string.Join(", ", unknown));

        // A listed resource that has arrived comes off the list.
        var arrived = AbsentResources.Paths.Where(resources.Has)
            .Concat(AbsentResources.Prefixes.Where(p => resources.TemplatePaths.Any(t => t.StartsWith(p, StringComparison.Ordinal))));
        Assert.Empty(arrived);
        var unused = AbsentResources.Paths.Where(p => !paths.Contains(p)).Concat(AbsentResources.Prefixes.Where(p => !prefixes.Contains(p)));
        Assert.Empty(unused);
    }

    [Theory]
    [InlineData("GameplayBackgrounds/-2", true)]
    [InlineData("GameplayBackgrounds/7", true)]
    [InlineData("GameplayBackgrounds/7X", false)]
    [InlineData("GameplayBackgrounds/", false)]
    public void Numbered_paths_match_their_prefix_only_with_a_number(string path, bool absent) =>
        Assert.Equal(absent, AbsentResources.Contains(path));
}
