using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class CrashTests
{
    /// <summary>A vertical car whose way up is barred by a horizontal car, and a cone beside it.</summary>
    private static TestLevels Blocked() => new TestLevels()
        .Car(2, 1, horizontal: false)
        .Car(1, 6, horizontal: true)
        .Cone(5, 6)
        .Car(5, 1, horizontal: false);

    [Fact]
    public void A_driving_car_that_hits_an_obstacle_stops_and_the_obstacle_shakes()
    {
        var s = PlaySession.With(Blocked());
        var car = s.Cars[2];
        var cone = s.Manager.InstaLevel!.Child(1).Child(0);
        var hits = s.Runtime.Media.TimesPlayed(car.hurdleCollide!.Name);

        s.Drive(car, 1);
        Assert.True(s.RunUntil(() => !car.drive, 5f));

        Assert.True(car.play);
        Assert.Equal(Tags.Draggable, car.Object.Tag);
        Assert.Equal(hits + 1, s.Runtime.Media.TimesPlayed(car.hurdleCollide.Name));
        Assert.Equal("hit", cone.Get<Animator>()!.CurrentState);
        Assert.Contains(car.angryEmoji, e => e.PlayCount > 0);
        Assert.True(car.Placement.Position.Z < cone.Placement.Position.Z - 1.5f);
    }

    /// <summary>Two and a half frames' travel at 60 a second, whatever the frame rate: 10 × 2.5 / 60 at speed ten.</summary>
    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(0.018f)]
    public void A_crash_at_speed_ten_recoils_two_and_a_half_sixtieths_of_its_speed_and_freezes_the_car(float frameSeconds)
    {
        var s = PlaySession.With(Blocked(), frameSeconds);
        var (car, direction) = (s.Cars[0], 1);
        var other = s.Cars.Where(c => c != car).ToList();
        car.speed = 10f;
        var crashSounds = s.Runtime.Media.TimesPlayed(car.carCollide!.Name);
        var vibrations = ((RecordingVibration)s.Runtime.Services.Vibration).Count;

        s.Drive(car, direction);
        var last = car.Placement.Position;
        while (car.drive)
        {
            last = car.Placement.Position;
            s.Host.Step();
        }

        var expected = last - car.Axis * direction * (10f * 2.5f / 60f);
        Assert.True(Vector3.Distance(expected, car.Placement.Position) < 1e-3f, $"{car.Placement.Position} should be {expected}");
        Assert.Equal(Tags.Draggable, car.Object.Tag);
        Assert.False(car.Enabled);
        Assert.Equal(crashSounds + 1, s.Runtime.Media.TimesPlayed(car.carCollide.Name));
        Assert.Equal(vibrations + 1, ((RecordingVibration)s.Runtime.Services.Vibration).Count);
        Assert.True(car.hitPrticles!.IsPlaying);
        Assert.Contains(other, c => c.angryEmoji.Any(e => e.PlayCount > 0) && c.anim!.CurrentState == "hit");

        var resting = car.Placement.Position;
        s.Run(1f);
        Assert.Equal(resting, car.Placement.Position);
    }

    [Fact]
    public void Vibration_off_keeps_the_device_still_on_a_crash()
    {
        var s = PlaySession.With(Blocked());
        s.Store.SetInt(PrefKeys.Vibration, 1);
        var (car, direction) = (s.Cars[0], 1);
        s.Drive(car, direction);
        s.RunUntil(() => !car.drive, 5f);
        Assert.Equal(0, ((RecordingVibration)s.Runtime.Services.Vibration).Count);
    }

    [Fact]
    public void A_car_stopped_by_a_crash_can_be_tapped_and_swiped_again()
    {
        var s = PlaySession.With(Blocked());
        var (car, direction) = (s.Cars[0], 1);
        s.Drive(car, direction);
        s.RunUntil(() => !car.drive, 5f);
        var stopped = car.Placement.Position;

        s.Drive(car, -direction);
        s.Host.Step(3);

        Assert.True(car.drive || !car.play);
        Assert.NotEqual(stopped, car.Placement.Position);
    }
}
