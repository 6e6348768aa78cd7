using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Hosting;

/// <summary>
/// The one place that fixes the order of a frame. A drawn frame longer than the clock's longest step runs as several
/// whole frames of equal share (<see cref="Timing.GameClock.StepsFor"/>), one after another, before it is drawn; sound
/// requests are kept for the whole drawn frame. Each frame:
/// <list type="number">
/// <item>the clock advances (scaled and real frame time) and the pointer is sampled;</item>
/// <item>pending "begins" run;</item>
/// <item>the fixed physics steps that are due, each: physics-step callbacks, physics-step tweens, then contacts;</item>
/// <item>pointer handling: user-interface presses and clicks, the back request, then taps on objects through the camera ray;</item>
/// <item>pending "begins" of components created above;</item>
/// <item>frame steps;</item>
/// <item>delayed calls that are due, then timed routines that are due;</item>
/// <item>frame tweens, then animation controllers;</item>
/// <item>after-frame steps;</item>
/// <item>background scene loads move on, and a scene load requested during the frame takes effect.</item>
/// </list>
/// </summary>
public sealed class FrameLoop(GameRuntime runtime)
{
    private double _physicsDebt;

    /// <summary>Observer of the phases, for the test that pins the order.</summary>
    public Action<string>? PhaseObserver { get; set; }

    /// <summary>Scaled seconds owed to the physics since its last step: a step runs once this reaches the fixed step.
    /// What a forecast of coming frames needs to meet their steps where the loop will.</summary>
    public double PhysicsDebt => _physicsDebt;

    /// <summary>Runs the frames of the game that a drawn frame of these real seconds holds.</summary>
    public void RunFrame(float unscaledSeconds)
    {
        var clock = runtime.Clock;
        var steps = clock.StepsFor(unscaledSeconds);
        var each = unscaledSeconds / steps;
        clock.BeginDrawnFrame(unscaledSeconds);
        runtime.Media.BeginFrame();
        for (var i = 0; i < steps; i++) RunStep(each);
        runtime.Media.EndFrame();
    }

    private void RunStep(float unscaledSeconds)
    {
        var clock = runtime.Clock;
        clock.BeginFrame(unscaledSeconds);
        runtime.Pointer.BeginFrame();
        runtime.Back.BeginFrame();
        runtime.Keys.BeginFrame();
        Phase("input");

        runtime.Lifecycle.RunBegins();

        _physicsDebt += clock.DeltaTime;
        var steps = 0;
        while (_physicsDebt >= clock.FixedStep - 1e-7 && steps < clock.MaxStepsPerFrame)
        {
            _physicsDebt -= clock.FixedStep;
            steps++;
            Phase("physics step");
            RunHook(runtime.Lifecycle.WithPhysicsStep, static c => c.RunPhysicsStep(), "physics step");
            runtime.Tweens.Update(clock.FixedStep, TweenUpdate.PhysicsStep);
            runtime.Physics.Step();
        }
        if (steps == clock.MaxStepsPerFrame) _physicsDebt = Math.Min(_physicsDebt, clock.FixedStep);

        Phase("pointer");
        runtime.Ui.ProcessPointer();
        runtime.Ui.ProcessBack();
        runtime.Ui.ProcessKeys();
        runtime.Pointer.DispatchTaps(runtime);

        runtime.Lifecycle.RunBegins();
        Phase("frame steps");
        RunHook(runtime.Lifecycle.WithFrame, static c => c.RunFrame(), "frame step");

        Phase("delayed calls");
        runtime.DelayedCalls.RunDue();
        runtime.Routines.RunDue();

        Phase("tweens");
        runtime.Tweens.Update(clock.DeltaTime, TweenUpdate.Frame);
        runtime.Media.UpdateAnimators(runtime);

        Phase("after-frame steps");
        RunHook(runtime.Lifecycle.WithAfterFrame, static c => c.RunAfterFrame(), "after-frame step");

        Phase("scene loads");
        runtime.Scenes.AdvanceAsyncLoads();
        runtime.Scenes.ApplyPendingLoad();
        runtime.Lifecycle.Compact();
    }

    private void RunHook(List<Component> list, Action<Component> hook, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Active) continue;
            try
            {
                hook(c);
            }
            catch (Exception e)
            {
                runtime.ReportFault(c, what, e);
            }
        }
    }

    private void Phase(string name) => PhaseObserver?.Invoke(name);
}
