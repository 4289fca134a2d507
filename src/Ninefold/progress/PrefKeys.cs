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

    // ---- Comfort settings ----
    /// <summary>Music and effects volumes, 0..1 floats (the switches above still turn them off).</summary>
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string EFFECTS_VOLUME = "EFFECTS_VOLUME";
    public const string REDUCE_MOTION = "REDUCE_MOTION";
    public const string HIGH_CONTRAST = "HIGH_CONTRAST";

    // ---- A classic game in progress (its own keys: never the story level's) ----
    /// <summary>The game as JSON (a <c>ClassicSave</c> record).</summary>
    public const string CLASSIC_GAME_JSON = "CLASSIC_GAME_JSON";
    /// <summary>1 while a saved classic game waits to be resumed.</summary>
    public const string CLASSIC_GAME_ACTIVE = "CLASSIC_GAME_ACTIVE";

    // ---- Statistics ----
    public const string STAT_CLASSIC_PLAYED = "STAT_CLASSIC_PLAYED";
    public const string STAT_CLASSIC_SCORE_TOTAL = "STAT_CLASSIC_SCORE_TOTAL";
    public const string STAT_CLASSIC_BEST = "STAT_CLASSIC_BEST";
    public const string STAT_LINES_CLEARED = "STAT_LINES_CLEARED";
    public const string STAT_SQUARES_CLEARED = "STAT_SQUARES_CLEARED";
    public const string STAT_CELLS_CLEARED = "STAT_CELLS_CLEARED";
    public const string STAT_LEVELS_WON = "STAT_LEVELS_WON";
    public const string STAT_LEVELS_LOST = "STAT_LEVELS_LOST";
    public const string STAT_STARS_EARNED = "STAT_STARS_EARNED";
    public const string STAT_COINS_EARNED = "STAT_COINS_EARNED";
    public const string STAT_COINS_SPENT = "STAT_COINS_SPENT";
    public const string STAT_WIN_RUN = "STAT_WIN_RUN";
    public const string STAT_BEST_WIN_RUN = "STAT_BEST_WIN_RUN";

    // ---- Outside services ----
    /// <summary>The external user id given to the push service, once per installation.</summary>
    public const string ONE_SIGNAL_EXTERNAL_ID = "ONE_SIGNAL_EXTERNAL_ID";
    /// <summary>1 when the player switched adverts off in the settings.</summary>
    public const string ADS_OFF = "ADS_OFF";
    /// <summary>The local push stand-in's profile: its tags and the external id it was given.</summary>
    public const string PUSH_PROFILE_TAGS = "PUSH_PROFILE_TAGS";
    public const string PUSH_PROFILE_EXTERNAL_ID = "PUSH_PROFILE_EXTERNAL_ID";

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
