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
    readonly List<(DateTime time, Action<Utf8JsonWriter> body)> waiting = [];

    /// <summary>The lines written in this run (also kept when there is no file); what waits is written first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Flush();
            lock (gate) return [.. memory];
        }
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // The caller's list as it is now: the line may be written a moment later.
        KeyValuePair<string, object>[] snapshot = [.. parameters];
        Write(w =>
        {
            w.WriteString("service", "analytics");
            w.WriteString("event", name);
            w.WriteStartObject("params");
            foreach (var (k, v) in snapshot) WriteValue(w, k, v);
            w.WriteEndObject();
        });
    }

    public void TrackAttribution(string token) => Write(w =>
    {
        w.WriteString("service", "attribution");
        w.WriteString("token", token);
    });

    public void TrackAdRevenue(string source, double revenue, string currency) => Write(w =>
    {
        w.WriteString("service", "attribution");
        w.WriteString("adRevenueSource", source);
        w.WriteNumber("revenue", revenue);
        w.WriteString("currency", currency);
    });

    public void StartAttribution(string appToken, string environment, string logLevel, bool allowSuppressLogLevel) => Write(w =>
    {
        w.WriteString("service", "attribution");
        w.WriteString("start", environment);
        w.WriteString("logLevel", logLevel);
        w.WriteBoolean("allowSuppressLogLevel", allowSuppressLogLevel);
        // The app token is configuration, not something to repeat in a log.
        w.WriteBoolean("appToken", !string.IsNullOrEmpty(appToken));
    });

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

    void Write(Action<Utf8JsonWriter> body)
    {
        bool queueFlush;
        lock (gate)
        {
            waiting.Add((clock.Now, body));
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
            foreach (var (time, body) in waiting)
            {
                string line = Format(time, body);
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

    static string Format(DateTime time, Action<Utf8JsonWriter> body)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture));
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}
