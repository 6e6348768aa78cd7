using System.Numerics;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

/// <summary>A level plays the same at any frame rate: the same swipes leave the cars where they leave them at 60.</summary>
[Collection(GameScenesCollection.Name)]
public class FrameRateTests
{
    /// <summary>Two cars that crash (into a car, into a cone) and one that drives out over the road.</summary>
    private static TestLevels Lot() => new TestLevels()
        .Car(2, 1, horizontal: false)
        .Car(1, 6, horizontal: true, speed: 23f)
        .Cone(5, 6)
        .Car(5, 1, horizontal: false, speed: 17f);

    private static List<(bool InLot, Vector3 Position, float Speed)> EndPositions(float frameSeconds)
    {
        var s = PlaySession.With(Lot(), frameSeconds);
        var cars = s.Cars;
        foreach (var (car, direction) in new[] { (cars[0], 1), (cars[2], 1), (cars[1], 1), (cars[0], 1) })
        {
            s.Drive(car, direction);
            Assert.True(s.RunUntil(() => !car.drive || !car.play, 6f));
            s.Run(2f);
        }
        var ends = cars.Select(c => (c.play, c.Placement.Position, c.speed)).ToList();
        s.End();
        return ends;
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_same_swipes_leave_the_cars_where_they_leave_them_at_60(float frameSeconds)
    {
        var at60 = EndPositions(1f / 60f);
        var other = EndPositions(frameSeconds);

        for (var i = 0; i < at60.Count; i++)
        {
            Assert.Equal(at60[i].InLot, other[i].InLot);
            // A crash is found on a physics step, so even at 60 a car stops up to one frame's travel further or
            // nearer, by when the swipe landed: closer than that, a player cannot tell the two apart.
            var off = Vector3.Distance(at60[i].Position, other[i].Position);
            var frameOfTravel = at60[i].Speed / 60f;
            Assert.True(!at60[i].InLot || off < frameOfTravel, $"car {i} ends {off:F3} from where it ends at 60: {other[i].Position} vs {at60[i].Position}");
        }
        Assert.Contains(at60, c => !c.InLot);
        Assert.Contains(at60, c => c.InLot);
    }
}
