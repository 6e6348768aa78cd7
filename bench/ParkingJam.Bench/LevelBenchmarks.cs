using System.Diagnostics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Bench;

/// <summary>
/// Generating all 140 templates must take at most 60 s; every shipped level must be analysed (shortest solution,
/// dead-end openings, every car out) within 100 ms; lots far bigger than any level show how the solver grows.
/// </summary>
public sealed class LevelBenchmarks : IBenchmarkSuite
{
    private const double GenerateBudgetSeconds = 60;
    private const double SolveBudgetMilliseconds = 100;
    private const int Rounds = 3;
    private const double BigSolveMilliseconds = 1000;
    private const double BigSolveMegabytes = 100;

    public string Name => "levels";

    public void Run(string[] args)
    {
        // --solving-only leaves the generation out, for quick rounds on the solver.
        if (!args.Contains("--solving-only"))
        {
            var generation = Harness.Once("generate all 140 templates (seed 1)", () => LevelGenerator.GenerateAll(1));
            Console.WriteLine(generation.TotalSeconds <= GenerateBudgetSeconds
                ? $"generation within {GenerateBudgetSeconds:F0} s: ok"
                : $"generation above {GenerateBudgetSeconds:F0} s: TOO SLOW");
        }

        var failed = !ShippedLevels() | !BigLots();
        Console.WriteLine(failed ? "levels: FAILED" : "levels: ok");
        if (failed) Environment.ExitCode = 1;
    }

    /// <summary>Each shipped level analysed <see cref="Rounds"/> times; its best time counts.</summary>
    private static bool ShippedLevels()
    {
        var levels = ContentPaths.RequireLevels();
        var times = new List<(LevelId Id, int Cars, double Milliseconds, bool Solved)>();
        foreach (var id in LevelId.All())
        {
            var board = Board.FromTemplate(TemplateFiles.Load(levels, id));
            var best = double.MaxValue;
            var solved = false;
            for (var round = 0; round < Rounds; round++)
            {
                var start = Stopwatch.GetTimestamp();
                var figures = LevelAnalysis.Analyse(board);
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                solved = figures.Complete && figures.Solvable;
            }
            times.Add((id, board.CarCount, best, solved));
        }
        var over = times.Where(t => t.Milliseconds > SolveBudgetMilliseconds || !t.Solved).ToList();
        foreach (var t in over)
            Console.WriteLine($"  {t.Id} ({t.Cars} cars): {t.Milliseconds:F1} ms{(t.Solved ? "" : ", not solved")}: TOO SLOW");
        var slowest = times.MaxBy(t => t.Milliseconds);
        Console.WriteLine($"all {times.Count} shipped levels analysed in {times.Sum(t => t.Milliseconds):F0} ms; " +
                          $"slowest {slowest.Id} ({slowest.Cars} cars) in {slowest.Milliseconds:F1} ms; " +
                          $"{times.Count - over.Count}/{times.Count} within {SolveBudgetMilliseconds:F0} ms");
        return over.Count == 0;
    }

    /// <summary>
    /// The boss-car goal on lots of 64, 128 and 250 cars: the shortest way out, proved, and then the whole analysis,
    /// each with its time and the managed heap's peak above where it started. Both within budget, or the suite fails.
    /// </summary>
    private static bool BigLots()
    {
        var ok = true;
        foreach (var cars in new[] { 64, 128, 250 })
        {
            var board = BigLot.Make(cars, seed: 1);
            var lot = $"{cars} cars on a {board.Columns}x{board.Rows} lot";
            SearchResult? shortest = null;
            var (ms, mb) = Weigh(() => shortest = new Search(board, LevelAnalysis.DefaultBudget).Shortest(board.Start.ToArray()));
            var proved = shortest!.Outcome == SearchOutcome.Solved;
            var within = proved && ms <= BigSolveMilliseconds && mb <= BigSolveMegabytes;
            Console.WriteLine($"{lot}, the boss car's shortest way out (floor {new Search(board).Floor(board.Start)}): " +
                              (proved ? $"{shortest.Moves.Count} moves, proved" : shortest.Outcome.ToString()) +
                              $"; {ms:F0} ms, peak {mb:F0} MB: {Verdict(within)}");
            LevelFigures? figures = null;
            (ms, mb) = Weigh(() => figures = LevelAnalysis.Analyse(board));
            var analysed = figures!.Complete && figures.Solvable && ms <= BigSolveMilliseconds && mb <= BigSolveMegabytes;
            Console.WriteLine($"{lot}, analysed: " +
                              (figures.Complete ? $"shortest {figures.Shortest} moves, {figures.DeadEndOpenings} dead-end openings of {figures.Openings}" : figures.Unresolved) +
                              $"; {ms:F0} ms, peak {mb:F0} MB: {Verdict(analysed)}");
            ok &= within && analysed;
        }
        return ok;
    }

    private static string Verdict(bool within) =>
        within ? "ok" : $"over {BigSolveMilliseconds:F0} ms / {BigSolveMegabytes:F0} MB or unsolved";

    /// <summary>Wall time and the managed heap's peak growth (sampled every millisecond) of one run.</summary>
    private static (double Milliseconds, double Megabytes) Weigh(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var baseline = GC.GetTotalMemory(forceFullCollection: false);
        long peak = baseline;
        using var stop = new CancellationTokenSource();
        var sampler = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                peak = Math.Max(peak, GC.GetTotalMemory(false));
                Thread.Sleep(1);
            }
        });
        var start = Stopwatch.GetTimestamp();
        action();
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        peak = Math.Max(peak, GC.GetTotalMemory(false));
        stop.Cancel();
        sampler.Wait();
        return (elapsed, (peak - baseline) / 1e6);
    }
}
