using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Tests.Powerups;

// How the powerups' visuals play on the board: nothing waits outside the view, and the bursts and
// the cannon's ball show only at their moment.
public class PowerupLookTests
{
    static IEnumerable<Image> Shown(Node visual) =>
        visual.GetComponentsInChildren<Image>().Where(i => i.Node.ActiveInHierarchy && i.Node.LossyScale.X > 0.01f && EffectiveAlpha(i.Node) > 0.01f);

    static float EffectiveAlpha(Node n)
    {
        float a = 1f;
        for (var p = n; p != null; p = p.Parent) a *= p.Alpha;
        return a;
    }

    [Theory]
    [InlineData(0, "HammerSmash", -4, 2)]
    [InlineData(1, "RakeSweep", 0, 2)]   // it waits a cell left of the board, at the view's edge
    [InlineData(2, "CannonShot", -4, 0)] // it waits under the board
    [InlineData(3, "Gluer", 4, 4)]
    public void A_powerup_waits_in_sight_and_bursts_only_at_its_moment(int type, string name, int x, int y)
    {
        var p = new PowerupPlay();
        p.Press(type);
        p.Tap(x, y);
        p.host.AdvanceSeconds(0.5f);
        var visual = p.gc.activePieceParent!.Find(name)!;
        float half = Camera.CanvasWidth / 2f;
        foreach (var img in Shown(visual))
        {
            // Half its box's longer side: the picture's reach whichever way it is turned.
            float reach = Math.Max(img.Size.X, img.Size.Y) * img.Node.LossyScale.X * 0.5f;
            Assert.True(Math.Abs(img.Node.Position.X) + reach <= half + 4f,
                $"{img.Node.Name} stands at x {img.Node.Position.X}, reaching {reach} beyond it past the view's edge at {half}");
        }
        Assert.DoesNotContain(Shown(visual), i => i.Shape == ImageShape.Ring);
    }

    [Fact]
    public void The_cannon_ball_comes_out_as_it_flies_and_fades_at_the_top()
    {
        var p = new PowerupPlay();
        p.Press(2);
        p.Tap(1, 0);
        var ball = p.gc.activePieceParent!.Find("CannonShot/Ball")!;
        p.host.AdvanceSeconds(0.7f);
        Assert.True(!ball.ActiveInHierarchy || ball.LossyScale.X < 0.01f, "the ball sits at the muzzle before the shot");
        p.host.AdvanceSeconds(0.3f);
        Assert.True(ball.ActiveInHierarchy && ball.LossyScale.X > 0.5f && EffectiveAlpha(ball) > 0.5f, "no ball in flight");
        p.host.AdvanceSeconds(0.5f);
        Assert.True(!ball.Alive() || EffectiveAlpha(ball) < 0.01f, "the ball stays at the board's top after the shot");
    }
}
