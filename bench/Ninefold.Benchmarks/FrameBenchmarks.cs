/*
 * Setup opens the demo screen on a headless host and runs 120 frames, after which one benchmark
 * times a further frame and the other rebuilds one reused render queue from the engine and returns
 * its item count.
 */
using BenchmarkDotNet.Attributes;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Benchmarks;

/// <summary>One steady frame of the demo screen: tweens running, no new objects.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    HeadlessHost host = null!;
    RenderQueue queue = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Engine.Screens.Register(DemoScreen.Name, DemoScreen.Build);
        host.OpenScreen(DemoScreen.Name);
        host.AdvanceFrames(120);
        queue = new RenderQueue();
    }

    [Benchmark]
    public void DemoFrame() => host.AdvanceFrame();

    [Benchmark]
    public int DemoDrawList()
    {
        queue.Build(host.Engine);
        return queue.Items.Count;
    }
}
