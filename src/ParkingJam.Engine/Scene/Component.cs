using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Physics;
using ParkingJam.Engine.Platform;
using ParkingJam.Engine.Timing;
using ParkingJam.Engine.Tweening;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below; frame, after-frame and physics steps run
/// only while the component is enabled and its object live, tap and contact handlers whenever the object is live.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject Object { get; private set; } = null!;

    public Placement Placement => Object.Placement;

    public bool IsDestroyed { get; private set; }

    internal bool Created { get; set; }
    internal bool Active { get; set; }
    internal bool BeginDone { get; set; }
    /// <summary>Waiting in the lifecycle's list for its "begins".</summary>
    internal bool BeginQueued { get; set; }
    internal HookSet Hooks { get; private set; } = HookSet.None;
    /// <summary>The component's own type, kept for look-ups by kind.</summary>
    internal Type ExactType { get; private set; } = null!;

    /// <summary>The component's own enabled flag.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            if (IsDestroyed) throw new DestroyedObjectException($"{GetType().Name} on '{Object?.Name}' was destroyed");
            _enabled = value;
            var lifecycle = Object?.Scene?.Lifecycle;
            if (lifecycle is null) return;
            lifecycle.NoteStateChange();
            if (value) lifecycle.Activate(this);
            else lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled, created and on a live object: frame steps run.</summary>
    public bool IsActive => Active;

    public GameRuntime Runtime =>
        Object?.Runtime ?? throw new InvalidOperationException($"{GetType().Name} on '{Object?.Name}' is not in a running scene");

    protected GameClock Clock => Runtime.Clock;
    protected IProgressStore Progress => Runtime.Services.Store;
    protected IDiagnosticLog Diagnostics => Runtime.Services.Log;
    protected SceneList Scenes => Runtime.Scenes;
    protected PhysicsWorld Physics => Runtime.Physics;
    protected TweenEngine Tweens => Runtime.Tweens;
    protected PointerInput Pointer => Runtime.Pointer;

    // ---- hooks -------------------------------------------------------------------------------------------

    /// <summary>Once, when the object first becomes live.</summary>
    protected virtual void OnCreate() { }

    /// <summary>After creation and each time the component becomes active again.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Once, after every creation step of the same load and before the first frame step.</summary>
    protected virtual void OnBegin() { }

    protected virtual void OnFrame() { }

    protected virtual void OnAfterFrame() { }

    protected virtual void OnPhysicsStep() { }

    /// <summary>Each time the component stops being active (disabled, object hidden, scene unloaded).</summary>
    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Clears a one-per-scene slot (a component's static instance) when it still names this component, so
    /// the next scene's component takes it.</summary>
    protected void Forget<T>(ref T? slot) where T : Component
    {
        if (ReferenceEquals(slot, this)) slot = null;
    }

    /// <summary>The primary pointer went down over this object's volume (not through the user interface).</summary>
    protected virtual void OnTap() { }

    protected virtual void OnTriggerEntered(BoxVolume other) { }

    protected virtual void OnTriggerStayed(BoxVolume other) { }

    protected virtual void OnTriggerLeft(BoxVolume other) { }

    protected virtual void OnCollision(Collision collision) { }


    // ---- what the engine calls ------------------------------------------------------------------------------

    internal void RunCreate() => OnCreate();
    internal void RunEnabled() => OnEnabled();
    internal void RunBegin() => OnBegin();
    internal void RunFrame() => OnFrame();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunTap() => OnTap();
    internal void RunTriggerEntered(BoxVolume other) => OnTriggerEntered(other);
    internal void RunTriggerStayed(BoxVolume other) => OnTriggerStayed(other);

    /// <summary>Whether components of this type listen to every step of an overlap.</summary>
    internal static bool OverridesTriggerStayed(Type type) =>
        type.GetMethod(nameof(OnTriggerStayed), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            [typeof(BoxVolume)])?.DeclaringType != typeof(Component);
    internal void RunTriggerLeft(BoxVolume other) => OnTriggerLeft(other);
    internal void RunCollision(Collision collision) => OnCollision(collision);
    internal void RunCloned() => OnCloned();

    // ---- delayed calls and routines -------------------------------------------------------------------------

    /// <summary>Calls one of this component's own parameterless operations by name after a delay of scaled time.</summary>
    public void CallLater(string operation, float delaySeconds) => Runtime.DelayedCalls.Schedule(this, operation, delaySeconds);

    public void CancelCalls() => Object?.Runtime?.DelayedCalls.CancelAll(this);

    public void CancelCall(string operation) => Object?.Runtime?.DelayedCalls.Cancel(this, operation);

    public bool IsCallPending(string operation) => Object?.Runtime?.DelayedCalls.IsPending(this, operation) ?? false;

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerable<Wait?> routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => Object?.Runtime?.Routines.Stop(handle);

    public void StopRoutines() => Object?.Runtime?.Routines.StopAll(this);

    // ---- lookups ---------------------------------------------------------------------------------------------

    /// <summary>The first live component of a type in the running scene, or none.</summary>
    protected T? FindInScene<T>() where T : class => Runtime.Scenes.Active?.Find<T>();

    public override string ToString() => $"{GetType().Name} on '{Object?.Name}'";

    internal void Attach(SceneObject owner)
    {
        Object = owner;
        ExactType = GetType();
        Hooks = HookSet.Of(ExactType);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Active = false;
    }

    /// <summary>A shallow copy for cloning; the cloner remaps references afterwards.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Object = null!;
        copy.IsDestroyed = false;
        copy.Created = false;
        copy.Active = false;
        copy.BeginDone = false;
        copy.BeginQueued = false;
        return copy;
    }

    /// <summary>Lets a component fix up its private state after being cloned.</summary>
    protected virtual void OnCloned() { }

    /// <summary>Destroys only this component.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var scene = Object?.Scene;
        if (scene is not null) scene.Lifecycle.DestroyComponent(this);
        else MarkDestroyed();
        Object?.RemoveComponent(this);
    }
}
