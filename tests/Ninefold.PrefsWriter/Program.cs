// Writes increasing values to the preference store until it is killed; the crash tests' victim.
// Prints each step number once all of that step's writes have returned.
//   Ninefold.PrefsWriter <data dir> [steps]        raw store writes
//   Ninefold.PrefsWriter game <data dir> [steps]   the player data's own coin and lives writes
//   Ninefold.PrefsWriter frames <data dir> [steps] raw writes, one step a frame, committed as the frame ends
//   Ninefold.PrefsWriter copy <data dir> [steps]   raw writes, each step followed by a last good copy
using System.Globalization;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.PrefsWriter;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Ninefold.PrefsWriter [game] <data dir> [steps]");
            return 2;
        }
        if (args[0] == "game")
        {
            if (args.Length < 2) return 2;
            return GameWriter.Run(args[1], args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : int.MaxValue);
        }
        bool frames = args[0] == "frames";
        bool copies = args[0] == "copy";
        if (frames || copies) args = args[1..];
        if (args.Length < 1) return 2;
        int steps = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : int.MaxValue;
        using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(args[0]));
        HeadlessHost? host = null;
        if (frames)
        {
            host = new HeadlessHost();
            prefs.CommitEachFrame(host.Engine);
        }
        if (!prefs.IsPersistent)
        {
            Console.Error.WriteLine("store did not open");
            return 1;
        }
        var stdout = Console.Out;
        int start = prefs.GetInt("WRITER_STEP");
        long end = Math.Min(int.MaxValue, (long)start + steps);
        for (int i = start + 1; i <= end; i++)
        {
            prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, i);
            prefs.SetString(PrefKeys.LOST_ENERGY, (i * 10_000_000L).ToString(CultureInfo.InvariantCulture));
            prefs.SetFloat("WRITER_PROGRESS", i * 0.5f);
            prefs.SetInt("WRITER_STEP", i);
            host?.AdvanceFrame();
            // One write call per line, so a kill never leaves half a number.
            stdout.Write(i.ToString(CultureInfo.InvariantCulture) + "\n");
            stdout.Flush();
            // The copy the store takes at start-up and hourly, here after every step, so that
            // kills land in the middle of one.
            if (copies && !prefs.SaveLastGoodCopy()) return 1;
        }
        return 0;
    }
}
