using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public class LevelIdTests
{
    [Theory]
    [InlineData(LevelMode.Jam, 7, "NormalNew/NormalLevel7")]
    [InlineData(LevelMode.Jam, 99, "NormalNew/NormalLevel99")]
    [InlineData(LevelMode.Puzzle, 0, "Puzzle/PuzzleLevel0")]
    [InlineData(LevelMode.Boss, 9, "Boss/BossLevel9")]
    public void Resource_paths_append_the_index_in_plain_decimal(LevelMode mode, int index, string path)
    {
        var id = new LevelId(mode, index);
        Assert.Equal(path, id.ResourcePath);
        Assert.Equal(id, LevelId.FromResourcePath(path));
    }

    [Theory]
    [InlineData("NormalNew/NormalLevel100")]
    [InlineData("NormalNew/NormalLevel07")]
    [InlineData("NormalNew/NormalLevel")]
    [InlineData("Puzzle/PuzzleLevel30")]
    [InlineData("Puzzle/PuzzleLevel-1")]
    [InlineData("Boss/BossLevel1x")]
    [InlineData("Other/Level1")]
    public void Paths_that_name_no_level_are_refused(string path) => Assert.Null(LevelId.FromResourcePath(path));

    [Fact]
    public void All_lists_the_140_levels_once_each()
    {
        var all = LevelId.All().ToList();
        Assert.Equal(LevelId.TotalCount, all.Count);
        Assert.Equal(all.Count, all.Select(l => l.ResourcePath).Distinct().Count());
    }

    [Theory]
    [InlineData(LevelMode.Jam, 4, "smallTwo")]
    [InlineData(LevelMode.Jam, 39, "big")]
    [InlineData(LevelMode.Jam, 38, "small")]
    [InlineData(LevelMode.Puzzle, 3, "big")]
    [InlineData(LevelMode.Boss, 0, "big")]
    public void Each_level_has_its_lot(LevelMode mode, int index, string lot) =>
        Assert.Equal(lot, JamLevels.LotFor(new LevelId(mode, index)).Name);
}
