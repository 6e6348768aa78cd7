using ParkingJam.Desktop.Ui;

namespace ParkingJam.Desktop.Tests.Ui;

/// <summary>
/// An outlined text is baked the second frame it is shown the same way, never while it changes every frame; textures
/// not shown for a while are let go, and past the budget nothing new is baked.
/// </summary>
public class TextBakesTests
{
    private static readonly BakeKey Title = new("PARKING", 75, true, 0xff33ccff, 0xff4a2b1d, 0.25f, 0.5f);

    private sealed class Stage
    {
        public readonly List<int> Released = new();
        public readonly TextBakes<int> Bakes;
        private int _next = 1;

        public Stage(long budget = 1_000_000) => Bakes = new TextBakes<int>(Released.Add, budget);

        /// <summary>One frame that shows <paramref name="key"/>, baking it when told to; what it was told.</summary>
        public BakeVerdict Show(BakeKey key, long pixels = 1000)
        {
            Bakes.BeginFrame();
            var verdict = Bakes.Look(key, out _);
            if (verdict == BakeVerdict.Bake) Bakes.Keep(key, _next++, pixels);
            return verdict;
        }
    }

    [Fact]
    public void A_steady_text_is_baked_once_and_shown_from_its_texture_after()
    {
        var stage = new Stage();
        Assert.Equal([BakeVerdict.Draw, BakeVerdict.Bake, BakeVerdict.Baked, BakeVerdict.Baked],
            Enumerable.Range(0, 4).Select(_ => stage.Show(Title)));
        stage.Bakes.BeginFrame();
        Assert.Equal(BakeVerdict.Baked, stage.Bakes.Look(Title, out var texture));
        Assert.Equal(1, texture);
        Assert.Equal(1000, stage.Bakes.Pixels);
    }

    [Fact]
    public void A_text_shown_twice_in_one_frame_is_not_yet_steady()
    {
        var stage = new Stage();
        stage.Bakes.BeginFrame();
        Assert.Equal(BakeVerdict.Draw, stage.Bakes.Look(Title, out _));
        Assert.Equal(BakeVerdict.Draw, stage.Bakes.Look(Title, out _));
    }

    [Theory]
    [InlineData("size")]
    [InlineData("place within a pixel")]
    [InlineData("words")]
    [InlineData("outline")]
    public void A_text_that_changes_every_frame_is_never_baked(string what)
    {
        var stage = new Stage();
        for (var frame = 0; frame < 200; frame++)
        {
            var key = what switch
            {
                "size" => Title with { Size = 75 + frame * 0.01f },
                "place within a pixel" => Title with { FractionX = frame / 1000f },
                "words" => Title with { Text = $"{frame * 25:N0}" },
                _ => Title with { Outline = (uint)frame },
            };
            Assert.Equal(BakeVerdict.Draw, stage.Show(key));
        }
        Assert.Equal(0, stage.Bakes.Pixels);
        // The passing shapes are forgotten, not gathered.
        Assert.True(stage.Bakes.Count <= 120, $"{stage.Bakes.Count} texts kept");
    }

    [Fact]
    public void A_texture_not_shown_for_a_while_is_let_go_and_a_text_shown_again_starts_afresh()
    {
        var stage = new Stage();
        var other = Title with { Text = "JAM" };
        stage.Show(Title);
        stage.Show(Title);
        for (var frame = 0; frame < 200; frame++) stage.Show(other);
        Assert.Contains(1, stage.Released);
        Assert.DoesNotContain(2, stage.Released);
        Assert.Equal(1000, stage.Bakes.Pixels);
        Assert.Equal(BakeVerdict.Draw, stage.Show(Title));
        Assert.Equal(BakeVerdict.Bake, stage.Show(Title));

        stage.Bakes.Clear();
        Assert.Equal([1, 2, 3], stage.Released.Order());
        Assert.Equal(0, stage.Bakes.Pixels);
    }

    [Fact]
    public void Past_the_budget_nothing_new_is_baked_and_the_texture_offered_is_let_go()
    {
        var stage = new Stage(budget: 1500);
        var other = Title with { Text = "JAM" };
        stage.Show(Title);
        stage.Show(other);
        stage.Show(Title);
        Assert.False(stage.Bakes.Fits(1000));
        Assert.Equal(BakeVerdict.Bake, stage.Show(other));
        Assert.Equal([2], stage.Released);
        Assert.Equal(BakeVerdict.Baked, stage.Show(Title));
        Assert.Equal(BakeVerdict.Bake, stage.Show(other));
        Assert.False(stage.Bakes.Keep(Title with { Text = "never shown" }, 9, 10));
        Assert.Contains(9, stage.Released);
    }
}
