using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private sealed class MakesTweenInFrameStep : Component
    {
        public Tween? Made;
        public long MadeInFrame;

        protected override void OnFrame()
        {
            if (Made is not null) return;
            Made = Tweens.MoveLocal(Placement, new Vector3(0, 0, 1), 1f).SetEase(Ease.Linear);
            MadeInFrame = Clock.Frame;
        }
    }

    private sealed class CountsPhysicsSteps : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void The_completion_runs_once_in_the_frame_the_tween_reaches_its_end()
    {
        var stage = TweenStage.Create(0.03f);
        var end = new Vector3(0, 0, 10);
        var calls = 0;
        long calledInFrame = -1;
        var positionAtCall = Vector3.Zero;
        stage.Tweens.MoveLocal(stage.At, end, 0.1f).OnComplete(() =>
        {
            calls++;
            calledInFrame = stage.Host.Runtime.Clock.Frame;
            positionAtCall = stage.At.LocalPosition;
        });
        var start = stage.Host.Runtime.Clock.Frame;

        stage.Host.Step(3);
        Assert.Equal(0, calls);
        Assert.NotEqual(end, stage.At.LocalPosition);

        stage.Host.Step();
        Assert.Equal(1, calls);
        Assert.Equal(start + 4, calledInFrame);
        Assert.Equal(end, positionAtCall);

        stage.Host.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_made_in_a_frame_step_first_moves_in_the_next_frame_and_ends_its_duration_later()
    {
        var stage = TweenStage.Create(0.03f, (_, car) => car.Add<MakesTweenInFrameStep>());
        var maker = stage.Car.Require<MakesTweenInFrameStep>();
        stage.FramesUntil(() => maker.Made is not null);
        Assert.Equal(Vector3.Zero, stage.At.LocalPosition);

        stage.Host.Step();
        Assert.Equal(0.03f, stage.At.LocalPosition.Z, 1e-5f);

        stage.FramesUntil(() => maker.Made!.IsComplete);
        Assert.Equal(maker.MadeInFrame + stage.FramesFor(1.0), stage.Host.Runtime.Clock.Frame);
    }

    [Fact]
    public void A_road_ride_begun_from_a_turns_completion_neither_loses_nor_doubles_time()
    {
        // Alignment 0.1 s, turn 0.2 s, then 50 units at 100 units a second: at frame n the car has ridden 100 (n·dt − 0.3).
        var stage = TweenStage.Create(0.03f);
        var tweens = stage.Tweens;
        var car = stage.At;
        var corner = new Vector3(2, 0, 30);
        var roadEnd = new Vector3(-18, 0, 30);
        Tween? ride = null;
        tweens.MoveLocal(car, new Vector3(2, 0, 0), 0.1f).OnComplete(() =>
            tweens.LookAt(car, new Vector3(2, 0, 10), 0.2f).OnComplete(() =>
                ride = tweens.LocalPath(car, new[] { car.LocalPosition, corner, roadEnd }, 100f, PathKind.Linear, 20)
                    .SetSpeedBased().SetEase(Ease.Linear)));

        var frames = 0;
        while (ride is not { IsComplete: true })
        {
            Assert.True(frames < 100, "the ride never ended");
            stage.Host.Step();
            frames++;
            var ridden = 100.0 * (frames * stage.FrameSeconds - 0.3);
            if (ridden <= 0) continue;
            var expected = ridden <= 30 ? new Vector3(2, 0, (float)ridden) : new Vector3(2 - (float)Math.Min(ridden - 30, 20), 0, 30);
            TweenStage.Near(expected, car.LocalPosition);
        }
        Assert.Equal(stage.FramesFor(0.8), frames);
        Assert.Equal(roadEnd, car.LocalPosition);
    }

    [Theory]
    [InlineData(0.8f, 1f, 1.25)]
    [InlineData(1f, 0.8f, 1.25)]
    [InlineData(0.8f, 0.8f, 1.5625)]
    public void Time_scales_stretch_a_one_second_tween(float clockScale, float tweenScale, double expectedSeconds)
    {
        var stage = TweenStage.Create(0.03f);
        stage.Host.Runtime.Clock.TimeScale = clockScale;
        var tween = stage.Tweens.MoveLocal(stage.At, Vector3.UnitX, 1f).SetTimeScale(tweenScale);

        var frames = stage.FramesUntil(() => tween.IsComplete);

        Assert.Equal(stage.FramesFor(expectedSeconds), frames);
    }

    [Fact]
    public void A_physics_step_tween_moves_only_in_physics_steps()
    {
        // 0.01 s frames with a 0.02 s fixed step: every other frame has a physics step.
        var stage = TweenStage.Create(0.01f, (_, car) => car.Add<CountsPhysicsSteps>());
        var counter = stage.Car.Require<CountsPhysicsSteps>();
        var tween = stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 1), 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);
        var stepsBefore = counter.Steps;

        for (var frame = 0; frame < 30 && !tween.IsComplete; frame++)
        {
            var before = (Steps: counter.Steps, Z: stage.At.LocalPosition.Z);
            stage.Host.Step();
            var stepped = counter.Steps > before.Steps;
            Assert.Equal(stepped, stage.At.LocalPosition.Z != before.Z);
        }

        Assert.True(tween.IsComplete);
        Assert.Equal(5, counter.Steps - stepsBefore);
        Assert.Equal(1f, stage.At.LocalPosition.Z);
    }
}
