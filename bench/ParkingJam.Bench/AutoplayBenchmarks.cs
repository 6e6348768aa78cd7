using System.Diagnostics;
using System.Runtime;
using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Bench;

/// <summary>
/// How much faster than real time the headless autoplay wins all 140 levels (or the modes given: jam, puzzle, boss),
/// in a warmed process with the program's own compiler settings, and whether memory grows with the levels played: the managed heap after a full collection at the end of every
/// 10th level, once the player has left the lot for the main menu (so no end counts a lot's own objects), and the
/// peak resident memory. Also the heap with the scene after the level still open, and its count of objects.
/// </summary>
public sealed class AutoplayBenchmarks : IBenchmarkSuite
{
    public string Name => "autoplay";

    public void Run(string[] args)
    {
        // --lines FILE keeps the second run's line per level, to compare outcomes before and after a change.
        var linesAt = Array.IndexOf(args, "--lines");
        var linesFile = linesAt >= 0 && linesAt + 1 < args.Length ? args[linesAt + 1] : null;
        if (linesAt >= 0) args = [.. args[..linesAt], .. args[Math.Min(args.Length, linesAt + 2)..]];
        LevelMode[] modes = args.Length == 0
            ? [LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss]
            : args.Select(a => Enum.Parse<LevelMode>(a, ignoreCase: true)).ToArray();
        var levels = modes.Sum(LevelId.CountOf);
        // The first run warms the process: the compiler works through the game's code, and the process's first-use
        // caches (reflection over each kind of part, the runtime's buffer pools, the parsed level files) fill as new
        // kinds of level come up. The second, on a fresh game, gives the speed and shows what the game itself
        // holds as the levels go by.
        var (first, firstWeights) = PlayAll(modes, levels, TextWriter.Null);
        var settling = SettleCompiler();
        using var lines = linesFile is null ? TextWriter.Null : new StreamWriter(linesFile);
        var (methods, compiling) = (JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
        var (second, secondWeights) = PlayAll(modes, levels, lines);
        (methods, compiling) = (JitInfo.GetCompiledMethodCount() - methods, JitInfo.GetCompilationTime() - compiling);
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"compiler: the program's own settings ({CompilerSettings()}); the second run starts once the first run's code has been compiled again at its full tier ({settling.TotalSeconds:F1} s after the first run)");
        Console.WriteLine($"first run (warming up): won {first.Won}/{first.Total} levels, {first.SimulatedSeconds:F0} simulated s in {first.WallSeconds:F2} wall s ({first.SimulatedSeconds / first.WallSeconds:F0}×)");
        Console.WriteLine($"second run: won {second.Won}/{second.Total} levels, {second.SimulatedSeconds:F0} simulated s in {second.WallSeconds:F2} wall s " +
                          $"({methods} methods compiled meanwhile, {compiling.TotalMilliseconds:F0} ms of compiler time)");
        Report("first run", firstWeights, levels);
        Report("second run", secondWeights, levels);
        Console.WriteLine($"peak resident {self.PeakWorkingSet64 / 1e6:F0} MB");
        Console.WriteLine($"ratio {second.SimulatedSeconds / second.WallSeconds:F0}× real time (second run)");
    }

    /// <summary>
    /// Waits until the compiler has gone quiet: a tiered process compiles the code it runs often a second time, fully
    /// optimised, on a thread of its own, a while after the code was first needed; a player's long session runs on
    /// that code, and a run measured while it is being made weighs the compiler instead. At most ten seconds.
    /// </summary>
    private static TimeSpan SettleCompiler()
    {
        var clock = Stopwatch.StartNew();
        for (var seen = -1L; seen != JitInfo.GetCompiledMethodCount() && clock.Elapsed < TimeSpan.FromSeconds(10);)
        {
            seen = JitInfo.GetCompiledMethodCount();
            Thread.Sleep(300);
        }
        return clock.Elapsed;
    }

    /// <summary>The compiler settings this process runs with (the bench's project sets them as the program's).</summary>
    private static string CompilerSettings()
    {
        // An environment setting overrides the project's.
        static bool On(string name) =>
            Environment.GetEnvironmentVariable("DOTNET_" + name[(name.LastIndexOf('.') + 1)..]) is { } set ? set != "0"
            : !AppContext.TryGetSwitch(name, out var on) || on;
        var tiered = On("System.Runtime.TieredCompilation") ? "tiered" : "fully optimised from the start";
        var pgo = On("System.Runtime.TieredPGO") ? "profile-guided tiering" : "no profile-guided tiering";
        return $"{tiered}, {pgo}";
    }

    private static (AutoplaySession.Summary Summary, SortedDictionary<int, Weight> Weights) PlayAll(LevelMode[] modes, int levels, TextWriter lines)
    {
        var weights = new SortedDictionary<int, Weight>();
        var summary = AutoplaySession.Play(FakeServices.Create(log: new NullDiagnosticLog()), modes, null, lines,
            afterLevel: (played, host) =>
            {
                if (played % 10 == 0 || played == levels) weights[played] = Weigh(host);
            });
        return (summary, weights);
    }

    private static void Report(string run, SortedDictionary<int, Weight> weights, int levels)
    {
        if (!weights.TryGetValue(10, out var tenth) || !weights.TryGetValue(levels, out var end)) return;
        Console.WriteLine($"{run}: every 10 levels, in the main menu: {string.Join(" ", weights.Values.Select(w => $"{w.InMenu / 1e6:F2}"))} MB");
        Console.WriteLine($"  with the scene after the level still open: {Mb(tenth.SceneOpen)} ({tenth.Objects} objects in {tenth.Scene}) after level 10, " +
                          $"{Mb(end.SceneOpen)} ({end.Objects} objects in {end.Scene}) after level {levels}");
        Console.WriteLine($"  managed heap after a full collection, the level left for the main menu: {Mb(tenth.InMenu)} after level 10, " +
                          $"{Mb(end.InMenu)} after level {levels} ({Change(tenth.InMenu, end.InMenu)})");
    }

    private readonly record struct Weight(long SceneOpen, string Scene, int Objects, long InMenu);

    /// <summary>
    /// The heap as the level ends (the scene after it open), then once the player has gone to the main menu. The
    /// autoplay opens the next level afresh from there.
    /// </summary>
    private static Weight Weigh(HeadlessHost host)
    {
        var scenes = host.Runtime.Scenes;
        var open = LiveHeap();
        var scene = scenes.ActiveName;
        var objects = scenes.Active?.AllObjects().Count() ?? 0;
        scenes.Load(GameScenes.MainMenu);
        host.Step(3);
        return new Weight(open, scene, objects, LiveHeap());
    }

    /// <summary>The bytes of live objects after a full, compacting collection: free gaps left between survivors by
    /// earlier collections are not memory the game holds.</summary>
    private static long LiveHeap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var info = GC.GetGCMemoryInfo();
        return info.HeapSizeBytes - info.FragmentedBytes;
    }

    private static string Mb(long bytes) => $"{bytes / 1e6:F2} MB";

    private static string Change(long from, long to) => $"{(to - from) * 100.0 / Math.Max(1, from):+0.0;-0.0}%";
}
