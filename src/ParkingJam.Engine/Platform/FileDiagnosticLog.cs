using System.Globalization;
using System.Text;

namespace ParkingJam.Engine.Platform;

/// <summary>Appends time-stamped lines to a file, each flushed at once so a crash keeps everything before it.</summary>
public sealed class FileDiagnosticLog : DiagnosticLogBase, IDisposable
{
    public const string DefaultFileName = "diagnostic.log";

    private readonly Lock gate = new();
    private readonly StreamWriter writer;
    private readonly IUtcClock clock;
    private bool disposed;

    public FileDiagnosticLog(string filePath, IUtcClock? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? new SystemUtcClock();
        // Unbuffered stream, auto-flushed writer: every line reaches the OS as it is written.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    protected override void Append(bool isError, string line)
    {
        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (gate)
        {
            // A line after shutdown is dropped rather than failing the caller.
            if (!disposed)
                writer.WriteLine($"{stamp} {Mark(isError, line)}");
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            writer.Dispose();
        }
    }
}
