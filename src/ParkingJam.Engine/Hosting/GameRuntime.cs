using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Scene;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.Tweening;
using ParkingJam.Engine.UI;

namespace ParkingJam.Engine.Hosting;

/// <summary>
/// Everything one running game holds: clock, scheduler, physics, tweens, input, user interface, scenes and services.
/// The engine keeps no global state; components reach this through their base class.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<string> _faults = new();

    public GameRuntime(RuntimeServices services)
    {
        Services = services;
        Clock = new GameClock();
        Lifecycle = new Lifecycle(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new Routines(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        Pointer = new PointerInput();
        Back = new BackInput();
        Keys = new KeyInput();
        Ui = new UiSystem(this);
        Scenes = new SceneList(this);
        Templates = new TemplateLibrary();
        Media = new MediaEvents();
        Frames = new FrameLoop(this);
    }

    public RuntimeServices Services { get; }
    public GameClock Clock { get; }
    public DelayedCalls DelayedCalls { get; }
    public Routines Routines { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public PointerInput Pointer { get; }
    public BackInput Back { get; }
    /// <summary>The keys that move the keyboard's focus and press (see <see cref="UiFocus"/>).</summary>
    public KeyInput Keys { get; }
    public UiSystem Ui { get; }
    public SceneList Scenes { get; }
    public TemplateLibrary Templates { get; }
    public MediaEvents Media { get; }
    public FrameLoop Frames { get; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public ScreenSize Screen { get; set; } = new(540, 960);

    /// <summary>Set once the game has asked to end (its quit control); the host closes the window after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>True while the window is in the background (minimized or unfocused).</summary>
    public bool InBackground { get; private set; }

    /// <summary>Raised with true when the game goes into the background, false when it comes back.</summary>
    public event Action<bool>? BackgroundChanged;

    internal Lifecycle Lifecycle { get; }

    private long _stamp;

    /// <summary>A number that grows with each call, to tell which of two things happened last.</summary>
    internal long NextStamp() => ++_stamp;

    /// <summary>Faults caught inside callbacks since the start, newest last (also written to the log).</summary>
    public IReadOnlyList<string> Faults => _faults;

    public void SetInBackground(bool inBackground)
    {
        if (InBackground == inBackground) return;
        InBackground = inBackground;
        var handlers = BackgroundChanged;
        if (handlers is not null) Guard(null, "background change", () => handlers(inBackground));
    }

    /// <summary>Copies a template (or any object) into the running scene, under <paramref name="parent"/> or as a root.</summary>
    public SceneObject Clone(SceneObject original, SceneObject? parent = null)
    {
        var scene = Scenes.Active ?? throw new InvalidOperationException("no running scene");
        var copy = Cloner.Clone(original);
        if (parent is not null) copy.SetParent(parent, keepWorldPlacement: false);
        else scene.Adopt(copy);
        return copy;
    }

    /// <summary>Runs one callback; a fault ends that callback only and is logged as an error line.</summary>
    public void Guard(Component? owner, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportFault(owner, what, e);
        }
    }

    /// <summary>A component's own hook, guarded as above; a static hook makes no delegate at each call.</summary>
    internal void Guard(Component owner, string what, Action<Component> hook)
    {
        try
        {
            hook(owner);
        }
        catch (Exception e)
        {
            ReportFault(owner, what, e);
        }
    }

    /// <summary>Raised for every fault caught inside a callback, with the line logged and the exception itself.</summary>
    public event Action<string, Exception>? FaultRaised;

    internal void ReportFault(Component? owner, string what, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        var line = $"{owner?.ToString() ?? "engine"} {what}: {inner.GetType().Name}: {inner.Message}";
        if (_faults.Count < 10_000) _faults.Add(line);
        Services.Log.Error(line);
        FaultRaised?.Invoke(line, inner);
    }

    internal void OnSceneUnloaded()
    {
        Tweens.DropDead();
        Physics.DropDead();
        Lifecycle.Shrink();
        Ui.Reset();
        Ui.Focus.Clear();
    }
}

public readonly record struct ScreenSize(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
