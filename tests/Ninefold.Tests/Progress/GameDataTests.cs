/*
 * Tests how the saved player state is set up at start-up and then changed through GameData. Most
 * tests build a PlayerFixture, whose optional callback writes preference keys before GameData
 * reads them; the test then checks the live object (f.Data), the store (f.Prefs), or both.
 * Comparing the two tells a value that was written back from one that is only held in memory or
 * returned as a default. The last few tests need no player and call static reward and trophy
 * lookups directly. GameData is reached through a static accessor and raises a static event, so
 * listeners are attached after the fixture exists.
 */
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Progress;

public class GameDataTests
{
    [Fact]
    public void First_start_on_an_empty_store_sets_up_a_new_player()
    {
        var f = new PlayerFixture();
        var d = f.Data;
        Assert.Equal(-3, d.GetCurrentLevel());
        Assert.Equal(0, d.GetStarCount());
        Assert.Equal(0, d.GetUpgradeSet());
        Assert.Equal(10, d.playerEnergy);
        Assert.Equal(500, d.GetCoinCount());
        // Established in the store, not just defaulted.
        Assert.Equal(-3, f.Prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 99));
        Assert.Equal(500, f.Prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Equal(10, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        // Locked means the type's stock key is absent, so this loop must ask IsPowerupLocked and
        // not GetPowerupCount, which would create the key.
        for (int t = 0; t < 4; t++) Assert.True(d.IsPowerupLocked(t));
        Assert.False(f.Prefs.HasKey(PrefKeys.HAS_DONE_CLASSIC_START));
        Assert.False(f.Prefs.HasKey(PrefKeys.LOST_ENERGY));
        Assert.Equal(60, f.Engine.TargetFrameRate);
        Assert.True(f.Engine.NeverSleep);
    }

    /// <summary>
    /// The second argument is the word the warning uses for that count, so each row also checks
    /// that the log names the right one.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.PLAYER_COIN_COUNT, "coins")]
    [InlineData(PrefKeys.STAR_COUNT, "stars")]
    [InlineData(PrefKeys.PLAYER_ENERGY_KEY, "lives")]
    public void A_count_stored_below_zero_is_named_and_counted_as_zero(string key, string what)
    {
        var f = new PlayerFixture(p => p.SetInt(key, -500));
        // The fallback of -1 makes a missing key fail here; only a zero really written back to the
        // store passes.
        Assert.Equal(0, f.Prefs.GetInt(key, -1));
        Assert.Equal(0, key == PrefKeys.PLAYER_COIN_COUNT ? f.Data.GetCoinCount() : key == PrefKeys.STAR_COUNT ? f.Data.GetStarCount() : f.Data.playerEnergy);
        Assert.Contains(Log.RecentLines(), l => l.StartsWith($"WARNING: The stored {what} count -500 is below zero", StringComparison.Ordinal));
    }

    /// <summary>
    /// A row gives either text or a number: when the text is set the NaN is never used, and a null
    /// text selects the float. Padding is accepted (" 1200 " gives 1200), a fraction is dropped
    /// (12.7 gives 12), and text holding no number gives 0.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.PLAYER_COIN_COUNT, "77", float.NaN, 77, "the text \"77\"")]
    [InlineData(PrefKeys.PLAYER_COIN_COUNT, " 1200 ", float.NaN, 1200, "the text \" 1200 \"")]
    [InlineData(PrefKeys.PLAYER_CURRENT_LEVEL, null, 12.7f, 12, "the number 12.7")]
    [InlineData(PrefKeys.STAR_COUNT, "4.0", float.NaN, 4, "the text \"4.0\"")]
    [InlineData(PrefKeys.PLAYER_COIN_COUNT, "lots", float.NaN, 0, "the text \"lots\"")]
    public void A_count_stored_as_text_or_a_fraction_is_read_as_the_number_it_holds(string key, string? text, float number, int expected, string shown)
    {
        var f = new PlayerFixture(p =>
        {
            // Written first so that the level row overwrites it with 12.7, while the other rows
            // start from an ordinary level of 30.
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, 30);
            if (text != null) p.SetString(key, text);
            else p.SetFloat(key, number);
        });
        int read = key == PrefKeys.PLAYER_COIN_COUNT ? f.Data.GetCoinCount() : key == PrefKeys.STAR_COUNT ? f.Data.GetStarCount() : f.Data.currentLevel;
        Assert.Equal(expected, read);
        Assert.Contains(Log.RecentLines(), l => l.StartsWith($"WARNING: The stored \"{key}\" holds {shown}, not a whole number", StringComparison.Ordinal));
        // For "lots" only the value in memory and the warning are checked; readable values must
        // also have been stored again as whole numbers.
        if (expected != 0) Assert.Equal(expected, f.Prefs.GetInt(key, -1));
    }

