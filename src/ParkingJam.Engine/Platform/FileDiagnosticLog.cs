using System.Globalization;
using System.Text;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// Appends time-stamped lines to a file, each flushed at once so a crash keeps everything before it. The file keeps a
/// bounded size: past <see cref="MaxBytes"/> it becomes name.1 (replacing the one before) and a fresh file begins.
/// </summary>
public sealed class FileDiagnosticLog : DiagnosticLogBase, IDisposable
{
    public const string DefaultFileName = "diagnostic.log";
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly IUtcClock clock;
    private StreamWriter writer;
    private long length;
    private bool disposed;

    public FileDiagnosticLog(string filePath, IUtcClock? clock = null, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(filePath);
        MaxBytes = maxBytes;
        this.clock = clock ?? new SystemUtcClock();
        writer = OpenWriter();
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    /// <summary>Where the file goes when it is full.</summary>
    public string OlderPath => FilePath + ".1";

    protected override void Append(bool isError, string line)
    {
        var stamp = clock.UtcNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var text = $"{stamp} {Mark(isError, line)}";
        lock (gate)
        {
            // A line after shutdown is dropped rather than failing the caller.
            if (disposed)
                return;
            var bytes = Utf8.GetByteCount(text) + 1;
            if (length > 0 && length + bytes > MaxBytes)
                StartOver();
            writer.WriteLine(text);
            length += bytes;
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

    private StreamWriter OpenWriter()
    {
        // Unbuffered stream, auto-flushed writer: every line reaches the OS as it is written.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = stream.Length;
        return new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }

    private void StartOver()
    {
        writer.Dispose();
        try
        {
            File.Move(FilePath, OlderPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old lines cannot be kept aside: drop them rather than let the file grow without end.
            File.WriteAllBytes(FilePath, []);
        }
        writer = OpenWriter();
    }
}
