using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

/// <summary>
/// The player data on a headless engine with the local services, whose answers wait on a manual
/// worker: <see cref="Pump"/> releases them (on a thread of their own) and lets the main loop run them.
/// </summary>
sealed class ServiceFixture
{
    public readonly HeadlessHost Host = new();
    public readonly MemoryPreferences Prefs = new();
    public readonly ManualLocalClock Clock = new(new DateTime(2026, 5, 2, 10, 0, 0));
    public readonly ManualWorker Worker = new();
    public readonly ServicePlatform Platform;
    public readonly GameData Data;
    public readonly TestPresenter Presenter = new();

    public ServiceFixture(Action<ServiceSettings>? settings = null, Action<MemoryPreferences>? prefs = null, string? dataDir = null)
    {
        var s = new ServiceSettings { adLoadMinSeconds = 0.5f, adLoadMaxSeconds = 0.5f };
        settings?.Invoke(s);
        prefs?.Invoke(Prefs);
        Platform = ServicePlatform.CreateLocal(dataDir, Prefs, Clock, Worker, s);
        Platform.ads.Presenter = Presenter;
        Host.Engine.Services.Set<IPreferences>(Prefs);
        Host.Engine.Services.Set<ILocalClock>(Clock);
        Host.Engine.Services.Set(Platform);
        Data = GameData.Create(Host.Engine);
        Host.AdvanceFrame();
    }

    public AdMobControl Ads => Data.admobControl!;

    public JsonLinesAnalytics Analytics => (JsonLinesAnalytics)Platform.analytics;

    public LocalPushService Push => (LocalPushService)Platform.push;

    /// <summary>Moves real time on by <paramref name="seconds"/> in frames, releasing service answers as they fall due.</summary>
    public void Pump(float seconds = 0f)
    {
        float step = HeadlessHost.FrameSeconds;
        int frames = Math.Max(1, (int)Math.Ceiling(seconds / step));
        for (int i = 0; i < frames; i++)
        {
            Worker.Advance(seconds > 0 ? step : 0f);
            Host.AdvanceFrame();
        }
        Worker.Advance();
        Host.AdvanceFrame();
    }

    public bool Sent(string name) => Analytics.Lines.Any(l => l.Contains("\"event\":\"" + name + "\"", StringComparison.Ordinal));

    public int Count(string fragment) => Analytics.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}

/// <summary>Shows nothing; hands the test the card's two outcomes to call in any order.</summary>
sealed class TestPresenter : IAdPresenter
{
    public Action? RewardEarned;
    public Action? Closed;
    public int Shown;
    public int MainThread = Environment.CurrentManagedThreadId;

    public void Present(AdKind kind, string unitId, float closeDelaySeconds, Action onRewardEarned, Action onClosed)
    {
        Shown++;
        RewardEarned = onRewardEarned;
        Closed = onClosed;
    }
}
