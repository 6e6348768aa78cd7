using System.Text;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// A file of whole lines in the data folder (the analytics and attribution records). A line is written whole or not
/// at all: a write the disk cuts short is taken back. A line that cannot be written is dropped with one log line
/// (then counted by the log), never an exception: these records must not stop the game.
/// </summary>
public sealed class LineFile(string filePath, IDiagnosticLog log)
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();

    public string FilePath { get; } = Path.GetFullPath(filePath);

    /// <summary>Appends <paramref name="line"/> and a line end; true when it reached the file.</summary>
    public bool Append(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        lock (gate)
        {
            try
            {
                PlainFiles.CheckWritableIn(Path.GetDirectoryName(FilePath)!, FilePath);
                using var stream = new FileStream(FilePath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
                var end = stream.Seek(0, SeekOrigin.End);
                try
                {
                    stream.Write(bytes);
                    stream.Flush();
                }
                catch (IOException)
                {
                    TakeBack(stream, end);
                    throw;
                }
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"{FilePath} not written, its record is dropped: {e.Message}");
                return false;
            }
        }
    }

    private static void TakeBack(FileStream stream, long end)
    {
        try
        {
            stream.SetLength(end);
        }
        catch (IOException)
        {
            // Shortening a file needs no new space; if even that fails there is nothing more to do.
        }
    }
}
