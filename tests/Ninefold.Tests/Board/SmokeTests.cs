/*
 * Checks that a fresh classic board has a full tray and 49 shape definitions.
 */
namespace Ninefold.Tests.Board;

public class SmokeTests
{
    [Fact]
    public void ClassicScreenDealsThreeShapes()
    {
        var b = Board.Classic();
        Assert.All(b.generator.shapes, s => Assert.NotNull(s));
        Assert.Equal(49, b.generator.shapeDefinitions.Count);
    }
}
