using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Events { get; } = new();
        public SceneObject? Link;
        public List<SceneObject> Links = new();
        protected override void OnCreate() => Events.Add("creation");
        protected override void OnEnabled() => Events.Add("enabled");
        protected override void OnDisabled() => Events.Add("disabled");
        protected override void OnBegin() => Events.Add("begins");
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
    public void A_clone_copies_components_and_points_its_references_at_its_own_parts()
    {
        var template = new SceneObject("car");
        var wheel = template.CreateChild("wheel");
        var probe = template.Add<Probe>();
        probe.Link = wheel;
        probe.Links.Add(wheel);
        SceneObject? clone = null;
        var host = TestServices.HostWithScene(_ => { });

        clone = host.Runtime.Clone(template);

        var copy = clone.Get<Probe>()!;
        Assert.NotSame(probe, copy);
        Assert.Same(clone.Child(0), copy.Link);
        Assert.Same(clone.Child(0), copy.Links[0]);
        Assert.NotSame(probe.Links, copy.Links);
        Assert.Equal(new[] { "creation", "enabled" }, copy.Events);
        Assert.Empty(probe.Events);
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
}
