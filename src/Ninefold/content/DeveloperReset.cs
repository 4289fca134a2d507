// The developer reset record of the first screen. Switched off: flip resetLevel (and fill in the
// values) only in a local build to start from a chosen state.
using Ninefold.Progress;

namespace Ninefold.Content;

public static class DeveloperReset
{
    public static ResetPrefs Create() => new()
    {
        resetLevel = false,
        resetToLevel = 1,
        starsToSet = 0,
        coinsToSet = 500,
        starsToGrant = 0,
        coinsToGrant = 0,
        livesToSet = 5,
        playerUpgradeSet = 0,
        playerUpgradeLevel = 0,
        upgradesToGive = 0,
    };
}
