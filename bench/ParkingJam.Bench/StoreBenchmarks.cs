using ParkingJam.Engine.Platform;

namespace ParkingJam.Bench;

/// <summary>Durable progress store writes on a temp folder; a write must stay at or under 1 ms median.</summary>
public sealed class StoreBenchmarks : IBenchmarkSuite
{
    private const double BudgetMicroseconds = 1000;

    public string Name => "store";

    public void Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "parkingjam-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new SqliteProgressStore(folder, new NullDiagnosticLog());
            var n = 0;
            var write = Harness.Measure("store SetInt (durable write)", () => store.SetInt("Coin", n++));
            Harness.Measure("store SetString (durable write)", () => store.SetString("GameId", "parking" + (n++ % 10)));
            Harness.Measure("store GetInt", () => store.GetInt("Coin"));
            Console.WriteLine(write.MedianMicroseconds <= BudgetMicroseconds
                ? $"store write median within {BudgetMicroseconds:F0} us: ok"
                : $"store write median above {BudgetMicroseconds:F0} us: TOO SLOW");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
