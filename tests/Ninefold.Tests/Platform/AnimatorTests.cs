/*
 * Treats an Animator as a dispatcher of names: SetTrigger runs the action bound to that name with
 * On, and the typed setters store values that can be read back. The tests advance a HeadlessHost
 * by hand, so tweens and frame sets reach a known state before each assert.
 */
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class AnimatorTests
{
    [Fact]
    public void Named_triggers_drive_tweens_and_frame_sets_and_unknown_triggers_do_nothing()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("bomb");
        var img = Image.AddArt(n, "a", new Vector2(10, 10));
        var hop = n.AddComponent<TweenPosition>();
        // Both players start disabled, so the sprite and position stay put until a trigger starts
        // one.
        hop.Enabled = false;
        hop.To = new Vector3(0, 20, 0);
        hop.Duration = 0.2f;
        var frames = n.AddComponent<FrameSet>();
        frames.Enabled = false;
        frames.Frames = ["a", "b", "c"];
        frames.Loop = false;
        frames.FramesPerSecond = 10;
        var anim = n.AddComponent<Animator>();
        anim.On("hop", () => hop.PlayFromStart()).On("explode", frames.Restart);

        anim.SetTrigger("wow"); // nothing bound: ignored
        anim.SetTrigger("hop");
        // 0.3 s outlasts the 0.2 s tween, so Y rests at its end value of 20, and the unchanged
        // sprite shows that "hop" did not start the frames.
        host.AdvanceSeconds(0.3f);
        Assert.Equal(20f, n.LocalPosition.Y, 3);
        Assert.Equal("a", img.Sprite);

        anim.SetTrigger("explode");
        // Three frames at 10 per second need 0.3 s, so 0.5 s runs past the end.
        host.AdvanceSeconds(0.5f);
        Assert.Equal("c", img.Sprite); // a one-shot frame set stops on its last frame
        Assert.False(frames.Enabled);
        Assert.Equal("explode", anim.LastTrigger);
    }

    [Fact]
    public void Parameters_are_kept_and_announce_their_change()
    {
        var host = new HeadlessHost();
        var anim = host.Engine.SceneRoot.AddChild("face").AddComponent<Animator>();
        int changes = 0;
        // SetBool raises the parameter's name plus ":changed"; setting "mood" raises another name,
        // so the count stays at 1.
        anim.On("sad:changed", () => changes++);
        anim.SetBool("sad", true);
        anim.SetInteger("mood", 3);
        Assert.True(anim.GetBool("sad"));
        Assert.Equal(3, anim.GetInteger("mood"));
        Assert.Equal(0f, anim.GetFloat("unset"));
        Assert.Equal(1, changes);
    }
}
