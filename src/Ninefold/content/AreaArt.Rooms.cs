using Ninefold.Platform;

namespace Ninefold.Content;

public static partial class AreaArt
{
    static void RegisterKitchen() { }
    static void RegisterSittingRoom() { }
    static void RegisterPondGarden() { }
    static void RegisterAttic() { }
}
