/*
 * Opens a bare window and writes to standard error, once, the milliseconds from process start to
 * the end of the first drawn frame, then redraws until the window is closed.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The baseline of the whole-process measure: an empty 540×960 raylib window that redraws at 60 FPS.
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
// Has to come before InitWindow, which reads the flags while creating the window.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Empty");
Raylib.SetTargetFPS(60);
var first = true;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        var ms = (DateTime.UtcNow - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);
        Console.Error.WriteLine($"trace window-shown {ms}");
    }
}

Raylib.CloseWindow();
