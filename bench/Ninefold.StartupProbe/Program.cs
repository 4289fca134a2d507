// The floor for the game's costs: a blank Raylib window with the game's window settings. Prints the
// time from process start to the first drawn frame; with --frames N it keeps drawing blank frames
// and reports, as the game does, CPU per frame over the second half and resident memory.
//   Ninefold.StartupProbe [--frames N] [--size WxH]
using System.Diagnostics;
using System.Globalization;
using Ninefold.Desktop;
using Raylib_cs;

int frames = 1, width = 540, height = 960;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames") frames = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture));
    else if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h])
    {
        width = int.Parse(w, CultureInfo.InvariantCulture);
        height = int.Parse(h, CultureInfo.InvariantCulture);
    }
}

// Asked first: without an X server, window creation would crash instead of failing.
if (DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine($"The startup probe needs a display, and {noDisplay}.");
    return 3;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Ninefold startup probe");
DisplayCheck.Release();
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The startup probe needs a display.");
    return 3;
}
Raylib.SetTargetFPS(60);
var stats = new ProcessStats();
for (int f = 1; f <= frames; f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(255, 233, 199, 255));
    Raylib.EndDrawing();
    if (f == 1)
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first-frame-ms: {ms:0}");
    }
    if (frames >= 60 && f == frames / 2) stats.Mark(f);
}
stats.Report(frames, Console.Out);
Raylib.CloseWindow();
return 0;
