/*
 * Tries small UI components one at a time on a bare HeadlessHost, with no game screen behind them.
 * Each test hangs its components on nodes under SceneRoot, sets their fields, then steps the clock
 * and reads the state back. Where a delay matters, it is checked on both sides, shortly before it
 * ends and shortly after. Three of the tests plug in a RandomSource with a fixed seed so that
 * their runs repeat.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class HelperTests
{
    [Fact]
    public void CloseCollider_waits_before_it_listens_and_fires_once()
    {
        var host = new HeadlessHost();
        var c = host.Engine.SceneRoot.AddChild("Shade").AddComponent<CloseCollider>();
        c.initialWait = 0.5f;
        int fired = 0;
        c.onClick.Add(() => fired++);
        host.AdvanceSeconds(0.2f);
        c.OnPress(true);
        Assert.Equal(0, fired);
        // The early press leaves no mark, so it cannot use up the one firing.
        Assert.False(c.pressed);
        // 0.2 s + 0.4 s = 0.6 s, past the wait of 0.5 s. Of the two calls that follow, the release
        // and the press, only one fires.
        host.AdvanceSeconds(0.4f);
        c.OnPress(false);
        c.OnPress(true);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TimedDestroy_destroys_or_deactivates_and_replays_particles_when_shown_again()
    {
        var host = new HeadlessHost();
        var gone = host.Engine.SceneRoot.AddChild("Gone").AddComponent<TimedDestroy>();
        gone.destroyTime = 0.5f;
        int dest = 0;
        gone.onDest = () => dest++;
        var n = host.Engine.SceneRoot.AddChild("Sparkles");
        var ps = n.AddComponent<ParticleSystem>();
        ps.Random = new RandomSource(1);
        // Five seconds outlast the whole test, so no particle dies of age and the count changes
        // only through the burst, the clear and Emit.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 5f;
        var hide = n.AddComponent<TimedDestroy>();
        hide.destroyTime = 0.5f;
        hide.inactivate = true;
        host.AdvanceSeconds(0.6f);
        Assert.True(gone.IsDestroyed);
        Assert.Equal(1, dest);
        Assert.False(n.ActiveSelf);
        int before = ps.ParticleCount;
        // The five extra particles make leftovers visible: the count must come back to what it was
        // before them.
        ps.Emit(5);
        n.SetActive(true);
        Assert.Equal(before, ps.ParticleCount); // cleared and burst again
        // Showing the node starts its timer afresh: still there after 0.3 s, hidden again by 0.6
        // s.
        host.AdvanceSeconds(0.3f);
        Assert.True(n.ActiveSelf);
        host.AdvanceSeconds(0.3f);
        Assert.False(n.ActiveSelf);
    }

    [Fact]
    public void ParticleUnwinder_slows_the_effect_after_a_second_without_a_floor()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Fx");
        var ps = n.AddComponent<ParticleSystem>();
        var u = n.AddComponent<ParticleUnwinder>();
        host.AdvanceSeconds(1f);
        Assert.Equal(1f, ps.StartSpeedMultiplier);
        host.AdvanceSeconds(3f);
        // The multiplier holds at 1 for the first second and then loses 1 a second: 1 - 3 = -2
        // after four seconds. It passes zero without being stopped there, and the range allows for
        // the rounding of frames.
        Assert.InRange(ps.StartSpeedMultiplier, -2.1f, -1.9f);
        Assert.InRange(u.rollingTime, 3.99f, 4.02f);
    }

    [Fact]
    public void Particles_burst_fly_fade_and_return_to_the_pool()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Fx");
        var ps = n.AddComponent<ParticleSystem>();
        ps.Random = new RandomSource(9);
        ps.BurstCount = 10;
        ps.MaxParticles = 12;
        ps.StartLifetimeMin = 0.4f;
        ps.StartLifetimeMax = 0.5f;
        // Without gravity the distance covered comes from the start speed alone.
        ps.Gravity = Vector2.Zero;
        host.AdvanceFrame();
        Assert.Equal(10, ps.ParticleCount);
        // At 0.2 s the shortest life, 0.4 s, is not over, so the whole burst is still flying. The
        // next step goes past 0.6 s, beyond the longest life of 0.5 s.
        host.AdvanceSeconds(0.2f);
        Assert.All(n.Children, c => Assert.True(c.LocalPosition.Length() > 5f));
        host.AdvanceSeconds(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        // Dead particles are switched off rather than left showing, ready to be used again.
        Assert.All(n.Children, c => Assert.False(c.ActiveSelf));
        ps.Emit(20);
        Assert.Equal(12, ps.ParticleCount); // the pool is capped
        // Twelve nodes in all: the ten of the burst are used again and two are added, instead of
        // new nodes for each particle.
        Assert.Equal(12, n.Children.Count);
    }

    [Fact]
    public void BackingFader_fades_in_raises_the_goal_display_above_itself_and_goes_away_after_its_fade_out()
    {
        var host = new HeadlessHost();
        var goals = host.Engine.SceneRoot.AddChild("Goals");
        goals.SortingLayer = "Layer1";
        goals.AddChild("Count").AddComponent<Label>();
        var f = host.Engine.SceneRoot.AddChild("BackingFadeInOut");
        var pic = f.AddChild("Shade");
        pic.Alpha = 0f;
        pic.AddComponent<Image>();
        var fader = f.AddComponent<BackingFader>();
        fader.goalDisplay = goals;
        // The first number is the fade in, the second the fade out. By 0.15 s the fade in of 0.1 s
        // is over and the shade rests at 0.85, not at full alpha.
        fader.RunBackingFader(0.1f, 0.2f);
        // The layer is read from the Count child, so raising the goals has to reach the nodes
        // below them too.
        Assert.Equal((BackingFader.FaderLayer, 1), (goals.Find("Count")!.SortingLayer, goals.SortingOrder));
        host.AdvanceSeconds(0.15f);
        Assert.Equal(0.85f, pic.Alpha, 3);
        fader.HideBackingFader();
        // The goals get their old layer and their unset order back at once, while the shade is
        // still fading.
        Assert.Equal(("Layer1", (int?)null), (goals.SortingLayer, goals.SortingOrder));
        // 0.1 s is halfway through the fade out of 0.2 s, so the node must still exist; at 0.25 s
        // it must be gone.
        host.AdvanceSeconds(0.1f);
        Assert.False(f.IsDestroyed);
        host.AdvanceSeconds(0.15f);
        Assert.True(f.IsDestroyed);
    }

    [Fact]
    public void TweenWrapper_copies_targets_durations_and_curves()
    {
        var host = new HeadlessHost();
        var w = host.Engine.SceneRoot.AddChild("Wrapper");
        var s = w.AddComponent<TweenScale>();
        // The wrapper's own tweens are only patterns to copy from. Disabled, they do not move the
        // wrapper itself.
        s.Enabled = false;
        s.To = new Vector3(2, 2, 1);
        s.Duration = 0.4f;
        var p = w.AddComponent<TweenPosition>();
        p.Enabled = false;
        p.To = new Vector3(30, 40, 0);
        p.Duration = 0.2f;
        var wrapper = w.AddComponent<TweenWrapper>();
        wrapper.tweenScale = s;
        wrapper.tweenPosition = p;
        var item = host.Engine.SceneRoot.AddChild("Item");
        wrapper.WrapAndTweenGameObject(item);
        // Longer than both durations, 0.4 s and 0.2 s, so each copied tween has reached its
        // target.
        host.AdvanceSeconds(0.45f);
        Assert.Equal(new Vector3(2, 2, 1), item.LocalScale);
        Assert.Equal(new Vector3(30, 40, 0), item.LocalPosition);
        wrapper.WrapAndTweenGameObject(null); // nothing to fly
    }

    [Fact]
    public void TextAdjuster_names_the_unlock_score()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Hint");
        var label = n.AddComponent<Label>();
        n.AddComponent<TextAdjuster>().requiredText = label;
        // The text is written once frames run, so requiredText has to be set before this step.
        host.AdvanceFrame();
        Assert.Equal("Reach 800 points or more in Classic to unlock Story Mode!", label.Text);
    }

    [Theory]
    [InlineData(RandomTumble.MotionType.Rotation)]
    [InlineData(RandomTumble.MotionType.BackAndForth)]
    [InlineData(RandomTumble.MotionType.Translation)]
    public void RandomTumble_moves_within_its_motion(RandomTumble.MotionType motion)
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Leaf");
        n.LocalPosition = new Vector3(10, 20, 0);
        var t = n.AddComponent<RandomTumble>();
        t.random = new RandomSource(4);
        t.Motion = motion;
        host.AdvanceSeconds(1f);
        Assert.InRange(t.xRanSpin, 0f, 359f);
        Assert.Equal(5f, t.SpinSpeed);
        switch (motion)
        {
            case RandomTumble.MotionType.Rotation:
                // Compared to the nearest whole degree: after a second the leaf has turned to its
                // random angle, give or take a fraction.
                Assert.Equal(t.zRanSpin, n.LocalRotation, 0);
                break;
            case RandomTumble.MotionType.BackAndForth:
                // The swing follows a sine of the component's own time, so the angle stays within
                // zRanSpin on either side of zero.
                Assert.Equal(MathF.Sin(t.m_time) * t.zRanSpin, n.LocalRotation, 2);
                break;
            default:
                Assert.Equal(20f, n.LocalPosition.Y);
                // X sways about the starting 10 by 15 either way, so between -5 and 25, while Y
                // stays at its starting 20.
                Assert.Equal(10f + 15f * MathF.Cos(0.95f * t.m_time), n.LocalPosition.X, 3);
                Assert.Equal(10f, n.LocalPosition.Z);
                // The host advances 60 frames for each second, and the component counts each of
                // them.
                Assert.Equal(60, t.frames);
                break;
        }
    }
}
