// The push-notification service as the game sees it, and its local stand-in: the device's push
// profile (its tags and external user id) is kept in the preference store, so that what the game
// has told the service survives a restart just as it would on the service's side.
using System.Text.Json;
using Ninefold.Platform;
using Ninefold.Progress;

namespace Ninefold.Services;

public interface IPushService
{
    void Initialize(string appId);
    void SetExternalUserId(string id);
    void SendTag(string name, string value);
    void DeleteTag(string name);

    /// <summary>Reads the device's tags; <paramref name="onDone"/> runs on a worker thread (null on a failed read).</summary>
    void GetTags(Action<IReadOnlyDictionary<string, string>?> onDone);
}

public sealed class LocalPushService(IPreferences prefs, IServiceWorker worker) : IPushService
{
    /// <summary>The device's push profile: tags as a JSON object of name to value.</summary>
    public const string TAGS_KEY = PrefKeys.PUSH_PROFILE_TAGS;
    public const string EXTERNAL_ID_KEY = PrefKeys.PUSH_PROFILE_EXTERNAL_ID;

    public string? AppId { get; private set; }

    public int ExternalIdSends { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public void SetExternalUserId(string id)
    {
        ExternalIdSends++;
        prefs.SetString(EXTERNAL_ID_KEY, id);
    }

    public Dictionary<string, string> Tags() => ReadTags() ?? [];

    public void SendTag(string name, string value)
    {
        var tags = Tags();
        tags[name] = value;
        prefs.SetString(TAGS_KEY, JsonSerializer.Serialize(tags));
    }

    public void DeleteTag(string name)
    {
        var tags = Tags();
        if (tags.Remove(name)) prefs.SetString(TAGS_KEY, JsonSerializer.Serialize(tags));
    }

    public void GetTags(Action<IReadOnlyDictionary<string, string>?> onDone)
    {
        // Read on the calling (main) thread; answer from a worker as the service would.
        var snapshot = ReadTags();
        worker.Run(() => onDone(snapshot));
    }

    Dictionary<string, string>? ReadTags()
    {
        if (!prefs.HasKey(TAGS_KEY)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(prefs.GetString(TAGS_KEY, "{}")) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warn($"The stored push profile is damaged ({e.Message}); it reads as having no tags");
            return null;
        }
    }
}
