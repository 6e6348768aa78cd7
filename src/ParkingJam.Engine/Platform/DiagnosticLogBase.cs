using System.Globalization;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// The on/off flag shared by every diagnostic log, and the rule that an error repeated every frame is written once
/// and then only with its count, at 10, 100, 1000… repeats; subclasses only decide where a line goes.
/// </summary>
public abstract class DiagnosticLogBase : IDiagnosticLog
{
    public const string ErrorMark = "ERROR";

    /// <summary>Distinct error lines whose repeats are counted; past this, the oldest counts are forgotten.</summary>
    private const int RememberedErrors = 512;

    private readonly Dictionary<string, long> errorCounts = new(StringComparer.Ordinal);
    private readonly Queue<string> errorOrder = new();
    private readonly Lock countsGate = new();

    public bool Enabled { get; set; } = true;

    public void Write(string line)
    {
        if (Enabled)
            Append(isError: false, line);
    }

    public void Error(string line)
    {
        if (!Enabled) return;
        var count = Count(line);
        if (count == 1) Append(isError: true, line);
        else if (IsPowerOfTen(count)) Append(isError: true, $"{line} (repeated, {count.ToString(CultureInfo.InvariantCulture)} times so far)");
    }

    protected abstract void Append(bool isError, string line);

    protected static string Mark(bool isError, string line) => isError ? $"{ErrorMark} {line}" : line;

    private long Count(string line)
    {
        lock (countsGate)
        {
            if (errorCounts.TryGetValue(line, out var seen))
                return errorCounts[line] = seen + 1;
            if (errorOrder.Count == RememberedErrors) errorCounts.Remove(errorOrder.Dequeue());
            errorOrder.Enqueue(line);
            errorCounts[line] = 1;
            return 1;
        }
    }

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
