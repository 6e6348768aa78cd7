using System.Numerics;

namespace ParkingJam.Engine.Physics;

/// <summary>
/// Box–box tests by separating axes: the three face normals of each box and the nine cross products of their edges.
/// For boxes that only translate these axes stay fixed, so the same set also answers when a moving box first meets another.
/// </summary>
internal static class SeparatingAxes
{
    /// <summary>How deep two boxes must overlap on every axis to count as touching (world units).</summary>
    public const float Slop = 1e-5f;

    private const float ParallelEdges = 1e-10f;

    /// <summary>Fills <paramref name="axes"/> (room for 15) with the unit axes to test; returns how many.</summary>
    public static int Collect(in OrientedBox a, in OrientedBox b, Span<Vector3> axes)
    {
        var n = 0;
        for (var i = 0; i < 3; i++) axes[n++] = a.Axis(i);
        for (var i = 0; i < 3; i++) axes[n++] = b.Axis(i);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
                var lengthSquared = cross.LengthSquared();
                // Parallel edges add nothing the face axes have not already tested.
                if (lengthSquared > ParallelEdges) axes[n++] = cross / MathF.Sqrt(lengthSquared);
            }
        return n;
    }

    /// <summary>True when the boxes overlap by more than <see cref="Slop"/> on every axis.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = Collect(a, b, axes);
        var between = b.Center - a.Center;
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            if (MathF.Abs(Vector3.Dot(between, axis)) >= a.RadiusAlong(axis) + b.RadiusAlong(axis) - Slop) return false;
        }
        return true;
    }

    /// <summary>
    /// Distance along the unit <paramref name="direction"/> at which <paramref name="moving"/> first overlaps
    /// <paramref name="still"/>: 0 when it starts inside, null when it never does within <paramref name="maxDistance"/>.
    /// </summary>
    public static float? FirstMeeting(in OrientedBox moving, Vector3 direction, float maxDistance, in OrientedBox still)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = Collect(moving, still, axes);
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            var axis = axes[i];
            var gap = Vector3.Dot(still.Center - moving.Center, axis);
            var reach = moving.RadiusAlong(axis) + still.RadiusAlong(axis) - Slop;
            var speed = Vector3.Dot(direction, axis);
            if (MathF.Abs(speed) < 1e-9f)
            {
                if (MathF.Abs(gap) >= reach) return null;
                continue;
            }
            // Along this axis the two shadows overlap while |gap − speed·t| < reach.
            var t0 = (gap - reach) / speed;
            var t1 = (gap + reach) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        if (leave <= 0f || enter > maxDistance) return null;
        return MathF.Max(enter, 0f);
    }

    /// <summary>Distance along a unit ray to the box: 0 when the ray starts inside, null on a miss.</summary>
    public static float? RayDistance(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var local = box.ToLocal(origin);
        var enter = float.NegativeInfinity;
        var leave = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var start = Component(local, i);
            var half = box.Half(i);
            var speed = Vector3.Dot(direction, box.Axis(i));
            if (MathF.Abs(speed) < 1e-12f)
            {
                if (MathF.Abs(start) > half) return null;
                continue;
            }
            var t0 = (-half - start) / speed;
            var t1 = (half - start) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return null;
        }
        if (leave < 0f) return null;
        var distance = MathF.Max(enter, 0f);
        return distance <= maxDistance ? distance : null;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
