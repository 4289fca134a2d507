// No lives left: the time until the next one counts down, and 700 coins refill all five. It closes by
// itself as soon as a life is there, and the start panel that opened it comes back.
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.Progress;
using Ninefold.Services;

namespace Ninefold.UI;

/// <summary>
/// Waits with the player for the next life and sells a refill for coins. Build makes the node tree,
/// InitOutOfLives stores the start panel to return to and subscribes to coin changes, and Start
/// works out when the next life is due. From then on FixedUpdate refreshes the countdown and closes
/// the panel once a life is there or the time has run out. Those exits, a purchase, the close
/// button and back handling share closePanel, which brings the start panel back before destroying
/// this one.
/// </summary>
public sealed class OutOfLivesPanel : BackHandleClosePanel
{
    public const string ResourcePath = "OutOfLivesPanel";
    public const int REFILL_LIVES = 5;

    public Label? timeUntilNextLife, refillCost;
    /// <summary>
    /// A moment on the game data's clock, so compare it with gd.Clock.Now and not with the system
    /// time.
    /// </summary>
    public DateTime nextLife;
    public int energy;
    public bool paused;
    /// <summary>
    /// Holds FixedUpdate back until Start has set nextLife. With the default DateTime the time left
    /// would be far below zero and the panel would close at once. If Start finds no game data, this
    /// stays true and the countdown does not run.
    /// </summary>
    public bool notAwake = true;
    public TweenAlpha? ta;
    public bool inGameScene;
    public Node? coinContent;
    public Label? coinCount;
    public Node? startPan;
    public bool closing;
    public Node? notEnough;

    /// <summary>
    /// Keeps a repeated InitOutOfLives from adding the handler twice, which would leave one behind
    /// after OnDestroy removes one.
    /// </summary>
    bool subscribed;

    public static int Price => MasterConfig.life_refill_val;

    protected override void Start()
    {
        var gd = GameData.getGameData();
        if (gd == null) return;
        nextLife = gd.Clock.Now + gd.getTimeToLifeNew();
        notAwake = false;
        if (refillCost != null) refillCost.Text = Price.ToString("N0", CultureInfo.InvariantCulture);
        // Runs one step by hand so the label shows the real time instead of the built "0:00". This
        // may already close the panel if a life has arrived.
        FixedUpdate();
    }

    /// <summary>
    /// A null startPanel is allowed: closePanel then simply destroys this panel. The coin row is
    /// shown when opened from inside a game.
    /// </summary>
    public void InitOutOfLives(bool inGame, Node? startPanel)
    {
        startPan = startPanel;
        inGameScene = inGame;
        var gd = GameData.getGameData();
        coinContent?.SetActive(inGame);
        if (inGame && coinCount != null && gd != null) coinCount.Text = gd.GetCoinCount().ToString("N0", CultureInfo.InvariantCulture);
        if (refillCost != null) refillCost.Text = Price.ToString("N0", CultureInfo.InvariantCulture);
        if (!subscribed)
        {
            // The event belongs to the class, not to an instance, so it would keep this panel
            // reachable and call it after its end if OnDestroy did not unsubscribe.
            GameData.OnEnergyGoldChange += OnGoldEnergyUpdate;
            subscribed = true;
        }
    }

