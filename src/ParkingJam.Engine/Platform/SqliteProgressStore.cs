namespace ParkingJam.Engine.Platform;

/// <summary>The progress store in &lt;data folder&gt;/progress.db; every write is committed before it returns.</summary>
public sealed class SqliteProgressStore : IProgressStore, IDisposable
{
    public const string FileName = "progress.db";

    // The game writes from its main loop only; the lock just keeps a stray caller from sharing the prepared commands.
    private readonly Lock gate = new();
    private readonly ProgressTable table;

    /// <summary>Opens the store, moving a damaged file aside; throws <see cref="DataFolderException"/> when the folder is unusable.</summary>
    public SqliteProgressStore(string dataFolder, IDiagnosticLog log, IUtcClock? clock = null)
    {
        var folder = DataFolder.Ensure(dataFolder);
        FilePath = Path.Combine(folder, FileName);
        table = OpenOrRecover(FilePath, log, clock ?? new SystemUtcClock());
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return table.Read(key) is (ProgressTable.IntType, int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            table.Write(key, ProgressTable.IntType, value);
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return table.Read(key) is (ProgressTable.StringType, string value) ? value : "";
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
            table.Write(key, ProgressTable.StringType, value);
    }

    public IReadOnlyDictionary<string, string> Snapshot()
    {
        lock (gate)
            return table.ReadAll();
    }

    public void Dispose()
    {
        lock (gate)
            table.Dispose();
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
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            throw new DataFolderException(Path.GetDirectoryName(path)!, $"{path}: {e.Message}", e);
        }
    }
}
