// Where start-up time goes: with NINEFOLD_START_TRACE=1 in the environment, each mark prints to
// standard error the milliseconds since the process started and the thread that reached it.
using System.Diagnostics;

namespace Ninefold.Desktop;

public static class StartTrace
{
    public const string Variable = "NINEFOLD_START_TRACE";

    static readonly bool on = Environment.GetEnvironmentVariable(Variable) == "1";
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static readonly double startedMs = on ? (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds : 0;

    public static void Mark(string what)
    {
        if (!on) return;
        Console.Error.WriteLine($"start-trace {startedMs + clock.Elapsed.TotalMilliseconds,7:0.0} ms  [thread {Environment.CurrentManagedThreadId}] {what}");
    }
}
