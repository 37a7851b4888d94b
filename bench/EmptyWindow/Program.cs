using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The baseline of the whole-process measure: an empty raylib window that redraws at 60 FPS.
//   EmptyWindow [WxH] [--text]
// WxH is the window's size (default 540x960); --text draws a line of raylib's own font every frame, so the GL
// driver compiles what any program that draws text or pictures needs (textured, blended triangles) instead of
// only clearing.
var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
var width = 540;
var height = 960;
var text = false;
foreach (var arg in args)
{
    var parts = arg.Split('x');
    if (arg == "--text")
    {
        text = true;
    }
    else if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h))
    {
        (width, height) = (w, h);
    }
    else
    {
        Console.Error.WriteLine($"EmptyWindow [WxH] [--text]: not '{arg}'");
        return 2;
    }
}

string Since() => (DateTime.UtcNow - started).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture);
Console.Error.WriteLine($"trace window-opening {Since()}");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Empty");
Console.Error.WriteLine($"trace window-open {Since()}");
Raylib.SetTargetFPS(60);
var first = true;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    if (text)
    {
        Raylib.DrawText("Empty window", 20, 20, 20, Color.DarkGray);
    }

    Raylib.EndDrawing();
    if (first)
    {
        first = false;
        Console.Error.WriteLine($"trace window-shown {Since()}");
    }
}

Raylib.CloseWindow();
return 0;
