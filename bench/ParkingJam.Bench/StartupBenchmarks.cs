using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using ParkingJam.Desktop.Ui;

namespace ParkingJam.Bench;

/// <summary>
/// From process start to the first drawn frame: the game (offline, one frame; a first start on a fresh data folder,
/// then the start the ratio is of, on that folder again with the pictures the first kept) next to a bare raylib
/// window opened the same way (same host, flags and size, see ParkingJam.BareWindow), taken in turns. Both are
/// published first as a player gets the game (Release, ReadyToRun, for this machine's runtime, the game with the fonts
/// the package carries) and started as "dotnet X.dll", or, with --packaged GAME BARE, are the two programs
/// scripts/package.sh makes; each reports when its first frame was presented, the game's with its first screen's real
/// pictures on it. Needs a display: run it under xvfb-run. Arguments: the number of rounds (7 unless given), then
/// --packaged GAME BARE if wanted.
/// </summary>
public sealed partial class StartupBenchmarks : IBenchmarkSuite
{
    public string Name => "startup";

    public void Run(string[] args)
    {
        var rounds = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 7;
        var packaged = Array.IndexOf(args, "--packaged");
        var (game, bare) = packaged >= 0 && packaged + 2 < args.Length
            ? (Path.GetFullPath(args[packaged + 1]), Path.GetFullPath(args[packaged + 2]))
            : (WithFonts(Published("src/ParkingJam.Desktop", "ParkingJam.Desktop.dll")), Published("bench/ParkingJam.BareWindow", "ParkingJam.BareWindow.dll"));
        var firstEver = new List<double>();
        var ours = new List<double>();
        var steps = new List<(double Time, string Steps)>();
        var yardstick = new List<double>();
        // One round of each first, unmeasured, so both find their files in the disk cache.
        Game(game);
        Bare(bare);
        for (var i = 0; i < rounds; i++)
        {
            var (first, again) = Game(game);
            firstEver.Add(first);
            ours.Add(again.Time);
            steps.Add(again);
            yardstick.Add(Bare(bare));
        }
        Console.WriteLine($"game, first start (nothing kept yet), process start to first frame: {Sorted(firstEver)} ms");
        Console.WriteLine($"game, a later start (its painted pictures kept), process start to first frame: {Sorted(ours)} ms");
        Console.WriteLine($"bare window, process start to first frame: {Sorted(yardstick)} ms");
        var a = ours[ours.Count / 2];
        var b = yardstick[yardstick.Count / 2];
        var f = firstEver[firstEver.Count / 2];
        var median = steps.OrderBy(x => x.Time).ElementAt(steps.Count / 2);
        Console.WriteLine($"game, the median later start's {median.Steps} (first frame {median.Time:F0})");
        Console.WriteLine($"first start: ratio {f / b:F2} (ours {f:F0} ms vs bare {b:F0} ms)");
        Console.WriteLine($"ratio {a / b:F2} (ours {a:F0} ms vs bare {b:F0} ms)");
    }

    private static string Sorted(List<double> times)
    {
        times.Sort();
        return string.Join(", ", times.Select(x => x.ToString("F0")));
    }

    /// <summary>
    /// The game's first start on a fresh data folder, then a start on the same folder: the player's usual start, with
    /// the pictures the first one painted kept, and the consent card still the first screen (one frame gives none).
    /// </summary>
    private static (double First, (double Time, string Steps) Again) Game(string program)
    {
        var folder = Path.Combine(Path.GetTempPath(), "parkingjam-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            return (Start(program, folder).Time, Start(program, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>One start: process start to first frame, and the game's own line on where that time went.</summary>
    private static (double Time, string Steps) Start(string program, string folder)
    {
        var log = Path.Combine(folder, "game.log");
        if (File.Exists(log)) File.Delete(log);
        var started = Launch(program, "--data-dir", folder, "--offline", "--log", "--frames", "1");
        var text = File.ReadAllText(log);
        return (Drawn(text) - started, StartSteps().Match(text) is { Success: true } m ? m.Value : "start-up steps: not logged");
    }

    private static double Bare(string program)
    {
        var started = Launch(program, out var output);
        return Drawn(output) - started;
    }

    private static long Launch(string program, params string[] args) => Launch(program, out _, args);

    /// <summary>Runs the program (a .dll through dotnet) to its end; returns when it was started (Unix milliseconds).</summary>
    private static long Launch(string program, out string output, params string[] args)
    {
        var dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var info = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll) info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        var started = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {stderr.Result}");
        return started;
    }

    private static long Drawn(string text) =>
        FirstFrame().Match(text) is { Success: true } m ? long.Parse(m.Groups[1].Value)
            : throw new InvalidOperationException("no first frame was reported");

    [GeneratedRegex(@"first frame drawn at (\d+)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"start-up, ms after the process began: [^\n]*")]
    private static partial Regex StartSteps();

    /// <summary>Publishes a project of the repository (Release, ReadyToRun) into the benchmark's own folder.</summary>
    private static string Published(string project, string dll)
    {
        var root = RepositoryRoot();
        var output = Path.Combine(AppContext.BaseDirectory, "published", Path.GetFileName(project));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(root, project), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-nologo", "-v", "q" })
            info.ArgumentList.Add(a);
        Console.WriteLine($"publishing {project} (ReadyToRun) into {output}");
        using var process = Process.Start(info)!;
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{log}");
        return Path.Combine(output, dll);
    }

    /// <summary>Where scripts/package.sh takes the fonts the package carries beside the program.</summary>
    private const string SystemFonts = "/usr/share/fonts/truetype/dejavu";

    /// <summary>
    /// Puts the fonts beside the published game as the package does (scripts/package.sh), so the start finds them
    /// there as a player's does, instead of asking fontconfig's program for them; left as it is where they are missing.
    /// </summary>
    private static string WithFonts(string game)
    {
        var fonts = Path.Combine(Path.GetDirectoryName(game)!, FontLibrary.PackagedFolder);
        var files = FontLibrary.PackagedFiles.Values.Select(f => Path.Combine(SystemFonts, f)).ToList();
        if (!files.All(File.Exists)) return game;
        Directory.CreateDirectory(fonts);
        foreach (var file in files) File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)), overwrite: true);
        Console.WriteLine($"the package's fonts beside the game, in {fonts}");
        return game;
    }

    /// <summary>The Release build of a project of the repository, found above the benchmark's own folder.</summary>
    internal static string Built(string project, string dll)
    {
        var path = Path.Combine(RepositoryRoot(), project, "bin", "Release", "net10.0", dll);
        return File.Exists(path) ? path : throw new FileNotFoundException($"build {project} in Release first (dotnet build -c Release)", dll);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ParkingJam.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the benchmark runs from its build inside the repository");
    }
}
