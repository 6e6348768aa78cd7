using Microsoft.Data.Sqlite;

namespace ParkingJam.Engine.Platform;

/// <summary>The SQLite file behind the progress store: one open connection and its prepared commands.</summary>
internal sealed class ProgressTable : IDisposable
{
    public const string IntType = "int";
    public const string StringType = "string";

    private const int SqliteError = 1;
    internal const int SqliteReadOnly = 8;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand read;
    private readonly SqliteParameter readKey;
    private readonly SqliteCommand write;
    private readonly SqliteParameter writeKey;
    private readonly SqliteParameter writeType;
    private readonly SqliteParameter writeValue;
    private readonly SqliteCommand readAll;

    private ProgressTable(SqliteConnection connection)
    {
        this.connection = connection;
        read = connection.CreateCommand();
        read.CommandText = "SELECT type, value FROM progress WHERE key = $key";
        readKey = read.Parameters.Add("$key", SqliteType.Text);

        write = connection.CreateCommand();
        write.CommandText = "INSERT INTO progress (key, type, value) VALUES ($key, $type, $value) "
            + "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        writeKey = write.Parameters.Add("$key", SqliteType.Text);
        writeType = write.Parameters.Add("$type", SqliteType.Text);
        writeValue = write.Parameters.Add("$value", SqliteType.Text);

        readAll = connection.CreateCommand();
        readAll.CommandText = "SELECT key, value FROM progress ORDER BY key";
    }

    /// <summary>Opens or creates the file. A file that is not a sound store of ours throws <see cref="DamagedStoreException"/>.</summary>
    public static ProgressTable Open(string path) => Open(path, readOnly: false);

    /// <summary>Opens an existing file for reading only: nothing is created, moved or written.</summary>
    public static ProgressTable OpenReadOnly(string path) => Open(path, readOnly: true);

    private static ProgressTable Open(string path, bool readOnly)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            // Without a write-ahead log beside it (no game has the store open), the file alone is the whole store:
            // read it as immutable, so that not even SQLite's shared-memory companion is made for the look.
            DataSource = readOnly && !StoreFiles.CompanionSuffixes.Any(s => File.Exists(path + s))
                ? new Uri(path).AbsoluteUri + "?immutable=1"
                : path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose; reopen and move-aside need it closed.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // Checks come before anything that writes, so a file that is not ours is moved aside untouched.
            CheckIntegrity(connection);
            CheckLayout(connection);
            if (!readOnly) CreateTable(connection);
            var table = new ProgressTable(connection);
            table.PrepareAll(readOnly);
            if (!readOnly) UseWriteAheadLog(connection);
            return table;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var check = Scalar(connection, "PRAGMA quick_check");
        if (check != "ok")
            throw new DamagedStoreException($"integrity check failed: {check}", null);
    }

    private const string Layout = "CREATE TABLE progress ("
        + "key TEXT PRIMARY KEY NOT NULL, "
        + "type TEXT NOT NULL CHECK (type IN ('int', 'string')), "
        + "value NOT NULL) WITHOUT ROWID";

    private static void CreateTable(SqliteConnection connection) =>
        Execute(connection, Layout.Replace("CREATE TABLE ", "CREATE TABLE IF NOT EXISTS ", StringComparison.Ordinal));

    /// <summary>
    /// The file holds our one table as we make it, or nothing yet. A table that lets a NULL in, or a trigger or view
    /// beside it, would turn every read or write into a fault of its own; such a file is no store of ours.
    /// </summary>
    private static void CheckLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_master";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var (type, name) = (reader.GetString(0), reader.GetString(1));
            var sql = reader.IsDBNull(2) ? "" : reader.GetString(2);
            if (type != "table" || name != "progress" || sql != Layout)
                throw new DamagedStoreException($"unexpected table layout: {type} {name} is not the progress table as the game makes it", null);
        }
    }

    private static void UseWriteAheadLog(SqliteConnection connection)
    {
        // WAL with synchronous=NORMAL: a commit has handed its pages to the OS before it returns, so a killed
        // process loses nothing; only a power loss can drop the last writes, and it never corrupts the file.
        // Where WAL is unavailable the rollback journal with FULL sync is at least as safe.
        var journal = Scalar(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, journal == "wal" ? "PRAGMA synchronous = NORMAL" : "PRAGMA synchronous = FULL");
        // The store is a few pages: its log is folded back every 32 pages and cut down to 128 KB, so that on a small
        // disk the log alone never fills it.
        Execute(connection, "PRAGMA wal_autocheckpoint = 32");
        Execute(connection, "PRAGMA journal_size_limit = 131072");
        // SQLite quietly opens a file it may not write read-only; fail now rather than at the first write.
        if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            throw new SqliteException("attempt to write a readonly database", SqliteReadOnly);
    }

    private void PrepareAll(bool readOnly)
    {
        try
        {
            read.Prepare();
            if (!readOnly) write.Prepare();
            readAll.Prepare();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A database made by something else, whose progress table has other columns.
            throw new DamagedStoreException($"unexpected table layout: {e.Message}", e);
        }
    }

    /// <summary>
    /// The stored type and raw value of a key (a long, a string, a double or bytes, as SQLite holds it), or null
    /// when it was never written. Whether the value fits its type is the caller's question.
    /// </summary>
    public (string Type, object Value)? Read(string key)
    {
        readKey.Value = key;
        using var reader = read.ExecuteReader();
        if (!reader.Read())
            return null;
        return (reader.GetString(0), reader.GetValue(1));
    }

    /// <summary>Writes every row in one transaction: all of them are stored, or none.</summary>
    public void WriteAll(IReadOnlyCollection<KeyValuePair<string, (string Type, object Value)>> rows)
    {
        using var transaction = connection.BeginTransaction();
        write.Transaction = transaction;
        try
        {
            foreach (var (key, (type, value)) in rows) Write(key, type, value);
            transaction.Commit();
        }
        finally
        {
            write.Transaction = null;
        }
    }

    public void Write(string key, string type, object value)
    {
        writeKey.Value = key;
        writeType.Value = type;
        writeValue.SqliteType = value is int or long ? SqliteType.Integer : SqliteType.Text;
        writeValue.Value = value;
        write.ExecuteNonQuery();
    }

    /// <summary>Folds the write-ahead log into the file and cuts it to nothing: the room a full disk may still give back.</summary>
    public void MakeRoom() => Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE)");

    /// <summary>Caps the file at <paramref name="pages"/> pages (none below what it holds; 0 changes nothing): a full disk, for the tests.</summary>
    internal void LimitPages(long pages) => Execute(connection, $"PRAGMA max_page_count = {pages}");

    /// <summary>Every row with its stored type and raw value, sorted by key.</summary>
    public IReadOnlyList<(string Key, string Type, object Value)> ReadRows()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM progress ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<(string, string, object)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetString(1), reader.GetValue(2)));
        return rows;
    }

    public IReadOnlyDictionary<string, string> ReadAll()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var reader = readAll.ExecuteReader();
        while (reader.Read())
            all[reader.GetString(0)] = reader.GetString(1);
        return all;
    }

    public void Dispose()
    {
        read.Dispose();
        write.Dispose();
        readAll.Dispose();
        connection.Dispose();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/// <summary>The store file exists but is no usable progress store.</summary>
internal sealed class DamagedStoreException(string message, Exception? inner) : Exception(message, inner);
