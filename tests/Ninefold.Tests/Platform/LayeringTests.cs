/*
 * Guards the architecture by reading the project files, .editorconfig, the C# sources and the
 * reference lists of the built assemblies. FindRoot climbs from the test binaries to the source
 * tree, so the tests must run from a build inside it. Project and Includes then pull items out of
 * a project file, and the last test scans the sources line by line for suppressions.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

/// <summary>
/// The build's direction and its banned symbols: the engine knows neither the game nor Raylib, and
/// the banned-symbol analyser is wired into the game and the engine with every symbol it must keep out.
/// </summary>
public sealed partial class LayeringTests
{
    /// <summary>
    /// Filled when the type is initialised, so a failed search surfaces as a
    /// TypeInitializationException around FindRoot's own error.
    /// </summary>
    static readonly string Root = FindRoot();

    static string FindRoot()
    {
        // The parent of a drive's root is null, which ends the climb.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ninefold.slnx"))) return d.FullName;
        throw new InvalidOperationException("The source tree is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The name serves as both folder and file: "Ninefold" gives src/Ninefold/Ninefold.csproj.
    /// </summary>
    static XDocument Project(string name) => XDocument.Load(Path.Combine(Root, "src", name, name + ".csproj"));

    /// <summary>
    /// Matches elements without an XML namespace, as SDK-style projects have. An item with no
    /// Include attribute gives an empty string, so callers can test the text without a null check.
    /// </summary>
    static IEnumerable<string> Includes(XDocument project, string item) =>
        project.Descendants(item).Select(e => (string?)e.Attribute("Include") ?? "");

    [Fact]
    public void The_engine_references_neither_the_game_nor_raylib()
    {
        var engine = Project("Ninefold.Engine");
        Assert.Empty(Includes(engine, "ProjectReference"));
        Assert.DoesNotContain(Includes(engine, "PackageReference"), p => p.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        // The built assembly is checked too, since a reference that arrives through another
        // package or shared build properties does not show in the project file.
        var referenced = typeof(Engine).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        // Compared as a whole name, because a prefix test would also catch other Ninefold
        // assemblies.
        Assert.DoesNotContain("Ninefold", referenced);
        Assert.DoesNotContain(referenced, a => a!.StartsWith("Ninefold.Desktop", StringComparison.Ordinal) || a.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        // And the game draws nothing either.
        Assert.DoesNotContain(typeof(NinefoldGame).Assembly.GetReferencedAssemblies(), a => a.Name!.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    public static TheoryData<string> Layers => ["Ninefold.Engine", "Ninefold"];

    [Theory]
    [MemberData(nameof(Layers))]
    public void The_banned_symbol_list_is_checked_in_the_game_and_the_engine(string name)
    {
        var project = Project(name);
        Assert.Contains(Includes(project, "PackageReference"), p => p == "Microsoft.CodeAnalysis.BannedApiAnalyzers");
        var list = Assert.Single(Includes(project, "AdditionalFiles"), f => f.EndsWith("BannedSymbols.txt", StringComparison.Ordinal));
        // The listed path is relative to the project's folder. Each line may carry a message after
        // a semicolon, so "T:System.Console;reason" is reduced to "T:System.Console" before
        // comparing.
        var banned = File.ReadAllLines(Path.GetFullPath(Path.Combine(Root, "src", name, list)))
            .Select(l => l.Split(';')[0].Trim()).ToHashSet();
        // A minimum, so further entries in the list are fine. The prefixes are those of
        // documentation ids: N for a namespace, T a type, P a property, M a method.
        string[] required =
        [
            "N:Raylib_cs", "P:System.DateTime.Now", "P:System.DateTime.UtcNow", "M:System.Random.#ctor",
            "M:System.Random.#ctor(System.Int32)", "M:System.Threading.Thread.Sleep(System.Int32)", "T:System.Console",
        ];
        Assert.All(required, r => Assert.Contains(r, banned));
    }

    [Fact]
    public void The_engine_naming_rule_is_on_and_nothing_turns_the_list_off()
    {
        var config = File.ReadAllText(Path.Combine(Root, ".editorconfig"));
        int engine = config.IndexOf("[src/Ninefold.Engine/**.cs]", StringComparison.Ordinal);
        Assert.True(engine >= 0, "the engine's section of .editorconfig is missing");
        var section = config[engine..];
        // Cuts the text at the next section header, so a setting made for other files cannot
        // satisfy the asserts; the last section runs to the end of the file.
        int next = section.IndexOf("\n[", 1, StringComparison.Ordinal);
        if (next > 0) section = section[..next];
        Assert.Contains("dotnet_diagnostic.IDE1006.severity = error", section);
        Assert.Contains("capitalization = pascal_case", section);
        // RS0030 is the analyser's rule for banned symbols. Any mention fails, even one that would
        // raise its severity.
        Assert.DoesNotContain("RS0030", config);
        foreach (var props in Directory.EnumerateFiles(Root, "Directory.Build.*", SearchOption.TopDirectoryOnly))
            Assert.DoesNotContain("RS0030", File.ReadAllText(props));
    }

    // The only places that may step around the list: the engine's own clock, random source and log.
    static readonly string[] MaySuppress = ["SystemLocalClock.cs", "RandomSource.cs", "Log.cs"];

    [Fact]
    public void Only_the_engine_clock_random_source_and_log_suppress_the_list_and_each_says_why()
    {
        var found = new List<string>();
        foreach (var dir in new[] { "Ninefold", "Ninefold.Engine" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(Root, "src", dir), "*.cs", SearchOption.AllDirectories))
            {
                // Skips the build's obj folder, which holds generated code.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    if (!Suppression().IsMatch(lines[i])) continue;
                    var name = Path.GetFileName(file);
                    found.Add(name);
                    // Both the folder and the file name must fit: a Log.cs in the game would still
                    // fail.
                    Assert.True(dir == "Ninefold.Engine" && MaySuppress.Contains(name), $"{file}:{i + 1} steps around the banned-symbol list");
                    // The reason must stand on the line directly above; the i > 0 test keeps a
                    // match on the first line from reading before the array.
                    Assert.True(i > 0 && lines[i - 1].TrimStart().StartsWith("//", StringComparison.Ordinal), $"{file}:{i + 1} should say why");
                }
            }
        // Without this, a broken pattern or a wrong folder would pass by finding nothing.
        Assert.NotEmpty(found);
    }

    [GeneratedRegex(@"#pragma\s+warning\s+disable\s+.*RS0030|SuppressMessage\([^)]*RS0030|dotnet_diagnostic\.RS0030")]
    private static partial Regex Suppression();
}
