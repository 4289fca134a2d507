// The desktop game's command line: what it accepts, what it refuses (exit code 2), how the game
// behaves without a display (exit code 3, a message, no crash) and beside a copy already running
// on the same data (exit code 4).
using System.Diagnostics;
using Ninefold.Desktop;

namespace Ninefold.EndToEnd;

/// <summary>
/// Checks the command line at two levels. Parsing rules are tested in-process by calling
/// CommandLine directly, which is quick and gives access to the parsed fields and the error text.
/// Exit codes, messages and files are tested by starting the built program as a child process:
/// RunGame passes the program path to Run, which sets up the environment, waits with a limit and
/// returns the exit code with the collected output. Tests that pass a null display run without a
/// window system, so an exit code other than 3 there also shows that the outcome was decided before
/// a display was needed.
/// </summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The seed is negative on purpose: a value that starts with a dash must still be taken as
        // the seed's value and not as another option.
        var cl = CommandLine.Parse(["--data-dir", "/tmp/x", "--seed", "-7", "--screen", "Demo", "--frames", "3",
            "--screenshot", "a.png", "--size", "600x1000", "--fullscreen", "--board-fixture", "row-gap", "--mute"], out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(("/tmp/x", -7, "Demo", 3, "a.png", 600, 1000, true, "row-gap", true),
            (cl.DataDir, cl.Seed, cl.Screen, cl.Frames, cl.ScreenshotPath, cl.Width, cl.Height, cl.Fullscreen, cl.BoardFixture, cl.Mute));
    }

    /// <summary>The fields a command line sets, to compare two readings of it.</summary>
    static object Fields(CommandLine cl, (int, int)? size) => (cl.DataDir, cl.Seed, cl.Screen, cl.Frames, cl.ScreenshotPath, size,
        cl.Fullscreen, cl.BoardFixture, cl.Mute, cl.RecordPath, cl.ReplayPath, cl.Headless, cl.Help);

    /// <summary>
    /// The flag in each row says whether ReadPlain is expected to handle the line itself. A false
    /// row does not mean the line is invalid: "--seed -7" is accepted by Parse, while "--frames 0"
    /// is refused.
    /// </summary>
    [Theory]
    // The usual command lines are read without the full parser (it costs start-up time)...
    [InlineData("", true)]
    [InlineData("--frames 1 --size 540x960 --data-dir /tmp/d --seed 1", true)]
    [InlineData("--mute --screen MainClassic --frames 1200 --screenshot a.png", true)]
    [InlineData("--board-fixture row-gap --fullscreen --record r.jsonl", true)]
    [InlineData("--replay r.jsonl --headless", true)]
    // ...and anything unusual is left to it, so that it means what the full parser makes of it.
    [InlineData("--seed -7", false)]
    [InlineData("--seed 1 --seed 2", false)]
    [InlineData("--mute false", false)]
    [InlineData("--screen /h", false)]
    [InlineData("--screenshot @args.txt", false)]
    [InlineData("--frames=3", false)]
    [InlineData("--frames 0", false)]
    [InlineData("--size 540", false)]
    [InlineData("--help", false)]
    [InlineData("extra", false)]
    public void The_usual_command_lines_are_read_directly_and_as_the_full_parser_reads_them(string line, bool direct)
    {
        // Splitting an empty string yields one empty argument, not none, so the empty command line
        // needs its own case.
        var args = line.Length == 0 ? [] : line.Split(' ');
        var plain = CommandLine.ReadPlain(args, out var plainSize);
        // A null result is how ReadPlain declines a line; such rows end here, as there is no
        // second reading to compare.
        Assert.Equal(direct, plain != null);
        if (plain == null) return;
        var full = CommandLine.ParseFull(args, out var fullSize, out var error);
        Assert.Null(error);
        // The tuples are boxed but still compare by value, field by field. The size is the one
        // each reader hands out, compared before any bringing into range. An option added to
        // CommandLine must also be added to Fields, or a difference between the two readers would
        // go unnoticed.
        Assert.Equal(Fields(full!, fullSize), Fields(plain, plainSize));
    }

    [Fact]
    public void Defaults_give_the_portrait_window()
    {
        var cl = CommandLine.Parse([], out _)!;
        Assert.Equal((540, 960, false, null, null), (cl.Width, cl.Height, cl.Fullscreen, cl.Seed, cl.Frames));
    }

    /// <summary>
    /// Null stands for a variable that is not set. The upper-case YES row holds the comparison to
    /// ignoring case for that word.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData("YES", true)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void The_mute_variable_asks_for_silence_with_1_true_or_yes(string? value, bool muted) =>
        Assert.Equal(muted, CommandLine.MutedBy(value));

    /// <summary>
    /// Zero is a well-formed number but is refused for --frames, whereas a size such as 0x0 is
    /// accepted and adjusted. A size needs both sides, so 540 alone is refused.
    /// </summary>
    [Theory]
    [InlineData("--seed", "abc", "--seed")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "--frames")]
    [InlineData("--size", "540", "--size")]
    [InlineData("--size", "wide x tall", "--size")]
    [InlineData("--bogus", "1", "--bogus")]
    public void Bad_values_are_refused_with_a_message_naming_the_option(string option, string value, string named)
    {
        Assert.Null(CommandLine.Parse([option, value], out var error));
        Assert.Contains(named, error);
    }

    /// <summary>
    /// An option name that follows directly is not swallowed as the value: in "--data-dir --frames
    /// 2" the directory counts as missing. An equals sign with nothing after it counts as missing
    /// too.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--seed")]
    [InlineData("--data-dir --frames 2", "--data-dir")]
    [InlineData("--screenshot=", "--screenshot")]
    [InlineData("--frames 3 --screen", "--screen")]
    [InlineData("--size --fullscreen", "--size")]
    public void An_option_missing_its_value_is_refused_as_missing(string args, string named)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        // Only the core sentence is compared: anything from the first opening bracket on, and a
        // closing full stop, are cut off first, so a hint added in brackets does not break the
        // test.
        Assert.Equal($"{named} is missing its value", error!.Split(" (")[0].TrimEnd('.'));
    }

    [Fact]
    public void A_data_directory_that_is_a_file_is_refused()
    {
        var file = Path.Combine(TempDir(), "prefs");
        File.WriteAllText(file, "");
        // With no display the run would otherwise end with 3; getting 2 shows that the directory
        // is checked first.
        var (code, output) = RunGame(null, "--data-dir", file, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("is a file, not a directory", output);
    }

    [Fact]
    public void Screen_help_lists_every_screen_and_a_wrong_name_points_to_it()
    {
        var (code, output) = RunGame(null, "--screen", "help");
        Assert.Equal(0, code);
        var names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Every panel and banner resource of the game can be checked over both play screens.
        var engine = new Ninefold.Platform.Engine();
        // Registering fills the resource table in this process, so the expected names come from
        // the game itself and a newly registered panel is covered without editing this test.
        NinefoldGame.Register(engine);
        // Without this, an empty table would let the loop below pass without checking anything.
        Assert.NotEmpty(engine.Resources.TemplatePaths);
        foreach (var path in engine.Resources.TemplatePaths)
        {
            Assert.Contains("Check/" + path, names);
            Assert.Contains("CheckClassic/" + path, names);
        }
        // Assert.Subset takes the larger set first: the listed names must all be in the output,
        // which may hold more. It also makes the order check below sound, since a missing name
        // would have index -1 and could pass as coming first.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Start", "StartClassic", "MainClassic", "Main", "BuildScene", "Demo", "RenderCheck", "Check/RoundOver1" });
        // The game's own screens come first, the developer's check screens (Demo among them) after.
        Assert.True(Array.IndexOf(names, "Main") < Array.IndexOf(names, "Demo"));

        (code, output) = RunGame(null, "--screen", "Check/NoSuchPanel", "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("\"--screen help\"", output);
    }

    [Theory]
    [InlineData("0x0", CommandLine.MinWidth, CommandLine.MinHeight)]
    [InlineData("-400x-10", CommandLine.MinWidth, CommandLine.MinHeight)]
    [InlineData("99999999999x20000", CommandLine.MaxSide, CommandLine.MaxSide)]
    [InlineData("800x600", 800, 600)]
    public void Impossible_sizes_are_brought_into_range(string size, int width, int height)
    {
        // The third row has a width too large for a 32-bit integer; it must end at MaxSide like
        // any oversized value, not fail to parse or wrap round.
        var cl = CommandLine.Parse(["--size", size], out _)!;
        Assert.Equal((width, height), (cl.Width, cl.Height));
        // SizeNote is set only when the size had to be changed, so the 800x600 row must leave it
        // null.
        Assert.Equal(size != "800x600", cl.SizeNote != null);
    }

    [Fact]
    public void Bad_arguments_exit_with_code_2()
    {
        var (code, output) = RunGame(null, "--frames", "-3");
        Assert.Equal(2, code);
        Assert.Contains("--frames", output);
    }

    [Theory]
    [InlineData("--record a.jsonl --replay b.jsonl", "cannot be used together")]
    [InlineData("--headless", "--replay FILE")]
    public void Recording_and_playback_options_that_do_not_go_together_are_refused(string args, string says)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out var error));
        Assert.Contains(says, error);
    }

    [Fact]
    public void A_headless_playback_reproduces_the_game_and_a_recording_of_another_version_is_refused()
    {
        // A recording made by this build: the classic screen, two inputs; played back without a window.
        var dir = TempDir();
        string path = Path.Combine(dir, "game.jsonl");
        var header = new Ninefold.Replays.ReplayHeader { seed = 3, screen = "MainClassic", store = "{}" };
        // A recording is one JSON record per line: the header, then inputs with their frame number
        // and key, then the end frame. The end lies well past the last input at frame 9, and the
        // 120 frames reported below come from it.
        File.WriteAllLines(path, [Ninefold.Platform.JsonRecords.Serialize(header), "{\"f\":5,\"key\":\"Digit1\"}", "{\"f\":9,\"key\":\"Enter\"}", "{\"end\":120}"]);
        var (code, output) = RunGame(null, "--replay", path, "--headless");
        Assert.Equal(0, code);
        Assert.Contains("replay: frames=120 screen=MainClassic", output);
        var (again, same) = RunGame(null, "--replay", path, "--headless");
        Assert.Equal(0, again);
        // The two outputs must match as a whole, so anything that varies between runs, such as a
        // timing, would fail here if a headless playback printed it.
        Assert.Equal(output.Trim(), same.Trim());

        // Only the version is changed in the header accepted above, so the refusal can be put down
        // to it.
        header.version = "0.9-another-build";
        File.WriteAllLines(path, [Ninefold.Platform.JsonRecords.Serialize(header), "{\"end\":10}"]);
        var (refused, message) = RunGame(null, "--replay", path, "--headless");
        Assert.Equal(2, refused);
        Assert.Contains("recorded by Ninefold 0.9-another-build", message);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_3()
    {
        var (code, output) = RunGame(null, "--frames", "1", "--data-dir", TempDir());
        Assert.Equal(3, code);
        Assert.Contains("Ninefold needs a display", output);
    }

    /// <summary>A display number no X server listens on.</summary>
    static string DeadDisplay()
    {
        // The search starts at 700 and goes up until neither the socket nor the lock file exists
        // for a number; if 700 is in use and 701 is free, the result is ":701".
        for (int n = 700; ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return ":" + n;
        }
    }

    [Theory]
    [InlineData("game")]
    [InlineData("probe")]
    public void A_display_with_no_server_behind_it_exits_with_code_3_and_a_message(string program)
    {
        string display = DeadDisplay();
        // Unlike a missing DISPLAY, this one is set but leads nowhere, and both programs must
        // report it with the same wording. The probe is run without arguments.
        var (code, output) = program == "game"
            ? RunGame(display, "--frames", "1", "--data-dir", TempDir())
            : Run(ProbePath(), display, [], []);
        Assert.True(code == 3, $"exit code {code}:\n{output}");
        Assert.Contains("no X server answers on DISPLAY=" + display, output);
    }

    static string ProbePath()
    {
        // Built beside the tests by the solution: bench/Ninefold.StartupProbe/bin/<configuration>/<framework>.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        // Five steps up from the framework folder: configuration, bin, the test project, tests,
        // and then the root. Moving the test project to another depth breaks this path.
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        string probe = Path.Combine(root, "bench", "Ninefold.StartupProbe", "bin", configuration, framework, "Ninefold.StartupProbe.dll");
        Assert.True(File.Exists(probe), "the start-up probe should be built with the solution: " + probe);
        return probe;
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_says_the_game_is_running_and_exits_with_code_4()
    {
        var dir = TempDir();
        File.WriteAllText(Path.Combine(dir, "ninefold.log"), "the first copy's log");
        // The test process itself plays the first copy by holding the lock; leaving the using
        // block releases it, which the last run relies on.
        using (var first = Ninefold.Platform.DataDirectory.TryLock(dir, out _))
        {
            Assert.NotNull(first);
            // There is no display here either, so code 4 instead of 3 shows that the lock is tried
            // before the display.
            var (code, output) = RunGame(null, "--frames", "1", "--data-dir", dir);
            Assert.True(code == 4, $"exit code {code}:\n{output}");
            Assert.Contains("Ninefold is already running with its data in " + dir, output);
            // The running copy's files are left alone.
            Assert.Equal("the first copy's log", File.ReadAllText(Path.Combine(dir, "ninefold.log")));
        }
        // Once the first copy has gone, the folder is free again (no display here: exit 3, not 4).
        var (after, _) = RunGame(null, "--frames", "1", "--data-dir", dir);
        Assert.Equal(3, after);
    }

    [EndToEndFact]
    public void Frames_and_screenshot_save_the_demo_screen_and_exit_cleanly()
    {
        using var display = new GameSession();
        var dir = TempDir();
        var png = Path.Combine(dir, "shot.png");
        var (code, output) = RunGame(display.Display, "--frames", "20", "--screenshot", png, "--data-dir", dir, "--seed", "1", "--screen", "Demo");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var shot = Screenshot.FromPng(File.ReadAllBytes(png));
        // The view only, no letterbox: the 540 x 960 window is all view.
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The colour is compared with a tolerance, at a point on the vertical centre line (270 of
        // 540).
        Assert.True(shot.At(270, 615).Near(Rgb.Hex("#56B4E9")), $"the tile shows {shot.At(270, 615)}");
        Assert.Contains("first-frame-ms:", output);
        Assert.Contains("rss-mib:", output);
        var log = File.ReadAllText(Path.Combine(dir, "ninefold.log"));
        // Every run here is muted: no audio device is opened at all.
        Assert.Contains("Muted: no audio device opened", log);
        // The comparison is case-sensitive: the muted line contains "audio device opened" with a
        // small a and so does not match.
        Assert.DoesNotContain("Audio device opened", log);
    }

    [EndToEndFact]
    public void Without_a_sound_card_the_game_says_so_in_one_line()
    {
        using var display = new GameSession();
        // Without the null device CI points ALSA at, a machine with no sound card has no audio at all.
        // This one listens for the audio device, so it is not muted.
        var (code, output) = RunGame(display.Display, ["ALSA_CONFIG_PATH", CommandLine.MuteVariable], "--frames", "3", "--data-dir", TempDir());
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("ALSA lib", output);
        // Any line mentioning audio counts, whatever its case, and exactly one is required:
        // silence about the missing device fails as much as a flood of messages.
        var audioLines = output.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Single(audioLines);
    }

    internal static string TempDir()
    {
        // The random suffix gives each call its own folder, so runs do not meet each other's lock,
        // log or stored data.
        var dir = Path.Combine(Path.GetTempPath(), "ninefold-cl-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    internal static (int code, string output) RunGame(string? display, params string[] args) => RunGame(display, [], args);

    /// <summary>
    /// Passing an array as the second argument selects this overload; plain strings there go to the
    /// one above as program arguments.
    /// </summary>
    internal static (int code, string output) RunGame(string? display, string[] unset, params string[] args) =>
        Run(Path.Combine(AppContext.BaseDirectory, "Ninefold.Desktop.dll"), display, unset, args);

    static (int code, string output) Run(string program, string? display, string[] unset, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The child inherits this process's environment, so a null display has to remove DISPLAY;
        // merely not setting it would let a developer's own screen through.
        if (display != null) psi.Environment["DISPLAY"] = display;
        else psi.Environment.Remove("DISPLAY");
        psi.Environment[CommandLine.MuteVariable] = "1";
        // Removed for every run, so that the display argument alone decides which display the
        // child can find.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var name in unset) psi.Environment.Remove(name);
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs. Waiting for the exit first could hang, as a
        // child blocks once a pipe it writes to is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A few hundred frames and a start take seconds; on a loaded machine, many more.
        int limitS = Tools.OnCi ? 180 : 120;
        if (!p.WaitForExit(limitS * 1000))
        {
            // Kills the child processes as well. The waits that follow are bounded, so a stream
            // that stays open cannot hang the test while the failure message is put together.
            p.Kill(true);
            p.WaitForExit(5000);
            Assert.Fail($"The game ({string.Join(' ', args)}) did not exit within {limitS} s. It said:\n{(stdout.Wait(5000) ? stdout.Result : "")}{(stderr.Wait(5000) ? stderr.Result : "")}");
        }
        // Standard error is appended after standard output, so the order of lines across the two
        // streams is lost; tests should look for text, not for its place between them.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
