/*
 * Drives position and scale tweens through a headless host and checks where the node stands after
 * a span of time, then checks curves and the callback list directly, without a host. Setup gives
 * the position tests a tween from x 0 to x 100, so the x value reads as the percentage covered.
 * Places on the way are checked as ranges, the ends exactly.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class TweenTests
{
    static (HeadlessHost host, TweenPosition tween) Setup(float duration = 1f)
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("moving");
        var t = n.AddComponent<TweenPosition>();
        // Switched off before any frame runs, so the tween waits for the test to start it. The
        // ping-pong test leaves its tween enabled, and that one runs without a Play call.
        t.Enabled = false;
        t.From = Vector3.Zero;
        t.To = new Vector3(100, 0, 0);
        t.Duration = duration;
        return (host, t);
    }

    [Fact]
    public void Forward_then_reverse_from_where_it_stands()
    {
        var (host, t) = Setup();
        t.PlayForward();
        host.AdvanceSeconds(0.5f);
        Assert.InRange(t.Node.LocalPosition.X, 45f, 55f);
        // Reversing starts from the present place: about 50 after 0.5 s, about 25 after another
        // 0.25 s. The last 0.5 s is longer than the way left, so x must stop at exactly 0.
        t.PlayReverse();
        host.AdvanceSeconds(0.25f);
        Assert.InRange(t.Node.LocalPosition.X, 20f, 30f);
        host.AdvanceSeconds(0.5f);
        Assert.Equal(0f, t.Node.LocalPosition.X);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Delay_holds_the_start_and_reset_goes_back_to_the_beginning()
    {
        var (host, t) = Setup(0.5f);
        t.Delay = 0.3f;
        t.PlayForward();
        // 0.25 s lies inside the 0.3 s delay. The next advance brings the total to 0.85 s, past
        // delay plus duration at 0.8 s.
        host.AdvanceSeconds(0.25f);
        Assert.Equal(0f, t.Node.LocalPosition.X);
        host.AdvanceSeconds(0.6f);
        Assert.Equal(100f, t.Node.LocalPosition.X);
        t.ResetToBeginning();
        Assert.Equal(0f, t.Node.LocalPosition.X);
        Assert.Equal(0f, t.TweenFactor);
    }

    [Fact]
    public void Finished_callbacks_lasting_stay_and_one_shot_run_once()
    {
        var (host, t) = Setup(0.1f);
        int lasting = 0, once = 0;
        t.OnFinished.Add(() => lasting++);
        t.OnFinished.AddOneShot(() => once++);
        t.PlayForward();
        // Each run lasts 0.1 s, so 0.2 s covers it. Both the forward and the reverse end call the
        // list, but the one-shot is gone after the first.
        host.AdvanceSeconds(0.2f);
        t.PlayReverse();
        host.AdvanceSeconds(0.2f);
        Assert.Equal(2, lasting);
        Assert.Equal(1, once);
    }

    [Fact]
    public void Finish_jumps_to_the_end_and_a_callback_may_restart_the_tween()
    {
        var (host, t) = Setup();
        int runs = 0;
        t.OnFinished.Add(() =>
        {
            // The count limits the restart to the first finish; otherwise the end of the reverse
            // run would ask for yet another.
            if (++runs == 1) t.PlayReverse();
        });
        t.PlayForward();
        // No frame is advanced after this, so the jump to the end and the callback must both
        // happen inside Finish.
        t.Finish();
        Assert.Equal(100f, t.Node.LocalPosition.X);
        Assert.True(t.IsPlaying); // restarted in reverse by its callback
        host.AdvanceSeconds(1.1f);
        Assert.Equal(0f, t.Node.LocalPosition.X);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Ping_pong_turns_at_the_ends_and_ignore_time_scale_runs_while_paused()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("s");
        var t = n.AddComponent<TweenScale>();
        t.From = Vector3.One;
        t.To = new Vector3(2, 2, 1);
        t.Duration = 1f;
        t.Style = TweenStyle.PingPong;
        t.IgnoreTimeScale = true;
        host.Engine.Time.TimeScale = 0f;
        // With a duration of 1 s, the first second takes the scale from 1 to 2 and the next half
        // second brings it back to about 1.5, although the time scale is 0.
        host.AdvanceSeconds(1.5f);
        Assert.InRange(n.LocalScale.X, 1.4f, 1.6f);
        Assert.False(t.IsForward);
    }

    /// <summary>
    /// Times outside the curve are held at the nearer end: -1 gives 0 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Linear_curve_and_its_ends(float t, float expected) =>
        Assert.Equal(expected, Curve.Linear.Evaluate(t), 4);

    [Fact]
    public void Curves_follow_their_keys_and_tangents()
    {
        var c = new Curve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 10, 0, 0), new Keyframe(2, 0, 0, 0));
        Assert.Equal(10f, c.Evaluate(1f), 4);
        Assert.Equal(5f, c.Evaluate(0.5f), 4);  // flat tangents: symmetric ease
        // A straight line would give 2.5 here; a cubic with flat ends, 3t² - 2t³, gives about
        // 1.56.
        Assert.True(c.Evaluate(0.25f) < 2.5f); // eases in
        Assert.True(Curve.Overshoot.Evaluate(0.7f) > 1.05f);
        Assert.Equal(1f, Curve.Overshoot.Evaluate(1f), 4);
        // NaN fails every ordered comparison, so range checks alone would not catch it, yet the
        // result must be 0.
        Assert.Equal(0f, Curve.EaseOut.Evaluate(float.NaN), 4);
    }

    [Fact]
    public void Callback_list_survives_changes_while_it_runs()
    {
        var list = new CallbackList();
        var calls = new List<string>();
        void B() => calls.Add("b");
        // Remove finds B because delegates made from the same method and target compare equal.
        list.Add(() => { calls.Add("a"); list.Remove(B); list.Add(() => calls.Add("late")); });
        list.Add(B);
        list.Invoke();
        Assert.Equal(["a", "b"], calls); // this pass sees the list as it was
        calls.Clear();
        // This pass adds a second "late" callback, but it would be heard only in a pass after this
        // one, so "late" appears once.
        list.Invoke();
        Assert.Equal(["a", "late"], calls);
    }
}
