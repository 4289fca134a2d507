using System.Diagnostics;
using Ninefold.Platform;
using Ninefold.Platform.Audio;

namespace Ninefold.Tests;

/// <summary>Measures what a steady stretch of frames allocates on the test thread.</summary>
public static class SteadyAllocations
{
    const int Windows = 8;

    /// <summary>
    /// Bytes allocated by <paramref name="frames"/> calls of <paramref name="step"/>, the least of
    /// up to <see cref="Windows"/> windows (it stops at the first that allocates nothing): a one-off
    /// allocation by the runtime (a method being re-compiled at a higher tier, later on a loaded
    /// machine) must not fail a test, while anything a frame allocates shows in every window.
    /// With <paramref name="engine"/>, steps first until its sounds are all on the device: they are
    /// rendered on another thread and handed over a few a frame, which allocates, and on a busy
    /// machine the rendering can still be going on when the measuring starts.
    /// </summary>
    /// <remarks>
    /// With <paramref name="prepare"/>, each step is preceded by it, unmeasured: the step is a whole
    /// run of something (a drop and its clear sequence) and <paramref name="prepare"/> lays the board for it.
    /// </remarks>
    public static long Measure(Action step, int frames = 300, Engine? engine = null, Action? prepare = null)
    {
        if (engine?.Services.Get<SoundLibrary>() is { } sounds)
        {
            var limit = Stopwatch.StartNew();
            // A loaded machine can take long to render them; measuring while they come in would
            // count their hand-over as the frames' own allocations.
            while (!sounds.AllLoaded && limit.Elapsed < TimeSpan.FromSeconds(90))
            {
                prepare?.Invoke();
                step();
                Thread.Sleep(1);
            }
            Assert.True(sounds.AllLoaded, $"Waited {limit.Elapsed.TotalSeconds:0} s for the sounds to be rendered and handed to the device before measuring, but they were still loading.");
        }
        long least = long.MaxValue;
        for (int w = 0; w < Windows; w++)
        {
            // The runtime's own re-compiling runs on a background thread that a loaded machine keeps
            // waiting: a pause lets it finish before the next window.
            if (w > 0) Thread.Sleep(100);
            long before = GC.GetAllocatedBytesForCurrentThread(), unmeasured = 0;
            for (int i = 0; i < frames; i++)
            {
                if (prepare != null)
                {
                    long p = GC.GetAllocatedBytesForCurrentThread();
                    prepare();
                    unmeasured += GC.GetAllocatedBytesForCurrentThread() - p;
                }
                step();
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before - unmeasured);
            if (least == 0) break;
        }
        return least;
    }
}
