using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Timing;

/// <summary>What a timed routine waits for before it resumes.</summary>
public abstract class Wait
{
    /// <summary>Seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, scaled: false);

    /// <summary>Resumes in the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new FrameWait();

    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    public static Wait For(IAsyncOperation operation) => new ConditionWait(() => operation.IsDone);

    public static Wait For(Task task) => new ConditionWait(() => task.IsCompleted);

    internal abstract void Start(GameClock clock);
    internal abstract bool IsOver(GameClock clock);

    private sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        private double _until;
        internal override void Start(GameClock clock) => _until = (scaled ? clock.Time : clock.UnscaledTime) + seconds;
        internal override bool IsOver(GameClock clock) => (scaled ? clock.Time : clock.UnscaledTime) >= _until - 1e-9;
    }

    private sealed class FrameWait : Wait
    {
        internal override void Start(GameClock clock) { }
        internal override bool IsOver(GameClock clock) => true;
    }

    private sealed class ConditionWait(Func<bool> condition) : Wait
    {
        internal override void Start(GameClock clock) { }
        internal override bool IsOver(GameClock clock) => condition();
    }
}

/// <summary>A running timed routine; stopping it ends it where it waits.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait?> Steps { get; }
    internal Wait? Current { get; set; }
    internal long StartedFrame { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>
/// Timed routines of components. A routine ends when its object is hidden or destroyed or when it is stopped;
/// disabling its component alone does not end it.
/// </summary>
public sealed class Routines(GameRuntime runtime)
{
    private readonly List<RoutineHandle> _running = new();

    public int RunningCount => _running.Count;

    public RoutineHandle Start(Component owner, IEnumerable<Wait?> routine)
    {
        var handle = new RoutineHandle(owner, routine.GetEnumerator());
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle is null) return;
        handle.IsRunning = false;
        _running.Remove(handle);
    }

    public void StopAll(Component owner)
    {
        // Walked from the end, so a stopped routine leaves the ones still to look at where they were.
        for (var i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) Stop(_running[i]);
    }

    internal void EndForObject(SceneObject o)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner.Object == o) Stop(_running[i]);
    }

    /// <summary>Resumes every routine whose wait is over (called by the frame loop).</summary>
    internal void RunDue()
    {
        if (_running.Count == 0) return;
        foreach (var h in _running.ToArray())
        {
            if (!h.IsRunning) continue;
            if (h.Owner.IsDestroyed || !h.Owner.Object.IsLive) { Stop(h); continue; }
            if (h.StartedFrame == runtime.Clock.Frame) continue;
            if (h.Current is not null && !h.Current.IsOver(runtime.Clock)) continue;
            Advance(h);
        }
    }

    private void Advance(RoutineHandle h)
    {
        var moved = false;
        runtime.Guard(h.Owner, "timed routine", () => moved = h.Steps.MoveNext());
        if (!moved || !h.IsRunning)
        {
            Stop(h);
            return;
        }
        h.Current = h.Steps.Current ?? Wait.NextFrame;
        h.Current.Start(runtime.Clock);
        h.StartedFrame = runtime.Clock.Frame;
    }
}
