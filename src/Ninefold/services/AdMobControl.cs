// The advertising controller: keeps one interstitial and one rewarded video loaded, with throttled
// requests and growing retry waits, shows them on request and reports rewards to the caller. The
// service raises its events on a worker thread; each handler here is moved onto the main loop first.
using System.Collections;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Services;

public enum AD_TYPE
{
    SWAP = 0,
}

/// <summary>
/// Create builds the one instance, Setup starts the network, and the first loads follow from
/// OnInitialised. After that each ad goes request, Loaded, show after a short delay, Closed, next
/// request. The flags and timestamps below have no lock because they are meant to be touched only
/// on the main loop, so a new event handler must go through OnMain.
/// </summary>
public sealed class AdMobControl : Behaviour
{
    public delegate void AdRewardMaxCallback(bool done);

    public LocalAd? rewardBasedVideo;
    public bool awardGold;
    /// <summary>
    /// Kept for other code to read; the callback itself receives only whether the reward was
    /// earned.
    /// </summary>
    public int rewardValue;
    public AD_TYPE rewardAdType;
    /// <summary>
    /// Seconds per failure so far: the first failed load waits 2 seconds before the retry, the
    /// second 4, the third 6. Both ad kinds use it, each with its own failure count.
    /// </summary>
    public int DEFAULT_RETRY_WAIT = 2;
    /// <summary>
    /// The one pending caller, shared by rewarded videos and rewarded interstitials. A later show
    /// overwrites it, so the earlier caller is then not told anything.
    /// </summary>
    public AdRewardMaxCallback? callBack;
    public bool doGoldEffect;
    bool showingRewardedAdFlag;
    public string REWARDED_AD_UNIT = "";
    public string INTERSTITIAL_AD_UNIT = "";
    public string BANNER_AD_UNIT = "";
    public bool delayedShowCalled;
    public float LastRewardedRequestTime;
    public bool waitingForRewardRequest;
    /// <summary>
    /// Time the last rewarded request was issued, not the time an ad finished loading;
    /// RequestRewardBasedVideo measures its 4 second gap from it.
    /// </summary>
    public float lastProperLoaded;
    public float retryLoadTime = 2f;
    public float retryFailCount;
    public bool runningDelayedLoad;
    public LocalAd? interstitial;
    public float lastInterstitialRequest;
    public bool waitingForInterRequest;
    bool showingInterFlag;
    /// <summary>
    /// Set only by ShowRewardedInterstitial; it makes the next closed interstitial count as an
    /// earned reward.
    /// </summary>
    public bool giveInterstitialReward;
    public int interFailCount;
    public float retryInterLoadTime = 2f;
    public bool doingDelayedInterShow;
    public bool runningDelayedInterRequest;
    public LocalBanner? bannerView;
    public bool soundStopped;

    LocalAdNetwork network = null!;
    MainLoopQueue mainLoop = null!;

    /// <summary>Loads the rewarded video and interstitial requested so far (for tests and the log).</summary>
    public int RewardedLoadsIssued { get; private set; }
    public int InterstitialLoadsIssued { get; private set; }
    /// <summary>
    /// Raised just before Show is called, so a show that then fails is counted too.
    /// </summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>A rewarded video is being shown.</summary>
    // Read through the running game's controller, so that games side by side (tests) keep their own.
    public static bool showingRewardedAd
    {
        // With no game or controller running this reads false, and the setter below does nothing.
        get => Current?.showingRewardedAdFlag ?? false;
        set
        {
            if (Current is { } c) c.showingRewardedAdFlag = value;
        }
    }

    /// <summary>An interstitial is being shown; the classic round over waits while it is.</summary>
    public static bool showingInter
    {
        get => Current?.showingInterFlag ?? false;
        set
        {
            if (Current is { } c) c.showingInterFlag = value;
        }
    }

    static AdMobControl? Current => GameData.gameData?.admobControl;

    float Now => Engine.Time.RealtimeSinceStartup;

    /// <summary>
    /// Use this rather than adding the component directly: until Setup has run there is no network
    /// or queue, and requests would fail on null.
    /// </summary>
    public static AdMobControl Create(Engine engine, LocalAdNetwork network)
    {
        var n = engine.PersistentRoot.AddChild("AdMobControl");
        var c = n.AddComponent<AdMobControl>();
        c.Setup(network);
        return c;
    }

