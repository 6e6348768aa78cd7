using System.Numerics;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

public class SpeedBasedPathTests
{
    [Fact]
    public void A_speed_based_local_path_passes_every_point_in_order_at_constant_speed_and_stops_on_the_last()
    {
        var stage = TweenStage.Create(1f / 60f);
        stage.At.LocalPosition = new Vector3(1, 0, 1);
        // The road starts where the car stands, like the car's own road; the turns go up, sideways and back.
        var points = new[] { new Vector3(1, 0, 1), new Vector3(4, 0, 5), new Vector3(4, 2, 5), new Vector3(0, 2, 8) };
        const float speed = 7f;
        var tween = stage.Tweens.LocalPath(stage.At, points, speed, PathKind.Linear, 20).SetSpeedBased().SetEase(Ease.Linear);
        const double length = 5 + 2 + 5;

        var frames = 0;
        while (!tween.IsComplete)
        {
            Assert.True(frames < 1000, "the path never ended");
            stage.Host.Step();
            frames++;
            TweenStage.Near(PointAlong(points, Math.Min(speed * frames * stage.FrameSeconds, length)), stage.At.LocalPosition);
        }

        Assert.Equal(stage.FramesFor(length / speed), frames);
        Assert.Equal(points[^1], stage.At.LocalPosition);
        Assert.Equal(length / speed, tween.Duration, 1e-4);
        stage.Host.Step(5);
        Assert.Equal(points[^1], stage.At.LocalPosition);
    }

    [Fact]
    public void A_path_starts_from_where_the_placement_stands_when_it_starts()
    {
        var stage = TweenStage.Create(0.05f);
        var tween = stage.Tweens.LocalPath(stage.At, new[] { new Vector3(10, 0, 0) }, 10f).SetSpeedBased().SetEase(Ease.Linear);
        stage.At.LocalPosition = new Vector3(5, 0, 0);

        stage.FramesUntil(() => tween.IsComplete);

        Assert.Equal(0.5f, tween.Duration, 1e-4f);
    }

    private static Vector3 PointAlong(Vector3[] route, double distance)
    {
        for (var i = 1; i < route.Length; i++)
        {
            var segment = Vector3.Distance(route[i - 1], route[i]);
            if (distance <= segment) return Vector3.Lerp(route[i - 1], route[i], segment == 0 ? 1 : (float)(distance / segment));
            distance -= segment;
        }
        return route[^1];
    }
}
