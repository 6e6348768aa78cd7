using System.Numerics;
using ParkingJam.Desktop.Demo;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Game.Looks;

namespace ParkingJam.Desktop.Tests.Demo;

public class DemoSceneTests
{
    [Theory]
    [InlineData("Car0")]
    [InlineData("Car5")]
    [InlineData("Car9")]
    public void A_press_on_the_roof_the_camera_shows_taps_that_car(string name)
    {
        var (host, log) = TestHost.Create(DemoScene.Build);
        var car = host.Runtime.Scenes.Active!.FindObject(name)!;
        var at = Camera.Main(host.Runtime)!.WorldToScreen(car.Placement.Position + new Vector3(0, 1.6f, 0));
        host.Tap(new Vector2(at.X, at.Y));
        Assert.Contains($"tapped {name}", log.Lines);
    }

    [Fact]
    public void The_demo_lot_holds_a_dozen_cars_people_props_and_a_screen()
    {
        var (host, _) = TestHost.Create(DemoScene.Build);
        var looks = host.Runtime.Scenes.Active!.FindAll<Look>().Select(l => l.Model).ToList();
        Assert.InRange(looks.OfType<CarLook>().Count(), 12, 16);
        Assert.Equal(2, looks.OfType<FigureLook>().Count());
        Assert.True(looks.OfType<PropLook>().Count(p => p.IsObstacle) >= 3);
        Assert.NotEmpty(host.Runtime.Ui.DrawList());
        Assert.Empty(host.Runtime.Faults);
    }
}
