using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;

namespace ParkingJam.Engine.Tests.Timing;

public class TimingTests
{
    private sealed class Caller : Component
    {
        public int Calls;
        public double? ResumedAt;
        public void Ping() => Calls++;

        public IEnumerable<Wait?> WaitTwoSeconds()
        {
            yield return Wait.Seconds(2f);
            ResumedAt = Runtime.Clock.UnscaledTime;
        }
    }

    [Fact]
    public void Disabling_a_component_drops_its_pending_delayed_calls()
    {
        Caller? caller = null;
        var host = TestServices.HostWithScene(s => caller = s.Create("caller").Add<Caller>());
        caller!.CallLater(nameof(Caller.Ping), 0.5f);
        caller.CallLater(nameof(Caller.Ping), 1f);

        caller.Enabled = false;
        caller.Enabled = true;
        host.RunFor(2f);

        Assert.Equal(0, caller.Calls);
    }

    [Fact]
    public void A_delay_of_zero_runs_on_a_later_frame_not_inside_the_caller()
    {
        Caller? caller = null;
        var host = TestServices.HostWithScene(s => caller = s.Create("caller").Add<Caller>());
        caller!.CallLater(nameof(Caller.Ping), 0f);
        Assert.Equal(0, caller.Calls);
        host.Step();
        Assert.Equal(1, caller.Calls);
    }

    [Fact]
    public void A_routines_scaled_wait_stretches_at_time_scale_point_eight()
    {
        Caller? caller = null;
        var host = TestServices.HostWithScene(s => caller = s.Create("caller").Add<Caller>());
        host.Runtime.Clock.TimeScale = 0.8f;
        host.RunFor(1f); // the game's clock now runs 0.2 s behind the real one
        var start = host.Runtime.Clock.UnscaledTime;
        caller!.StartRoutine(caller.WaitTwoSeconds());

        host.RunFor(2.4f);
        Assert.Null(caller.ResumedAt);
        host.RunFor(0.2f);

        Assert.NotNull(caller.ResumedAt);
        Assert.InRange(caller.ResumedAt!.Value - start, 2.5 - 0.02, 2.5 + 0.02);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)] // held, never run backwards
    public void The_time_scale_slows_the_game_s_time_and_what_each_drawn_frame_shows(float scale, float held)
    {
        var host = TestServices.HostWithScene(_ => { });
        var clock = host.Runtime.Clock;
        host.Runtime.Clock.TimeScale = scale;
        var before = (clock.Time, clock.UnscaledTime);

        host.Step(10);

        Assert.Equal(held, clock.TimeScale);
        Assert.Equal(10 * host.FrameSeconds * held, clock.Time - before.Time, 5);
        Assert.Equal(10 * host.FrameSeconds, clock.UnscaledTime - before.UnscaledTime, 5);
        Assert.Equal(host.FrameSeconds * held, clock.DrawnDeltaTime, 5);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_hidden_but_not_when_its_component_is_disabled()
    {
        Caller? caller = null;
        var host = TestServices.HostWithScene(s => caller = s.Create("caller").Add<Caller>());
        caller!.StartRoutine(caller.WaitTwoSeconds());
        caller.Enabled = false;
        host.RunFor(2.1f);
        Assert.NotNull(caller.ResumedAt);

        caller.ResumedAt = null;
        caller.StartRoutine(caller.WaitTwoSeconds());
        caller.Object.Hide();
        host.RunFor(0.5f);
        caller.Object.Show();
        host.RunFor(2f);
        Assert.Null(caller.ResumedAt);
    }
}
