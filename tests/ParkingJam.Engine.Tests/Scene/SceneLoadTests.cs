using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tests.Scene;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public static List<string> Events { get; } = new();
        public void GoNext()
        {
            Scenes.Load("Second");
            Events.Add("after the request");
        }
        protected override void OnDisabled() => Events.Add($"{Object.Name} disabled");
        protected override void OnDestroyed() => Events.Add($"{Object.Name} destroyed");
        protected override void OnCreate() => Events.Add($"{Object.Name} created");
    }

    private sealed class Survivor : Component
    {
        public static Survivor? Instance;
        public int Frames;
        protected override void OnCreate()
        {
            if (Instance.IsAlive() && Instance != this)
            {
                Object.Destroy();
                return;
            }
            Instance = this;
            Object.SurviveLoads();
        }
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void Steps_after_a_load_request_still_run_and_the_old_scene_goes_before_the_new_one_is_created()
    {
        Loader.Events.Clear();
        var host = TestServices.Host();
        Loader? first = null;
        host.Runtime.Scenes.Register("First", s => first = s.Create("one").Add<Loader>());
        host.Runtime.Scenes.Register("Second", s => s.Create("two").Add<Loader>());
        host.Runtime.Scenes.Load(0);
        host.Step();

        first!.GoNext();
        Assert.Equal("First", host.Runtime.Scenes.ActiveName);
        host.Step();

        Assert.Equal("Second", host.Runtime.Scenes.ActiveName);
        Assert.Equal(new[] { "one created", "after the request", "one disabled", "one destroyed", "two created" }, Loader.Events);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void A_closed_scene_lets_go_of_its_objects_and_closing_all_ends_the_survivors_too()
    {
        Loader.Events.Clear();
        Survivor.Instance = null;
        var host = TestServices.Host();
        Loader? held = null;
        host.Runtime.Scenes.Register("First", s =>
        {
            var root = s.Create("one");
            held = s.Create("child", root).Add<Loader>();
            s.Create("kept").Add<Survivor>();
        });
        host.Runtime.Scenes.Register("Second", s => s.Create("two").Add<Loader>());
        host.Runtime.Scenes.Load(0);
        host.Step();
        var root = held!.Object.Parent!;

        host.Runtime.Scenes.Load(1);
        host.Step();

        // A stale reference to the closed scene reaches an emptied object, not the scene behind it.
        Assert.Empty(root.Children);
        Assert.Empty(held.Object.Components);
        Assert.True(Survivor.Instance.IsAlive());

        host.Runtime.Scenes.CloseAll();

        Assert.Null(host.Runtime.Scenes.Active);
        Assert.False(Survivor.Instance.IsAlive());
        Assert.Contains("two destroyed", Loader.Events);
        host.Step();
    }

    [Fact]
    public void A_second_surviving_object_destroys_itself_and_the_first_keeps_its_state()
    {
        Survivor.Instance = null;
        var host = TestServices.Host();
        host.Runtime.Scenes.Register("A", s => s.Create("manager").Add<Survivor>());
        SceneObject? copy = null;
        host.Runtime.Scenes.Register("B", s => copy = s.Create("manager copy").Add<Survivor>().Object);
        host.Runtime.Scenes.Load(0);
        host.Step(5);
        var first = Survivor.Instance!;
        var framesBefore = first.Frames;

        host.Runtime.Scenes.Load(1);
        host.Step(3);

        Assert.Same(first, Survivor.Instance);
        Assert.True(first.Object.IsLive);
        Assert.True(first.Frames > framesBefore);
        Assert.True(copy!.IsDestroyed);
        Assert.Equal(new[] { "manager" }, host.Runtime.Scenes.Active!.Roots.Select(r => r.Name));
    }

    /// <summary>Two scenes, "Menu" (0) and "Play" (1), with one of them open.</summary>
    private static Engine.Hosting.HeadlessHost MenuAndPlay(int open)
    {
        var host = TestServices.Host();
        host.Runtime.Scenes.Register("Menu", s => s.Create("menu"));
        host.Runtime.Scenes.Register("Play", s => s.Create("play"));
        host.Runtime.Scenes.Load(open);
        host.Step();
        return host;
    }

    [Fact]
    public void An_async_load_with_held_activation_waits_at_ninety_percent()
    {
        var host = MenuAndPlay(open: 0);

        var op = host.Runtime.Scenes.LoadAsync("Play");
        op.AllowActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Menu", host.Runtime.Scenes.ActiveName);

        op.AllowActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Play", host.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void An_async_load_left_to_itself_rises_by_thirds_and_opens_the_scene_at_ninety_percent()
    {
        var host = MenuAndPlay(open: 1);

        var op = host.Runtime.Scenes.LoadAsync("Menu");
        var seen = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add($"{op.Progress:0.0} {(op.IsDone ? "done" : "loading")} {host.Runtime.Scenes.ActiveName}");
        }

        Assert.Equal(new[] { "0.3 loading Play", "0.6 loading Play", "1.0 done Menu", "1.0 done Menu" }, seen);
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadAsync("Nowhere"));
    }

    [Fact]
    public void A_scene_whose_building_breaks_is_logged_and_raised_as_the_engine_s_fault_and_the_game_goes_on()
    {
        var log = new MemoryDiagnosticLog();
        var host = new HeadlessHost(FakeServices.Create(log: log));
        var raised = new List<(string Line, Exception Error)>();
        host.Runtime.FaultRaised += (line, error) => raised.Add((line, error));
        host.Runtime.Scenes.Register("Broken", s =>
        {
            s.Create("half built");
            throw new InvalidOperationException("no lot template");
        });
        host.Runtime.Scenes.Load(0);

        host.Step(2);

        const string Line = "engine building scene Broken: InvalidOperationException: no lot template";
        Assert.Equal([Line], host.Runtime.Faults);
        Assert.Equal(Line, Assert.Single(raised).Line);
        Assert.Equal("no lot template", raised[0].Error.Message);
        Assert.Contains(log.Errors, l => l.EndsWith(Line, StringComparison.Ordinal));
        Assert.Equal("Broken", host.Runtime.Scenes.ActiveName);
    }
}
