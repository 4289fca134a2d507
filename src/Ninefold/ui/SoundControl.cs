namespace Ninefold.UI;

public static class SoundControl
{
    public static void PlaySound(string soundName, float delay = 0f) { }
}
