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
    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Play-clock seconds since start, as a float (read from <see cref="timeAsDouble"/>).</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Real seconds since start, as a float (read from <see cref="realtimeSinceStartupAsDouble"/>).</summary>
    public float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;

    /// <summary>Play-clock seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scale of the play clock; 0 stops it (real time goes on).</summary>
    public float TimeScale = 1f;

    /// <summary>Seconds of one fixed physics step.</summary>
    public float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the play clock accepts, so a stall does not jump the game ahead.</summary>
    public float MaximumDeltaTime = 1f / 3f;

    public int FrameCount { get; private set; }

    internal float fixedAccumulator;

    internal void Advance(float realDelta)
    {
        if (!(realDelta >= 0f) || float.IsInfinity(realDelta)) realDelta = 0f;
        UnscaledDeltaTime = realDelta;
        RealtimeSinceStartupAsDouble += realDelta;
        float scale = TimeScale < 0f || float.IsNaN(TimeScale) ? 0f : TimeScale;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * scale;
        TimeAsDouble += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }

    /// <summary>Moves both clocks on by <paramref name="seconds"/> at once, as if the game had run that long (tests of long runs).</summary>
    internal void SkipAhead(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return;
        TimeAsDouble += seconds;
        RealtimeSinceStartupAsDouble += seconds;
    }
}
