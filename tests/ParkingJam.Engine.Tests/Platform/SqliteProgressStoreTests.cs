using Microsoft.Data.Sqlite;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class SqliteProgressStoreTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly MemoryDiagnosticLog log = new();

    private SqliteProgressStore Open() => new(folder.Path, log, new ManualUtcClock(Noon));

    private string StoreFile => folder.File(SqliteProgressStore.FileName);

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("Coin", int.MaxValue);
            store.SetInt("Coin", 1250);
            store.SetInt("Cash", int.MinValue);
            store.SetString("GameId", "parking");
            store.SetString("Best", "007"); // text that looks like a number stays text
        }

        using var reopened = Open();

        Assert.Equal(1250, reopened.GetInt("Coin"));
        Assert.Equal(int.MinValue, reopened.GetInt("Cash"));
        Assert.Equal("parking", reopened.GetString("GameId"));
        Assert.Equal("007", reopened.GetString("Best"));
        Assert.Equal(4, reopened.Snapshot().Count);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reads_in_the_open_store_agree_with_the_file_after_every_write_including_a_key_read_as_the_other_type()
    {
        using (var store = Open())
        {
            Assert.Equal(3, store.GetInt("Coin", 3));
            store.SetInt("Coin", int.MinValue);
            Assert.Equal(int.MinValue, store.GetInt("Coin"));
            store.SetInt("Coin", 40);
            Assert.Equal(40, store.GetInt("Coin"));
            Assert.Equal("", store.GetString("Name"));
            store.SetString("Name", "Ünal");
            Assert.Equal("Ünal", store.GetString("Name"));
            store.SetString("Level", "12");
            Assert.Equal(0, store.GetInt("Level"));
            Assert.Equal(0, store.GetInt("Level"));
        }
        var fromFile = new MemoryDiagnosticLog();
        using var reopened = new SqliteProgressStore(folder.Path, fromFile, new ManualUtcClock(Noon));
        Assert.Equal(40, reopened.GetInt("Coin"));
        Assert.Equal("Ünal", reopened.GetString("Name"));
        Assert.Equal(0, reopened.GetInt("Level"));
        // The same line from the copy the open store keeps as from the file itself.
        Assert.Contains("Level", Assert.Single(log.Errors));
        Assert.Equal(log.Errors, fromFile.Errors);
    }

    public static TheoryData<string, string> DamagedFiles => new()
    {
        // the damage, and what the log says of it
        { "garbage", "file is not a database" },
        { "truncated", "database disk image is malformed" },
        { "foreign-table", "unexpected table layout: table progress is not" },
        { "nullable-type", "unexpected table layout: table progress is not" },
        { "trigger", "unexpected table layout: trigger refuse is not" },
        { "view", "unexpected table layout: view coins is not" },
    };

    [Theory, MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_logged_and_replaced_by_a_fresh_store(string damage, string why)
    {
        MakeDamagedStore(damage);
        var original = File.ReadAllBytes(StoreFile);

        using (var store = Open())
        {
            Assert.Equal(0, store.GetInt("Coin"));
            store.SetInt("Coin", 99);
        }

        var aside = folder.File("progress.db.corrupt-20261223T101500Z");
        Assert.Equal(original, File.ReadAllBytes(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(aside, error);
        Assert.Contains(why, error);

        using var reopened = Open();
        Assert.Equal(99, reopened.GetInt("Coin"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_keeps_the_first_one()
    {
        File.WriteAllText(StoreFile, new string('x', 4096));
        Open().Dispose();
        File.WriteAllText(StoreFile, new string('y', 4096));
        Open().Dispose();

        var kept = Directory.GetFiles(folder.Path, "progress.db.corrupt-*").Select(File.ReadAllText).Order().ToList();
        Assert.Equal([new string('x', 4096), new string('y', 4096)], kept);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_fails_naming_the_path()
    {
        // A folder below a regular file cannot exist, whoever runs the test.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var dataFolder = Path.Combine(blocker, "data");

        var error = Assert.Throws<DataFolderException>(() => new SqliteProgressStore(dataFolder, log));

        Assert.Contains(dataFolder, error.Message);
    }

    public static TheoryData<string, object, string> UnusableInts => new()
    {
        // the row as another program left it, and why the log says it cannot be used
        { "int", 2147483648L, "holds 2147483648, outside the 32-bit range" },
        { "int", -2147483649L, "holds -2147483649, outside the 32-bit range" },
        { "int", "lots", "holds the text \"lots\", not an integer" },
        { "int", "twenty-one characters", "holds the text \"twenty-one character…\", not an integer" },
        { "int", 2.5, "holds 2.5, not an integer" },
        { "string", "12", "holds a string, not an integer" },
    };

    [Theory, MemberData(nameof(UnusableInts))]
    public void An_integer_the_store_cannot_use_reads_as_the_default_logs_the_key_once_and_the_next_write_repairs_it(string type, object raw, string why)
    {
        using (var store = Open())
            store.SetInt("Coin", 5);
        WriteRaw("Coin", type, raw);

        using (var store = Open())
        {
            Assert.Equal(0, store.GetInt("Coin"));
            Assert.Equal(7, store.GetInt("Coin", 7));
            var error = Assert.Single(log.Errors);
            Assert.Contains($"key Coin {why}; it reads as 0 until it is next written", error);

            store.SetInt("Coin", store.GetInt("Coin") + 70);
            Assert.Equal(70, store.GetInt("Coin"));
        }
        using var reopened = Open();
        Assert.Equal(70, reopened.GetInt("Coin"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_string_key_holding_an_integer_reads_as_empty()
    {
        using (Open())
        {
        }
        WriteRaw("GameId", "int", 5L);

        using var store = Open();
        Assert.Equal("", store.GetString("GameId"));
        Assert.Contains("key GameId holds an int, not a string; it reads as \"\" until", Assert.Single(log.Errors));
    }

    [Theory]
    [InlineData("progress.db")]
    [InlineData("progress.db-wal")]
    [InlineData("progress.db-shm")]
    [InlineData("progress.db-journal")]
    [InlineData("instance.lock")]
    public void A_folder_in_place_of_a_store_file_fails_in_one_line_naming_it_and_touches_nothing(string name)
    {
        Directory.CreateDirectory(folder.File(name));

        var error = Assert.Throws<DataFolderException>(Open);

        Assert.Contains(folder.File(name), error.Message);
        Assert.Contains("move it out of the way", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        Assert.True(Directory.Exists(folder.File(name)));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    public static TheoryData<string, string> HostileFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in new[] { "progress.db", "progress.db-wal", "progress.db-shm", "progress.db-journal", "instance.lock", "instance.owner" })
            foreach (var kind in new[] { "pipe", "device", "link-out" })
                data.Add(name, kind);
        return data;
    }

    [Theory, MemberData(nameof(HostileFiles))]
    public void A_pipe_device_or_link_out_at_a_store_file_fails_in_one_line_at_once_and_writes_nothing_through_it(string name, string kind)
    {
        var target = folder.Hostile(name, kind);

        var error = Assert.Throws<DataFolderException>(Open);

        Assert.Contains(folder.File(name), error.Message);
        Assert.DoesNotContain('\n', error.Message);
        if (kind == "link-out") Assert.Equal("untouched", File.ReadAllText(target));
    }

    /// <summary>Coin 10 stored, then the file held to one page, so the big string that follows is refused.</summary>
    private static void FillTheDisk(SqliteProgressStore store)
    {
        store.SetInt("Coin", 10);
        store.Table.LimitPages(1);
        store.SetString("Big", new string('x', 20_000));
    }

    [Fact]
    public void A_write_the_file_refuses_is_kept_in_memory_named_and_stored_with_the_next_write_that_can_be()
    {
        using (var store = Open())
        {
            FillTheDisk(store);
            store.SetInt("Coin", 20);

            Assert.Equal("the disk is full", store.SaveProblem);
            Assert.Equal(20, store.GetInt("Coin"));
            Assert.Equal(20_000, store.GetString("Big").Length);
            // What the file already held is whole: a look from outside sees the last stored value.
            Assert.Equal("10", StoreInspection.Of(folder.Path).Rows.Single(r => r.Key == "Coin").Value);

            Assert.Contains("cannot be written", Assert.Single(log.Errors));

            store.Table.LimitPages(1_000_000);
            store.SetInt("Cash", 1);
            Assert.Null(store.SaveProblem);
            Assert.Contains(log.Lines, l => l.EndsWith("is written again", StringComparison.Ordinal));
        }
        using var reopened = Open();
        Assert.Equal(20, reopened.GetInt("Coin"));
        Assert.Equal(20_000, reopened.GetString("Big").Length);
        Assert.Equal(1, reopened.GetInt("Cash"));
    }

    [Fact]
    public void What_a_full_disk_refused_is_written_as_the_store_closes_once_there_is_room()
    {
        using (var store = Open())
        {
            FillTheDisk(store);
            store.Table.LimitPages(1_000_000);
        }

        using var reopened = Open();
        Assert.Equal(20_000, reopened.GetString("Big").Length);
    }

    [Fact]
    public void A_store_started_afresh_after_damage_is_held_against_a_second_one_like_any_other()
    {
        MakeDamagedStore("garbage");
        using var first = Open();
        Assert.Single(Directory.GetFiles(folder.Path, "*.corrupt-*"));
        File.Delete(folder.File("instance.lock"));

        Assert.Throws<DataFolderException>(Open);
        first.SetInt("Coin", 4);
        Assert.Equal(4, first.GetInt("Coin"));
    }

    [Fact]
    public void A_deleted_lock_file_does_not_let_a_second_store_open_the_same_file()
    {
        using var first = Open();
        File.Delete(folder.File("instance.lock"));

        var error = Assert.Throws<DataFolderException>(Open);

        Assert.Contains($"process {Environment.ProcessId}", error.Message);
        Assert.True(File.Exists(folder.File("instance.owner")));
    }

    [Fact]
    public void A_second_store_on_the_same_folder_names_the_process_that_holds_it_until_the_first_closes()
    {
        var first = Open();
        first.SetInt("Coin", 10);

        var error = Assert.Throws<DataFolderException>(Open);
        var program = System.Reflection.Assembly.GetEntryAssembly()!.GetName().Name;
        Assert.Contains($"in use by process {Environment.ProcessId} ({program});", error.Message);
        Assert.Contains("close that program first", error.Message);

        first.Dispose();
        Assert.False(File.Exists(folder.File("instance.owner")), "the holder's note outlives it");
        using var second = Open();
        Assert.Equal(10, second.GetInt("Coin"));
    }

    [Theory]
    [InlineData("instance.owner")]
    [InlineData("progress.db")]
    public void Once_a_refused_start_is_mended_the_folder_opens_in_the_same_process(string name)
    {
        Directory.CreateDirectory(folder.File(name));
        Assert.Throws<DataFolderException>(Open);

        Directory.Delete(folder.File(name));
        using var store = Open();

        store.SetInt("Coin", 3);
        Assert.Equal(3, store.GetInt("Coin"));
    }

    /// <summary>Writes a row as another program might, past the store's own typed writes.</summary>
    private void WriteRaw(string key, string type, object value)
    {
        using var connection = new SqliteConnection($"Data Source={StoreFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT OR REPLACE INTO progress (key, type, value) VALUES ($key, $type, $value)";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$type", type);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    private void MakeDamagedStore(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(StoreFile, string.Concat(Enumerable.Repeat("this is no database ", 300)));
                break;
            case "truncated":
                using (var store = Open())
                {
                    for (var i = 0; i < 2000; i++)
                        store.SetString($"Key{i}", new string('v', 100));
                }
                using (var file = new FileStream(StoreFile, FileMode.Open))
                    file.SetLength(file.Length / 2);
                break;
            case "foreign-table":
                ExecuteRaw("CREATE TABLE progress (id INTEGER PRIMARY KEY, note TEXT)");
                break;
            case "nullable-type":
                ExecuteRaw("CREATE TABLE progress (key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO progress VALUES ('Coin', NULL, 5)");
                break;
            case "trigger":
                Open().Dispose();
                ExecuteRaw("CREATE TRIGGER refuse BEFORE INSERT ON progress BEGIN SELECT RAISE(ABORT, 'no'); END");
                break;
            case "view":
                Open().Dispose();
                ExecuteRaw("CREATE VIEW coins AS SELECT value FROM progress WHERE key = 'Coin'");
                break;
        }
    }

    private void ExecuteRaw(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={StoreFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => folder.Dispose();
}
