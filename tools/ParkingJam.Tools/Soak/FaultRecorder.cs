using ParkingJam.Engine.Hosting;

namespace ParkingJam.Tools.Soak;

/// <summary>
/// Every fault of a soak: an exception caught inside a component's callback, or one that escaped a whole frame.
/// Each distinct fault is printed once with its stack when first seen; repeats are only counted.
/// </summary>
internal sealed class FaultRecorder(TextWriter output)
{
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);

    public int Count { get; private set; }

    public void Watch(GameRuntime runtime) => runtime.FaultRaised += (line, e) => Record(line, e);

    public void Record(string line, Exception e)
    {
        Count++;
        var key = line + "\n" + e.StackTrace;
        if (seen.TryGetValue(key, out var times))
        {
            seen[key] = times + 1;
            return;
        }
        seen[key] = 1;
        output.WriteLine($"fault: {line}");
        output.WriteLine(e.ToString());
    }

    /// <summary>One line per distinct fault that came back, with its count.</summary>
    public void WriteRepeats()
    {
        foreach (var (key, times) in seen.Where(p => p.Value > 1))
            output.WriteLine($"fault repeated {times} times: {key[..key.IndexOf('\n')]}");
    }
}
