using Microsoft.Data.Sqlite;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// The progress store's file and the companions SQLite keeps beside it, checked before opening so that a file the
/// store cannot use is named in one line with what to do, instead of surfacing as a database error.
/// </summary>
internal static class StoreFiles
{
    /// <summary>The companion files SQLite makes next to the store while it is open.</summary>
    public static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Throws <see cref="DataFolderException"/> when the store file or a companion cannot be used.</summary>
    public static void CheckUsable(string storePath, bool forWriting = true)
    {
        var folder = Path.GetDirectoryName(storePath)!;
        var files = new[] { storePath }.Concat(CompanionSuffixes.Select(s => storePath + s)).ToList();
        foreach (var file in files)
        {
            try
            {
                // A pipe here would hang the opening (ours or SQLite's), a link out would have us write elsewhere.
                if (forWriting) PlainFiles.CheckWritableIn(folder, file);
                else PlainFiles.CheckRegularOrMissing(file);
            }
            catch (UnusableFileException e)
            {
                throw new DataFolderException(folder, file == storePath ? e.Message : $"{e.Message} (the progress store keeps its journal there)", e);
            }
        }
        if (!forWriting) return;
        foreach (var file in files)
        {
            if (File.Exists(file) && !IsWritable(file))
                throw ReadOnly(folder, file);
        }
    }

    /// <summary>The one-line failure for a store that SQLite would not open.</summary>
    public static DataFolderException Unusable(string storePath, SqliteException e)
    {
        var folder = Path.GetDirectoryName(storePath)!;
        return e.SqliteErrorCode == ProgressTable.SqliteReadOnly
            ? ReadOnly(folder, storePath)
            : new DataFolderException(folder, $"{storePath} cannot be opened ({e.Message}); check that the file and its folder can be written, or move the file aside to start afresh", e);
    }

    private static DataFolderException ReadOnly(string folder, string file) =>
        new(folder, $"{file} is read-only; make it writable (chmod u+w \"{file}\") and start again");

    private static bool IsWritable(string file)
    {
        try
        {
            using (new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            // Busy or odd, but not refused: SQLite gives the precise answer when it opens the file.
            return true;
        }
    }
}
