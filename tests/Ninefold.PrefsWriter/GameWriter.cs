// The player data's writes in a burst: step i adds one coin, then loses a life (odd i) or adds two
// (even i), so the lives after step i are LivesAfter(i) and the coins 500 + i.
using System.Globalization;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.PrefsWriter;

public static class GameWriter
{
    public const int StartCoins = 500;
    public const int StartLives = 10;

    public static int LivesAfter(int step) => StartLives + step / 2 - (step % 2 == 1 ? 1 : 0);

    static void LivesStep(GameData data, int step)
    {
        if (step % 2 == 1) data.UseEnergy(0);
        else data.addEnergy(2, false);
    }

    public static int Run(string dir, int steps)
    {
        using var prefs = new SqlitePreferences(DataDirectory.PreferencesPath(dir));
        if (!prefs.IsPersistent)
        {
            Console.Error.WriteLine("store did not open");
            return 1;
        }
        HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Clock = SystemLocalClock.Instance, OpenFirstScreen = false });
        var data = GameData.getGameData()!;
        int start = data.GetCoinCount() - StartCoins;
        // A kill between a step's coin write and its lives write: finish that step first.
        if (start > 0 && prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY) == LivesAfter(start - 1)) LivesStep(data, start);
        var stdout = Console.Out;
        long end = Math.Min(int.MaxValue, (long)start + steps);
        for (int i = start + 1; i <= end; i++)
        {
            data.AddCoins(1, false);
            LivesStep(data, i);
            stdout.Write(i.ToString(CultureInfo.InvariantCulture) + "\n");
            stdout.Flush();
        }
        return 0;
    }
}
