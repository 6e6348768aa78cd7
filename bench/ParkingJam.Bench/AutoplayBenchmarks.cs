using System.Diagnostics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Play;
using ParkingJam.Game.Scenes;
using ParkingJam.Tools.Autoplay;

namespace ParkingJam.Bench;

/// <summary>
/// How much faster than real time the headless autoplay wins all 140 levels (or the modes given: jam, puzzle, boss),
/// and whether memory grows with the levels played: the managed heap after a full collection at the end of the 10th
/// level and of the last, the same once the 11th level is opened again at the end, and the peak resident memory.
/// </summary>
public sealed class AutoplayBenchmarks : IBenchmarkSuite
{
    public string Name => "autoplay";

    public void Run(string[] args)
    {
        LevelMode[] modes = args.Length == 0
            ? [LevelMode.Jam, LevelMode.Puzzle, LevelMode.Boss]
            : args.Select(a => Enum.Parse<LevelMode>(a, ignoreCase: true)).ToArray();
        var levels = modes.Sum(LevelId.CountOf);
        // Weighed after a full collection at the end of every level, while the game still runs with the next one open.
        var heap = new long[levels + 1];
        long again = 0;
        var summary = AutoplayCommand.Play(FakeServices.Create(log: new NullDiagnosticLog()), modes, null, TextWriter.Null,
            afterLevel: (played, host) =>
            {
                heap[played] = GC.GetTotalMemory(forceFullCollection: true);
                if (played == levels && levels > 10) again = WeighLevelElevenAgain(host, modes[0]);
            });
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"won {summary.Won}/{summary.Total} levels, {summary.SimulatedSeconds:F0} simulated s in {summary.WallSeconds:F2} wall s");
        if (levels >= 10)
            Console.WriteLine($"managed heap after a full collection: {Mb(heap[10])} after level 10, {Mb(heap[levels])} after level {levels} " +
                              $"({Change(heap[10], heap[levels])}); peak resident {self.PeakWorkingSet64 / 1e6:F0} MB");
        // Like with like: the last level's lot is a boss lot, with far more objects than the jam lot open after level 10.
        if (again > 0)
            Console.WriteLine($"  the 11th level open again after all {levels}: {Mb(again)} against {Mb(heap[10])} when it opened first ({Change(heap[10], again)})");
        Console.WriteLine($"ratio {summary.SimulatedSeconds / summary.WallSeconds:F0}× real time");
    }

    /// <summary>Opens the level that was open after the 10th again, so the heap can be weighed with the same scene open.</summary>
    private static long WeighLevelElevenAgain(HeadlessHost host, LevelMode mode)
    {
        var store = host.Runtime.Services.Store;
        store.SetInt(PrefKeys.Mode, (int)mode);
        store.SetInt(PrefKeys.SelectKeyOf((int)mode)!, 10);
        host.Runtime.Scenes.Load(GameScenes.Gameplay);
        host.Step(3);
        var w = GC.GetTotalMemory(forceFullCollection: true);
        return w;
    }

    private static string Mb(long bytes) => $"{bytes / 1e6:F2} MB";

    private static string Change(long from, long to) => $"{(to - from) * 100.0 / Math.Max(1, from):+0.0;-0.0}%";
}
