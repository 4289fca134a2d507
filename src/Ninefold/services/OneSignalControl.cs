// Keeps the device's push tags up to date once the player is past the tutorial levels. It is the
// only caller of the push service; the rest of the game reports values through its static operations.
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Services;

/// <summary>
/// Turns progress values into named tags on the push service and mirrors the names in currentTags.
/// LoadOneSignal has to run first, because adds and deletes do nothing until it has set loaded.
/// Callers use the static operations, which reach the instance held by GameData and quietly do
/// nothing when there is none. A tag read may be answered on a worker thread, so its result is
/// posted to the main loop before the set is touched.
/// </summary>
public enum SIGNAL_TYPES
{
    LEVEL = 0,
    UPGRADE_NO = 1,
    HOUSE_SET = 2,
    COIN_COUNT = 3,
    LOW_EN = 5,
    PLAYED_STORY_MODE = 7,
    HIGH_SCORE = 8,
}

public sealed class OneSignalControl
{
    public const string ONE_SIGNAL_EXTERNAL_ID = PrefKeys.ONE_SIGNAL_EXTERNAL_ID;
    public const string LOW_EN_TAGGED = PrefKeys.LOW_EN_TAGGED;

    readonly IPushService push;
    readonly IPreferences prefs;
    readonly string appId;
    readonly string deviceId;
    readonly MainLoopQueue mainLoop;
    bool loaded;

    /// <summary>Tag names on the device's push profile, as last read.</summary>
    public HashSet<string> currentTags = [];

    public OneSignalControl(IPushService push, IPreferences prefs, string appId, string deviceId, MainLoopQueue mainLoop)
    {
        this.push = push;
        this.prefs = prefs;
        this.appId = appId;
        this.deviceId = deviceId;
        this.mainLoop = mainLoop;
    }

    /// <summary>The push service has been started in this run.</summary>
    public static bool oneSignalLoaded => Current?.loaded ?? false;

    static OneSignalControl? Current => GameData.gameData?.oneSigControl;

    public void LoadOneSignal()
    {
        if (loaded) return;
        push.Initialize(appId);
        loaded = true;
        GetTags();
        // The stored key marks the id as already sent, so later starts skip both calls for as long
        // as the preference lasts.
        if (!prefs.HasKey(ONE_SIGNAL_EXTERNAL_ID))
        {
            prefs.SetString(ONE_SIGNAL_EXTERNAL_ID, deviceId);
            push.SetExternalUserId(deviceId);
        }
    }

    public void GetTags()
    {
        currentTags = [];
        // The reply fills the set made for this very request, so a late reply to an earlier read
        // cannot mix old names into a newer set. Names that AddTag puts in while the read is under
        // way are kept.
        var target = currentTags;
        push.GetTags(tags => mainLoop.Post(() =>
        {
            if (tags == null) return;
            foreach (var name in tags.Keys) target.Add(name);
            var g = GameData.gameData;
            string lowName = TranslateSignalType(SIGNAL_TYPES.LOW_EN);
            if (g != null && g.quickEnergy > 0 && target.Contains(lowName)) DeleteTag(SIGNAL_TYPES.LOW_EN);
        }));
    }

    public static void AddAndUpdateTag(SIGNAL_TYPES tagName, string tagValue) => Current?.AddTag(tagName, tagValue);

    public static void DeleteTag(SIGNAL_TYPES tagName) => Current?.RemoveTag(tagName);

    void AddTag(SIGNAL_TYPES tag, string value)
    {
        if (!loaded) return;
        if (tag == SIGNAL_TYPES.LOW_EN) prefs.SetInt(LOW_EN_TAGGED, 1);
        string name = TranslateSignalType(tag);
        // A type without a tag name stops here, after any preference write but before the service
        // is called.
        if (name.Length == 0) return;
        push.SendTag(name, value);
        currentTags.Add(name);
    }

    void RemoveTag(SIGNAL_TYPES tag)
    {
        if (!loaded) return;
        string name = TranslateSignalType(tag);
        if (name.Length > 0)
        {
            push.DeleteTag(name);
            currentTags.Remove(name);
        }
        if (tag == SIGNAL_TYPES.LOW_EN && prefs.HasKey(LOW_EN_TAGGED)) prefs.DeleteKey(LOW_EN_TAGGED);
    }

    public static string TranslateSignalType(SIGNAL_TYPES type) => type switch
    {
        SIGNAL_TYPES.LEVEL => "level",
        SIGNAL_TYPES.UPGRADE_NO => "house_level",
        SIGNAL_TYPES.HOUSE_SET => "house_set",
        SIGNAL_TYPES.COIN_COUNT => "coin_count",
        SIGNAL_TYPES.PLAYED_STORY_MODE => "played_story",
        SIGNAL_TYPES.HIGH_SCORE => "high_score",
        _ => "",
    };
}