    /// <summary>
    /// The energy parameter hides the field of the same name; the field is refreshed by
    /// FixedUpdate, not here.
    /// </summary>
    public void OnGoldEnergyUpdate(int coins, int energy)
    {
        if (coinCount != null) coinCount.Text = coins.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The countdown's text: hours only when whole hours remain, seconds always two digits ("1:5:09", "4:07").</summary>
    public static string Countdown(TimeSpan left)
    {
        // TotalHours, cut to whole hours, keeps counting past a day, where Hours would wrap: 26
        // hours give "26:0:00". 247 seconds have no whole hour and give "4:07".
        int hours = (int)left.TotalHours;
        var s = hours > 0 ? hours.ToString(CultureInfo.InvariantCulture) + ":" : "";
        return s + left.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Looks for a life first, then at the clock, so a life gained by other means closes the panel
    /// before its countdown ends.
    /// </summary>
    protected internal override void FixedUpdate()
    {
        if (notAwake || IsDestroyed || Node.IsDestroyPending) return;
        var gd = GameData.getGameData();
        if (gd == null) return;
        energy = gd.getEnergyNew();
        if (energy > 0)
        {
            Log.Write("Energy is " + energy);
            closePanel();
            return;
        }
        var now = gd.Clock.Now;
        // The reset flag stays for the lives displays: they recompute their own countdown and clear it.
        if (gd.forceResetTime || (now > nextLife && energy > GameData.PLAYER_MIN_ENERGY))
            nextLife = now + gd.getTimeToLifeNew();
        var left = nextLife - now;
        // Exactly zero counts as due, so "0:00" is not written here; a remainder under one second
        // still shows it.
        if (left > TimeSpan.Zero)
        {
            if (timeUntilNextLife != null) timeUntilNextLife.Text = Countdown(left);
            return;
        }
        Log.Write($"Next life due: {left} ({left.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s)");
        // The wait is over, so the panel closes whatever the second energy reading says; that
        // reading goes to the field and the log.
        nextLife = now + gd.getTimeToLifeNew();
        energy = gd.getEnergyNew();
        Log.Write("Energy2 is " + energy);
        closePanel();
    }

    /// <summary>
    /// Having exactly the price is enough. With too few coins, or no game data, the shortfall note
    /// appears, nothing is taken and the panel stays open.
    /// </summary>
    public void buyLife()
    {
        var gd = GameData.getGameData();
        if (gd == null || gd.GetCoinCount() < Price)
        {
            CoinShortfall.Show(refillCost, notEnough);
            return;
        }
        gd.TakeCoins(Price);
        gd.addEnergy(REFILL_LIVES, true);
        SoundControl.PlaySound("ReceiveItem");
        closePanel();
    }

    /// <summary>Back to the start panel that opened this one.</summary>
    public void closePanel()
    {
        // Several paths can ask to close in a short time, such as a purchase followed by a
        // countdown step. A second pass would restart the start panel's pop and lock its buttons
        // again.
        if (IsDestroyed || Node.IsDestroyPending) return;
        if (startPan.Alive())
        {
            startPan!.SetActive(true);
            var pop = startPan.GetComponent<BackHandleClosePanel>()?.tween;
            if (pop != null)
            {
                // Rewinds the pop first, because a tween that has already run to its end has
                // nothing left to play forward.
                pop.ResetToBeginning();
                pop.PlayForward();
                // The start panel comes back under the finger that pressed here: its buttons wait
                // until it is in place, so a double tap on the refill does not start the level.
                var buttons = startPan.GetComponentsInChildren<BounceButton>();
                foreach (var b in buttons) b.setLock(true);
                // The wait covers the whole pop; a card from PanelKit with no delay set takes 0.35
                // s. A button may be destroyed meanwhile, hence the check before unlocking. The
                // call is given startPan because this panel's own node is destroyed just below.
                GameUtils.CallAfterDelay(pop.Delay + pop.Duration, () =>
                {
                    foreach (var b in buttons)
                        if (b.Alive()) b.setLock(false);
                }, startPan);
            }
        }
        Node.Destroy();
    }

    public override void handleBack() => closePanel();

    protected override void OnDestroy()
    {
        if (subscribed) GameData.OnEnergyGoldChange -= OnGoldEnergyUpdate;
        subscribed = false;
    }

    /// <summary>
    /// The texts set here are placeholders until Start, InitOutOfLives and FixedUpdate replace
    /// them.
    /// </summary>
    public static Node Build()
    {
        var panel = PanelKit.Popup<OutOfLivesPanel>(ResourcePath, new Vector2(400, 440), new Vector2(0, 0), out var card);
        PanelKit.Ribbon(card, "Banner", "Out of lives", new Vector2(0, 195), new Vector2(300, 72), Palette.Vermillion, 32);
        var heart = PanelKit.Icon(card, "Heart", UiKit.HeartArt, new Vector2(0, 95), 110, 5);
        PanelKit.Text(heart.Node, "Zero", "0", 38, Color.White, new Vector2(0, 4), 7).ShadowColor = Palette.Shadow;
        PanelKit.Text(card, "NextLifeTitle", "Next life in", 22, Palette.Ink, new Vector2(0, 10));
        panel.timeUntilNextLife = PanelKit.Text(card, "TimeUntilNextLife", "0:00", 40, Palette.Blue, new Vector2(0, -30));

        // The button's own label stays empty because the caption and the coin price are laid out
        // as two rows on its face.
        var buy = PanelKit.Button(card, "Refill", "", new Vector2(0, -120), new Vector2(280, 78), Palette.BluishGreen, panel.buyLife, 26);
        var caption = PanelKit.Text(buy.Node, "Caption", "Refill 5 lives", 22, Color.White, new Vector2(0, 16), 8);
        caption.ShadowColor = Palette.Shadow;
        PanelKit.Icon(buy.Node, "Coin", IconArt.Coin, new Vector2(-38, -14), 28, 8);
        panel.refillCost = PanelKit.Text(buy.Node, "Cost", Price.ToString("N0", CultureInfo.InvariantCulture), 26, Color.White, new Vector2(12, -14), 8);
        panel.refillCost.OutlineColor = Palette.Shadow;
        // The refill button is 78 high around y -120, so it ends at -159; the note at -178 sits
        // just below it and still on the card, which ends at -220.
        panel.notEnough = CoinShortfall.Note(card, new Vector2(0, -178));

        panel.coinContent = card.AddChild("Coins");
        panel.coinContent.LocalPosition = new Vector3(-120, 150, 0);
        PanelKit.Icon(panel.coinContent, "Coin", IconArt.Coin, new Vector2(-22, 0), 26, 6);
        panel.coinCount = PanelKit.Text(panel.coinContent, "Count", "0", 20, Palette.Ink, new Vector2(18, 0), 6);
        // Hidden by default; InitOutOfLives decides whether the coin row shows.
        panel.coinContent.SetActive(false);

        var close = PanelKit.Button(card, "Close", "", new Vector2(170, 195), new Vector2(56, 56), Palette.Vermillion, panel.closePanel, 26);
        PanelKit.Glyph(close, IconArt.Close, 26);
        return panel.Node;
    }
}
