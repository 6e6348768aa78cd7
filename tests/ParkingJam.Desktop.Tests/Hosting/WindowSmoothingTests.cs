using ParkingJam.Desktop.Hosting;
using ParkingJam.Engine.Platform;

namespace ParkingJam.Desktop.Tests.Hosting;

public sealed class WindowSmoothingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("pj-smoothing-").FullName;

    private string Note => Path.Combine(_folder, WindowSmoothing.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("none", false)]
    [InlineData("multisampled\n", true)]
    [InlineData("plain\n", false)]
    [InlineData("multisampled, or so I heard", false)]
    [InlineData("folder", false)]
    [InlineData("pipe", false)]
    public async Task The_last_start_is_read_from_the_note_and_anything_else_opens_a_plain_window(string note, bool smooths)
    {
        if (note == "folder") Directory.CreateDirectory(Note);
        else if (note == "pipe") Pipes.Make(Note);
        else if (note != "none") File.WriteAllText(Note, note);

        // A pipe opened for reading would wait for a writer: it must not be opened at all.
        var read = await Task.Run(() => WindowSmoothing.Last(_folder)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(smooths, read);
    }

    [Fact]
    public void What_a_start_keeps_is_what_the_next_reads()
    {
        var log = new MemoryDiagnosticLog();

        WindowSmoothing.Keep(_folder, multisampled: true, log);
        var after = WindowSmoothing.Last(_folder);
        WindowSmoothing.Keep(_folder, multisampled: false, log);

        Assert.True(after);
        Assert.False(WindowSmoothing.Last(_folder));
        Assert.Empty(log.Lines);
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

            WindowSmoothing.Keep(_folder, multisampled: true, log);

            Assert.Contains("not written", Assert.Single(log.Lines));
            Assert.Equal("untouched", File.ReadAllText(outside));
            Assert.False(WindowSmoothing.Last(_folder));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
