// The key table of the preference store: every key the game reads or writes, once. Game code and
// tests name keys through these constants; the strings are what stored files hold, so they never change.
using System.Globalization;

namespace Ninefold.Progress;

public static class PrefKeys
{
    // ---- Progress and currencies ----
    public const string PLAYER_CURRENT_LEVEL = "PLAYER_CURRENT_LEVEL";
    public const string STAR_COUNT = "STAR_COUNT";
    public const string PLAYER_COIN_COUNT = "PLAYER_COIN_COUNT";
    public const string PLAYER_UPGRADE_SET = "PLAYER_UPGRADE_SET";

    // ---- Lives ----
    public const string PLAYER_ENERGY_KEY = "PLAYER_ENERGY_KEY";
    /// <summary>The refill timestamp: a local date-time as a decimal tick count.</summary>
    public const string LOST_ENERGY = "lost_energy";
    public const string LOW_EN_TAGGED = "LOW_EN_TAGGED";

    // ---- Keys written as a prefix and a number ----
    /// <summary>Upgrade i of the current area is done: "UPGRADE_INDEX" + i.</summary>
    public const string UPGRADE_INDEX = "UPGRADE_INDEX";
    /// <summary>Stock of powerup t: "POWERUP_TYPE_COUNTS" + t (absent: still locked).</summary>
    public const string POWERUP_TYPE_COUNTS = "POWERUP_TYPE_COUNTS";
    /// <summary>The unlock gift of powerup t was given: "POWERUP_UNLOCK_DONE" + t.</summary>
    public const string POWERUP_UNLOCK_DONE = "POWERUP_UNLOCK_DONE";
    /// <summary>The lesson of a block type was shown: "NEW_MECHANIC_TUT" + type id.</summary>
    public const string NEW_MECHANIC_TUT = "NEW_MECHANIC_TUT";

    // ---- Classic mode ----
    public const string TOTAL_CLASSIC_COMPLETE = "TOTAL_CLASSIC_COMPLETE";
    public const string BEST_CLASSIC_SCORE_EVER = "BEST_CLASSIC_SCORE_EVER";
    public const string HAS_DONE_CLASSIC_START = "HAS_DONE_CLASSIC_START";
    public const string CLASSIC_MODE_INTRO_DONE = "CLASSIC_MODE_INTRO_DONE";
    public const string CLASSIC_MODE_ANNOUNCED = "CLASSIC_MODE_ANNOUNCED";

    // ---- A story level in progress ----
    public const string CURRENT_LEVEL_ACTIVE = "CURRENT_LEVEL_ACTIVE";
    public const string ACTIVE_LEVEL_JSON = "ACTIVE_LEVEL_JSON";

    // ---- Lessons ----
    public const string SCORE_INDICATOR_DONE = "SCORE_INDICATOR_DONE";
    public const string COLLECT_INDICATOR_DONE = "COLLECT_INDICATOR_DONE";
    public const string TIP_INDEX = "TIP_INDEX";

    // ---- Settings, consent and one-time flags ----
    public const string MUSIC_ON = "MUSIC_ON";
    public const string EFFECTS_ON = "EFFECTS_ON";
    public const string PRIVACY_ACCEPTED = "PRIVACY_ACCEPTED";
    public const string RATING_DONE = "RatingDone";
    public const string INTRO_ARROW_DONE = "INTRO_ARROW_DONE";
    public const string DONE_FIRST_UPGRADE = "DONE_FIRST_UPGRADE";
    /// <summary>The chest of area n has paid out: "AREA_CHEST_CREDITED" + n.</summary>
    public const string AREA_CHEST_CREDITED = "AREA_CHEST_CREDITED";

    // ---- Level editor ----
    public const string LAST_LOADED_LEVGEN_LEVEL = "LAST_LOADED_LEVGEN_LEVEL";

    static readonly string[] upgradeKeys = MakeKeys(UPGRADE_INDEX, 50);
    static readonly string[] powerupKeys = MakeKeys(POWERUP_TYPE_COUNTS, 4);
    static readonly string[] unlockKeys = MakeKeys(POWERUP_UNLOCK_DONE, 4);

    /// <summary>"UPGRADE_INDEX" + i (made once for the upgrades an area can have, so reads allocate nothing).</summary>
    public static string UpgradeIndex(int i) => i >= 0 && i < upgradeKeys.Length ? upgradeKeys[i] : Numbered(UPGRADE_INDEX, i);

    /// <summary>"POWERUP_TYPE_COUNTS" + t.</summary>
    public static string PowerupTypeCount(int type) => type >= 0 && type < powerupKeys.Length ? powerupKeys[type] : Numbered(POWERUP_TYPE_COUNTS, type);

    /// <summary>"POWERUP_UNLOCK_DONE" + t.</summary>
    public static string PowerupUnlockDone(int type) => type >= 0 && type < unlockKeys.Length ? unlockKeys[type] : Numbered(POWERUP_UNLOCK_DONE, type);

    /// <summary>"NEW_MECHANIC_TUT" + block type id.</summary>
    public static string NewMechanicTut(int blockTypeId) => Numbered(NEW_MECHANIC_TUT, blockTypeId);

    /// <summary>A prefix followed by the decimal number, no separator.</summary>
    public static string Numbered(string prefix, int n) => prefix + n.ToString(CultureInfo.InvariantCulture);

    static string[] MakeKeys(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = Numbered(prefix, i);
        return keys;
    }
}
