/*
 * Gives each progress test its own game, store and clock, with the store filled before start-up
 * reads it.
 */
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Progress;

/// <summary>The game started headless with an in-memory store and a hand-moved local clock, no screen open.</summary>
public sealed class PlayerFixture
{
    /// <summary>
    /// A fixed time, so that countdowns and timestamps come out the same on every run.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    public PlayerFixture(Action<MemoryPreferences>? before = null, ResetPrefs? reset = null)
    {
        Prefs = new MemoryPreferences();
        // Has to run before HeadlessGame.Start, because start-up fills in missing keys and
        // corrects stored ones.
        before?.Invoke(Prefs);
        Clock = new ManualLocalClock(Start);
        Host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = Prefs, Clock = Clock, OpenFirstScreen = false, Reset = reset });
        Data = GameData.getGameData()!;
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryPreferences Prefs { get; }
    public ManualLocalClock Clock { get; }
    public GameData Data { get; }

    /// <summary>
    /// Writes a timestamp in the form Stamp parses, independent of the machine's culture.
    /// </summary>
    public static string Ticks(DateTime t) => t.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Null means the key is absent; text that is not a number throws.
    /// </summary>
    public DateTime? Stamp => Prefs.HasKey(PrefKeys.LOST_ENERGY) ? new DateTime(long.Parse(Prefs.GetString(PrefKeys.LOST_ENERGY), System.Globalization.CultureInfo.InvariantCulture)) : null;
}
