using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;

namespace ParkingJam.Engine.Tests.Timing;

/// <summary>Which delayed call runs first, calls cancelled by name, routines stopped by hand, waits on real time, and
/// a routine that breaks.</summary>
public class CallsAndRoutinesTests
{
    private sealed class Log : Component
    {
        public List<string> Heard { get; } = new();
        public void A() => Heard.Add("A");
        public void B() => Heard.Add("B");
        public void C() => Heard.Add("C");

        public IEnumerable<Wait?> Every(string name, Wait wait)
        {
            while (true)
            {
                yield return wait;
                Heard.Add(name);
            }
        }

        public IEnumerable<Wait?> Breaks()
        {
            yield return Wait.NextFrame;
            Heard.Add("before");
            throw new InvalidOperationException("the routine broke");
        }
    }

    private static (Engine.Hosting.HeadlessHost Host, Log Log) Start()
    {
        Log? log = null;
        var host = TestServices.HostWithScene(s => log = s.Create("log").Add<Log>());
        return (host, log!);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_soonest_first_and_in_the_order_asked_when_due_together()
    {
        var (host, log) = Start();
        log.CallLater(nameof(Log.C), 0.3f);
        log.CallLater(nameof(Log.A), 0.1f);
        log.CallLater(nameof(Log.B), 0.1f);
        host.Runtime.Clock.MaxStepSeconds = 1f; // the half second is one frame of the game
        host.FrameSeconds = 0.5f;
        host.Step();

        Assert.Equal(new[] { "A", "B", "C" }, log.Heard);
    }

    /// <summary>Starts a routine from its first frame step: it notes a step, waits a frame, notes another.</summary>
    private sealed class Starter : Component
    {
        public List<string> Heard { get; } = new();
        protected override void OnFrame()
        {
            if (Heard.Count == 0) StartRoutine(Steps());
        }

        private IEnumerable<Wait?> Steps()
        {
            Heard.Add($"{Clock.Frame} first");
            yield return Wait.NextFrame;
            Heard.Add($"{Clock.Frame} second");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_goes_on_no_sooner_than_the_next_frame()
    {
        Starter? starter = null;
        var host = TestServices.HostWithScene(s => starter = s.Create("starter").Add<Starter>());
        host.Step(3);

        var started = int.Parse(starter!.Heard[0].Split(' ')[0]);
        Assert.Equal([$"{started} first", $"{started + 1} second"], starter.Heard);
    }

    [Fact]
    public void A_call_cancelled_by_name_goes_and_the_others_stay()
    {
        var (host, log) = Start();
        log.CallLater(nameof(Log.A), 0.2f);
        log.CallLater(nameof(Log.B), 0.2f);

        log.CancelCall(nameof(Log.A));

        Assert.False(log.IsCallPending(nameof(Log.A)));
        Assert.True(log.IsCallPending(nameof(Log.B)));
        host.RunFor(0.5f);
        Assert.Equal(new[] { "B" }, log.Heard);
        Assert.False(log.IsCallPending(nameof(Log.B)));
    }

    [Fact]
    public void A_wait_on_real_seconds_goes_on_while_the_game_s_time_stands_still()
    {
        var (host, log) = Start();
        host.Runtime.Clock.TimeScale = 0f;
        log.StartRoutine(log.Every("real", Wait.RealSeconds(0.5f)));
        log.StartRoutine(log.Every("scaled", Wait.Seconds(0.5f)));

        host.RunFor(1.1f);

        Assert.Equal(new[] { "real", "real" }, log.Heard);
    }

    [Fact]
    public void A_routine_stopped_by_hand_stops_alone_and_stopping_all_ends_the_rest()
    {
        var (host, log) = Start();
        var one = log.StartRoutine(log.Every("one", Wait.NextFrame));
        log.StartRoutine(log.Every("two", Wait.NextFrame));
        host.Step(2);

        log.StopRoutine(one);
        log.Heard.Clear();
        host.Step(2);
        Assert.Equal(new[] { "two", "two" }, log.Heard);
        Assert.False(one.IsRunning);

        log.StopRoutines();
        log.Heard.Clear();
        host.Step(2);
        Assert.Empty(log.Heard);
    }

    [Fact]
    public void A_routine_that_breaks_is_logged_and_never_resumed()
    {
        var (host, log) = Start();
        var handle = log.StartRoutine(log.Breaks());
        host.Step(4);

        Assert.Equal(new[] { "before" }, log.Heard);
        Assert.False(handle.IsRunning);
        Assert.Contains(host.Runtime.Faults, f => f.Contains("timed routine: InvalidOperationException: the routine broke"));
    }
}
