namespace ParkingJam.Engine.Platform;

/// <summary>The developer-facing log; the player never sees it. Lines are dropped while it is off.</summary>
public interface IDiagnosticLog
{
    bool Enabled { get; set; }
    void Write(string line);
    void Error(string line);
}
