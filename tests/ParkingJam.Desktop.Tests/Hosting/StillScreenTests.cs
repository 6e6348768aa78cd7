using System.Numerics;
using ParkingJam.Desktop.Hosting;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Looks;
using Camera = ParkingJam.Engine.Input.Camera;

namespace ParkingJam.Desktop.Tests.Hosting;

/// <summary>A still screen rests the window; anything the drawing reads that changes, or that animates, wakes it.</summary>
public class StillScreenTests
{
    private sealed record Stage(ParkingJam.Engine.Hosting.HeadlessHost Host, SceneObject Box, UiText Label, ParticleEffect Far, ParticleEffect Near);

    private static Stage Build()
    {
        SceneObject? box = null;
        UiText? label = null;
        ParticleEffect? far = null, near = null;
        var (host, _) = TestHost.Create(scene =>
        {
            var cam = scene.Create("Cam");
            cam.Placement.Position = new Vector3(0, 40, -20);
            cam.Placement.LookAt(Vector3.Zero);
            cam.Add(new Camera { FieldOfView = 46f });
            box = scene.Create("Box");
            box.Add(new Look { Model = new PadLook() });
            far = scene.Create("FarSmoke").Add(new ParticleEffect { Loop = true });
            far.Placement.Position = new Vector3(400, 0, 0);
            near = scene.Create("Sparks").Add(new ParticleEffect());
            var canvas = scene.Create("Canvas");
            canvas.Add<UiCanvas>();
            var text = scene.Create("Label", canvas);
            text.Add<UiRect>();
            label = text.Add(new UiText { Text = "0" });
        });
        return new Stage(host, box!, label!, far!, near!);
    }

    private static bool StillAfter(StillScreen watch, Stage stage, float seconds)
    {
        var still = false;
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            stage.Host.Step();
            still = watch.IsStill(stage.Host.Runtime, 0, adsMove: false);
        }
        return still;
    }

    [Fact]
    public void A_screen_rests_once_nothing_changed_for_a_moment_and_wakes_on_any_change()
    {
        var stage = Build();
        var watch = new StillScreen(new CameraShake());
        stage.Far.Play();

        Assert.False(StillAfter(watch, stage, 0.1f));
        Assert.True(StillAfter(watch, stage, 0.5f)); // the smoke far outside the window does not count

        var changes = new Action[]
        {
            () => stage.Box.Placement.Position += new Vector3(0.01f, 0, 0),
            () => stage.Label.Text = "1",
            () => stage.Box.Get<Look>()!.Tint = new Rgba(200, 10, 10, 255),
            () => stage.Near.Play(),
        };
        foreach (var change in changes)
        {
            change();
            stage.Host.Step();
            Assert.False(watch.IsStill(stage.Host.Runtime, 0, adsMove: false));
            Assert.True(StillAfter(watch, stage, 1.5f));
        }
    }

    [Fact]
    public void A_shaking_camera_and_a_full_screen_ad_keep_the_screen_drawn()
    {
        var stage = Build();
        var shake = new CameraShake();
        var watch = new StillScreen(shake);
        Assert.True(StillAfter(watch, stage, 0.5f));

        shake.Start(stage.Host.Runtime.Clock.UnscaledTime);
        Assert.False(watch.IsStill(stage.Host.Runtime, 0, adsMove: false));
        Assert.True(StillAfter(watch, stage, 1f));
        Assert.False(watch.IsStill(stage.Host.Runtime, 0, adsMove: true));
        Assert.False(watch.IsStill(stage.Host.Runtime, adsState: 7, adsMove: false));
    }
}
