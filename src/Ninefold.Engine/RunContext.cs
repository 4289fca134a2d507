// The run state of one engine: the objects the game reaches through its static accessors (the
// running play controller, the player data...) and the named random streams. It lives on the
// engine, so two engines side by side (tests running in parallel) never share any of it.
namespace Ninefold.Platform;

public sealed class RunContext
{
    object?[] slots = new object?[8];
    readonly Dictionary<string, RandomSource> streams = new(StringComparer.Ordinal);

    /// <summary>The run's seed (--seed): every stream derives from it; null seeds from the time.</summary>
    public int? Seed { get; private set; }

    /// <summary>Sets the run's seed and drops every stream, so each is made again from the new seed.</summary>
    public void Reseed(int? seed)
    {
        Seed = seed;
        streams.Clear();
    }

    // ---- Objects by type ----

    /// <summary>The object of type <typeparamref name="T"/> this run holds, or null.</summary>
    public T? Get<T>() where T : class
    {
        int i = SlotIndex<T>.Value;
        return i < slots.Length ? (T?)slots[i] : null;
    }

    /// <summary>Makes <paramref name="value"/> the run's object of type <typeparamref name="T"/> (null clears it).</summary>
    public void Set<T>(T? value) where T : class
    {
        int i = SlotIndex<T>.Value;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        slots[i] = value;
    }

    /// <summary>Clears the slot of <typeparamref name="T"/> if it still holds <paramref name="value"/>.</summary>
    public void Release<T>(T value) where T : class
    {
        if (ReferenceEquals(Get<T>(), value)) Set<T>(null);
    }

    /// <summary>The run's object of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        var v = Get<T>();
        if (v == null)
        {
            v = new T();
            Set(v);
        }
        return v;
    }

    // ---- Random streams ----

    /// <summary>
    /// The named stream, made on first use: seeded from the run's seed and the name, so a seeded
    /// run repeats, and a draw from one stream never moves another.
    /// </summary>
    public RandomSource Stream(string name)
    {
        if (!streams.TryGetValue(name, out var s))
        {
            s = NewSource(StableHash(name));
            streams[name] = s;
        }
        return s;
    }

    /// <summary>Replaces a named stream (a test or the game reseeding it).</summary>
    public void SetStream(string name, RandomSource source) => streams[name] = source;

    /// <summary>A new source of its own, seeded from the run's seed plus a salt, or from the time.</summary>
    public RandomSource NewSource(int salt) => RandomSource.Create(Seed, salt);

    static int StableHash(string s)
    {
        // FNV-1a: string.GetHashCode differs from run to run.
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return unchecked((int)h);
    }

    static int slotCount;

    static class SlotIndex<T>
    {
        public static readonly int Value = Interlocked.Increment(ref slotCount) - 1;
    }
}

/// <summary>Names of the random streams every run has.</summary>
public static class RandomStreams
{
    /// <summary>The platform's global generator: shuffles and the block kinds' random picks.</summary>
    public const string Global = "global";

    /// <summary>Looks only: effects, score texts, sparkles, flights. Drawing from it never moves a rule's draw.</summary>
    public const string Cosmetic = "cosmetic";
}
