// Preferences that live only as long as the object: tests, and the read cache of the file store.
namespace Ninefold.Platform;

public sealed class MemoryPreferences : IPreferences
{
    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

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
