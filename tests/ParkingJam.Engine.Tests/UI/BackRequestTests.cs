using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Tests.UI;

/// <summary>The back request (Escape) goes back one screen: the topmost back control a press could reach.</summary>
public class BackRequestTests
{
    private readonly List<string> _clicks = new();
    private SceneObject? _panel;

    private ParkingJam.Engine.Hosting.HeadlessHost Screen() => UiScene.Host(s =>
    {
        var canvas = UiScene.Canvas(s);
        UiScene.Button(canvas, "pause", new Vector2(400, 800), new Vector2(120, 120), _clicks).IsBack = true;
        UiScene.Button(canvas, "play", Vector2.Zero, new Vector2(300, 120), _clicks);
        _panel = UiScene.Image(canvas, "panel", Vector2.Zero, new Vector2(1080, 1920));
        UiScene.Button(_panel, "close", new Vector2(0, -300), new Vector2(200, 120), _clicks).IsBack = true;
    });

    [Fact]
    public void Back_closes_the_panel_first_then_the_screen_under_it()
    {
        var host = Screen();

        host.Runtime.Back.Press();
        host.Step();
        _panel!.Hide();
        host.Runtime.Back.Press();
        host.Step();

        Assert.Equal(["close", "pause"], _clicks);
    }

    [Fact]
    public void Two_back_presses_in_one_frame_go_back_twice()
    {
        var host = Screen();
        host.Runtime.Back.Press();
        host.Runtime.Back.Press();

        host.Step();
        Assert.Equal(["close"], _clicks);
        _panel!.Hide();
        host.Step();
        host.Step(3); // and no further: two presses were two requests

        Assert.Equal(["close", "pause"], _clicks);
        Assert.False(host.Runtime.Back.WentDown);
    }

    [Fact]
    public void Back_with_no_back_control_in_reach_is_left_to_the_game()
    {
        var host = UiScene.Host(s =>
        {
            var canvas = UiScene.Canvas(s);
            UiScene.Button(canvas, "pause", new Vector2(400, 800), new Vector2(120, 120), _clicks).IsBack = true;
            // A screen over everything with no way back of its own (a win screen, say).
            UiScene.Image(canvas, "cover", Vector2.Zero, new Vector2(1080, 1920));
        });

        host.Runtime.Back.Press();
        host.Step();

        Assert.True(host.Runtime.Back.Unhandled);
        Assert.Empty(_clicks);
        host.Step();
        Assert.False(host.Runtime.Back.Unhandled); // a frame without a request has nothing left over
    }
}
