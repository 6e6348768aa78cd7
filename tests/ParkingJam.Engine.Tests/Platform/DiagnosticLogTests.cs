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

    [Fact]
    public void An_error_repeated_every_frame_is_written_once_and_then_only_with_its_count()
    {
        var log = new MemoryDiagnosticLog();

        for (var frame = 0; frame < 1000; frame++)
        {
            log.Error("no puzzle vehicle in the level");
            if (frame == 5) log.Error("another fault");
        }

        Assert.Equal(
        [
            "ERROR no puzzle vehicle in the level",
            "ERROR another fault",
            "ERROR no puzzle vehicle in the level (repeated, 10 times so far)",
            "ERROR no puzzle vehicle in the level (repeated, 100 times so far)",
            "ERROR no puzzle vehicle in the level (repeated, 1000 times so far)",
        ], log.Lines);
    }

    [Fact]
    public void The_file_log_keeps_a_bounded_size_and_one_older_file()
    {
        var path = temp.File("game.log");
        using (var log = new FileDiagnosticLog(path, maxBytes: 4096))
        {
            for (var i = 0; i < 2000; i++)
                log.Write($"line {i} of a long run");
        }

        Assert.InRange(new FileInfo(path).Length, 1, 4096);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 4096);
        Assert.EndsWith("line 1999 of a long run", ReadShared(path)[^1]);
        Assert.Equal(2, Directory.GetFiles(temp.Path).Length);
        // The older file is the one just before: its last line is the line before the current file's first.
        static int Number(string line) => int.Parse(line.Split(' ')[^5]);
        Assert.Equal(Number(ReadShared(path)[0]) - 1, Number(ReadShared(path + ".1")[^1]));
    }

    [Fact]
    public void An_over_full_log_found_at_start_keeps_only_its_newest_lines_aside()
    {
        var path = temp.File("game.log");
        File.WriteAllText(path, string.Concat(Enumerable.Range(0, 1000).Select(i => $"old line {i}\n")));

        using (var log = new FileDiagnosticLog(path, maxBytes: 4096))
            log.Write("new run");

        Assert.InRange(new FileInfo(path + ".1").Length, 1, 4096);
        Assert.EndsWith("old line 999", ReadShared(path + ".1")[^1]);
        Assert.EndsWith("new run", Assert.Single(ReadShared(path)));
    }

    [Theory]
    [InlineData("game.log", "pipe")]
    [InlineData("game.log", "link-out")]
    [InlineData("game.log.1", "pipe")]
    [InlineData("game.log.1", "link-out")]
    public void A_log_or_its_older_file_at_a_pipe_or_a_link_out_of_its_folder_is_refused_at_once(string name, string kind)
    {
        var target = temp.Hostile(name, kind);

        Assert.Throws<UnusableFileException>(() => new FileDiagnosticLog(temp.File("game.log")));

        if (kind == "link-out") Assert.Equal("untouched", File.ReadAllText(target));
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    public void Dispose() => temp.Dispose();
}
