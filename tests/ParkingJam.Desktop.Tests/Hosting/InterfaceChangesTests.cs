using System.Numerics;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Tests.Hosting;

/// <summary>
/// A quiet interface changes nothing; an item that changes changes its own box; what the whole window reads (its size,
/// the camera, the banner) or what animates on its own (a shaking camera, a full-screen ad) changes all of it.
/// </summary>
public class InterfaceChangesTests
{
    private sealed record Stage(HeadlessHost Host, SceneObject Camera, UiRect Label, UiText Text);

    private static Stage Build()
    {
        SceneObject? cam = null;
        UiRect? rect = null;
        UiText? label = null;
        var (host, _) = TestHost.Create(scene =>
        {
            cam = scene.Create("Cam");
            cam.Placement.Position = new Vector3(0, 40, -20);
            cam.Placement.LookAt(Vector3.Zero);
            cam.Add(new Camera { FieldOfView = 46f });
            var canvas = scene.Create("Canvas");
            canvas.Add<UiCanvas>();
            var text = scene.Create("Label", canvas);
            rect = text.Add<UiRect>();
            rect.Size = new Vector2(100, 40);
            label = text.Add(new UiText { Text = "0" });
        });
        return new Stage(host, cam!, rect!, label!);
    }

    /// <summary>Steps for <paramref name="seconds"/>; whether the last frame was whole, and its pieces.</summary>
    private static (bool Whole, ChangedBoxes Pieces) After(InterfaceChanges changes, Stage stage, float seconds = 1f / 60f)
    {
        var pieces = new ChangedBoxes();
        var whole = false;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            stage.Host.Step();
            var screen = stage.Host.Runtime.Screen;
            pieces.Clear(screen.Width, screen.Height);
            whole = changes.Whole(stage.Host.Runtime, 0, adsMove: false, pieces);
            pieces.Merge();
        }
        return (whole, pieces);
    }

    [Fact]
    public void A_changed_item_changes_its_own_box_and_a_quiet_interface_nothing()
    {
        var stage = Build();
        var changes = new InterfaceChanges(new CameraShake());
        Assert.True(After(changes, stage).Whole);
        var (whole, pieces) = After(changes, stage, 0.5f);
        Assert.False(whole);
        Assert.Equal(0, pieces.Count);

        var label = UiRenderer.ToWindow(stage.Host.Runtime.Ui.DrawList()[0].Rect, stage.Host.Runtime.Screen.Height);
        stage.Text.Text = "1,250";
        (whole, pieces) = After(changes, stage);
        Assert.False(whole);
        var box = Assert.Single(pieces.Boxes);
        Assert.True(box.X <= label.X && box.Right >= label.X + label.Width && box.Y <= label.Y && box.Bottom >= label.Y + label.Height,
            $"{box} holds the label at {label}");
        Assert.True(box.Area < stage.Host.Runtime.Screen.Width * stage.Host.Runtime.Screen.Height / 4);
        Assert.Equal(0, After(changes, stage).Pieces.Count);
    }

    [Fact]
    public void The_window_the_camera_the_banner_a_shake_and_a_full_screen_ad_change_the_whole_window()
    {
        var stage = Build();
        var shake = new CameraShake();
        var changes = new InterfaceChanges(shake);
        var runtime = stage.Host.Runtime;
        var quiet = new ChangedBoxes();
        bool Quiet() => !After(changes, stage, 1.5f).Whole;
        Assert.True(Quiet());

        var wholeChanges = new Action[]
        {
            () => stage.Camera.Placement.Position += new Vector3(0, 1, 0),
            () => runtime.Screen = new ScreenSize(runtime.Screen.Width + 10, runtime.Screen.Height),
            () => shake.Start(runtime.Clock.UnscaledTime),
        };
        foreach (var change in wholeChanges)
        {
            change();
            Assert.True(After(changes, stage).Whole);
            Assert.True(Quiet());
        }
        quiet.Clear(runtime.Screen.Width, runtime.Screen.Height);
        Assert.True(changes.Whole(runtime, adsState: 7, adsMove: false, quiet));
        Assert.True(changes.Whole(runtime, adsState: 7, adsMove: true, quiet));
    }
}
