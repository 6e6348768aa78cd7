namespace ParkingJam.Engine.Scene;

/// <summary>
/// Stored object hierarchies loaded by resource path ("NormalNew/NormalLevel7"). Sources are asked in turn; a path
/// no source knows loads as none. The last two templates loaded are kept, so loading one again (a retry, the next
/// scene asking for the same level) returns the same template; keeping every level ever played would only grow.
/// A source may keep lighter things of its own (parsed files), dropped by <see cref="ForgetAll"/>.
/// </summary>
public sealed class TemplateLibrary
{
    public const int Kept = 2;
    private readonly List<Func<string, SceneObject?>> _sources = new();
    private readonly List<Action> _sourceForgets = new();
    // Most recently loaded last.
    private readonly List<(string Path, SceneObject? Template)> _kept = new();

    public void AddSource(Func<string, SceneObject?> source, Action? forget = null)
    {
        _sources.Add(source);
        if (forget is not null) _sourceForgets.Add(forget);
    }

    public SceneObject? Load(string path)
    {
        var i = _kept.FindIndex(k => k.Path == path);
        if (i >= 0)
        {
            var hit = _kept[i];
            _kept.RemoveAt(i);
            _kept.Add(hit);
            return hit.Template;
        }
        SceneObject? found = null;
        foreach (var source in _sources)
        {
            found = source(path);
            if (found is not null) break;
        }
        if (_kept.Count == Kept) _kept.RemoveAt(0);
        _kept.Add((path, found));
        return found;
    }

    public void Forget() => _kept.Clear();

    /// <summary>Forgets the kept templates and what the sources keep.</summary>
    public void ForgetAll()
    {
        Forget();
        foreach (var forget in _sourceForgets) forget();
    }
}
