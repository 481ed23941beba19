using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib-cs program does to show a frame: open the game's window size, clear, present, close.
// The baseline for the game's start-up; prints the same line the game logs after its first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "FirstFrame.Raw");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window: run under xvfb-run -a");
    return 3;
}

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"first frame presented {sinceStart.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms after process start");
Raylib.CloseWindow();
return 0;