    void Setup(LocalAdNetwork net)
    {
        network = net;
        // The queue must exist before Initialize, whose completion is posted to it from a worker
        // thread.
        mainLoop = MainLoopQueue.For(Engine);
        REWARDED_AD_UNIT = net.Settings.rewardedAdUnit;
        INTERSTITIAL_AD_UNIT = net.Settings.interstitialAdUnit;
        BANNER_AD_UNIT = net.Settings.bannerAdUnit;
        showingRewardedAdFlag = false;
        showingInterFlag = false;
        LastRewardedRequestTime = Now - 10f;
        // Backdated past the 3 second minimum gap, so the first interstitial request is not
        // refused as too soon.
        lastInterstitialRequest = Now - 10f;
        network.Initialize(() => mainLoop.Post(OnInitialised));
    }

    void OnInitialised()
    {
        // This handler is posted directly and not through OnMain, so it needs its own check that
        // the controller still exists.
        if (!this.Alive()) return;
        // Backdated by exactly the 4 second gap that RequestRewardBasedVideo enforces, so the
        // first video request can pass.
        lastProperLoaded = Now - 4f;
        StartSequence(FirstRequests());
    }

    /// <summary>
    /// Spaces out the first loads: the interstitial is requested 1 second after initialisation and
    /// the rewarded video 1 second later.
    /// </summary>
    IEnumerator FirstRequests()
    {
        yield return Wait.RealSeconds(1f);
        RequestInterstitial();
        yield return Wait.RealSeconds(1f);
        RequestRewardBasedVideo();
    }

    /// <summary>Runs <paramref name="handler"/> on the main loop, unless this controller is gone by then.</summary>
    Action OnMain(Action handler) => () => mainLoop.Post(() =>
    {
        if (this.Alive()) handler();
    });

    // ---- Rewarded videos ----

    public bool CheckRewardedAdReady() => rewardBasedVideo != null && rewardBasedVideo.IsLoaded();

