// Keeps the main loop at its frame rate whether or not a frame was drawn: each frame has a
// deadline one period after the last one's, and the loop sleeps until it. The sleep is the
// system's (about a millisecond fine: Raylib sets the timer so on Windows), not Raylib's
// WaitTime, which spins through the last part of every wait and so keeps a core busy for nothing
// in every idle frame. Deadlines run on from each other, so a sleep that wakes a little early is
// made up in the next frame and the rate holds on average. With vertical sync the swap itself
// has waited, so there is nothing left to wait.
using System.Diagnostics;

namespace Ninefold.Desktop;

sealed class FramePacer(int framesPerSecond)
{
    readonly long period = Stopwatch.Frequency / framesPerSecond;
    long frameStart = Stopwatch.GetTimestamp();
    long deadline;
    bool started;

    /// <summary>Starts a frame; the real seconds since the last one began (0 for the first).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        double dt = started ? Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds : 0;
        if (!started) deadline = now;
        started = true;
        frameStart = now;
        return (float)dt;
    }

    /// <summary>Waits until the frame's time is up.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        deadline += period;
        // A stall (a slow frame, the window dragged) is not made up with a burst of frames.
        if (deadline < now - period) deadline = now;
        long left = deadline - now;
        if (left > 0) Thread.Sleep((int)(left * 1000 / Stopwatch.Frequency));
    }
}
