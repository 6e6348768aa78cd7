using System.Numerics;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Pausing_a_cars_object_leaves_its_placement_tweens_riding_and_pausing_all_stops_everything()
    {
        var stage = TweenStage.Create(0.05f);
        var tweens = stage.Tweens;
        var road = tweens.MoveLocal(stage.At, new Vector3(0, 0, 100), 10f).SetEase(Ease.Linear);
        var gauge = 0f;
        var own = tweens.Value(() => 0f, v => gauge = v, 10f, 10f).SetEase(Ease.Linear).SetTarget(stage.Car);

        tweens.Pause(stage.Car);
        var z = Ride(stage);
        Assert.True(z > 0);
        Assert.Equal(0f, gauge);
        Assert.True(road.IsPlaying);
        Assert.False(own.IsPlaying);

        tweens.Pause(stage.At);
        Assert.Equal(z, Ride(stage));

        tweens.Play(stage.At);
        tweens.Play(stage.Car);
        Assert.True(Ride(stage) > z);
        Assert.True(gauge > 0);

        tweens.PauseAll();
        var (zPaused, gaugePaused) = (stage.At.LocalPosition.Z, gauge);
        Ride(stage);
        Assert.Equal((zPaused, gaugePaused), (stage.At.LocalPosition.Z, gauge));

        tweens.PlayAll();
        Assert.True(Ride(stage) > zPaused);
    }

    [Theory]
    [InlineData("object destroyed", false)]
    [InlineData("parent destroyed", false)]
    [InlineData("scene reloaded", false)]
    [InlineData("object destroyed", true)]
    public void A_tween_whose_target_is_destroyed_dies_silently(string how, bool inSequence)
    {
        var stage = TweenStage.Create(0.05f, (scene, car) => scene.Create("wheel", car));
        var wheel = stage.Car.Child(0);
        var completions = 0;
        var tween = stage.Tweens.MoveLocal(wheel.Placement, Vector3.One, 0.5f).OnComplete(() => completions++);
        TweenBase handle = inSequence ? stage.Tweens.Sequence().Append(tween).OnComplete(() => completions++) : tween;
        stage.Host.Step(2);

        switch (how)
        {
            case "object destroyed": wheel.Destroy(); break;
            case "parent destroyed": stage.Car.Destroy(); break;
            default: stage.Host.Runtime.Scenes.ReloadActive(); break;
        }
        stage.Host.Step(20);

        Assert.Equal(0, completions);
        Assert.False(handle.IsPlaying);
        Assert.False(handle.IsComplete);
        Assert.False(stage.Tweens.IsTweening(wheel.Placement));
        Assert.Empty(stage.Host.Runtime.Faults);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Killing_a_tween_stops_it_and_runs_its_completion_only_when_asked(bool complete)
    {
        var stage = TweenStage.Create(0.05f);
        var end = new Vector3(0, 0, 10);
        var completions = 0;
        var tween = stage.Tweens.MoveLocal(stage.At, end, 1f).OnComplete(() => completions++);
        stage.Host.Step(2);
        var reached = stage.At.LocalPosition;

        tween.Kill(complete);
        // At once, before another frame: a car sent to its end stands there now.
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? end : reached, stage.At.LocalPosition);
        stage.Host.Step(30);

        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete ? end : reached, stage.At.LocalPosition);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void A_fault_in_one_completion_is_logged_and_the_next_completion_still_runs()
    {
        var stage = TweenStage.Create(0.05f);
        var other = stage.Host.Runtime.Scenes.Active!.Create("other");
        var secondRan = false;
        stage.Tweens.MoveLocal(stage.At, Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("no road"));
        stage.Tweens.MoveLocal(other.Placement, Vector3.One, 0.1f).OnComplete(() => secondRan = true);

        stage.Host.Step(2);

        Assert.True(secondRan);
        var fault = Assert.Single(stage.Host.Runtime.Faults);
        Assert.Contains("tween completion", fault);
        Assert.Contains("no road", fault);
    }

    [Fact]
    public void A_faulty_value_setter_ends_only_that_write()
    {
        var stage = TweenStage.Create(0.05f);
        var writes = 0;
        var tween = stage.Tweens.Value(() => 0f, v => { writes++; if (writes == 1) throw new InvalidOperationException("bad"); }, 1f, 0.2f);

        stage.FramesUntil(() => tween.IsComplete);

        Assert.Equal(4, writes);
        Assert.Single(stage.Host.Runtime.Faults);
    }

    private static float Ride(TweenStage stage)
    {
        stage.Host.Step(5);
        return stage.At.LocalPosition.Z;
    }
}
