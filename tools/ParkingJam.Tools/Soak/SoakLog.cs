using ParkingJam.Engine.Platform;

namespace ParkingJam.Tools.Soak;

/// <summary>The soak's diagnostic log: counts error lines and keeps the first few, so a long run holds no growing list.</summary>
internal sealed class SoakLog : DiagnosticLogBase
{
    private const int Kept = 20;
    private readonly List<string> first = [];

    public int Errors { get; private set; }

    public IReadOnlyList<string> FirstErrors => first;

    protected override void Append(bool isError, string line)
    {
        if (!isError) return;
        Errors++;
        if (first.Count < Kept) first.Add(line);
    }
}
