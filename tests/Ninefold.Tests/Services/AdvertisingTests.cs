/*
 * Covers rewarded videos, interstitials and the rules for when an advert is due. Most tests use a
 * ServiceFixture, where Pump advances the service worker and the game frames together, so loads,
 * failures and retries happen at known moments. The TestPresenter counts what is shown and hands
 * the test the reward and close callbacks, which the test calls in the order it wants to examine.
 * The last test swaps the manual worker for real pool threads to check on which thread the game
 * hears of the outcome. The showing flags are static and must be false again once an advert is
 * closed.
 */
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;

namespace Ninefold.Tests.Services;

public class AdvertisingTests
{
    /// <summary>Waits for the start-up requests and the rewarded video to load.</summary>
    static ServiceFixture ReadyFixture(Action<ServiceSettings>? settings = null)
    {
        // The first request goes out after 2 s and the fixture's loads take 0.5 s, so 3.5 s leaves
        // about a second to spare.
        var f = new ServiceFixture(settings);
        f.Pump(3.5f);
        return f;
    }

    /// <summary>
    /// Closing without a reward reports false at once. If the reward arrives after the close, the
    /// caller hears again, this time true, so a callback must cope with two calls. With the reward
    /// first there is a single true.
    /// </summary>
    [Theory]
    [InlineData("close", new bool[] { false })]
    [InlineData("reward,close", new bool[] { true })]
    [InlineData("close,reward", new bool[] { false, true })]
    public void A_rewarded_video_reports_to_its_caller_by_the_order_of_its_events(string order, bool[] expected)
    {
        var f = ReadyFixture();
        Assert.True(f.Ads.CheckRewardedAdReady());
        var calls = new List<bool>();
        f.Ads.ShowRewardedAd(50, done => calls.Add(done), AD_TYPE.SWAP);
        f.Pump(0.4f);
        Assert.Equal(1, f.Presenter.Shown);
        foreach (var step in order.Split(','))
        {
            (step == "reward" ? f.Presenter.RewardEarned : f.Presenter.Closed)!();
            // The frames after each event let the game handle it before the next one comes;
            // without them the order under test could blur.
            f.Pump();
        }
        Assert.Equal(expected, calls);
        Assert.False(AdMobControl.showingRewardedAd);
    }

    [Fact]
    public void A_second_rewarded_request_within_four_seconds_issues_no_second_load()
    {
        var f = new ServiceFixture(s => s.adsFail = true);
        f.Pump(2.2f);
        Assert.Equal(1, f.Ads.RewardedLoadsIssued);
        // Clearing the flag by hand takes away the other reason to refuse, so only the time since
        // the first request, about 0.2 s, can hold the second back.
        f.Ads.waitingForRewardRequest = false;
        f.Ads.RequestRewardBasedVideo();
        Assert.Equal(1, f.Ads.RewardedLoadsIssued);
    }

    [Fact]
    public void Failed_rewarded_loads_back_off_two_then_four_seconds()
    {
        var f = new ServiceFixture(s =>
        {
            s.adsFail = true;
            // Equal limits make each load last exactly 2.5 s. Together with the 2 s wait, requests
            // then lie 4.5 s apart, outside the four seconds in which a repeat is held back.
            s.adLoadMinSeconds = s.adLoadMaxSeconds = 2.5f;
        });
        // The first request goes out 2 s after start-up and fails 2.5 s later, at about 4.5 s.
        f.Pump(2.1f);
        Assert.Equal(1, f.Ads.RewardedLoadsIssued);
        f.Pump(2.6f);
        Assert.Equal(2f, f.Ads.retryLoadTime);
        // The retry is due at about 6.5 s: this stops at 6.2 s and the next step passes it. The
        // later pair brackets 13 s in the same way, at 12.7 and 13.2 s.
        f.Pump(1.5f);
        Assert.Equal(1, f.Ads.RewardedLoadsIssued);
        f.Pump(0.5f);
        Assert.Equal(2, f.Ads.RewardedLoadsIssued);
        // The second fails at about 9 s and waits twice as long.
        f.Pump(2.5f);
        Assert.Equal(4f, f.Ads.retryLoadTime);
        f.Pump(3.5f);
        Assert.Equal(2, f.Ads.RewardedLoadsIssued);
        f.Pump(0.5f);
        Assert.Equal(3, f.Ads.RewardedLoadsIssued);
    }

