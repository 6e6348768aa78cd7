using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>A band the host keeps (an ad banner) is never under the user interface, whatever the window's shape.</summary>
public class ReservedBandTests
{
    [Theory]
    [InlineData(540, 960, 84f, 0f)]
    [InlineData(700, 700, 100f, 0f)]
    [InlineData(800, 600, 93f, 0f)]
    [InlineData(800, 600, 0f, 93f)]
    public void Controls_at_the_edges_sit_clear_of_the_bands(int width, int height, float bottom, float top)
    {
        var clicks = new List<string>();
        UiButton? low = null, high = null;
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            low = UiScene.Button(canvas, "low", Vector2.Zero, new Vector2(170, 170), clicks);
            low.Object.Get<UiRect>()!.Place(UiAnchors.BottomLeft, new Vector2(70, 20), new Vector2(170, 170));
            high = UiScene.Button(canvas, "high", Vector2.Zero, new Vector2(120, 120), clicks);
            high.Object.Get<UiRect>()!.Place(UiAnchors.TopRight, new Vector2(-20, -20), new Vector2(120, 120));
        }, width, height);

        host.Runtime.Ui.ReserveBands(bottom, top);
        host.Step();
        var lowRect = host.Runtime.Ui.RectOf(low!.Object);
        var highRect = host.Runtime.Ui.RectOf(high!.Object);

        Assert.True(lowRect.Y >= bottom, $"{lowRect} reaches into the bottom band {bottom}");
        Assert.True(highRect.Max.Y <= height - top, $"{highRect} reaches into the top band {top}");
        host.Click(lowRect.Center);
        host.Step();
        Assert.Equal(["low"], clicks);
    }

    [Theory]
    [InlineData(2000f, 0f, 240f, 720f)]
    [InlineData(0f, 2000f, 0f, 720f)]
    [InlineData(2000f, 2000f, 240f, 480f)]
    public void However_tall_a_band_it_takes_at_most_a_quarter_of_the_window(float bottom, float top, float y, float height)
    {
        var host = UiScene.Host(s => UiScene.Canvas(s));

        host.Runtime.Ui.ReserveBands(bottom, top);

        Assert.Equal(new ScreenRect(0, y, 540, height), host.Runtime.Ui.Area);
    }
}
