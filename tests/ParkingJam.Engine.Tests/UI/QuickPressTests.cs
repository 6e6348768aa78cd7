using System.Numerics;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>Presses and releases that fall between two frames, as a quick click or a touchpad tap does.</summary>
public class QuickPressTests
{
    private readonly List<string> _clicks = new();

    [Fact]
    public void A_press_and_release_before_one_frame_click_the_button()
    {
        var host = UiScene.Host(s => UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));

        host.Click(UiScene.At(0, 0));
        Assert.True(host.Runtime.Pointer.WentDown);
        Assert.False(host.Runtime.Pointer.WentUp);
        host.Step();

        Assert.True(host.Runtime.Pointer.WentUp);
        Assert.Single(_clicks);
    }

    [Fact]
    public void A_drag_within_one_frame_keeps_its_start_and_end_points()
    {
        var host = UiScene.Host(_ => { });
        var pointer = host.Runtime.Pointer;
        var start = new Vector2(100, 200);
        var end = new Vector2(400, 250);

        pointer.Press(start);
        pointer.MoveTo(new Vector2(250, 220));
        pointer.Release(end);
        host.Step();
        var down = (pointer.WentDown, pointer.Position);
        host.MoveTo(end);
        host.Step();

        Assert.Equal((true, start), down);
        Assert.True(pointer.WentUp);
        Assert.Equal(end, pointer.Position);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_are_two_clicks()
    {
        var host = UiScene.Host(s => UiScene.Button(UiScene.Canvas(s), "ok", Vector2.Zero, new Vector2(300, 200), _clicks));
        var at = UiScene.At(0, 0);

        for (var i = 0; i < 2; i++)
        {
            host.Runtime.Pointer.Press(at);
            host.Runtime.Pointer.Release(at);
        }
        host.MoveTo(at);
        host.Step(4);

        Assert.Equal(2, _clicks.Count);
    }
}
