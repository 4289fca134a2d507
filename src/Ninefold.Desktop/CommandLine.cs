// The desktop game's command line. Tests and tools use it; players never need it.
using System.Globalization;

namespace Ninefold.Desktop;

public sealed class CommandLine
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 8192;

    public const string Usage = """
        Usage: Ninefold [options]
          --data-dir DIR      where the player's data and the log live
          --seed N            seed every random source (integer)
          --screen NAME       open this screen instead of the start screen
          --frames N          exit after N frames (N >= 1)
          --screenshot PATH   save the last frame as PNG
          --size WxH          window size in pixels (default 540x960)
          --fullscreen        start in full screen (F11 toggles)
          --mute              no sound: the audio device is not opened (also NINEFOLD_MUTE=1)
          --board-fixture NAME  test aid: start play on a prepared board (row-gap)
          --help              show this text
        """;

    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? Screen { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Fullscreen { get; private set; }
    public bool Mute { get; private set; }
    public string? BoardFixture { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Set when --size was out of range and had to be brought into range.</summary>
    public string? SizeNote { get; private set; }

    /// <summary>Parses the arguments; on a fault returns null and a message naming the option.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var cl = new CommandLine { Mute = IsSet(environment(MuteVariable)) };
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                value = a[(eq + 1)..];
                a = a[..eq];
            }
            bool TakeValue(out string v)
            {
                if (value != null)
                {
                    v = value;
                    return true;
                }
                if (i + 1 < args.Count)
                {
                    v = args[++i];
                    return true;
                }
                v = "";
                return false;
            }
            switch (a)
            {
                case "--help":
                case "-h":
                    cl.Help = true;
                    break;
                case "--fullscreen":
                    cl.Fullscreen = true;
                    break;
                case "--mute":
                    cl.Mute = true;
                    break;
                case "--data-dir":
                    if (!TakeValue(out var dir) || dir.Length == 0) return Fail(out error, "--data-dir needs a directory.");
                    cl.DataDir = dir;
                    break;
                case "--screen":
                    if (!TakeValue(out var screen) || screen.Length == 0) return Fail(out error, "--screen needs a screen name.");
                    cl.Screen = screen;
                    break;
                case "--board-fixture":
                    if (!TakeValue(out var fixture) || fixture.Length == 0) return Fail(out error, "--board-fixture needs a fixture name.");
                    cl.BoardFixture = fixture;
                    break;
                case "--screenshot":
                    if (!TakeValue(out var shot) || shot.Length == 0) return Fail(out error, "--screenshot needs a file path.");
                    cl.ScreenshotPath = shot;
                    break;
                case "--seed":
                    if (!TakeValue(out var seedText) || !int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, $"--seed needs a whole number, got \"{Shown(seedText)}\".");
                    cl.Seed = seed;
                    break;
                case "--frames":
                    if (!TakeValue(out var framesText) || !int.TryParse(framesText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return Fail(out error, $"--frames needs a whole number of at least 1, got \"{Shown(framesText)}\".");
                    cl.Frames = frames;
                    break;
                case "--size":
                    if (!TakeValue(out var sizeText) || !TryParseSize(sizeText, out int w, out int h))
                        return Fail(out error, $"--size needs WIDTHxHEIGHT in pixels (e.g. 540x960), got \"{Shown(sizeText)}\".");
                    int cw = Math.Clamp(w, MinWidth, MaxSide), ch = Math.Clamp(h, MinHeight, MaxSide);
                    if (cw != w || ch != h) cl.SizeNote = $"Window size {w}x{h} is not possible; using {cw}x{ch}.";
                    cl.Width = cw;
                    cl.Height = ch;
                    break;
                default:
                    return Fail(out error, $"Unknown option \"{a}\".");
            }
        }
        return cl;
    }

    /// <summary>Set to 1 (or true, yes) to run without sound, as --mute; the end-to-end tests do.</summary>
    public const string MuteVariable = "NINEFOLD_MUTE";

    static bool IsSet(string? value) =>
        value is not null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase));

    static string Shown(string s) => s.Length > 40 ? s[..40] + "..." : s;

    static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        int x = text.IndexOfAny(['x', 'X', '×']);
        if (x <= 0 || x == text.Length - 1) return false;
        // Parse as long so that absurd sizes are clamped rather than refused.
        if (!long.TryParse(text.AsSpan(0, x), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long lw)) return false;
        if (!long.TryParse(text.AsSpan(x + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long lh)) return false;
        w = (int)Math.Clamp(lw, int.MinValue, int.MaxValue);
        h = (int)Math.Clamp(lh, int.MinValue, int.MaxValue);
        return true;
    }
}
