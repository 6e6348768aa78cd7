using System.Diagnostics;

namespace ParkingJam.Bench;

/// <summary>
/// What the game costs a player's computer while it waits: the game's CPU share of a core on the main menu, on a
/// paused level and on a running level that nobody touches, each next to a bare raylib loop held to 60 frames a second
/// (ParkingJam.BareWindow idle), the two running side by side so they share the machine's load. Both are started as
/// "dotnet X.dll" from their Release builds; the level is paused as a player would, with Escape (needs xdotool). Needs
/// a display: run it under xvfb-run. Argument: the seconds measured on each screen (10 unless given).
/// </summary>
public sealed class IdleBenchmarks : IBenchmarkSuite
{
    public string Name => "idle";

    // The game's start and its first scene's opening moves are not waiting.
    private const double WarmUpSeconds = 6;

    public void Run(string[] args)
    {
        var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 10;
        var game = StartupBenchmarks.Built("src/ParkingJam.Desktop", "ParkingJam.Desktop.dll");
        var bare = StartupBenchmarks.Built("bench/ParkingJam.BareWindow", "ParkingJam.BareWindow.dll");
        (string Name, string Scene, bool Pause)[] screens = [("main menu", "menu", false), ("paused level", "play", true), ("running level", "play", false)];
        var worst = (Ratio: 0.0, Ours: 0.0, Bare: 0.0);
        foreach (var (name, scene, pause) in screens)
        {
            var (ours, yardstick) = Measure(game, bare, scene, pause, seconds);
            Console.WriteLine($"{name}: game {ours:F2} of a core, bare loop {yardstick:F2}, ratio {ours / yardstick:F2}");
            if (ours / yardstick > worst.Ratio) worst = (ours / yardstick, ours, yardstick);
        }
        Console.WriteLine($"ratio {worst.Ratio:F2} (ours {worst.Ours:F2} vs bare {worst.Bare:F2})");
    }

    /// <summary>CPU shares of a core of the game on one screen and of the bare loop, over the same seconds.</summary>
    private static (double Ours, double Bare) Measure(string game, string bare, string scene, bool pause, double seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "parkingjam-idle-" + Guid.NewGuid().ToString("N"));
        using var ours = Start(game, "--data-dir", folder, "--offline", "--scene", scene);
        using var yardstick = Start(bare, "idle", (WarmUpSeconds + seconds + 30).ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(WarmUpSeconds));
            if (pause) Escape(ours);
            Thread.Sleep(TimeSpan.FromSeconds(1));
            var (ours0, bare0, clock) = (ours.TotalProcessorTime, yardstick.TotalProcessorTime, Stopwatch.StartNew());
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            ours.Refresh();
            yardstick.Refresh();
            var wall = clock.Elapsed.TotalSeconds;
            if (ours.HasExited || yardstick.HasExited) throw new InvalidOperationException("a window closed before the measurement ended");
            return ((ours.TotalProcessorTime - ours0).TotalSeconds / wall, (yardstick.TotalProcessorTime - bare0).TotalSeconds / wall);
        }
        finally
        {
            Stop(ours);
            Stop(yardstick);
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static Process Start(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Presses Escape in the game's window, as a player pausing the level does.</summary>
    private static void Escape(Process game)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in new[] { "search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(), "--name", "Parking Jam", "windowfocus", "--sync", "%1", "key", "Escape" })
            info.ArgumentList.Add(a);
        using var xdotool = Process.Start(info) ?? throw new InvalidOperationException("xdotool is needed to pause the level");
        xdotool.WaitForExit();
        if (xdotool.ExitCode != 0) throw new InvalidOperationException("xdotool could not press Escape in the game's window");
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }
}
