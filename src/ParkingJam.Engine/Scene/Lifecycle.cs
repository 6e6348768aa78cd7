using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// Creation, enabling, disabling and destruction of components as objects become live or stop being live.
/// Every hook runs through <see cref="GameRuntime.Guard"/>, so a fault ends only that hook.
/// </summary>
internal sealed class Lifecycle(GameRuntime runtime)
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingBegins = new();

    /// <summary>Every created component, in creation order, for the frame loop.</summary>
    public List<Component> Components => _components;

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
            _components.Add(c);
            runtime.Guard(c, "creation", c.RunCreate);
            if (c.IsDestroyed || !o.IsLive) return;
        }
        if (!c.Enabled || c.Active) return;
        c.Active = true;
        if (!c.BeginDone && !_pendingBegins.Contains(c)) _pendingBegins.Add(c);
        runtime.Guard(c, "when enabled", c.RunEnabled);
    }

    public void Deactivate(Component c)
    {
        if (!c.Active) return;
        c.Active = false;
        runtime.DelayedCalls.CancelAll(c);
        runtime.Guard(c, "when disabled", c.RunDisabled);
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
                if (c.IsDestroyed || !c.Active || c.BeginDone) continue;
                c.BeginDone = true;
                runtime.Guard(c, "begins", c.RunBegin);
            }
        }
    }

    public void DestroyTree(SceneObject root)
    {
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
                if (c.Created && !c.IsDestroyed) runtime.Guard(c, "destroyed", c.RunDestroyed);
            }
        }
        root.MarkDestroyedTree();
    }

    public void DestroyComponent(Component c)
    {
        Deactivate(c);
        runtime.DelayedCalls.CancelAll(c);
        runtime.Routines.StopAll(c);
        if (c.Created && !c.IsDestroyed) runtime.Guard(c, "destroyed", c.RunDestroyed);
        c.MarkDestroyed();
    }

    /// <summary>Drops destroyed components from the frame list.</summary>
    public void Compact() => _components.RemoveAll(c => c.IsDestroyed);
}
