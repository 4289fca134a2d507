// The player's persistent data: a thin layer over the preference store, one instance for the whole
// run. Most values are read from the store on every use; the story level, the stars and the area
// index are mirrored in fields at start-up. Lives live in GameData.Lives.cs, the start-up services
// in GameData.Services.cs.
using System.Globalization;
using Ninefold.Levels;
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed partial class GameData : Behaviour
{
    public const int HAMMER_UNLOCK_LEVEL = 11;
    public const int RAKE_UNLOCK_LEVEL = 14;
    public const int CANNON_UNLOCK_LEVEL = 17;
    public const int GLUE_UNLOCK_LEVEL = 21;

    /// <summary>Lives refill up to this count.</summary>
    public const int PLAYER_MIN_ENERGY = 5;

    /// <summary>Best classic score that opens story mode.</summary>
    public const int CLASSIC_BEST_TARGET = 800;

    /// <summary>Powerup type ids: 0 hammer, 1 rake, 2 cannon, 3 glue.</summary>
    public const int POWERUP_TYPES = 4;

    public bool inGeneratorScene;
    public bool forceShapeGen;
    public int shapeToCreate;

    /// <summary>Time to refill one life.</summary>
    public TimeSpan ENERGY_WAIT_TIME;

    public bool hasBeenInGameScene;
    public int currentLevel;
    public int starCount;
    public int upgradeSet;
    public int playerEnergy;
    public bool classicModeEnabled;

    /// <summary>Developer reset record; applied at start-up when its resetLevel is set.</summary>
    public ResetPrefs? reset;

    /// <summary>Stars earned but not yet shown arriving in the star counter.</summary>
    public int showStars;

    /// <summary>Coins earned but not yet shown arriving in the coin counter.</summary>
    public int coinsToGive;

    /// <summary>Set when the refill clock was restarted; lives displays recompute their countdown and clear it.</summary>
    public bool forceResetTime;

    /// <summary>The lives count last computed.</summary>
    public int quickEnergy;

    /// <summary>Name of the run's random stream behind <see cref="rand"/>: the deals and the classic effect chooser.</summary>
    public const string DealStream = "deal";

    // The coins-and-lives listeners of a run, kept on the engine's run context.
    sealed class EnergyGoldListeners
    {
        public Action<int, int>? handlers;
    }

    static RunContext? Context => Engine.Current?.Context;

    IPreferences prefs = null!;
    ILocalClock clock = null!;

    /// <summary>The single instance of the running engine, or null before start-up.</summary>
    public static GameData? gameData
    {
        get
        {
            var g = Context?.Get<GameData>();
            return g != null && !g.IsDestroyed ? g : null;
        }
    }

    public static GameData? getGameData() => gameData;

    /// <summary>
    /// The run's shared random source (regular shape draws, the classic effect chooser): the run
    /// context's deal stream. Effects draw from the cosmetic stream, so they never shift a deal.
    /// </summary>
    public static RandomSource rand
    {
        get => (Context ?? throw new InvalidOperationException("No engine is running.")).Stream(DealStream);
        set => (Context ?? throw new InvalidOperationException("No engine is running.")).SetStream(DealStream, value);
    }

    /// <summary>Raised with (coins, lives) whenever coins are taken, or added or lives changed with notification.</summary>
    public static event Action<int, int> OnEnergyGoldChange
    {
        add
        {
            if (Context is { } c) c.GetOrAdd<EnergyGoldListeners>().handlers += value;
        }
        remove
        {
            if (Context?.Get<EnergyGoldListeners>() is { } l) l.handlers -= value;
        }
    }

    static void RaiseEnergyGoldChange(int coins, int lives)
    {
        var handlers = Context?.Get<EnergyGoldListeners>()?.handlers;
        if (handlers == null) return;
        foreach (Action<int, int> h in handlers.GetInvocationList())
        {
            try
            {
                h(coins, lives);
            }
            catch (Exception e)
            {
                Log.Error($"A coins-and-lives listener failed: {e}");
            }
        }
    }

    /// <summary>The preference store this instance reads and writes.</summary>
    public IPreferences Prefs => prefs;

    public ILocalClock Clock => clock;

    /// <summary>
    /// Creates the player data with the current screen. The first one lives for the whole run; a
    /// later copy destroys itself at once and the existing one is returned.
    /// </summary>
    public static GameData Create(Engine engine, ResetPrefs? resetRecord = null)
    {
        engine.MakeCurrent();
        var n = engine.SceneRoot.AddChild("GameData");
        var created = n.AddComponent(new GameData { reset = resetRecord });
        return gameData ?? created;
    }

    protected override void Awake()
    {
        var e = Engine;
        e.TargetFrameRate = 60;
        if (gameData is { } existing && existing != this)
        {
            Node.Destroy();
            return;
        }
        Node.SetParent(e.PersistentRoot);
        e.NeverSleep = true;
        e.Context.Set(this);
        e.Context.Set<EnergyGoldListeners>(null);
        ENERGY_WAIT_TIME = new TimeSpan(0, 29, 0);
        prefs = e.Services.Get<IPreferences>() ?? FallbackPrefs(e);
        clock = e.Services.Get<ILocalClock>() ?? SystemLocalClock.Instance;

        if (reset is { resetLevel: true } r) ApplyReset(r);
        LoadPlayerData();

        StartServices();
        SetupAdjust();
        SetupOneSignal();
        SetupSocialDefaults();
        SetupRemoteConfigDefaults();
        SetupFirebase();

        e.Context.SetStream(DealStream, e.Context.NewSource(7001));
    }

    static IPreferences FallbackPrefs(Engine e)
    {
        Log.Warn("No preference store was provided; the player's progress lives in memory for this run.");
        var p = new MemoryPreferences();
        e.Services.Set<IPreferences>(p);
        return p;
    }

    protected override void OnDestroy()
    {
        Engine.Context.Release(this);
    }

    void ApplyReset(ResetPrefs r)
    {
        Log.Write("Applying the developer reset record");
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, r.resetToLevel);
        prefs.SetInt(PrefKeys.STAR_COUNT, r.starsToSet);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, r.coinsToSet);
        prefs.SetInt(PrefKeys.PLAYER_ENERGY_KEY, r.livesToSet);
        starCount = r.starsToSet;
        coinsToGive = r.coinsToGrant;
        showStars = r.starsToGrant;
        prefs.SetInt(PrefKeys.PLAYER_UPGRADE_SET, r.playerUpgradeSet);
        for (int i = 0; i < r.playerUpgradeLevel; i++) prefs.SetInt(PrefKeys.UpgradeIndex(i), 1);
        for (int t = 0; t < POWERUP_TYPES; t++) AddPowerup(t, r.upgradesToGive);
    }

    static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- Store access ----

    /// <summary>Reads an int key; when it is absent, stores <paramref name="defaultVal"/> under it and returns that.</summary>
    public int CheckPrefsForInt(string key, int defaultVal)
    {
        if (prefs.HasKey(key)) return prefs.GetInt(key, 0);
        prefs.SetInt(key, defaultVal);
        return defaultVal;
    }

    public int GetOrEstablishPref(string key, int initial) => CheckPrefsForInt(key, initial);

    /// <summary>The keys the game keeps whole numbers under: read at start-up as such, whatever kind a damaged store gives them.</summary>
    static readonly string[] countKeys =
    [
        PrefKeys.PLAYER_CURRENT_LEVEL, PrefKeys.PLAYER_UPGRADE_SET, PrefKeys.PLAYER_ENERGY_KEY, PrefKeys.STAR_COUNT,
        PrefKeys.PLAYER_COIN_COUNT, PrefKeys.BEST_CLASSIC_SCORE_EVER, PrefKeys.TOTAL_CLASSIC_COMPLETE,
        PrefKeys.PowerupTypeCount(0), PrefKeys.PowerupTypeCount(1), PrefKeys.PowerupTypeCount(2), PrefKeys.PowerupTypeCount(3),
    ];

    /// <summary>
    /// A count stored as text or as a fraction (a damaged or hand-edited store) reads as the default
    /// (0) and the next change would write over it: the player's level, coins or stars lost. One that
    /// holds a number is stored again as the whole number it holds, and named in the log.
    /// </summary>
    void ReadCountsOfAnotherKind()
    {
        foreach (var key in countKeys)
        {
            if (!prefs.HasKey(key)) continue;
            // An int reads as itself whatever the default; a key of another kind reads as the default.
            if (prefs.GetInt(key, int.MinValue) != int.MinValue || prefs.GetInt(key, 0) == int.MinValue) continue;
            const string none = "\u0000";
            string text = prefs.GetString(key, none);
            float number = prefs.GetFloat(key, float.NaN);
            string shown = text != none ? "the text \"" + text + "\"" : "the number " + number.ToString("R", CultureInfo.InvariantCulture);
            double value = double.NaN;
            if (text != none) double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);
            else value = number;
            if (double.IsNaN(value) || double.IsInfinity(value))
            {
                Log.Warn($"The stored \"{key}\" holds {shown}, not a whole number; the game's default is used.");
                continue;
            }
            int whole = (int)Math.Clamp(Math.Floor(value), int.MinValue, int.MaxValue);
            Log.Warn($"The stored \"{key}\" holds {shown}, not a whole number; it is read, and stored again, as {whole}.");
            prefs.SetInt(key, whole);
        }
    }

    public void LoadPlayerData()
    {
        ReadCountsOfAnotherKind();
        currentLevel = CheckPrefsForInt(PrefKeys.PLAYER_CURRENT_LEVEL, -3);
        if (currentLevel < -3) Log.Warn($"The stored level {currentLevel} is below the first lesson (-3): a damaged value; the lessons start again.");
        if (currentLevel < 0)
        {
            // A player who left during the tutorials starts them again.
            prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, -3);
            currentLevel = -3;
        }
        upgradeSet = CheckPrefsForInt(PrefKeys.PLAYER_UPGRADE_SET, 0);
        playerEnergy = NotBelowZero(PrefKeys.PLAYER_ENERGY_KEY, CheckPrefsForInt(PrefKeys.PLAYER_ENERGY_KEY, 10), "lives");
        quickEnergy = playerEnergy;
        starCount = NotBelowZero(PrefKeys.STAR_COUNT, CheckPrefsForInt(PrefKeys.STAR_COUNT, 0), "stars");
        NotBelowZero(PrefKeys.PLAYER_COIN_COUNT, CheckPrefsForInt(PrefKeys.PLAYER_COIN_COUNT, 500), "coins");
        if (currentLevel >= 1 && !prefs.HasKey(PrefKeys.HAS_DONE_CLASSIC_START))
        {
            // A player already past level 0 never gets the classic introduction.
            prefs.SetInt(PrefKeys.CLASSIC_MODE_INTRO_DONE, 1);
            prefs.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        }
        Log.Write($"Player data loaded: level {currentLevel}, area {upgradeSet}, stars {starCount}, coins {GetCoinCount()}, lives {playerEnergy}");
    }

    /// <summary>A count the game never takes below zero, stored below it (a damaged store): counted, and stored, as 0.</summary>
    int NotBelowZero(string key, int stored, string what)
    {
        if (stored >= 0) return stored;
        Log.Warn($"The stored {what} count {stored} is below zero: a damaged value; counted as 0.");
        prefs.SetInt(key, 0);
        return 0;
    }

    /// <summary>A count after adding to it: the sum, held at the largest whole number rather than wrapping round to a negative one.</summary>
    static int Sum(int count, int added) => (int)Math.Clamp((long)count + added, int.MinValue, int.MaxValue);

    public int GetCurrentLevel() => currentLevel;

    public int GetStarCount() => starCount;

    public int GetUpgradeSet() => upgradeSet;

    public void SetLevel(int val)
    {
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, val);
        currentLevel = val;
    }

    /// <summary>A story level was won: the player moves on to the next one.</summary>
    public void RegisterLevelComplete()
    {
        SendLevelCompleteEvent(currentLevel);
        currentLevel += 1;
        SendLevelMilestone(currentLevel);
        prefs.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, currentLevel);
        if (currentLevel >= 0 && !IsPushLoaded())
        {
            LoadPush();
            return;
        }
        SetPushTag(PushTag.LEVEL, currentLevel);
        SetPushTag(PushTag.COIN_COUNT, GetCoinCount());
    }

    public void AddStars(int starsToGive)
    {
        starCount = Sum(starCount, starsToGive);
        showStars = Sum(showStars, starsToGive);
        prefs.SetInt(PrefKeys.STAR_COUNT, starCount);
    }

    /// <summary>Callers check that the player can afford it.</summary>
    public void TakeStars(int countToTake)
    {
        starCount -= countToTake;
        prefs.SetInt(PrefKeys.STAR_COUNT, starCount);
    }

    public int GetCoinCount() => CheckPrefsForInt(PrefKeys.PLAYER_COIN_COUNT, 0);

    public void AddCoins(int valToAdd, bool notifyAll)
    {
        int coins = Sum(GetCoinCount(), valToAdd);
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, coins);
        Statistics.CoinsEarned(valToAdd);
        if (notifyAll) RaiseEnergyGoldChange(coins, quickEnergy);
    }

    /// <summary>Callers check that the player can afford it.</summary>
    public void TakeCoins(int coinsToTake)
    {
        int coins = GetCoinCount() - coinsToTake;
        prefs.SetInt(PrefKeys.PLAYER_COIN_COUNT, coins);
        Statistics.CoinsSpent(coinsToTake);
        RaiseEnergyGoldChange(coins, quickEnergy);
    }

    /// <summary>Upgrades done in the current area (indices 0..29).</summary>
    public int GetUpgradeCount()
    {
        int n = 0;
        for (int i = 0; i < 30; i++)
            if (prefs.HasKey(UpgradeKey(i))) n++;
        return n;
    }

    public void AddUpgrade(int upgradeIndex) => prefs.SetInt(UpgradeKey(upgradeIndex), 1);

    /// <summary>The current area is finished: its upgrades are forgotten and the next area begins.</summary>
    public void ClearHouseDataAndUpgradeSet()
    {
        for (int i = 0; i < 50; i++)
        {
            var key = UpgradeKey(i);
            if (prefs.HasKey(key)) prefs.DeleteKey(key);
        }
        upgradeSet += 1;
        prefs.SetInt(PrefKeys.PLAYER_UPGRADE_SET, upgradeSet);
        SendAreaComplete(upgradeSet);
    }

    static string UpgradeKey(int i) => PrefKeys.UpgradeIndex(i);

    static string PowerupKey(int t) => PrefKeys.PowerupTypeCount(t);

    /// <summary>True while the powerup has no stock key yet (still locked).</summary>
    public bool IsPowerupLocked(int type) => !prefs.HasKey(PowerupKey(type));

    public void AddPowerup(int type, int count)
    {
        var key = PowerupKey(type);
        prefs.SetInt(key, Sum(CheckPrefsForInt(key, 0), count));
    }

    public void TakePowerup(int type, int count)
    {
        var key = PowerupKey(type);
        prefs.SetInt(key, CheckPrefsForInt(key, 0) - count);
        if (type >= 0 && type < POWERUP_TYPES) SendPowerupUsed(type);
    }

    /// <summary>The stock of a powerup; reading it establishes it, which turns a locked powerup buyable.</summary>
    public int GetPowerupCount(int type) => CheckPrefsForInt(PowerupKey(type), 0);

    public int GetClassicCompleteCount() => CheckPrefsForInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, 0);

    public int GetBestClassicScore() => CheckPrefsForInt(PrefKeys.BEST_CLASSIC_SCORE_EVER, 0);

    public void LogClassicComplete()
    {
        int previous = GetClassicCompleteCount();
        int count = previous + 1;
        prefs.SetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE, count);
        SendClassicMilestones(previous);
        Log.Write("Completed " + count + " classic levels");
    }

    /// <summary>Base coin reward of a won level by its challenge rating (15, 30, else 5).</summary>
    public static int GetInitialCoinVals(LevelData? ld) => GetInitialCoinVals(ld?.challenge ?? 0);

    public static int GetInitialCoinVals(int challenge) => challenge switch
    {
        1 => 15,
        2 => 30,
        _ => 5,
    };

    static readonly int[] trophyLadder = [200, 500, 600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000, 3500, 5000, 10000];

    /// <summary>The classic trophy thresholds in order (a new list each call).</summary>
    public static List<int> GetTrophyVals() => [.. trophyLadder];

    /// <summary>Bonus points when a block of this type is cleared in classic mode.</summary>
    public static int GetClassicBlockBreakVal(int toCheck) => toCheck switch
    {
        8 or 17 => 40,
        9 => 75,
        29 or 30 or 31 => 100,
        _ => 0,
    };

    /// <summary>Raises the coins-and-lives notification with the current coins and the last computed lives.</summary>
    public void updateGoldEnergy() => RaiseEnergyGoldChange(GetCoinCount(), quickEnergy);
}
