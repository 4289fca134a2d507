using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Progress;

/// <summary>A headless engine with an in-memory store, a hand-moved local clock and the player data on it.</summary>
public sealed class PlayerFixture
{
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    public PlayerFixture(Action<MemoryPreferences>? before = null, ResetPrefs? reset = null)
    {
        Host = new HeadlessHost();
        Prefs = new MemoryPreferences();
        before?.Invoke(Prefs);
        Clock = new ManualLocalClock(Start);
        Host.Engine.Services.Set<IPreferences>(Prefs);
        Host.Engine.Services.Set<ILocalClock>(Clock);
        Data = GameData.Create(Host.Engine, reset);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryPreferences Prefs { get; }
    public ManualLocalClock Clock { get; }
    public GameData Data { get; }

    public static string Ticks(DateTime t) => t.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public DateTime? Stamp => Prefs.HasKey("lost_energy") ? new DateTime(long.Parse(Prefs.GetString("lost_energy"), System.Globalization.CultureInfo.InvariantCulture)) : null;
}
