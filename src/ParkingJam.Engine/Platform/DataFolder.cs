namespace ParkingJam.Engine.Platform;

/// <summary>Where the progress store and the other per-user files live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "parkingjam";

    /// <summary>The explicit folder (from --data-dir) when given, else the default; created and checked writable.</summary>
    public static string Resolve(string? explicitFolder) => Ensure(explicitFolder ?? DefaultPath());

    /// <summary>$XDG_DATA_HOME/parkingjam, or ~/.local/share/parkingjam.</summary>
    public static string DefaultPath() =>
        DefaultPath(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>Creates the folder if needed and proves a file can be written in it; returns the full path.</summary>
    public static string Ensure(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException(folder, e.Message, e);
        }

        try
        {
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(full, e.Message, e);
        }
        return full;
    }
}
