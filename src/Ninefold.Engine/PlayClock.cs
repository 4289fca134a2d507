namespace Ninefold.Platform;

/// <summary>The engine's clocks: scaled play time, real time, frame deltas and the fixed step.</summary>
public sealed class PlayClock
{
    /// <summary>Play-clock seconds since start (scaled by <see cref="timeScale"/>).</summary>
    public float time { get; private set; }

    /// <summary>Play-clock seconds of the current frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public float realtimeSinceStartup { get; private set; }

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
        realtimeSinceStartup += realDelta;
        float scale = timeScale < 0f || float.IsNaN(timeScale) ? 0f : timeScale;
        deltaTime = Math.Min(realDelta, maximumDeltaTime) * scale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }
}
