// The analytics service and the attribution service as the game sees them, and their local
// stand-in: every event goes as one JSON line to "analytics.jsonl" in the data directory, where a
// developer (or a test) can read exactly what the game reported and when.
using System.Globalization;
using System.Text;
using System.Text.Json;
using Ninefold.Platform;

namespace Ninefold.Services;

public interface IAnalyticsSink
{
    /// <summary>An analytics event with its parameters (int, long, double or string values), in order.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>An attribution event by its token.</summary>
    void TrackAttribution(string token);

    /// <summary>An ad-revenue record of the attribution service.</summary>
    void TrackAdRevenue(string source, double revenue, string currency);

    /// <summary>The attribution service is started with these settings.</summary>
    void StartAttribution(string appToken, string environment, string logLevel, bool allowSuppressLogLevel);

    /// <summary>Sends what is waiting to go (the game calls it when it closes).</summary>
    void Flush();
}

/// <summary>
/// One line per event, appended to a file; a write that fails is reported once and play goes on.
/// With a <paramref name="batcher"/>, the events of a second go in one write on its thread, a second
/// after the first of them (and all that wait when the game closes): the game's start then writes
/// nothing, nor loads the JSON writer, before its first frame. A kill loses at most that second.
/// Without one, each event is written as it comes.
/// </summary>
public sealed class JsonLinesAnalytics(string? path, ILocalClock clock, IServiceWorker? batcher = null) : IAnalyticsSink
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>How long an event may wait for the others of its batch.</summary>
    public const float BatchSeconds = 1f;

    readonly object gate = new();
    bool failed;
    bool flushQueued;
    readonly List<string> memory = [];
    // Events kept as plain values (no JSON types), so neither logging one nor this class loads
    // the JSON library before the first write.
    readonly List<Waiting> waiting = [];

    readonly record struct Waiting(DateTime Time, KeyValuePair<string, object>[] Fields, KeyValuePair<string, object>[]? Params);

    /// <summary>The lines written in this run (also kept when there is no file); what waits is written first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Flush();
            lock (gate) return [.. memory];
        }
    }

    // The caller's list as it is now: the line may be written a moment later.
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Write([new("service", "analytics"), new("event", name)], [.. parameters]);

    public void TrackAttribution(string token) => Write([new("service", "attribution"), new("token", token)]);

    public void TrackAdRevenue(string source, double revenue, string currency) =>
        Write([new("service", "attribution"), new("adRevenueSource", source), new("revenue", revenue), new("currency", currency)]);

    public void StartAttribution(string appToken, string environment, string logLevel, bool allowSuppressLogLevel) => Write(
    [
        new("service", "attribution"),
        new("start", environment),
        new("logLevel", logLevel),
        new("allowSuppressLogLevel", allowSuppressLogLevel),
        // The app token is configuration, not something to repeat in a log.
        new("appToken", !string.IsNullOrEmpty(appToken)),
    ]);

    static void WriteValue(Utf8JsonWriter w, string key, object v)
    {
        switch (v)
        {
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case double d: w.WriteNumber(key, d); break;
            case float f: w.WriteNumber(key, f); break;
            case bool b: w.WriteBoolean(key, b); break;
            default: w.WriteString(key, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
        }
    }

    void Write(KeyValuePair<string, object>[] fields, KeyValuePair<string, object>[]? parameters = null)
    {
        bool queueFlush;
        lock (gate)
        {
            waiting.Add(new Waiting(clock.Now, fields, parameters));
            queueFlush = batcher != null && !flushQueued;
            flushQueued |= queueFlush;
        }
        if (batcher == null) Flush();
        else if (queueFlush) batcher.Run(Flush, BatchSeconds);
    }

    public void Flush()
    {
        lock (gate)
        {
            flushQueued = false;
            if (waiting.Count == 0) return;
            var text = new StringBuilder();
            foreach (var e in waiting)
            {
                string line = Format(e);
                memory.Add(line);
                text.Append(line).Append('\n');
            }
            waiting.Clear();
            if (memory.Count > 1000) memory.RemoveRange(0, memory.Count - 1000);
            if (path == null || failed) return;
            try
            {
                File.AppendAllText(path, text.ToString());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                Log.Warn($"Analytics events can't be written to {path} ({e.Message}); they are kept in memory for this run");
            }
        }
    }

    static string Format(in Waiting e)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            foreach (var (k, v) in e.Fields) WriteValue(w, k, v);
            if (e.Params != null)
            {
                w.WriteStartObject("params");
                foreach (var (k, v) in e.Params) WriteValue(w, k, v);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
