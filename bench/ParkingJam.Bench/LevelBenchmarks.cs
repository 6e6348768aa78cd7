using System.Diagnostics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Bench;

/// <summary>Generating all 140 templates must take at most 60 s; solving the largest boss level at most 100 ms (median).</summary>
public sealed class LevelBenchmarks : IBenchmarkSuite
{
    private const double GenerateBudgetSeconds = 60;
    private const double SolveBudgetMilliseconds = 100;

    public string Name => "levels";

    public void Run(string[] args)
    {
        IReadOnlyList<LevelTemplate> templates = [];
        var generation = Harness.Once("generate all 140 templates (seed 1)", () => templates = LevelGenerator.GenerateAll(1));
        Console.WriteLine(generation.TotalSeconds <= GenerateBudgetSeconds
            ? $"generation within {GenerateBudgetSeconds:F0} s: ok"
            : $"generation above {GenerateBudgetSeconds:F0} s: TOO SLOW");

        var largest = templates.Where(t => t.Id.Mode == LevelMode.Boss).MaxBy(t => t.Cars.Count)!;
        var board = Board.FromTemplate(largest);
        var figures = LevelAnalysis.Analyse(board);
        Console.WriteLine($"largest boss level: {largest.Id} with {largest.Cars.Count} cars, shortest solution {figures.Shortest} moves");
        var solve = Harness.Measure($"solve {largest.Id} (shortest solution, dead-end openings, every car out)",
            () => LevelAnalysis.Analyse(board), iterations: 40, warmup: 5);
        Console.WriteLine(solve.MedianMicroseconds / 1000 <= SolveBudgetMilliseconds
            ? $"boss solve median within {SolveBudgetMilliseconds:F0} ms: ok"
            : $"boss solve median above {SolveBudgetMilliseconds:F0} ms: TOO SLOW");

        var times = templates.Select(t =>
        {
            var start = Stopwatch.GetTimestamp();
            LevelAnalysis.Analyse(Board.FromTemplate(t));
            return (t.Id, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }).ToList();
        var slowest = times.MaxBy(x => x.TotalMilliseconds);
        Console.WriteLine($"solving all 140 one after another: {times.Sum(x => x.TotalMilliseconds):F0} ms; slowest {slowest.Id} in {slowest.TotalMilliseconds:F1} ms");
    }
}
