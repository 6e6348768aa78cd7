using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class RoadTests
{
    /// <summary>Cars that leave through the top, the left and the bottom.</summary>
    private static (PlaySession Session, Zorvan_Car Car, int Direction) LevelWithCarLeaving(string boundary)
    {
        var s = PlaySession.With(new TestLevels()
            .Car(5, 8, horizontal: false)
            .Car(0, 4, horizontal: true)
            .Car(3, 0, horizontal: false));
        return boundary switch
        {
            Tags.WallTop => (s, s.Cars[0], 1),
            Tags.WallLeft => (s, s.Cars[1], -1),
            _ => (s, s.Cars[2], -1),
        };
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_boundary_aligns_by_its_occupancy_flag(bool zoneFree)
    {
        var (s, car, direction) = LevelWithCarLeaving(Tags.WallTop);
        var wall = s.Find(Tags.WallTop);
        wall.Require<PathPoints>().startMove = zoneFree;

        s.Drive(car, direction);
        Assert.True(s.RunUntil(() => car.waypoints.Count > 0, 5f));

        var start = car.waypoints[0];
        var boundary = wall.Placement.LocalPosition;
        if (zoneFree) Assert.Equal(boundary.Z, start.Z, 3);
        else Assert.Equal(boundary.X, start.X, 3);
        Assert.Equal(!zoneFree, s.Log.Lines.Any(l => l.EndsWith("Car On Way")));
        Assert.False(car.play);
        Assert.Equal(0.8f, s.Runtime.Clock.TimeScale);
        Assert.True(car.smoke1!.IsLive && car.happyEmoji.Any(e => e.PlayCount > 0));
    }

    [Fact]
    public void A_side_boundary_always_aligns_across_and_says_so()
    {
        var (s, car, direction) = LevelWithCarLeaving(Tags.WallLeft);
        s.Drive(car, direction);
        Assert.True(s.RunUntil(() => car.waypoints.Count > 0, 5f));
        Assert.Equal(s.Find(Tags.WallLeft).Placement.LocalPosition.X, car.waypoints[0].X, 3);
        Assert.Contains(s.Log.Lines, l => l.EndsWith("Car On Way"));
    }

    [Fact]
    public void A_three_point_road_gives_four_waypoints_and_the_car_rides_to_the_last()
    {
        var (s, car, direction) = LevelWithCarLeaving(Tags.WallBottom);
        var road = s.Find(Tags.WallBottom).Require<PathPoints>();
        Assert.Equal(3, road.waypoints.Count);

        var x = car.Placement.LocalPosition.X;
        s.Drive(car, direction);
        Assert.True(s.RunUntil(() => car.waypoints.Count > 0, 5f));
        Assert.Equal(4, car.waypoints.Count);
        var aligned = new Vector3(x, car.waypoints[0].Y, s.Find(Tags.WallBottom).Placement.LocalPosition.Z);
        Assert.True(Vector3.Distance(aligned, car.waypoints[0]) < 1e-3f, $"{car.waypoints[0]} should be {aligned}");
        Assert.Equal(road.waypoints.Select(p => p.Placement.LocalPosition), car.waypoints.Skip(1));

        Assert.True(s.RunUntil(() => Vector3.Distance(car.Placement.LocalPosition, car.waypoints[^1]) < 1e-3f, 5f));
        Assert.Equal(1, s.Level.parkingCount);
        // Three seconds of game time at 0.8: the car is hidden 3.75 real seconds after the exit zone.
        s.Run(3.8f);
        Assert.False(car.Object.IsLive);
    }

    [Fact]
    public void A_road_that_passes_two_exit_zones_counts_the_car_twice()
    {
        var (s, car, direction) = LevelWithCarLeaving(Tags.WallTop);
        var zone = s.Manager.InstaLevel!.Child(0).Children.First(o => o.Tag == Tags.Parking && o.Get<CheckParking>() is not null);
        var second = s.Runtime.Clone(zone, zone.Parent);
        second.Placement.LocalPosition = zone.Placement.LocalPosition + new Vector3(8f, 0, 0);

        s.Drive(car, direction);
        s.RunUntil(() => s.Level.parkingCount >= 2, 8f);

        Assert.Equal(2, s.Level.parkingCount);
    }
}
