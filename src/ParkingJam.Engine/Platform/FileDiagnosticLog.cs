using System.Globalization;
using System.Text;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// Appends time-stamped lines to a file, each flushed at once so a crash keeps everything before it. The file keeps a
/// bounded size: past <see cref="MaxBytes"/> it becomes name.1 (replacing the one before) and a fresh file begins.
/// A line the disk refuses is dropped whole, never left torn, and never fails the caller.
/// </summary>
public sealed class FileDiagnosticLog : DiagnosticLogBase, IDisposable
{
    public const string DefaultFileName = "diagnostic.log";
    public const long DefaultMaxBytes = 1 << 20;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly IUtcClock clock;
    private FileStream stream;
    private long length;
    private bool disposed;

    public FileDiagnosticLog(string filePath, IUtcClock? clock = null, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.GetFullPath(filePath);
        MaxBytes = maxBytes;
        this.clock = clock ?? new SystemUtcClock();
        PlainFiles.CheckWritableIn(Path.GetDirectoryName(FilePath)!, FilePath);
        PlainFiles.CheckWritableIn(Path.GetDirectoryName(FilePath)!, OlderPath);
        stream = OpenStream();
        // A file left over-full (by an older game, or by hand) keeps only its newest lines aside.
        if (length > MaxBytes) StartOver(keepTail: true);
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
            var bytes = Utf8.GetBytes(text + "\n");
            try
            {
                if (length > 0 && length + bytes.Length > MaxBytes)
                    StartOver(keepTail: false);
                stream.Write(bytes);
                length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                TakeBack();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            stream.Dispose();
        }
    }

    private FileStream OpenStream()
    {
        // Unbuffered: every line reaches the OS as it is written.
        var file = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        length = file.Seek(0, SeekOrigin.End);
        return file;
    }

    // A line the disk cut short is taken back to the last whole one.
    private void TakeBack()
    {
        try
        {
            stream.SetLength(length);
            stream.Seek(length, SeekOrigin.Begin);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }

    private void StartOver(bool keepTail)
    {
        stream.Dispose();
        try
        {
            if (keepTail) KeepTailAside();
            else File.Move(FilePath, OlderPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old lines cannot be kept aside: drop them rather than let the file grow without end.
        }
        stream = OpenStream();
        stream.SetLength(0);
        length = 0;
    }

    private void KeepTailAside()
    {
        using var source = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        source.Seek(Math.Max(0, source.Length - MaxBytes), SeekOrigin.Begin);
        using var aside = new FileStream(OlderPath, FileMode.Create, FileAccess.Write);
        source.CopyTo(aside);
    }
}
