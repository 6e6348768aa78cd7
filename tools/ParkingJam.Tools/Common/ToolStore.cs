using ParkingJam.Engine.Platform;

namespace ParkingJam.Tools.Common;

/// <summary>
/// The progress store a tool plays on: in memory without --data-dir, else the folder's file store, which holds the
/// folder's lock. Whatever stands in the way comes back as one line for the tool to print.
/// </summary>
public static class ToolStore
{
    /// <summary>The store and its resolved folder (null for memory), or null with the line that says why not.</summary>
    public static (IProgressStore Store, string? Folder)? Open(string? dataDir, IDiagnosticLog log, out string error)
    {
        error = "";
        if (dataDir is null) return (new MemoryProgressStore(), null);
        try
        {
            var store = new SqliteProgressStore(dataDir, log);
            return (store, Path.GetDirectoryName(store.FilePath));
        }
        catch (DataFolderException e)
        {
            error = e.Message;
            return null;
        }
    }
}
