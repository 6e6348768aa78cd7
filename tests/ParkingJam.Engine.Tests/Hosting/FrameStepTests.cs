using System.Numerics;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Hosting;

/// <summary>A drawn frame longer than a sixtieth of a second runs as several whole frames of the game.</summary>
public class FrameStepTests
{
    private sealed class Counter : Component
    {
        public List<float> Steps { get; } = new();
        public int Presses;
        public SoundClip Clip { get; } = new("tick", 0.1f);

        protected override void OnFrame()
        {
            Steps.Add(Clock.DeltaTime);
            if (Pointer.WentDown) Presses++;
            Object.Get<SoundSource>()!.PlayOneShot(Clip);
        }
    }

    [Theory]
    [InlineData(1f / 144f, 1)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.0175f, 1)] // a display at a little under 60 a second: still one step
    [InlineData(1f / 30f, 2)]
    [InlineData(0.0333333f, 2)]
    [InlineData(1f / 20f, 3)]
    [InlineData(0.1f, 6)]
    public void A_drawn_frame_runs_equal_steps_of_at_most_a_sixtieth_and_a_press_lands_in_one(float frame, int steps)
    {
        Counter? counter = null;
        var host = TestServices.HostWithScene(scene =>
        {
            var o = scene.Create("probe");
            o.Add<SoundSource>();
            counter = o.Add<Counter>();
        });
        host.FrameSeconds = frame;
        host.Step();
        host.Runtime.Media.DrainSounds();
        counter!.Steps.Clear();

        host.Press(new Vector2(10, 10));

        Assert.Equal(steps, counter.Steps.Count);
        Assert.All(counter.Steps, dt => Assert.Equal(frame / steps, dt, 1e-6f));
        Assert.Equal(1, counter.Presses);
        Assert.Equal(frame, host.Runtime.Clock.DrawnDeltaTime, 1e-6f);
        // What every step asked to play waits for the window's audio, not only the last step's.
        Assert.Equal(steps, host.Runtime.Media.DrainSounds().Count);
    }

    private sealed class PhysicsCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Theory]
    [InlineData("a step's worth each frame", new[] { 0.02f, 0.02f, 0.02f }, new[] { 1, 1, 1 })]
    [InlineData("a frame and a half carries the half", new[] { 0.03f, 0.03f, 0.03f, 0.03f }, new[] { 1, 2, 1, 2 })]
    [InlineData("short frames wait for a whole step", new[] { 0.01f, 0.01f, 0.005f }, new[] { 0, 1, 0 })]
    [InlineData("a stall runs at most eight steps and forgets the rest", new[] { 1f, 0.01f, 0.02f }, new[] { 8, 1, 1 })]
    public void Physics_steps_run_on_the_time_owed_them_and_a_stall_is_not_caught_up(string name, float[] frames, int[] steps)
    {
        PhysicsCounter? counter = null;
        var host = TestServices.Host();
        host.Runtime.Scenes.Register("Test", scene => counter = scene.Create("probe").Add<PhysicsCounter>());
        host.Runtime.Scenes.Load(0);
        host.Runtime.Clock.MaxStepSeconds = 2f; // each drawn frame is one frame of the game
        host.FrameSeconds = 0.02f;
        host.Step(); // the scene's first frame: one step, nothing owed after it
        var seen = new List<int>();

        foreach (var frame in frames)
        {
            var before = counter!.Steps;
            host.FrameSeconds = frame;
            host.Step();
            seen.Add(counter.Steps - before);
        }

        Assert.True(steps.SequenceEqual(seen), $"{name}: {string.Join(", ", seen)}");
    }
}
