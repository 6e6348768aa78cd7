using ParkingJam.Desktop.Hosting;

namespace ParkingJam.Desktop.Tests.Hosting;

public sealed class ScreenshotTargetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pj-shot-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_new_folder_is_made_and_no_file_is_left_behind()
    {
        var path = Path.Combine(_root, "a", "b", "shot.png");

        Assert.Null(ScreenshotTarget.Prepare(path));
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("file/shot.png")]
    [InlineData("folder")]
    public void A_place_that_cannot_hold_the_file_is_one_line(string relative)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));

        var line = ScreenshotTarget.Prepare(Path.Combine(_root, relative));

        Assert.NotNull(line);
        Assert.StartsWith("cannot save the screenshot to ", line);
        Assert.DoesNotContain('\n', line);
    }
}
