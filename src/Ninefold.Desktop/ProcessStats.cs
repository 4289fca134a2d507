// What a --frames run reports about its own cost, so the game and the blank-window probe can be
// compared line by line: CPU of the whole process (every thread, the software renderer's too) per
// frame over a stretch of frames, and resident memory.
using System.Diagnostics;
using System.Globalization;

namespace Ninefold.Desktop;

public sealed class ProcessStats
{
    TimeSpan cpuMark;
    int frameMark;

    /// <summary>Starts the measured stretch at frame <paramref name="frame"/>.</summary>
    public void Mark(int frame)
    {
        frameMark = frame;
        cpuMark = Process.GetCurrentProcess().TotalProcessorTime;
    }

    public bool Marked => frameMark > 0;

    /// <summary>Prints CPU per frame since the mark (when there was one), resident and peak resident memory.</summary>
    public void Report(int frame, TextWriter to)
    {
        var p = Process.GetCurrentProcess();
        if (Marked && frame > frameMark)
        {
            double ms = (p.TotalProcessorTime - cpuMark).TotalMilliseconds / (frame - frameMark);
            to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame-cpu-ms: {ms:0.###} over {frame - frameMark} frames"));
        }
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss-mib: {p.WorkingSet64 / 1048576.0:0.#}"));
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-rss-mib: {p.PeakWorkingSet64 / 1048576.0:0.#}"));
        var gc = GC.GetGCMemoryInfo();
        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"gc-heap-mib: {GC.GetTotalMemory(false) / 1048576.0:0.#} (committed {gc.TotalCommittedBytes / 1048576.0:0.#})"));
    }
}
