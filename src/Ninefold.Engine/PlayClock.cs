namespace Ninefold.Platform;

/// <summary>
/// The engine's clocks: scaled play time, real time, frame deltas and the fixed step. Both clocks
/// run in double precision: a float stops resolving a 60th of a second after about 77 hours and
/// stops advancing at all at 2^19 s (about 146 hours) of frames. The float readings are there for
/// game code that keeps absolute times as floats; anything that waits should use the doubles.
/// </summary>
public sealed class PlayClock
{
    /// <summary>Play-clock seconds since start (scaled by <see cref="timeScale"/>).</summary>
    public double timeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double realtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Play-clock seconds since start, as a float (read from <see cref="timeAsDouble"/>).</summary>
    public float time => (float)timeAsDouble;

    /// <summary>Real seconds since start, as a float (read from <see cref="realtimeSinceStartupAsDouble"/>).</summary>
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    /// <summary>Play-clock seconds of the current frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scale of the play clock; 0 stops it (real time goes on).</summary>
    public float timeScale = 1f;

    /// <summary>Seconds of one fixed physics step.</summary>
    public float fixedDeltaTime = 0.02f;

    /// <summary>Longest frame the play clock accepts, so a stall does not jump the game ahead.</summary>
    public float maximumDeltaTime = 1f / 3f;

    public int frameCount { get; private set; }

    internal float fixedAccumulator;

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        unscaledDeltaTime = realDelta;
        realtimeSinceStartupAsDouble += realDelta;
        float scale = timeScale < 0f || float.IsNaN(timeScale) ? 0f : timeScale;
        deltaTime = Math.Min(realDelta, maximumDeltaTime) * scale;
        timeAsDouble += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }

    /// <summary>Moves both clocks on by <paramref name="seconds"/> at once, as if the game had run that long (tests of long runs).</summary>
    internal void SkipAhead(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return;
        timeAsDouble += seconds;
        realtimeSinceStartupAsDouble += seconds;
    }
}
