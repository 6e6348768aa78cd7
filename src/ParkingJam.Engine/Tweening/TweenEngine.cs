using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tweening;

/// <summary>
/// Creates and runs tweens on the main loop. Each update moves the tweens of its mode on by the time since the
/// previous update of that mode.
/// <para>When a tween first moves: frame code runs at the end of its frame's time, so a frame tween made during a
/// frame first moves in the next frame's update (it ends exactly its duration after it was made, as a delayed call
/// would). A physics-step tween first moves in the next physics step. A tween made inside a completion callback
/// during an update of its own mode takes the part of that update the finished tween did not use, so a chain
/// (alignment, turn, road ride) neither loses nor doubles any time.</para>
/// <para>A tween whose target placement's object (or target object or component) is destroyed dies silently.</para>
/// </summary>
public sealed class TweenEngine(GameRuntime runtime)
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly List<TweenBase> _live = new();
    private readonly List<TweenBase> _pass = new();
    private readonly List<(TweenBase Tween, double Carry)> _carried = new();
    private TweenUpdate? _updating;
    private double? _carry;

    internal GameRuntime Runtime => runtime;
    internal long CurrentFrame => runtime.Clock.Frame;
    internal long PhysicsSteps { get; private set; }

    /// <summary>While a completion callback runs inside an update: the update's time the finished tween left unused.</summary>
    internal double? CurrentCarry => _carry;

    // ---- creation -----------------------------------------------------------------------------------------

    public Tween MoveLocal(Placement p, Vector3 end, float duration) => Add(new Tween(this, p, new MoveMotion(p, end, world: false), duration));

    public Tween Move(Placement p, Vector3 worldEnd, float duration) => Add(new Tween(this, p, new MoveMotion(p, worldEnd, world: true), duration));

    /// <summary>Turns so the forward axis faces a world point (worked out when the turn starts), world up unless given.</summary>
    public Tween LookAt(Placement p, Vector3 worldPoint, float duration, Vector3? up = null) =>
        Add(new Tween(this, p, TurnMotion.Facing(p, worldPoint, up ?? Vector3.UnitY), duration));

    /// <summary>Turns to local angles in degrees (x pitch, y yaw, z roll).</summary>
    public Tween TurnLocal(Placement p, Vector3 localAngles, float duration) =>
        Add(new Tween(this, p, TurnMotion.ToLocalAngles(p, localAngles), duration));

    public Tween Scale(Placement p, Vector3 end, float duration) => Add(new Tween(this, p, new ScaleMotion(p, end), duration));

    /// <summary>
    /// Moves through every local point in order, starting where the placement stands when the tween starts.
    /// With <see cref="Tween.SetSpeedBased"/> <paramref name="durationOrSpeed"/> is units per second along the path.
    /// <paramref name="resolution"/> only shapes curved paths.
    /// </summary>
    public Tween LocalPath(Placement p, IReadOnlyList<Vector3> points, float durationOrSpeed, PathKind kind = PathKind.Linear, int resolution = 10)
    {
        _ = resolution;
        if (kind != PathKind.Linear) throw new ArgumentOutOfRangeException(nameof(kind), kind, "only linear paths are drawn");
        return Add(new Tween(this, p, new LinearPathMotion(p, points.ToArray()), durationOrSpeed));
    }

    /// <summary>A plain number: <paramref name="from"/> is read when the tween starts, <paramref name="set"/> gets each value.</summary>
    public Tween Value(Func<float> from, Action<float> set, float to, float duration) =>
        Add(new Tween(this, null, new ValueMotion(runtime, from, set, to), duration));

    public Sequence Sequence() => Add(new Sequence(this));

    internal Tween Interval(float seconds) => new(this, null, WaitMotion.Instance, seconds);

    // ---- control ------------------------------------------------------------------------------------------

    public void PauseAll() => ForEachTopLevel(null, static t => t.Pause());

    public void PlayAll() => ForEachTopLevel(null, static t => t.Play());

    /// <summary>Pauses the tweens registered against exactly this target (a car's placement is not the car object).</summary>
    public void Pause(object target) => ForEachTopLevel(target, static t => t.Pause());

    public void Play(object target) => ForEachTopLevel(target, static t => t.Play());

    public void Kill(object target, bool complete = false) => ForEachTopLevel(target, t => t.Kill(complete));

    public void KillAll() => ForEachTopLevel(null, static t => t.Kill());

    /// <summary>True while a tween registered against the target is alive (paused ones included).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _live)
            if (IsTopLevel(t) && ReferenceEquals(t.Target, target) && !t.IsGone) return true;
        return false;
    }

    // ---- what the frame loop calls ------------------------------------------------------------------------

    internal void Update(float deltaSeconds, TweenUpdate mode)
    {
        if (mode == TweenUpdate.PhysicsStep) PhysicsSteps++;
        _updating = mode;
        try
        {
            _pass.Clear();
            _pass.AddRange(_live);
            foreach (var t in _pass)
                if (!IsNew(t, mode)) Step(t, deltaSeconds, mode);
            for (var i = 0; i < _carried.Count; i++) Step(_carried[i].Tween, _carried[i].Carry, mode);
        }
        finally
        {
            _updating = null;
            _carry = null;
            _carried.Clear();
            _pass.Clear();
        }
        Sweep();
    }

    /// <summary>Drops tweens whose targets went with the scene.</summary>
    internal void DropDead()
    {
        foreach (var t in _live)
            if (!t.IsOver && t.IsGone) t.Die();
        if (_updating is null) Sweep();
    }

    internal void RunCompletion(TweenBase tween, Action callback, double? carry)
    {
        var outer = _carry;
        _carry = _updating is null ? null : carry;
        try
        {
            runtime.Guard(null, $"tween completion ({Describe(tween.Target)})", callback);
        }
        finally
        {
            _carry = outer;
        }
    }

    private T Add<T>(T tween) where T : TweenBase
    {
        _live.Add(tween);
        if (_carry is { } carry) _carried.Add((tween, carry));
        return tween;
    }

    private void Step(TweenBase t, double seconds, TweenUpdate mode)
    {
        if (!IsTopLevel(t)) return;
        if (t.IsGone)
        {
            t.Die();
            return;
        }
        if (t.UpdateMode != mode || t.IsPaused) return;
        t.Advance(seconds, 1.0, out _);
    }

    private bool IsNew(TweenBase t, TweenUpdate mode) =>
        mode == TweenUpdate.Frame ? t.BornFrame >= runtime.Clock.Frame : t.BornStep >= PhysicsSteps;

    private static bool IsTopLevel(TweenBase t) => !t.IsOver && t.Owner is null;

    private void ForEachTopLevel(object? target, Action<TweenBase> action)
    {
        foreach (var t in _live.ToArray())
            if (IsTopLevel(t) && (target is null || ReferenceEquals(t.Target, target)))
                action(t);
    }

    private void Sweep() => _live.RemoveAll(static t => !IsTopLevel(t));

    private static string Describe(object? target) => target switch
    {
        Placement p => p.Object.Name,
        SceneObject o => o.Name,
        null => "no target",
        _ => target.ToString() ?? target.GetType().Name,
    };
}
