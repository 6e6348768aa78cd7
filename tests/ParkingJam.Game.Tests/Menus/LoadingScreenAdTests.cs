using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Menus;

/// <summary>
/// The level's loading screen shows a medium rectangle at the top of the window. The desktop gives that card at most
/// this share of the window's height, so every line of the screen must start below it at every window shape.
/// </summary>
[Collection(GameScenesCollection.Name)]
public class LoadingScreenAdTests
{
    private const float MediumRectangleHeightShare = 0.3f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(800, 800)]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    public void The_level_loading_screens_title_and_lines_stand_below_the_medium_rectangle(int width, int height)
    {
        var s = SelectionSession.Open(st => st.SetInt(PrefKeys.ParkingJamLock, 5));
        s.OpenMode(PrefKeys.JamMode);
        Assert.True(s.Play.Click(s.Grid(0)[3]));
        s.Play.Runtime.Screen = new ScreenSize(width, height);
        s.Play.Host.Step();

        // The canvas's scale: the portrait reference fitted into the window.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var lines = s.Levels.Loading!.SelfAndDescendants().Where(o => o.IsLive && o.Get<UiText>() is not null).ToList();
        Assert.NotEmpty(lines);
        foreach (var line in lines)
        {
            var r = s.Play.Runtime.Ui.RectOf(line);
            var text = line.Get<UiText>()!;
            // The glyphs fill about the font's size around the middle of the line's box (the engine's y runs up).
            var glyphTop = r.Center.Y + text.FontSize * scale / 2;
            Assert.True(glyphTop <= height * (1 - MediumRectangleHeightShare),
                $"'{text.Text}' reaches {height - glyphTop} px from the top, under the medium rectangle at {width}x{height}");
        }
    }
}
