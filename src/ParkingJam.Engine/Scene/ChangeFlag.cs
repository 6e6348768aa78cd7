namespace ParkingJam.Engine.Scene;

/// <summary>
/// A flag raised by whatever it is handed to when something a cache depends on changes; the cache lowers it. It also
/// names the objects that raised it, up to a handful, so the cache can redo only their part.
/// </summary>
internal sealed class ChangeFlag
{
    private const int MostNamed = 16;
    private readonly List<SceneObject> _raisedBy = new();

    public bool Raised { get; private set; }

    /// <summary>Whether every raise since the last lowering named its object (and there were few).</summary>
    public bool AllNamed { get; private set; } = true;

    /// <summary>The objects that raised the flag, while <see cref="AllNamed"/>.</summary>
    public IReadOnlyList<SceneObject> RaisedBy => _raisedBy;

    public void Raise(SceneObject? by = null)
    {
        Raised = true;
        if (!AllNamed) return;
        if (by is null || _raisedBy.Count == MostNamed)
        {
            AllNamed = false;
            _raisedBy.Clear();
        }
        else _raisedBy.Add(by);
    }

    public void Lower()
    {
        Raised = false;
        AllNamed = true;
        _raisedBy.Clear();
    }
}
