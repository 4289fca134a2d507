// The look of single screens, shot with --screenshot and read pixel by pixel.
namespace Ninefold.EndToEnd;

public sealed class LookTests
{
    /// <summary>Runs the game on one screen for some frames and returns its last frame.</summary>
    static Screenshot Shoot(string screen, int frames = 90, string size = "540x960")
    {
        using var display = new GameSession();
        var dir = CommandLineTests.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var (code, output) = CommandLineTests.RunGame(display.Display, "--frames", frames.ToString(), "--screenshot", png,
            "--data-dir", dir, "--seed", "1", "--screen", screen, "--size", size);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        return Screenshot.FromPng(File.ReadAllBytes(png));
    }

    static bool IsInk(Rgb c) => c.Brightness < 330;

    [EndToEndFact]
    public void A_message_panels_body_lines_are_each_centred_in_its_card()
    {
        var shot = Shoot("Check/" + "PrivacyFull");
        // The body's lines lie between the title and the button: bands of rows with ink in them.
        // A band ends after a few empty rows, so descenders stay with their line.
        var bands = new List<(int top, int left, int right)>();
        int emptyRows = 99;
        for (int y = 380; y < 520; y++)
        {
            int left = -1, right = -1;
            for (int x = 60; x < 480; x++)
            {
                if (!IsInk(shot.At(x, y))) continue;
                if (left < 0) left = x;
                right = x;
            }
            if (left < 0)
            {
                emptyRows++;
                continue;
            }
            if (emptyRows > 4) bands.Add((y, left, right));
            else bands[^1] = (bands[^1].top, Math.Min(bands[^1].left, left), Math.Max(bands[^1].right, right));
            emptyRows = 0;
        }
        Assert.True(bands.Count == 3, $"body lines found at {string.Join(", ", bands)}");
        foreach (var (top, left, right) in bands)
            Assert.True(Math.Abs((left + right) / 2 - 270) <= 4, $"the line at row {top} spans {left}..{right}");
        Assert.NotEqual(bands[0].left, bands[1].left); // lines of different lengths, so a left alignment would show
    }

    [EndToEndTheory]
    [InlineData("MainClassic", new[] { 30, 280, 530 })]
    [InlineData("BuildScene", new[] { 30, 530 })] // sky and lawn; the hills between are pictures of the view
    public void A_landscape_window_carries_the_screens_backdrop_out_to_its_sides(string screen, int[] rows)
    {
        using var game = new GameSession(screen, "--size", "1000x560");
        int viewLeft = (1000 - (int)MathF.Round(560 * 9 / 16f)) / 2;
        bool Extended(Screenshot s)
        {
            // Row by row the far side shows what the view shows at its edge: the backdrop goes on.
            foreach (int y in rows)
                if (!s.At(8, y).Near(s.At(viewLeft + 4, y), 10) || !s.At(991, y).Near(s.At(1000 - viewLeft - 5, y), 10)) return false;
            // ...and it is the backdrop's own gradient or scenery, not one flat bar colour.
            return !s.At(8, 30).Near(s.At(8, 530), 10);
        }
        game.WaitFor("the backdrop beside the view", Extended,
            s => $"at the left side {s.At(8, 30)} / {s.At(8, 530)}, at the view's edge {s.At(viewLeft + 4, 30)} / {s.At(viewLeft + 4, 530)}");
    }
}
