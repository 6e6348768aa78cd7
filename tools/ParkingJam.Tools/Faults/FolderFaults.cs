using Microsoft.Data.Sqlite;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;

namespace ParkingJam.Tools.Faults;

/// <summary>
/// Faults in the data folder, each played by a real autoplay run in a child process on a store that has progress:
/// something other than a plain file at every path the program opens, stores of a foreign layout, a folder in use.
/// </summary>
internal static class FolderFaults
{
    /// <summary>The store's own files: nothing can be played on them as they are, so the run must say so in one line.</summary>
    private static readonly string[] StoreFiles =
    [
        SqliteProgressStore.FileName, SqliteProgressStore.FileName + "-wal", SqliteProgressStore.FileName + "-shm",
        SqliteProgressStore.FileName + "-journal", "instance.lock", "instance.owner",
    ];

    /// <summary>The records: a fault there costs the record, never the game.</summary>
    private static readonly string[] RecordFiles = [JsonlAnalyticsService.FileName, JsonlAttributionService.FileName];

    private static readonly string[] Kinds = ["pipe", "device", "folder", "link-out"];

    public static IEnumerable<FaultCase> All(FaultBench bench)
    {
        foreach (var name in StoreFiles.Concat(RecordFiles))
            foreach (var kind in Kinds)
                yield return new FaultCase($"{name} is a {kind}", () => AtPath(bench, name, kind, goesOn: RecordFiles.Contains(name)));
        foreach (var layout in new[] { "nullable type column", "trigger refusing writes", "view" })
            yield return new FaultCase($"store with a {layout}", () => ForeignLayout(bench, layout));
        yield return new FaultCase("owner note is endless (/dev/zero) while the folder is in use", () => InUse(bench, endlessOwner: true));
        yield return new FaultCase("instance.lock deleted while the folder is in use", () => InUse(bench, endlessOwner: false));
        yield return new FaultCase("prefs on a store that is a pipe", () => PrefsOnPipe(bench));
    }

    private static FaultRow AtPath(FaultBench bench, string name, string kind, bool goesOn)
    {
        var folder = bench.SeededFolder();
        var path = Path.Combine(folder, name);
        // The store itself waits aside while the fault stands in its place.
        var kept = path + ".kept";
        if (name == SqliteProgressStore.FileName) File.Move(path, kept);
        bench.Inject(path, kind);
        var run = FaultBench.Autoplay(folder, "2-3", ads: name == JsonlAttributionService.FileName);
        var untouched = bench.Remove(path, kind);
        if (File.Exists(kept)) File.Move(kept, path);
        var wanted = goesOn ? FaultBench.SeededLock + 2 : FaultBench.SeededLock;
        var acted = goesOn ? run.Exit == 0 : FaultBench.SaidOneLine(run);
        return Judge(FaultBench.Did(run) + (untouched ? "" : "; WROTE THROUGH THE LINK"), folder, wanted, acted && untouched);
    }

    private static FaultRow ForeignLayout(FaultBench bench, string layout)
    {
        var folder = bench.NewFolder();
        var sql = layout switch
        {
            "nullable type column" => "CREATE TABLE progress (key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO progress VALUES ('Coin', NULL, 5)",
            "trigger refusing writes" => "CREATE TABLE progress (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL CHECK (type IN ('int', 'string')), "
                + "value NOT NULL) WITHOUT ROWID; CREATE TRIGGER refuse BEFORE INSERT ON progress BEGIN SELECT RAISE(ABORT, 'no'); END",
            _ => "CREATE TABLE progress (key TEXT, type TEXT, value); CREATE VIEW coins AS SELECT value FROM progress",
        };
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteProgressStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        var run = FaultBench.Autoplay(folder, "0-1");
        var aside = Directory.GetFiles(folder, SqliteProgressStore.FileName + ".corrupt-*").Length == 1;
        return Judge(FaultBench.Did(run) + (aside ? "; the file moved aside" : "; NOT MOVED ASIDE"), folder, FaultBench.SeededLock, run.Exit == 0 && aside);
    }

    private static FaultRow InUse(FaultBench bench, bool endlessOwner)
    {
        var folder = bench.SeededFolder();
        Common.SelfRun.Outcome run;
        using (new SqliteProgressStore(folder, new NullDiagnosticLog()))
        {
            var owner = Path.Combine(folder, "instance.owner");
            if (endlessOwner)
            {
                File.Delete(owner);
                File.CreateSymbolicLink(owner, "/dev/zero");
            }
            else File.Delete(Path.Combine(folder, "instance.lock"));
            run = FaultBench.Autoplay(folder, "2-3");
            if (endlessOwner) File.Delete(owner);
        }
        var inUse = run.Errors.Any(l => l.Contains("in use", StringComparison.Ordinal));
        return Judge(FaultBench.Did(run), folder, FaultBench.SeededLock, FaultBench.SaidOneLine(run) && inUse);
    }

    private static FaultRow PrefsOnPipe(FaultBench bench)
    {
        var folder = bench.NewFolder();
        var store = Path.Combine(folder, SqliteProgressStore.FileName);
        bench.Inject(store, "pipe");
        var run = Common.SelfRun.Run(["prefs", "--data-dir", folder], FaultBench.Deadline);
        bench.Remove(store, "pipe");
        return new FaultRow("", FaultBench.Did(run), "-", "-", FaultBench.SaidOneLine(run));
    }

    /// <summary>The row of a run: passed when the program did what it should, the store opens as it is and the lock is where it should be.</summary>
    private static FaultRow Judge(string did, string folder, int wantedLock, bool acted)
    {
        var (sound, store, level) = FaultBench.Look(folder);
        var progress = $"jam lock {level} (wanted {wantedLock})";
        return new FaultRow("", did, store, progress, acted && sound && level == wantedLock);
    }
}
