using System.Numerics;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Tweening;

public class SequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    public void A_burst_coin_waits_its_leading_interval_then_eases_in_over_its_move(int k)
    {
        // One coin of the bonus burst: k × 25 ms of waiting, then 0.35 s with sine-in easing to its place.
        var stage = TweenStage.Create(0.03f);
        var start = new Vector3(0, -4, 0);
        var place = new Vector3(3, 2, 0);
        stage.At.LocalPosition = start;
        long moveEndedIn = -1, sequenceEndedIn = -1;
        var clock = stage.Host.Runtime.Clock;
        var sequence = stage.Tweens.Sequence();
        sequence.Append(stage.Tweens.MoveLocal(stage.At, place, 0.35f).SetEase(Ease.InSine).OnComplete(() => moveEndedIn = clock.Frame));
        sequence.PrependInterval(k * 0.025f);
        sequence.OnComplete(() => sequenceEndedIn = clock.Frame);
        var first = clock.Frame;

        var frames = 0;
        while (!sequence.IsComplete)
        {
            Assert.True(frames < 100, "the sequence never ended");
            stage.Host.Step();
            frames++;
            var moving = frames * stage.FrameSeconds - k * 0.025;
            var progress = Easing.Evaluate(Ease.InSine, (float)Math.Clamp(moving / 0.35, 0, 1));
            TweenStage.Near(Vector3.Lerp(start, place, progress), stage.At.LocalPosition);
        }

        Assert.Equal(stage.FramesFor(k * 0.025 + 0.35), frames);
        Assert.Equal(first + frames, moveEndedIn);
        Assert.Equal(moveEndedIn, sequenceEndedIn);
        Assert.Equal(place, stage.At.LocalPosition);
    }

    [Fact]
    public void A_joined_step_runs_alongside_and_the_next_step_waits_for_the_longer_of_the_two()
    {
        var stage = TweenStage.Create(0.03f);
        var clock = stage.Host.Runtime.Clock;
        var ended = new Dictionary<string, long>();
        var first = clock.Frame;
        var sequence = stage.Tweens.Sequence()
            .Append(stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 5), 0.31f).OnComplete(() => ended["move"] = clock.Frame - first))
            .Join(stage.Tweens.Scale(stage.At, new Vector3(2, 2, 2), 0.5f).OnComplete(() => ended["scale"] = clock.Frame - first))
            .Append(stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 9), 0.2f).OnComplete(() => ended["second move"] = clock.Frame - first));

        stage.FramesUntil(() => sequence.IsComplete);

        Assert.Equal(stage.FramesFor(0.31), ended["move"]);
        Assert.Equal(stage.FramesFor(0.5), ended["scale"]);
        Assert.Equal(stage.FramesFor(0.7), ended["second move"]);
    }

    [Fact]
    public void A_later_step_reads_its_start_when_it_begins_not_when_it_was_made()
    {
        // The speed-based second move covers 2 units (from 4 to 6) at 10 a second, not the 6 units from where the car stood.
        var stage = TweenStage.Create(0.03f);
        var sequence = stage.Tweens.Sequence()
            .Append(stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 4), 0.2f))
            .Append(stage.Tweens.MoveLocal(stage.At, new Vector3(0, 0, 6), 10f).SetSpeedBased());

        var frames = stage.FramesUntil(() => sequence.IsComplete);

        Assert.Equal(stage.FramesFor(0.4), frames);
        Assert.Equal(new Vector3(0, 0, 6), stage.At.LocalPosition);
    }

    [Fact]
    public void A_started_sequence_refuses_new_steps()
    {
        var stage = TweenStage.Create(0.05f);
        var sequence = stage.Tweens.Sequence().AppendInterval(1f);
        stage.Host.Step();

        Assert.Throws<InvalidOperationException>(() => sequence.Append(stage.Tweens.MoveLocal(stage.At, Vector3.One, 1f)));
    }

    [Theory]
    [InlineData("delayed", 0.1f, 1f)]
    [InlineData("held by its own clock", 0f, 0f)]
    public void A_step_that_waits_holds_the_steps_after_it(string name, float delay, float timeScale)
    {
        // A linear 0.2 s slide to x 1, then a linear 0.2 s slide of the wheel to z 1, in 0.05 s frames.
        var stage = TweenStage.Create(0.05f);
        var wheel = stage.Host.Runtime.Scenes.Active!.Create("wheel").Placement;
        var first = stage.Tweens.MoveLocal(stage.At, Vector3.UnitX, 0.2f).SetEase(Ease.Linear).SetDelay(delay).SetTimeScale(timeScale);
        var sequence = stage.Tweens.Sequence()
            .Append(first)
            .Append(stage.Tweens.MoveLocal(wheel, Vector3.UnitZ, 0.2f).SetEase(Ease.Linear));

        stage.Host.Step(4);
        Assert.True(MathF.Abs(stage.At.LocalPosition.X - (timeScale == 0f ? 0f : 0.5f)) < 1e-3f, $"{name}: car at {stage.At.LocalPosition}");
        Assert.True(first.IsPlaying && !sequence.IsComplete, name);
        Assert.Equal(Vector3.Zero, wheel.LocalPosition);

        first.TimeScale = 1f;
        stage.Host.Step(timeScale == 0f ? 6 : 4);
        Assert.Equal(Vector3.UnitX, stage.At.LocalPosition);
        Assert.True(MathF.Abs(wheel.LocalPosition.Z - 0.5f) < 1e-3f, $"{name}: wheel at {wheel.LocalPosition}");
    }

    [Fact]
    public void The_steps_of_a_paused_sequence_are_not_playing_until_it_plays_again()
    {
        var stage = TweenStage.Create(0.05f);
        var step = stage.Tweens.MoveLocal(stage.At, Vector3.UnitX, 1f);
        var sequence = stage.Tweens.Sequence().Append(step);
        stage.Host.Step(2);
        var reached = stage.At.LocalPosition;

        sequence.Pause();
        stage.Host.Step(4);
        Assert.False(step.IsPlaying);
        Assert.Equal(reached, stage.At.LocalPosition);

        sequence.Play();
        stage.Host.Step();
        Assert.True(step.IsPlaying);
        Assert.NotEqual(reached, stage.At.LocalPosition);
    }
}
