using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Whether the window smooths edges (multisampling) is settled when it opens, and the stored graphics choice says
/// which; the store takes a good while to open. So the choice's smoothing is noted in a small file beside the store
/// at the start and at the end of every run, and the next start's window opens at once with it while the store
/// opens. The store stays the only record of the choice: the note only saves time.
/// </summary>
public static class WindowSmoothing
{
    public const string FileName = "window-smoothing";

    private const string Smooth = "multisampled";
    private const string Plain = "plain";

    /// <summary>What the last run noted; none where there is no note (a first start, a folder an older game kept) or
    /// something else stands in its place.</summary>
    public static bool? Last(string dataFolder)
    {
        try
        {
            return PlainFiles.ReadAllText(Path.Combine(dataFolder, FileName), 256).Trim() switch
            {
                Smooth => true,
                Plain => false,
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Notes the store's choice for the next start where the note says otherwise; a note that cannot be
    /// written costs that start only time.</summary>
    public static void Follow(string dataFolder, bool multisampled, IDiagnosticLog log)
    {
        if (Last(dataFolder) == multisampled) return;
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            PlainFiles.CheckWritableIn(dataFolder, path);
            File.WriteAllText(path, (multisampled ? Smooth : Plain) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window smoothing: {path} not written ({e.Message}); the next start waits for the store before its window opens");
        }
    }
}
