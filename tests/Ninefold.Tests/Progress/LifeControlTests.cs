/*
 * Checks the lives display against stored lives and a clock that the tests move by hand. Display
 * builds the node on a player fixture and runs a few frames so that it shows its first values.
 * Each test then changes the clock or the lives, advances frames so that the display can catch up,
 * and reads its labels and fill. Player data and display also share the flag forceResetTime, which
 * a reading sets and the display clears. The expected numbers rest on a refill interval of 29
 * minutes and a refill that ends at five lives.
 */
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.UI;

namespace Ninefold.Tests.Progress;

public class LifeControlTests
{
    /// <summary>
    /// The preferences are filled before the display is built, because its first count and
    /// countdown come from them. The stamp is counted back from PlayerFixture.Start; a null
    /// stampAgo stores no refill time, as suits full lives.
    /// </summary>
    static (PlayerFixture f, LifeControl life) Display(int lives, TimeSpan? stampAgo = null)
    {
        var f = new PlayerFixture(p =>
        {
            p.SetInt(PrefKeys.PLAYER_ENERGY_KEY, lives);
            if (stampAgo is { } ago) p.SetString(PrefKeys.LOST_ENERGY, PlayerFixture.Ticks(PlayerFixture.Start - ago));
        });
        var n = LifeDisplayDesign.Build();
        n.SetParent(f.Engine.SceneRoot);
        var life = n.GetComponent<LifeControl>()!;
        f.Host.AdvanceFrames(3);
        return (f, life);
    }

    /// <summary>
    /// Seconds take two digits but minutes are not padded, even behind an hour: 1 h 0 min 9 s gives
    /// 1:0:09.
    /// </summary>
    [Theory]
    [InlineData(0, 28, 5, "28:05")]
    [InlineData(0, 28, 59, "28:59")]
    [InlineData(1, 0, 9, "1:0:09")]
    [InlineData(0, 0, 3, "0:03")]
    public void Countdown_texts(int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, LifeControl.FormatCountdown(new TimeSpan(hours, minutes, seconds)));

    [Fact]
    public void Shows_the_count_and_counts_down_on_the_local_clock()
    {
        var (f, life) = Display(2, TimeSpan.FromMinutes(70));
        // 70 minutes hold two intervals of 29, so 2 lives become 4, and the 12 minutes left over
        // leave 17 to wait.
        Assert.Equal("4", life.tmp!.Text);
        Assert.Equal("17:00", life.timeUntilNextLife!.Text);

        f.Clock.Advance(TimeSpan.FromSeconds(55));
        f.Host.AdvanceFrames(2);
        Assert.Equal("16:05", life.timeUntilNextLife.Text);
        // 12:55 of 29:00 has passed, which is about 0.445.
        Assert.InRange(life.fillTexture!.FillAmount, 0.44f, 0.45f);

        // The next life arrives while the display is up, and then another.
        f.Clock.Advance(TimeSpan.FromMinutes(16) + TimeSpan.FromSeconds(6));
        f.Host.AdvanceFrames(2);
        Assert.Equal("5", life.tmp.Text);
        Assert.Equal("Full!", life.timeUntilNextLife.Text);
        Assert.Equal(1f, life.fillTexture.FillAmount);
    }

    [Fact]
    public void Full_lives_show_full_and_a_loss_starts_the_countdown()
    {
        var (f, life) = Display(5);
        Assert.Equal("Full!", life.timeUntilNextLife!.Text);
        // Dropping from five stamps the present time, so one second later 28:59 is left.
        f.Data.UseEnergy(0);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.AdvanceFrames(2);
        Assert.Equal("4", life.tmp!.Text);
        Assert.Equal("28:59", life.timeUntilNextLife.Text);
    }

    [Fact]
    public void A_refill_bought_with_coins_shows_at_once_and_a_clock_reset_recomputes_the_countdown()
    {
        var (f, life) = Display(1, TimeSpan.FromMinutes(20));
        Assert.Equal("9:00", life.timeUntilNextLife!.Text);
        // The clock goes back an hour; the next reading (a level start, say) restarts the refill.
        f.Clock.Advance(TimeSpan.FromMinutes(-60));
        // The stored time now lies 40 minutes ahead of the clock, more than one interval, so this
        // reading restarts the refill and keeps the life.
        Assert.Equal(1, f.Data.getEnergyNew());
        Assert.True(f.Data.forceResetTime);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.AdvanceFrames(2);
        Assert.False(f.Data.forceResetTime); // the display took the reset and cleared it
        Assert.Equal("28:59", life.timeUntilNextLife.Text);

        // Added lives may pass five, and at 6 there is nothing left to wait for.
        f.Data.addEnergy(5, true);
        f.Host.AdvanceFrames(2);
        Assert.Equal("6", life.tmp!.Text);
        Assert.Equal("Full!", life.timeUntilNextLife.Text);
        Assert.False(life.paused);
    }

    [Fact]
    public void A_clock_reset_seen_by_the_out_of_lives_countdown_reaches_the_lives_display_too()
    {
        var (f, life) = Display(0, TimeSpan.FromMinutes(20));
        Assert.Equal("9:00", life.timeUntilNextLife!.Text);
        var panel = GameUtils.AddUIChildToParent(f.Engine.SceneRoot, OutOfLivesPanel.ResourcePath)!;
        panel.GetComponent<OutOfLivesPanel>()!.InitOutOfLives(false, null);
        f.Host.AdvanceFrames(2);

        // The clock goes back an hour while both count down: the panel's reading restarts the
        // refill, and the display starts its countdown again as well.
        f.Clock.Advance(TimeSpan.FromMinutes(-60));
        f.Host.AdvanceFrames(3);
        f.Clock.Advance(TimeSpan.FromSeconds(1));
        f.Host.AdvanceFrames(3);
        Assert.Equal("28:59", life.timeUntilNextLife.Text);
        Assert.False(f.Data.forceResetTime);
    }

    [Fact]
    public void A_destroyed_display_stops_listening()
    {
        var (f, life) = Display(3, TimeSpan.FromMinutes(1));
        // A frame runs between the destruction and the event, and the label object can still be
        // read afterwards, so an unchanged 3 shows that nothing wrote to it.
        life.Node.Destroy();
        f.Host.AdvanceFrame();
        f.Data.addEnergy(1, true); // would touch the destroyed display if it still listened
        Assert.Equal("3", life.tmp!.Text);
    }
}
