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
    [InlineData(ScreenNames.BuildScene)]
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

public class PlayAllocationTests
{
    /// <summary>
    /// A held shape swept back and forth over the whole board: the landing markers, the shadow and
    /// the hint of the lines it would complete move every few frames, and once each place has been
    /// visited nothing more is allocated.
    /// </summary>
    [Fact]
    public void A_held_shape_sweeping_the_board_allocates_nothing_once_warm()
    {
        var b = Ninefold.Tests.Board.Board.Classic(seed: 3);
        // A few blocks, so that some places are taken and some lines are nearly full.
        for (int x = -4; x <= 2; x++) b.Put("1", x, -4);
        b.Put("1", 0, 0);
        var queue = new RenderQueue();
        b.host.PointerDown(b.SlotWorld(1));
        var path = new List<System.Numerics.Vector2>();
        for (int y = -4; y <= 4; y++)
            for (int i = 0; i <= 16; i++)
            {
                float x = (y & 1) == 0 ? -4 + i * 0.5f : 4 - i * 0.5f;
                path.Add(b.CellWorld(0, 0) + (b.CellWorld(1, 1) - b.CellWorld(0, 0)) * new System.Numerics.Vector2(x, y) + new System.Numerics.Vector2(0, -60));
            }
        int at = 0;
        void Step()
        {
            b.host.PointerMove(path[at++ % path.Count], 1);
            queue.Build(b.engine);
        }
        for (int i = 0; i < path.Count * 2; i++) Step();
        Assert.NotNull(b.gc.currentShape);
        Assert.Equal(0, SteadyAllocations.Measure(Step, path.Count));
        Assert.NotNull(b.gc.currentShape);
    }
}
