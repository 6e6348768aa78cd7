using System.Reflection;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Timing;

/// <summary>
/// Calls of a component's own operations by name after a delay of scaled time. A call runs once, never inside
/// the frame that scheduled it (a delay of 0 runs on a later frame), and disabling the component cancels it.
/// </summary>
public sealed class DelayedCalls(GameRuntime runtime)
{
    private readonly List<Entry> _entries = new();
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();
    private long _sequence;

    private sealed record Entry(Component Owner, string Operation, MethodInfo Method, double Due, long Frame, long Order);

    public int PendingCount => _entries.Count;

    public void Schedule(Component owner, string operation, float delaySeconds)
    {
        var method = Resolve(owner.GetType(), operation);
        _entries.Add(new Entry(owner, operation, method, runtime.Clock.Time + Math.Max(0, delaySeconds), runtime.Clock.Frame, _sequence++));
    }

    // Every component that stops or goes cancels its calls: most have none, and a plain walk makes nothing.
    public void CancelAll(Component owner) => Remove(owner, null);

    public void Cancel(Component owner, string operation) => Remove(owner, operation);

    private void Remove(Component owner, string? operation)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Owner == owner && (operation is null || _entries[i].Operation == operation))
                _entries.RemoveAt(i);
    }

    public bool IsPending(Component owner, string operation) => _entries.Exists(e => e.Owner == owner && e.Operation == operation);

    /// <summary>Runs every call that is due, earliest first (called by the frame loop).</summary>
    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        var now = runtime.Clock.Time;
        var frame = runtime.Clock.Frame;
        while (true)
        {
            Entry? next = null;
            foreach (var e in _entries)
                if (e.Due <= now + 1e-9 && e.Frame < frame && (next is null || e.Due < next.Due || (e.Due == next.Due && e.Order < next.Order)))
                    next = e;
            if (next is null) return;
            _entries.Remove(next);
            if (next.Owner.IsDestroyed) continue;
            runtime.Guard(next.Owner, next.Operation, () => next.Method.Invoke(next.Owner, null));
        }
    }

    private static MethodInfo Resolve(Type type, string operation)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, operation), out var m)) return m;
            m = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new MissingMethodException($"{type.Name} has no parameterless operation '{operation}'");
            Methods[(type, operation)] = m;
            return m;
        }
    }
}
