namespace ParkingJam.Engine.Platform;

/// <summary>The on/off flag shared by every diagnostic log; subclasses only decide where a line goes.</summary>
public abstract class DiagnosticLogBase : IDiagnosticLog
{
    public const string ErrorMark = "ERROR";

    public bool Enabled { get; set; } = true;

    public void Write(string line)
    {
        if (Enabled)
            Append(isError: false, line);
    }

    public void Error(string line)
    {
        if (Enabled)
            Append(isError: true, line);
    }

    protected abstract void Append(bool isError, string line);

    protected static string Mark(bool isError, string line) => isError ? $"{ErrorMark} {line}" : line;
}