    /// <summary>
    /// Starts a load unless one of three checks refuses it, so it can be called freely. For a
    /// request issued at second 20, a call at 23 is refused by the 4 second gap even if the load
    /// has already failed, a call at 27 is refused only while the answer is outstanding, and a call
    /// at 31 goes through even without an answer.
    /// </summary>
    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            Log.Write("Is loaded so returning");
            return;
        }
        if (waitingForRewardRequest && Now - LastRewardedRequestTime < 10f)
        {
            Log.Write("Still waiting for reward request");
            return;
        }
        if (Now - lastProperLoaded < 4f)
        {
            Log.Write("Last properloaded too soon");
            return;
        }
        waitingForRewardRequest = true;
        LastRewardedRequestTime = Now;
        var ad = network.CreateAd(AdKind.Rewarded, REWARDED_AD_UNIT);
        ad.Loaded += OnMain(() => waitingForRewardRequest = false);
        ad.FailedToLoad += msg => OnMain(HandleRewardedFailedToLoad)();
        ad.Opening += OnMain(() => { });
        ad.FailedToShow += msg => OnMain(HandleRewardedFailedToShow)();
        ad.RewardEarned += OnMain(HandleUserEarnedReward);
        ad.Closed += OnMain(HandleRewardedClosed);
        ad.Paid += value => OnMain(() => HandleRewardedPaid(value))();
        rewardBasedVideo = ad;
        lastProperLoaded = Now;
        RewardedLoadsIssued++;
        // Comes after the subscriptions because the result is raised from a worker thread, and an
        // event without a handler is lost.
        ad.Load();
    }

    void HandleRewardedFailedToLoad()
    {
        Log.Write("Handling ad failed to load");
        retryFailCount += 1;
        retryLoadTime = retryFailCount * DEFAULT_RETRY_WAIT;
        StartDelayedLoad(retryLoadTime);
        waitingForRewardRequest = false;
    }

    void StartDelayedLoad(float wait)
    {
        // One retry at a time: a failure that arrives while a retry is waiting still raises the
        // count but does not shorten or extend that wait.
        if (runningDelayedLoad) return;
        runningDelayedLoad = true;
        StartSequence(DelayedLoad(wait));
    }

    IEnumerator DelayedLoad(float wait)
    {
        yield return Wait.RealSeconds(wait);
        RequestRewardBasedVideo();
        runningDelayedLoad = false;
    }

    void HandleRewardedFailedToShow()
    {
        Log.Write("Handling ad failed to show");
        showingRewardedAdFlag = false;
        waitingForRewardRequest = false;
        RequestRewardBasedVideo();
    }

    /// <summary>
    /// Also called by HandleInterstitialClosed, so both ad kinds pay out through the same path.
    /// </summary>
    void HandleUserEarnedReward()
    {
        waitingForRewardRequest = false;
        showingRewardedAdFlag = false;
        Log.Write("Handling user earned reward");
        awardGold = true;
        if (callBack != null)
        {
            var cb = callBack;
            doGoldEffect = false;
            // Cleared before the call for two reasons: the callback may start another ad and store
            // its own callback, and a Closed event handled afterwards must find null, or it would
            // report false for a reward already given.
            callBack = null;
            Invoke(cb, true);
        }
    }

    void HandleRewardedClosed()
    {
        Log.Write("Handling on closed");
        showingRewardedAdFlag = false;
        waitingForRewardRequest = false;
        RequestRewardBasedVideo();
        // A callback still stored here means no reward was handled before the close, so the caller
        // is told false.
        if (callBack != null)
        {
            Log.Write("Running ad closed and no reward callback");
            Invoke(callBack, false);
        }
    }

    void HandleRewardedPaid(AdValue value)
    {
        Log.Write("Handling on paid");
        waitingForRewardRequest = false;
        GameData.gameData?.logRewardedPingback(value, REWARDED_AD_UNIT);
    }

    /// <summary>
    /// Catches what the caller's code throws, so a failing callback is logged and the rest of the
    /// ad handler still runs.
    /// </summary>
    static void Invoke(AdRewardMaxCallback cb, bool done)
    {
        try
        {
            cb(done);
        }
        catch (Exception e)
        {
            Log.Error($"An ad reward callback failed: {e}");
        }
    }

    /// <summary>
    /// When no video is loaded this only requests one: the arguments are not stored and onComplete
    /// is not called, so check CheckRewardedAdReady first.
    /// </summary>
    public void ShowRewardedAd(int value, AdRewardMaxCallback onComplete, AD_TYPE adType, bool showGoldEffect = true)
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            RequestRewardBasedVideo();
            return;
        }
        rewardValue = value;
        callBack = onComplete;
        rewardAdType = adType;
        doGoldEffect = showGoldEffect;
        StopAllSounds();
        retryLoadTime = DEFAULT_RETRY_WAIT;
        showingRewardedAdFlag = true;
        // A second call within the 0.3 second delay replaces the value and callback but shares the
        // show already scheduled.
        if (delayedShowCalled) return;
        delayedShowCalled = true;
        StartSequence(DelayedRewardedShow());
    }

    IEnumerator DelayedRewardedShow()
    {
        yield return Wait.RealSeconds(0.3f);
        delayedShowCalled = false;
        // If the ad is no longer loaded by now, Show raises FailedToShow, whose handler clears the
        // showing flag again.
        rewardBasedVideo?.Show();
    }

    public void ShowRewardedInterstitial(int value, AdRewardMaxCallback onComplete, AD_TYPE adType, bool showGoldEffect = true)
    {
        rewardValue = value;
        callBack = onComplete;
        rewardAdType = adType;
        doGoldEffect = showGoldEffect;
        // Must be set before ShowInterstitial, which clears it again when no interstitial is
        // ready.
        giveInterstitialReward = true;
        ShowInterstitial();
    }

    public bool IsShowingRewardedAd() => showingRewardedAdFlag;

    public static bool IsShowingInterstitial() => showingInter;

    // ---- Interstitials ----

    public bool CheckInterstitialAdReady()
    {
        if (interstitial != null && interstitial.IsLoaded()) return true;
        RequestInterstitial();
        return false;
    }

    public void RequestInterstitial()
    {
        // Two limits: within 3 seconds of the last request a call is always refused, and up to 20
        // seconds it is refused while an answer is outstanding. At 5 seconds a finished load
        // allows a new request and a pending one does not; at 21 seconds a pending one no longer
        // blocks.
        if (Now - lastInterstitialRequest < 3f) return;
        if (Now - lastInterstitialRequest < 20f && waitingForInterRequest) return;
        waitingForInterRequest = true;
        if (interstitial != null)
        {
            bool stillLoaded = interstitial.IsLoaded();
            interstitial.Destroy();
            if (stillLoaded) return;
        }
        lastInterstitialRequest = Now;
        var ad = network.CreateAd(AdKind.Interstitial, INTERSTITIAL_AD_UNIT);
        ad.Closed += OnMain(HandleInterstitialClosed);
        ad.Paid += value => OnMain(() => HandleInterstitialPaid(value))();
        ad.FailedToShow += msg => OnMain(() =>
        {
            RequestInterstitial();
            showingInterFlag = false;
        })();
        ad.FailedToLoad += msg => OnMain(HandleInterstitialFailedToLoad)();
        ad.Loaded += OnMain(() => waitingForInterRequest = false);
        interstitial = ad;
        InterstitialLoadsIssued++;
        ad.Load();
    }

    void HandleInterstitialFailedToLoad()
    {
        interstitial?.Destroy();
        interstitial = null;
        waitingForInterRequest = false;
        // Counts failures since an interstitial was last ready at a ShowInterstitial call, which
        // resets it to zero and so brings the wait back to 2 seconds.
        interFailCount += 1;
        retryInterLoadTime = DEFAULT_RETRY_WAIT * interFailCount;
        if (runningDelayedInterRequest) return;
        runningDelayedInterRequest = true;
        StartSequence(DelayedInterRequest(retryInterLoadTime));
    }

    IEnumerator DelayedInterRequest(float wait)
    {
        yield return Wait.RealSeconds(wait);
        RequestInterstitial();
        runningDelayedInterRequest = false;
    }

    void HandleInterstitialClosed()
    {
        interstitial?.Destroy();
        interstitial = null;
        RequestInterstitial();
        showingInterFlag = false;
        waitingForInterRequest = false;
        PlayAgain();
        if (giveInterstitialReward)
        {
            // Cleared before paying out, so the next ordinary interstitial does not give a reward.
            giveInterstitialReward = false;
            HandleUserEarnedReward();
        }
    }

    /// <summary>
    /// The local ad raises Paid just before Closed, so the showing flag normally drops here, one
    /// handler before the close is processed.
    /// </summary>
    void HandleInterstitialPaid(AdValue value)
    {
        GameData.gameData?.logInterstitialPingback(value, INTERSTITIAL_AD_UNIT);
        showingInterFlag = false;
        waitingForInterRequest = false;
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interFailCount = 0;
            StopAllSounds();
            showingInterFlag = true;
            if (doingDelayedInterShow) return;
            doingDelayedInterShow = true;
            StartSequence(DelayedInterShow());
            return;
        }
        showingInterFlag = false;
        // Nothing will be shown, so the reward request is dropped; left set, it would pay out on
        // some later ordinary interstitial.
        giveInterstitialReward = false;
        RequestInterstitial();
    }

    IEnumerator DelayedInterShow()
    {
        yield return Wait.RealSeconds(0.4f);
        doingDelayedInterShow = false;
        InterstitialsShown++;
        interstitial?.Show();
    }

    // ---- Banner ----

    public void RequestBanner()
    {
        // Replaces an existing banner; the strip itself is only built once the new one reports
        // Loaded.
        bannerView?.Destroy();
        var b = network.CreateBanner(BANNER_AD_UNIT);
        b.Loaded += OnMain(() =>
        {
            Log.Write("HandleAdLoaded event received");
            ShowBannerStrip();
        });
        b.FailedToLoad += msg => OnMain(() => Log.Write("HandleFailedToReceiveAd event received with message: " + msg))();
        b.Opened += OnMain(() => Log.Write("HandleAdOpened event received"));
        b.Closed += OnMain(() => Log.Write("HandleAdClosed event received"));
        bannerView = b;
        b.Load();
    }

    public void HideBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
        if (bannerStrip.Alive()) bannerStrip!.Destroy();
        bannerStrip = null;
    }

    Node? bannerStrip;

    /// <summary>The banner: a thin strip along the bottom edge, in the margin below the tray.</summary>
    void ShowBannerStrip()
    {
        // HideBanner may have run between the load and this call, leaving bannerView null; without
        // the check a hidden banner would reappear. A strip that is still alive is kept, so
        // repeated loads don't stack strips.
        if (bannerView == null || bannerStrip.Alive()) return;
        bannerStrip = AdCard.BuildBanner();
        bannerStrip.SetParent(Engine.PersistentRoot, false);
    }

    /// <summary>
    /// Only clears the effect flag; no coins are added here.
    /// </summary>
    public void giveGold() => doGoldEffect = false;

    /// <summary>
    /// Only sets a flag; this class does not touch the audio itself.
    /// </summary>
    public void StopAllSounds() => soundStopped = true;

    public void PlayAgain() => soundStopped = false;

    protected override void OnDestroy()
    {
        showingInterFlag = false;
        showingRewardedAdFlag = false;
    }
}
