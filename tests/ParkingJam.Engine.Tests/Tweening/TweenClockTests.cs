using System.Numerics;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

/// <summary>Where a linear half-second move from x 0 to x 5 stands after some 0.05 s frames, by its delay and time scale.</summary>
public class TweenClockTests
{
    [Theory]
    [InlineData("no delay", 0f, 1f, 4, 2f)]
    [InlineData("the delay's overshoot is already moving", 0.12f, 1f, 3, 0.3f)]
    [InlineData("the delay runs on the tween's own faster clock", 0.12f, 2f, 3, 1.8f)]
    [InlineData("half speed", 0f, 0.5f, 4, 1f)]
    [InlineData("a stopped clock", 0f, 0f, 10, 0f)]
    [InlineData("a stopped clock with a delay", 0.1f, 0f, 10, 0f)]
    [InlineData("the end", 0.1f, 1f, 40, 5f)]
    public void A_tween_stands_where_its_own_clock_says(string name, float delay, float timeScale, int frames, float x)
    {
        var stage = TweenStage.Create(0.05f);
        var tween = stage.Tweens.MoveLocal(stage.At, new Vector3(5, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(delay);
        tween.TimeScale = timeScale;

        stage.Host.Step(frames);

        Assert.True(MathF.Abs(x - stage.At.LocalPosition.X) < 1e-3f, $"{name}: at {stage.At.LocalPosition.X}");
    }

    [Fact]
    public void A_world_move_under_a_moved_and_turned_parent_sets_out_from_where_the_car_stands_in_the_world()
    {
        var stage = TweenStage.Create(0.05f, (scene, car) =>
        {
            var lot = scene.Create("lot");
            lot.Placement.LocalPosition = new Vector3(10, 0, 0);
            lot.Placement.LocalAngles = new Vector3(0, 90, 0);
            car.SetParent(lot, keepWorldPlacement: false); // at the lot's origin: (10, 0, 0) in the world
        });
        stage.Tweens.Move(stage.At, new Vector3(3, 0, 4), 0.2f).SetEase(Ease.Linear);

        stage.Host.Step(2);

        TweenStage.Near(new Vector3(6.5f, 0, 2), stage.At.Position);
    }
}

/// <summary>A linear 0.7 s path from the origin through (2,0,0) twice, (2,0,2) and (5,0,2): seven units, ten a second.</summary>
public class PathClockTests
{
    [Theory]
    [InlineData("not yet started", 0, 0f, 0f)]
    [InlineData("along the first leg", 2, 1f, 0f)]
    [InlineData("on the doubled corner", 4, 2f, 0f)]
    [InlineData("along the second leg", 6, 2f, 1f)]
    [InlineData("along the last leg", 10, 3f, 2f)]
    [InlineData("at the end", 14, 5f, 2f)]
    [InlineData("stays at the end", 30, 5f, 2f)]
    public void A_path_is_walked_leg_by_leg_at_even_speed(string name, int frames, float x, float z)
    {
        var stage = TweenStage.Create(0.05f);
        stage.Tweens.LocalPath(stage.At, [new(2, 0, 0), new(2, 0, 0), new(2, 0, 2), new(5, 0, 2)], 0.7f).SetEase(Ease.Linear);

        stage.Host.Step(frames);

        Assert.True(Vector3.Distance(new Vector3(x, 0, z), stage.At.LocalPosition) < 1e-3f, $"{name}: at {stage.At.LocalPosition}");
    }

    [Fact]
    public void A_forecast_that_asks_for_an_earlier_share_of_the_route_finds_the_earlier_leg()
    {
        // From the origin to (2,0,0), (2,0,2) and (5,0,2): seven units; the leg found last is where the search starts.
        Vector3[] route = [Vector3.Zero, new(2, 0, 0), new(2, 0, 2), new(5, 0, 2)];
        float[] distanceAt = [0f, 2f, 4f, 7f];
        var segment = 0;

        var shares = new[] { 6f / 7, 1f / 7, 3f / 7, 5f / 7, 0.5f / 7 };
        var seen = shares.Select(share => StraightRoute.At(route, distanceAt, share, ref segment)).ToList();

        Vector3[] expected = [new(4, 0, 2), new(1, 0, 0), new(2, 0, 1), new(3, 0, 2), new(0.5f, 0, 0)];
        for (var i = 0; i < shares.Length; i++)
            Assert.True(Vector3.Distance(expected[i], seen[i]) < 1e-4f, $"at {shares[i] * 7} units: {seen[i]}");
    }
}
