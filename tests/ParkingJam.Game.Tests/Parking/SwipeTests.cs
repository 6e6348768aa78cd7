using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class SwipeTests
{
    /// <summary>Two free cars and one parked across another's way.</summary>
    private static PlaySession Lot() => PlaySession.With(new TestLevels()
        .Car(2, 1, horizontal: false)
        .Car(0, 6, horizontal: true)
        .Car(5, 3, horizontal: false));

    /// <summary>Projected press and release points; 0 means the selection is dropped.</summary>
    [Theory]
    [InlineData(0.15f, 0.15f, 0)]   // both short: dropped
    [InlineData(0.5f, 0.5f, 1)]     // a tie goes to the vertical: up is +1
    [InlineData(-0.3f, 0.1f, -1)]   // mostly left: −1
    [InlineData(0.1f, -0.25f, -1)]  // mostly down: −1
    [InlineData(0.2f, 0.05f, 0)]    // exactly the threshold is not enough
    [InlineData(0.21f, 0.05f, 1)]
    public void The_dominant_component_past_the_threshold_decides_the_direction(float dx, float dy, int expected)
    {
        var s = Lot();
        var car = s.Cars.First(c => !c.move);
        s.TapCar(car);
        Assert.Equal(Tags.Player, car.Object.Tag);

        var movement = PlayerMovement.instance!;
        movement.startPosition = new Vector3(0f, 1f, 1f);
        movement.endPosition = new Vector3(dx, 1f + dy, 1f);
        s.Host.Step();

        Assert.Equal(Vector3.Zero, movement.startPosition);
        Assert.Equal(Vector3.Zero, movement.endPosition);
        Assert.Null(movement.CurrentCar);
        if (expected == 0)
        {
            Assert.Equal(Tags.Draggable, car.Object.Tag);
            Assert.False(car.drive);
        }
        else
        {
            Assert.True(car.drive);
            Assert.Equal(expected, car.direction);
            Assert.Equal(Tags.Player, car.Object.Tag);
        }
    }

    [Fact]
    public void A_real_swipe_up_drives_a_vertical_car_towards_plus_z_and_right_drives_a_horizontal_car_towards_plus_x()
    {
        var s = Lot();
        foreach (var car in s.Cars.Where(c => !c.move).GroupBy(c => c.horizontal).Select(g => g.First()))
        {
            var before = car.Placement.Position;
            s.Swipe(car, new Vector2(60, 60));
            Assert.True(car.drive || !car.play, $"{car.Object.Name} did not start");
            Assert.Equal(1, car.direction);
            s.Host.Step();
            var moved = car.Placement.Position - before;
            Assert.True(car.horizontal ? moved.X > 0 && MathF.Abs(moved.Z) < 1e-3f : moved.Z > 0 && MathF.Abs(moved.X) < 1e-3f);
            s.RunUntil(() => !car.drive || !car.play, 5f);
        }
    }

    [Fact]
    public void Ignored_taps_leave_the_car_and_the_time_scale_alone()
    {
        var s = Lot();
        var cars = s.Cars.Where(c => !c.move).ToList();
        s.Runtime.Clock.TimeScale = 0.8f;

        var fixedCar = cars[0];
        fixedCar.move = true;
        s.TapCar(fixedCar);
        s.Host.Release(s.ScreenOf(fixedCar.Object));
        Assert.Equal(Tags.Draggable, fixedCar.Object.Tag);
        fixedCar.move = false;

        // A full-screen panel over the lot: the press lands on the interface, not on the car.
        var cover = Scenes.UiKit.Backdrop(s.Find("Canvas"), "Cover", Rgba.White, shown: true);
        s.TapCar(cars[1]);
        s.Host.Release(s.ScreenOf(cars[1].Object));
        Assert.Equal(Tags.Draggable, cars[1].Object.Tag);
        cover.Hide();

        var driving = cars[2];
        driving.drive = true;
        s.TapCar(driving);
        Assert.Null(PlayerMovement.instance!.CurrentCar);
        driving.drive = false;

        Assert.Equal(0.8f, s.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void A_swipe_without_a_tapped_car_moves_nothing()
    {
        var s = Lot();
        var positions = s.Cars.Select(c => c.Placement.Position).ToList();
        s.Host.Press(new Vector2(8, 480));
        s.Host.Release(new Vector2(8, 600));
        s.Run(0.5f);
        Assert.Equal(positions, s.Cars.Select(c => c.Placement.Position));
    }

    [Fact]
    public void A_tapped_car_hops_stays_picked_and_a_swipe_from_empty_tarmac_sends_it()
    {
        var s = Lot();
        var car = s.Cars.First(c => !c.move && !c.horizontal);
        var other = s.Cars.First(c => c != car && !c.move);
        var at = s.ScreenOf(car.Object);
        s.Host.Press(at);
        Assert.Equal("pick", car.anim!.CurrentState);
        s.Host.Release(at);
        Assert.Equal(car.Object, PlayerMovement.instance!.CurrentCar);
        // Picked, but a parked car to the others until it drives.
        Assert.Equal(Tags.Draggable, car.Object.Tag);

        // An empty cell of the lot, far from every car.
        var lot = LotLayout.Small;
        var empty = Enumerable.Range(0, lot.Columns).SelectMany(x => Enumerable.Range(0, lot.Rows).Select(z => new GridCell(x, z)))
            .Select(c => GridRules.CellCentre(lot, c))
            .First(p => s.Cars.All(c => Vector3.Distance(c.Placement.Position with { Y = 0 }, p with { Y = 0 }) > 4f));
        var from = Screen(s, empty);
        s.Host.Press(from);
        s.Host.Release(from + new Vector2(0, 70));
        Assert.True(car.drive);
        Assert.Equal(1, car.direction);
        Assert.Equal(Tags.Player, car.Object.Tag);
        Assert.False(other.drive);
    }

    [Fact]
    public void A_tap_on_empty_tarmac_lets_a_tapped_car_go()
    {
        var s = Lot();
        var car = s.Cars.First(c => !c.move && !c.horizontal);
        var at = s.ScreenOf(car.Object);
        s.Host.Press(at);
        s.Host.Release(at);
        var empty = Screen(s, GridRules.CellCentre(LotLayout.Small, new GridCell(7, 9)));
        s.Host.Press(empty);
        s.Host.Release(empty);
        Assert.Null(PlayerMovement.instance!.CurrentCar);
        Assert.False(car.drive);
    }

    private static Vector2 Screen(PlaySession s, Vector3 world)
    {
        var p = Engine.Input.Camera.Main(s.Runtime)!.WorldToScreen(world);
        return new Vector2(p.X, p.Y);
    }
}
