// Coin prices, and the lookup of values the game tunes remotely. The prices are compiled in; a value
// looked up by key comes from the remote configuration, or from the backup table of in-app defaults
// while the remote-config platform is unusable on this machine.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Services;

public static class MasterConfig
{
    public const int continue_value = 700;
    public const int life_refill_val = 700;
    public const int hammer_coin_cost = 1500;
    public const int rake_coin_cost = 2000;
    public const int cannon_coin_cost = 2000;
    public const int glue_coin_cost = 1900;

    /// <summary>Remote key of the coin reward of the watch-and-earn panel; it has no in-app default.</summary>
    public const string ad_watch_key = "ad_watch_key";

    /// <summary>Local copy of the integer in-app defaults, rebuilt by every <see cref="setDefaults"/>.</summary>
    public static Dictionary<string, int>? backupDict;

    /// <summary>Made empty by <see cref="setDefaults"/>; nothing fills it.</summary>
    public static Dictionary<string, float>? backupFloatDict;

#pragma warning disable CS0649 // never set: every call of setDefaults rebuilds the tables
    static bool defaultsSet;
#pragma warning restore CS0649

    /// <summary>Coin price of one powerup of a type (0 hammer, 1 rake, 2 cannon, 3 glue).</summary>
    public static int PowerupCost(int type) => type switch
    {
        0 => hammer_coin_cost,
        1 => rake_coin_cost,
        2 => cannon_coin_cost,
        3 => glue_coin_cost,
        _ => 0,
    };

    /// <summary>The in-app defaults of the remotely tuned values.</summary>
    static Dictionary<string, object> DefaultTable() => new()
    {
        ["continue_price"] = continue_value,
        ["life_refill_price"] = life_refill_val,
        ["interstitial_gap_seconds"] = 40,
        ["classic_games_before_ads"] = 3,
    };

    public static void setDefaults(bool setFirebaseDefs)
    {
        if (defaultsSet) return;
        var table = DefaultTable();
        Service()?.SetDefaults(table);
        var ints = new Dictionary<string, int>();
        foreach (var (k, v) in table)
            if (v is int i) ints[k] = i;
        backupDict = ints;
        backupFloatDict = [];
    }

    public static int getConfigIntValue(string key)
    {
        if (GameData.fireBaseUnsafe && backupDict != null && backupDict.TryGetValue(key, out int backup))
        {
            Log.Write("returning backup value");
            return backup;
        }
        long value = Service()?.GetLong(key) ?? 0;
        int narrowed = unchecked((int)value);
        Log.Write("Key = " + key + " value = " + narrowed);
        return narrowed;
    }

    public static int getConfigIntValueWithCache(string key) => 0;

    public static float getConfigFloatVal(string key) => 0f;

    public static void pullConfigValues() { }

    static IRemoteConfigService? Service() => GameData.gameData?.servicePlatform?.remoteConfig;
}
