// The developer reset record: design data that, when attached and switched on, puts the player's
// store into a chosen state at start-up. A normal build has it switched off.
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed class ResetPrefs
{
    /// <summary>Number of upgrades of the area to mark done.</summary>
    public int playerUpgradeLevel;
    public int playerUpgradeSet;
    /// <summary>Not read by the store.</summary>
    public bool resetAllPrefs;
    /// <summary>Apply the record at start-up.</summary>
    public bool resetLevel;
    public int resetToLevel;
    public int starsToSet;
    public int coinsToSet;
    public int starsToGrant;
    public int coinsToGrant;
    public int livesToSet;
    /// <summary>Not read by the store.</summary>
    public int upgradeToUnlock;
    /// <summary>Stock given of each powerup.</summary>
    public int upgradesToGive;

    /// <summary>Developer action: forget everything.</summary>
    public static void resetPrefs(IPreferences prefs)
    {
        prefs.DeleteAll();
        prefs.Flush();
    }

    /// <summary>Developer action: forget everything but skip the classic start and the privacy note.</summary>
    public static void resetPrefsDoClasicAndPrivacy(IPreferences prefs)
    {
        prefs.DeleteAll();
        prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        prefs.SetInt(PrefKeys.PRIVACY_ACCEPTED, 1);
        prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
        prefs.Flush();
    }
}
