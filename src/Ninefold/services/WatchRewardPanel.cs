// The reward shown after a watched video: "+N" and a line of text; it closes by shrinking away.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ninefold.Content;
using Ninefold.Platform;
using Ninefold.UI;

namespace Ninefold.Services;

/// <summary>
/// Shows a reward amount with a line of text and removes itself after a closing animation. Build
/// creates the card with empty texts, and the caller then passes the amount and wording to init.
/// The Collect button and the back action both end in closeAndDestroy, which plays the opening
/// tweens backwards and destroys the node a little later.
/// </summary>
public sealed class WatchRewardPanel : Behaviour, BackEventHandler
{
    public const string ResourcePath = "WatchRewardPanel";

    public delegate void RewardAdDelegate(bool receiveReward);

    public TweenAlpha? alphaTween;
    public TweenScale? tweenScale;
    public Label? announceText;
    public Label? rewardValue;
    public int rewardVal;
    public RewardAdDelegate? callB;
    public BackEventHandler? closeHandler;
    public bool giveGoldEf;
    public int lType;
    public Node? loadingText;
    public bool rewardGiven;
    public bool destCalled;

    public static Node Build()
    {
        var root = PanelKit.Root(ResourcePath);
        var panel = root.AddComponent<WatchRewardPanel>();
        var card = PanelKit.Card(root, new Vector2(380, 320), Vector2.Zero, out panel.tweenScale);
        panel.alphaTween = PanelKit.FadeIn(root);
        panel.announceText = PanelKit.Text(card, "Announce", "", 28, Palette.Ink, new Vector2(0, 90));
        panel.announceText.Size = new Vector2(340, 60);
        panel.announceText.ShrinkToFit = true;
        panel.rewardValue = PanelKit.Text(card, "Reward", "", 48, Palette.Accent, new Vector2(0, 10));
        panel.loadingText = PanelKit.Text(card, "Loading", "", 20, Palette.Ink.WithAlpha(0.6f), new Vector2(0, -40)).Node;
        PanelKit.Button(card, "Collect", "Collect", new Vector2(0, -100), new Vector2(220, 66), Palette.Button, panel.closeAndDestroy);
        return root;
    }

    /// <summary>
    /// Call it after Build, since a label that is still null is skipped. The amount is grouped the
    /// same way in every culture, so 2500 shows as "+2,500"; the other arguments are kept in the
    /// public fields.
    /// </summary>
    public void init(int reward, RewardAdDelegate? callback, string labelText, bool giveGoldEffect, BackEventHandler? onCloseHandler, int type)
    {
        if (rewardValue != null) rewardValue.Text = "+" + reward.ToString("N0", CultureInfo.InvariantCulture);
        callB = callback;
        rewardVal = reward;
        giveGoldEf = giveGoldEffect;
        closeHandler = onCloseHandler;
        lType = type;
        if (announceText != null) announceText.Text = labelText;
    }

    public void runReward()
    {
        if (rewardGiven) return;
        rewardGiven = true;
    }

    public void closeAndDestroy()
    {
        // Lets the close run once, so a second press during the animation neither restarts the
        // tweens nor schedules another destroy.
        if (destCalled) return;
        destCalled = true;
        tweenScale?.PlayReverse();
        alphaTween?.PlayReverse();
        StartSequence(DestroyLater());
    }

    IEnumerator DestroyLater()
    {
        // Leaves the reversed tweens time to be seen; destroying the node at once would cut them
        // off.
        yield return Wait.Seconds(0.6f);
        Node.Destroy();
    }

    void IBackHandler.HandleBack() => handleBack();

    public void handleBack()
    {
        // A back press can still arrive when the node is gone or about to go, and starting tweens
        // or a sequence then would act on a dead panel.
        if (IsDestroyed || Node.IsDestroyPending) return;
        closeAndDestroy();
    }
}
