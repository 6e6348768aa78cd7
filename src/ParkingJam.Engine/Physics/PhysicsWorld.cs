using ParkingJam.Engine.Hosting;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// The live box volumes, the contacts between them and casts against them. Each fixed step finds which pairs
/// overlap (sort and sweep along x, then exact box tests) and reports what changed since the last step.
/// Two volumes can meet when both are live, at least one belongs to a rigid body, they do not belong to the same
/// one, and their layers meet. The contact is a trigger contact when either is a trigger, a solid one otherwise.
/// </summary>
public sealed partial class PhysicsWorld(GameRuntime runtime)
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Registered volumes, kept sorted by the lower x of their bounds as of the last step.</summary>
    private readonly List<BoxVolume> _volumes = new();
    private readonly LayerMatrix _layers = new();
    private readonly ContactPairs _pairs = new();
    private readonly ContactDispatcher _dispatcher = new(runtime);
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _left = new();
    private SweepEntry[] _sweep = new SweepEntry[64];
    private int _sweepUsed;
    private int _nextId;

    /// <summary>What the sweep reads of a volume, packed side by side so the scan stays in cache.</summary>
    private struct SweepEntry
    {
        public AxisAlignedBox Bounds;
        public BoxVolume Volume;
        public RigidBody? Body;
    }

    internal GameRuntime Runtime => runtime;

    /// <summary>Live volumes, for tools and tests.</summary>
    public int VolumeCount => _volumes.Count;

    /// <summary>Pairs overlapping as of the last step.</summary>
    public int PairCount => _pairs.Count;

    /// <summary>
    /// Whether volumes on two layers (0–31) meet at all; every pair meets until set otherwise. The table belongs
    /// to the runtime, so a scene that needs its own sets it when it is built.
    /// </summary>
    public void SetLayersMeet(int a, int b, bool meet) => _layers.Set(a, b, meet);

    public bool LayersMeet(int a, int b)
    {
        LayerMatrix.Check(a);
        LayerMatrix.Check(b);
        return _layers.Meet(a, b);
    }

    /// <summary>One fixed physics step: find contacts and report them.</summary>
    internal void Step()
    {
        _events.Clear();
        _left.Clear();
        _pairs.BeginStep();
        RefreshVolumes();
        SortAlongX();
        FindOverlaps();
        _pairs.EndStep(_left);
        // Leaving comes first so a volume that moved from one trigger into the next hears it in that order.
        _dispatcher.Dispatch(_left);
        _dispatcher.Dispatch(_events);
        _events.Clear();
        _left.Clear();
    }

    /// <summary>After a scene unload: forgets volumes and pairs that are gone.</summary>
    internal void DropDead()
    {
        for (var i = _volumes.Count - 1; i >= 0; i--)
            if (_volumes[i] is { IsActive: false } or { IsDestroyed: true }) Unregister(_volumes[i]);
        _pairs.DropUnregistered();
        // What a busy lot needed is given back once its scene is gone.
        _pairs.Trim();
        _volumes.TrimExcess();
        _events.TrimExcess();
        _left.TrimExcess();
        var room = Math.Max(64, _volumes.Count * 2);
        if (_sweep.Length > room) _sweep = new SweepEntry[room];
        else Array.Clear(_sweep);
        _sweepUsed = 0;
    }

    internal void Register(BoxVolume volume)
    {
        if (volume.World == this && volume.Id != 0) return;
        volume.World?.Unregister(volume);
        volume.Id = ++_nextId;
        volume.World = this;
        _volumes.Add(volume);
    }

    internal void Unregister(BoxVolume volume)
    {
        if (volume.World != this) return;
        _volumes.Remove(volume);
        volume.Id = 0;
        volume.World = null;
        // Nothing of the scene stays reachable through a volume that left it; a return works the box out afresh.
        volume.PoseChain = null;
        volume.PoseScene = null;
    }

    private void RefreshVolumes()
    {
        for (var i = _volumes.Count - 1; i >= 0; i--)
            if (!_volumes[i].IsActive) Unregister(_volumes[i]);
        if (_sweep.Length < _volumes.Count) _sweep = new SweepEntry[_volumes.Count * 2];
        // Entries past the volumes let go of what they held.
        if (_sweepUsed > _volumes.Count) _sweep.AsSpan(_volumes.Count, _sweepUsed - _volumes.Count).Clear();
        _sweepUsed = _volumes.Count;
        for (var i = 0; i < _volumes.Count; i++)
        {
            var v = _volumes[i];
            VolumePose.Refresh(v);
            ref var entry = ref _sweep[i];
            entry.Bounds = v.StepBounds;
            // Most entries hold the same volume as in the step before: a reference left as it is costs the collector nothing.
            if (!ReferenceEquals(entry.Volume, v)) entry.Volume = v;
            if (!ReferenceEquals(entry.Body, v.StepBody)) entry.Body = v.StepBody;
        }
    }

    /// <summary>Insertion sort by lower x: the order barely changes from one step to the next, so this is nearly linear.</summary>
    private void SortAlongX()
    {
        var span = _sweep.AsSpan(0, _volumes.Count);
        var reordered = false;
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].Bounds.Min.X <= span[i].Bounds.Min.X) continue;
            reordered = true;
            var entry = span[i];
            var x = entry.Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && span[j].Bounds.Min.X > x)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = entry;
        }
        // Keep the volumes in this order so the next step starts sorted.
        if (!reordered) return;
        for (var i = 0; i < span.Length; i++) _volumes[i] = span[i].Volume;
    }

    private void FindOverlaps()
    {
        var span = _sweep.AsSpan(0, _volumes.Count);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var a = ref span[i];
            var maxX = a.Bounds.Max.X;
            for (var j = i + 1; j < span.Length; j++)
            {
                ref readonly var b = ref span[j];
                if (b.Bounds.Min.X > maxX) break;
                if (a.Body is null ? b.Body is null : a.Body == b.Body) continue;
                if (!a.Bounds.Overlaps(b.Bounds) || !_layers.Meet(a.Volume.Layer, b.Volume.Layer)) continue;
                if (!SeparatingAxes.Overlap(a.Volume.StepBox, b.Volume.StepBox)) continue;
                _pairs.Seen(a.Volume, b.Volume, a.Volume.IsTrigger || b.Volume.IsTrigger, _events);
            }
        }
    }

}
