using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class PlainFilesTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Theory]
    [InlineData("pipe", "not a regular file")]
    [InlineData("device", "not a regular file")]
    [InlineData("folder", "is a folder")]
    [InlineData("too-large", "larger than")]
    public void A_read_refuses_what_is_no_plain_file_or_is_past_its_ceiling_at_once(string kind, string says)
    {
        var path = temp.File("picture.jpg");
        if (kind == "folder") Directory.CreateDirectory(path);
        else if (kind == "too-large") File.WriteAllBytes(path, new byte[5000]);
        else temp.Hostile("picture.jpg", kind);

        var error = Assert.Throws<UnusableFileException>(() => PlainFiles.ReadAllBytes(path, maxBytes: 4096));

        Assert.Contains(says, error.Message);
        Assert.Contains(path, error.Message);
    }

    [Fact]
    public void A_read_within_the_ceiling_gives_the_whole_file_and_a_link_inside_the_folder_may_be_written()
    {
        var path = temp.File("template.json");
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)i).ToArray());
        File.CreateSymbolicLink(temp.File("alias.json"), path);

        Assert.Equal(File.ReadAllBytes(path), PlainFiles.ReadAllBytes(temp.File("alias.json"), maxBytes: 4096));
        PlainFiles.CheckWritableIn(temp.Path, temp.File("alias.json"));
        PlainFiles.CheckWritableIn(temp.Path, temp.File("not-yet.json"));
    }

    [Fact]
    public void A_record_file_that_cannot_be_written_drops_the_record_with_one_counted_log_line_and_never_throws()
    {
        var log = new MemoryDiagnosticLog();
        Directory.CreateDirectory(temp.File("analytics.jsonl"));
        var file = new LineFile(temp.File("analytics.jsonl"), log);

        for (var i = 0; i < 10; i++) Assert.False(file.Append("{\"name\":\"Success\"}"));

        var errors = log.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("analytics.jsonl", errors[0]);
        Assert.Contains("10 times", errors[1]);
    }

    [Fact]
    public void A_record_file_linked_out_of_the_folder_is_not_written_through()
    {
        var outside = temp.Hostile("attribution.jsonl", "link-out");

        Assert.False(new LineFile(temp.File("attribution.jsonl"), new MemoryDiagnosticLog()).Append("{}"));

        Assert.Equal("untouched", File.ReadAllText(outside));
    }

    public void Dispose() => temp.Dispose();
}
