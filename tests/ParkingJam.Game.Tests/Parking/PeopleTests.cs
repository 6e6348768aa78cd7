using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;
using ParkingJam.Game.Content;
using ParkingJam.Game.Looks;
using ParkingJam.Game.Parking;
using ParkingJam.Game.Progress;

namespace ParkingJam.Game.Tests.Parking;

[Collection(GameScenesCollection.Name)]
public class PeopleTests
{
    private static readonly LotShape Lot = LotLayout.Small;
    private static float ColumnX(int column) => GridRules.CellCentre(Lot, new GridCell(column, 0)).X;
    private static float RowZ(int row) => GridRules.CellCentre(Lot, new GridCell(0, row)).Z;

    /// <summary>A car that drives up out of column 2 and an officer standing between the lot's top edge and the lane.</summary>
    private static TestLevels OfficerAboveTheCar()
    {
        var level = new TestLevels().Car(2, 1, horizontal: false);
        var spot = new Vector3(ColumnX(2), 0, level.Roads.TopLane - 1.2f);
        return level.Officer(1f, 0f, spot, spot);
    }

    private static SceneObject Officer(PlaySession s) => Parking_CopSpawn.ins!.LastCreated!;

    private static int Vibrations(PlaySession s) => ((RecordingVibration)s.Runtime.Services.Vibration).Count;

    private static int Lines(PlaySession s, string line) => s.Log.Lines.Count(l => l == line);

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_driving_car_that_touches_an_officer_stops_it_and_loses_the_level_three_seconds_later(int vibrationSetting, int vibrations)
    {
        var s = PlaySession.With(OfficerAboveTheCar());
        s.Store.SetInt(PrefKeys.Vibration, vibrationSetting);
        var car = s.Cars[0];
        var officer = Officer(s);
        var before = Vibrations(s);

        s.Drive(car, 1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 1, 3f));
        var hitAt = s.Runtime.Clock.Time;

        Assert.Equal(0f, officer.Require<PathFollower>().speed);
        Assert.False(officer.Require<Animator>().Enabled);
        Assert.True(officer.Require<SoundSource>().IsPlaying);
        Assert.False(car.Enabled);
        Assert.Contains(car.angryEmoji, e => e.IsPlaying);
        Assert.DoesNotContain(car.happyEmoji, e => e.IsPlaying);
        Assert.True(s.Manager.Damage!.IsLive);
        Assert.True(s.Manager.CopPng!.IsLive);
        Assert.False(s.Manager.GrandPng!.IsLive);
        Assert.Equal(before + vibrations, Vibrations(s));

