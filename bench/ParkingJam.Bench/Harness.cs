using System.Diagnostics;

namespace ParkingJam.Bench;

/// <summary>A named group of measurements; every implementation is found and run by Program.</summary>
public interface IBenchmarkSuite
{
    string Name { get; }
    void Run(string[] args);
}

/// <summary>A window size written as WxH.</summary>
public static class Size
{
    public static (int Width, int Height)? Parse(string text) =>
        text.Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height) && width > 0 && height > 0
            ? (width, height)
            : null;
}

/// <summary>Warm-up, then timed iterations; prints median and p90.</summary>
public static class Harness
{
    public readonly record struct Result(string Name, double MedianMicroseconds, double P90Microseconds, int Iterations);

    public static Result Measure(string name, Action action, int iterations = 2000, int warmup = 200)
    {
        for (var i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        for (var i = 0; i < iterations; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        var result = new Result(name, samples[iterations / 2], samples[(int)(iterations * 0.9)], iterations);
        Console.WriteLine($"{name}: median {result.MedianMicroseconds:F2} us, p90 {result.P90Microseconds:F2} us ({iterations} runs)");
        return result;
    }

    /// <summary>Times one long run, for figures like "all levels generated in N s".</summary>
    public static TimeSpan Once(string name, Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        var elapsed = Stopwatch.GetElapsedTime(start);
        Console.WriteLine($"{name}: {elapsed.TotalMilliseconds:F1} ms");
        return elapsed;
    }
}
