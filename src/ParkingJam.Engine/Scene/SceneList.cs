using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// The game's scenes by build index, the running scene, and scene loads. A load requested during a frame takes effect
/// at the end of that frame, after the operation that asked for it has returned.
/// </summary>
public sealed class SceneList(GameRuntime runtime)
{
    private readonly List<(string Name, Action<SceneInstance> Build)> _scenes = new();
    private readonly List<SceneLoadOperation> _asyncLoads = new();
    private int? _pendingIndex;

    public SceneInstance? Active { get; private set; }

    /// <summary>Build index of the running scene, or −1 before the first load.</summary>
    public int ActiveBuildIndex => Active?.BuildIndex ?? -1;

    public string ActiveName => Active?.Name ?? "";

    public int Count => _scenes.Count;

    /// <summary>Number of scene loads that have taken effect, for tests and tools.</summary>
    public int LoadsCompleted { get; private set; }

    /// <summary>Adds a scene; its build index is its position in the list.</summary>
    public int Register(string name, Action<SceneInstance> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        var i = _scenes.FindIndex(s => s.Name == name);
        if (i < 0) throw new ArgumentException($"no scene named '{name}'", nameof(name));
        return i;
    }

    public void Load(string name) => Load(IndexOf(name));

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at build index {buildIndex}");
        _pendingIndex = buildIndex;
    }

    /// <summary>A full new load of the running scene.</summary>
    public void ReloadActive() => Load(ActiveBuildIndex);

    public bool IsLoadPending => _pendingIndex is not null;

    /// <summary>Starts loading a scene in the background; with activation held back it waits at progress 0.9.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        var op = new SceneLoadOperation(IndexOf(name));
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Moves background loads on by one frame (called by the frame loop).</summary>
    internal void AdvanceAsyncLoads()
    {
        foreach (var op in _asyncLoads.ToArray())
        {
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            if (op.Progress >= 0.9f && op.AllowActivation && _pendingIndex is null)
            {
                _asyncLoads.Remove(op);
                _pendingIndex = op.BuildIndex;
                _activating = op;
            }
        }
    }

    private SceneLoadOperation? _activating;

    /// <summary>Applies a requested load: the old scene goes, survivors move over, the new scene is built and created.</summary>
    internal void ApplyPendingLoad()
    {
        // Kept apart from the load itself, whose closure would otherwise be made on every frame.
        if (_pendingIndex is not { } index) return;
        _pendingIndex = null;
        Build(index);
    }

    /// <summary>
    /// Ends the running scene and every object kept across loads, as the program's end does: each component hears it
    /// is destroyed, and nothing of it runs or stays reachable afterwards.
    /// </summary>
    public void CloseAll()
    {
        if (Active is not { } old) return;
        var closed = old.Roots.Where(r => !r.IsDestroyed).ToList();
        foreach (var root in closed) runtime.Lifecycle.DestroyTree(root);
        old.IsRunning = false;
        foreach (var root in old.Roots.ToArray()) old.RemoveRoot(root);
        _asyncLoads.Clear();
        _pendingIndex = null;
        Active = null;
        runtime.OnSceneUnloaded();
        foreach (var root in closed) root.ReleaseTree();
    }

    private void Build(int index)
    {
        var old = Active;
        var survivors = new List<SceneObject>();
        var closed = new List<SceneObject>();
        if (old is not null)
        {
            foreach (var root in old.Roots.ToArray())
            {
                if (root.IsDestroyed) continue;
                if (root.SurvivesLoads) { survivors.Add(root); continue; }
                runtime.Lifecycle.DestroyTree(root);
                closed.Add(root);
            }
            old.IsRunning = false;
            foreach (var root in old.Roots.ToArray()) old.RemoveRoot(root);
            _asyncLoads.Clear();
        }
        runtime.OnSceneUnloaded();
        // The closed scene's objects let go of their parts, as an engine frees a scene it unloads: a reference that a
        // static still holds then keeps one emptied object, not the whole scene behind it.
        foreach (var root in closed) root.ReleaseTree();

        var scene = new SceneInstance(runtime, _scenes[index].Name, index);
        foreach (var s in survivors) scene.AddRoot(s);
        Active = scene;
        runtime.Guard(null, $"building scene {scene.Name}", () => _scenes[index].Build(scene));
        scene.IsRunning = true;
        foreach (var root in scene.Roots.ToArray())
            if (!survivors.Contains(root)) runtime.Lifecycle.Refresh(root);
        LoadsCompleted++;
        if (_activating is not null)
        {
            _activating.Progress = 1f;
            _activating.IsDone = true;
            _activating = null;
        }
    }
}

/// <summary>A background scene load: progress rises to 0.9 and waits there until activation is allowed.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
}

/// <summary>Something a timed routine can wait for.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
