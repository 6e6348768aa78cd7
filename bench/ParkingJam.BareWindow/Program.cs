using Raylib_cs;

// Opens a window with the game's flags and size. Without arguments: draws one cleared frame, and prints when that
// frame was presented (Unix milliseconds) for the start-up benchmark. With "idle S": a bare loop held to 60 frames a
// second by raylib's own cap for S seconds, a clear and a line of text a frame, for the idle benchmark.
var idle = args.Length == 2 && args[0] == "idle" && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s)
    ? s
    : (double?)null;
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (idle is null ? ConfigFlags.Msaa4xHint : 0));
// The idle loop's own title keeps it apart from the game's window, which the idle benchmark sends keys to.
Raylib.InitWindow(540, 960, idle is null ? "Parking Jam" : "bare loop");
if (idle is { } seconds)
{
    Raylib.SetExitKey(KeyboardKey.Null);
    Raylib.SetTargetFPS(60);
    while (!Raylib.WindowShouldClose() && Raylib.GetTime() < seconds)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(122, 190, 96, 255));
        Raylib.DrawText("Parking Jam", 40, 40, 40, Color.White);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(122, 190, 96, 255));
Raylib.EndDrawing();
Console.WriteLine($"first frame drawn at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
Raylib.CloseWindow();
