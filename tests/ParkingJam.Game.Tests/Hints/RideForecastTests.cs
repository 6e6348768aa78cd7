using System.Numerics;
using ParkingJam.Engine.Physics;
using ParkingJam.Game.Hints;
using ParkingJam.Game.Parking;

namespace ParkingJam.Game.Tests.Hints;

[Collection(GameScenesCollection.Name)]
public class RideForecastTests
{
    /// <summary>Rides that take every stage: a long car out of the left side by the top-left corner, a long car backing out
    /// of the bottom and round two corners, a short car out of the top.</summary>
    public static TheoryData<string, float> Rides()
    {
        var data = new TheoryData<string, float>();
        foreach (var ride in new[] { "long left", "long back down", "short up" })
            foreach (var dt in new[] { 1f / 240f, 1f / 144f, 1f / 60f, 1f / 30f, 1f / 20f, 0.1f })
                data.Add(ride, dt);
        return data;
    }

    private static (TestLevels Level, int Direction) Ride(string ride) => ride switch
    {
        "long left" => (new TestLevels().Car(0, 9, horizontal: true, length: 3), -1),
        "long back down" => (new TestLevels().Car(7, 0, horizontal: false, length: 3), -1),
        _ => (new TestLevels().Car(3, 4, horizontal: false), 1),
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_forecast_follows_the_real_ride_frame_by_frame(string ride, float dt)
    {
        var (level, direction) = Ride(ride);
        var s = PlaySession.With(level, dt);
        var car = s.Cars[0];
        // Some frames in, so the physics steps are not where a level starts them.
        s.Host.Step(7);
        var watch = new PeopleWatch(s.Runtime, () => dt);
        var forecast = watch.Forecast(car, direction)!.Frames.Select(f => f.Body).ToList();
        var perDrawn = s.Runtime.Clock.StepsFor(dt);

        SwipeAsAPlayerDoes(s, car, direction);
        var volume = car.Object.Get<BoxVolume>()!;
        var worst = 0f;
        var drawn = 3;
        var turned = false;
        for (; drawn * perDrawn < forecast.Count; drawn++)
        {
            var real = volume.WorldBox;
            var expected = forecast[drawn * perDrawn];
            var off = Vector3.Distance(real.Center, expected.Center);
            var askew = 1f - Vector3.Dot(real.AxisZ, expected.AxisZ);
            worst = MathF.Max(worst, off);
            Assert.True(off < 1e-3f && askew < 1e-5f,
                $"{ride} at {dt:F4}: drawn frame {drawn}: the car is at {real.Center} facing {real.AxisZ}, forecast {expected.Center} facing {expected.AxisZ}");
            turned |= MathF.Abs(real.AxisZ.Z) < 0.9f && MathF.Abs(real.AxisZ.X) < 0.9f;
            s.Host.Step();
        }
        Assert.True(turned, "the ride turns a corner");
        Assert.False(car.play);
        Assert.True(car.waypoints.Count > 0 && Vector3.Distance(car.Placement.LocalPosition, car.waypoints[^1]) < 0.01f,
            $"the forecast ends where the road does (worst {worst})");
    }

    /// <summary>The long car's ride against an officer crossing the top road and one pacing round the outside of the
    /// top-left corner, where the car's tail swings wide as it turns: at every moment tried (and three frame rates) the
    /// forecast, with no margin, says clear exactly when the real ride meets nobody.</summary>
    [Theory]
    [InlineData("crossing")]
    [InlineData("at the corner")]
    public void The_forecast_tells_which_send_offs_meet_an_officer(string officer)
    {
        var verdicts = new List<(float Dt, int Wait, bool Clear, bool Met)>();
        foreach (var dt in new[] { 1f / 144f, 1f / 60f, 1f / 30f })
            for (var wait = 0; wait < 3f / dt; wait += (int)MathF.Ceiling(0.15f / dt))
            {
                var s = PlaySession.With(LongCarAnd(officer), dt);
                var car = s.Cars[0];
                s.Host.Step(wait);
                var clear = new PeopleWatch(s.Runtime, () => dt, margin: 0f).IsClear(car, -1, out var onlyPolice);
                Assert.True(onlyPolice);
                SwipeAsAPlayerDoes(s, car, -1);
                s.RunUntil(() => !car.Object.IsLive || s.Log.Lines.Contains("COp"), 8f);
                verdicts.Add((dt, wait, clear, s.Log.Lines.Contains("COp")));
            }
        Assert.All(verdicts, v => Assert.True(v.Clear != v.Met,
            $"{officer} at {v.Dt:F4}: after {v.Wait} frames the forecast said {(v.Clear ? "clear" : "in the way")}"));
        Assert.Contains(verdicts, v => v.Met);
        Assert.Contains(verdicts, v => !v.Met);
    }

    private static TestLevels LongCarAnd(string officer)
    {
        var level = new TestLevels().Car(0, 9, horizontal: true, length: 3);
        var roads = level.Roads;
        var x = roads.Lot.Left + 2f;
        return officer == "crossing"
            ? level.Officer(2f, 0f, new Vector3(x, 0, roads.TopLane - 1.5f), new Vector3(x, 0, roads.TopLane + 6f))
            : level.Officer(1.5f, 0f, new Vector3(roads.LeftLane - 3.4f, 0, roads.TopLane - 3f), new Vector3(roads.LeftLane - 2.6f, 0, roads.TopLane + 2.6f),
                new Vector3(roads.LeftLane + 3f, 0, roads.TopLane + 3.4f));
    }

    /// <summary>The careful player's swipe: press, a drawn frame of drag, release.</summary>
    private static void SwipeAsAPlayerDoes(PlaySession s, Zorvan_Car car, int direction)
    {
        var from = s.ScreenOf(car.Object);
        var drag = car.horizontal ? new Vector2(70 * direction, 0) : new Vector2(0, 70 * direction);
        s.Host.Press(from);
        s.Host.MoveTo(from + drag / 2);
        s.Host.Step();
        s.Host.Release(from + drag);
    }
}
