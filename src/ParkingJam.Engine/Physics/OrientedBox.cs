using System.Numerics;

namespace ParkingJam.Engine.Physics;

/// <summary>A box in the world: a centre, three unit axes and the half size along each.</summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Vector3 halfExtents, Quaternion orientation)
    {
        Center = center;
        HalfExtents = Vector3.Abs(halfExtents);
        var q = Quaternion.Normalize(orientation);
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        AxisX = new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy));
        AxisY = new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx));
        AxisZ = new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy));
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float Half(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    /// <summary>Half the width of the box's shadow on a unit axis.</summary>
    public float RadiusAlong(Vector3 axis) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, axis)) +
        HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) +
        HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>The world-axis box around this one.</summary>
    public AxisAlignedBox Bounds
    {
        get
        {
            var reach = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return new AxisAlignedBox(Center - reach, Center + reach);
        }
    }

    /// <summary>True when the two boxes overlap as the physics step finds contacts (by more than a hair on every axis).</summary>
    public bool Overlaps(in OrientedBox other) => SeparatingAxes.Overlap(this, other);

    /// <summary>A world point in the box's own frame (centre at the origin, axes as x, y, z).</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>True when the point is inside or within <paramref name="tolerance"/> of the surface.</summary>
    public bool Contains(Vector3 world, float tolerance = 0f)
    {
        var l = Vector3.Abs(ToLocal(world));
        var h = HalfExtents + new Vector3(tolerance);
        return l.X <= h.X && l.Y <= h.Y && l.Z <= h.Z;
    }

    public Vector3 ClosestPoint(Vector3 world) => ToWorld(Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents));

    /// <summary>Corner <paramref name="i"/> (0–7); bit 0, 1, 2 pick the +x, +y, +z side.</summary>
    public Vector3 Corner(int i) => ToWorld(new Vector3(
        (i & 1) != 0 ? HalfExtents.X : -HalfExtents.X,
        (i & 2) != 0 ? HalfExtents.Y : -HalfExtents.Y,
        (i & 4) != 0 ? HalfExtents.Z : -HalfExtents.Z));
}

/// <summary>A box along the world axes.</summary>
public readonly record struct AxisAlignedBox(Vector3 Min, Vector3 Max)
{
    public bool Overlaps(in AxisAlignedBox other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;
}
