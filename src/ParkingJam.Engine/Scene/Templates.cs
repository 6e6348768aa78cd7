namespace ParkingJam.Engine.Scene;

/// <summary>
/// Stored object hierarchies loaded by resource path ("NormalNew/NormalLevel7"). Sources are asked in turn; a path
/// no source knows loads as none. Loaded templates are kept, so a second load returns the same template.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly List<Func<string, SceneObject?>> _sources = new();
    private readonly Dictionary<string, SceneObject?> _cache = new();

    public void AddSource(Func<string, SceneObject?> source) => _sources.Add(source);

    public SceneObject? Load(string path)
    {
        if (_cache.TryGetValue(path, out var cached)) return cached;
        SceneObject? found = null;
        foreach (var source in _sources)
        {
            found = source(path);
            if (found is not null) break;
        }
        _cache[path] = found;
        return found;
    }

    public void Forget() => _cache.Clear();
}
