// The first frame a player sees. The start gets it ready on worker threads while the window opens,
// the logic of that frame included; what is drawn must still be the start screen itself, in the
// view of the window as it opened, never an empty or half-made frame.
namespace Ninefold.EndToEnd;

public sealed class FirstFrameTests
{
    [EndToEndTheory]
    [InlineData("540x960", 540, 960)]
    [InlineData("360x640", 360, 640)]
    // A landscape window: the view is the 9:16 middle of it.
    [InlineData("960x540", 304, 540)]
    public void The_first_frame_drawn_is_the_start_screen_itself_in_the_windows_view(string size, int width, int height)
    {
        using var display = new GameSession();
        var dir = CommandLineTests.TempDir();
        var png = Path.Combine(dir, "first.png");
        var (code, output) = CommandLineTests.RunGame(display.Display, "--frames", "1", "--screenshot", png, "--data-dir", dir, "--size", size);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var shot = Screenshot.FromPng(File.ReadAllBytes(png));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // The title's dark letters, in the middle of the view's upper part.
        int top = int.MaxValue, bottom = -1, left = int.MaxValue, right = -1;
        for (int y = 0; y < height / 2; y++)
        {
            for (int x = width / 5; x < width * 4 / 5; x++)
            {
                if (shot.At(x, y).Brightness >= 200) continue;
                (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                (left, right) = (Math.Min(left, x), Math.Max(right, x));
            }
        }
        Assert.True(bottom >= 0, "no title in the first frame");
        float middleY = (top + bottom) / 2f / height, middleX = (left + right) / 2f / width;
        Assert.True(Math.Abs(middleY - 0.23f) < 0.03f && Math.Abs(middleX - 0.5f) < 0.03f,
            $"the title spans {left}..{right} x {top}..{bottom} of a {width} x {height} view");
    }
}
