// Every block kind set off in the kinds gallery: the frame held at the height of its effect must
// show it, against the same board before the kind went off.
using Ninefold.Content;

namespace Ninefold.EndToEnd;

public sealed class KindsLookTests
{
    static Screenshot Shoot(string display, string screen)
    {
        var dir = CommandLineTests.TempDir();
        var png = Path.Combine(dir, "shot.png");
        var (code, output) = CommandLineTests.RunGame(display, "--mute", "--frames", "150", "--screenshot", png,
            "--data-dir", dir, "--seed", "1", "--screen", screen, "--size", "540x960");
        Assert.True(code == 0, $"{screen}: exit code {code}:\n{output}");
        return Screenshot.FromPng(File.ReadAllBytes(png));
    }

    /// <summary>Pixels of the board's middle (five cells each way around the kind) that differ clearly between two frames.</summary>
    static int Changed(Screenshot before, Screenshot after)
    {
        int changed = 0;
        for (int y = 290; y < 590; y += 2)
        {
            for (int x = 120; x < 420; x += 2)
            {
                var a = before.At(x, y);
                var b = after.At(x, y);
                if (Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 60) changed++;
            }
        }
        return changed;
    }

    [EndToEndFact]
    public void Every_kind_is_drawn_in_the_middle_of_its_effect()
    {
        using var display = GameSession.OpenDisplay();
        var names = KindsGallery.Kinds.Select(r => r.name).ToArray();
        var results = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = 4 }, name =>
        {
            var before = Shoot(display.Name, KindsGallery.Name + "/" + name + "/Before");
            var during = Shoot(display.Name, KindsGallery.Name + "/" + name);
            results[name] = Changed(before, during);
        });
        // A kind's own tile is about 50 x 50 pixels (some 600 sampled); an effect moves more than a few of them.
        var flat = results.Where(r => r.Value < 150).Select(r => $"{r.Key} ({r.Value})").ToArray();
        Assert.True(flat.Length == 0, "no effect drawn for " + string.Join(", ", flat));
    }
}
