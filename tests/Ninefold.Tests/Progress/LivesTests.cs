/*
 * Pins down how lives are lost, refilled and stored in the player data. The refill is not a
 * running timer: a stamp in the preferences marks where the current interval began, and each
 * getEnergyNew call works out from stamp and clock what has been earned, then writes lives and
 * stamp back. UseEnergy and addEnergy change the count directly, start or end the refill and
 * maintain the low lives marker. The tests set the preferences first, move the clock by hand and
 * compare the stored values as well as the returned ones.
 */
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Tests.Progress;

public class LivesTests
{
    /// <summary>
    /// One refill interval; the minutes in the test data below are chosen around multiples of it.
    /// </summary>
    static readonly TimeSpan W = TimeSpan.FromMinutes(29);

    /// <summary>
    /// Without stampAgo the stamp key is left unset, which is the normal state at five or more
    /// lives but a case of its own below five.
    /// </summary>
    static PlayerFixture WithLives(int lives, TimeSpan? stampAgo = null) => new(p =>
    {
        p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, lives);
        if (stampAgo is { } ago) p.SetString(PrefKeys.LOST_ENERGY, PlayerFixture.Ticks(PlayerFixture.Start - ago));
    });

    [Fact]
    public void A_loss_at_five_starts_the_refill_and_one_interval_later_the_lives_are_full_again()
    {
        var f = WithLives(5);
        // The argument is not the number of lives taken: 3 is passed and one life goes.
        Assert.True(f.Data.UseEnergy(3));
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Equal(PlayerFixture.Start, f.Stamp);

        // One second short of the interval must grant nothing, which fixes the boundary at exactly
        // 29 minutes.
        f.Clock.Advance(W - TimeSpan.FromSeconds(1));
        Assert.Equal(4, f.Data.getEnergyNew());
        Assert.Equal(TimeSpan.FromSeconds(1), f.Data.getTimeToLifeNew());
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(5, f.Data.getEnergyNew());
        Assert.Null(f.Stamp);
        Assert.Equal(TimeSpan.Zero, f.Data.getTimeToLifeNew());
    }

    /// <summary>
    /// Lives gained are the whole intervals since the stamp, and the stamp moves forward by as
    /// many. With 1 life and 88 minutes, three intervals (87 minutes) give 4 lives and leave the
    /// stamp 1 minute old, so 28 remain. Reaching five removes the stamp. A stamp equal to the
    /// present time reads as zero time left, not as 29 minutes.
    /// </summary>
    [Theory]
    // lives, stamp minutes ago, lives after the reading, stamp moved to (minutes ago), time to the next life
    [InlineData(2, 70, 4, 12, "00:17:00")]
    [InlineData(3, 180, 5, null, "00:00:00")]
    [InlineData(0, 29, 1, 0, "00:00:00")]
    [InlineData(4, 10, 4, 10, "00:19:00")]
    [InlineData(1, 87, 4, 0, "00:00:00")]
    [InlineData(1, 88, 4, 1, "00:28:00")]
    public void Whole_intervals_are_granted_up_to_five_and_the_remainder_carries_over(int lives, int minutesAgo, int after, int? stampMinutesAgo, string left)
    {
        var f = WithLives(lives, TimeSpan.FromMinutes(minutesAgo));
        Assert.Equal(after, f.Data.getEnergyNew());
        Assert.Equal(after, f.Data.quickEnergy);
        Assert.Equal(after, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Equal(stampMinutesAgo is { } m ? PlayerFixture.Start - TimeSpan.FromMinutes(m) : null, f.Stamp);
        Assert.Equal(TimeSpan.Parse(left, System.Globalization.CultureInfo.InvariantCulture), f.Data.getTimeToLifeNew());
    }

    [Fact]
    public void Above_five_a_loss_takes_a_life_and_starts_no_refill()
    {
        var f = WithLives(10);
        Assert.True(f.Data.UseEnergy(0));
        Assert.Equal(9, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Null(f.Stamp);
        // Five hours would hold ten intervals, so an unchanged 9 shows that no refill is running.
        f.Clock.Advance(TimeSpan.FromHours(5));
        Assert.Equal(9, f.Data.getEnergyNew());
    }

    [Fact]
    public void Lives_below_five_without_a_timestamp_get_one_backdated_by_an_interval()
    {
        var f = WithLives(2);
        Assert.Equal(2, f.Data.getEnergyNew());
        // The first reading only writes the stamp. Since that lies a full interval back, the
        // second reading grants a life at the same clock time and moves the stamp up to the
        // present.
        Assert.Equal(PlayerFixture.Start - W, f.Stamp);
        Assert.Equal(3, f.Data.getEnergyNew());
        Assert.Equal(PlayerFixture.Start, f.Stamp);
    }

    [Fact]
    public void A_clock_set_back_by_more_than_an_interval_restarts_the_refill()
    {
        var f = WithLives(3, TimeSpan.FromMinutes(5));
        // The stamp, 5 minutes before the start, is now 35 minutes ahead of the clock: more than
        // 29, and 0.6 hours in the warning. The stamp becomes the present time and the lives stay
        // as they were.
        f.Clock.Advance(TimeSpan.FromMinutes(-40));
        Assert.Equal(3, f.Data.getEnergyNew());
        Assert.Equal(f.Clock.Now, f.Stamp);
        Assert.True(f.Data.forceResetTime);
        Assert.Contains(Log.RecentLines(), l => l.StartsWith("WARNING: Lives: the refill time stored is 0.6 hours ahead of the clock", StringComparison.Ordinal));
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(W - TimeSpan.FromSeconds(1), f.Data.getTimeToLifeNew());
    }

    [Fact]
    public void A_small_step_back_is_tolerated_until_the_clock_passes_the_timestamp()
    {
        var f = WithLives(3, TimeSpan.FromMinutes(5));
        f.Clock.Advance(TimeSpan.FromMinutes(-15)); // now 10 minutes before the stamp
        Assert.Equal(3, f.Data.getEnergyNew());
        Assert.False(f.Data.forceResetTime);
        Assert.Equal(PlayerFixture.Start - TimeSpan.FromMinutes(5), f.Stamp);
        // With the stamp up to one interval ahead, the time left is the distance to the stamp, 10
        // minutes here, and not that distance plus an interval.
        Assert.Equal(TimeSpan.FromMinutes(10), f.Data.getTimeToLifeNew());
    }

    [Fact]
    public void With_no_lives_a_loss_changes_nothing()
    {
        var f = WithLives(0, TimeSpan.FromMinutes(3));
        int heard = 0;
        GameData.OnEnergyGoldChange += (_, _) => heard++;
        // A refused loss returns false and must stay silent too, so listeners do not react to a
        // change that did not happen.
        Assert.False(f.Data.UseEnergy(0));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Losing_the_last_life_sets_the_low_lives_marker_once_and_a_refill_removes_it()
    {
        var f = WithLives(1, TimeSpan.FromMinutes(1));
        var heard = new List<int>();
        GameData.OnEnergyGoldChange += (_, lives) => heard.Add(lives);
        Assert.True(f.Data.UseEnergy(0));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.LOW_EN_TAGGED));
        // A reading at 0 lives leaves the marker alone.
        Assert.Equal(0, f.Data.getEnergyNew());
        Assert.True(f.Prefs.HasKey(PrefKeys.LOW_EN_TAGGED));

        f.Data.addEnergy(5, true);
        Assert.False(f.Prefs.HasKey(PrefKeys.LOW_EN_TAGGED));
        Assert.Equal(5, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.Null(f.Stamp);
        // One event for the loss and one for the refill; the reading between them raises none.
        Assert.Equal([0, 5], heard);
    }

    [Fact]
    public void A_reading_with_lives_left_clears_a_stale_low_lives_marker()
    {
        var f = WithLives(0, TimeSpan.FromMinutes(30));
        f.Prefs.SetInt(PrefKeys.LOW_EN_TAGGED, 1);
        // The 30 minutes earn one life within this reading, and the marker goes in the same call.
        Assert.Equal(1, f.Data.getEnergyNew());
        Assert.False(f.Prefs.HasKey(PrefKeys.LOW_EN_TAGGED));
    }

    [Fact]
    public void Adding_without_notification_is_quiet_and_a_continue_gives_the_lost_life_back()
    {
        var f = WithLives(3, TimeSpan.FromMinutes(2));
        int heard = 0;
        GameData.OnEnergyGoldChange += (_, _) => heard++;
        // The second argument decides whether listeners are told; the count is stored either way.
        // At 4 the stamp must survive, or the progress towards the fifth life would be lost.
        f.Data.addEnergy(1, false);
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.PLAYER_ENERGY_KEY));
        Assert.NotNull(f.Stamp); // still refilling
        Assert.Equal(0, heard);
    }

    [Fact]
    public void An_unreadable_timestamp_is_treated_as_absent()
    {
        var f = WithLives(2);
        f.Prefs.SetString(PrefKeys.LOST_ENERGY, "not a number");
        Assert.Equal(2, f.Data.getEnergyNew());
        Assert.Equal(PlayerFixture.Start - W, f.Stamp);
    }

    [Fact]
    public void A_missing_lives_key_reads_as_no_lives()
    {
        var f = new PlayerFixture();
        f.Prefs.DeleteKey(PrefKeys.PLAYER_ENERGY_KEY);
        // The reading must not store its 0, or the next call would find a value and not set up the
        // five lives.
        Assert.Equal(0, f.Data.getEnergyNew());
        Assert.Equal(5, f.Data.GetPlayerEnergy()); // establishes 5 when absent
    }
}
