using System.Diagnostics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Tools.Autoplay;

namespace ParkingJam.Bench;

/// <summary>
/// How much faster than real time the headless autoplay wins all 140 levels (or the modes given: jam, puzzle, boss),
/// and whether memory grows with the levels played: the managed heap after a full collection at the end of the 10th
/// level and of the last, and the peak resident memory of the process.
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
        long atTenth = 0, atLast = 0;
        // Weighed while the game still runs, the next level's scene open.
        var summary = AutoplayCommand.Play(FakeServices.Create(log: new NullDiagnosticLog()), modes, null, TextWriter.Null, afterLevel: played =>
        {
            if (played == 10) atTenth = GC.GetTotalMemory(forceFullCollection: true);
            if (played == levels) atLast = GC.GetTotalMemory(forceFullCollection: true);
        });
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"won {summary.Won}/{summary.Total} levels, {summary.SimulatedSeconds:F0} simulated s in {summary.WallSeconds:F2} wall s");
        Console.WriteLine($"managed heap after a full collection: {atTenth / 1e6:F1} MB after level 10, {atLast / 1e6:F1} MB after level {levels} " +
                          $"({(atLast - atTenth) * 100.0 / Math.Max(1, atTenth):+0.0;-0.0}%); peak resident {self.PeakWorkingSet64 / 1e6:F0} MB");
        Console.WriteLine($"ratio {summary.SimulatedSeconds / summary.WallSeconds:F0}× real time");
    }
}
