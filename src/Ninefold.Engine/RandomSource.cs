// Seedable random numbers. Every source of the game derives from one optional seed (--seed),
// so a seeded run is repeatable; without a seed each source is seeded from the time.
namespace Ninefold.Platform;

public sealed class RandomSource
{
    Random random;

    public RandomSource(int seed) => random = new Random(seed);

    /// <summary>A source seeded from the configured seed (plus a salt per source) or from the time.</summary>
    public static RandomSource Create(int salt = 0)
    {
        int? s = RandomSeeds.Seed;
        return new RandomSource(s.HasValue ? unchecked(s.Value * 7919 + salt) : Environment.TickCount ^ (salt * 486187739) ^ Guid.NewGuid().GetHashCode());
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => random.NextDouble();

    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>In place from the end: for n = count down to 2 pick k in 0..n-1 and swap k and n-1.</summary>
    public void Shuffle<T>(IList<T> items)
    {
        for (int n = items.Count; n >= 2; n--)
        {
            int k = Range(0, n);
            (items[k], items[n - 1]) = (items[n - 1], items[k]);
        }
    }

    /// <summary>The same shuffle over a span (the same draws as a list of the same length).</summary>
    public void Shuffle<T>(Span<T> items)
    {
        for (int n = items.Length; n >= 2; n--)
        {
            int k = Range(0, n);
            (items[k], items[n - 1]) = (items[n - 1], items[k]);
        }
    }
}

/// <summary>The one optional seed every source derives from.</summary>
public static class RandomSeeds
{
    [ThreadStatic] static int? seed;

    public static int? Seed
    {
        get => seed;
        set => seed = value;
    }
}

/// <summary>
/// The platform's global generator: shuffles and the block kinds' random picks.
/// One per thread, so tests running side by side do not disturb each other.
/// </summary>
public static class GlobalRandom
{
    [ThreadStatic] static RandomSource? source;

    public static RandomSource Source => source ??= RandomSource.Create(17);

    public static void Seed(int seed) => source = new RandomSource(seed);

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static double Value() => Source.NextDouble();

    /// <summary>In place from the end: for n = count down to 2 pick k in 0..n-1 and swap k and n-1.</summary>
    public static void Shuffle<T>(IList<T> items) => Source.Shuffle(items);
}
