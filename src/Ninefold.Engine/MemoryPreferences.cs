// Preferences that live only as long as the object: tests, and the read cache of the file store.
namespace Ninefold.Platform;

public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    /// <summary>Every value as JSON text: key → {"i": n} | {"f": x} | {"s": text}, keys in order (a replay's store).</summary>
    public string ToJson()
    {
        var root = new System.Text.Json.Nodes.JsonObject();
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var v = values[key];
            var o = new System.Text.Json.Nodes.JsonObject();
            if (v.Kind == PrefKind.Int) o["i"] = v.IntValue;
            else if (v.Kind == PrefKind.Float) o["f"] = v.FloatValue;
            else o["s"] = v.StringValue ?? "";
            root[key] = o;
        }
        return root.ToJsonString();
    }

    /// <summary>The store <see cref="ToJson"/> wrote; null when the text is not such a store.</summary>
    public static MemoryPreferences? FromJson(string json)
    {
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(json) is not System.Text.Json.Nodes.JsonObject root) return null;
            var p = new MemoryPreferences();
            foreach (var (key, node) in root)
            {
                if (node is not System.Text.Json.Nodes.JsonObject o) return null;
                if (o["i"] is { } i) p.SetInt(key, i.GetValue<int>());
                else if (o["f"] is { } f) p.SetFloat(key, f.GetValue<float>());
                else if (o["s"] is { } s) p.SetString(key, s.GetValue<string>());
                else return null;
            }
            return p;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Writes every value held into another store, each with its kind.</summary>
    public void CopyTo(IPreferences target)
    {
        foreach (var (key, v) in values)
        {
            if (v.Kind == PrefKind.Int) target.SetInt(key, v.IntValue);
            else if (v.Kind == PrefKind.Float) target.SetFloat(key, v.FloatValue);
            else target.SetString(key, v.StringValue ?? "");
        }
    }

    public bool HasKey(string key) => key != null && values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var v) && v.Kind == PrefKind.String ? v.StringValue! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.OfFloat(value));

    public void SetString(string key, string value) => Put(key, PrefValue.OfString(value ?? ""));

    public void DeleteKey(string key)
    {
        if (key != null) values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    public void Flush() { }

    internal bool TryGet(string key, out PrefValue value)
    {
        if (key == null)
        {
            value = default;
            return false;
        }
        return values.TryGetValue(key, out value);
    }

    /// <summary>Stores a value; false (and a log line) for a missing key.</summary>
    internal bool Put(string key, PrefValue value)
    {
        if (key == null)
        {
            Log.Warn("Preferences: ignored a write with no key");
            return false;
        }
        values[key] = value;
        return true;
    }

    internal Dictionary<string, PrefValue> Entries => values;
}
