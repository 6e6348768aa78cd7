using ParkingJam.Engine.Media;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Parking;

/// <summary>The ways a level ends or a road opens: the container's count, the boss finish, the puzzle vehicle's ray, the gate.</summary>
[Collection(GameScenesCollection.Name)]
public class FinishTests
{
    [Fact]
    public void With_a_target_of_two_the_second_arrival_wins_and_the_third_only_counts()
    {
        var s = PlaySession.With(new TestLevels()
            .Car(1, 7, horizontal: false)
            .Car(3, 7, horizontal: false)
            .Car(5, 7, horizontal: false)
            .Target(2));
        foreach (var car in s.Cars) s.Drive(car, 1);

        Assert.True(s.RunUntil(() => s.Level.parkingCount == 2, 6f));
        Assert.True(s.Manager.SmallconfettiFx!.IsLive);
        Assert.True(s.Level.IsCallPending(nameof(ZorvanLevel_Parking.LevelSuccess)));
        Assert.True(s.RunUntil(() => s.Level.parkingCount == 3, 2f));
        Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 5f));
        s.Run(3.5f);
        Assert.Single(s.Analytics.Names, n => n.StartsWith("Success_Mode_"));
        Assert.Equal(3, s.Level.parkingCount);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(Tags.Grand, true)] // a pedestrian touched just before the finish: that loss stands
    [InlineData(Tags.Cop, false)] // an officer touched, then police off: the win comes after the pardon
    public void The_boss_finish_entered_by_an_exit_zone_wins_a_second_later_unless_a_person_was_just_hit(string? hitTag, bool lost)
    {
        var s = PlaySession.At(PrefKeys.BossMode, 4);
        s.Store.SetInt(PrefKeys.PoliceOff, 1);
        var finish = s.Runtime.Scenes.Active!.FindAll<BossTrigerComplete>().Single();
        var bossCar = finish.Object.Parent!;
        var exit = s.Find("exit");
        if (hitTag == Tags.Cop)
        {
            // Only the officers walk here, so the pardon is the whole story.
            foreach (var p in s.Runtime.Scenes.Active!.FindAll<Parking_HitCop>().Where(p => p.Object.Tag == Tags.Grand)) p.Object.Hide();
        }
        if (hitTag is not null)
        {
            var person = hitTag == Tags.Cop ? Parking_CopSpawn.ins!.LastCreated!
                : s.Runtime.Scenes.Active!.FindAll<Parking_HitCop>().First(p => p.Object.Tag == hitTag).Object;
            // The boss car itself brushes the person on its way out.
            bossCar.Placement.Position = person.Placement.Position with { Y = bossCar.Placement.Position.Y };
            Assert.True(s.RunUntil(() => s.Log.Lines.Contains(hitTag == Tags.Cop ? "COp" : "Grand"), 0.5f));
        }

        bossCar.Placement.Position = exit.Placement.Position with { Y = bossCar.Placement.Position.Y };
        Assert.True(s.RunUntil(() => s.Log.Lines.Contains("Complete"), 0.5f));
        var at = s.Runtime.Clock.Time;
        Assert.Equal(hitTag is null, s.Manager.BossConfeti!.IsLive);
        Assert.False(s.Manager.LevelEnded);
        if (hitTag == Tags.Cop) Assert.True(s.Click(s.Manager.PoliceBtn!));
        Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 3.5f));
        Assert.Equal(lost, s.Manager.LevelLost);
        Assert.Equal(!lost, s.Analytics.Names.Contains("Success_Mode_2_Level_4"));
        if (hitTag is null) Assert.InRange(s.Runtime.Clock.Time - at, 0.95, 1.05);
    }

    [Fact]
    public void The_puzzle_vehicle_waits_while_a_car_stands_in_its_way_and_sets_off_once_the_way_is_clear()
    {
        var s = PlaySession.At(PrefKeys.PuzzleMode, 2);
        var vehicle = MyRayCast.ins!;
        s.Run(0.1f);
        Assert.False(vehicle.HasSetOff);
        Assert.Equal(Tags.Draggable, vehicle.currentHitObject!.Tag);

        // Take the cars in its way off one by one, as they would leave.
        for (var i = 0; i < 20 && vehicle.currentHitObject!.Get<Zorvan_Car>() is { } car; i++)
        {
            Assert.False(vehicle.HasSetOff);
            car.DisableCar();
            s.Host.Step();
        }
        Assert.Equal(Tags.Grand, vehicle.currentHitObject!.Tag);
        Assert.True(vehicle.HasSetOff);
        Assert.True(vehicle.Object.Require<Animator>().Enabled);
    }

    [Fact]
    public void The_gate_opens_for_a_passing_car_and_closes_two_seconds_after_it()
    {
        var s = PlaySession.AtJam(10);
        var gate = s.Find("Gate").Require<Animator>();
        var (car, direction) = LotQuery.Leaving(s, Tags.WallTop) ?? LotQuery.Leaving(s, Tags.WallRight)
            ?? LotQuery.Leaving(s, Tags.WallLeft) ?? LotQuery.Leaving(s, Tags.WallBottom) ?? throw new InvalidOperationException("no car can leave");
        Assert.NotEqual("gateopen", gate.CurrentState);

        s.Drive(car, direction);
        Assert.True(s.RunUntil(() => gate.CurrentState == "gateopen", 4f));
        var openedAt = s.Runtime.Clock.Time;
        Assert.True(s.Manager.IsCarNearToBarrier);
        Assert.True(s.RunUntil(() => gate.CurrentState == "gateclose", 3f));
        Assert.InRange(s.Runtime.Clock.Time - openedAt, 1.95, 2.1);
        Assert.False(s.Manager.IsCarNearToBarrier);
    }
}
