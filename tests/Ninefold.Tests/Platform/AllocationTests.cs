using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Platform;

public class AllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_demo_screen_allocates_nothing()
    {
        var host = new HeadlessHost();
        host.Engine.Screens.Register(DemoScreen.Name, DemoScreen.Build);
        host.OpenScreen(DemoScreen.Name);
        Assert.Equal(0, SteadyFrameAndDrawList(host));
    }

    /// <summary>The game's own screens as the desktop opens them, idle once their intros are over.</summary>
    [Theory]
    [InlineData(MainClassicScreen.Name)]
    [InlineData(MainScreen.Name)]
    [InlineData(ScreenNames.StartClassic)]
    public void A_steady_frame_of_an_idle_game_screen_allocates_nothing(string screen)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        // The clock stands still, so clock-driven texts (life countdowns) keep their strings.
        var host = HeadlessGame.Start(new HeadlessGameOptions { Seed = 1, Prefs = prefs, Clock = new ManualLocalClock(new DateTime(2024, 5, 1, 12, 0, 0)), Screen = screen });
        Assert.Equal(0, SteadyFrameAndDrawList(host, warmUp: 600));
        Assert.Equal(screen, host.Engine.ScreenName);
    }

    static long SteadyFrameAndDrawList(HeadlessHost host, int warmUp = 120)
    {
        var queue = new RenderQueue();
        // Warm up: first frames start behaviours and grow lists.
        for (int i = 0; i < warmUp; i++)
        {
            host.AdvanceFrame();
            queue.Build(host.Engine);
        }
        return SteadyAllocations.Measure(engine: host.Engine, step: () =>
        {
            host.AdvanceFrame();
            queue.Build(host.Engine);
        });
    }
}
