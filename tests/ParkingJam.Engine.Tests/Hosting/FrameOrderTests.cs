using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Hosting;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events { get; } = new();
        protected override void OnCreate() => Events.Add("creation");
        protected override void OnEnabled() => Events.Add("when enabled");
        protected override void OnBegin()
        {
            Events.Add("begins");
            CallLater(nameof(Delayed), 0f);
        }
        protected override void OnPhysicsStep() => Events.Add("physics step");
        protected override void OnFrame() => Events.Add("frame step");
        protected override void OnAfterFrame() => Events.Add("after-frame step");
        public void Delayed() => Events.Add("delayed call");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        Recorder? recorder = null;
        var host = TestServices.Host();
        host.Runtime.Scenes.Register("Order", scene => recorder = scene.Create("probe").Add<Recorder>());
        host.Runtime.Scenes.Load(0);
        var phases = new List<string>();
        host.Runtime.Frames.PhaseObserver = phase => phases.Add(phase);

        // A physics step every frame.
        host.Runtime.Clock.FixedStep = host.FrameSeconds;
        host.Step(); // the load takes effect at the end of this frame: creation, when enabled
        host.Step(); // begins, one physics step, frame step …
        host.Step(); // … and the zero-delay call on this later frame

        Assert.Equal(
            new[] { "creation", "when enabled", "begins", "physics step", "frame step", "after-frame step",
                    "physics step", "frame step", "delayed call", "after-frame step" },
            recorder!.Events);
        Assert.Equal(
            new[] { "input", "physics step", "pointer", "frame steps", "delayed calls", "tweens", "after-frame steps", "scene loads" },
            phases.Skip(8).Take(8));
    }
}
