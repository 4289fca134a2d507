using System.Numerics;
using Ninefold.House;
using Ninefold.Platform;

namespace Ninefold.Tests.House;

// The sky transition's clouds must close over the whole window, however wide (the part beside the
// 9:16 view included), and wait out of sight of it before and after.
public class SkyCloudsTests
{
    [Theory]
    [InlineData(9, 16)]
    [InlineData(16, 9)]
    [InlineData(21, 9)]
    [InlineData(32, 9)]
    public void The_clouds_cover_a_window_of_any_width_when_closed_and_wait_beyond_it(int w, int h)
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { OpenFirstScreen = false });
        var sky = GameUtils.AddUIChildToParent(host.Engine.SceneRoot, HouseController.SkyTransitionPath)!;
        var clouds = sky.GetComponentsInChildren<TweenPosition>(true)
            .Select(t => (t.From, t.To, image: t.Node.GetComponent<Image>()!)).ToList();
        Assert.All(clouds, c => Assert.True(c.image.FillsWindowWidth, "a cloud clipped to the view leaves the window's sides clear"));

        // The window's half width in world units, the view being the window's full height.
        float half = Camera.CanvasHeight * w / h / 2f;
        half = Math.Max(half, Camera.CanvasWidth / 2f);
        float top = Camera.CanvasHeight / 2f;
        for (float x = -half; x <= half; x += 8f)
        {
            for (float y = -top; y <= top; y += 8f)
            {
                // The puffy picture fills the middle of its box: four fifths of it count.
                bool covered = clouds.Any(c => Math.Abs(x - c.To.X) <= c.image.Size.X * 0.4f && Math.Abs(y - c.To.Y) <= c.image.Size.Y * 0.4f);
                Assert.True(covered, $"({x}, {y}) shows through the closed clouds of a {w}:{h} window");
            }
        }
        foreach (var c in clouds)
            Assert.True(Math.Abs(c.From.X) - c.image.Size.X / 2f > half, $"a cloud waits at {c.From.X}, in sight of a {w}:{h} window");
    }
}
