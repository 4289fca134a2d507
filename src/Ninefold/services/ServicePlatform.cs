// The game's stand-ins for the outside services, gathered in one place. A host (or a test) may put
// its own in the engine's services before the game starts; otherwise the local ones are made,
// writing their files beside the player's data.
using Ninefold.Platform;

namespace Ninefold.Services;

public sealed class ServicePlatform
{
    public required ServiceSettings settings;
    public required IServiceWorker worker;
    public required IRemoteConfigService remoteConfig;
    public required LocalAdNetwork ads;
    public required IAnalyticsSink analytics;
    public required IPushService push;

    /// <summary>The local services for a run whose data lives in <paramref name="dataDir"/> (null: nothing on disk).</summary>
    public static ServicePlatform CreateLocal(string? dataDir, IPreferences prefs, ILocalClock clock, IServiceWorker? worker = null, ServiceSettings? settings = null)
    {
        var s = settings ?? ServiceSettings.Load(dataDir);
        var w = worker ?? ThreadPoolWorker.Instance;
        return new ServicePlatform
        {
            settings = s,
            worker = w,
            remoteConfig = new LocalRemoteConfig(dataDir, s, clock, w),
            ads = new LocalAdNetwork(s, w, RandomSource.ForRun(91)),
            // With a file, the lines go in batches on the worker.
            analytics = new JsonLinesAnalytics(dataDir == null ? null : Path.Combine(dataDir, JsonLinesAnalytics.FILE_NAME), clock, dataDir == null ? null : w),
            push = new LocalPushService(prefs, w),
        };
    }
}
