using Ninefold.Platform;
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
        var queue = new RenderQueue();
        // Warm up: first frames start behaviours and grow lists.
        for (int i = 0; i < 120; i++)
        {
            host.AdvanceFrame();
            queue.Build(host.Engine);
        }
        long allocated = SteadyAllocations.Measure(() =>
        {
            host.AdvanceFrame();
            queue.Build(host.Engine);
        });
        Assert.Equal(0, allocated);
    }
}
