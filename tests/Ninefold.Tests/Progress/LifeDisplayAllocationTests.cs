/*
 * Guards the rule that a settled frame allocates no memory while a lives countdown is on screen,
 * with the clock held still.
 */
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Progress;

public class LifeDisplayAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_demo_screen_with_a_counting_lives_display_allocates_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PLAYER_ENERGY_KEY, 3);
        prefs.SetString(PrefKeys.LOST_ENERGY, PlayerFixture.Ticks(PlayerFixture.Start - TimeSpan.FromMinutes(3)));
        // The clock stands still, so the countdown text does not change (it is formatted only when it does).
        var host = HeadlessGame.Start(new HeadlessGameOptions { Prefs = prefs, Clock = new ManualLocalClock(PlayerFixture.Start), Screen = DemoScreen.Name });
        // Warm-up frames, so that one-time start-up allocations are over before measuring.
        for (int i = 0; i < 200; i++) host.AdvanceFrame();
        Assert.Equal(0, SteadyAllocations.Measure(host.AdvanceFrame, engine: host.Engine));
        // Proves a live countdown was measured: 29 - 3 = 26 minutes.
        Assert.Equal("26:00", host.Engine.SceneRoot.Find("LifeDisplay/Backing/Countdown")!.GetComponent<Label>()!.Text);
    }
}
