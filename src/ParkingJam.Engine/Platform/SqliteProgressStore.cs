using Microsoft.Data.Sqlite;

namespace ParkingJam.Engine.Platform;

/// <summary>
/// The progress store in &lt;data folder&gt;/progress.db; every write is committed before it returns. The store holds
/// the data folder's lock while it is open, so one game or tool at a time writes a folder. A write the disk refuses
/// (full, turned read-only) is kept in memory, named by <see cref="SaveProblem"/>, and written again with the next one.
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
    // Writes the file refused, newest value of each key, waiting for the next write to take them along.
    private readonly Dictionary<string, (string Type, object Value)> unsaved = new(StringComparer.Ordinal);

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
            folderLock.HoldStore(FilePath);
            table = OpenOrRecover(FilePath, log, clock ?? new SystemUtcClock(), folderLock);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    internal ProgressTable Table => table;

    public string? SaveProblem { get; private set; }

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
            // One last try for what the disk refused before: space may have come back since.
            if (unsaved.Count > 0) SaveUnsaved();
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
        // As the file holds it: integers come back from SQLite as longs.
        var row = (type, value is int number ? (long)number : value);
        rows[key] = row;
        unsaved[key] = row;
        // The write replaced whatever could not be read; a later fault of the key is news again.
        reported.Remove(key);
        SaveUnsaved();
    }

    private void SaveUnsaved()
    {
        try
        {
            WriteAllMakingRoom();
        }
        catch (SqliteException e)
        {
            // The game goes on from memory; the transaction left the file as it was before.
            SaveProblem = ProblemOf(e);
            log.Error($"progress store {FilePath} cannot be written ({e.Message}); progress is kept in memory and written again at the next change");
            return;
        }
        unsaved.Clear();
        if (SaveProblem is null) return;
        SaveProblem = null;
        log.Write($"progress store {FilePath} is written again");
    }

    // On a full disk the write-ahead log may hold the room the write needs: fold it back and try once more.
    private void WriteAllMakingRoom()
    {
        try
        {
            table.WriteAll(unsaved);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteFull)
        {
            table.MakeRoom();
            table.WriteAll(unsaved);
        }
    }

    private static string ProblemOf(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        ProgressTable.SqliteReadOnly => "the store file has become read-only",
        _ => "the store file cannot be written",
    };

    private const int SqliteFull = 13;

    private void ReportUnusable(string key, string problem, string standIn)
    {
        if (reported.Add(key))
            log.Error($"progress store key {key} {problem}; it reads as {standIn} until it is next written");
    }

    private static ProgressTable OpenOrRecover(string path, IDiagnosticLog log, IUtcClock clock, DataFolderLock folderLock)
    {
        try
        {
            return Open(path);
        }
        catch (DamagedStoreException damaged)
        {
            var aside = CorruptStoreFile.MoveAside(path, clock.UtcNow);
            log.Error($"progress store {path} is not a valid database ({damaged.Message}); moved to {aside}, starting a fresh store");
            folderLock.HoldStore(path);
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
