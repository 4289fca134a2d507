// Keeps the main loop at its frame rate whether or not a frame was drawn: measures each frame's
// real time and waits out what is left of it. With vertical sync the swap itself has waited, so
// there is nothing left to wait.
using System.Diagnostics;
using Raylib_cs;

namespace Ninefold.Desktop;

sealed class FramePacer(int framesPerSecond)
{
    readonly double period = 1.0 / framesPerSecond;
    long frameStart = Stopwatch.GetTimestamp();
    bool started;

    /// <summary>Starts a frame; the real seconds since the last one began (0 for the first).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = started ? Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds : 0;
        started = true;
        frameStart = now;
        return (float)dt;
    }

    /// <summary>Waits until the frame's time is up.</summary>
    public void Wait()
    {
        double left = period - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }
}
