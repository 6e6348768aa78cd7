namespace ParkingJam.Engine.Platform;

/// <summary>Keeps diagnostic lines in a list for tests; error lines start with "ERROR ".</summary>
public sealed class MemoryDiagnosticLog : DiagnosticLogBase
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines => lines;

    public IEnumerable<string> Errors => lines.Where(l => l.StartsWith(ErrorMark + " ", StringComparison.Ordinal));

    public void Clear() => lines.Clear();

    protected override void Append(bool isError, string line) => lines.Add(Mark(isError, line));
}
