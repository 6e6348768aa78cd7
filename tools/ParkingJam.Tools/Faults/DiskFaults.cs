using System.Text.Json;
using ParkingJam.Autoplay;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Services;
using ParkingJam.Game;
using ParkingJam.Game.Content;

namespace ParkingJam.Tools.Faults;

/// <summary>
/// The disk failing under a running game, played in this process on a 300 KB memory disk (root only): full, or the
/// folder turned read-only (a read-only view mounted over it: what is open stays open, as after a chmod, and every
/// file opened anew is refused). The game must play on, name the problem, lose nothing stored, leave no torn record,
/// and store the progress it kept with the first write after the disk is back.
/// </summary>
internal static class DiskFaults
{
    private const string Size = "300k";

    public static IEnumerable<FaultCase> All(FaultBench bench)
    {
        yield return new FaultCase("disk full mid-run, then space freed", () => OnMemoryDisk(bench, "full"));
        yield return new FaultCase("data folder turned read-only mid-run, then writable", () => OnMemoryDisk(bench, "read-only"));
    }

    private static FaultRow OnMemoryDisk(FaultBench bench, string fault)
    {
        if (!UnixFiles.IsRoot) return FaultRow.Skipped("", "needs root to mount a memory disk");
        var disk = bench.NewFolder();
        if (UnixFiles.Mount("mount", "-t", "tmpfs", "-o", $"size={Size}", "tmpfs", disk) is { } cannot) return FaultRow.Skipped("", cannot);
        try
        {
            File.Copy(bench.Seeded(), Path.Combine(disk, SqliteProgressStore.FileName));
            var log = new MemoryDiagnosticLog();
            string? during, after;
            AutoplaySession.Summary broken, mended;
            using (var store = new SqliteProgressStore(disk, log))
            {
                var services = FakeServices.Create(store, log, analytics: new JsonlAnalyticsService(disk, GameVersion.Current, log: log));
                var undo = Break(disk, fault);
                broken = AutoplaySession.Play(services, [LevelMode.Jam], (2, 3), TextWriter.Null);
                during = store.SaveProblem;
                undo();
                mended = AutoplaySession.Play(FakeServices.Create(store, log, analytics: new JsonlAnalyticsService(disk, GameVersion.Current, log: log)), [LevelMode.Jam], (4, 4), TextWriter.Null);
                after = store.SaveProblem;
            }
            var (sound, state, level) = FaultBench.Look(disk);
            var torn = TornRecords(Path.Combine(disk, JsonlAnalyticsService.FileName));
            // Full, the store itself is refused and says so; read-only, the records opened anew are, and the log says so.
            var named = fault == "full" ? during is not null : log.Errors.Any(e => e.Contains("not written", StringComparison.Ordinal));
            if (fault != "full" && named) during ??= "records refused: read-only file system";
            var did = $"won {broken.Won}/{broken.Total} with \"{during ?? "no problem named"}\", then {mended.Won}/{mended.Total} "
                + $"{(after is null ? "stored" : "still unsaved: " + after)}; {torn} torn records";
            var passed = broken.Won == broken.Total && named && mended.Won == 1 && after is null && torn == 0 && sound && level == 5;
            return new FaultRow("", did, state, $"jam lock {level} (wanted 5)", passed);
        }
        finally
        {
            UnixFiles.Mount("umount", "-l", disk);
        }
    }

    /// <summary>Breaks the disk as asked; returns what mends it.</summary>
    private static Action Break(string disk, string fault)
    {
        if (fault == "read-only")
        {
            UnixFiles.Mount("mount", "--bind", disk, disk);
            UnixFiles.Mount("mount", "-o", "remount,bind,ro", disk);
            return () => UnixFiles.Mount("umount", disk);
        }
        var filler = Path.Combine(disk, "filler");
        using (var file = new FileStream(filler, FileMode.Create, FileAccess.Write))
        {
            var block = new byte[4096];
            try
            {
                while (true) file.Write(block);
            }
            catch (IOException)
            {
                // The disk is full.
            }
        }
        return () => File.Delete(filler);
    }

    private static int TornRecords(string path)
    {
        if (!File.Exists(path)) return 0;
        var torn = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            try
            {
                using var _ = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                torn++;
            }
        }
        return torn + (new FileInfo(path).Length > 0 && File.ReadAllBytes(path)[^1] != '\n' ? 1 : 0);
    }
}
