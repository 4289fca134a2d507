/*
 * Checks that ManualLocalClock adds time exactly, with one 100 ns tick after 29 minutes that
 * rounding to milliseconds would lose, and keeps the Local kind of its start.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public sealed class ManualLocalClockTests
{
    [Fact]
    public void AdvanceKeepsExactTicksAndLocalKind()
    {
        var start = new DateTime(2026, 12, 23, 10, 57, 0, DateTimeKind.Local);
        var clock = new ManualLocalClock(start);

        clock.Advance(TimeSpan.FromMinutes(29));
        clock.Advance(TimeSpan.FromTicks(1));

        Assert.Equal(start.Ticks + TimeSpan.TicksPerMinute * 29 + 1, clock.Now.Ticks);
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        Assert.Equal(DateTimeKind.Local, SystemLocalClock.Instance.Now.Kind);
    }
}
