using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Scene;

/// <summary>One loaded scene: its root objects in creation order.</summary>
public sealed class SceneInstance
{
    private readonly List<SceneObject> _roots = new();

    internal SceneInstance(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True while this is the running scene; its shown objects are live.</summary>
    public bool IsRunning { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Moves on whenever an object or component joins, leaves or changes parent, so lookups can be cached.</summary>
    public int StructureVersion { get; private set; }

    internal void Touch() => StructureVersion++;

    internal Lifecycle Lifecycle => Runtime.Lifecycle;

    /// <summary>Creates a root object (or a child of <paramref name="parent"/>); it is live at once if shown in a running scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent is not null) return parent.CreateChild(name);
        var o = new SceneObject(name);
        AddRoot(o);
        RefreshLiveness(o);
        return o;
    }

    /// <summary>Puts a detached object (a clone, a fresh object) into this scene as a root.</summary>
    public void Adopt(SceneObject o)
    {
        if (o.Parent is not null || o.Scene is not null) throw new InvalidOperationException($"'{o.Name}' is already in a scene");
        AddRoot(o);
        RefreshLiveness(o);
    }

    /// <summary>Every object of the scene, roots in order and each tree parents first, as the scene stands now.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var all = new List<SceneObject>();
        for (var i = 0; i < _roots.Count; i++) _roots[i].CollectInto(all);
        return all;
    }

    /// <summary>First object with the name, searching live and hidden objects in creation order.</summary>
    public SceneObject? FindObject(string name)
    {
        // Players' and levels' code asks for the same few names frame after frame; the answer stands until the tree
        // changes (a rename counts) or the object found is destroyed.
        if (_named.TryGetValue(name, out var known) && known.Structure == StructureVersion && known.Found is not { IsDestroyed: true })
            return known.Found;
        var found = Search(name);
        _named[name] = (StructureVersion, found);
        return found;
    }

    private readonly Dictionary<string, (int Structure, SceneObject? Found)> _named = new();

    private SceneObject? Search(string name)
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.IsDestroyed) continue;
            if (root.Name == name) return root;
            var found = root.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>First component of a type on a live object, the objects in the order of <see cref="AllObjects"/>.</summary>
    public T? Find<T>() where T : class
    {
        // Pieces of a lot ask for their level as they play, many times a frame. The answer stands until an object
        // goes live or stops, the tree or an object's parts change, or the part found is destroyed.
        var state = (StructureVersion, Lifecycle.StateVersion);
        if (_found.TryGetValue(typeof(T), out var known) && known.State == state && known.Part is not Component { IsDestroyed: true })
            return (T?)known.Part;
        T? found = null;
        for (var i = 0; i < _roots.Count && found is null; i++) found = _roots[i].FindLive<T>();
        _found[typeof(T)] = (state, found);
        return found;
    }

    private readonly Dictionary<Type, ((int, int) State, object? Part)> _found = new();

    /// <summary>Every component of a type on a live object, the objects as <see cref="AllObjects"/> lists them now.</summary>
    public IEnumerable<T> FindAll<T>() where T : class => PartsOfLive<T>(AllObjects());

    private static IEnumerable<T> PartsOfLive<T>(IEnumerable<SceneObject> objects) where T : class
    {
        foreach (var o in objects)
        {
            // Most objects have no part of the kind: asking each one for an enumeration of its parts would make one.
            if (!o.IsLive || o.Get<T>() is null) continue;
            foreach (var part in o.GetAll<T>()) yield return part;
        }
    }

    internal void AddRoot(SceneObject o)
    {
        o._scene = this;
        _roots.Add(o);
        Touch();
    }

    internal void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        Touch();
        if (o._scene == this) o._scene = null;
    }

    internal void RefreshLiveness(SceneObject o) => Lifecycle.Refresh(o);

    internal void RefreshLivenessDetached(SceneObject o) => Lifecycle.Refresh(o);
}
