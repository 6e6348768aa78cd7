using ParkingJam.Game.Content;
using ParkingJam.Game.Levels.Generation;
using ParkingJam.Game.Solving;

namespace ParkingJam.Tools.Tests.Levels;

public class GeneratorTests
{
    public static TheoryData<LevelMode, int> Samples => new()
    {
        { LevelMode.Jam, 0 }, { LevelMode.Jam, 27 }, { LevelMode.Jam, 39 }, { LevelMode.Puzzle, 0 }, { LevelMode.Puzzle, 11 }, { LevelMode.Boss, 4 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_same_seed_writes_the_same_template(LevelMode mode, int index)
    {
        var id = new LevelId(mode, index);
        Assert.Equal(TemplateWriter.Write(LevelGenerator.Generate(id, 5)), TemplateWriter.Write(LevelGenerator.Generate(id, 5)));
    }

    [Fact]
    public void Another_seed_writes_another_level()
    {
        var id = new LevelId(LevelMode.Jam, 27);
        Assert.NotEqual(TemplateWriter.Write(LevelGenerator.Generate(id, 5)), TemplateWriter.Write(LevelGenerator.Generate(id, 6)));
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_template_solves_the_way_its_layout_did(LevelMode mode, int index)
    {
        var id = new LevelId(mode, index);
        var rated = LayoutGenerator.Generate(id, 5);
        var template = TemplateBuilder.Build(rated.Layout, new LevelRandom(1));
        var figures = LevelAnalysis.Analyse(Board.FromTemplate(template));
        Assert.Equal(rated.Figures.Shortest, figures.Shortest);
        Assert.Equal(rated.Figures.FreeAtStart, figures.FreeAtStart);
        Assert.Equal(template.Cars.Count, template.TotalParking);
    }

    [Fact]
    public void A_level_opens_with_another_stuck_position_than_the_levels_it_is_told_of()
    {
        var id = new LevelId(LevelMode.Jam, 27);
        var first = LayoutGenerator.Generate(id, 5);
        var other = LayoutGenerator.Generate(id, 5, usedKeys: new HashSet<string> { first.FirstStuckKey });
        Assert.NotEqual("-", first.FirstStuckKey);
        Assert.NotEqual(first.FirstStuckKey, other.FirstStuckKey);
        Assert.Equal(TapPlay.Play(other.Layout.ToBoard()).FirstStuckKey, other.FirstStuckKey);
    }

    [Fact]
    public void A_layout_the_trial_refuses_is_not_taken_and_one_it_passes_is()
    {
        var id = new LevelId(LevelMode.Jam, 27);
        var first = TemplateWriter.Write(TemplateBuilder.Build(LayoutGenerator.Generate(id, 5).Layout, new LevelRandom(1)));
        var tried = new List<string>();
        string? Trial(RatedLayout rated)
        {
            var written = TemplateWriter.Write(TemplateBuilder.Build(rated.Layout, new LevelRandom(1)));
            tried.Add(written);
            return written == first ? "strays from its plan" : null;
        }

        var other = TemplateWriter.Write(TemplateBuilder.Build(LayoutGenerator.Generate(id, 5, trial: Trial).Layout, new LevelRandom(1)));

        Assert.Contains(first, tried);
        Assert.NotEqual(first, other);
        Assert.Contains(other, tried);
    }

    [Fact]
    public void No_van_or_bus_comes_before_the_level_that_brings_them_in()
    {
        for (var i = 1; i < DepthGoal.FirstLongCarLevel; i++)
            Assert.All(LayoutGenerator.Generate(new LevelId(LevelMode.Jam, i), 5).Layout.Cars, car => Assert.Equal(2, car.Length));
    }

    [Fact]
    public void A_boss_car_has_a_guard_that_can_only_leave_after_it()
    {
        var template = LevelGenerator.Generate(new LevelId(LevelMode.Boss, 0), 5);
        var board = Board.FromTemplate(template);
        var boss = board.TargetCar;
        // Freeze the boss car where it stands: then not every other car can leave.
        var fixedCells = board.Fixed.ToArray();
        foreach (var cell in board.SpanOf(boss, board.Start[boss]).Cells()) fixedCells[cell.Row * board.Columns + cell.Column] = true;
        var others = Enumerable.Range(0, board.CarCount).Where(i => i != boss).Select(i => board.SpanOf(i, board.Start[i])).ToList();
        var withoutBoss = new Board(board.Columns, board.Rows, fixedCells, others);
        Assert.False(LevelAnalysis.Analyse(withoutBoss).Solvable);
    }
}
