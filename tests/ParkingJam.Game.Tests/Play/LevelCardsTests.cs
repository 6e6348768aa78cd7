using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Play;

/// <summary>The level's cards stand whole inside the window, with air round their parts, at every window shape.</summary>
[Collection(GameScenesCollection.Name)]
public class LevelCardsTests
{
    public static TheoryData<int, int, float> Shapes => new() { { 540, 960, 84f }, { 1280, 720, 112f }, { 400, 300, 47f }, { 1080, 1920, 168f } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_store_stands_clear_of_the_windows_top_edge(int width, int height, float band)
    {
        var s = Level(width, height, band);
        Assert.True(s.Click("StoreButton"));
        s.Run(0.5f);
        var ribbon = s.Runtime.Ui.RectOf(s.Find("Store").FindDescendant("Ribbon")!);
        var card = s.Runtime.Ui.RectOf(s.Find("Store").FindChild("Card")!);
        Assert.True(ribbon.Max.Y <= height - 0.015f * height, $"the ribbon {ribbon} touches the top of {width}x{height}");
        Assert.True(card.Y >= band, $"the card {card} goes under the banner's band {band}");
        s.End();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_out_of_stock_card_keeps_its_lines_apart(int width, int height, float band)
    {
        var s = Level(width, height, band, st => st.SetInt(PrefKeys.HurdlesOff, 0));
        Assert.True(s.Click("HurdleBtn"));
        s.Run(0.5f);
        var card = s.Find("HurdleWatch").FindChild("Card")!;
        var ui = s.Runtime.Ui;
        ScreenRect[] parts = [ui.RectOf(card.FindChild("Offer")!), ui.RectOf(card.FindChild("HurdleWatchBtn")!),
            ui.RectOf(card.FindChild("WatchHint")!), ui.RectOf(card.FindChild("OpenStore")!)];
        var gap = 0.01f * height;
        for (var i = 1; i < parts.Length; i++)
            Assert.True(parts[i].Max.Y + gap <= parts[i - 1].Y, $"part {i} {parts[i]} crowds part {i - 1} {parts[i - 1]} at {width}x{height}");
        s.End();
    }

    private static PlaySession Level(int width, int height, float band, Action<Engine.Platform.IProgressStore>? more = null)
    {
        var s = PlaySession.At(PrefKeys.JamMode, 4, more);
        s.Runtime.Screen = new ScreenSize(width, height);
        s.Runtime.Ui.ReserveBands(band, 0f);
        s.Run(0.2f);
        return s;
    }
}
