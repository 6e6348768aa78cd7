using Microsoft.Data.Sqlite;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// The progress store in &lt;data folder&gt;/progress.db; every write is committed before it returns. The store holds
/// the data folder's lock while it is open, so one game or tool at a time writes a folder.
/// </summary>
public sealed class SqliteProgressStore : IProgressStore, IDisposable
{
    public const string FileName = "progress.db";

    // The game writes from its main loop only; the lock just keeps a stray caller from sharing the prepared commands.
    private readonly Lock gate = new();
    private readonly ProgressTable table;
    private readonly DataFolderLock folderLock;
    private readonly IDiagnosticLog log;
    // A key that reads badly is logged once, not on every read of every frame.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    // Rows as last read or written (null: never written). The game reads some keys every frame; one game holds the
    // folder's lock, so nothing but this store changes the file and the copy stays exact.
    private readonly Dictionary<string, (string Type, object Value)?> rows = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the store, moving a damaged file aside; throws <see cref="DataFolderException"/> with one line naming the
    /// path and what to do when the folder or a store file is unusable or another process holds the folder.
    /// </summary>
    public SqliteProgressStore(string dataFolder, IDiagnosticLog log, IUtcClock? clock = null)
    {
        this.log = log;
        var folder = DataFolder.Ensure(dataFolder);
        FilePath = Path.Combine(folder, FileName);
        folderLock = DataFolderLock.Acquire(folder);
        try
        {
            StoreFiles.CheckUsable(FilePath);
            table = OpenOrRecover(FilePath, log, clock ?? new SystemUtcClock());
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (ReadRow(key) is not { } row) return defaultValue;
            if (StoredValue.AsInt(row, out var problem) is { } value) return value;
            ReportUnusable(key, problem, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            Write(key, ProgressTable.IntType, value);
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (ReadRow(key) is not { } row) return "";
            if (StoredValue.AsString(row, out var problem) is { } value) return value;
            ReportUnusable(key, problem, "\"\"");
            return "";
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
            Write(key, ProgressTable.StringType, value);
    }

    public IReadOnlyDictionary<string, string> Snapshot()
    {
        lock (gate)
            return table.ReadAll();
    }

    public void Dispose()
    {
        lock (gate)
        {
            table.Dispose();
            folderLock.Dispose();
        }
    }

    private (string Type, object Value)? ReadRow(string key)
    {
        if (rows.TryGetValue(key, out var known)) return known;
        try
        {
            var row = table.Read(key);
            rows[key] = row;
            return row;
        }
        catch (SqliteException e)
        {
            // A read the disk refuses is no reason to stop the game: the reader's default stands in.
            ReportUnusable(key, $"could not be read ({e.Message})", "the default");
            return null;
        }
    }

    private void Write(string key, string type, object value)
    {
        // A write that fails leaves the file's row to tell what it holds.
        rows.Remove(key);
        table.Write(key, type, value);
        // As the file holds it: integers come back from SQLite as longs.
        rows[key] = (type, value is int number ? (long)number : value);
        // The write replaced whatever could not be read; a later fault of the key is news again.
        reported.Remove(key);
    }

    private void ReportUnusable(string key, string problem, string standIn)
    {
        if (reported.Add(key))
            log.Error($"progress store key {key} {problem}; it reads as {standIn} until it is next written");
    }

    private static ProgressTable OpenOrRecover(string path, IDiagnosticLog log, IUtcClock clock)
    {
        try
        {
            return Open(path);
        }
        catch (DamagedStoreException damaged)
        {
            var aside = CorruptStoreFile.MoveAside(path, clock.UtcNow);
            log.Error($"progress store {path} is not a valid database ({damaged.Message}); moved to {aside}, starting a fresh store");
            return Open(path);
        }
    }

    private static ProgressTable Open(string path)
    {
        try
        {
            return ProgressTable.Open(path);
        }
        catch (SqliteException e)
        {
            throw StoreFiles.Unusable(path, e);
        }
    }
}
