/*
 * Turns the command line into a process exit code. Main parses the options, answers help and the
 * screen list itself, and otherwise loads any replay and hands over to DesktopHost. Each check
 * returns early, so the host never starts on refused arguments.
 */
namespace Ninefold.Desktop;

public static class Program
{
    /// <summary>
    /// Shared by an unparsable command line, an unknown screen name and a replay that does not
    /// load.
    /// </summary>
    public const int ExitBadArguments = 2;

    public static int Main(string[] args)
    {
        // Before any worker thread starts.
        MemoryUpkeep.Tune();
        ComposeTable.SkipOnX11();
        StartTrace.Mark("Main");
        // The database library loads on a worker while the command line is read (the store opens later, on another).
        StartThread.Run("Database library", Platform.SqlitePreferences.LoadLibrary);
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine($"Ninefold: {error}");
            Console.Error.WriteLine("\"--help\" lists the options.");
            return ExitBadArguments;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Screen != null)
        {
            var names = HostScreens.AllNames();
            // Tested before the lookup, so the help word lists the names instead of being refused
            // as an unknown screen.
            if (cl.Screen == CommandLine.ScreenHelp)
            {
                foreach (var n in names) Console.WriteLine(n);
                return 0;
            }
            if (!names.Contains(cl.Screen))
            {
                Console.Error.WriteLine($"Ninefold: there is no screen named \"{cl.Screen}\"; \"--screen help\" lists every screen name.");
                return ExitBadArguments;
            }
        }
        Replays.ReplayFile? replay = null;
        if (cl.ReplayPath != null)
        {
            replay = Replays.ReplayFile.Load(cl.ReplayPath, out string? refused);
            if (replay == null)
            {
                Console.Error.WriteLine($"Ninefold: {refused}");
                return ExitBadArguments;
            }
            // Plays without DesktopHost and returns 0 whatever the summary says, so scripts must
            // read the printed line.
            if (cl.Headless)
            {
                var host = Replays.ReplaySession.PlayHeadless(replay);
                Console.WriteLine("replay: " + Replays.ReplaySession.Summary(host.Engine));
                return 0;
            }
        }
        // Here replay is null only when no replay path was given.
        return DesktopHost.Run(cl, replay);
    }
}
