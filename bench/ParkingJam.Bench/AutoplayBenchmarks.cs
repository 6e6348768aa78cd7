using ParkingJam.Engine.Hosting;
using ParkingJam.Game.Content;
using ParkingJam.Tools.Autoplay;

namespace ParkingJam.Bench;

/// <summary>How much faster than real time the headless autoplay wins the hundred jam levels.</summary>
public sealed class AutoplayBenchmarks : IBenchmarkSuite
{
    public string Name => "autoplay";

    public void Run(string[] args)
    {
        var summary = AutoplayCommand.Play(FakeServices.Create(), [LevelMode.Jam], null, TextWriter.Null);
        Console.WriteLine($"autoplay jam: won {summary.Won}/{summary.Total}, {summary.SimulatedSeconds:F0} simulated s in " +
                          $"{summary.WallSeconds:F1} wall s = {summary.SimulatedSeconds / summary.WallSeconds:F0}x real time");
    }
}
