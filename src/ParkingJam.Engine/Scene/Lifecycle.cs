using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Input;
using ParkingJam.Engine.Media;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// Creation, enabling, disabling and destruction of components as objects become live or stop being live.
/// Every hook runs through <see cref="GameRuntime.Guard"/>, so a fault ends only that hook.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime)
{
    private readonly List<Component> _components = new();
    // The frame loop walks only the components with something to do in each phase: walking all of them would pull
    // every component through the processor's caches, which drawing the frame has just filled with other things.
    private readonly List<Component> _withFrame = new(), _withAfterFrame = new(), _withPhysicsStep = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Animator> _animators = new();
    private bool _compactDue;
    private int _framesSinceCompact;
    private readonly List<Component> _pendingBegins = new();

    /// <summary>Every created component, in creation order, for the frame loop.</summary>
    public List<Component> Components => _components;

    /// <summary>Created components whose type has a frame step, in creation order; likewise below.</summary>
    public List<Component> WithFrame => _withFrame;
    public List<Component> WithAfterFrame => _withAfterFrame;
    public List<Component> WithPhysicsStep => _withPhysicsStep;
    public List<Camera> Cameras => _cameras;
    public List<Animator> Animators => _animators;

    /// <summary>Moves on whenever an object goes live or stops being live, or a component is enabled or disabled.</summary>
    public int StateVersion { get; private set; }

    public void NoteStateChange() => StateVersion++;

    /// <summary>Re-evaluates whether an object (and its subtree) is live and runs the hooks that follow.</summary>
    public void Refresh(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var parentLive = o.Parent is null ? o.Scene?.IsRunning == true : o.Parent.IsLive;
        var live = o.Shown && parentLive;
        if (live == o.IsLive) return;
        o.SetLiveFlag(live);
        StateVersion++;
        if (live)
        {
            foreach (var c in o.Components.ToArray())
            {
                if (!o.IsLive || o.IsDestroyed) return;
                Activate(c);
            }
        }
        else
        {
            foreach (var c in o.Components.ToArray()) Deactivate(c);
            runtime.Routines.EndForObject(o);
        }
        foreach (var child in o.Children.ToArray())
        {
            if (o.IsDestroyed) return;
            Refresh(child);
        }
    }

    /// <summary>Creation (once) and "when enabled" for a component whose object is live.</summary>
    public void Activate(Component c)
    {
        var o = c.Object;
        if (c.IsDestroyed || !o.IsLive) return;
        if (!c.Created)
        {
            c.Created = true;
            Track(c);
            runtime.Guard(c, "creation", static c => c.RunCreate());
            if (c.IsDestroyed || !o.IsLive) return;
        }
        if (!c.Enabled || c.Active) return;
        c.Active = true;
        if (!c.BeginDone && !c.BeginQueued)
        {
            c.BeginQueued = true;
            _pendingBegins.Add(c);
        }
        runtime.Guard(c, "when enabled", static c => c.RunEnabled());
    }

    public void Deactivate(Component c)
    {
        if (!c.Active) return;
        c.Active = false;
        runtime.DelayedCalls.CancelAll(c);
        runtime.Guard(c, "when disabled", static c => c.RunDisabled());
    }

    /// <summary>Runs the pending "begins" of active components.</summary>
    public void RunBegins()
    {
        while (_pendingBegins.Count > 0)
        {
            var batch = _pendingBegins.ToArray();
            _pendingBegins.Clear();
            foreach (var c in batch)
            {
                c.BeginQueued = false;
                if (c.IsDestroyed || !c.Active || c.BeginDone) continue;
                c.BeginDone = true;
                runtime.Guard(c, "begins", static c => c.RunBegin());
            }
        }
    }

    public void DestroyTree(SceneObject root)
    {
        _compactDue = true;
        var objects = root.SelfAndDescendants().Where(x => !x.IsDestroyed).ToList();
        foreach (var o in objects)
            foreach (var c in o.Components.ToArray())
                Deactivate(c);
        foreach (var o in objects)
        {
            runtime.Routines.EndForObject(o);
            foreach (var c in o.Components.ToArray())
            {
                runtime.DelayedCalls.CancelAll(c);
                if (c.Created && !c.IsDestroyed) runtime.Guard(c, "destroyed", static c => c.RunDestroyed());
            }
        }
        root.MarkDestroyedTree();
    }

    public void DestroyComponent(Component c)
    {
        _compactDue = true;
        Deactivate(c);
        runtime.DelayedCalls.CancelAll(c);
        runtime.Routines.StopAll(c);
        if (c.Created && !c.IsDestroyed) runtime.Guard(c, "destroyed", static c => c.RunDestroyed());
        c.MarkDestroyed();
    }

    private void Track(Component c)
    {
        _components.Add(c);
        if (c.Hooks.Frame) _withFrame.Add(c);
        if (c.Hooks.AfterFrame) _withAfterFrame.Add(c);
        if (c.Hooks.PhysicsStep) _withPhysicsStep.Add(c);
        if (c is Camera camera) _cameras.Add(camera);
        if (c is Animator animator) _animators.Add(animator);
    }

    /// <summary>Drops destroyed components from the frame lists: after a destruction, and now and then for any
    /// destroyed outside a running scene.</summary>
    public void Compact()
    {
        if (!_compactDue && ++_framesSinceCompact < 600) return;
        DropDestroyed();
    }

    /// <summary>As a scene closes: the frame lists lose the closed scene's components and the room they took.</summary>
    public void Shrink()
    {
        DropDestroyed();
        _components.TrimExcess();
        _withFrame.TrimExcess();
        _withAfterFrame.TrimExcess();
        _withPhysicsStep.TrimExcess();
        _cameras.TrimExcess();
        _animators.TrimExcess();
        _pendingBegins.TrimExcess();
    }

    private void DropDestroyed()
    {
        _compactDue = false;
        _framesSinceCompact = 0;
        _components.RemoveAll(static c => c.IsDestroyed);
        _withFrame.RemoveAll(static c => c.IsDestroyed);
        _withAfterFrame.RemoveAll(static c => c.IsDestroyed);
        _withPhysicsStep.RemoveAll(static c => c.IsDestroyed);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _animators.RemoveAll(static c => c.IsDestroyed);
    }
}