    [Fact]
    public void Two_interstitial_shows_within_the_show_delay_show_one()
    {
        var f = ReadyFixture();
        Assert.True(f.Ads.CheckInterstitialAdReady());
        f.Ads.ShowInterstitial();
        f.Pump(0.2f);
        // The second call comes 0.2 s after the first, while that one is still waiting out its
        // delay, and must not add a show of its own.
        f.Ads.ShowInterstitial();
        f.Pump(0.6f);
        Assert.Equal(1, f.Presenter.Shown);
        Assert.True(AdMobControl.showingInter);
        f.Presenter.Closed!();
        f.Pump();
        Assert.False(AdMobControl.showingInter);
    }

    /// <summary>
    /// Either three classic games or level 6 lifts the protection for new players, so each is
    /// tested just below and at its limit. The waiting time applies on top: with three games, 30 s
    /// is too soon and 50 s is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 50f, false)]
    [InlineData(2, 5, 50f, false)]
    [InlineData(2, 6, 50f, true)]
    [InlineData(3, 0, 50f, true)]
    [InlineData(3, 0, 30f, false)]
    public void The_interstitial_gate_spares_new_players_and_waits_forty_seconds(int classicGames, int level, float seconds, bool due)
    {
        var f = new ServiceFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, classicGames);
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
        });
        f.Host.AdvanceSeconds(seconds);
        Assert.Equal(due, f.Data.CheckShouldShowInterstitial());
    }

    [Fact]
    public void A_rewarded_paid_event_restarts_the_interstitial_wait_and_adverts_can_be_switched_off()
    {
        var f = new ServiceFixture(prefs: p => p.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, 5));
        f.Host.AdvanceSeconds(45f);
        Assert.True(f.Data.CheckShouldShowInterstitial());
        // The wait is counted from the paid event, whatever its value: 45 s had passed, yet
        // another 41 s are needed.
        f.Data.logRewardedPingback(new AdValue { Value = 0 }, "unit");
        Assert.False(f.Data.CheckShouldShowInterstitial());
        f.Host.AdvanceSeconds(41f);
        Assert.True(f.Data.CheckShouldShowInterstitial());
        // Switching off wins even though the waiting time has been served.
        f.Data.SetAdsOff(true);
        Assert.False(f.Data.CheckShouldShowInterstitial());
    }

    [Fact]
    public void Events_from_a_real_worker_thread_reach_the_game_on_the_main_loop()
    {
        var prefs = new MemoryPreferences();
        var settings = new ServiceSettings { adLoadMinSeconds = 0.05f, adLoadMaxSeconds = 0.1f };
        var platform = ServicePlatform.CreateLocal(null, prefs, new ManualLocalClock(new DateTime(2026, 1, 1)), ThreadPoolWorker.Instance, settings);
        var presenter = new TestPresenter();
        platform.ads.Presenter = presenter;
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Services = e => e.Services.Set(platform), OpenFirstScreen = false });
        var data = Ninefold.Progress.GameData.getGameData()!;
        int main = Environment.CurrentManagedThreadId;
        int loadedOn = -1;
        var ads = data.admobControl!;

        // Real threads answer in real time; the test only waits for them, it never sleeps.
        bool Until(Func<bool> c)
        {
            // The limit is measured in real time, while each turn moves the game on by 0.05 s, so
            // game time may run much faster than the pool threads answer.
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (!c() && sw.Elapsed < TimeSpan.FromSeconds(60)) host.AdvanceSeconds(0.05f);
            return c();
        }

        Assert.True(Until(ads.CheckRewardedAdReady), "no rewarded advert was ready within 60 s");
        var thread = new List<int>();
        ads.ShowRewardedAd(10, done => thread.Add(Environment.CurrentManagedThreadId), AD_TYPE.SWAP);
        Assert.True(Until(() => presenter.Shown == 1), $"the advert was shown {presenter.Shown} times within 60 s, not once");
        presenter.RewardEarned!();
        presenter.Closed!();
        Assert.True(Until(() => thread.Count == 1 && !ads.waitingForRewardRequest), $"within 60 s the reward callback ran {thread.Count} times and the request was still waiting: {ads.waitingForRewardRequest}");
        // This holds the thread on which the reward callback ran; it must be the one that drives
        // the frames.
        loadedOn = thread[0];
        Assert.Equal(main, loadedOn);
    }
}
