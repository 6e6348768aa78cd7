namespace ParkingJam.Engine.Platform;

/// <summary>Drops every line; keeps the flag so code that switches it behaves as elsewhere.</summary>
public sealed class NullDiagnosticLog : IDiagnosticLog
{
    public bool Enabled { get; set; } = true;

    public void Write(string line)
    {
    }

    public void Error(string line)
    {
    }
}
