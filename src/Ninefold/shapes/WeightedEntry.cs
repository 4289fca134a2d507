namespace Ninefold.Shapes;

/// <summary>One value in a <see cref="WeightedRandomBag{T}"/>.</summary>
public sealed class WeightedEntry<T>
{
    /// <summary>Running sum of the weights of every entry up to and including this one.</summary>
    public double accumulatedWeight;
    public T val;
    /// <summary>This entry's own weight.</summary>
    public double initialWeight;

    public WeightedEntry(T val, double initialWeight, double accumulatedWeight)
    {
        this.val = val;
        this.initialWeight = initialWeight;
        this.accumulatedWeight = accumulatedWeight;
    }
}
