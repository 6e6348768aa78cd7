using System.Numerics;

namespace ParkingJam.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent and in the world.
/// Tweens are registered against a placement, not against its object.
/// </summary>
public sealed class Placement
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // Every change anywhere takes the next number: an object's world pose is as it was while no number on its way
    // up to the root is newer than when it was worked out.
    private static long s_lastChange;

    internal Placement(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    public Placement? Parent => Object.Parent?.Placement;

    /// <summary>The number of this placement's last change (see <see cref="s_lastChange"/>).</summary>
    internal long ChangeNumber { get; private set; }

    private void Changed() => ChangeNumber = Interlocked.Increment(ref s_lastChange);

    /// <summary>Raised when the position or scale changes; the user interface sets it on what it laid out.</summary>
    internal ChangeFlag? Watch { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            Watch?.Raise(Object);
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var turned = Quaternion.Normalize(value);
            if (turned == _localRotation) return;
            _localRotation = turned;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            Watch?.Raise(Object);
            _localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as yaw/pitch/roll angles in degrees (x = pitch, y = yaw, z = roll).</summary>
    public Vector3 LocalAngles
    {
        get => Angles.FromQuaternion(_localRotation);
        set => LocalRotation = Angles.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) r = Quaternion.Concatenate(r, p._localRotation);
            return r;
        }
        set
        {
            var parent = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Concatenate(value, Quaternion.Inverse(parent));
        }
    }

    /// <summary>World scale, ignoring any shear from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Turns the placement so its forward axis (+z) points at a world point, with world up.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Angles.LookRotation(worldPoint - Position, Vector3.UnitY);

    internal void CopyFrom(Placement other)
    {
        LocalPosition = other._localPosition;
        _localRotation = other._localRotation;
        LocalScale = other._localScale;
    }
}
