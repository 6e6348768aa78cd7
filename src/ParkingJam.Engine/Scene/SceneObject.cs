using System.Runtime.CompilerServices;
using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// An object of the scene graph: a name, a tag, a shown flag, a placement, children and components.
/// It is live only while it and all its parents are shown and it belongs to the running scene.
/// An object not yet in a scene (a template) is never live.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _shown = true;
    private string _tag = "Untagged";

    public SceneObject(string name = "Object")
    {
        _name = name;
        Placement = new Placement(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            // Look-ups by name are kept while the tree stands as it is.
            Scene?.Touch();
        }
    }

    private string _name;

    public string Tag
    {
        get => _tag;
        set => _tag = value ?? "Untagged";
    }

    public Placement Placement { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own shown flag; see <see cref="IsLive"/> for whether it takes part in play.</summary>
    public bool Shown => _shown;

    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>True once marked to survive scene loads.</summary>
    public bool SurvivesLoads { get; private set; }

    /// <summary>The scene this object belongs to (through its root), or none for templates.</summary>
    public SceneInstance? Scene => Root._scene;

    public GameRuntime? Runtime => Scene?.Runtime;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null) o = o.Parent;
            return o;
        }
    }

    internal SceneInstance? _scene;

    public SceneObject Child(int index)
    {
        ThrowIfDestroyed();
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {_children.Count} children, no child {index}");
        return _children[index];
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public void SetShown(bool shown)
    {
        ThrowIfDestroyed();
        if (_shown == shown) return;
        _shown = shown;
        Scene?.RefreshLiveness(this);
    }

    /// <summary>Adds a component; on a live object its creation runs at once.</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        ThrowIfDestroyed();
        if (component.Object is not null) throw new InvalidOperationException("component already belongs to an object");
        component.Attach(this);
        _components.Add(component);
        Scene?.Touch();
        if (IsLive) Scene!.Lifecycle.Activate(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        if (_components.Count == 0) return null;
        // For a sealed kind (every concrete part is one) the exact type answers; the general test would consult the
        // runtime's table of casts for each part that is not one.
        var exact = ComponentKind<T>.Sealed ? typeof(T) : null;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if ((exact is null ? c is T : ReferenceEquals(c.ExactType, exact)) && !c.IsDestroyed) return Unsafe.As<T>(c);
        }
        return null;
    }

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new MissingPartException($"'{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetAll<T>() where T : class
    {
        foreach (var c in _components)
            if (ComponentKind<T>.Matches(c) && !c.IsDestroyed) yield return Unsafe.As<T>(c);
    }

    public T? GetInChildren<T>() where T : class
    {
        var own = Get<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindChild(string name) => _children.FirstOrDefault(c => c.Name == name && !c.IsDestroyed);

    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object and everything under it, parents before children, as the tree stands now.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        var all = new List<SceneObject>();
        CollectInto(all);
        return all;
    }

    /// <summary>The first component of a type on a live object of this tree, parents before children.</summary>
    internal T? FindLive<T>() where T : class
    {
        // Nothing under an object that is not live is live.
        if (!IsLive) return null;
        if (Get<T>() is { } own) return own;
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].FindLive<T>() is { } found) return found;
        return null;
    }

    // One list filled in a single walk: nested iterators cost a little per object and per level of depth.
    internal void CollectInto(List<SceneObject> into)
    {
        into.Add(this);
        for (var i = 0; i < _children.Count; i++) _children[i].CollectInto(into);
    }

    /// <summary>Creates a new child object (not live until its scene runs and it is shown).</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this, keepWorldPlacement: false);
        return child;
    }

    /// <summary>Moves the object under another parent (or to the root of its scene when null).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");

        var worldPos = Placement.Position;
        var worldRot = Placement.Rotation;
        var oldScene = Scene;

        if (Parent is not null) Parent._children.Remove(this);
        else oldScene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else oldScene?.AddRoot(this);

        if (keepWorldPlacement)
        {
            Placement.Position = worldPos;
            Placement.Rotation = worldRot;
        }

        var newScene = Scene;
        oldScene?.Touch();
        newScene?.Touch();
        if (oldScene is not null && oldScene != newScene) oldScene.RefreshLivenessDetached(this);
        newScene?.RefreshLiveness(this);
    }

    /// <summary>Marks this root object to be kept, with its state, when another scene loads.</summary>
    public void SurviveLoads()
    {
        ThrowIfDestroyed();
        if (Parent is not null) throw new InvalidOperationException("only a root object can survive scene loads");
        SurvivesLoads = true;
    }

    /// <summary>Destroys the object, its children and components; nothing of it runs afterwards.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var scene = Scene;
        scene?.Touch();
        if (scene is not null) scene.Lifecycle.DestroyTree(this);
        else MarkDestroyedTree();
        if (Parent is not null) Parent._children.Remove(this);
        else scene?.RemoveRoot(this);
        Parent = null;
    }

    internal void MarkDestroyedTree()
    {
        foreach (var child in _children) child.MarkDestroyedTree();
        foreach (var c in _components) c.MarkDestroyed();
        IsDestroyed = true;
        IsLive = false;
    }

    /// <summary>Empties a destroyed tree of its children and components, so nothing it held stays reachable through it.</summary>
    internal void ReleaseTree()
    {
        foreach (var child in _children) child.ReleaseTree();
        _children.Clear();
        _components.Clear();
    }

    internal void SetLiveFlag(bool live) => IsLive = live;

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene?.Touch();
    }

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new DestroyedObjectException($"'{Name}' was destroyed");
    }

    public override string ToString() => Name;
}

/// <summary>A call through a reference whose object or component was destroyed.</summary>
public sealed class DestroyedObjectException(string message) : InvalidOperationException(message);

/// <summary>A needed reference, component or child is missing.</summary>
public sealed class MissingPartException(string message) : InvalidOperationException(message);
