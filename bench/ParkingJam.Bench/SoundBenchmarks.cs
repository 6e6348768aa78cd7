using System.Diagnostics;
using ParkingJam.Game.Looks;
using ParkingJam.Game.SoundSynthesis;

namespace ParkingJam.Bench;

/// <summary>
/// How long the game takes to make its sounds (on a thread of its own, from the window's second frame): every clip
/// in turn, as the game makes them, the first round paying for the code's first use, then the median of five more.
/// </summary>
public sealed class SoundBenchmarks : IBenchmarkSuite
{
    public string Name => "sounds";

    public void Run(string[] args)
    {
        var first = Stopwatch.StartNew();
        foreach (var clip in Sounds.All) SoundSynth.Render(clip);
        Console.WriteLine($"first round (code compiled as it runs): {first.Elapsed.TotalMilliseconds:0} ms");
        var rounds = new List<double>();
        var perClip = Sounds.All.ToDictionary(c => c.Name, _ => new List<double>());
        for (var round = 0; round < 5; round++)
        {
            var all = Stopwatch.StartNew();
            foreach (var clip in Sounds.All)
            {
                var one = Stopwatch.StartNew();
                SoundSynth.Render(clip);
                perClip[clip.Name].Add(one.Elapsed.TotalMilliseconds);
            }
            rounds.Add(all.Elapsed.TotalMilliseconds);
        }
        foreach (var (name, times) in perClip) Console.WriteLine($"{name,-14} {Median(times),7:0.0} ms");
        Console.WriteLine($"every clip      {Median(rounds),7:0.0} ms (median of 5)");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
