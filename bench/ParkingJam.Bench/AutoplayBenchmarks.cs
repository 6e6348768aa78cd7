using System.Diagnostics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Content;
using ParkingJam.Game.Scenes;
using ParkingJam.Tools.Autoplay;

namespace ParkingJam.Bench;

/// <summary>
/// How much faster than real time the headless autoplay wins all 140 levels (or the modes given: jam, puzzle, boss),
/// and whether memory grows with the levels played: the managed heap after a full collection at the end of every
/// 10th level, once the player has left the lot for the main menu (so no end counts a lot's own objects), and the
/// peak resident memory. Also the heap with the scene after the level still open, and its count of objects.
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
        var weights = new SortedDictionary<int, Weight>();
        var summary = AutoplayCommand.Play(FakeServices.Create(log: new NullDiagnosticLog()), modes, null, TextWriter.Null,
            afterLevel: (played, host) =>
            {
                if (played % 10 == 0 || played == levels) weights[played] = Weigh(host);
            });
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"won {summary.Won}/{summary.Total} levels, {summary.SimulatedSeconds:F0} simulated s in {summary.WallSeconds:F2} wall s");
        if (weights.TryGetValue(10, out var tenth) && weights.TryGetValue(levels, out var end))
        {
            Console.WriteLine($"  every 10 levels, in the main menu: {string.Join(" ", weights.Values.Select(w => $"{w.InMenu / 1e6:F2}"))} MB");
            Console.WriteLine($"  with the scene after the level still open: {Mb(tenth.SceneOpen)} ({tenth.Objects} objects in {tenth.Scene}) after level 10, " +
                              $"{Mb(end.SceneOpen)} ({end.Objects} objects in {end.Scene}) after level {levels}");
            Console.WriteLine($"managed heap after a full collection, the level left for the main menu: {Mb(tenth.InMenu)} after level 10, " +
                              $"{Mb(end.InMenu)} after level {levels} ({Change(tenth.InMenu, end.InMenu)}); peak resident {self.PeakWorkingSet64 / 1e6:F0} MB");
        }
        Console.WriteLine($"ratio {summary.SimulatedSeconds / summary.WallSeconds:F0}× real time");
    }

    private readonly record struct Weight(long SceneOpen, string Scene, int Objects, long InMenu);

    /// <summary>
    /// The heap as the level ends (the scene after it open), then once the player has gone to the main menu. The
    /// autoplay opens the next level afresh from there.
    /// </summary>
    private static Weight Weigh(HeadlessHost host)
    {
        var scenes = host.Runtime.Scenes;
        var open = GC.GetTotalMemory(forceFullCollection: true);
        var scene = scenes.ActiveName;
        var objects = scenes.Active?.AllObjects().Count() ?? 0;
        scenes.Load(GameScenes.MainMenu);
        host.Step(3);
        return new Weight(open, scene, objects, GC.GetTotalMemory(forceFullCollection: true));
    }

    private static string Mb(long bytes) => $"{bytes / 1e6:F2} MB";

    private static string Change(long from, long to) => $"{(to - from) * 100.0 / Math.Max(1, from):+0.0;-0.0}%";
}
