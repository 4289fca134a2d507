namespace Ninefold.Platform;

/// <summary>The engine's clocks: scaled play time, real time, frame deltas and the fixed step.</summary>
public sealed class PlayClock
{
    /// <summary>Play-clock seconds since start (scaled by <see cref="TimeScale"/>).</summary>
    public float Time { get; private set; }

    /// <summary>Play-clock seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float RealtimeSinceStartup { get; private set; }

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
        RealtimeSinceStartup += realDelta;
        float scale = TimeScale < 0f || float.IsNaN(TimeScale) ? 0f : TimeScale;
        DeltaTime = Math.Min(realDelta, MaximumDeltaTime) * scale;
        Time += DeltaTime;
        fixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
