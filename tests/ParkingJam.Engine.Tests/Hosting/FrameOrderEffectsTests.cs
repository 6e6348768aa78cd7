using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tests.Physics;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Tests.Hosting;

/// <summary>What the frame's order means for the game: the effects one phase must see of the one before it.</summary>
public class FrameOrderEffectsTests
{
    private sealed class Due : Component
    {
        public List<string> Events { get; } = new();

        protected override void OnBegin()
        {
            CallLater(nameof(Delayed), 0.05f);
            StartRoutine(Routine());
        }

        public void Delayed() => Events.Add("delayed call");

        private IEnumerable<Wait?> Routine()
        {
            yield return Wait.Seconds(0.05f);
            Events.Add("routine");
        }
    }

    [Fact]
    public void A_delayed_call_and_a_routine_due_in_the_same_frame_run_call_first()
    {
        Due? due = null;
        var host = TestServices.HostWithScene(scene => due = scene.Create("probe").Add<Due>());
        host.FrameSeconds = 0.1f;
        host.Step(3);

        Assert.Equal(new[] { "delayed call", "routine" }, due!.Events);
    }

    [Fact]
    public void A_physics_step_tween_s_move_is_seen_by_the_contacts_of_the_same_step()
    {
        var s = PhysicsScene.Start();
        var zone = s.Box("Zone", new Vector3(0, 0, 0), trigger: true);
        var mover = s.Box("Mover", new Vector3(10, 0, 0), body: true);
        s.Step();
        var fixedStep = s.Runtime.Clock.FixedStep;

        // One step long: it lands inside the zone in the first physics step after it starts.
        s.Runtime.Tweens.MoveLocal(mover.Placement, Vector3.Zero, fixedStep).SetUpdate(TweenUpdate.PhysicsStep);
        s.Step();

        Assert.Contains("entered Zone", PhysicsScene.Log(mover).Take());
    }
}
