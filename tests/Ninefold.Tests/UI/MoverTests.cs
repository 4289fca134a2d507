/*
 * Checks the two components that bring UI elements in and out, HideShow by scale and
 * MoveForwardBack by position. Both take their end points from a tween on the same node: From is
 * the hidden state and To the shown one. Scaler builds the scaled element for three of the tests.
 * One frame must run after the component is added, since that is when it puts the element in its
 * hidden state.
 */
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Tests.UI;

public class MoverTests
{
    static (HeadlessHost host, HideShow hs, TouchArea area) Scaler()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Element");
        var t = n.AddComponent<TweenScale>();
        // Disabled, the tween only holds the settings and does not play before HideShow starts it.
        t.Enabled = false;
        t.From = new Vector3(0.2f, 0.2f, 1);
        t.To = Vector3.One;
        t.Duration = 0.5f;
        t.Curve = Curve.EaseOut;
        // The touch area sits on a child, so switching it shows that HideShow reaches below its
        // own node.
        var child = n.AddChild("Button");
        var area = child.AddComponent<TouchArea>();
        var hs = n.AddComponent<HideShow>();
        host.AdvanceFrame();
        return (host, hs, area);
    }

    [Fact]
    public void HideShow_starts_hidden_and_show_and_hide_switch_the_touch_area()
    {
        var (host, hs, area) = Scaler();
        Assert.Equal(new Vector3(0.2f, 0.2f, 1), hs.Node.LocalScale);
        Assert.Equal(0.5f, hs.dur);
        hs.delay = 0.25f;
        hs.Show();
        // Touch is on as soon as Show is called, before the delay has run out.
        Assert.True(area.Enabled);
        host.AdvanceSeconds(0.2f);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1), hs.Node.LocalScale); // still in the delay
        // 0.8 s in all, just past the delay of 0.25 s plus the tween's 0.5 s.
        host.AdvanceSeconds(0.6f);
        Assert.Equal(Vector3.One, hs.Node.LocalScale);
        hs.Hide();
        Assert.False(area.Enabled);
        host.AdvanceSeconds(0.55f); // a hide has no delay
        Assert.Equal(0.2f, hs.Node.LocalScale.X, 4);
    }

    [Fact]
    public void A_defined_curve_without_a_defined_time_takes_the_duration_of_the_last_started_tween()
    {
        var (host, hs, _) = Scaler();
        hs.useDefinedCurve = true;
        hs.definedHideCurve = Curve.Linear;
        hs.definedHideTime = 2f;
        hs.Hide(Curve.Linear); // a hide with a curve lasts dur
        // A curve passed in brings back dur, 0.5 s, even though definedHideTime is 2.
        Assert.Equal(0.5f, hs.ts!.Duration);
        hs.ts.Duration = 0.1f; // as if another tween had been started with 0.1 s
        hs.Hide();
        // Without a curve passed in, the defined one is used and the duration is left as it was
        // found.
        Assert.Equal(0.1f, hs.ts.Duration);
        hs.useDefinedHIdetime = true;
        hs.Hide();
        // Only with this flag set does definedHideTime count.
        Assert.Equal(2f, hs.ts.Duration);
        hs.InstantShow();
        Assert.Equal(Vector3.One, hs.Node.LocalScale);
        hs.ShowIfHidden(); // already shown: nothing starts
        Assert.False(hs.ts.IsPlaying);
    }

    [Fact]
    public void An_interrupted_show_turns_back_from_where_it_is()
    {
        var (host, hs, _) = Scaler();
        hs.Show();
        host.AdvanceSeconds(0.2f);
        float mid = hs.Node.LocalScale.X;
        Assert.InRange(mid, 0.3f, 0.99f);
        hs.Hide();
        host.AdvanceFrame();
        // The hide must start from the scale reached so far; a jump to full size first would
        // exceed mid. The 0.01 allows for rounding.
        Assert.InRange(hs.Node.LocalScale.X, 0.2f, mid + 0.01f);
    }

    [Fact]
    public void MoveForwardBack_starts_away_and_slides_both_ways()
    {
        var host = new HeadlessHost();
        var n = host.Engine.SceneRoot.AddChild("Bar");
        var t = n.AddComponent<TweenPosition>();
        t.Enabled = false;
        t.From = new Vector3(0, 500, 0);
        t.To = new Vector3(0, 380, 0);
        t.Duration = 0.3f;
        var area = n.AddComponent<TouchArea>();
        var m = n.AddComponent<MoveForwardBack>();
        host.AdvanceFrame();
        Assert.Equal(new Vector3(0, 500, 0), n.LocalPosition);
        m.Forward();
        host.AdvanceSeconds(0.35f);
        Assert.Equal(new Vector3(0, 380, 0), n.LocalPosition);
        m.UIHide();
        host.AdvanceSeconds(0.35f);
        Assert.Equal(new Vector3(0, 500, 0), n.LocalPosition);
        m.InstantShow();
        Assert.Equal(new Vector3(0, 380, 0), n.LocalPosition);
        Assert.Contains("Showing Bar", Log.RecentLines());
        // The argument is the state the touch areas get, not whether they are locked: false
        // switches them off.
        m.LockColliders(false);
        Assert.False(area.Enabled);
        m.LockColliders(true);
        Assert.True(area.Enabled);
    }
}
