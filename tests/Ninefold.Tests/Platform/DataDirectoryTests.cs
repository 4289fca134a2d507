/*
 * Checks where the data directory lies on each system and how the log of the previous run is kept.
 * Locate receives the system, the environment lookup and the base folders as arguments, so those
 * tests need nothing from the real machine. Resolve and KeepPreviousLog work on real files, inside
 * a TempDir.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public sealed class DataDirectoryTests
{
    const string HOME = "/home/ada";
    const string APPDATA = @"C:\Users\ada\AppData\Roaming";

    [Theory]
    [InlineData("Linux", null, "/home/ada/.local/share/ninefold")]
    [InlineData("Linux", "", "/home/ada/.local/share/ninefold")]
    [InlineData("Linux", "/data/xdg", "/data/xdg/ninefold")]
    [InlineData("Linux", "relative/xdg", "/home/ada/.local/share/ninefold")]
    [InlineData("MacOS", "/data/xdg", "/home/ada/Library/Application Support/Ninefold")]
    public void UnixPlacesFollowTheirConventions(string os, string? xdg, string expected)
    {
        // The expected strings are Unix paths, so on Windows the test returns early and counts as
        // passed.
        if (OperatingSystem.IsWindows()) return;
        // Null, empty and relative values fall back to the home folder, an absolute one is used,
        // and MacOS ignores the variable.
        string dir = DataDirectory.Locate(null, Enum.Parse<HostOs>(os), name => name == "XDG_DATA_HOME" ? xdg : null, HOME, APPDATA);
        Assert.Equal(expected, dir);
    }

    [Fact]
    public void WindowsUsesRoamingAppData()
    {
        // The lookup answers every name with a path, which shows that Windows does not take it.
        string dir = DataDirectory.Locate(null, HostOs.Windows, _ => "/data/xdg", HOME, APPDATA);
        Assert.Equal(Path.Combine(APPDATA, "Ninefold"), dir);
    }

    [Fact]
    public void OverrideWinsAndIsCreated()
    {
        using var temp = new TempDir();
        // Neither level exists yet, so Resolve has to create both.
        string wanted = Path.Combine(temp.Path, "nested", "data");

        string dir = DataDirectory.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), dir);
        Assert.True(Directory.Exists(dir));
        Assert.Equal(Path.Combine(dir, "prefs.db"), DataDirectory.PreferencesPath(dir));
        Assert.Equal(Path.Combine(dir, "ninefold.log"), DataDirectory.LogPath(dir));
    }

    [Fact]
    public void EachStartKeepsTheLastRunsLogBesideTheNewOne()
    {
        using var temp = new TempDir();
        DataDirectory.KeepPreviousLog(temp.Path); // first start: nothing to keep
        Assert.False(File.Exists(DataDirectory.PreviousLogPath(temp.Path)));

        // Each pass acts as one start: the old log is moved aside before the new one is written.
        // The last call must replace the kept "run 1 crashed" with "run 2", and it leaves no
        // current log.
        foreach (var run in new[] { "run 1 crashed", "run 2" })
        {
            DataDirectory.KeepPreviousLog(temp.Path);
            File.WriteAllText(DataDirectory.LogPath(temp.Path), run);
        }
        DataDirectory.KeepPreviousLog(temp.Path);

        Assert.Equal("run 2", File.ReadAllText(DataDirectory.PreviousLogPath(temp.Path)));
        Assert.False(File.Exists(DataDirectory.LogPath(temp.Path)));
    }
}
