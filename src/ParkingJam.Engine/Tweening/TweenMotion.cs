using System.Numerics;
using ParkingJam.Engine.Hosting;
using ParkingJam.Engine.Scene;

namespace ParkingJam.Engine.Tweening;

/// <summary>What a tween changes: it reads its start once, then is set to eased progress (1 is the exact end).</summary>
internal abstract class TweenMotion
{
    /// <summary>True when the thing it writes to was destroyed.</summary>
    public virtual bool IsGone => false;

    /// <summary>Reads the start value; returns the size of the change, which a speed-based tween divides by its speed.</summary>
    public abstract float Begin();

    public abstract void Apply(float progress);

    protected static Vector3 Mix(Vector3 from, Vector3 to, float progress) => progress == 1f ? to : from + (to - from) * progress;

    protected static float Mix(float from, float to, float progress) => progress == 1f ? to : from + (to - from) * progress;
}

/// <summary>A motion that writes to a placement.</summary>
internal abstract class PlacementMotion(Placement placement) : TweenMotion
{
    protected Placement Placement { get; } = placement;

    public override bool IsGone => Placement.Object.IsDestroyed;
}

internal sealed class MoveMotion(Placement placement, Vector3 end, bool world) : PlacementMotion(placement)
{
    private Vector3 _start;

    public override float Begin()
    {
        _start = world ? Placement.Position : Placement.LocalPosition;
        return Vector3.Distance(_start, end);
    }

    public override void Apply(float progress)
    {
        var at = Mix(_start, end, progress);
        if (world) Placement.Position = at;
        else Placement.LocalPosition = at;
    }
}

internal sealed class ScaleMotion(Placement placement, Vector3 end) : PlacementMotion(placement)
{
    private Vector3 _start;

    public override float Begin()
    {
        _start = Placement.LocalScale;
        return Vector3.Distance(_start, end);
    }

    public override void Apply(float progress) => Placement.LocalScale = Mix(_start, end, progress);
}

/// <summary>A turn to a rotation worked out at the start: facing a world point, or local angles. Speed is in degrees.</summary>
internal sealed class TurnMotion : PlacementMotion
{
    private readonly Func<Placement, Quaternion> _end;
    private readonly bool _world;
    private Quaternion _start;
    private Quaternion _to;

    private TurnMotion(Placement placement, Func<Placement, Quaternion> end, bool world) : base(placement)
    {
        _end = end;
        _world = world;
    }

    public static TurnMotion Facing(Placement placement, Vector3 worldPoint, Vector3 up) => new(placement, p =>
    {
        var direction = worldPoint - p.Position;
        return direction.LengthSquared() < 1e-12f ? p.Rotation : Angles.LookRotation(direction, up);
    }, world: true);

    public static TurnMotion ToLocalAngles(Placement placement, Vector3 degrees) =>
        new(placement, _ => Angles.ToQuaternion(degrees), world: false);

    public override float Begin()
    {
        _start = _world ? Placement.Rotation : Placement.LocalRotation;
        _to = _end(Placement);
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(_start, _to)), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    public override void Apply(float progress)
    {
        var q = progress == 1f ? _to : Quaternion.Slerp(_start, _to, progress);
        if (_world) Placement.Rotation = q;
        else Placement.LocalRotation = q;
    }
}

/// <summary>A plain number read and written through the caller's functions; a faulty setter ends only that write.</summary>
internal sealed class ValueMotion(GameRuntime runtime, Func<float> from, Action<float> set, float to) : TweenMotion
{
    private float _start;

    public override float Begin()
    {
        _start = from();
        return MathF.Abs(to - _start);
    }

    public override void Apply(float progress)
    {
        var value = Mix(_start, to, progress);
        runtime.Guard(null, "tween value", () => set(value));
    }
}

/// <summary>Nothing moves: the intervals of a sequence.</summary>
internal sealed class WaitMotion : TweenMotion
{
    public static readonly WaitMotion Instance = new();

    public override float Begin() => 0f;

    public override void Apply(float progress) { }
}
