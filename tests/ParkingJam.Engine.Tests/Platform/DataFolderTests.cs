using ParkingJam.Engine.Platform;

namespace ParkingJam.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/parkingjam")]
    [InlineData(null, "/home/player/.local/share/parkingjam")]
    [InlineData("", "/home/player/.local/share/parkingjam")]
    [InlineData("relative/data", "/home/player/.local/share/parkingjam")]
    public void The_default_follows_XDG_DATA_HOME_else_the_home_share_folder(string? xdgDataHome, string expected)
    {
        var path = DataFolder.DefaultPath(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/player");

        Assert.Equal(expected, path);
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_created_with_its_parents()
    {
        var wanted = Path.Combine(temp.Path, "a", "b", "data");

        var resolved = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, resolved);
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(Directory.GetFileSystemEntries(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_fails_naming_the_path()
    {
        var blocker = temp.File("plain-file");
        File.WriteAllText(blocker, "");
        var wanted = Path.Combine(blocker, "data");

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted));

        Assert.Contains(wanted, error.Message);
        Assert.Equal(wanted, error.Folder);
    }

    public void Dispose() => temp.Dispose();
}
