// Where the player data hands over to the outside services (attribution, push tags, the social
// SDK, remote configuration, analytics). A desktop game has none of them, so the hooks do nothing;
// they mark the moments the player data would report.
namespace Ninefold.Progress;

public sealed partial class GameData
{
    /// <summary>Push tags the player data sets.</summary>
    enum PushTag
    {
        LEVEL = 0,
        COIN_COUNT = 3,
        LOW_EN = 5,
        HIGH_SCORE = 8,
    }

    /// <summary>The classic round over reports the best classic score; nothing goes before the push service is up.</summary>
    public void SendHighScoreTag(int best)
    {
        if (IsPushLoaded()) SetPushTag(PushTag.HIGH_SCORE, best);
    }

    bool pushLoaded;

    // Start-up, in this order.
    void SetupAdjust() { }

    /// <summary>The push service starts once the player is past the tutorial levels.</summary>
    void SetupOneSignal()
    {
        if (currentLevel >= 0 && !IsPushLoaded()) LoadPush();
    }

    void SetupSocialDefaults() { }

    void SetupRemoteConfigDefaults() { }

    void SetupFirebase() { }

    bool IsPushLoaded() => pushLoaded;

    void LoadPush() => pushLoaded = true;

    static void SetPushTag(PushTag tag, int value) { }

    static void DeletePushTag(PushTag tag) { }

    static void SendLevelCompleteEvent(int level) { }

    static void SendLevelMilestone(int level) { }

    static void SendAreaComplete(int area) { }

    static void SendPowerupUsed(int type) { }

    static void SendClassicMilestones(int completed) { }
}
