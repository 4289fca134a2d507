// The watch-and-earn offer: a video for coins, its reward looked up remotely under "ad_watch_key".
using System.Collections;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Services;

/// <summary>
/// Shows the coin offer in a popup whose amount comes from the configuration. Build creates the
/// widgets, wires the buttons and then calls init, which writes the amount and starts the short
/// loading sequence. The showingLoading flag keeps two such sequences from running at once.
/// </summary>
public sealed class WatchAndEarnPanel : BackHandleClosePanel
{
    public const string ResourcePath = "WatchAndEarnPanel";

    bool showingLoading;
    public Label? loadingIndicator;
    public Label? coinRewardValue;

    public static Node Build()
    {
        var panel = PanelKit.Popup<WatchAndEarnPanel>(ResourcePath, new Vector2(400, 400), Vector2.Zero, out var card);
        PanelKit.Text(card, "Title", "Free coins", 36, Palette.Ink, new Vector2(0, 140));
        PanelKit.Icon(card, "Coin", IconArt.Coin, new Vector2(-60, 40), 70);
        panel.coinRewardValue = PanelKit.Text(card, "Reward", "", 40, Palette.Accent, new Vector2(40, 40));
        panel.loadingIndicator = PanelKit.Text(card, "Loading", "Loading…", 22, Palette.Ink.WithAlpha(0.6f), new Vector2(0, -40));
        PanelKit.Button(card, "Watch", "Watch a video", new Vector2(0, -120), new Vector2(260, 70), Palette.Button, panel.showRewardAd);
        var close = PanelKit.Button(card, "Close", "", new Vector2(170, 170), new Vector2(56, 56), Palette.Vermillion, panel.close);
        PanelKit.Glyph(close, IconArt.Close, 28);
        // Has to come after the labels are assigned, because init skips a label that is still null
        // and the amount would stay blank.
        panel.init();
        return panel.Node;
    }

    public void init()
    {
        showingLoading = false;
        // The invariant culture keeps the grouping the same on every machine: 1500 shows as
        // "+1,500".
        if (coinRewardValue != null) coinRewardValue.Text = "+" + MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        RunLoading();
    }

    void RunLoading()
    {
        if (showingLoading) return;
        // Raised before the sequence starts and lowered by Loading after its one pause, so a call
        // in between is ignored.
        showingLoading = true;
        StartSequence(Loading());
    }

    IEnumerator Loading()
    {
        yield return null;
        showingLoading = false;
        loadingIndicator?.Node.SetActive(false);
    }

    public void showRewardAd() => MasterConfig.getConfigIntValue(MasterConfig.ad_watch_key);

    public void AdCallback(bool rewardGiven)
    {
        if (rewardGiven) RunLoading();
    }

    public override void handleBack() => close();
}
