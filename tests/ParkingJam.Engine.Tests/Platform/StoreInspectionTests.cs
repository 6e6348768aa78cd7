using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class StoreInspectionTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StoreFile => folder.File(SqliteProgressStore.FileName);

    [Fact]
    public void A_damaged_store_is_reported_and_left_exactly_as_it_was()
    {
        File.WriteAllText(StoreFile, string.Concat(Enumerable.Repeat("this is no database ", 300)));
        var before = File.ReadAllBytes(StoreFile);

        var found = StoreInspection.Of(folder.Path);

        Assert.Equal(StoreInspection.State.Damaged, found.Found);
        Assert.Equal(before, File.ReadAllBytes(StoreFile));
        Assert.Equal([StoreFile], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_folder_without_a_store_stays_without_one()
    {
        var found = StoreInspection.Of(folder.Path);

        Assert.Equal(StoreInspection.State.Missing, found.Found);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Fact]
    public void A_store_held_by_a_running_game_is_read_with_each_value_that_cannot_be_used_marked()
    {
        using var game = new SqliteProgressStore(folder.Path, new NullDiagnosticLog());
        game.SetInt("Coin", 250);
        game.SetString("GameId", "parking");
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StoreFile};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "INSERT INTO progress (key, type, value) VALUES ('Cash', 'int', 2147483648)";
            command.ExecuteNonQuery();
        }

        var found = StoreInspection.Of(folder.Path);

        Assert.Equal(StoreInspection.State.Sound, found.Found);
        Assert.Equal([("Cash", "2147483648"), ("Coin", "250"), ("GameId", "parking")], found.Rows.Select(r => (r.Key, r.Value)));
        Assert.Equal(["Cash"], found.Rows.Where(r => r.Problem.Length > 0).Select(r => r.Key));
    }

    [Theory]
    [InlineData("as the game leaves it")]
    [InlineData("journalled the old way, by another program")]
    public void A_closed_store_is_read_without_a_single_file_added_or_changed(string how)
    {
        using (var game = new SqliteProgressStore(folder.Path, new NullDiagnosticLog()))
            game.SetInt("Coin", 250);
        if (how.StartsWith("journalled", StringComparison.Ordinal))
        {
            using var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StoreFile};Pooling=False");
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = DELETE";
            command.ExecuteNonQuery();
        }
        var before = Directory.GetFiles(folder.Path).Order().Select(f => (f, Convert.ToBase64String(File.ReadAllBytes(f)))).ToList();

        var found = StoreInspection.Of(folder.Path);

        Assert.Equal("250", Assert.Single(found.Rows).Value);
        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().Select(f => (f, Convert.ToBase64String(File.ReadAllBytes(f)))).ToList());
    }

    [Fact]
    public void A_folder_in_place_of_the_store_is_unusable()
    {
        Directory.CreateDirectory(StoreFile);

        var found = StoreInspection.Of(folder.Path);

        Assert.Equal(StoreInspection.State.Unusable, found.Found);
        Assert.Contains(StoreFile, found.Detail);
    }

    public void Dispose() => folder.Dispose();
}
