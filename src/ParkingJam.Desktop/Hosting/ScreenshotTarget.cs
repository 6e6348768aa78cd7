using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Makes sure a screenshot can be saved where the command line asks, before the window opens: a folder that cannot
/// be made or written is said at once, not after all the frames have run.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>Creates the file's folder; returns why the file cannot be written there, or null.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"cannot save the screenshot to {path}: it is a folder";
            // A pipe or device would hold the opening below until someone reads it.
            if (PlainFiles.KindOf(full) == FileKind.Other) return $"cannot save the screenshot to {path}: it is not a regular file";
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Try the very file, then leave no trace of the try.
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save the screenshot to {path}: {e.Message}";
        }
    }
}
