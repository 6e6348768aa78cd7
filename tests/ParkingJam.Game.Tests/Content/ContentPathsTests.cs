using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public sealed class ContentPathsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("levels-paths-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(params string[] parts)
    {
        var path = Path.Combine([_root, .. parts]);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void The_copy_beside_the_program_comes_first()
    {
        var program = Folder("bin");
        var beside = Folder("bin", "content", "levels");
        Folder("checkout", "content", "levels");
        Assert.Equal(beside, ContentPaths.FindLevels(program, Folder("checkout", "src")));
    }

    [Fact]
    public void Without_a_copy_the_nearest_folder_upwards_is_used()
    {
        var checkout = Folder("checkout", "content", "levels");
        Assert.Equal(checkout, ContentPaths.FindLevels(Folder("bin"), Folder("checkout", "tools", "deep")));
    }

    [Fact]
    public void The_game_ships_the_templates_beside_its_tests() =>
        Assert.True(File.Exists(TemplateFiles.PathOf(ContentPaths.RequireLevels(), new LevelId(LevelMode.Boss, 9))));
}
