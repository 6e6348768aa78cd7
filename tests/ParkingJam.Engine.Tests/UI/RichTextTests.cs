using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

public class RichTextTests
{
    public static TheoryData<string, (string, float)[]> Cases => new()
    {
        { "LEVEL 7", new[] { ("LEVEL 7", 40f) } },
        { string.Format("<size=25>{0}%</size>", 12), new[] { ("12%", 25f) } },
        { "Loading <size=35>100%</size>", new[] { ("Loading ", 40f), ("100%", 35f) } },
        { "<size=60>a<size=20>b</size>c</size>d", new[] { ("a", 60f), ("b", 20f), ("c", 60f), ("d", 40f) } },
        { "<SIZE=30>x</Size>", new[] { ("x", 30f) } },
        { "<size=40>same</size> size", new[] { ("same size", 40f) } },
        { "<b>bold</b> <size=30>x</size>", new[] { ("<b>bold</b> ", 40f), ("x", 30f) } },
        { "<size=30>never closed", new[] { ("<size=30>never closed", 40f) } },
        { "stray</size><size=30>ok</size>", new[] { ("stray</size>", 40f), ("ok", 30f) } },
        { "<size=abc>x</size>", new[] { ("<size=abc>x</size>", 40f) } },
        { "1 < 2 <size=30></size>", new[] { ("1 < 2 ", 40f) } },
        { "", Array.Empty<(string, float)>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Size_tags_split_the_text_into_runs(string text, (string, float)[] expected)
    {
        var label = new UiText { Text = text, FontSize = 40 };

        Assert.Equal(expected.Select(e => new TextRun(e.Item1, e.Item2)), label.Runs);
    }

    [Fact]
    public void Runs_follow_the_text_as_it_changes()
    {
        var label = new UiText { Text = "<size=25>10%</size>", FontSize = 40 };
        _ = label.Runs;

        label.Text = string.Format("<size=25>{0}%</size>", 20);

        Assert.Equal("20%", label.ShownText);
    }
}
