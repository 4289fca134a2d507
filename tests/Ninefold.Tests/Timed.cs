// Time limits in tests that share a loaded machine with other builds and tests: a step over its limit
// is timed again before it counts, so a stall of the machine (another process, a collection) does not
// fail the test, while a step that is slow every time still does.
using System.Diagnostics;

namespace Ninefold.Tests;

public static class Timed
{
    /// <summary>What <paramref name="step"/> costs in milliseconds: <paramref name="measured"/>, or when that is at or over <paramref name="limitMs"/>, the best of up to <paramref name="tries"/> more runs.</summary>
    public static long Quickest(long measured, long limitMs, Action step, int tries = 4)
    {
        for (int i = 0; i < tries && measured >= limitMs; i++)
        {
            var watch = Stopwatch.StartNew();
            step();
            measured = Math.Min(measured, watch.ElapsedMilliseconds);
        }
        return measured;
    }

    /// <summary>Times <paramref name="step"/>, again while it is over the limit (see <see cref="Quickest(long, long, Action, int)"/>).</summary>
    public static long Quickest(long limitMs, Action step, int tries = 4)
    {
        var watch = Stopwatch.StartNew();
        step();
        return Quickest(watch.ElapsedMilliseconds, limitMs, step, tries);
    }
}