    [Fact]
    public void Counts_near_the_largest_number_stay_there_instead_of_turning_negative()
    {
        // Each count starts so close to the limit that plain int addition would wrap: int.MaxValue
        // - 5 plus 100 would become -2147483554. Every add must stop at int.MaxValue instead.
        var f = new PlayerFixture(p =>
        {
            p.SetInt(PrefKeys.PLAYER_COIN_COUNT, int.MaxValue - 5);
            p.SetInt(PrefKeys.STAR_COUNT, int.MaxValue - 1);
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, int.MaxValue);
            p.SetInt(PrefKeys.PowerupTypeCount(0), int.MaxValue);
        });
        f.Data.AddCoins(100, true);
        f.Data.AddStars(3);
        f.Data.addEnergy(2, true);
        f.Data.AddPowerup(0, 1);
        Assert.Equal(int.MaxValue, f.Data.GetCoinCount());
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(PrefKeys.STAR_COUNT));
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(PrefKeys.PowerupTypeCount(0)));
    }

    /// <summary>
    /// Any negative level goes back to -3, even -2, which a player reaches by completing one level
    /// from -3. Zero and above are kept.
    /// </summary>
    [Theory]
    [InlineData(-1, -3)]
    [InlineData(-2, -3)]
    [InlineData(-40, -3)]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    public void A_stored_negative_level_restarts_the_tutorials(int stored, int expected)
    {
        var f = new PlayerFixture(p => p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, stored));
        Assert.Equal(expected, f.Data.currentLevel);
        Assert.Equal(expected, f.Prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
    }

    /// <summary>
    /// The flags are written only when the level is above zero and no classic start is stored yet;
    /// level 0 and an existing start each prevent it.
    /// </summary>
    [Theory]
    [InlineData(7, false, true)]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(7, true, false)]
    public void A_player_past_level_zero_never_gets_the_classic_introduction(int level, bool hadClassicStart, bool flagsWritten)
    {
        var f = new PlayerFixture(p =>
        {
            p.SetInt(PrefKeys.PLAYER_CURRENT_LEVEL, level);
            if (hadClassicStart) p.SetInt(PrefKeys.HAS_DONE_CLASSIC_START, 1);
        });
        Assert.Equal(flagsWritten, f.Prefs.HasKey(PrefKeys.CLASSIC_MODE_INTRO_DONE));
        // This key may also be present because the test stored it, hence the extra condition that
        // the introduction flag above does not have.
        Assert.Equal(flagsWritten || hadClassicStart, f.Prefs.HasKey(PrefKeys.HAS_DONE_CLASSIC_START));
    }

    [Fact]
    public void Reading_a_powerup_stock_establishes_it_and_unlocks_the_powerup()
    {
        var f = new PlayerFixture();
        Assert.True(f.Data.IsPowerupLocked(2));
        // This read has a side effect: it stores a zero stock, and the key's presence is what
        // unlocks type 2. The locked check before it therefore has to come first.
        Assert.Equal(0, f.Data.GetPowerupCount(2));
        Assert.True(f.Prefs.HasKey(PrefKeys.PowerupTypeCount(2)));
        Assert.False(f.Data.IsPowerupLocked(2));
        Assert.True(f.Data.IsPowerupLocked(1));
        f.Data.AddPowerup(2, 3);
        f.Data.TakePowerup(2, 1);
        Assert.Equal(2, f.Data.GetPowerupCount(2));
        // Taking does not stop at zero: type 3 has no stock, so removing one stores -1.
        f.Data.TakePowerup(3, 1);
        Assert.Equal(-1, f.Prefs.GetInt(PrefKeys.PowerupTypeCount(3))); // callers check stock first
    }

    [Fact]
    public void Coins_notify_when_asked_to_and_whenever_they_are_taken()
    {
        var f = new PlayerFixture();
        var heard = new List<(int coins, int lives)>();
        // The listener receives the new totals, not the amounts changed.
        GameData.OnEnergyGoldChange += (c, l) => heard.Add((c, l));

        // With false the coins are stored (500 + 40 = 540) but no listener is called.
        f.Data.AddCoins(40, false);
        Assert.Equal(540, f.Prefs.GetInt(PrefKeys.PLAYER_COIN_COUNT));
        Assert.Empty(heard);

        f.Data.AddCoins(60, true);
        f.Data.TakeCoins(700);
        // TakeCoins has no notify argument and always reports. The balance may go below zero while
        // playing: 540 + 60 = 600, then 600 - 700 = -100.
        Assert.Equal([(600, 10), (-100, 10)], heard);
        Assert.Equal(-100, f.Data.GetCoinCount());
    }

    [Fact]
    public void A_listener_that_fails_does_not_stop_the_others()
    {
        var f = new PlayerFixture();
        int later = 0;
        // The failing listener is attached first on purpose. An ordinary event call would stop at
        // its exception and the counter would stay 0, so listeners have to be called one by one
        // with failures contained.
        GameData.OnEnergyGoldChange += (_, _) => throw new InvalidOperationException("boom");
        GameData.OnEnergyGoldChange += (_, _) => later++;
        f.Data.TakeCoins(1);
        Assert.Equal(1, later);
    }

    [Fact]
    public void An_area_advance_forgets_its_upgrades_and_moves_to_the_next_area()
    {
        var f = new PlayerFixture(p =>
        {
            p.SetInt(PrefKeys.PLAYER_UPGRADE_SET, 2);
            p.SetInt(PrefKeys.UpgradeIndex(45), 1); // beyond what is counted, still cleared
        });
        // Indexes 0 to 5 and 29 make the seven that count; 30 is stored but lies past the counted
        // range.
        for (int i = 0; i < 6; i++) f.Data.AddUpgrade(i);
        f.Data.AddUpgrade(29);
        f.Data.AddUpgrade(30);
        Assert.Equal(7, f.Data.GetUpgradeCount()); // 0..29 only
        f.Data.ClearHouseDataAndUpgradeSet();
        Assert.Equal(0, f.Data.GetUpgradeCount());
        Assert.Equal(3, f.Data.GetUpgradeSet());
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.PLAYER_UPGRADE_SET));
        // Clearing reaches further than counting does, so keys 30 and 45 must be gone as well, or
        // they would linger into the next area.
        Assert.False(f.Prefs.HasKey(PrefKeys.UpgradeIndex(45)));
        Assert.False(f.Prefs.HasKey(PrefKeys.UpgradeIndex(30)));
    }

    [Fact]
    public void Stars_levels_and_classic_counts_are_stored_as_they_change()
    {
        var f = new PlayerFixture();
        f.Data.AddStars(3);
        f.Data.TakeStars(1);
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.STAR_COUNT));
        // showStars gathers the stars added and is not lowered by TakeStars, so it stays 3 while
        // the stored count drops to 2.
        Assert.Equal(3, f.Data.showStars);
        f.Data.RegisterLevelComplete();
        Assert.Equal(-2, f.Prefs.GetInt(PrefKeys.PLAYER_CURRENT_LEVEL));
        f.Data.SetLevel(14);
        Assert.Equal(14, f.Data.GetCurrentLevel());
        Assert.Equal(0, f.Data.GetClassicCompleteCount());
        f.Data.LogClassicComplete();
        f.Data.LogClassicComplete();
        Assert.Equal(2, f.Prefs.GetInt(PrefKeys.TOTAL_CLASSIC_COMPLETE));
        Assert.False(f.Prefs.HasKey(PrefKeys.BEST_CLASSIC_SCORE_EVER));
        Assert.Equal(0, f.Data.GetBestClassicScore());
        // Reading the best score stores a zero when none exists, so the absence check has to run
        // before the getter.
        Assert.True(f.Prefs.HasKey(PrefKeys.BEST_CLASSIC_SCORE_EVER));
    }

    [Fact]
    public void The_developer_reset_record_applies_only_when_switched_on()
    {
        var record = new ResetPrefs { resetLevel = true, resetToLevel = 9, starsToSet = 4, coinsToSet = 1234, livesToSet = 2, coinsToGrant = 50, starsToGrant = 1, playerUpgradeSet = 1, playerUpgradeLevel = 3, upgradesToGive = 2 };
        // The grants stay apart from the set values: coins are 1234, not 1284, with the 50 held in
        // coinsToGive, and stars are 4 with the 1 in showStars. upgradesToGive becomes the stock
        // of each powerup, while playerUpgradeLevel decides how many upgrades count as done.
        var on = new PlayerFixture(reset: record);
        Assert.Equal(9, on.Data.currentLevel);
        Assert.Equal(4, on.Data.starCount);
        Assert.Equal(1234, on.Data.GetCoinCount());
        Assert.Equal(2, on.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Equal(50, on.Data.coinsToGive);
        Assert.Equal(1, on.Data.showStars);
        Assert.Equal(1, on.Data.upgradeSet);
        Assert.Equal(3, on.Data.GetUpgradeCount());
        for (int t = 0; t < 4; t++) Assert.Equal(2, on.Data.GetPowerupCount(t));

        // The same filled-in record is used again with only the switch changed, so the new-player
        // values below show that the switch alone decides.
        record.resetLevel = false;
        var off = new PlayerFixture(reset: record);
        Assert.Equal(-3, off.Data.currentLevel);
        Assert.Equal(500, off.Data.GetCoinCount());
        Assert.Equal(0, off.Data.GetUpgradeCount());
        // The shipped record is switched off.
        Assert.False(Ninefold.Content.DeveloperReset.Create().resetLevel);
    }

    [Fact]
    public void Only_the_first_copy_lives_and_it_survives_screen_changes()
    {
        var f = new PlayerFixture();
        f.Engine.Screens.Register("A", e => GameData.Create(e));
        // Opening the screen twice runs GameData.Create twice while the fixture's copy is alive;
        // neither call may replace it.
        f.Host.OpenScreen("A");
        f.Host.OpenScreen("A");
        Assert.Same(f.Data, GameData.getGameData());
        Assert.False(f.Data.IsDestroyed);
        var all = f.Engine.PersistentRoot.GetComponentsInChildren<GameData>();
        f.Host.AdvanceFrame();
        // Destroyed entries are filtered out, so the check concerns living copies only, whatever
        // the list still holds.
        Assert.Single(all, g => !g.IsDestroyed);
        Assert.Null(f.Engine.SceneRoot.GetComponentInChildren<GameData>());
    }

    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 30)]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    public void Initial_coin_reward_follows_the_challenge(int challenge, int coins)
    {
        // The challenge is the part before the colon, and SetDiffAndChallenge must parse it before
        // the reward is looked up. Challenges 1 and 2 have their own rewards; 0 and 3 both get 5.
        var ld = new Ninefold.Levels.LevelData { difficulty = challenge + ":40" };
        ld.SetDiffAndChallenge();
        Assert.Equal(coins, GameData.GetInitialCoinVals(ld));
    }

    /// <summary>
    /// Types 8 and 17 share one bonus, as do 29 and 31; types 1 and 10 earn nothing.
    /// </summary>
    [Theory]
    [InlineData(8, 40)]
    [InlineData(17, 40)]
    [InlineData(9, 75)]
    [InlineData(29, 100)]
    [InlineData(31, 100)]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    public void Classic_bonus_values_by_block_type(int type, int bonus) =>
        Assert.Equal(bonus, GameData.GetClassicBlockBreakVal(type));

    [Fact]
    public void The_trophy_ladder_is_a_fresh_list_each_time()
    {
        var a = GameData.GetTrophyVals();
        Assert.Equal([200, 500, 600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2500, 3000, 3500, 5000, 10000], a);
        // Emptying the returned list must not affect the next call, so callers may change their
        // copy freely.
        a.Clear();
        Assert.Equal(15, GameData.GetTrophyVals().Count);
    }
}
