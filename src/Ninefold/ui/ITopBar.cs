// The play screen's top bar (coins, lives, settings) that slides in after a level starts. The play
// screens have no such bar yet: NoTopBar stands in until it is built.
namespace Ninefold.UI;

public interface ITopBar
{
    void ShowTopBar();

    void HideTopBarInstant();
}

public sealed class NoTopBar : ITopBar
{
    public static readonly NoTopBar Instance = new();

    public void ShowTopBar() { }

    public void HideTopBarInstant() { }
}
