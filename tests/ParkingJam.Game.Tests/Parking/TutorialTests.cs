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
    public void Each_hint_gives_way_as_soon_as_the_player_has_done_what_it_asks()
    {
        var s = FirstLevel();
        var tutorial = s.Manager.NormalTutorial!;
        var car = s.Cars[0];
        var direction = LotQuery.Outcome(s, car, 1).Leaves ? 1 : -1;
        var from = s.ScreenOf(car.Object);
        Assert.True(tutorial.Child(0).IsLive);

        s.Host.Press(from);
        Assert.False(tutorial.Child(0).Shown);
        Assert.True(tutorial.Child(1).IsLive);

        s.Host.Release(from + (car.horizontal ? new Vector2(70 * direction, 0) : new Vector2(0, 70 * direction)));
        Assert.False(tutorial.Child(1).Shown);
        Assert.True(tutorial.Child(2).IsLive);

        Assert.True(s.RunUntil(() => !car.play, 5f));
        Assert.False(tutorial.IsLive);
    }

    [Fact]
    public void Once_gone_the_tutorial_stays_gone_while_the_other_cars_cross_their_zones()
    {
        var s = FirstLevel();
        var tutorial = s.Manager.NormalTutorial!;

        foreach (var car in s.Cars.Take(3))
        {
            DriveOut(s, car);
            Assert.False(tutorial.IsLive);
        }
    }

    [Fact]
    public void The_tutorial_goes_with_the_win()
    {
        var s = FirstLevel();
        s.TapCar(s.Cars[0]);
        Assert.True(s.Manager.NormalTutorial!.IsLive);

        s.Manager.LevelComplete();

        Assert.False(s.Manager.NormalTutorial.IsLive);
    }
}
