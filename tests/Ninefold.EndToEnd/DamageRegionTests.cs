// What a changed frame draws again: the rectangles of what changed, merged to a few. Every changed
// pixel must be inside one of them (else the kept frame shows a stale piece), and things far apart
// must not make one rectangle that spans the window between them. No window is needed.
using System.Numerics;
using Ninefold.Desktop;

namespace Ninefold.EndToEnd;

public sealed class DamageRegionTests
{
    public static TheoryData<float[], int> Changes => new()
    {
        // A held shape's old and new places far apart: two rectangles, not the band between them.
        { [60, 260, 120, 320, 400, 600, 460, 660], 2 },
        // Overlapping and touching pieces of one shape: one rectangle.
        { [100, 100, 160, 160, 130, 130, 190, 190, 190, 100, 250, 190], 1 },
        // Eight things scattered over the window: no more passes than the limit.
        { [0, 0, 10, 10, 200, 0, 210, 10, 400, 0, 410, 10, 0, 300, 10, 310, 200, 300, 210, 310, 400, 300, 410, 310, 0, 600, 10, 610, 400, 900, 410, 910], DamageRegion.MaxRects },
        // Reaching out of the window (clipped) and an empty one (left out).
        { [-20, -20, 30, 30, 500, 900, 600, 1000, 50, 50, 50, 80], 2 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_changed_pixel_is_redrawn_in_a_few_rectangles(float[] coordinates, int expectedCount)
    {
        const int width = 540, height = 960;
        var region = new DamageRegion();
        var changed = new List<Vector4>();
        for (int i = 0; i < coordinates.Length; i += 4)
        {
            var r = new Vector4(coordinates[i], coordinates[i + 1], coordinates[i + 2], coordinates[i + 3]);
            region.Add(r);
            changed.Add(r);
        }
        region.Finish(width, height);

        Assert.Equal(expectedCount, region.Count);
        foreach (var c in changed)
        {
            var inWindow = new Vector4(Math.Max(0, c.X), Math.Max(0, c.Y), Math.Min(width, c.Z), Math.Min(height, c.W));
            if (inWindow.Z <= inWindow.X || inWindow.W <= inWindow.Y) continue;
            Assert.Contains(Enumerable.Range(0, region.Count), i => Contains(region[i], inWindow));
        }
        for (int i = 0; i < region.Count; i++)
        {
            var r = region[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Z <= width && r.W <= height, $"rectangle {r} reaches out of the window");
        }
    }

    static bool Contains(Vector4 outer, Vector4 inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Z <= outer.Z && inner.W <= outer.W;
}
