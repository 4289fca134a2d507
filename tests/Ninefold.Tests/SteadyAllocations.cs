namespace Ninefold.Tests;

/// <summary>Measures what a steady stretch of frames allocates on the test thread.</summary>
public static class SteadyAllocations
{
    /// <summary>
    /// Bytes allocated by <paramref name="frames"/> calls of <paramref name="step"/>, the least of
    /// three windows: a one-off allocation by the runtime (a method being re-compiled at a higher
    /// tier) must not fail a test, while anything a frame allocates shows in every window.
    /// </summary>
    public static long Measure(Action step, int frames = 300)
    {
        long least = long.MaxValue;
        for (int w = 0; w < 3; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) step();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            if (least == 0) break;
        }
        return least;
    }
}
