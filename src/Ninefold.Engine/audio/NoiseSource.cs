namespace Ninefold.Platform.Audio;

/// <summary>A cheap deterministic white-noise generator (xorshift), so renders repeat exactly.</summary>
public struct NoiseSource
{
    uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Uniform in -1..1.</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x & 0xFFFFFF) / 8388608f - 1f;
    }
}
