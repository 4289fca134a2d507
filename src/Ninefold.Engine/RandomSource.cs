// Seedable random numbers. Every source of a run derives from the run's one optional seed (--seed,
// kept on the engine's RunContext), so a seeded run is repeatable; without a seed each source is
// seeded from the time.
namespace Ninefold.Platform;

public sealed class RandomSource
{
    readonly Random random;

    // The one generator behind every stream: game and engine code draw from RandomSource only.
#pragma warning disable RS0030
    public RandomSource(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>A source seeded from a run's seed plus a salt per source, or from the time when there is none.</summary>
    public static RandomSource Create(int? seed, int salt) =>
        new(seed.HasValue ? unchecked(seed.Value * 7919 + salt) : Environment.TickCount ^ (salt * 486187739) ^ Guid.NewGuid().GetHashCode());

    /// <summary>A new source of its own for the running engine's run (see <see cref="RunContext.NewSource"/>).</summary>
    public static RandomSource ForRun(int salt) => Engine.Current?.Context.NewSource(salt) ?? Create(null, salt);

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

/// <summary>
/// The platform's global generator: shuffles and the block kinds' random picks. It is the running
/// engine's <see cref="RandomStreams.Global"/> stream, so tests running side by side do not disturb each other.
/// </summary>
public static class GlobalRandom
{
    /// <summary>The running engine's global stream; outside any engine, a fresh time-seeded source.</summary>
    public static RandomSource Source => Engine.Current?.Context.Stream(RandomStreams.Global) ?? RandomSource.Create(null, 17);

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static double Value() => Source.NextDouble();

    /// <summary>In place from the end: for n = count down to 2 pick k in 0..n-1 and swap k and n-1.</summary>
    public static void Shuffle<T>(IList<T> items) => Source.Shuffle(items);
}

/// <summary>
/// Random numbers for looks only (effects, score texts, sparkles, flight times): the running
/// engine's <see cref="RandomStreams.Cosmetic"/> stream, apart from every stream a rule draws from.
/// </summary>
public static class CosmeticRandom
{
    /// <summary>The running engine's cosmetic stream; outside any engine, a fresh time-seeded source.</summary>
    public static RandomSource Source => Engine.Current?.Context.Stream(RandomStreams.Cosmetic) ?? RandomSource.Create(null, 4217);

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);
}
