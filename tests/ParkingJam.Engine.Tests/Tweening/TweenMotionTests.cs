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
