/*
 * Checks that art whose registration is deferred gets built by the first failed look-up, and that
 * a later failed look-up does not build it a second time.
 */
using Ninefold.Platform;

namespace Ninefold.Tests.Platform;

public class ArtLibraryTests
{
    [Fact]
    public void Art_registered_later_is_built_once_on_the_first_look_up_that_misses()
    {
        // A fresh name cannot already be in the static library.
        string name = "Test/Later/" + Guid.NewGuid().ToString("N");
        int built = 0;
        ArtLibrary.RegisterLater(() =>
        {
            built++;
            ArtLibrary.Register(new VectorArt(name, []));
        });
        Assert.Equal(0, built);
        Assert.NotNull(ArtLibrary.Get(name));
        Assert.Null(ArtLibrary.Get(name + "/none"));
        Assert.Contains(name, ArtLibrary.Names);
        Assert.Equal(1, built);
    }
}
