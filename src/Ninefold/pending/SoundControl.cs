// Stand-in until sound control lands.
namespace Ninefold.UI;

public static class SoundControl
{
    public static void PlaySound(string group) { }
}
