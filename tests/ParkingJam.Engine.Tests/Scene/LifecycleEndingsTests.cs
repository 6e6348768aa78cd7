using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;

namespace ParkingJam.Engine.Tests.Scene;

/// <summary>What ends with an object: its routines when it hides, its calls and routines when it goes; and how each
/// step's fault is told.</summary>
public class LifecycleEndingsTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Calls;
        public int Begins;
        public int Disables;

        protected override void OnBegin()
        {
            Begins++;
            StartRoutine(Tick());
            CallLater(nameof(Called), 0.2f);
        }

        protected override void OnDisabled() => Disables++;

        public void Called() => Calls++;

        private IEnumerable<Wait?> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Hiding_an_object_ends_its_routines_for_good_and_begins_never_runs_again()
    {
        Ticker? t = null;
        var host = TestServices.HostWithScene(s => t = s.Create("ticker").Add<Ticker>());
        host.Step(3);
        Assert.True(t!.Ticks > 0);

        t.Object.Hide();
        host.Step();
        var ticks = t.Ticks;
        t.Object.Show();
        host.Step(5);

        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(1, t.Begins);
        Assert.Equal(1, t.Disables);
    }

    [Fact]
    public void Destroying_an_object_cancels_its_calls_and_ends_its_routines()
    {
        Ticker? t = null;
        var host = TestServices.HostWithScene(s => t = s.Create("ticker").Add<Ticker>());
        host.Step(2);

        t!.Object.Destroy();
        host.Step();
        var ticks = t.Ticks;
        host.FrameSeconds = 0.1f;
        host.Step(5);

        Assert.Equal((ticks, 0), (t.Ticks, t.Calls));
        Assert.Equal(1, t.Disables);
    }

    [Fact]
    public void Destroying_one_part_ends_it_alone_and_the_object_s_other_parts_go_on()
    {
        Ticker? gone = null, kept = null;
        var host = TestServices.HostWithScene(s =>
        {
            var o = s.Create("car");
            gone = o.Add<Ticker>();
            kept = o.Add<Ticker>();
        });
        host.Step(2);

        gone!.Destroy();
        var ticks = (gone.Ticks, kept!.Ticks);
        host.FrameSeconds = 0.1f;
        host.Step(5);

        Assert.True(gone.IsDestroyed);
        Assert.Same(kept, gone.Object.Get<Ticker>());
        Assert.Equal((1, 0), (gone.Disables, kept.Disables));
        Assert.Equal((ticks.Item1, 0), (gone.Ticks, gone.Calls));
        Assert.True(kept.Ticks > ticks.Item2 && kept.Calls == 1, $"kept ticked {kept.Ticks - ticks.Item2}, called {kept.Calls}");
    }

    private sealed class Throws(string step) : Component
    {
        protected override void OnCreate() => Fail("creation");
        protected override void OnEnabled() => Fail("when enabled");
        protected override void OnBegin() => Fail("begins");
        protected override void OnDisabled() => Fail("when disabled");
        protected override void OnDestroyed() => Fail("destroyed");
        protected override void OnPhysicsStep() => Fail("physics step");
        protected override void OnFrame() => Fail("frame step");
        protected override void OnAfterFrame() => Fail("after-frame step");

        private void Fail(string here)
        {
            if (here == step) throw new InvalidOperationException("broke in " + here);
        }
    }

    [Theory]
    [InlineData("creation")]
    [InlineData("when enabled")]
    [InlineData("begins")]
    [InlineData("when disabled")]
    [InlineData("destroyed")]
    [InlineData("physics step")]
    [InlineData("frame step")]
    [InlineData("after-frame step")]
    public void A_fault_is_logged_with_the_step_it_broke_in(string step)
    {
        SceneObject? o = null;
        var host = TestServices.HostWithScene(s => (o = s.Create("probe")).Add(new Throws(step)));
        host.Step(2);
        o!.Destroy();
        host.Step();

        Assert.Contains($"Throws on 'probe' {step}: InvalidOperationException: broke in {step}", host.Runtime.Faults);
    }
}
