// Weighted draws by running sums. The bag owns no random source: each draw is handed one,
// so the shape dealer and the classic effect chooser can each use their own.
using Ninefold.Platform;

namespace Ninefold.Shapes;

public sealed class WeightedRandomBag<T>
{
    /// <summary>Entries in the order they were added.</summary>
    public List<WeightedEntry<T>> entries = new();

    /// <summary>Sum of the weights of every entry.</summary>
    public double accumulatedWeight;

    public void addEntry(T v, double weight)
    {
        accumulatedWeight += weight;
        entries.Add(new WeightedEntry<T>(v, weight, accumulatedWeight));
    }

    /// <summary>Draws without removing: the same value can come again at once. Empty bag: default.</summary>
    public T? getRandom(RandomSource rand) => PickAt(rand.NextDouble() * accumulatedWeight);

    /// <summary>The value of the first entry whose running sum is at least <paramref name="r"/>.</summary>
    public T? PickAt(double r)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].accumulatedWeight >= r) return entries[i].val;
        }
        return default;
    }

    /// <summary>Drops every entry holding the value and rebuilds the running sums in the old order.</summary>
    public void removeValue(T vToRemove)
    {
        var old = entries;
        entries = new List<WeightedEntry<T>>(old.Count);
        accumulatedWeight = 0;
        var comparer = EqualityComparer<T>.Default;
        foreach (var entry in old)
        {
            if (!comparer.Equals(entry.val, vToRemove)) addEntry(entry.val, entry.initialWeight);
        }
    }
}
