// The remote configuration service as the game sees it, and its local stand-in. The stand-in plays
// the remote values from "remote-config.json" in the data directory (a flat object of key to integer),
// keeps the last successful fetch in "remote-config-cache.json" and answers a fetch within the cache
// expiry from there, like the real service's fetch cache.
using System.Text.Json;
using Ninefold.Platform;

namespace Ninefold.Services;

/// <summary>
/// Supplies whole-number settings by key, with values passing through three stages: defaults given
/// by the game, values fetched, and values made active. Fetch fills only the waiting set, and
/// GetLong does not see it until Activate has swapped it in, so a caller sets defaults, fetches,
/// checks the status and then activates. File reading and callbacks run on the worker, while
/// getters may be called from another thread, so the shared state is kept under one lock. Failed
/// reads are logged and end as a Failure status.
/// </summary>
public enum LastFetchStatus { Success, Failure, Pending }

public enum FetchFailureReason { Invalid, Throttled, Error }

public interface IRemoteConfigService
{
    /// <summary>Checks the platform's dependencies; answers on a worker thread with "Available" or another status.</summary>
    void CheckAndFixDependencies(Action<string> onDone);

    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the remote values; <paramref name="onDone"/> runs on a worker thread when the fetch ends.</summary>
    void Fetch(TimeSpan cacheExpiration, Action onDone);

    LastFetchStatus LastFetchStatus { get; }
    FetchFailureReason LastFetchFailureReason { get; }
    DateTime ThrottledEndTime { get; }

    /// <summary>Makes the fetched values current; <paramref name="onDone"/> runs on a worker thread.</summary>
    void Activate(Action<bool> onDone);

    /// <summary>The current value of <paramref name="key"/>: activated, else the in-app default, else 0.</summary>
    long GetLong(string key);
}

public sealed class LocalRemoteConfig(string? dataDir, ServiceSettings settings, ILocalClock clock, IServiceWorker worker) : IRemoteConfigService
{
    public const string VALUES_FILE = "remote-config.json";
    public const string CACHE_FILE = "remote-config-cache.json";

    /// <summary>
    /// Guards the three value tables, the status and the reason. Callbacks are called outside it,
    /// so they can use the service without holding up other threads.
    /// </summary>
    readonly object gate = new();
    Dictionary<string, object> defaults = [];
    Dictionary<string, long> active = [];
    /// <summary>
    /// Null when nothing is waiting to be activated. A failed fetch leaves an earlier waiting set
    /// in place.
    /// </summary>
    Dictionary<string, long>? fetched;
    LastFetchStatus status = LastFetchStatus.Success;
    FetchFailureReason reason = FetchFailureReason.Invalid;

    public LastFetchStatus LastFetchStatus
    {
        get
        {
            lock (gate) return status;
        }
    }

    public FetchFailureReason LastFetchFailureReason
    {
        get
        {
            lock (gate) return reason;
        }
    }

    /// <summary>
    /// The minimum date stands for no throttling; Fetch reports its failures as Error.
    /// </summary>
    public DateTime ThrottledEndTime => DateTime.MinValue;

    public void CheckAndFixDependencies(Action<string> onDone) =>
        worker.Run(() => onDone(settings.platformUsable ? "Available" : "UnavailableDisabled"));

    public void SetDefaults(IReadOnlyDictionary<string, object> table)
    {
        // Copies the table, so later changes by the caller do not reach the lookups. A second call
        // replaces the earlier defaults rather than adding to them.
        lock (gate) defaults = new Dictionary<string, object>(table);
    }

    public void Fetch(TimeSpan cacheExpiration, Action onDone)
    {
        lock (gate) status = LastFetchStatus.Pending;
        // The time is taken on the calling thread, so the cache's age is judged from when the
        // fetch was asked for, not from when the worker gets to it.
        DateTime now = clock.Now;
        worker.Run(() =>
        {
            // Null from ReadCache means there is no usable entry and the values file is read
            // instead; null from both means the fetch failed.
            var result = ReadCache(now, cacheExpiration) ?? ReadRemote(now);
            lock (gate)
            {
                if (result != null)
                {
                    fetched = result;
                    status = LastFetchStatus.Success;
                }
                else
                {
                    status = LastFetchStatus.Failure;
                    reason = FetchFailureReason.Error;
                }
            }
            // Called only after the outcome is stored, so the callback can read the status and the
            // reason at once.
            onDone();
        });
    }

