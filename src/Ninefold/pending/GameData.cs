// Stand-in until the player data store lands; the same names, backed by the preference store.
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Progress;

/// <summary>
/// Keeps the player's progress in the preference store, reached through getGameData, which makes
/// the component on demand under the engine's persistent root. Awake picks the store and seeds
/// missing keys. After that the level and star fields are changed together with their stored
/// values, while coins, energy and best score are read from the store on each call.
/// </summary>
public sealed class GameData : Behaviour
{
    public const int CLASSIC_BEST_TARGET = 800;
    [ThreadStatic] static GameData? gameData;

    public int currentLevel;
    public int starCount;
    public bool classicModeEnabled;
    public int showStars;
    public int coinsToGive;
    public bool inGeneratorScene;

    IPreferences prefs = new MemoryPreferences();

    public static GameData? getGameData()
    {
        var engine = Engine.Current;
        // The cached instance counts only while it belongs to the current engine; a new engine
        // gets its own.
        if (gameData.Alive() && gameData!.node.Engine == engine) return gameData;
        if (engine == null) return null;
        var n = engine.PersistentRoot.AddChild("GameData");
        gameData = n.AddComponent<GameData>();
        return gameData;
    }

    protected override void Awake()
    {
        prefs = engine.Services.Get<IPreferences>() ?? new MemoryPreferences();
        currentLevel = CheckPrefsForInt("PLAYER_CURRENT_LEVEL", -3);
        // Any negative stored level is brought to -3 and written back: -1 becomes -3, while 0
        // stays.
        if (currentLevel < 0)
        {
            currentLevel = -3;
            prefs.SetInt("PLAYER_CURRENT_LEVEL", -3);
        }
        starCount = CheckPrefsForInt("STAR_COUNT", 0);
        CheckPrefsForInt("PLAYER_COIN_COUNT", 500);
        CheckPrefsForInt("PLAYER_ENERGY_KEY", 10);
    }

    /// <summary>
    /// Reading a missing key also stores the default, so the first caller's default sticks: Awake
    /// seeds 500 coins, and GetCoinCount's fallback of 0 then goes unused.
    /// </summary>
    public int CheckPrefsForInt(string key, int defaultVal)
    {
        if (prefs.HasKey(key)) return prefs.GetInt(key);
        prefs.SetInt(key, defaultVal);
        return defaultVal;
    }

    public int GetCurrentLevel() => currentLevel;

    public void SetLevel(int val)
    {
        currentLevel = val;
        prefs.SetInt("PLAYER_CURRENT_LEVEL", val);
    }

    public void RegisterLevelComplete() => SetLevel(currentLevel + 1);

    public void AddStars(int n)
    {
        starCount += n;
        // Adds up separately from the total and isn't written to the store.
        showStars += n;
        prefs.SetInt("STAR_COUNT", starCount);
    }

    public int GetCoinCount() => CheckPrefsForInt("PLAYER_COIN_COUNT", 0);

    public void AddCoins(int n, bool notifyAll) => prefs.SetInt("PLAYER_COIN_COUNT", GetCoinCount() + n);

    public int GetUpgradeCount()
    {
        int c = 0;
        for (int i = 0; i < 30; i++)
            if (prefs.HasKey("UPGRADE_INDEX" + i)) c++;
        return c;
    }

    public int GetBestClassicScore() => CheckPrefsForInt("BEST_CLASSIC_SCORE_EVER", 0);

    public int GetInitialCoinVals(LevelData ld) => ld.challenge switch { 1 => 15, 2 => 30, _ => 5 };

    public int getEnergyNew() => CheckPrefsForInt("PLAYER_ENERGY_KEY", 10);

    public void UseEnergy() => prefs.SetInt("PLAYER_ENERGY_KEY", getEnergyNew() - 1);
}
