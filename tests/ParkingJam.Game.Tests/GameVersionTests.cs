using System.Xml.Linq;

namespace ParkingJam.Game.Tests;

public sealed class GameVersionTests
{
    [Fact]
    public void The_game_shows_the_one_version_of_the_build_props_and_nothing_more()
    {
        var props = Ancestors(new DirectoryInfo(AppContext.BaseDirectory))
            .Select(d => Path.Combine(d.FullName, "Directory.Build.props"))
            .First(File.Exists);
        var version = XDocument.Load(props).Descendants("Version").Single().Value;

        // A build's commit hash, say, would make every package and analytics line a version of its own.
        Assert.Equal(version, GameVersion.Current);
        Assert.Equal($"Parking Jam {version}", GameVersion.NameAndVersion);
    }

    private static IEnumerable<DirectoryInfo> Ancestors(DirectoryInfo? d)
    {
        for (; d is not null; d = d.Parent) yield return d;
    }
}
