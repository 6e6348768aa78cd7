using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Whether the window smooths edges (multisampling) is settled when it opens, and the stored graphics choice says
/// which; the store takes a good while to open. So what the last start found is noted in a small file beside the
/// store, and the window opens at once with it while the store opens. Where the store says otherwise (the choice was
/// changed, the note lost) the window, still hidden, opens again as the store says, and the note follows. The store
/// stays the only record of the choice: the note only saves time.
/// </summary>
public static class WindowSmoothing
{
    public const string FileName = "window-smoothing";

    private const string Smooth = "multisampled";
    private const string Plain = "plain";

    /// <summary>What the last start found: smoothing only where the note says so (no note, as on a first start: none).</summary>
    public static bool Last(string dataFolder)
    {
        try
        {
            return PlainFiles.ReadAllText(Path.Combine(dataFolder, FileName), 256).Trim() == Smooth;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing, or something other than the note in its place: the store decides once it is open.
            return false;
        }
    }

    /// <summary>Notes the store's choice for the next start; a note that cannot be written costs that start only time.</summary>
    public static void Keep(string dataFolder, bool multisampled, IDiagnosticLog log)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            PlainFiles.CheckWritableIn(dataFolder, path);
            File.WriteAllText(path, (multisampled ? Smooth : Plain) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window smoothing: {path} not written ({e.Message}); the next start may open its window twice");
        }
    }
}
