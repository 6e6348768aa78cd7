using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

/// <summary>Which lifecycle steps a component gets when it is disabled, hidden or destroyed before it ever ran.</summary>
public class LifecycleOrderTests
{
    private class Probe : Component
    {
        public List<string> Events { get; } = new();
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
