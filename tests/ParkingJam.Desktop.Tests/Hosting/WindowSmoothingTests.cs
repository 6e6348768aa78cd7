using ParkingJam.Desktop.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Tests.Hosting;

public sealed class WindowSmoothingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pj-smoothing-").FullName;

    private string Note => Path.Combine(_folder, WindowSmoothing.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("none", null)]
    [InlineData("multisampled\n", true)]
    [InlineData("plain\n", false)]
    [InlineData("multisampled, or so I heard", null)]
    [InlineData("folder", null)]
    [InlineData("pipe", null)]
    public async Task The_last_run_is_read_from_the_note_and_anything_else_is_no_note(string note, bool? smooths)
    {
        if (note == "folder") Directory.CreateDirectory(Note);
        else if (note == "pipe") Pipes.Make(Note);
        else if (note != "none") File.WriteAllText(Note, note);

        // A pipe opened for reading would wait for a writer: it must not be opened at all.
        var read = await Task.Run(() => WindowSmoothing.Last(_folder)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(smooths, read);
    }

    [Fact]
    public void What_a_run_notes_is_what_the_next_start_reads()
    {
        var log = new MemoryDiagnosticLog();

        WindowSmoothing.Follow(_folder, multisampled: true, log);
        var after = WindowSmoothing.Last(_folder);
        WindowSmoothing.Follow(_folder, multisampled: false, log);

        Assert.True(after);
        Assert.False(WindowSmoothing.Last(_folder));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_note_that_already_says_so_is_left_as_it_is()
    {
        var log = new MemoryDiagnosticLog();

        File.WriteAllText(Note, "plain\n");
        var before = File.GetLastWriteTimeUtc(Note);

        WindowSmoothing.Follow(_folder, multisampled: false, log);

        Assert.Empty(log.Lines);
        Assert.Equal(before, File.GetLastWriteTimeUtc(Note));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link-out")]
    public void A_note_that_cannot_be_written_is_one_log_line_and_nothing_outside_the_folder_changes(string what)
    {
        var outside = Path.Combine(Path.GetTempPath(), $"pj-smoothing-outside-{Guid.NewGuid():N}");
        File.WriteAllText(outside, "untouched");
        try
        {
            if (what == "folder") Directory.CreateDirectory(Note);
            else File.CreateSymbolicLink(Note, outside);
            var log = new MemoryDiagnosticLog();

            WindowSmoothing.Follow(_folder, multisampled: true, log);

            Assert.Contains("not written", Assert.Single(log.Lines));
            Assert.Equal("untouched", File.ReadAllText(outside));
            Assert.Null(WindowSmoothing.Last(_folder));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
