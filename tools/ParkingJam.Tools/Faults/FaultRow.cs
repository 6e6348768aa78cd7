namespace ParkingJam.Tools.Faults;

/// <summary>One line of the fault table: the fault, what the program did, and whether the store and progress held.</summary>
public sealed record FaultRow(string Fault, string Did, string Store, string Progress, bool Passed)
{
    public static FaultRow Skipped(string fault, string why) => new(fault, $"skipped: {why}", "-", "-", true);
}

/// <summary>A fault the suite injects, by name, and how it is played.</summary>
public sealed record FaultCase(string Fault, Func<FaultRow> Play);
