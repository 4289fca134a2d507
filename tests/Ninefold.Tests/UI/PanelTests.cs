/*
 * Drives a Panel through show and hide on a headless host that the tests advance by hand, with and
 * without a scale tween. Make hands each test an inactive panel whose Hooked subclass logs the
 * hook calls. A test then calls show or hide and lets 0.3 s pass, longer than the 0.2 s tween,
 * before it checks what happens at the tween's end.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class PanelTests
{
    sealed class Hooked : Panel
    {
        public readonly List<string> log = [];
        public override void onShow() => log.Add("onShow");
        public override void onHide() => log.Add("onHide");
    }

    /// <summary>
    /// The panel's node goes inactive last, after the tween is wired in, so show has to activate
    /// it. The returned tween is null when withTween is false.
    /// </summary>
    static (HeadlessHost host, Hooked panel, TweenScale? tween) Make(bool withTween)
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Panel");
        TweenScale? t = null;
        if (withTween)
        {
            t = n.AddComponent<TweenScale>();
            t.Enabled = false;
            t.From = Vector3.Zero;
            t.To = Vector3.One;
            t.Duration = 0.2f;
        }
        var p = n.AddComponent<Hooked>();
        p.tween = t;
        n.SetActive(false);
        return (host, p, t);
    }

    [Fact]
    public void Show_clears_stale_callbacks_runs_the_hook_and_finishes_with_the_given_callback_once()
    {
        var (host, p, t) = Make(true);
        int stale = 0, shown = 0;
        // Registered before show, so a count of 0 after the tween ends proves that show dropped
        // the callbacks already on the tween.
        t!.OnFinished.Add(() => stale++);
        p.show(() => shown++);
        Assert.True(p.Node.ActiveSelf);
        Assert.True(p.isOpen());
        Assert.Equal(["onShow"], p.log);
        host.AdvanceSeconds(0.3f);
        Assert.Equal(0, stale);
        Assert.Equal(1, shown);
        Assert.Equal(Vector3.One, p.Node.LocalScale);
        // Replays the tween without going through show. The count stays at 1 only if the callback
        // was removed after its first run.
        t.PlayFromStart();
        host.AdvanceSeconds(0.3f);
        Assert.Equal(1, shown); // one-shot
    }

    [Fact]
    public void Hide_runs_its_callback_then_the_override_then_closes_and_deactivates()
    {
        var (host, p, _) = Make(true);
        p.show();
        host.AdvanceSeconds(0.3f);
        var order = new List<string>();
        p.closeOverride = () => order.Add("override");
        p.hide(() => order.Add("ev"));
        Assert.True(p.isOpen()); // until the reverse tween ends
        host.AdvanceSeconds(0.3f);
        Assert.Equal(["ev", "override"], order);
        Assert.False(p.isOpen());
        Assert.False(p.Node.ActiveSelf);
        Assert.Null(p.closeOverride);
        Assert.Equal(["onShow", "onHide"], p.log);
    }

    [Fact]
    public void Ignore_disable_keeps_a_hidden_panel_active()
    {
        var (host, p, _) = Make(true);
        // Hiding still closes the panel, so isOpen turns false, but the node keeps its active
        // flag.
        p.ignoreDisable = true;
        p.show();
        host.AdvanceSeconds(0.3f);
        p.hide();
        host.AdvanceSeconds(0.3f);
        Assert.False(p.isOpen());
        Assert.True(p.Node.ActiveSelf);
    }

    [Fact]
    public void Hide_without_a_tween_only_calls_the_hook_and_the_panel_stays_open()
    {
        // Closing and both callbacks hang on the tween's end, so with no tween ev stays 0 and the
        // panel remains open.
        var (host, p, _) = Make(false);
        int ev = 0;
        p.show(() => ev++);
        p.hide(() => ev++);
        host.AdvanceFrames(3);
        Assert.Equal(["onShow", "onHide"], p.log);
        Assert.True(p.isOpen());
        Assert.True(p.Node.ActiveSelf);
        Assert.Equal(0, ev);
    }
}
