using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

/// <summary>The rules every progress store keeps, run against the memory store and the SQLite file.</summary>
public sealed class ProgressStoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    private IProgressStore Create(string kind)
    {
        if (kind == "memory")
            return new MemoryProgressStore();
        var store = new SqliteProgressStore(folder.Path, new MemoryDiagnosticLog());
        opened.Add(store);
        return store;
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Absent_keys_read_as_the_callers_default_zero_or_empty(string kind)
    {
        var store = Create(kind);

        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(1, store.GetInt("IsHideMode", 1));
        Assert.Equal(-7, store.GetInt("Other", -7));
        Assert.Equal("", store.GetString("GameId"));
        Assert.Empty(store.Snapshot());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Integers_keep_all_32_bits_and_a_written_value_ignores_the_default(string kind)
    {
        var store = Create(kind);
        int[] values = [int.MinValue, -1, 0, 1, int.MaxValue];

        foreach (var value in values)
        {
            store.SetInt("Coin", value);
            Assert.Equal(value, store.GetInt("Coin", 12345));
        }
        store.SetInt("IsHideMode", 0);
        Assert.Equal(0, store.GetInt("IsHideMode", 1));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_missing_string_is_refused_and_the_stored_one_stays(string kind)
    {
        var store = Create(kind);
        store.SetString("GameId", "lot-7");

        Assert.Throws<ArgumentNullException>(() => store.SetString("GameId", null!));

        Assert.Equal("lot-7", store.GetString("GameId"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Strings_round_trip_unchanged(string kind)
    {
        var store = Create(kind);
        string[] values = ["", "abc", "  padded  ", "line\nbreak", "quote ' and \" and ; DROP TABLE progress; --", "ünïcödé 🚗"];

        foreach (var value in values)
        {
            store.SetString("GameId", value);
            Assert.Equal(value, store.GetString("GameId"));
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Keys_are_case_sensitive_and_independent(string kind)
    {
        var store = Create(kind);

        store.SetInt("Coin", 5);
        store.SetInt("coin", 6);
        store.SetInt("Coin", 7);

        Assert.Equal(7, store.GetInt("Coin"));
        Assert.Equal(6, store.GetInt("coin"));
        Assert.Equal(0, store.GetInt("COIN"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_key_holds_the_type_it_was_last_written_with(string kind)
    {
        var store = Create(kind);

        store.SetInt("Key", 42);
        Assert.Equal("", store.GetString("Key"));

        store.SetString("Key", "42");
        Assert.Equal(9, store.GetInt("Key", 9));
        Assert.Equal("42", store.GetString("Key"));

        store.SetInt("Key", 3);
        Assert.Equal(3, store.GetInt("Key"));
        Assert.Equal("", store.GetString("Key"));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Snapshot_lists_every_key_with_its_value_as_text(string kind)
    {
        var store = Create(kind);
        store.SetInt("Mode", 2);
        store.SetInt("Coin", int.MinValue);
        store.SetString("GameId", "pj");
        store.SetString("Empty", "");

        var snapshot = store.Snapshot();

        Assert.Equal(
            new Dictionary<string, string> { ["Coin"] = "-2147483648", ["Empty"] = "", ["GameId"] = "pj", ["Mode"] = "2" },
            snapshot);
    }

    public void Dispose()
    {
        foreach (var store in opened)
            store.Dispose();
        folder.Dispose();
    }
}
