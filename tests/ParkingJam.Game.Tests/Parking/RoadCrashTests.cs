using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

/// <summary>A car that has reached the road is out of the puzzle: no car it touches there counts as a crash.</summary>
[Collection(GameScenesCollection.Name)]
public class RoadCrashTests
{
    [Fact]
    public void A_car_riding_the_road_rides_on_through_a_car_put_in_its_way_without_a_crash()
    {
        var s = PlaySession.With(new TestLevels()
            .Car(4, 0, horizontal: false)   // leaves down
            .Car(1, 6, horizontal: true));  // parked, then pushed into the road
        var (leaving, parked) = (s.Cars[0], s.Cars[1]);

        s.Drive(leaving, -1);
        Assert.True(s.RunUntil(() => !leaving.play, 5f));
        s.Run(0.4f);
        var crashes = s.Runtime.Media.TimesPlayed(leaving.carCollide!.Name);
        // Put on the riding car without sweeping (a parked car's body is locked): the contact comes in the next step.
        parked.Placement.Position = leaving.Placement.Position;
        s.Host.Step(3);

        Assert.Equal(crashes, s.Runtime.Media.TimesPlayed(leaving.carCollide.Name));
        Assert.Equal(Tags.Player, leaving.Object.Tag);
        Assert.Equal(0, s.Level.parkingCount);
        Assert.True(s.RunUntil(() => s.Level.parkingCount == 1, 5f), $"parked {s.Level.parkingCount}");
    }
}
