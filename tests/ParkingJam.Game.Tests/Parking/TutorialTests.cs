using System.Numerics;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class TutorialTests
{
    /// <summary>Jam level 0: three cars, each crossing its own tutorial zone on the way out.</summary>
    private static PlaySession FirstLevel() => PlaySession.Start(levelsFolder: new TestLevels()
        .Car(2, 3, horizontal: false).TutorialZone(Tags.Tutorial, 2, 7)
        .Car(5, 5, horizontal: true).TutorialZone(Tags.Tutorial1, 7, 5)
        .Car(6, 0, horizontal: false).TutorialZone(Tags.Tutorial2, 6, 4)
        .WriteAsJam(0));

    private static void DriveOut(PlaySession s, Zorvan_Car car)
    {
        var direction = LotQuery.Outcome(s, car, 1).Leaves ? 1 : -1;
        Assert.True(LotQuery.Outcome(s, car, direction).Leaves, $"{car.Object.Name} cannot leave");
        s.Drive(car, direction);
        Assert.True(s.RunUntil(() => !car.play, 5f));
        s.Run(0.5f);
    }

    [Fact]
    public void The_first_three_cars_walk_the_three_hints_and_then_the_overlay_goes()
    {
        var s = FirstLevel();
        var tutorial = s.Manager.NormalTutorial!;
        Assert.True(tutorial.Child(0).IsLive);

        DriveOut(s, s.Cars[0]);
        Assert.False(tutorial.Child(0).Shown);
        Assert.True(tutorial.Child(1).IsLive);

        DriveOut(s, s.Cars[1]);
        Assert.False(tutorial.Child(1).Shown);
        Assert.True(tutorial.Child(2).IsLive);

        DriveOut(s, s.Cars[2]);
        Assert.False(tutorial.IsLive);
    }

    [Fact]
    public void Crossing_the_second_zone_first_shows_the_third_hint_and_leaves_the_first()
    {
        var s = FirstLevel();
        var parking = s.Manager.InstaLevel!.Child(0);
        var first = parking.Children.Single(o => o.Tag == Tags.Tutorial);
        var second = parking.Children.Single(o => o.Tag == Tags.Tutorial1);
        second.Placement.LocalPosition = first.Placement.LocalPosition;
        first.Placement.LocalPosition += new Vector3(0, -50f, 0);
        var tutorial = s.Manager.NormalTutorial!;

        DriveOut(s, s.Cars[0]);

        Assert.True(tutorial.Child(0).Shown);
        Assert.False(tutorial.Child(1).Shown);
        Assert.True(tutorial.Child(2).Shown);
    }
}
