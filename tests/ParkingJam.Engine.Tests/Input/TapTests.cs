using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tests.UI;

namespace ParkingJam.Engine.Tests.Input;

/// <summary>Pressing on the lot: the press goes through the main camera to the first solid thing drawn under it.</summary>
public class TapTests
{
    private sealed class Tapped(List<string> taps) : Component
    {
        protected override void OnTap() => taps.Add(Object.Name);
    }

    /// <summary>A camera 10 back from the origin looking along +z; "front" at the origin with "behind" further along
    /// the same line of sight, "side" to the right under a trigger zone, "covered" to the left under a button.</summary>
    private static (HeadlessHost Host, Camera Camera, List<string> Taps) Lot()
    {
        var taps = new List<string>();
        Camera? camera = null;
        var host = UiScene.Host(s =>
        {
            var eye = s.Create("camera");
            eye.Placement.LocalPosition = new Vector3(0, 0, -10);
            camera = eye.Add<Camera>();
            foreach (var (name, at) in new[] { ("front", Vector3.Zero), ("behind", new Vector3(0, 0, 5)), ("side", new Vector3(3, 0, 0)), ("covered", new Vector3(-3, 0, 0)) })
            {
                var car = s.Create(name);
                car.Placement.LocalPosition = at;
                car.Add<BoxVolume>().Size = new Vector3(1, 1, 2);
                car.Add(new Tapped(taps));
            }
            var zone = s.Create("zone");
            zone.Placement.LocalPosition = new Vector3(3, 0, -2);
            var volume = zone.Add<BoxVolume>();
            volume.Size = new Vector3(3, 3, 1);
            volume.IsTrigger = true;
            zone.Add(new Tapped(taps));
        });
        var covered = camera!.WorldToScreen(new Vector3(-3, 0, 0));
        var canvas = UiScene.Canvas(host.Runtime.Scenes.Active!);
        UiScene.Button(canvas, "button", new Vector2((covered.X - 270) * 2, (covered.Y - 480) * 2), new Vector2(200, 200), new List<string>());
        host.Step();
        return (host, camera, taps);
    }

    [Theory]
    [InlineData("front", 0f, "front")] // the nearer of two cars on one line of sight
    [InlineData("side", 3f, "side")] // through the trigger zone in front of it
    [InlineData("covered", -3f, null)] // the button over it takes the press
    [InlineData("ground", 0f, null)]
    public void A_press_taps_the_first_solid_car_drawn_under_it(string where, float x, string? tapped)
    {
        var (host, camera, taps) = Lot();
        var at = camera.WorldToScreen(new Vector3(x, where == "ground" ? 3f : 0f, 0));

        host.Press(new Vector2(at.X, at.Y));
        Assert.Equal(tapped, host.Runtime.Pointer.LastTapped?.Name);
        host.Release(new Vector2(at.X, at.Y));

        Assert.Equal(tapped is null ? [] : [tapped], taps);
    }

    [Fact]
    public void A_press_goes_through_the_deepest_camera_and_on_a_tie_the_one_shown_last()
    {
        var (host, camera, taps) = Lot();
        var scene = host.Runtime.Scenes.Active!;
        var onFront = camera.WorldToScreen(Vector3.Zero);
        // A second camera, shifted so that the same window point looks past every car.
        var other = scene.Create("other camera");
        other.Placement.LocalPosition = new Vector3(0, 20, -10);
        var second = other.Add<Camera>();
        host.Step();

        host.Tap(new Vector2(onFront.X, onFront.Y));
        Assert.Empty(taps); // the same depth: the one shown last
        camera.Depth = 1;
        host.Tap(new Vector2(onFront.X, onFront.Y));
        Assert.Equal(["front"], taps);
        Assert.Same(camera, Camera.Main(host.Runtime));
        second.Depth = 2;
        Assert.Same(second, Camera.Main(host.Runtime));
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 270f, 480f)]
    [InlineData(540, 960, 0f, 4.6631f, 270f, 960f)] // the top edge: a 50 degree view
    [InlineData(540, 960, 2.6230f, 0f, 540f, 480f)] // the right edge at nine sixteenths
    [InlineData(1280, 720, 0f, 4.6631f, 640f, 720f)] // a wider window keeps the height
    [InlineData(400, 960, 2.6230f, 0f, 400f, 480f)] // a narrower window keeps the sides in
    public void A_point_ten_ahead_of_the_camera_shows_where_the_view_s_angles_put_it(int width, int height, float x, float y, float screenX, float screenY)
    {
        var (host, camera, _) = Lot();
        host.Runtime.Screen = new ScreenSize(width, height);

        var shown = camera.WorldToScreen(new Vector3(x, y, 0));

        Assert.True(MathF.Abs(shown.X - screenX) < 0.5f && MathF.Abs(shown.Y - screenY) < 0.5f, $"shown at {shown}");
        Assert.Equal(10f, shown.Z, 3);
        var (origin, direction) = camera.ScreenRay(new Vector2(screenX, screenY));
        Near(new Vector3(x, y, 0), origin + direction * (10f / direction.Z));
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, was {actual}");
}
