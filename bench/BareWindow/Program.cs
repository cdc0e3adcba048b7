using System.Diagnostics;
using Raylib_cs;

// The floor for the game's start-up: the window opened the way the game opens it, one frame, closed. With
// --trace it prints, like the game, how long after the process started the first frame was shown.
bool trace = args.Contains("--trace");
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Chainfall");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 26, 40, 255));
Raylib.EndDrawing();
if (trace)
{
    double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    Console.Error.WriteLine($"startup: first frame {ms:F0} ms");
}

Raylib.CloseWindow();
