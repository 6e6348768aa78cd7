using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class DiagnosticLogTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Fact]
    public void The_file_log_stamps_each_line_in_utc_marks_errors_and_drops_lines_while_off()
    {
        var clock = new ManualUtcClock(new DateTime(2026, 12, 23, 10, 15, 0, 250, DateTimeKind.Utc));
        var path = temp.File(FileDiagnosticLog.DefaultFileName);
        using var log = new FileDiagnosticLog(path, clock);

        log.Write("GameId parking");
        log.Enabled = false;
        log.Write("dropped");
        log.Error("dropped too");
        log.Enabled = true;
        clock.Advance(TimeSpan.FromSeconds(1));
        log.Error("missing reference");

        // Read while the log is still open: every line must already be on disk.
        Assert.Equal(
            ["2026-12-23T10:15:00.250Z GameId parking", "2026-12-23T10:15:01.250Z ERROR missing reference"],
            ReadShared(path));
    }

    [Fact]
    public void The_file_log_appends_to_an_existing_file()
    {
        var path = temp.File("diagnostic.log");
        var clock = new ManualUtcClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using (var first = new FileDiagnosticLog(path, clock))
            first.Write("first run");
        using var second = new FileDiagnosticLog(path, clock);

        second.Write("second run");
        second.Dispose();
        second.Write("after shutdown");

        Assert.Equal(["2026-01-01T00:00:00.000Z first run", "2026-01-01T00:00:00.000Z second run"], ReadShared(path));
    }

    [Fact]
    public void The_memory_log_keeps_lines_in_order_and_obeys_the_flag()
    {
        var log = new MemoryDiagnosticLog();

        log.Write("one");
        log.Error("two");
        log.Enabled = false;
        log.Write("gone");

        Assert.Equal(["one", "ERROR two"], log.Lines);
        Assert.Equal(["ERROR two"], log.Errors);
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose() => temp.Dispose();
}
