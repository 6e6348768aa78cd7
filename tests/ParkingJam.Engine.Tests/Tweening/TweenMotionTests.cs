using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

/// <summary>Where each kind of tween leaves its placement, under a parent that is moved and turned, and what a
/// sequence refuses to hold.</summary>
public class TweenMotionTests
{
    private static TweenStage UnderParent() => TweenStage.Create(0.05f, (scene, car) =>
    {
        var parent = scene.Create("lot");
        parent.Placement.LocalPosition = new Vector3(10, 0, 0);
        parent.Placement.LocalAngles = new Vector3(0, 90, 0);
        car.SetParent(parent);
    });

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_world_move_ends_at_the_world_point_and_a_local_move_at_the_local_one()
    {
        var stage = UnderParent();
        stage.Tweens.Move(stage.At, new Vector3(3, 0, 4), 0.2f);
        stage.Host.RunFor(0.3f);
        Near(new Vector3(3, 0, 4), stage.At.Position);

        stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 2), 0.2f);
        stage.Host.RunFor(0.3f);
        Near(new Vector3(0, 0, 2), stage.At.LocalPosition);
    }

    [Fact]
    public void A_look_at_turn_ends_facing_the_point_and_a_local_turn_at_its_angles()
    {
        var stage = UnderParent();
        stage.At.Position = new Vector3(10, 0, 0);
        stage.Tweens.LookAt(stage.At, new Vector3(10, 0, 10), 0.2f);
        stage.Host.RunFor(0.3f);
        Near(Vector3.UnitZ, stage.At.Forward);

        stage.Tweens.TurnLocal(stage.At, new Vector3(0, 45, 0), 0.2f);
        stage.Host.RunFor(0.3f);
        Assert.Equal(45f, stage.At.LocalAngles.Y, 0.01f);
    }

    [Theory]
    [InlineData("world move")]
    [InlineData("local move")]
    [InlineData("look at")]
    [InlineData("local turn")]
    public void Halfway_through_a_tween_stands_halfway_from_where_it_set_out(string kind)
    {
        // The car stands off the lot's origin, turned on it, so its world and local placements all differ.
        var stage = UnderParent();
        stage.At.LocalPosition = new Vector3(1, 0, 2);
        stage.At.LocalAngles = new Vector3(0, 30, 0);
        var (position, local, rotation, localRotation) = (stage.At.Position, stage.At.LocalPosition, stage.At.Rotation, stage.At.LocalRotation);
        var point = new Vector3(3, 0, 4);
        var tween = kind switch
        {
            "world move" => stage.Tweens.Move(stage.At, point, 0.2f),
            "local move" => stage.Tweens.MoveLocal(stage.At, point, 0.2f),
            "look at" => stage.Tweens.LookAt(stage.At, point, 0.2f),
            _ => stage.Tweens.TurnLocal(stage.At, new Vector3(0, 120, 0), 0.2f),
        };
        tween.SetEase(Ease.Linear);

        stage.Host.Step(2);

        switch (kind)
        {
            case "world move": Near(Vector3.Lerp(position, point, 0.5f), stage.At.Position); break;
            case "local move": Near(Vector3.Lerp(local, point, 0.5f), stage.At.LocalPosition); break;
            case "look at":
                var facing = Angles.LookRotation(point - position, Vector3.UnitY);
                Near(Vector3.Transform(Vector3.UnitZ, Quaternion.Slerp(rotation, facing, 0.5f)), stage.At.Forward);
                break;
            default: Assert.Equal(75f, stage.At.LocalAngles.Y, 0.01f); break;
        }
    }

    [Fact]
    public void Looking_at_the_point_it_stands_on_keeps_its_heading()
    {
        var stage = UnderParent();
        stage.At.LocalAngles = new Vector3(0, 30, 0);
        var heading = stage.At.Forward;

        stage.Tweens.LookAt(stage.At, stage.At.Position, 0.2f);
        stage.Host.RunFor(0.3f);

        Near(heading, stage.At.Forward);
    }

    [Fact]
    public void Each_kind_of_tween_lands_exactly_on_its_end_not_a_rounding_short_of_it()
    {
        // Ends where start + (end − start) · 1 misses the end in the last bit.
        var stage = TweenStage.Create(0.05f);
        var end = new Vector3(0.7f, -2.9f, 2.3f);
        var turned = Angles.ToQuaternion(new Vector3(0, 137, 0));
        stage.At.LocalPosition = new Vector3(3.3f, 1.7f, -1.1f);
        stage.At.LocalScale = new Vector3(3.3f, 1.7f, -1.1f);
        stage.At.LocalAngles = new Vector3(0, 11, 0);
        var value = 3.3f;
        stage.Tweens.MoveLocal(stage.At, end, 0.2f);
        stage.Tweens.Scale(stage.At, end, 0.2f);
        stage.Tweens.TurnLocal(stage.At, new Vector3(0, 137, 0), 0.2f);
        stage.Tweens.Value(() => value, v => value = v, 0.7f, 0.2f);

        stage.Host.RunFor(0.3f);

        Assert.Equal(end, stage.At.LocalPosition);
        Assert.Equal(end, stage.At.LocalScale);
        Assert.Equal(turned, stage.At.LocalRotation);
        Assert.Equal(0.7f, value);
    }

    [Theory]
    [InlineData("a quarter turn at 180 degrees a second", 0.5)]
    [InlineData("a value from 2 to 5 at 3 a second", 1.0)]
    public void A_speed_based_tween_takes_as_long_as_its_change_at_that_speed(string name, double seconds)
    {
        var stage = TweenStage.Create(0.05f);
        var value = 2f;
        var tween = name.StartsWith("a quarter")
            ? stage.Tweens.TurnLocal(stage.At, new Vector3(0, 90, 0), 180f)
            : stage.Tweens.Value(() => value, v => value = v, 5f, 3f);
        tween.SetSpeedBased().SetEase(Ease.Linear);

        var frames = stage.FramesUntil(() => tween.IsComplete);

        Assert.Equal(stage.FramesFor(seconds), frames);
    }

    [Fact]
    public void A_value_tween_runs_from_its_start_to_its_end_along_its_ease()
    {
        var stage = TweenStage.Create(0.05f);
        var value = 10f;
        var seen = new List<float>();
        stage.Tweens.Value(() => value, v => { value = v; seen.Add(v); }, 4f, 1f).SetEase(Ease.Linear);

        stage.Host.RunFor(0.5f);
        Assert.Equal(7f, value, 0.2f);
        stage.Host.RunFor(0.6f);

        Assert.Equal(4f, value);
        Assert.All(seen, v => Assert.InRange(v, 4f, 10f));
    }

    [Fact]
    public void A_delayed_tween_stands_still_until_its_delay_is_over()
    {
        var stage = TweenStage.Create(0.05f);
        stage.Tweens.MoveLocal(stage.At, new Vector3(5, 0, 0), 0.5f).SetDelay(0.5f);

        stage.Host.RunFor(0.45f);
        Assert.Equal(Vector3.Zero, stage.At.LocalPosition);
        stage.Host.RunFor(1.2f);
        Near(new Vector3(5, 0, 0), stage.At.LocalPosition);
    }

    [Fact]
    public void A_sequence_refuses_itself_a_step_of_another_sequence_and_a_step_already_moving()
    {
        var stage = TweenStage.Create(0.05f);
        var other = stage.Tweens.Sequence();
        var owned = stage.Tweens.MoveLocal(stage.At, Vector3.One, 1f);
        other.Append(owned);
        var moving = stage.Tweens.MoveLocal(stage.At, Vector3.One, 1f);
        stage.Host.Step(2);
        var sequence = stage.Tweens.Sequence();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(owned));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(moving));
    }
}
