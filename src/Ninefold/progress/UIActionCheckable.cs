// The base of the house screen's animated counters: the counter starts at the old total and, when
// its run comes, small icons fly from a start point into it, each adding its share, until it shows
// the true total and the pending amount is cleared.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Progress;

public abstract class UIActionCheckable : Behaviour
{
    public Label? displayText;

    /// <summary>Where the flying icons land (the counter's icon).</summary>
    public Node? target;

    /// <summary>The true total when the counter was set up.</summary>
    public int innerCount;

    /// <summary>The shown value.</summary>
    public float displayCount;

    /// <summary>Played at the first landing of a run (empty: none).</summary>
    public string soundString = "";

    /// <summary>Played when the icons start (empty: none).</summary>
    public string generateSound = "";

    /// <summary>Played at every landing (empty: none).</summary>
    public string onHitSound = "";

    /// <summary>Icons still to fly.</summary>
    public int numberToAward;

    /// <summary>Fly <see cref="fixedCountNumber"/> icons whatever the amount.</summary>
    public bool fixedCount;

    public int fixedCountNumber = 10;

    /// <summary>World position the icons start from.</summary>
    public Vector3 spawnPoint;

    /// <summary>How far from the start point an icon may appear, either way, in canvas units.</summary>
    public float spawnJitter = 30f;

    public float spawnintervalMin = 0.06f, spawnIntervalMax = 0.12f;

    /// <summary>Show "+amount" at the start point when a run begins.</summary>
    public bool showTotalNumber;

    /// <summary>The flying icon (carries an <see cref="ItemClaimer"/>).</summary>
    public Template? claimItem;

    /// <summary>The text showing the amount at the start point.</summary>
    public Template? totalTextPref;

    /// <summary>Replayed at every landing; may be absent.</summary>
    public TweenScale? innerBouncer;

    public bool soundStringPlayed;

    /// <summary>Replayed at every landing.</summary>
    public TweenScale? bouncer;

    /// <summary>Made on the target at every landing.</summary>
    public Template? magicDust;

    /// <summary>Where icons and totals are made before they fly (the screen's UI root).</summary>
    public Node? uiRoot;

    /// <summary>Called when a run ends.</summary>
    public abstract void FinalActions();

    public virtual void EstablishVals() { }

    public virtual void SetFinalValue() { }

    public void Reset() => EstablishVals();

    /// <summary>One run: fly the pending amount in, icon by icon, then clear it.</summary>
    public IEnumerator PerformActionCheck()
    {
        soundStringPlayed = false;
        yield return Wait.Seconds(0.2f);
        if (numberToAward <= 0)
        {
            FinalActions();
            yield break;
        }
        var root = uiRoot ?? Node.Parent ?? Node;
        if (showTotalNumber)
        {
            var total = GameUtils.AddUIChildToParent(root, totalTextPref);
            if (total != null)
            {
                total.Position = spawnPoint + new Vector3(0, 20, 0);
                var l = total.GetComponentInChildren<Label>();
                if (l != null) l.Text = "+" + numberToAward.ToString(CultureInfo.InvariantCulture);
            }
        }
        float perIcon = 1f;
        if (fixedCount && fixedCountNumber > 0)
        {
            perIcon = numberToAward / (float)fixedCountNumber;
            numberToAward = fixedCountNumber;
        }
        if (numberToAward > 0 && generateSound.Length > 0) SoundControl.PlaySound(generateSound);
        while (numberToAward > 0)
        {
            var icon = GameUtils.AddUIChildToParent(root, claimItem);
            if (icon != null)
            {
                icon.Position = spawnPoint + new Vector3(CosmeticRandom.Range(-spawnJitter, spawnJitter), CosmeticRandom.Range(-spawnJitter, spawnJitter), 0);
                if (target.Alive()) icon.SetParent(target, true);
                float t = CosmeticRandom.Range(1f, 1.4f);
                var claimer = icon.GetComponent<ItemClaimer>() ?? icon.AddComponent<ItemClaimer>();
                var landed = icon;
                claimer.ClaimItem(t, () => Land(landed, perIcon));
                var spin = icon.GetComponentInChildren<TweenRotation>();
                if (spin != null) spin.Duration = t;
                TweenScale.Begin(icon, t, new Vector3(0.5f, 0.5f, 1f));
            }
            else
            {
                AddToDisplayCount(perIcon);
            }
            if (numberToAward == 1) GameUtils.CallAfterDelay(1.45f, SetFinalValue, Node);
            yield return Wait.Seconds(CosmeticRandom.Range(spawnintervalMin, spawnIntervalMax));
            numberToAward -= 1;
        }
        FinalActions();
    }

    void Land(Node icon, float perIcon)
    {
        AddToDisplayCount(perIcon);
        if (innerBouncer.Alive()) GameUtils.RestartTween(innerBouncer);
        icon.Destroy();
    }

    public void AddToDisplayCount(float toGive)
    {
        displayCount += toGive;
        Show((int)displayCount);
        if (bouncer.Alive()) GameUtils.RestartTween(bouncer);
        if (target.Alive()) GameUtils.AddUIChildToParent(target, magicDust);
        if (onHitSound.Length > 0) SoundControl.PlaySound(onHitSound);
        if (soundString.Length > 0 && !soundStringPlayed)
        {
            soundStringPlayed = true;
            SoundControl.PlaySound(soundString);
        }
    }

    /// <summary>Shows a count with group separators.</summary>
    protected void Show(int value)
    {
        if (displayText != null) displayText.Text = value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
