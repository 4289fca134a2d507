// The advertising service as the game sees it, and its local stand-in. An ad "loads" after a short
// random wait (or fails, when the settings say so), and when shown it is a full-screen card of the
// game's own: a short, honest promotion of the other mode. Like the real service, every event is
// raised on a worker thread; the game moves it onto the main loop before it touches anything.
using Ninefold.Platform;

namespace Ninefold.Services;

public enum AdKind { Rewarded, Interstitial }

/// <summary>Revenue of one shown ad, as the service reports it.</summary>
public sealed class AdValue
{
    public long Value;
    public string CurrencyCode = "";
    public int Precision;
}

/// <summary>Shows an ad card on the main loop and reports back what the player did with it.</summary>
public interface IAdPresenter
{
    void Present(AdKind kind, string unitId, float closeDelaySeconds, Action onRewardEarned, Action onClosed);
}

public sealed class LocalAd
{
    readonly LocalAdNetwork network;
    volatile bool loaded;
    volatile bool destroyed;
    volatile bool loading;

    public AdKind Kind { get; }
    public string UnitId { get; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action? Closed;
    public event Action? RewardEarned;
    public event Action<AdValue>? Paid;

    internal LocalAd(LocalAdNetwork network, AdKind kind, string unitId)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public bool IsLoaded() => loaded && !destroyed;

    public void Load()
    {
        if (destroyed || loading) return;
        loading = true;
        var s = network.Settings;
        float wait = s.adLoadMinSeconds + (float)network.NextUnit() * Math.Max(0f, s.adLoadMaxSeconds - s.adLoadMinSeconds);
        network.Worker.Run(() =>
        {
            loading = false;
            if (destroyed) return;
            if (network.Settings.adsFail)
            {
                FailedToLoad?.Invoke("No fill");
                return;
            }
            loaded = true;
            Loaded?.Invoke();
        }, wait);
    }

    /// <summary>Shows the loaded ad (call on the main loop).</summary>
    public void Show()
    {
        if (!IsLoaded() || network.Presenter == null)
        {
            network.Worker.Run(() => FailedToShow?.Invoke(network.Presenter == null ? "Nothing can show ads here" : "The ad is not ready"));
            return;
        }
        loaded = false;
        network.Worker.Run(() => Opening?.Invoke());
        network.Presenter.Present(Kind, UnitId, network.Settings.adCloseDelaySeconds,
            onRewardEarned: () => network.Worker.Run(() => RewardEarned?.Invoke()),
            onClosed: () => network.Worker.Run(() =>
            {
                var value = new AdValue { Value = network.Settings.adValueMicros, CurrencyCode = network.Settings.adCurrency, Precision = 1 };
                Paid?.Invoke(value);
                Closed?.Invoke();
            }));
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}

/// <summary>A thin strip at the bottom of the screen; hidden unless someone requests it.</summary>
public sealed class LocalBanner(LocalAdNetwork network, string unitId)
{
    public string UnitId { get; } = unitId;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action? Closed;

    public bool Visible { get; private set; }

    public void Load() => network.Worker.Run(() =>
    {
        if (network.Settings.adsFail)
        {
            FailedToLoad?.Invoke("No fill");
            return;
        }
        Visible = true;
        Loaded?.Invoke();
    }, network.Settings.adLoadMinSeconds);

    public void Destroy()
    {
        bool was = Visible;
        Visible = false;
        if (was) network.Worker.Run(() => Closed?.Invoke());
    }

    internal void RaiseOpened() => Opened?.Invoke();
}

public sealed class LocalAdNetwork(ServiceSettings settings, IServiceWorker worker, RandomSource random)
{
    readonly object gate = new();

    public ServiceSettings Settings { get; } = settings;
    public IServiceWorker Worker { get; } = worker;

    /// <summary>Set by the game: what shows an ad card.</summary>
    public IAdPresenter? Presenter { get; set; }

    public LocalBanner? Banner { get; private set; }

    internal double NextUnit()
    {
        lock (gate) return random.NextDouble();
    }

    /// <summary>Starts the service; <paramref name="onComplete"/> runs on a worker thread.</summary>
    public void Initialize(Action onComplete) => Worker.Run(onComplete);

    public LocalAd CreateAd(AdKind kind, string unitId) => new(this, kind, unitId);

    public LocalBanner CreateBanner(string unitId) => Banner = new LocalBanner(this, unitId);
}
