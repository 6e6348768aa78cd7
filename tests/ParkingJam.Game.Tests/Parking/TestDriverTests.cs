using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.UI;
using ParkingJam.Game.Content;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Scenes;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class TestDriverTests
{
    private static (HeadlessHost Host, MemoryDiagnosticLog Log) Open(string scene, Action<GameRuntime>? register = null)
    {
        var log = new MemoryDiagnosticLog();
        var host = new HeadlessHost(FakeServices.Create(log: log));
        GameScenes.Register(host.Runtime, ContentPaths.RequireLevels());
        register?.Invoke(host.Runtime);
        host.Runtime.Scenes.Load(scene);
        host.Step(2);
        return (host, log);
    }

    private static test Driver(HeadlessHost host) => host.Runtime.Scenes.Active!.FindAll<test>().Single();

    [Fact]
    public void The_driver_sets_off_after_two_seconds_rides_its_points_and_logs_what_its_probe_meets()
    {
        var (host, log) = Open(GameScenes.TestDrive);
        var driver = Driver(host);
        var start = driver.Placement.Position;

        host.RunFor(1.9f);
        Assert.Null(driver.tween);
        Assert.Equal(start, driver.Placement.Position);
        Assert.True(host.RunUntil(() => driver.tween is { IsComplete: true }, 2f));

        Assert.Equal(driver.waypoints[^1], driver.Placement.Position);
        Assert.Contains("Hit : Cone", log.Lines);
        Assert.Contains("Hit : Barrier", log.Lines);
        Assert.Contains("Hit : Bin", log.Lines);
        Assert.DoesNotContain("Hit : TestCar", log.Lines);
        Assert.Empty(host.Runtime.Faults);
    }

    [Fact]
    public void Doubling_the_speed_twice_runs_the_ride_four_times_as_fast()
    {
        var (host, log) = Open(GameScenes.TestDrive);
        var driver = Driver(host);
        Assert.True(host.RunUntil(() => driver.tween is not null, 2.5f));
        var control = host.Runtime.Scenes.Active!.FindObject("SpeedUp")!;
        var startedAt = host.Runtime.Clock.Time;

        Assert.True(host.ClickUi(control));
        Assert.True(host.ClickUi(control));
        Assert.True(host.RunUntil(() => driver.tween!.IsComplete, 2f));

        Assert.Equal(4f, driver.NewSpeed);
        Assert.Equal(4f, driver.tween!.TimeScale);
        Assert.Equal(2, log.Lines.Count(l => l == "New Speed"));
        // 96 units at 100 per second, four times as fast, give or take the frames the presses took.
        Assert.InRange(host.Runtime.Clock.Time - startedAt, 0.2, 0.35);
    }

    [Fact]
    public void Fewer_placed_points_than_path_points_stop_the_setup_before_the_ride_is_scheduled()
    {
        var (host, _) = Open("ShortDrive", runtime => runtime.Scenes.Register("ShortDrive", scene =>
        {
            var points = Enumerable.Range(0, 2).Select(k => scene.Create("Point" + k).Placement).ToList();
            var car = scene.Create("Driver");
            car.Add(new BoxVolume());
            car.Add(new test { waypoints = [Vector3.Zero, Vector3.Zero, Vector3.Zero], waypointsTanform = points });
        }));
        var driver = Driver(host);

        Assert.Contains(host.Runtime.Faults, f => f.Contains("only 2 placed"));
        Assert.False(driver.IsCallPending(nameof(test.Move)));
        host.RunFor(3f);
        Assert.Null(driver.tween);
    }
}
