using System.Numerics;
using ParkingJam.Game.Content;

namespace ParkingJam.Game.Tests.Content;

public class LotLayoutTests
{
    public static TheoryData<string> Lots => new() { "small", "smallTwo", "big" };

    [Fact]
    public void The_lots_have_their_sizes()
    {
        Assert.True(LotLayout.Big.Columns >= 11 && LotLayout.Big.Rows >= 14);
        Assert.Equal((8, 10), (LotLayout.Small.Columns, LotLayout.Small.Rows));
        Assert.NotEqual(LotLayout.Small.Columns * 1.0 / LotLayout.Small.Rows, LotLayout.SmallTwo.Columns * 1.0 / LotLayout.SmallTwo.Rows);
    }

    [Theory]
    [MemberData(nameof(Lots))]
    public void Boundaries_lie_on_their_lanes_and_span_their_sides(string name)
    {
        var lot = LotLayout.ForName(name)!;
        var roads = LotLayout.Roads(lot);
        var left = roads.Boundary("wall-left");
        var top = roads.Boundary("wall-top");
        Assert.Equal(lot.Left - LotLayout.LaneOffset, left.Position.X);
        Assert.Equal(lot.Depth, left.Size.Z);
        Assert.Equal(lot.Top + LotLayout.LaneOffset, top.Position.Z);
        Assert.Equal(lot.Width, top.Size.X);
    }

    [Theory]
    [MemberData(nameof(Lots))]
    public void Every_road_stays_on_the_road_and_runs_well_past_the_ring(string name)
    {
        var roads = LotLayout.Roads(LotLayout.ForName(name)!);
        foreach (var boundary in roads.Boundaries)
        {
            var route = roads.LongestRoute(boundary.Name);
            for (var i = 1; i < route.Count; i++)
                for (var t = 0f; t <= 1f; t += 0.05f)
                    Assert.True(roads.IsOnRoad(Vector3.Lerp(route[i - 1], route[i], t)), $"{boundary.Name} leaves the road");
            Assert.True(route[^1].X - roads.RightLane >= 25f);
            Assert.Equal(LotLayout.RideHeight, route[^1].Y);
        }
    }

    [Fact]
    public void The_lot_itself_and_the_far_field_are_not_road()
    {
        var roads = LotLayout.Roads(LotLayout.Small);
        Assert.False(roads.IsOnRoad(Vector3.Zero));
        Assert.False(roads.IsOnRoad(new Vector3(roads.LeftLane - 5, 0, 0)));
        Assert.True(roads.IsOnRoad(new Vector3(roads.LeftLane, 0, 0)));
        Assert.True(roads.IsOnRoad(roads.ExitZone.Position));
    }
}
