// Where the player data meets the outside services: remote configuration, advertising, analytics
// and attribution, push tags. On a desktop these are the game's own local stand-ins (services/),
// made at start-up unless a host provided its own.
using System.Collections;
using System.Globalization;
using Ninefold.Platform;
using Ninefold.Services;

namespace Ninefold.Progress;

public sealed partial class GameData
{
    /// <summary>Push tags the player data sets.</summary>
    enum PushTag
    {
        LEVEL = SIGNAL_TYPES.LEVEL,
        COIN_COUNT = SIGNAL_TYPES.COIN_COUNT,
        LOW_EN = SIGNAL_TYPES.LOW_EN,
    }

    /// <summary>Set to 1 by the player to switch adverts off; the classic round over then never waits for one.</summary>
    public const string ADS_OFF_KEY = PrefKeys.ADS_OFF;

    public ServicePlatform? servicePlatform;
    public AdMobControl? admobControl;
    public OneSignalControl? oneSigControl;

    /// <summary>The handle of the remote-config platform's application, once its check has passed.</summary>
    public object? app;

    /// <summary>A fetch of the remote values is under way.</summary>
    public bool runningFetch;

    bool platformUnsafe;

    /// <summary>Real time of the last paid event of a rewarded video (it gates interstitials).</summary>
    float lastShowedInter;

    /// <summary>True once the remote-config and analytics platform reported itself unusable in this run.</summary>
    public static bool fireBaseUnsafe
    {
        get => gameData?.platformUnsafe ?? false;
        set
        {
            if (gameData is { } g) g.platformUnsafe = value;
        }
    }

    void StartServices()
    {
        var e = Engine;
        servicePlatform = e.Services.Get<ServicePlatform>();
        if (servicePlatform == null)
        {
            var frames = new FrameWorker();
            frames.Attach(e);
            servicePlatform = ServicePlatform.CreateLocal(null, prefs, clock, frames);
            e.Services.Set(servicePlatform);
        }
        var queue = MainLoopQueue.For(e);
        oneSigControl = new OneSignalControl(servicePlatform.push, prefs, servicePlatform.settings.pushAppId, e.DeviceId, queue);
        admobControl = AdMobControl.Create(e, servicePlatform.ads);
        if (servicePlatform.ads.Presenter == null) servicePlatform.ads.Presenter = new AdCardPresenter(e);
    }

    // ---- Start-up, in this order ----

    void SetupAdjust()
    {
        var s = servicePlatform?.settings;
        if (s == null) return;
        bool allowSuppress = string.Equals(s.attributionLogLevel, "suppress", StringComparison.OrdinalIgnoreCase);
        servicePlatform!.analytics.StartAttribution(s.attributionAppToken, s.attributionEnvironment, s.attributionLogLevel, allowSuppress);
    }

    /// <summary>The push service starts once the player is past the tutorial levels.</summary>
    void SetupOneSignal()
    {
        if (currentLevel >= 0 && !IsPushLoaded()) LoadPush();
    }

    // The social network's SDK would be initialised with its defaults here; a desktop has none.
    void SetupSocialDefaults() { }

    void SetupRemoteConfigDefaults() => MasterConfig.setDefaults(false);

    /// <summary>Checks the remote-config platform; when it is usable the remote values are fetched once.</summary>
    public void SetupFirebase()
    {
        var platform = servicePlatform;
        if (platform == null) return;
        var queue = MainLoopQueue.For(Engine);
        platform.remoteConfig.CheckAndFixDependencies(status => queue.Post(() =>
        {
            if (!this.Alive()) return;
            if (status == "Available")
            {
                app = platform;
                platformUnsafe = false;
                SetupRemoteConfig();
            }
            else
            {
                Log.Error("Could not resolve all remote-config dependencies: " + status);
                Log.Write("Remote config and analytics are unsafe on this machine");
                platformUnsafe = true;
            }
        }));
    }

