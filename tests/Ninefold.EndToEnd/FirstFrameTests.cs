// The first frame a player sees. The start gets it ready on worker threads while the window opens,
// the logic of that frame included; what is drawn must still be the start screen itself, in the
// view of the window as it opened, never an empty or half-made frame. It is drawn straight into the
// window with its pictures drawn from their shapes; the frames after it come from the kept frame
// with the pictures baked, and must look the same.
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

    [EndToEndFact]
    public void The_first_frame_draws_its_pictures_as_the_later_frames_do()
    {
        using var display = new GameSession();
        Screenshot Shot(int frames)
        {
            var dir = CommandLineTests.TempDir();
            var png = Path.Combine(dir, "shot.png");
            var (code, output) = CommandLineTests.RunGame(display.Display, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", png, "--data-dir", dir, "--size", "540x960");
            Assert.True(code == 0, $"exit code {code}:\n{output}");
            return Screenshot.FromPng(File.ReadAllBytes(png));
        }
        var first = Shot(1);
        var later = Shot(3);
        // The settings button in the top right corner: a blue disc with a white gear (vector art).
        int gear = 0, different = 0;
        for (int y = 0; y < 100; y++)
        {
            for (int x = 440; x < 540; x++)
            {
                Rgb a = first.At(x, y), b = later.At(x, y);
                if (a.Brightness > 720 && a.b > 230) gear++;
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 48) different++;
            }
        }
        Assert.True(gear > 150, $"only {gear} gear pixels in the first frame's settings button");
        // Only the edges of the gear's teeth may differ (a bake smooths them).
        Assert.True(different < 300, $"{different} of the button's 10000 pixels differ between the first frame and the third");
    }

    // The first frame is drawn whole and not compared with anything; the second must not compare
    // itself with it either. The house draws more quads than a batch's first tables hold.
    [EndToEndFact]
    public void The_frames_after_a_first_frame_of_many_quads_draw_without_a_failure()
    {
        using var display = new GameSession();
        var dir = CommandLineTests.TempDir();
        var (code, output) = CommandLineTests.RunGame(display.Display, "--frames", "5", "--screen", "BuildScene", "--data-dir", dir, "--size", "540x960");
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var log = File.ReadAllText(Path.Combine(dir, "ninefold.log"));
        Assert.DoesNotContain("failed", log, StringComparison.Ordinal);
    }
}
