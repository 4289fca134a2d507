using Ninefold.Platform;

namespace Ninefold.Tests.Content;

// A window wider than the 9:16 view shows the screen's sides: a shade or backdrop laid over the
// whole view must reach them too, or a panel leaves the sides bright beside a dimmed middle.
public class WideWindowShadeTests
{
    [Fact]
    public void Every_resource_that_covers_the_whole_view_covers_a_wide_windows_sides()
    {
        var host = HeadlessGame.Start(new HeadlessGameOptions { OpenFirstScreen = false });
        var engine = host.Engine;
        var holder = engine.SceneRoot.AddChild("Holder");
        var missing = new List<string>();
        foreach (string path in engine.Resources.TemplatePaths.ToArray())
        {
            var built = GameUtils.AddUIChildToParent(holder, path);
            if (built == null) continue;
            foreach (var img in built.GetComponentsInChildren<Image>(true))
            {
                bool coversView = img.Shape == ImageShape.Rect && img.Size.X >= Camera.CanvasWidth && img.Size.Y >= Camera.CanvasHeight;
                if (coversView && img.Color.A > 0f && !img.FillsWindowWidth) missing.Add(path + ": " + img.Node.Name);
            }
            built.DestroyImmediate();
        }
        Assert.Empty(missing);
    }
}
