using System.Diagnostics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Hints;
using ParkingJam.Game.PowerUps;
using ParkingJam.Game.Progress;
using ParkingJam.Game.Solving;

namespace ParkingJam.Bench;

/// <summary>
/// The HINT control's answer time over the 140 shipped levels (goal: at most 100 ms on every level): the opening way,
/// worked out as the level opens; every hint along it, served from that way; and the solver afresh at each of those
/// states, as for a player who strayed. Then the game's frame while a hint is worked out, on the level whose opening
/// way is slowest, pressed as the level opens.
/// </summary>
public sealed class HintBenchmarks : IBenchmarkSuite
{
    private const double BudgetMilliseconds = 100;

    public string Name => "hints";

    public void Run(string[] args)
    {
        var levels = ContentPaths.RequireLevels();
        // The process's first search pays for the code's first use.
        var warm = Board.FromTemplate(TemplateFiles.Load(levels, new LevelId(LevelMode.Jam, 0)));
        ShortestWay.Find(warm, warm.Start.ToArray());
        var opening = new List<(LevelId Level, double Milliseconds)>();
        var fresh = new List<(LevelId Level, int Move, double Milliseconds)>();
        var served = 0.0;
        var hints = 0;
        foreach (var id in LevelId.All())
        {
            var board = Board.FromTemplate(TemplateFiles.Load(levels, id));
            var state = board.Start.ToArray();
            var way = Timed(() => ShortestWay.Find(board, state), out var openMs) ?? throw new InvalidOperationException($"{id}: no way out");
            opening.Add((id, openMs));
            var worst = (Level: id, Move: 0, Milliseconds: 0.0);
            for (var move = 0; move < way.Moves.Count; move++)
            {
                // A player who strayed from the way: the solver starts again from there.
                Timed(() => ShortestWay.Find(board, state), out var freshMs);
                if (freshMs > worst.Milliseconds) worst = (id, move, freshMs);
                // A player who follows the hints: the way known answers.
                var next = Timed(() => way.NextFrom(state), out var servedMs) ?? throw new InvalidOperationException($"{id}: off its way");
                served = Math.Max(served, servedMs);
                hints++;
                state = BoardOps.Apply(state, next);
            }
            fresh.Add(worst);
        }
        var slowOpen = opening.MaxBy(o => o.Milliseconds);
        var slowFresh = fresh.MaxBy(f => f.Milliseconds);
        Console.WriteLine($"opening way (worked out as the level opens, the first hint waits for it): median " +
                          $"{Median(opening.Select(o => o.Milliseconds).ToList()):F1} ms, slowest {slowOpen.Level} {slowOpen.Milliseconds:F1} ms");
        Console.WriteLine($"{hints} hints along the shortest ways of {opening.Count} levels, served from the way known: slowest {served * 1000:F1} us");
        Console.WriteLine($"the solver afresh at every state along those ways (a player off the way): median of each level's slowest " +
                          $"{Median(fresh.Select(f => f.Milliseconds).ToList()):F1} ms, slowest {slowFresh.Level} before move {slowFresh.Move + 1} " +
                          $"{slowFresh.Milliseconds:F1} ms");
        foreach (var (level, move, ms) in fresh.Where(f => f.Milliseconds > BudgetMilliseconds))
            Console.WriteLine($"  above {BudgetMilliseconds:F0} ms afresh: {level} before move {move + 1}, {ms:F1} ms");
        Console.WriteLine(slowOpen.Milliseconds <= BudgetMilliseconds && served <= BudgetMilliseconds
            ? $"every level's hint within {BudgetMilliseconds:F0} ms of its opening: ok"
            : $"some level's first hint above {BudgetMilliseconds:F0} ms: TOO SLOW");
        FrameDuringHint(slowOpen.Level);
    }

    private static T Timed<T>(Func<T> work, out double milliseconds)
    {
        var start = Stopwatch.GetTimestamp();
        var result = work();
        milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return result;
    }

    /// <summary>The headless game's frame (logic, physics, layout) before and while the hint is worked out.</summary>
    private static void FrameDuringHint(LevelId level)
    {
        var host = BiggestBossLevel.OpenLevel(level, settleFrames: 0);
        var before = Frames(host, 120, () => true);
        var hint = LevelHint.instance ?? throw new InvalidOperationException("no hint control in the level");
        Game.Play.ZorvanParking_UIHandler.instance?.StartScreen?.Hide();
        host.Runtime.Services.Store.SetStockOf(PowerUp.Hint, 1);
        var pressed = Stopwatch.GetTimestamp();
        hint.Press();
        // Headless frames run unpaced, far more of them than a window would draw in the same time.
        var during = Frames(host, int.MaxValue, () => !hint.ArrowShown && hint.Car is null && Stopwatch.GetElapsedTime(pressed).TotalSeconds < 10);
        var shown = Stopwatch.GetElapsedTime(pressed).TotalMilliseconds;
        Console.WriteLine($"frame on {level} before the hint: median {Median(before):F2} ms, max {before.Max():F2} ms ({before.Count} frames)");
        Console.WriteLine(during.Count == 0
            ? "no frame ran while the hint was worked out"
            : $"frame while the hint was worked out: median {Median(during):F2} ms, max {during.Max():F2} ms ({during.Count} frames); " +
              $"hint on screen {shown:F0} ms after the press" + (hint.ArrowShown ? "" : " (NOT SHOWN)"));
    }

    private static List<double> Frames(Engine.Hosting.HeadlessHost host, int most, Func<bool> goOn)
    {
        var times = new List<double>();
        for (var i = 0; i < most && goOn(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return times;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
