/*
 * Runs iterator sequences on a headless engine and checks when they resume, end and fail. Setup
 * gives each test its own host and a node with a Probe on it; the probe starts the sequences and
 * so owns them. Time moves only when the test advances seconds or frames, which makes the expected
 * counts exact. The iterators record their progress in captured locals, and the assertions read
 * those between advances.
 */
using System.Collections;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class SequenceTests
{
    /// <summary>
    /// Adds nothing of its own; it is there because a sequence needs a behaviour on a node to own
    /// it.
    /// </summary>
    sealed class Probe : Behaviour { }

    static (HeadlessHost host, Probe probe) Setup()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("owner");
        return (host, n.AddComponent<Probe>());
    }

    [Fact]
    public void Seconds_wait_uses_the_play_clock_and_a_zero_time_scale_stops_it()
    {
        var (host, probe) = Setup();
        var log = new List<string>();
        IEnumerator Run()
        {
            log.Add("start");
            yield return Wait.Seconds(0.5f);
            log.Add("after");
        }
        probe.StartSequence(Run());
        Assert.Equal(["start"], log); // runs at once up to the first wait
        host.AdvanceSeconds(0.4f);
        Assert.Single(log);
        // At scale 0 the two seconds below add nothing to the play clock, so the wait stays at 0.4
        // of its 0.5 seconds.
        host.Engine.Time.TimeScale = 0f;
        host.AdvanceSeconds(2f);
        Assert.Single(log);
        host.Engine.Time.TimeScale = 1f;
        // 0.4 + 0.15 = 0.55 seconds of play time, just past the 0.5 asked for.
        host.AdvanceSeconds(0.15f);
        Assert.Equal(["start", "after"], log);
    }

    [Fact]
    public void A_wait_that_is_already_over_ends_in_the_frame_it_starts()
    {
        var (host, probe) = Setup();
        host.AdvanceSeconds(1f);
        int frameAtEnd = -1;
        IEnumerator Run()
        {
            yield return Wait.UntilTime(0.2f);                 // in the past
            yield return Wait.Until(() => true);                // already true
            yield return Wait.Seconds(0f);
            frameAtEnd = host.Engine.FrameCount;
        }
        int frame = host.Engine.FrameCount;
        probe.StartSequence(Run());
        // An equal frame count means that all three waits were passed inside StartSequence,
        // without a frame in between.
        Assert.Equal(frame, frameAtEnd);
    }

    [Fact]
    public void Until_is_checked_once_per_frame_and_For_waits_for_another_sequence()
    {
        var (host, probe) = Setup();
        int checks = 0;
        bool flag = false;
        var order = new List<string>();
        IEnumerator First()
        {
            yield return Wait.Until(() => { checks++; return flag; });
            order.Add("first");
        }
        var first = probe.StartSequence(First());
        IEnumerator Second()
        {
            yield return Wait.For(first);
            order.Add("second");
        }
        // Started after the first sequence, so in the frame where the first ends, this one finds
        // it done and ends in that frame too.
        probe.StartSequence(Second());
        host.AdvanceFrames(5);
        Assert.Equal(6, checks); // once at the yield, then once per frame
        flag = true;
        host.AdvanceFrame();
        Assert.Equal(["first", "second"], order);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void Destroying_the_owner_ends_its_sequences_but_not_others()
    {
        var (host, probe) = Setup();
        var other = host.Engine.SceneRoot.AddChild("other").AddComponent<Probe>();
        int a = 0, b = 0;
        IEnumerator Count(Action tick)
        {
            while (true)
            {
                tick();
                yield return null;
            }
        }
        var sa = probe.StartSequence(Count(() => a++));
        other.StartSequence(Count(() => b++));
        host.AdvanceFrames(3);
        probe.Node.Destroy();
        host.AdvanceFrame(); // destruction takes effect at the end of this frame
        // Read after the destroying frame, because the sequence may still tick once during it;
        // from here on the count must stand still.
        int aAtDestroy = a;
        host.AdvanceFrames(5);
        Assert.Equal(aAtDestroy, a);
        Assert.True(sa.IsDone);
        // One tick at the start, then 3 + 1 + 5 frames: 10. The destroyed neighbour cost this
        // sequence no tick.
        Assert.Equal(10, b);
    }

    [Fact]
    public void Nested_iterators_run_to_their_end_and_a_failing_sequence_is_logged_not_thrown()
    {
        var (host, probe) = Setup();
        var order = new List<int>();
        IEnumerator Inner()
        {
            order.Add(1);
            yield return null;
            order.Add(2);
        }
        IEnumerator Outer()
        {
            yield return Inner();
            order.Add(3);
            throw new InvalidOperationException("boom");
        }
        var s = probe.StartSequence(Outer());
        // Two frames are enough for the inner wait to end, the outer iterator to go on after it,
        // and the exception to be thrown.
        host.AdvanceFrames(2);
        Assert.Equal([1, 2, 3], order);
        // A failed sequence also counts as done. AdvanceFrames returned normally, and the message
        // is found only in the log.
        Assert.True(s.IsDone);
        Assert.Contains(Log.RecentLines(), l => l.Contains("boom"));
    }
}