        var stoppedAt = car.Placement.Position;
        s.Run(2.9f);
        Assert.False(s.Manager.LevelLost);
        Assert.Equal(stoppedAt, car.Placement.Position);
        Assert.True(s.RunUntil(() => s.Manager.LevelLost, 0.3f));
        var lostAfter = s.Runtime.Clock.Time - hitAt;
        Assert.InRange(lostAfter, 2.95, 3.05);
        Assert.False(officer.Require<SoundSource>().IsPlaying);
        Assert.True(s.Screens.levelFailScreen!.IsLive);
        Assert.Equal(Sprites.CopHit, FailFace(s));
        Assert.Equal("Fail_Mode_0_Level_1", s.Analytics.Names[^1]);
    }

    private static string? FailFace(PlaySession s) =>
        s.Screens.levelFailScreen!.FindDescendant("HitPicture")!.Get<Engine.UI.UiImage>()!.Sprite;

    [Fact]
    public void A_walking_pedestrian_that_runs_into_a_parked_car_loses_the_level()
    {
        var level = new TestLevels().Car(0, 4, horizontal: true).Car(5, 1, horizontal: false);
        var s = PlaySession.With(level.Pedestrian(2f, 0f, new Vector3(level.Roads.LeftLane, 0, RowZ(4)), new Vector3(ColumnX(3), 0, RowZ(4))));
        var walker = s.Find("Pedestrian0");

        Assert.True(s.RunUntil(() => Lines(s, "Grand") == 1, 4f));
        var hitAt = s.Runtime.Clock.Time;
        Assert.Equal(0f, walker.Require<PathFollower>().speed);
        Assert.True(s.Manager.GrandPng!.IsLive);
        Assert.False(s.Manager.CopPng!.IsLive);
        Assert.True(s.Manager.Damage!.IsLive);

        Assert.True(s.RunUntil(() => s.Manager.LevelLost, 3.2f));
        Assert.InRange(s.Runtime.Clock.Time - hitAt, 2.95, 3.05);
        Assert.Contains("Fail_Mode_0_Level_1", s.Analytics.Names);
        // The card shows the person who was hit.
        Assert.Equal(Sprites.GrandHit, FailFace(s));
    }

    [Fact]
    public void Police_off_within_the_three_seconds_hides_the_officers_and_the_level_goes_on()
    {
        var s = PlaySession.With(OfficerAboveTheCar());
        s.Store.SetInt(PrefKeys.PoliceOff, 1);
        var car = s.Cars[0];
        var folder = Parking_CopSpawn.ins!.Parent!.Object;

        s.Drive(car, 1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 1, 3f));
        s.Run(1f);
        Assert.True(s.Click(s.Manager.PoliceBtn!));

        Assert.False(folder.IsLive);
        // The hit marks go with the officers: they would cover the lot for the rest of the level.
        Assert.False(s.Manager.CopPng!.IsLive);
        Assert.False(s.Manager.Damage!.IsLive);
        Assert.Equal(0, s.Store.GetInt(PrefKeys.PoliceOff));
        s.Run(2.5f);
        Assert.False(s.Manager.LevelLost);
        Assert.False(s.Screens.levelFailScreen!.IsLive);
        // The car the officer held drives on and the level is won.
        Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 6f));
        Assert.False(s.Manager.LevelLost);
        Assert.True(s.RunUntil(() => folder.IsLive, 2f));
        Assert.True(Officer(s).Require<PathFollower>().speed > 0f);
        Assert.DoesNotContain(s.Analytics.Names, n => n.StartsWith("Fail_Mode_"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_car_hitting_an_officer_on_its_ride_out_parks_without_a_celebration(bool policeOff)
    {
        var level = new TestLevels().Car(2, 1, horizontal: false);
        var onTheLane = new Vector3(ColumnX(4), 0, level.Roads.TopLane);
        var s = PlaySession.With(level.Officer(1f, 0f, onTheLane, onTheLane));
        s.Store.SetInt(PrefKeys.PoliceOff, 1);
        var confetti = new[] { s.Manager.SmallconfettiFx!, s.Manager.BossConfeti! };

        s.Drive(s.Cars[0], 1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 1, 6f));
        // The car rides on to the exit and is counted, but the loss is on its way.
        Assert.True(s.RunUntil(() => ZorvanLevel_Parking.instance!.parkingCount == 1, 3f));
        Assert.DoesNotContain(confetti, c => c.IsLive);
        Assert.False(ZorvanLevel_Parking.instance!.Object.Require<SoundSource>().Enabled);
        // Police off in time pardons the hit: the parked lot is still a win.
        if (policeOff) Assert.True(s.Click(s.Manager.PoliceBtn!));
        Assert.True(s.RunUntil(() => s.Manager.LevelEnded, 4f));
        Assert.Equal(!policeOff, s.Manager.LevelLost);
    }

    [Fact]
    public void A_restart_within_the_three_seconds_starts_the_level_afresh()
    {
        var s = PlaySession.With(OfficerAboveTheCar());
        var loads = s.Runtime.Scenes.LoadsCompleted;
        s.Drive(s.Cars[0], 1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 1, 3f));
        s.Run(1f);

        Assert.True(s.Click("RestartButton"));
        s.Run(3f);

        Assert.Equal(loads + 1, s.Runtime.Scenes.LoadsCompleted);
        Assert.Empty(s.Runtime.Faults);
        Assert.False(s.Manager.LevelEnded);
        Assert.False(s.Manager.CopPng!.IsLive);
        Assert.DoesNotContain(s.Analytics.Names, n => n.StartsWith("Fail_Mode_"));
    }

    [Fact]
    public void Two_cars_touching_one_officer_a_second_apart_each_call_for_the_loss_three_seconds_later()
    {
        var level = new TestLevels().Car(0, 5, horizontal: true).Car(0, 3, horizontal: true);
        var spot = new Vector3(0f, 0, level.Roads.TopLane);
        var s = PlaySession.With(level.Officer(1f, 0f, spot, spot));
        var officer = Officer(s);
        var cars = s.Cars;

        s.Drive(cars[0], -1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 1, 3f));
        var first = s.Runtime.Clock.Time;
        s.Run(0.35f);
        s.Drive(cars[1], -1);
        Assert.True(s.RunUntil(() => Lines(s, "COp") == 2, 2f));
        var second = s.Runtime.Clock.Time;
        Assert.True(second - first is > 0.8 and < 1.3, $"{first} {second}");

        Assert.True(s.RunUntil(() => s.Manager.LevelLost, 3f));
        Assert.InRange(s.Runtime.Clock.Time - first, 2.95, 3.05);
        Assert.True(officer.Require<Parking_HitCop>().IsCallPending(nameof(Parking_HitCop.Fail)));
        Assert.True(s.RunUntil(() => !officer.Require<Parking_HitCop>().IsCallPending(nameof(Parking_HitCop.Fail)), 1.5f));
        Assert.InRange(s.Runtime.Clock.Time - second, 2.95, 3.05);
        // The second call finds the level lost already: one failure, one event, the failure screen still up.
        Assert.Single(s.Analytics.Names, n => n.StartsWith("Fail_Mode_"));
        Assert.True(s.Screens.levelFailScreen!.IsLive);
    }

    [Theory]
    [InlineData(Tags.Player, Tags.Cop, true)] // a car's tag without a car: the walk stops, then the rule gives up
    [InlineData(Tags.Hurdle, Tags.Cop, false)]
    [InlineData(Tags.Draggable, "Untagged", false)]
    public void Only_a_car_touching_a_tagged_person_counts(string strayTag, string personTag, bool walkStops)
    {
        var level = new TestLevels().Car(2, 1, horizontal: false);
        var top = level.Roads.TopLane;
        var s = PlaySession.With(level.Officer(1f, 0f, new Vector3(ColumnX(0), 0, top), new Vector3(ColumnX(6), 0, top)));
        var officer = Officer(s);
        officer.Tag = personTag;
        var stray = s.Runtime.Scenes.Active!.Create("Stray");
        stray.Tag = strayTag;
        stray.Add<RigidBody>();
        stray.Add(new BoxVolume { Size = new Vector3(2f) });

        stray.Placement.Position = officer.Placement.Position;
        s.Run(0.2f);

        Assert.Equal(walkStops, !officer.Require<Animator>().Enabled);
        Assert.Equal(walkStops, s.Runtime.Faults.Any(f => f.Contains(nameof(Zorvan_Car))));
        Assert.True(officer.Require<PathFollower>().speed > 0f);
        Assert.False(officer.Require<Parking_HitCop>().IsCallPending(nameof(Parking_HitCop.Fail)));
        Assert.False(s.Manager.Damage!.IsLive);
        Assert.DoesNotContain("COp", s.Log.Lines);
    }

    [Theory]
    [InlineData(2, Tags.CopFolder, 2, true)]
    [InlineData(3, Tags.CopFolder, 3, false)] // the third officer is made and placed, then has no walk
    [InlineData(2, "Folder", 0, false)]
    public void The_spawner_makes_one_officer_per_walk_and_offers_police_off_only_when_all_were_made(int noofCop, string folderName,
        int officersMade, bool policeOffOffered)
    {
        var level = new TestLevels().Car(2, 1, horizontal: false);
        var top = level.Roads.TopLane;
        level.Officer(1f, 0f, new Vector3(ColumnX(0), 0, top), new Vector3(ColumnX(3), 0, top))
            .Officer(1f, 0f, new Vector3(ColumnX(6), 0, top), new Vector3(ColumnX(4), 0, top))
            .PoliceSpawner(noofCop, folderName);
        var s = PlaySession.With(level);

        var folder = s.Runtime.Scenes.Active!.FindObject(folderName);
        Assert.Equal(officersMade, folder?.Children.Count(c => c.Tag == Tags.Cop) ?? 0);
        Assert.Equal(policeOffOffered, s.Manager.PoliceBtn!.IsLive);
        Assert.Equal(policeOffOffered, s.Runtime.Faults.Count == 0);
        if (officersMade > 0) Assert.Equal(2, folder!.Children.Count(c => c.Require<PathFollower>().Path.Count == 2));
    }

    [Fact]
    public void Both_power_ups_share_one_countdown_that_falls_twice_as_fast_while_both_run()
    {
        var level = new TestLevels().Car(2, 1, horizontal: false).Cone(5, 5);
        var spot = new Vector3(ColumnX(6), 0, level.Roads.TopLane);
        var s = PlaySession.With(level.Officer(1f, 0f, spot, spot));
        s.Store.SetInt(PrefKeys.HurdlesOff, 1);
        s.Store.SetInt(PrefKeys.PoliceOff, 1);
        var obstacles = s.Manager.InstaLevel!.Child(1);
        var folder = Parking_CopSpawn.ins!.Parent!.Object;

        Assert.True(s.Click(s.Manager.HurdleBtn!));
        var hurdleAt = s.Runtime.Clock.Time;
        Assert.False(obstacles.IsLive);
        s.Run(1.5f);
        Assert.Equal("3", s.Manager.HurdleCounterText!.Text);
        s.Run(0.5f);
        Assert.True(s.Click(s.Manager.PoliceBtn!));
        var policeAt = s.Runtime.Clock.Time;
        Assert.False(folder.IsLive);
        s.Run(0.75f);
        // Restarted at 5, then one and a half seconds gone in three quarters of one.
        Assert.Equal("3", s.Manager.PoliceCounterText!.Text);
        Assert.Equal("3", s.Manager.HurdleCounterText.Text);

        Assert.True(s.RunUntil(() => obstacles.IsLive, 2f));
        Assert.InRange(s.Runtime.Clock.Time - hurdleAt, 3.95, 4.05);
        Assert.True(s.RunUntil(() => !s.Manager.HurdleCheck && !s.Manager.PoliceCheck, 1f));
        Assert.InRange(s.Runtime.Clock.Time - policeAt, 2.45, 2.6);
        Assert.False(s.Manager.HurdleCounterTextObj!.IsLive);
        Assert.False(s.Manager.PoliceCounterTextObj!.IsLive);
        Assert.True(s.RunUntil(() => folder.IsLive, 2f));
        Assert.InRange(s.Runtime.Clock.Time - policeAt, 3.95, 4.05);
    }
}
