// The floor for the game's start-up: a blank Raylib window with the game's window settings, one
// drawn frame, then exit. Prints the time from process start to the first drawn frame.
using System.Diagnostics;
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Ninefold startup probe");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("The startup probe needs a display.");
    return 3;
}
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(255, 233, 199, 255));
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine($"first-frame-ms: {ms:0}");
Raylib.CloseWindow();
return 0;
