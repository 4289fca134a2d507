// The lives display: the count, the countdown to the next life ("Full!" at five or more) and an
// optional fill. It refreshes at every fixed step and hears of bought or lost lives through the
// coins-and-lives notification.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Platform;

namespace Ninefold.Progress;

public sealed class LifeControl : Behaviour
{
    public Node? energyCore;
    public Node? burstEffect;
    public Node? homingHeart;

    /// <summary>The lives count.</summary>
    public Label? tmp;

    /// <summary>Fill showing the progress towards the next life; may be absent.</summary>
    public Image? fillTexture;

    /// <summary>Backing of the countdown; may be absent.</summary>
    public Node? baseBacking;

    /// <summary>The countdown.</summary>
    public Label? timeUntilNextLife;

    public DateTime nextLife;

    public int energy;

    public bool paused;

    const string FULL = "Full!";

    Action<int, int>? handler;
    int shownEnergy = int.MinValue;
    long shownCountdown = long.MinValue;

    protected override void Start()
    {
        var gd = GameData.gameData;
        if (gd == null)
        {
            Log.Warn("LifeControl: no player data");
            return;
        }
        setEnergy(gd.getEnergyNew(), 5);
        energy = gd.getEnergyNew();
        handler = (coins, lives) => updateEnergyGold(lives, coins);
        GameData.OnEnergyGoldChange += handler;
        ShowEnergy();
    }

    protected override void OnDestroy()
    {
        if (handler != null) GameData.OnEnergyGoldChange -= handler;
        handler = null;
    }

    static DateTime Now(GameData gd) => gd.Clock.Now;

    public void setEnergy(int val, int maxEnergy)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (val > 4) SetCountdown(FULL);
        nextLife = Now(gd) + gd.getTimeToLifeNew();
    }

    public void setPause(bool val) => paused = val;

    protected internal override void FixedUpdate()
    {
        var gd = GameData.gameData;
        if (paused || gd == null) return;
        var now = Now(gd);
        energy = gd.quickEnergy;
        if (gd.forceResetTime || (now > nextLife && energy != 5))
        {
            // Grants the lives refilled meanwhile.
            energy = gd.getEnergyNew();
            nextLife = now + gd.getTimeToLifeNew();
            gd.forceResetTime = false;
        }
        ShowEnergy();
        if (energy < 5)
        {
            timeUntilNextLife?.Node.SetActive(true);
            baseBacking?.SetActive(true);
            var left = nextLife - now;
            if (left > TimeSpan.Zero) ShowCountdown(left);
            else
            {
                nextLife = now + gd.getTimeToLifeNew();
                energy = gd.getEnergyNew();
            }
            if (fillTexture != null)
                fillTexture.FillAmount = (float)(1.0 - left.TotalSeconds / gd.ENERGY_WAIT_TIME.TotalSeconds);
        }
        if (energy >= 5 && fillTexture != null)
        {
            SetCountdown(FULL);
            fillTexture.FillAmount = 1f;
        }
    }

    /// <summary>The countdown text for a time left: [hours ":"] minutes ":" two-digit seconds.</summary>
    public static string FormatCountdown(TimeSpan left)
    {
        var ci = CultureInfo.InvariantCulture;
        var s = left.Minutes.ToString(ci) + ":" + left.Seconds.ToString("00", ci);
        return left.Hours > 0 ? left.Hours.ToString(ci) + ":" + s : s;
    }

    void ShowCountdown(TimeSpan left)
    {
        // Formatted only when the shown second changes.
        long key = (long)left.Hours * 10000 + left.Minutes * 100 + left.Seconds;
        if (key == shownCountdown) return;
        shownCountdown = key;
        if (timeUntilNextLife != null) timeUntilNextLife.Text = FormatCountdown(left);
    }

    void SetCountdown(string text)
    {
        shownCountdown = long.MinValue;
        if (timeUntilNextLife != null) timeUntilNextLife.Text = text;
    }

    void ShowEnergy()
    {
        if (energy == shownEnergy) return;
        shownEnergy = energy;
        if (tmp != null) tmp.Text = energy.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Handler of the coins-and-lives notification.</summary>
    public void updateEnergyGold(int energyN, int gold)
    {
        if (IsDestroyed || Node.IsDestroyPending) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        nextLife = Now(gd) + gd.getTimeToLifeNew();
        int old = energy;
        energy = energyN;
        if (energyN > old) StartSequence(giveLives(energyN - old, old, energyN));
        ShowEnergy();
    }

    /// <summary>Shows lives arriving: the count pops and the countdown is redone.</summary>
    public IEnumerator giveLives(int energyN) => giveLives(energyN, energy - energyN, energy);

    IEnumerator giveLives(int rise, int oldCount, int newCount)
    {
        paused = true;
        setEnergy(oldCount, 5);
        setEnergy(newCount, 5);
        var pop = energyCore ?? tmp?.Node;
        if (pop != null)
        {
            pop.LocalScale = new Vector3(1.35f, 1.35f, 1f);
            TweenScale.Begin(pop, 0.35f, Vector3.One).Curve = Curve.Overshoot;
        }
        yield return null;
        paused = false;
    }
}
