// The game's own start-up on a headless host, with what a test or tool swaps in: an in-memory
// preference store, a hand-moved local clock and silent audio (or the ones it passes). Every
// headless fixture starts the game this way, so tests see the same start-up as players do.
using Ninefold.Platform;
using Ninefold.Platform.Audio;
using Ninefold.Progress;

namespace Ninefold;

public sealed class HeadlessGameOptions
{
    /// <summary>The local date-time a default manual clock starts at.</summary>
    public static readonly DateTime DefaultClockStart = new(2026, 1, 1, 12, 0, 0);

    /// <summary>The run's seed: every random stream derives from it.</summary>
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    /// <summary>The preference store; null takes a fresh in-memory one (or the data directory's, when one is given).</summary>
    public IPreferences? Prefs { get; init; }

    /// <summary>The local clock; null takes a manual clock standing at <see cref="DefaultClockStart"/>.</summary>
    public ILocalClock? Clock { get; init; }

    /// <summary>The sound library; null takes the game's sounds on a silent device.</summary>
    public SoundLibrary? Sound { get; init; }

    /// <summary>A data directory for a real store on disk.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The first screen; null opens the start screen.</summary>
    public string? Screen { get; init; }

    /// <summary>False: start-up only, for a test that builds or opens its screen itself.</summary>
    public bool OpenFirstScreen { get; init; } = true;

    /// <summary>The developer reset record; null takes the game's own.</summary>
    public ResetPrefs? Reset { get; init; }

    /// <summary>Puts in services of the test's own (a store on disk, say) after the defaults and before start-up.</summary>
    public Action<Engine>? Services { get; init; }

    /// <summary>A prepared board laid on the first play screen (see <see cref="Board.BoardFixture"/>).</summary>
    public string? BoardFixture { get; init; }
}

public static class HeadlessGame
{
    /// <summary>A headless host with the game started on it; the first screen opens on the first frame.</summary>
    public static HeadlessHost Start(HeadlessGameOptions? options = null)
    {
        var o = options ?? new HeadlessGameOptions();
        var host = new HeadlessHost(o.ScreenWidth, o.ScreenHeight, o.Seed);
        var engine = host.Engine;
        if (o.Prefs != null) engine.Services.Set(o.Prefs);
        else if (o.DataDirectory == null) engine.Services.Set<IPreferences>(new MemoryPreferences());
        engine.Services.Set(o.Clock ?? new ManualLocalClock(HeadlessGameOptions.DefaultClockStart));
        if (o.Sound != null) engine.Services.Set(o.Sound);
        o.Services?.Invoke(engine);
        NinefoldGame.Start(engine, new GameOptions
        {
            DataDirectory = o.DataDirectory,
            Screen = o.Screen,
            OpenFirstScreen = o.OpenFirstScreen,
            Reset = o.Reset,
            BoardFixture = o.BoardFixture,
        });
        return host;
    }
}
