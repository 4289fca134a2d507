// Where the best classic score is kept until the preference store is wired in: an in-memory
// key table hung off the engine.
using Ninefold.Platform;

namespace Ninefold.Board;

public sealed class BestScoreStore
{
    readonly Dictionary<string, int> values = [];

    public static BestScoreStore For(Engine engine)
    {
        var s = engine.Services.Get<BestScoreStore>();
        if (s == null)
        {
            s = new BestScoreStore();
            engine.Services.Set(s);
        }
        return s;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => values[key] = value;
}
