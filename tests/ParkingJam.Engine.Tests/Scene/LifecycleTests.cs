using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

public class LifecycleTests
{
    private class Probe : Component
    {
        public List<string> Events { get; } = new();
        public SceneObject? Link;
        public List<SceneObject> Links = new();
        protected override void OnCreate() => Events.Add("creation");
        protected override void OnEnabled() => Events.Add("enabled");
        protected override void OnDisabled() => Events.Add("disabled");
        protected override void OnBegin() => Events.Add("begins");
        protected override void OnDestroyed() => Events.Add("destroyed");
        protected override void OnFrame()
        {
            if (!Events.Contains("frame")) Events.Add("frame");
        }
    }

    private sealed class Faulty : Component
    {
        public int Frames;
        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_hidden_object_is_created_when_first_shown_and_disabled_when_a_parent_hides()
    {
        Probe? probe = null;
        SceneObject? parent = null;
        var host = TestServices.HostWithScene(s =>
        {
            parent = s.Create("parent");
            var child = parent.CreateChild("child");
            child.Hide();
            probe = child.Add<Probe>();
        });
        host.Step();
        Assert.Empty(probe!.Events);

        probe.Object.Show();
        host.Step();
        parent!.Hide();
        host.Step();

        Assert.Equal(new[] { "creation", "enabled", "begins", "frame", "disabled" }, probe.Events);
    }

    [Fact]
    public void A_fault_ends_only_that_callback_and_is_logged()
    {
        Faulty? faulty = null;
        Probe? probe = null;
        var host = TestServices.HostWithScene(s =>
        {
            faulty = s.Create("faulty").Add<Faulty>();
            probe = s.Create("probe").Add<Probe>();
        });
        host.Step(3);

        Assert.Equal(3, faulty!.Frames);
        Assert.Contains("frame", probe!.Events);
        Assert.Contains(host.Runtime.Faults, f => f.Contains("boom"));
    }

    [Fact]
    public void A_clone_copies_its_tag_placements_and_components_and_points_its_references_at_its_own_parts()
    {
        var template = new SceneObject("car") { Tag = "Car" };
        template.Placement.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        var wheel = template.CreateChild("wheel");
        wheel.Placement.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var probe = template.Add<Probe>();
        probe.Link = wheel;
        probe.Links.Add(wheel);
        probe.Links.Add(null!);
        SceneObject? clone = null;
        var host = TestServices.HostWithScene(_ => { });

        clone = host.Runtime.Clone(template);

        var copy = clone.Get<Probe>()!;
        Assert.NotSame(probe, copy);
        Assert.Same(clone.Child(0), copy.Link);
        Assert.Same(clone.Child(0), copy.Links[0]);
        Assert.Null(copy.Links[1]);
        Assert.Equal("Car", clone.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 0, 0), clone.Child(0).Placement.LocalPosition);
        Assert.NotSame(probe.Links, copy.Links);
        Assert.Equal(new[] { "creation", "enabled" }, copy.Events);
        Assert.Empty(probe.Events);
    }

    private sealed class Rigging : Component
    {
        public System.Numerics.Vector3 Offset;
        public string Label = "";
        public int? Spare;
        public Placement? Anchor;
        public Component?[] Parts = [];
        public object? Held;
        public readonly List<SceneObject> Kept = new();
        public SceneObject? Outside;
    }

    [Fact]
    public void A_clone_keeps_plain_values_and_turns_arrays_placements_and_boxed_references_to_its_own_parts()
    {
        var outside = new SceneObject("elsewhere");
        var template = new SceneObject("crane");
        var hook = template.CreateChild("hook");
        var rigging = template.Add<Rigging>();
        var probe = hook.Add<Probe>();
        rigging.Offset = new System.Numerics.Vector3(1, 2, 3);
        rigging.Label = "boom";
        rigging.Spare = 4;
        rigging.Anchor = hook.Placement;
        rigging.Parts = [probe, null, rigging];
        rigging.Held = hook;
        rigging.Kept.Add(hook);
        rigging.Outside = outside;
        var host = TestServices.HostWithScene(_ => { });

        var clone = host.Runtime.Clone(template);

        var copy = clone.Get<Rigging>()!;
        var copiedHook = clone.Child(0);
        Assert.Equal((new System.Numerics.Vector3(1, 2, 3), "boom", (int?)4), (copy.Offset, copy.Label, copy.Spare));
        Assert.Same(copiedHook.Placement, copy.Anchor);
        Assert.Equal<Component?>([copiedHook.Get<Probe>(), null, copy], copy.Parts);
        Assert.NotSame(rigging.Parts, copy.Parts);
        Assert.Same(copiedHook, copy.Held);
        Assert.Equal([copiedHook], copy.Kept);
        Assert.Same(outside, copy.Outside);
        Assert.Same(hook, rigging.Kept[0]);
    }

    [Fact]
    public void A_destroyed_object_counts_as_none()
    {
        SceneObject? o = null;
        TestServices.HostWithScene(s => o = s.Create("gone"));
        o!.Destroy();
        Assert.False(o.IsAlive());
        Assert.Throws<DestroyedObjectException>(() => o.Show());
    }

    /// <summary>Hides its own object the first time it is created, as a panel that starts closed would.</summary>
    private sealed class HidesItself : Probe
    {
        protected override void OnCreate()
        {
            base.OnCreate();
            Object.Hide();
        }
    }

    private static SceneObject HiddenObject(out HeadlessHost host)
    {
        SceneObject? o = null;
        host = TestServices.HostWithScene(s =>
        {
            o = s.Create("panel");
            o.Hide();
        });
        return o!;
    }

    [Fact]
    public void A_component_disabled_before_its_object_shows_is_created_and_waits_to_be_enabled_before_it_begins()
    {
        var o = HiddenObject(out var host);
        var probe = o.Add<Probe>();
        probe.Enabled = false;

        o.Show();
        host.Step(2);
        Assert.Equal(new[] { "creation" }, probe.Events);

        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "creation", "enabled", "begins", "frame" }, probe.Events);
    }

    [Fact]
    public void A_component_disabled_before_its_begins_ran_begins_once_when_enabled_again()
    {
        var o = HiddenObject(out var host);
        var probe = o.Add<Probe>();

        o.Show();
        probe.Enabled = false;
        host.Step(2);
        Assert.Equal(new[] { "creation", "enabled", "disabled" }, probe.Events);

        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "creation", "enabled", "disabled", "enabled", "begins", "frame", "disabled", "enabled" }, probe.Events);
    }

    [Fact]
    public void A_component_whose_creation_hides_its_object_is_not_enabled_and_the_ones_after_it_wait_for_the_next_show()
    {
        var o = HiddenObject(out var host);
        var first = o.Add<HidesItself>();
        var second = o.Add<Probe>();

        o.Show();
        host.Step();
        Assert.Equal(new[] { "creation" }, first.Events);
        Assert.Empty(second.Events);

        o.Show();
        host.Step();
        Assert.Equal(new[] { "creation", "enabled", "begins", "frame" }, first.Events);
        Assert.Equal(new[] { "creation", "enabled", "begins", "frame" }, second.Events);
    }

    [Fact]
    public void An_object_destroyed_before_it_was_ever_shown_runs_none_of_its_steps()
    {
        var o = HiddenObject(out var host);
        var probe = o.Add<Probe>();
        var alone = o.Add<Probe>();

        alone.Destroy();
        o.Destroy();
        host.Step();

        Assert.Empty(probe.Events);
        Assert.Empty(alone.Events);
    }
}
