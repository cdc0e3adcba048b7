using Raylib_cs;

// The floor for the game's start-up: the window opened the way the game opens it, one frame, closed. Like the
// game, when CHAINFALL_TRACE_STARTUP holds the launch time (Unix nanoseconds) it prints when its frame was shown.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "Chainfall");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 26, 40, 255));
Raylib.EndDrawing();
if (long.TryParse(Environment.GetEnvironmentVariable("CHAINFALL_TRACE_STARTUP"), out long launched))
{
    long nowNs = (DateTimeOffset.UtcNow - DateTimeOffset.UnixEpoch).Ticks * 100;
    Console.Error.WriteLine($"startup: first frame {(nowNs - launched) / 1e6:F1} ms");
}

Raylib.CloseWindow();
