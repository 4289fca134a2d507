using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.Progress;

public class LifeDisplayAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_demo_screen_with_a_counting_lives_display_allocates_nothing()
    {
        var host = new HeadlessHost();
        var prefs = new MemoryPreferences();
        prefs.SetInt("PLAYER_ENERGY_KEY", 3);
        prefs.SetString("lost_energy", PlayerFixture.Ticks(PlayerFixture.Start - TimeSpan.FromMinutes(3)));
        host.Engine.Services.Set<IPreferences>(prefs);
        // The clock stands still, so the countdown text does not change (it is formatted only when it does).
        host.Engine.Services.Set<ILocalClock>(new ManualLocalClock(PlayerFixture.Start));
        NinefoldGame.Start(host.Engine, new GameOptions { Screen = DemoScreen.Name });
        for (int i = 0; i < 200; i++) host.AdvanceFrame();
        Assert.Equal(0, SteadyAllocations.Measure(host.AdvanceFrame));
        Assert.Equal("26:00", host.Engine.SceneRoot.Find("LifeDisplay/Backing/Countdown")!.GetComponent<Label>()!.text);
    }
}