    public void SetupRemoteConfig()
    {
        MasterConfig.setDefaults(true);
        Log.Write("RemoteConfig configured and ready!");
        MasterConfig.pullConfigValues();
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        var platform = servicePlatform;
        if (platform == null) return;
        runningFetch = true;
        var queue = MainLoopQueue.For(Engine);
        platform.remoteConfig.Fetch(TimeSpan.FromMinutes(30), () => queue.Post(() =>
        {
            if (this.Alive()) FetchComplete(platform.remoteConfig);
        }));
    }

    public void FetchComplete(IRemoteConfigService service)
    {
        switch (service.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Write("Latest Fetch call still pending.");
                return;
            case LastFetchStatus.Failure:
                if (service.LastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Write("Fetch throttled until " + service.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                else
                    Log.Write("Fetch failed for unknown reason");
                runningFetch = false;
                return;
            default:
                var queue = MainLoopQueue.For(Engine);
                service.Activate(_ => queue.Post(MasterConfig.pullConfigValues));
                return;
        }
    }

    // ---- Push tags ----

    bool IsPushLoaded() => OneSignalControl.oneSignalLoaded;

    void LoadPush() => oneSigControl?.LoadOneSignal();

    static void SetPushTag(PushTag tag, int value) =>
        OneSignalControl.AddAndUpdateTag((SIGNAL_TYPES)tag, value.ToString(CultureInfo.InvariantCulture));

    static void DeletePushTag(PushTag tag) => OneSignalControl.DeleteTag((SIGNAL_TYPES)tag);

    // ---- Analytics and attribution ----

    public Dictionary<string, int> GetStandardParams() => new()
    {
        ["Level"] = currentLevel,
        ["UpgradeCount"] = GetUpgradeCount(),
        ["UpgradeSet"] = upgradeSet,
        ["CoinCount"] = GetCoinCount(),
    };

    public void LogFirebaseEvent(string name, Dictionary<string, int>? eventParams)
    {
        if (platformUnsafe) return;
        var list = new List<KeyValuePair<string, object>>();
        if (eventParams != null)
            foreach (var (k, v) in eventParams) list.Add(new(k, v));
        servicePlatform?.analytics.LogEvent(name, list);
    }

    public void LogFail() => LogFirebaseEvent("Level_fail", GetStandardParams());

    /// <summary>The player paid coins to change the tray's shapes.</summary>
    public void LogChangeShapesBought() => LogFirebaseEvent("Change_shapes_bought", GetStandardParams());

    void TrackAttribution(Dictionary<string, string> table, int key)
    {
        if (servicePlatform == null) return;
        if (table.TryGetValue(key.ToString(CultureInfo.InvariantCulture), out var token)) servicePlatform.analytics.TrackAttribution(token);
    }

    public void LogSetComplete(int area)
    {
        if (area >= 1 && area <= 7 && servicePlatform != null)
        {
            if (area == 1) Log.Write("Logging area " + 1 + " complete");
            TrackAttribution(servicePlatform.settings.areaTokens, area);
        }
        LogFirebaseEvent("Area_" + area.ToString(CultureInfo.InvariantCulture) + "_complete", GetStandardParams());
    }

    /// <summary>The player's level advanced to <paramref name="lev"/>: milestone levels send their attribution event.</summary>
    public void LogAdjustLevelComplete(int lev)
    {
        if (servicePlatform != null) TrackAttribution(servicePlatform.settings.levelTokens, lev);
    }

    static readonly (int previous, int milestone, string name)[] classicMilestones =
    [
        (4, 5, "CLASSIC_5_Complete"),
        (9, 10, "CLASSIC_10_Complete"),
        (19, 30, "CLASSIC_30_Complete"),
        (49, 50, "CLASSIC_50_Complete"),
        (99, 100, "CLASSIC_100_Complete"),
        (199, 200, "CLASSIC_200_Complete"),
    ];

    void SendClassicMilestones(int previous)
    {
        foreach (var (prev, milestone, name) in classicMilestones)
        {
            if (prev != previous) continue;
            if (servicePlatform != null)
            {
                TrackAttribution(servicePlatform.settings.classicTokens, milestone);
                // Sent even while the platform is unusable.
                servicePlatform.analytics.LogEvent(name, []);
            }
        }
    }

    public void logRewardedPingback(AdValue? adValue, string adUnitId)
    {
        if (adValue != null && adValue.Value > 0)
        {
            if (!platformUnsafe) servicePlatform?.analytics.LogEvent("paid_ad_rewarded_impress", PaidParams(adValue, adUnitId));
            LogCombinedFirebaseRevenueValue(adValue, adUnitId);
            SendRevenue(adValue, servicePlatform?.settings.rewardedRevenueToken);
        }
        lastShowedInter = Engine.Time.RealtimeSinceStartup;
    }

    public void logInterstitialPingback(AdValue? adValue, string adUnitId)
    {
        if (adValue == null || adValue.Value <= 0) return;
        if (!platformUnsafe) servicePlatform?.analytics.LogEvent("paid_ad_interSt_impress", PaidParams(adValue, adUnitId));
        LogCombinedFirebaseRevenueValue(adValue, adUnitId);
        SendRevenue(adValue, servicePlatform?.settings.interstitialRevenueToken);
    }

    public void LogCombinedFirebaseRevenueValue(AdValue adValue, string adUnitId)
    {
        if (platformUnsafe || servicePlatform == null) return;
        servicePlatform.analytics.LogEvent("adjustedCombined_adrev_impression",
        [
            new("ad_unit_name", adUnitId),
            new("currency", adValue.CurrencyCode),
            new("value", adValue.Value / 1_000_000.0),
            new("precision", adValue.Precision),
        ]);
    }

    static List<KeyValuePair<string, object>> PaidParams(AdValue v, string unit) =>
    [
        new("valuemicros", v.Value),
        new("currency", v.CurrencyCode),
        new("precision", v.Precision),
        new("adunitid", unit),
        new("value", v.Value / 1_000_000.0),
    ];

    void SendRevenue(AdValue v, string? token)
    {
        if (servicePlatform == null) return;
        if (!string.IsNullOrEmpty(token)) servicePlatform.analytics.TrackAttribution(token);
        servicePlatform.analytics.TrackAdRevenue("local_ads", v.Value / 1_000_000.0, v.CurrencyCode);
    }

    void SendLevelCompleteEvent(int level) => LogFirebaseEvent("Level_complete", GetStandardParams());

    void SendLevelMilestone(int level) => LogAdjustLevelComplete(level);

    void SendAreaComplete(int area) => LogSetComplete(area);

    void SendPowerupUsed(int type)
    {
        if (servicePlatform != null) TrackAttribution(servicePlatform.settings.powerupTokens, type);
    }

    // ---- Adverts ----

    /// <summary>The player switched adverts off in the settings.</summary>
    public bool AdsOff => prefs.GetInt(ADS_OFF_KEY, 0) == 1;

    public void SetAdsOff(bool off)
    {
        if (off) prefs.SetInt(ADS_OFF_KEY, 1);
        else if (prefs.HasKey(ADS_OFF_KEY)) prefs.DeleteKey(ADS_OFF_KEY);
    }

    /// <summary>May an interstitial be shown now? Never in a new player's first classic games, then at most one per 40 s.</summary>
    public bool CheckShouldShowInterstitial()
    {
        if (AdsOff) return false;
        if (GetClassicCompleteCount() <= 2 && currentLevel <= 5) return false;
        return Engine.Time.RealtimeSinceStartup - lastShowedInter > 40f;
    }

    /// <summary>
    /// The classic round over's advert: when one is due and loaded it is shown, and this waits in
    /// steps of 0.1 s until it has closed.
    /// </summary>
    public IEnumerator ShowInterstitialIfDue()
    {
        var ads = admobControl;
        if (ads == null || !CheckShouldShowInterstitial() || !ads.CheckInterstitialAdReady()) yield break;
        ads.ShowInterstitial();
        while (AdMobControl.showingInter) yield return Wait.RealSeconds(0.1f);
    }
}