    public void Activate(Action<bool> onDone)
    {
        worker.Run(() =>
        {
            bool changed;
            lock (gate)
            {
                changed = fetched != null;
                // Replaces the whole active table instead of merging. A key missing from the new
                // set falls back to its default, even if the previous set had it. Clearing fetched
                // makes a second Activate without a new fetch report false.
                if (fetched != null) active = fetched;
                fetched = null;
            }
            onDone(changed);
        });
    }

    public long GetLong(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out long v)) return v;
            if (defaults.TryGetValue(key, out var d))
            {
                // Defaults arrive as plain objects: true reads as 1 and false as 0, and a type not
                // listed here, such as a string or a double, reads as 0.
                return d switch
                {
                    int i => i,
                    long l => l,
                    bool b => b ? 1 : 0,
                    _ => 0,
                };
            }
            return 0;
        }
    }

    // Without the files, the JSON library is not even loaded: the parsing is in methods of its own.
    Dictionary<string, long>? ReadCache(DateTime now, TimeSpan expiry)
    {
        if (dataDir == null) return null;
        string path = Path.Combine(dataDir, CACHE_FILE);
        return File.Exists(path) ? ParseCache(path, now, expiry) : null;
    }

    static Dictionary<string, long>? ParseCache(string path, DateTime now, TimeSpan expiry)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            long ticks = root.GetProperty("fetchedAt").GetInt64();
            var age = now - new DateTime(ticks);
            // With an expiry of one hour and a fetch at 12:00, the cache answers at 12:59 but not
            // at 13:00. A negative age means the clock was set back, and it counts as expired. An
            // expiry of zero therefore bypasses the cache.
            if (age < TimeSpan.Zero || age >= expiry) return null;
            return ParseValues(root.GetProperty("values"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentOutOfRangeException)
        {
            Log.Warn($"The remote configuration cache {path} could not be read ({e.Message}); fetching again");
            return null;
        }
    }

    Dictionary<string, long>? ReadRemote(DateTime now)
    {
        if (dataDir == null) return [];
        string path = Path.Combine(dataDir, VALUES_FILE);
        // A missing file is a successful fetch of no values, so after activation every key reads
        // its default. This empty result returns before WriteCache and is not cached.
        if (!File.Exists(path)) return [];
        var values = ParseRemote(path);
        if (values != null) WriteCache(now, values);
        return values;
    }

    static Dictionary<string, long>? ParseRemote(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return ParseValues(doc.RootElement);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Warn($"The remote configuration {path} could not be read: {e.Message}");
            return null;
        }
    }

    static Dictionary<string, long> ParseValues(JsonElement obj)
    {
        if (obj.ValueKind != JsonValueKind.Object) throw new FormatException("the values are not an object of key to integer");
        var d = new Dictionary<string, long>();
        foreach (var p in obj.EnumerateObject())
        {
            // One bad entry, such as 1.5 or "5" in quotes, rejects the whole table, so a half-read
            // configuration is not used. A repeated key keeps its last value.
            if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out long v)) d[p.Name] = v;
            else throw new FormatException($"the value of \"{p.Name}\" is not a whole number");
        }
        return d;
    }

    void WriteCache(DateTime now, Dictionary<string, long> values)
    {
        if (dataDir == null) return;
        string path = Path.Combine(dataDir, CACHE_FILE);
        try
        {
            string tmp = path + ".tmp";
            var json = JsonSerializer.Serialize(new Dictionary<string, object> { ["fetchedAt"] = now.Ticks, ["values"] = values });
            File.WriteAllText(tmp, json);
            // The text is written to a temporary file and then moved over the old one, so an
            // interrupted write does not leave a half-written cache. If either step fails, the
            // fetched values are still used.
            File.Move(tmp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not keep the remote configuration cache {path}: {e.Message}");
        }
    }
}
