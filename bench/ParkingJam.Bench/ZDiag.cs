using System.Diagnostics;
using ParkingJam.Game.Content;
using ParkingJam.Game.Solving;
namespace ParkingJam.Bench;
public sealed class ZDiag : IBenchmarkSuite
{
    public string Name => "zdiag";
    public void Run(string[] args)
    {
        if (args[0] == "menu")
        {
            var h = MainMenu.Open();
            Console.WriteLine($"scene {h.Runtime.Scenes.ActiveName}");
            for (var round = 0; round < 3; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                h.Step(1000);
                Console.WriteLine($"menu: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0:F1} B a frame");
            }
            var b = BiggestBossLevel.Open();
            for (var round = 0; round < 3; round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                b.Step(1000);
                Console.WriteLine($"boss: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0:F1} B a frame");
            }
            return;
        }
        var levels = ContentPaths.RequireLevels();
        var boards = new List<(string, Board)>();
        foreach (var name in args)
        {
            if (name.StartsWith("big")) { boards.Add((name, BigLot.Make(int.Parse(name[3..]), 1))); continue; }
            var id = LevelId.All().First(i => i.ToString().EndsWith(name));
            boards.Add((name, Board.FromTemplate(TemplateFiles.Load(levels, id))));
        }
        foreach (var (name, board) in boards)
        {
            var t = Stopwatch.GetTimestamp();
            var s = new Search(board, 400_000).Shortest(board.Start.ToArray());
            Console.WriteLine($"{name}: cars {board.CarCount} floor {new MustMoveBound(board).Floor(board.Start)} shortest {s.Outcome} {s.Moves.Count} moves, {s.Expanded} expanded, {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F0} ms");
            Console.WriteLine("   solution: " + string.Join(", ", s.Moves) + $"; distinct cars {s.Moves.Select(m => m.Car).Distinct().Count()}");
            t = Stopwatch.GetTimestamp();
            var a = new Search(board, 400_000).Any(board.Start.ToArray());
            Console.WriteLine($"   any {a.Outcome} {a.Moves.Count} moves, {a.Expanded} expanded, {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F0} ms");
            t = Stopwatch.GetTimestamp();
            var f = LevelAnalysis.Analyse(board, 400_000);
            Console.WriteLine($"   analyse {f.Complete} {f.Openings} openings {f.DeadEndOpenings} dead, {Stopwatch.GetElapsedTime(t).TotalMilliseconds:F0} ms");
        }
    }
}
