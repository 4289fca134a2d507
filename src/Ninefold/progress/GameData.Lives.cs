// Lives: one refills every ENERGY_WAIT_TIME while there are fewer than five, counted on the
// device's local clock from the "lost_energy" timestamp, so refills go on while the game is closed.
using System.Globalization;
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed partial class GameData
{
    const string ENERGY_KEY = PrefKeys.PLAYER_ENERGY_KEY;
    const string LOST_ENERGY_KEY = PrefKeys.LOST_ENERGY;
    const string LOW_EN_TAGGED = PrefKeys.LOW_EN_TAGGED;

    DateTime Now => clock.Now;

    bool TryGetTimestamp(out DateTime stamp)
    {
        stamp = default;
        if (!prefs.HasKey(LOST_ENERGY_KEY)) return false;
        var s = prefs.GetString(LOST_ENERGY_KEY, "");
        if (long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks)
            && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            stamp = new DateTime(ticks);
            return true;
        }
        Log.Warn($"Lives: the refill timestamp \"{s}\" is unreadable; refilling starts again now");
        return false;
    }

    void SetTimestamp(DateTime stamp) => prefs.SetString(LOST_ENERGY_KEY, stamp.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>The refill timestamp, or null when the lives are not refilling.</summary>
    public DateTime? GetRefillTimestamp() => TryGetTimestamp(out var s) ? s : null;

    public TimeSpan GetEnergyWaitTime() => ENERGY_WAIT_TIME;

    public int getQuickEnergy() => quickEnergy;

    /// <summary>The stored lives, established as 5 when absent.</summary>
    public int GetPlayerEnergy()
    {
        playerEnergy = CheckPrefsForInt(ENERGY_KEY, 5);
        return playerEnergy;
    }

    /// <summary>Whole refill intervals elapsed since the refill timestamp (0 without one, or when the clock is behind it).</summary>
    public int getAddedEnergy()
    {
        if (!TryGetTimestamp(out var stamp)) return 0;
        long elapsed = (Now - stamp).Ticks;
        if (elapsed < 0) return 0;
        long w = ENERGY_WAIT_TIME.Ticks;
        return w <= 0 ? 0 : (int)Math.Min(int.MaxValue, elapsed / w);
    }

    /// <summary>The current lives with the refills that time has granted; writes the store and <see cref="quickEnergy"/>.</summary>
    public int getEnergyNew()
    {
        int e = prefs.GetInt(ENERGY_KEY, 0);
        int r = e;
        if (e < PLAYER_MIN_ENERGY)
        {
            if (!TryGetTimestamp(out var stamp))
            {
                // Backdated by one interval, so the next reading already grants a life.
                SetTimestamp(Now - ENERGY_WAIT_TIME);
                quickEnergy = e;
                return e;
            }
            int a = getAddedEnergy();
            r = Sum(e, a);
            if (r >= PLAYER_MIN_ENERGY)
            {
                prefs.DeleteKey(LOST_ENERGY_KEY);
                r = PLAYER_MIN_ENERGY;
                prefs.SetInt(ENERGY_KEY, r);
            }
            else
            {
                var d = stamp + TimeSpan.FromTicks(ENERGY_WAIT_TIME.Ticks * a);
                var now = Now;
                if (Math.Abs((now - d).TotalSeconds) > ENERGY_WAIT_TIME.TotalSeconds)
                {
                    // The clock moved back by more than one interval: refilling starts again now.
                    Log.Warn($"Lives: the refill time stored is {(d - now).TotalHours.ToString("0.#", CultureInfo.InvariantCulture)} hours ahead of the clock " +
                        "(the clock was set back, or the stored time is damaged); refilling starts again now");
                    SetTimestamp(now);
                    prefs.Flush();
                    forceResetTime = true;
                }
                else
                {
                    // The remainder of a partly elapsed interval carries over.
                    SetTimestamp(d);
                    if (a >= 1) prefs.SetInt(ENERGY_KEY, r);
                }
            }
            quickEnergy = r;
            if (r <= 0) return r;
        }
        else quickEnergy = e;
        ClearLowLivesMarker();
        return r;
    }

    /// <summary>Time left until the next refill; zero when not refilling.</summary>
    public TimeSpan getTimeToLifeNew()
    {
        if (!TryGetTimestamp(out var stamp)) return TimeSpan.Zero;
        long x = (Now - stamp).Ticks;
        long w = ENERGY_WAIT_TIME.Ticks;
        // Take whole intervals off while anything is left (a clock behind the stamp keeps its distance).
        if (x > 0 && w > 0) x -= (x + w - 1) / w * w;
        return TimeSpan.FromTicks(-x);
    }

    /// <summary>Takes one life; false when there is none. The level is not used.</summary>
    public bool UseEnergy(int level)
    {
        int e = getEnergyNew();
        if (e < 1) return false;
        if (e <= PLAYER_MIN_ENERGY && !prefs.HasKey(LOST_ENERGY_KEY)) SetTimestamp(Now);
        // No flush here: the life goes to the disk with the rest of the frame's writes (the dropped
        // save of a level left or lost), in one commit.
        prefs.SetInt(ENERGY_KEY, e - 1);
        quickEnergy = e - 1;
        if (quickEnergy <= 0 && !prefs.HasKey(LOW_EN_TAGGED))
        {
            SetPushTag(PushTag.LOW_EN, 1);
            prefs.SetInt(LOW_EN_TAGGED, 1);
        }
        RaiseEnergyGoldChange(GetCoinCount(), quickEnergy);
        return true;
    }

    public void addEnergy(int count, bool updateAll)
    {
        int c = Sum(getEnergyNew(), count);
        if (c >= PLAYER_MIN_ENERGY) prefs.DeleteKey(LOST_ENERGY_KEY);
        prefs.SetInt(ENERGY_KEY, c);
        quickEnergy = c;
        if (updateAll) RaiseEnergyGoldChange(GetCoinCount(), quickEnergy);
        if (c >= 1) ClearLowLivesMarker();
    }

    void ClearLowLivesMarker()
    {
        if (!prefs.HasKey(LOW_EN_TAGGED)) return;
        DeletePushTag(PushTag.LOW_EN);
        prefs.DeleteKey(LOW_EN_TAGGED);
    }
}
