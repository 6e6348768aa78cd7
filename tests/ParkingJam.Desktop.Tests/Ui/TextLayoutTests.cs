using System.Numerics;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.UI;
using Raylib_cs;

namespace ParkingJam.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // A monospace stand-in for the font: every character is half its size wide.
    private static float Measure(string s, float size) => s.Length * size / 2;

    [Fact]
    public void Size_tags_keep_their_sizes_side_by_side_on_one_line()
    {
        var runs = RichText.Parse("Solved by <size=60>68%</size> players", 40);
        var lines = TextLayout.Lines(runs, 0.5f, 1000, Measure);
        var line = Assert.Single(lines);
        Assert.Equal(["Solved by ", "68%", " players"], line.Runs.Select(r => r.Text));
        Assert.Equal([20f, 30f, 20f], line.Runs.Select(r => r.Size));
        Assert.Equal(30f, line.Height);
        Assert.Equal(line.Runs[0].Width, line.Runs[1].X);
    }

    [Fact]
    public void Long_text_wraps_between_words_and_at_new_lines()
    {
        var runs = RichText.Parse("one two three\nfour", 10);
        var lines = TextLayout.Lines(runs, 1, 40, Measure);
        Assert.Equal(["one two", "three", "four"], lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.All(lines, l => Assert.True(l.Width <= 40));
    }

    [Fact]
    public void A_word_longer_than_the_box_stays_whole_on_its_own_line()
    {
        var lines = TextLayout.Lines(RichText.Parse("extraordinarily", 10), 1, 20, Measure);
        Assert.Equal("extraordinarily", Assert.Single(Assert.Single(lines).Runs).Text);
    }

    [Theory]
    [InlineData(UiTextAlignment.TopLeft, 0, 0)]
    [InlineData(UiTextAlignment.MiddleCenter, 40, 40)]
    [InlineData(UiTextAlignment.BottomRight, 80, 80)]
    public void Lines_sit_in_the_box_by_the_alignment(UiTextAlignment alignment, float x, float y)
    {
        var lines = new[] { new TextLine([new PlacedRun("x", 20, 0, 20)], 20, 20) };
        var at = Assert.Single(TextLayout.Place(lines, new Vector2(0, 0), new Vector2(100, 100), alignment));
        Assert.Equal(new Vector2(x, y), at);
    }

    [Theory]
    [InlineData("PLAY", UiTextAlignment.MiddleCenter, 200f)]
    [InlineData("one two three\nfour", UiTextAlignment.TopLeft, 60f)]
    [InlineData("<size=60>68%</size> solved", UiTextAlignment.BottomRight, 100f)]
    [InlineData("extraordinarily", UiTextAlignment.MiddleRight, 20f)]
    public void A_texts_reach_holds_its_glyphs_and_outline_and_stays_close_to_them(string text, UiTextAlignment alignment, float width)
    {
        var boxAt = new Vector2(30, 50);
        var box = new Vector2(width, 40);
        var lines = TextLayout.Lines(RichText.Parse(text, 40), 1, box.X, Measure);
        var origins = TextLayout.Place(lines, Vector2.Zero, box, alignment);
        var reach = TextLayout.Reach(lines, origins, boxAt);
        for (var i = 0; i < lines.Count; i++)
            foreach (var run in lines[i].Runs)
            {
                // The glyphs' box with the outline round it, however far the text runs past its own box.
                var outline = run.Size * 0.06f;
                var at = boxAt + origins[i] + new Vector2(run.X, 0);
                Assert.True(reach.X <= at.X - outline && reach.Right >= at.X + run.Width + outline, $"{reach} across {run.Text}");
                Assert.True(reach.Y <= at.Y - outline && reach.Bottom >= at.Y + lines[i].Height + outline, $"{reach} over {run.Text}");
            }
        var left = lines.Min(l => l.Runs[0].X) + boxAt.X + origins.Min(o => o.X);
        Assert.True(reach.X > left - 40, $"{reach} keeps within a font size of the text");
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal, 0.25f, 10, 20, 25, 40)]
    [InlineData(UiFillMethod.Vertical, 0.25f, 10, 50, 100, 10)]
    [InlineData(UiFillMethod.None, 0.25f, 10, 20, 100, 40)]
    public void A_fill_shows_the_share_from_the_left_or_from_the_bottom(UiFillMethod method, float fill, float x, float y, float w, float h)
    {
        var r = UiRenderer.Crop(new Rectangle(10, 20, 100, 40), method, fill);
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void An_engine_rectangle_is_turned_upside_down_for_the_window()
    {
        var r = UiRenderer.ToWindow(new ScreenRect(10, 900, 100, 50), 960);
        Assert.Equal((10f, 10f), (r.X, r.Y));
    }
}
