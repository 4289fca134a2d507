// The desktop game's command line. Tests and tools use it; players never need it.
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ninefold.Desktop;

public sealed class CommandLine
{
    /// <summary>
    /// Parse and WithSize clamp to these bounds instead of refusing a size outside them.
    /// </summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 8192;

    /// <summary>Set in the game's environment by --mute; the sound set-up reads it.</summary>
    public const string MuteVariable = "NINEFOLD_MUTE";

    /// <summary>Whether a value of <see cref="MuteVariable"/> asks for silence: 1, true or yes.</summary>
    public static bool MutedBy(string? value) =>
        value is not null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase) || value.Equals("yes", StringComparison.OrdinalIgnoreCase));

    /// <summary>The --screen value that lists every screen name instead of opening one.</summary>
    public const string ScreenHelp = "help";

    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means the option was not given, which keeps a seed of 0 distinct from no seed.
    /// </summary>
    public int? Seed { get; private set; }
    public string? Screen { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Fullscreen { get; private set; }
    public string? BoardFixture { get; private set; }
    public bool Mute { get; private set; }
    public bool Help { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>Set when --size was out of range and had to be brought into range.</summary>
    public string? SizeNote { get; private set; }

    /// <summary>
    /// The option objects serve twice: added to Root they drive parsing and help, and Parse hands
    /// the same objects to GetValue to read the results. An option that is declared but not added
    /// to Root is not recognised.
    /// </summary>
    sealed class Options
    {
        public readonly Option<string> DataDir = new("--data-dir")
        {
            HelpName = "DIR",
            Description = "where the player's data and the log live",
            CustomParser = r => Text(r, "a directory", ValidDataDir),
        };
        /// <summary>
        /// With int.MinValue as the lower bound every int is accepted, negative ones too: "-5" gets
        /// through ValueOf because it has one dash and is no option's name.
        /// </summary>
        public readonly Option<int?> Seed = new("--seed")
        {
            HelpName = "N",
            Description = "seed every random source (integer)",
            CustomParser = r => Whole(r, "a whole number", int.MinValue),
        };
        /// <summary>
        /// "help" comes through as an ordinary value; Parse gives it no special treatment, so the
        /// reader of Screen has to compare it with ScreenHelp.
        /// </summary>
        public readonly Option<string> Screen = new("--screen")
        {
            HelpName = "NAME",
            Description = "open this screen instead of the start screen (\"--screen help\" lists them)",
            CustomParser = r => Text(r, "a screen name"),
        };
        public readonly Option<int?> Frames = new("--frames")
        {
            HelpName = "N",
            Description = "exit after N frames (N >= 1)",
            CustomParser = r => Whole(r, "a whole number of at least 1", 1),
        };
        public readonly Option<string> Screenshot = new("--screenshot")
        {
            HelpName = "PATH",
            Description = "save the last frame as PNG",
            CustomParser = r => Text(r, "a file path"),
        };
        /// <summary>
        /// The tuple is nullable so that a missing --size can be told apart and leaves the default
        /// width and height in place.
        /// </summary>
        public readonly Option<(int w, int h)?> Size = new("--size")
        {
            HelpName = "WxH",
            Description = "window size in pixels (default 540x960)",
            CustomParser = ParseSize,
        };
        public readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "start in full screen (F11 toggles)" };
        /// <summary>
        /// Any non-empty text passes here; the name itself is not checked during parsing.
        /// </summary>
        public readonly Option<string> BoardFixture = new("--board-fixture")
        {
            HelpName = "NAME",
            Description = "test aid: start play on a prepared board (row-gap)",
            CustomParser = r => Text(r, "a fixture name"),
        };
        public readonly Option<bool> Mute = new("--mute") { Description = "play without music and sound effects" };
        public readonly Option<string> Record = new("--record")
        {
            HelpName = "FILE",
            Description = "record every input, the seed and the store as JSON lines, for a bug report",
            CustomParser = r => Text(r, "a file path"),
        };
        public readonly Option<string> Replay = new("--replay")
        {
            HelpName = "FILE",
            Description = "play a recording back (in the window, or with --headless without one)",
            CustomParser = r => Text(r, "a file path"),
        };
        public readonly Option<bool> Headless = new("--headless") { Description = "with --replay: play it back without a window and print where the game ended" };
        public readonly RootCommand Root = new("Ninefold, a block puzzle game. Players never need these options; tests and tools do.");

        public Options()
        {
            foreach (var o in new Option[] { DataDir, Seed, Screen, Frames, Screenshot, Size, BoardFixture, Record, Replay })
            {
                // The value's parser reports a missing value itself, in the same words for every option.
                o.Arity = ArgumentArity.ZeroOrOne;
                Root.Options.Add(o);
            }
            // No --version: the game has no release numbering for it to show.
            foreach (var v in Root.Options.OfType<VersionOption>().ToList()) Root.Options.Remove(v);
            // The switches stay out of the loop above because they have no value parser: their
            // presence alone means true.
            Root.Options.Add(Fullscreen);
            Root.Options.Add(Mute);
            Root.Options.Add(Headless);
        }
    }

    /// <summary>
    /// Built on first use and then shared. ValueOf reads this from inside the option parsers, which
    /// works because Parse has finished the construction before it starts parsing.
    /// </summary>
    static readonly Lazy<Options> options = new(() => new Options());

    /// <summary>The help text: every option with what it does.</summary>
    public static string Usage => usage.Value;

    static readonly Lazy<string> usage = new(() =>
    {
        var o = options.Value;
        var output = new StringWriter();
        // Runs the real help action into a string instead of the console, so the text follows the
        // option declarations without a second list to maintain.
        o.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString().TrimEnd();
    });

    /// <summary>Parses the arguments; on a fault returns null and a message naming the option.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The usual command line (known options, each once, with good values) is read directly:
        // building the full parser costs more than anything else the start does before the window
        // opens. Anything else (help, a fault, another spelling) goes through the full parser, so
        // its meaning and its messages are the same.
        var cl = ReadPlain(args, out (int, int)? size);
        if (cl == null)
        {
            cl = ParseFull(args, out size, out error);
            if (cl == null || cl.Help) return cl;
        }
        return Finish(cl, size, out error);
    }

    /// <summary>Every spelling the full parser reads as an option: a value may not be one of them.</summary>
    static readonly HashSet<string> OptionNames = new(StringComparer.Ordinal)
    {
        "--data-dir", "--seed", "--screen", "--frames", "--screenshot", "--size", "--fullscreen", "--board-fixture",
        "--mute", "--record", "--replay", "--headless", "--help", "-h", "/h", "-?", "/?",
    };

    /// <summary>
    /// The arguments as the full parser reads them, when they are only known options (each at most
    /// once), flags alone and values that are plainly values and good; null for anything else.
    /// </summary>
    internal static CommandLine? ReadPlain(IReadOnlyList<string> args, out (int, int)? size)
    {
        size = null;
        var cl = new CommandLine();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (!seen.Add(name)) return null;
            bool isFlag = name is "--fullscreen" or "--mute" or "--headless";
            if (isFlag)
            {
                // "--mute false" would be the flag's value to the full parser.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                if (name == "--fullscreen") cl.Fullscreen = true;
                else if (name == "--mute") cl.Mute = true;
                else cl.Headless = true;
                continue;
            }
            if (i + 1 >= args.Count) return null;
            string value = args[++i];
            // Signs, response files (@FILE) and option names are the full parser's to read.
            if (value.Length == 0 || value[0] is '-' or '@' || OptionNames.Contains(value)) return null;
            switch (name)
            {
                case "--data-dir":
                    if (ValidDataDir(value) != null) return null;
                    cl.DataDir = value;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return null;
                    cl.Seed = seed;
                    break;
                case "--frames":
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1) return null;
                    cl.Frames = frames;
                    break;
                case "--size":
                    if (!TryParseSize(value, out int w, out int h)) return null;
                    size = (w, h);
                    break;
                case "--screen": cl.Screen = value; break;
                case "--screenshot": cl.ScreenshotPath = value; break;
                case "--board-fixture": cl.BoardFixture = value; break;
                case "--record": cl.RecordPath = value; break;
                case "--replay": cl.ReplayPath = value; break;
                default: return null;
            }
        }
        return cl;
    }

    /// <summary>The full parser's reading; null with its messages on a fault.</summary>
    internal static CommandLine? ParseFull(IReadOnlyList<string> args, out (int, int)? size, out string? error)
    {
        size = null;
        var o = options.Value;
        var result = o.Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct());
            return null;
        }
        error = null;
        if (result.Action is System.CommandLine.Help.HelpAction) return new CommandLine { Help = true };
        size = result.GetValue(o.Size);
        return new CommandLine
        {
            DataDir = result.GetValue(o.DataDir),
            Seed = result.GetValue(o.Seed),
            Screen = result.GetValue(o.Screen),
            Frames = result.GetValue(o.Frames),
            ScreenshotPath = result.GetValue(o.Screenshot),
            Fullscreen = result.GetValue(o.Fullscreen),
            BoardFixture = result.GetValue(o.BoardFixture),
            Mute = result.GetValue(o.Mute),
            RecordPath = result.GetValue(o.Record),
            ReplayPath = result.GetValue(o.Replay),
            Headless = result.GetValue(o.Headless),
        };
    }

    /// <summary>The checks across options, and the window size brought into range.</summary>
    static CommandLine? Finish(CommandLine cl, (int, int)? size, out string? error)
    {
        error = null;
        if (cl.RecordPath != null && cl.ReplayPath != null)
        {
            error = "--record and --replay cannot be used together.";
            return null;
        }
        if (cl.Headless && cl.ReplayPath == null)
        {
            error = "--headless plays a recording back: give it --replay FILE.";
            return null;
        }
        if (size is var (w, h))
        {
            int cw = Math.Clamp(w, MinWidth, MaxSide), ch = Math.Clamp(h, MinHeight, MaxSide);
            if (cw != w || ch != h) cl.SizeNote = $"Window size {w}x{h} is not possible; using {cw}x{ch}.";
            cl.Width = cw;
            cl.Height = ch;
        }
        return cl;
    }

    /// <summary>The same command line with another window size.</summary>
    public CommandLine WithSize(int width, int height)
    {
        // A shallow copy is enough, since the properties hold only strings and plain values.
        // SizeNote is carried over as it was, even when the new size is clamped here.
        var copy = (CommandLine)MemberwiseClone();
        copy.Width = Math.Clamp(width, MinWidth, MaxSide);
        copy.Height = Math.Clamp(height, MinHeight, MaxSide);
        return copy;
    }

    const string MissingValue = "is missing its value";

    /// <summary>
    /// An option's argument has the option as its parent, so messages show the name as typed, such
    /// as "--seed"; otherwise the argument's own name is used.
    /// </summary>
    static string OptionName(ArgumentResult r) => (r.Parent as OptionResult)?.Option.Name ?? r.Argument.Name;

    /// <summary>
    /// The option's value, or null after reporting it missing: absent, or another option in its
    /// place ("--data-dir --frames 2" gives --data-dir no value).
    /// </summary>
    static string? ValueOf(ArgumentResult r)
    {
        string? value = r.Tokens.Count > 0 ? r.Tokens[0].Value : null;
        // The "--" prefix also catches misspelt options that Root does not know, and the second
        // test catches known names and aliases without that prefix. As a result, no value may
        // begin with two dashes.
        bool isOption = value != null && (value.StartsWith("--", StringComparison.Ordinal)
            || options.Value.Root.Options.Any(o => o.Name == value || o.Aliases.Contains(value)));
        // An empty string counts as present here; Text refuses it with a message of its own.
        if (value != null && !isOption) return value;
        r.AddError(value == null ? $"{OptionName(r)} {MissingValue}." : $"{OptionName(r)} {MissingValue} (\"{Shown(value)}\" is an option).");
        return null;
    }

    /// <summary>
    /// Keeps messages short: a text of 50 characters is shown as its first 40 and three dots.
    /// </summary>
    static string Shown(string s) => s.Length > 40 ? s[..40] + "..." : s;

    /// <summary>
    /// Tests run in order: missing, empty, then the optional check, which returns the fault as text
    /// or null when the value is good. Each failure adds one error and returns null, and that error
    /// makes Parse fail.
    /// </summary>
    static string? Text(ArgumentResult r, string what, Func<string, string?>? check = null)
    {
        if (ValueOf(r) is not string value) return null;
        if (value.Length == 0)
        {
            r.AddError($"{OptionName(r)} needs {what}.");
            return null;
        }
        if (check?.Invoke(value) is string fault)
        {
            r.AddError($"{OptionName(r)}: {fault}");
            return null;
        }
        return value;
    }

    /// <summary>
    /// Only an existing file or a malformed path is a fault. A directory that does not exist yet
    /// passes, and nothing is created here. GetFullPath is called for its exceptions as well as its
    /// result.
    /// </summary>
    static string? ValidDataDir(string dir)
    {
        try
        {
            string full = Path.GetFullPath(dir);
            if (File.Exists(full)) return $"\"{Shown(dir)}\" is a file, not a directory.";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"\"{Shown(dir)}\" is not a usable path.";
        }
        return null;
    }

    static int? Whole(ArgumentResult r, string what, int min)
    {
        if (ValueOf(r) is not string value) return null;
        // A number too large for an int fails TryParse and gets the same message as text does.
        // "--frames 0" parses but is below the minimum of 1, so it is refused too. The invariant
        // culture makes the result independent of the machine's language.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= min) return n;
        r.AddError($"{OptionName(r)} needs {what}, got \"{Shown(value)}\".");
        return null;
    }

    /// <summary>
    /// Returns the size as typed, not yet brought into range, so that Parse can name the requested
    /// size in SizeNote.
    /// </summary>
    static (int, int)? ParseSize(ArgumentResult r)
    {
        if (ValueOf(r) is not string value) return null;
        if (TryParseSize(value, out int w, out int h)) return (w, h);
        r.AddError($"{OptionName(r)} needs WIDTHxHEIGHT in pixels (e.g. 540x960), got \"{Shown(value)}\".");
        return null;
    }

    static bool TryParseSize(string text, out int w, out int h)
    {
        w = h = 0;
        // Splits at the first separator, so "540x960x2" leaves "960x2" as the height, which is not
        // a number and is refused.
        int x = text.IndexOfAny(['x', 'X', '×']);
        // Covers no separator at all (-1), a missing width ("x960") and a missing height ("540x").
        if (x <= 0 || x == text.Length - 1) return false;
        // Parse as long so that absurd sizes are clamped rather than refused.
        if (!long.TryParse(text.AsSpan(0, x), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long lw)) return false;
        if (!long.TryParse(text.AsSpan(x + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long lh)) return false;
        // Narrowing by clamp avoids the wrap-around of a plain cast: 99999999999 becomes
        // 2147483647, which Parse then lowers to MaxSide. Negative numbers also pass and are
        // raised to the minimum there.
        w = (int)Math.Clamp(lw, int.MinValue, int.MaxValue);
        h = (int)Math.Clamp(lh, int.MinValue, int.MaxValue);
        return true;
    }
}
