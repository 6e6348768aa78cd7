using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class DriveOutTests
{
    [Fact]
    public void Three_free_cars_drive_out_ride_the_road_and_win_the_level()
    {
        var s = PlaySession.With(new TestLevels()
            .Car(0, 4, horizontal: true)   // leaves left
            .Car(4, 0, horizontal: false)  // leaves down
            .Car(5, 8, horizontal: false)); // leaves up
        Assert.Empty(s.Runtime.Faults);
        var cars = s.Cars;

        s.Drive(cars[0], -1);
        s.Drive(cars[1], -1);
        s.Drive(cars[2], 1);
        Assert.True(s.RunUntil(() => s.Level.parkingCount == 3, 10f), $"parked {s.Level.parkingCount}");
        Assert.False(PlayerMovement.instance!.play);
        Assert.True(s.Manager.SmallconfettiFx!.IsLive);
        Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 4f));
        Assert.Empty(s.Runtime.Faults);
    }
}
