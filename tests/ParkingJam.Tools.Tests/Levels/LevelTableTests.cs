using ParkingJam.Game.Content;
using ParkingJam.Tools.Levels;

namespace ParkingJam.Tools.Tests.Levels;

public sealed class LevelTableTests : IDisposable
{
    private readonly string _readme = Path.Combine(Directory.CreateTempSubdirectory("levels-table-").FullName, "README.md");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_readme)!, recursive: true);

    private static IReadOnlyList<LevelRow> Rows() =>
        LevelTable.Rows([TemplateFiles.Load(ContentPaths.RequireLevels(), new LevelId(LevelMode.Jam, 3))]);

    [Fact]
    public void The_table_replaces_only_the_text_between_its_markers()
    {
        File.WriteAllText(_readme, $"# Levels\n\nintro\n\n{LevelTable.Start}\nold table\n{LevelTable.End}\n\nafter\n");
        LevelTable.WriteInto(_readme, Rows());
        var text = File.ReadAllText(_readme);
        Assert.StartsWith("# Levels\n\nintro\n\n" + LevelTable.Start, text);
        Assert.EndsWith(LevelTable.End + "\n\nafter\n", text);
        Assert.DoesNotContain("old table", text);
        Assert.Contains("| NormalNew/NormalLevel3 | small |", text);
    }

    [Fact]
    public void Without_markers_the_table_is_appended()
    {
        File.WriteAllText(_readme, "# Levels\n");
        LevelTable.WriteInto(_readme, Rows());
        var text = File.ReadAllText(_readme);
        Assert.StartsWith("# Levels\n\n" + LevelTable.Start, text);
    }
}
