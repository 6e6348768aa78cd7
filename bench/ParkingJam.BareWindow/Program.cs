using Raylib_cs;

// Opens a window with the game's flags and size, draws one cleared frame, and prints when that frame was presented
// (Unix milliseconds) for the start-up benchmark.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Parking Jam");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(122, 190, 96, 255));
Raylib.EndDrawing();
Console.WriteLine($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
Raylib.CloseWindow();
