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
    [InlineData("pipe")]
    public void A_place_that_cannot_hold_the_file_is_one_line(string relative)
    {
        File.WriteAllText(Path.Combine(_root, "file"), "");
        Directory.CreateDirectory(Path.Combine(_root, "folder"));
        Pipes.Make(Path.Combine(_root, "pipe"));

        var line = ScreenshotTarget.Prepare(Path.Combine(_root, relative));

        Assert.NotNull(line);
        Assert.StartsWith("cannot save the screenshot to ", line);
        Assert.DoesNotContain('\n', line);
    }
}

/// <summary>Named pipes for the tests: opening one for writing waits for a reader, which is what the program must avoid.</summary>
internal static class Pipes
{
    public static void Make(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
    }
}
