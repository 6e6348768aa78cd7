using System.Numerics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Tests.Physics;
using ParkingJam.Engine.Tests.UI;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.Tweening;
using ParkingJam.Engine.UI;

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

    private sealed class Newcomer(List<string> events) : Component
    {
        protected override void OnBegin() => events.Add($"{Clock.Frame} begins");
        protected override void OnFrame() => events.Add($"{Clock.Frame} frame step");
    }

    private sealed class Spawner(List<string> events) : Component
    {
        protected override void OnFrame()
        {
            if (Object.FindChild("newcomer") is not null) return;
            events.Add($"{Clock.Frame} spawned");
            Object.CreateChild("newcomer").Add(new Newcomer(events));
        }
    }

    [Fact]
    public void A_part_made_in_a_frame_step_takes_its_first_frame_step_a_frame_later_after_it_begins()
    {
        var events = new List<string>();
        var host = TestServices.HostWithScene(s => s.Create("spawner").Add(new Spawner(events)));
        host.Step(3);

        var spawned = int.Parse(events[0].Split(' ')[0]);
        Assert.Equal([$"{spawned} spawned", $"{spawned + 1} begins", $"{spawned + 1} frame step", $"{spawned + 2} frame step"], events);
    }

    [Fact]
    public void A_part_a_click_makes_begins_before_the_frame_steps_of_that_frame()
    {
        var events = new List<string>();
        UiButton? button = null;
        var host = UiScene.Host(s =>
        {
            button = UiScene.Button(UiScene.Canvas(s), "make", Vector2.Zero, new Vector2(300, 200), new List<string>());
            button.AddListener(() =>
            {
                events.Add($"{s.Runtime.Clock.Frame} clicked");
                s.Create("newcomer").Add(new Newcomer(events));
            });
        });

        host.Tap(UiScene.At(0, 0));
        var clicked = int.Parse(events[0].Split(' ')[0]);

        Assert.Equal([$"{clicked} clicked", $"{clicked} begins", $"{clicked} frame step"], events);
    }
}
